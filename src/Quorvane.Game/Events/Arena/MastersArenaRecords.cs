using Quorvane.Assets;
using Quorvane.Player;

namespace Quorvane.Events.Arena;

public sealed class MastersArenaEventData : ServerBasedGameEventData
{
    /// <summary>The master level of the last level started while the season's time ran.</summary>
    public int LastPlayedLevel;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.MastersArena;
}

/// <summary>The arena's seasons: the backend runs them, and the first five ranks of each are paid in coins.</summary>
public sealed class MastersArenaConfigData()
    : GameEventConfigData(
        activationLevel: 101,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states:
        [
            new(GameEventState.SYNC_WITH_SERVER_FOR_STARTUP),
            new(GameEventState.MANUAL_JOIN),
            new(GameEventState.JOIN_IN_PROGRESS),
            new(GameEventState.SCORABLE),
            new(GameEventState.SYNC_WITH_SERVER_FOR_FINAL_PROGRESS),
            new(GameEventState.SHOW_PROGRESS_SCREEN_FOR_LOSE),
            new(GameEventState.SHOW_PROGRESS_SCREEN_FOR_WIN),
            new(GameEventState.GIVE_REWARDS),
        ],
        monthlyScheduleConfig: new() { StartHour = int.MinValue },
        durationInSecs: -1,
        isServerControlled: true,
        rewardConfigs: RankCoins(3000, 2000, 1000, 500, 250),
        isScoreMultiplied: true
    )
{
    /// <summary>A completed arena does not start again while the player's journey level is the one it completed on.</summary>
    public bool CanJoinOnlyOnce;

    /// <summary>Trophies for a won master level, before the level's multiplier.</summary>
    public int DefaultLevelReward = 1;

    /// <summary>The arena follows the last campaign level, whatever the remote value says.</summary>
    public override int Activation_Level =>
        LevelConfig.Instance.LevelCollectionCounts[LevelManager.DefaultCollectionIndex] + 1;

    private static RewardConfigsHolder RankCoins(params int[] coins) =>
        new()
        {
            RewardPresets =
            [
                new()
                {
                    PresetName = RewardConfigPreset.DefaultName,
                    Rewards = [.. coins.Select(amount => new RewardConfig { Rewards = [new("coin", $"{amount}")] })],
                },
            ],
        };
}
