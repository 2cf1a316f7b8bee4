using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Leaderboards.WeeklyTournament;

/// <summary>Which rank tooltip waits to be shown at the leaderboard tab.</summary>
public enum TooltipType : byte
{
    NONE = 0,
    FIRST = 1,
    SECOND = 2,
    THIRD = 3,
    LOST = 4,
}

public sealed class WeeklyTournamentEventData : ServerBasedGameEventData
{
    /// <summary>The player's rank from 0 when the weekly tab was last shown; -1 when none.</summary>
    public int RankIndexLastShownForBadge = -1;

    /// <summary>The player's rank when a rank tooltip was last shown or the tab last closed; -1 when none.</summary>
    public int RankIndexLastShownForTooltip = -1;
    public TooltipType TooltipShowType;
    public TooltipType TooltipShowTypeForTabButton;

    public override GameEventConfigData ConfigData =>
        PlayerData.Instance.CacheData.GameEventConfigData.WeeklyTournament;
}

/// <summary>The week's tuning: from level 56, a tutorial once, and gift boxes for the first three.</summary>
public sealed class WeeklyTournamentConfigData()
    : GameEventConfigData(
        activationLevel: 56,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states:
        [
            new(SYNC_WITH_SERVER_FOR_STARTUP),
            new(SYNC_WITH_SERVER_FOR_SUB_EVENT),
            new(SHOW_TUTORIAL, count: 1),
            new(SCORABLE),
            new(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS),
            new(COMPLETE_EVENT),
        ],
        durationInSecs: -1,
        isServerControlled: true,
        rewardConfigs: WeeklyRewards()
    )
{
    public const string SuperToken1 = "supertoken1";
    public const string SuperToken2 = "supertoken2";

    private static RewardConfigsHolder WeeklyRewards() =>
        new() { RewardPresets = [Preset(RewardConfigPreset.DefaultName), Preset(SuperToken1), Preset(SuperToken2)] };

    private static RewardConfigPreset Preset(string name) =>
        new()
        {
            PresetName = name,
            Rewards =
            [
                Set(
                    GiftBoxLook.Big,
                    "pb1",
                    "pb2",
                    "pb3",
                    "ib1",
                    "ib2",
                    "ib3",
                    "ib4",
                    "dovuru_dezo_collectable=100",
                    "toolbox_3",
                    "21010007"
                ),
                Set(GiftBoxLook.Medium, "pb1", "pb2", "pb3", "ib3", "toolbox_2", "21010004"),
                Set(GiftBoxLook.Small, "pb1", "ib1", "toolbox_1", "21010003"),
            ],
        };

    /// <summary>Rewards given as "key" (amount 1) or "key=amount".</summary>
    private static RewardConfig Set(string chest, params string[] rewards) =>
        new()
        {
            ChestName = chest,
            Rewards =
            [
                .. rewards.Select(reward =>
                    reward.Split('=') is [var key, var amount]
                        ? new RewardData(key, amount)
                        : new RewardData(reward, "1")
                ),
            ],
        };
}

/// <summary>The finished week, kept until the player has seen and claimed its result in the weekly tab.</summary>
public sealed class PseudoEventDataRecord
{
    public bool Processed;
    public RewardConfigsHolder RewardConfigs = new();
    public List<LeaderboardRowData> Leaderboard = [];
}
