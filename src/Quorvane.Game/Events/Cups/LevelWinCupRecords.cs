using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups;

/// <summary>
/// The tuning that the four cups share: the stage offers of the double-points multiplier, the offers after the
/// ladder is complete, and the gift boxes of the first three places. A member passes only what differs.
/// </summary>
public abstract class LevelWinCupConfigData : GameEventConfigData
{
    public const int ActivationLevelDefault = 31;
    public const int PostCompletionIntervalDefault = 15;

    protected LevelWinCupConfigData(bool isLastRewardForParticipation = false)
        : base(
            activationLevel: ActivationLevelDefault,
            maxOfflineProgress: -1,
            addUserIdToUserNameInLeaderboard: -1,
            addTeamIdToTeamNameInLeaderboard: -1,
            checkPlayerExistInLeaderboard: true,
            states: GameEventStateCount.Unlimited(
                SYNC_WITH_SERVER_FOR_STARTUP,
                SHOW_INTRO,
                WAIT_WIN_FOR_JOIN,
                SHOW_JOIN,
                MANUAL_JOIN,
                JOIN_IN_PROGRESS,
                SCORABLE,
                SYNC_WITH_SERVER_FOR_FINAL_PROGRESS,
                SHOW_PROGRESS_SCREEN_FOR_LOSE,
                SHOW_PROGRESS_SCREEN_FOR_WIN,
                GIVE_REWARDS
            ),
            durationInSecs: -1,
            isServerControlled: true,
            rewardConfigs: FinalRewards(),
            isLastRewardForParticipation: isLastRewardForParticipation,
            isScoreMultiplied: true
        ) => MultiplierOffers = StageOffers();

    /// <summary>Won levels between two offers once the ladder is complete; 0 or less switches them off.</summary>
    public int PostCompletionMultiplierOfferLevelInterval = PostCompletionIntervalDefault;

    /// <summary>The k-th purchase moves on to entry k; the last one repeats.</summary>
    public List<MultiplierOffer> PostCompletionMultiplierOffers =
    [
        new()
        {
            ID = 0,
            CoinCost = 1000,
            MultiplierDurationInMin = 30,
            IsPostCompletionOffer = true,
        },
    ];

    /// <summary>Whether an offer can come once the ladder is complete.</summary>
    public bool HasPostCompletionOffers =>
        PostCompletionMultiplierOfferLevelInterval > 0 && PostCompletionMultiplierOffers is { Count: > 0 };

    /// <summary>The stage offers, by the index of the stage in progress from which each applies.</summary>
    private static List<MultiplierOffer> StageOffers() =>
        [
            StageOffer(2, 500, 15),
            StageOffer(13, 1000, 30),
            StageOffer(21, 1000, 30),
            StageOffer(24, 1000, 30),
            StageOffer(31, 1000, 30),
            StageOffer(38, 1000, 30),
        ];

    private static MultiplierOffer StageOffer(int stageIndex, int coinCost, int minutes) =>
        new()
        {
            ID = stageIndex,
            CoinCost = coinCost,
            MultiplierDurationInMin = minutes,
        };

    private static RewardConfigsHolder FinalRewards() =>
        new()
        {
            RewardPresets =
            [
                Preset(RewardConfigPreset.DefaultName, firstPlacePack: "21010007"),
                Preset(LevelWinCupPresets.SuperToken1, firstPlacePack: "21010006"),
                Preset(LevelWinCupPresets.SuperToken2, firstPlacePack: "21010006"),
            ],
        };

    private static RewardConfigPreset Preset(string name, string firstPlacePack) =>
        new()
        {
            PresetName = name,
            Rewards =
            [
                Tier(GiftBoxLook.Big, firstPlacePack, "toolbox_3", 100, 250, 2000),
                Tier(GiftBoxLook.Medium, "21010005", "toolbox_2", 50, 150, 1000),
                Tier(GiftBoxLook.Small, "21010004", "toolbox_1", 35, 100, 500),
            ],
        };

    private static RewardConfig Tier(string chest, string pack, string toolbox, int chips, int tokens, int coins) =>
        new()
        {
            ChestName = chest,
            Rewards =
            [
                new(pack, "1"),
                new(toolbox, "1"),
                new(RewardData.DUVU_ZUVUV_COLLECTIBLE, $"{chips}"),
                new(RewardData.DOVURU_DEZO_COLLECTABLE, $"{tokens}"),
                new(RewardData.COIN_REWARD, $"{coins}"),
            ],
        };
}

/// <summary>The saved state of one cup: its ladder, the points earned elsewhere, and its offers.</summary>
public abstract class LevelWinCupEventData : ServerBasedGameEventData
{
    /// <summary>Only older saves fill this; the save's migration turns it into the preset's name.</summary>
    public int LastEventStartLevel;

    /// <summary>Cup points that other features paid and the cup has not taken yet.</summary>
    public int ExternalCollectableCount;

    /// <summary>The first offer of a cup holds the screen while it shows; later ones do not.</summary>
    public bool MultiplierBubbleShown;

    /// <summary>Loaded once per cup, when first needed.</summary>
    public List<RewardConfig> RewardLadder = [];
    public int LevelsSinceLastPostCompletionOffer;
    public int PostCompletionMultiplierOffersPurchased;
    public MultiplierOffer? LastPostCompletionOffer;
}

/// <summary>The names of the ladder and final-reward presets that a cup can choose.</summary>
public static class LevelWinCupPresets
{
    public const string GrandHeist = "grand_heist";
    public const string SuperSnitch = "super_snitch";
    public const string SuperToken1 = "supertoken1";
    public const string SuperToken2 = "supertoken2";
}
