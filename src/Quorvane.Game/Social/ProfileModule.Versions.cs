/*
 * Brings profile fields up to the layout this build knows, and stamps the player's own lists with
 * their version numbers. ProfileModule runs the migrations on its saved lists at start and on the
 * backend's fields before a merge. The stamp follows later, once an answer has been accepted.
 */
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Social;

// Profiles written by older builds reach the game from its own save and from other players alike.
public sealed partial class ProfileModule
{
    public const int LATEST_CORE_DATA_VERSION = 5;
    public const int LATEST_STATS_DATA_VERSION = 1;

    public static void MaybeMigrateCoreDataToNewer(List<KVP> fields)
    {
        // A list at version 3 takes steps 3 and 4 in order, one at 5 or above takes none, and a
        // negative number counts as 0.
        var version = Math.Max(0, GetCustomListFieldInt(fields, CoreKeys.DATA_VERSION_LAST_UPDATE, false));
        for (; version < LATEST_CORE_DATA_VERSION; version++)
            Modules.Instance.MigrateCoreDataOneNewVersion_GameHelper(version, fields);
    }

    public static void MaybeMigrateStatsDataToNewer(List<KVP> fields)
    {
        int Read(string key) => GetCustomListFieldInt(fields, key, false);
        if (Read(StatKeys.DATA_VERSION_LAST_UPDATE) > 0 || Read(StatKeys.DATA_VERSION_MAX) != 0)
            return;
        // A negative streak becomes 0, and the longest is raised to at least the current one: 4
        // and 2 become 4 and 4.
        var streak = Math.Max(0, Read(StatKeys.CURRENT_WIN_STREAK));
        SetCustomListField(fields, StatKeys.CURRENT_WIN_STREAK, streak);
        SetCustomListField(fields, StatKeys.LONGEST_WIN_STREAK, Math.Max(streak, Read(StatKeys.LONGEST_WIN_STREAK)));
        SetStatsField(StatKeys.CORE_LEVEL, PlayerData.Instance.Level);
    }

    private static void UpdateDataVersions(bool isCore)
    {
        var (fields, lastKey, maxKey, latest) = isCore
            ? (CoreFields, CoreKeys.DATA_VERSION_LAST_UPDATE, CoreKeys.DATA_VERSION_MAX, LATEST_CORE_DATA_VERSION)
            : (StatsFields, StatKeys.DATA_VERSION_LAST_UPDATE, StatKeys.DATA_VERSION_MAX, LATEST_STATS_DATA_VERSION);
        SetCustomListField(fields, lastKey, latest);
        // The maximum never goes down: a core list that holds 7 keeps 7, while its last update
        // becomes 5.
        SetCustomListField(fields, maxKey, Math.Max(latest, GetCustomListFieldInt(fields, maxKey, false)));
    }
}
