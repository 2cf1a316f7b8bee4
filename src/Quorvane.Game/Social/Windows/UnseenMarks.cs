using Quorvane.Player;
using static Quorvane.Player.ProfileItemSeenState;

namespace Quorvane.Social;

/// <summary>The kinds of cosmetic whose cells carry an unseen mark.</summary>
public enum CosmeticKind
{
    Avatar,
    NameStyle,
    Badge,
    Banner,
}

/// <summary>
/// When a cosmetic's cell shows its unseen mark, and what showing it does to the seen record: a mark shows once, the
/// first time the cell appears after the cosmetic was earned. Banners also mark those that were never earned by record.
/// </summary>
public static class UnseenMarks
{
    public static bool IsMarked(CosmeticKind kind, ProfileItemSeenState state) =>
        state == EARNED || (kind == CosmeticKind.Banner && state == NONE);

    public static ProfileItemSeenState Next(CosmeticKind kind, ProfileItemSeenState state) =>
        (kind, state) switch
        {
            (CosmeticKind.Badge, EARNED) => SEEN_IN_INFO_POPUP,
            (CosmeticKind.Banner, NONE or EARNED) => SEEN_IN_PROFILE_POPUP,
            (_, EARNED) => SEEN_IN_PROFILE_POPUP,
            _ => state,
        };

    /// <summary>Whether the mark shows now; the record moves on at once, and reaches the save with the player data.</summary>
    public static bool Visit(CosmeticKind kind, int id)
    {
        var profile = PlayerData.Instance.ServerData.Profile;
        var record = RecordOf(profile, kind, id);
        var state = record.State;
        var next = Next(kind, state);
        if (kind == CosmeticKind.Badge)
            profile.SetProfileBadgeSeenStateData(id, next);
        else
            record.State = next;
        if (HasTwinToClear(kind, id, state))
            RecordOf(profile, kind, id - ProfileManager.DeluxeIdOffset).State = SEEN_IN_PROFILE_POPUP;
        return IsMarked(kind, state);
    }

    /// <summary>Whether a cell would show its mark, without changing anything.</summary>
    public static bool Peek(CosmeticKind kind, int id) =>
        IsMarked(kind, RecordOf(PlayerData.Instance.ServerData.Profile, kind, id).State);

    private static bool HasTwinToClear(CosmeticKind kind, int id, ProfileItemSeenState state) =>
        kind switch
        {
            CosmeticKind.Avatar => state != NONE && ProfileManager.CheckAvatarDeluxe(id),
            CosmeticKind.Banner => ProfileManager.CheckBannerDeluxe(id),
            _ => false,
        };

    private static ProfileItemSeenStateData RecordOf(ProfileDataRecord profile, CosmeticKind kind, int id) =>
        kind switch
        {
            CosmeticKind.Avatar => profile.GetAvatarSeenStateData(id),
            CosmeticKind.NameStyle => profile.GetProfileNameSeenStateData(id),
            CosmeticKind.Badge => profile.GetProfileBadgeSeenStateData(id),
            _ => profile.GetBannerSeenStateData(id),
        };
}
