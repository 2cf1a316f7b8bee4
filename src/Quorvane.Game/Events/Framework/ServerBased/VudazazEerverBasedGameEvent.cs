using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

/// <summary>
/// The base of most events that the backend runs. Wins count from the moment it waits for one to join, and a player
/// who was still joining when it ended is shown its loss screen.
/// </summary>
public abstract class VudazazEerverBasedGameEvent : ServerBasedGameEvent
{
    private const int MaxIdSuffixLength = 4;

    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, WAIT_FOR_CLAIM);

    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);

    public virtual bool IsInLeaderboard => StateIsBetween(SCORABLE, SHOW_PROGRESS_SCREEN_FOR_WIN);

    public virtual string GetUserName(LeaderboardRowData row) =>
        (row.UserId == OwnUserId ? PlayerData.Instance.UserName : row.UserName) is { Length: > 0 } name
            ? name
            : DefaultName(
                ConfigDataCommon.DefaultPlayerNameInLeaderboard,
                row.UserId,
                ConfigDataCommon.AddUserIdToUserNameInLeaderboard
            );

    public virtual string GetTeamName(LeaderboardRowData row) =>
        row.TeamName is { Length: > 0 } name
            ? name
            : DefaultName(
                ConfigDataCommon.DefaultTeamNameInLeaderboard,
                row.TeamId ?? "",
                ConfigDataCommon.AddTeamIdToTeamNameInLeaderboard
            );

    /// <summary>The event's own look for a row of its leaderboard; null for the standard one.</summary>
    public virtual Template? GetLeaderboardCellPrefab(bool isPlayer) => null;

    protected override void Deactivated()
    {
        ClearCachedLeaderboardResponse();
        base.Deactivated();
    }

    protected override (GameEventState Next, bool IsComplete) EndingStepFrom(GameEventState state) =>
        state switch
        {
            >= WAIT_WIN_FOR_JOIN and <= JOIN_IN_PROGRESS => (SHOW_PROGRESS_SCREEN_FOR_LOSE, false),
            (>= SCORABLE_SUB_MANUAL_JOIN and <= SCORABLE_SUB_GIVE_JOIN_REWARDS)
            or SCORABLE_SUB_SHOW_PROGRESS_AFTER_JOIN => (SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE, false),
            SHOW_TUTORIAL or SCORABLE_SUB_COMPLETE_SUB_EVENT => (TRY_TO_ACTIVATE, false),
            WAIT_FOR_CLAIM => (state, false),
            _ => base.EndingStepFrom(state),
        };

    private static string DefaultName(string name, string id, int suffixLength)
    {
        var length = Math.Min(Math.Min(suffixLength, MaxIdSuffixLength), id.Length);
        return suffixLength < 1 ? name : $"{name}#{id[^length..].ToUpperInvariant()}";
    }
}
