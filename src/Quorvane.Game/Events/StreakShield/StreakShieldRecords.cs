/*
 * Holds the streak shield's counters and its settings. The event manager drives the counters:
 * while the shield is active, a level's start copies the current streak into the previous one and
 * a win sets the current one to previous plus one, while a loss zeroes it.
 */
using Quorvane.Player;

namespace Quorvane.Events.StreakShield;

public sealed class StreakShieldEventData : GameEventData
{
    /// <summary>The shield's own streak; not capped.</summary>
    public int CurrentStreak;

    /// <summary>The streak when the current level began: what the play button showed before it.</summary>
    public int PreviousStreak;
    /// <summary>
    /// Raised by the win that lands exactly on the threshold, and lowered when the announcement is
    /// shown.
    /// </summary>
    public bool ShowActivationPopUp;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.StreakShield;
}

public sealed class StreakShieldConfigData()
    : GameEventConfigData(
        isEnabled: false,
        activationLevel: 501,
        shouldReachProgressToWin: 5,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states: [new(GameEventState.SHOW_INTRO), new(GameEventState.SCORABLE)],
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    /// <summary>
    /// The shield is up when the streak is at least the threshold, so at 0 even a streak of 0 would
    /// satisfy it. Null means no fault.
    /// </summary>
    public override string? FindFault() =>
        ShouldReachProgressToWin > 0
            ? null
            : $"a threshold of {ShouldReachProgressToWin} would keep the shield up for ever";
}
