using static Quorvane.Social.ProfileModule;

namespace Quorvane.Flow;

// How the profile's avatar, banner and name fields moved from one version of its data to the next.
public sealed partial class Main
{
    private const string BannerKey = "banner_id_v3";

    /// <summary>Avatars were once numbered from 0, and are inventory ids now.</summary>
    private const long FirstAvatarId = 15_000_000;

    private const int CleanUpVersion = 4;

    private static readonly (int FromVersion, string OldKey, string NewKey)[] RenamedProfileFields =
    [
        (1, "avatar_index", CoreKeys.AVATAR_ID),
        (2, "banner_id", BannerKey),
        (3, "avatar_index_v2", CoreKeys.AVATAR_ID),
        (3, "banner_id_v2", BannerKey),
        (3, "profile_name_id", "profile_name_id_v2"),
    ];

    public static void MigrateCoreDataOneNewVersion_GameHelper(int fromVersion, List<KVP> serverCoreData)
    {
        // A newer build that has written the profile has also written its new fields.
        var isNewest =
            GetCustomListFieldInt(serverCoreData, CoreKeys.DATA_VERSION_MAX, tryUseLocalCache: false) == fromVersion;
        foreach (var (version, oldKey, newKey) in RenamedProfileFields)
        {
            if (fromVersion == CleanUpVersion)
                DeleteCoreField(oldKey);
            else if (version == fromVersion && isNewest)
                CopyField(serverCoreData, oldKey, newKey, isAvatarIndex: version == 1);
        }
    }

    private static void CopyField(List<KVP> fields, string oldKey, string newKey, bool isAvatarIndex)
    {
        if (GetCustomListFieldString(fields, oldKey, tryUseLocalCache: false) is not { } text)
            return;

        object value = isAvatarIndex
            ? FirstAvatarId + GetCustomListFieldLong(fields, oldKey, tryUseLocalCache: false)
            : text;
        SetCustomListField(fields, newKey, value);
    }
}
