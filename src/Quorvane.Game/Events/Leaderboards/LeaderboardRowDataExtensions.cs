/*
 * Reads and writes the profile fields in a row's CoreData under typed names, so that callers need
 * not know the keys. The getters mostly go through Number, and the two time-limited states through
 * IsBefore, which compares a stored end time with the clock. The setters change the given row's
 * own list.
 */
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Social.ProfileManager;

namespace Quorvane.Events.Leaderboards;

/// <summary>The profile fields that a row carries. One that is missing reads as 0.</summary>
public static class LeaderboardRowDataExtensions
{
    public static bool IsInArena(this LeaderboardRowData row) => row.IsBefore(CoreKeys.ARENA_END_UTC_IN_MILLISECONDS);

    /// <summary>
    /// The player's own pass is asked of its manager, not read from the row; only other rows rely
    /// on the end time they carry.
    /// </summary>
    public static bool HasSeasonPass(this LeaderboardRowData row) =>
        row.IsOwn ? SeasonPassEventManager.HasSeasonPass : row.IsBefore(CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS);

    /// <summary>
    /// The avatar and user name keys come from ProfileModule, while the unqualified CoreKeys here
    /// belongs to ProfileManager.
    /// </summary>
    public static int GetAvatarId(this LeaderboardRowData row) => row.Number(ProfileModule.CoreKeys.AVATAR_ID);

    public static int GetProfileNameId(this LeaderboardRowData row) => row.Number(CoreKeys.PROFILE_NAME_ID);

    public static int GetProfileBadgeId(this LeaderboardRowData row) => row.Number(CoreKeys.PROFILE_BADGE_ID);

    public static int[] GetProfileBadgeIds(this LeaderboardRowData row) => GetEquippedProfileBadgeIds(row.CoreData);

    public static int GetAvatarFrameId(this LeaderboardRowData row) => row.Number(CoreKeys.AVATAR_FRAME_ID);

    /// <summary>The id of the player's banner.</summary>
    public static int GetLeaderboardRowBackgroundId(this LeaderboardRowData row) => row.Number(CoreKeys.BANNER_ID);

    public static int GetTeamMemberCount(this LeaderboardRowData row) => row.Number("b_team_load");

    public static int GetTeamCapacity(this LeaderboardRowData row) => row.Number("b_team_capacity");

    public static int GetRouteRaceGear(this LeaderboardRowData row) => row.Number("route_race_steak");

    /// <summary>
    /// Changes this row only in memory; nothing is sent or saved here.
    /// </summary>
    public static void SetAvatarId(this LeaderboardRowData row, int id) =>
        ProfileModule.SetCustomListField(row.CoreData, ProfileModule.CoreKeys.AVATAR_ID, id);

    public static void SetBannerId(this LeaderboardRowData row, int id) =>
        ProfileModule.SetCustomListField(row.CoreData, CoreKeys.BANNER_ID, id);

    public static void SetUserName(this LeaderboardRowData row, string name) =>
        ProfileModule.SetCustomListField(row.CoreData, ProfileModule.CoreKeys.USER_NAME, name);

    private static int Number(this LeaderboardRowData row, string key) =>
        ProfileModule.GetCustomListFieldInt(row.CoreData, key, tryUseLocalCache: false);

    /// <summary>
    /// True strictly before the end: with an end of 1000, a clock of 999 passes and 1000 does not.
    /// A missing date reads as 0 and so counts as long over.
    /// </summary>
    private static bool IsBefore(this LeaderboardRowData row, string dateKey) =>
        Util.GetUtcTimeMilliseconds()
        < ProfileModule.GetCustomListFieldLong(row.CoreData, dateKey, tryUseLocalCache: false);
}
