using Quorvane.Player;

namespace Quorvane.Events.MorrackRoyale;

public sealed class MorrackRoyaleEventData : GameEventData
{
    /// <summary>The biome index of rounds 0, 1 and 2: a copy of one weekday's row, taken when round 0 starts.</summary>
    public List<int> BiomeOrder = [];

    /// <summary>Unix seconds, UTC, of the last free bonus; 0 when none was taken.</summary>
    public long LastFreeRewardEarnTimeInSeconds;
    public int SubEventIndex;

    /// <summary>The current round's wagon kinds, copied from its ladder.</summary>
    public List<int> WagonTypes = [];

    /// <summary>Points carried over from the previous round, not yet added.</summary>
    public int PreviousRoundRemainingProgress;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.MorrackRoyale;
}

/// <summary>One round's ladder: the stages by the points at which each is complete, and the wagon kind of each.</summary>
public sealed class MorrackRoyaleRewardLadderConfig
{
    public List<RewardConfig> RewardLadder = [];
    public List<int> WagonTypes = [];

    /// <summary>What makes the ladder unusable: the bars divide by each stage's width, and the train needs a wagon per stage.</summary>
    public string? FindFault(int wagonKinds)
    {
        if (RewardLadder.Count == 0)
            return "it has no stages";
        if (WagonTypes.Count != RewardLadder.Count)
            return $"it has {RewardLadder.Count} stages but {WagonTypes.Count} wagon kinds";
        for (var stage = 0; stage < RewardLadder.Count; stage++)
        {
            var lower = stage == 0 ? 0 : RewardLadder[stage - 1].ID;
            if (RewardLadder[stage].ID <= lower)
                return $"stage {stage} ends at {RewardLadder[stage].ID}, not above {lower}";
            if (WagonTypes[stage] < 0 || WagonTypes[stage] >= wagonKinds)
                return $"stage {stage} names wagon kind {WagonTypes[stage]} of {wagonKinds}";
        }
        return null;
    }
}

public sealed class MorrackRoyaleConfigData()
    : GameEventConfigData(
        activationLevel: 43,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states:
        [
            new(GameEventState.SCORABLE_SUB_SHOW_INTRO),
            new(GameEventState.SCORABLE_SUB_SCORABLE),
            new(GameEventState.SCORABLE_SUB_COMPLETE_SUB_EVENT),
            new(GameEventState.GIVE_REWARDS),
            new(GameEventState.COMPLETE_EVENT),
        ],
        weeklyScheduleConfigs:
        [
            new()
            {
                StartDayOfWeek = 1,
                StartHour = 8,
                DurationInSeconds = 172800,
            },
        ],
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    public const int SUB_EVENT_COUNT = 3;
    private const int DaysInWeek = 7;

    public int FreeRewardEarnPeriodInSeconds = 10800;
    public int FreeRewardAmount = 5;

    /// <summary>The biome order of the three rounds, one row a weekday, Monday first.</summary>
    public List<List<int>> BiomeOrderByStartDayOfWeek =
    [
        .. Enumerable.Range(0, DaysInWeek).Select(_ => new List<int> { 0, 1, 2 }),
    ];
    public List<string> BiomeNames = ["Desert", "Valley", "Winter"];

    /// <summary>Every row must name a biome for each round, or the pop-up would index past its sceneries.</summary>
    public override string? FindFault()
    {
        if (BiomeOrderByStartDayOfWeek is not { Count: DaysInWeek })
            return $"{BiomeOrderByStartDayOfWeek?.Count ?? 0} weekday rows of biomes, not {DaysInWeek}";
        foreach (var row in BiomeOrderByStartDayOfWeek)
        {
            if (row is not { Count: SUB_EVENT_COUNT })
                return $"a weekday row of {row?.Count ?? 0} biomes, not {SUB_EVENT_COUNT}";
            if (row.Exists(biome => biome < 0 || biome >= BiomeNames.Count))
                return $"a biome index outside the {BiomeNames.Count} biomes";
        }
        if (FreeRewardEarnPeriodInSeconds <= 0 || FreeRewardAmount < 0)
            return "a free bonus without a period or with a negative amount";
        return null;
    }
}
