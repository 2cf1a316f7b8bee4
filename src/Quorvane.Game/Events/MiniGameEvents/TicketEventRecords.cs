using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// The tuning that both ticket events share: what a continue costs and gives, and how the player's expertise starts and
/// falls. The twins differ only in their starting expertise.
/// </summary>
public abstract class TicketEventConfigData(short defaultExpertise)
    : GameEventConfigData(
        activationLevel: 54,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states:
        [
            new(SYNC_WITH_SERVER_FOR_STARTUP),
            new(JOIN_IN_PROGRESS),
            new(SHOW_PROGRESS_AFTER_JOIN),
            new(SCORABLE),
            new(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS),
            new(SHOW_PROGRESS_SCREEN_FOR_LOSE),
            new(SHOW_PROGRESS_SCREEN_FOR_WIN),
            new(GIVE_REWARDS),
            new(COMPLETE_EVENT),
        ],
        isScoreMultiplied: true
    )
{
    /// <summary>The price of one attempt, and the tickets every round starts with. Not stored, nor configurable.</summary>
    public const int EntryTicketCostValue = 25;

    private static readonly int[] DefaultContinueCosts = [300, 400, 500];
    private static readonly int[] DefaultContinueTimes = [30, 35, 40];

    /// <summary>Coins asked for the n-th continue of an attempt; the last entry serves every later one.</summary>
    public int[] ContinueLevelCosts = [.. DefaultContinueCosts];

    /// <summary>Seconds the n-th continue adds.</summary>
    public int[] ContinueLevelTimes = [.. DefaultContinueTimes];
    public short DefaultExpertise = defaultExpertise;
    public int PlayOnExpertiseDecreasePercent = 10;

    public int EntryTicketCost => EntryTicketCostValue;

    /// <summary>
    /// The coins and seconds of the next continue after <paramref name="continueCount"/> of them. An empty list from
    /// the remote values would leave nothing to index, so the built-in one stands in for it.
    /// </summary>
    public (int Cost, int Seconds) GetContinuePrice(int continueCount) =>
        (
            EntryOf(ContinueLevelCosts, DefaultContinueCosts, continueCount),
            EntryOf(ContinueLevelTimes, DefaultContinueTimes, continueCount)
        );

    private static int EntryOf(int[]? values, int[] fallback, int index)
    {
        var list = values is { Length: > 0 } ? values : fallback;
        return list[Math.Clamp(index, 0, list.Length - 1)];
    }
}

/// <summary>
/// The saved round of a ticket event: the ladder and stages the backend sent, the tickets, and how far the player has
/// come. The ladder progress is <see cref="GameEventData.LocalProgress"/>, the leaderboard score
/// <see cref="ServerBasedGameEventData.ScoreCurrent"/>, kept equal to the best stage.
/// </summary>
public abstract class TicketEventData : ServerBasedGameEventData
{
    /// <summary>Each rung's <see cref="RewardConfig.ID"/> is the sum of won stage scores at which it is reached.</summary>
    public List<RewardConfig> RewardLadder = [];
    public int TicketCount;

    /// <summary>Tickets won by winning levels in this round, which the companion pass reads.</summary>
    public int TotalEarnedTicketCountFromLevel;

    /// <summary>The stage to play next, which is the number of stages won.</summary>
    public int StageIndex;
    public int BestScore;

    /// <summary>The ticket count the home icon showed last.</summary>
    public int LastIconTicket;

    /// <summary>Attempts at the current stage since the last stage was won.</summary>
    public int StageTryCount;

    /// <summary>The number of stage records the backend sent.</summary>
    public abstract int StageCount { get; }
}
