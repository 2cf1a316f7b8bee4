using Quorvane.Events.Pinata;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>The pinata pass's tuning: where its poster's video is switched off; its stages come with its offer.</summary>
public sealed class PinataPassConfigData()
    : GameEventConfigData(
        activationLevel: 63,
        ttl: 2147483648f,
        maxOfflineProgress: int.MaxValue,
        defaultPlayerNameInLeaderboardKey: "",
        defaultTeamNameInLeaderboardKey: "",
        states: [new(SHOW_INTRO), new(SHOW_TUTORIAL, count: 1), new(SCORABLE), new(GIVE_REWARDS), new(COMPLETE_EVENT)],
        eventStartRewards: [],
        rewardConfigs: new() { RewardPresets = [new() { PresetName = RewardConfigPreset.DefaultName }] }
    )
{
    public bool IsVideoDisabledOnIos;
    public bool IsVideoDisabledOnAndroid;
}

/// <summary>The pass's record: its tracks and offer, and the pinata it is breaking, if any.</summary>
public sealed class PinataPassEventData : PassEventData
{
    /// <summary>No slot: no pinata of the pass is under way or pending.</summary>
    public const int NoSlot = -1;

    /// <summary>Kept with the record; the pinata pass never reads it.</summary>
    public bool IsActivatedPopUpShown;

    /// <summary>The pinatas the pass makes; a pinata under way keeps the make it was drawn with.</summary>
    public PinataConfigData.PinataInstanceConfig? CachedPinataConfig;

    /// <summary>The stages of the pinata being broken: one for each card, then a last one that holds nothing.</summary>
    public List<PinataEventData.PinataRewardStageConfig> CurrentPinataRewards = [];

    /// <summary>The stage that the next hit breaks; 0 when a pinata is made.</summary>
    public int CurrentPinataRewardStage;

    /// <summary>The slot of the pinata under way or pending: the stage on the free track, 200 and the stage on the paid one.</summary>
    public int ActiveMiniGameRewardSlot = NoSlot;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.PinataPass;

    /// <summary>The custom data of the offer's first package: the free track first, the paid track second.</summary>
    public sealed class RequirementsData : PassRequirementsData;
}
