using Quorvane.Player;

namespace Quorvane.Events.HighRise;

/// <summary>The climb of one window: the ropes left above the last checkpoint, and the turns the tower has not shown.</summary>
public sealed class HighRiseEventData : GameEventData
{
    public int Lives = HighRiseEventManager.MAX_LIVES;

    /// <summary>The attempt at the current stage: raised by a fall, back to 1 at a checkpoint.</summary>
    public int CheckpointTryCount = 1;

    /// <summary>The progress that the tower showed last.</summary>
    public int LastSeenProgress;

    /// <summary>The turning points of the climb since then, which the tower replays in order.</summary>
    public List<int> UnseenProgress = [];

    // The player's lifetime flags, which survive the recreation of the record at a window's end.
    public bool IsLifeLosePopUpShown;
    public bool IsFullLivesLosePopUpShown;
    public bool IsInfoTutorialShown;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.HighRise;
}

/// <summary>From Wednesday 08:00 UTC for two days, a tower of ten checkpoints, the last its grand prize.</summary>
public sealed class HighRiseConfigData()
    : GameEventConfigData(
        activationLevel: 49,
        ttl: -1f,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states:
        [
            new(GameEventState.SHOW_INTRO),
            new(GameEventState.SCORABLE),
            new(GameEventState.WAIT_FOR_CLAIM),
            new(GameEventState.GIVE_REWARDS),
        ],
        weeklyScheduleConfigs:
        [
            new()
            {
                StartDayOfWeek = 3,
                StartHour = 8,
                DurationInSeconds = 172800,
            },
        ],
        monthlyScheduleConfig: new() { StartHour = int.MinValue },
        rewardConfigs: HighRiseLadder.Default,
        isScoreMultiplied: true
    )
{
    /// <summary>The stand under each checkpoint, first to tenth.</summary>
    public List<int> StandIndices = [0, 0, 0, 1, 1, 1, 1, 2, 2, 2];

    /// <summary>
    /// A ladder that the rules of the tower cannot climb is refused, and the stored one kept: every rule reads the last
    /// entry as the grand prize, and the stands hold at most as many checkpoints as there are stand indices.
    /// </summary>
    public override string? FindFault() =>
        RewardConfigs
            .RewardPresets.Select(preset => HighRiseLadder.FindFault(preset.Rewards, StandIndices.Count))
            .FirstOrDefault(fault => fault is not null);
}
