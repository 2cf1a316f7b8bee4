using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// Won levels fill a bar that pays toolboxes; toolboxes open into tools; tools crack a row of safes by recipe, each
/// paying its reward, and cracking every free safe pays the grand prize. Golden safes come from the shop, and trade
/// slots swap spare items. The backend names only the instance and its content; the rest is decided here.
/// </summary>
[GameEvent(GameEventType.SAFE_CRACKERS)]
public sealed partial class VivoZezararuEventManager
    : ServerBasedGameEvent,
        IEventKeptContainers,
        IEventPrevSessionPurchases,
        IEventToolViews
{
    public const int REWARD_SLOT_SAFE_REWARDS_START = 0;
    public const int REWARD_SLOT_SAFE_REWARDS_END = 20;
    public const int REWARD_SLOT_FINAL_REWARDS = 100;
    public const int REWARD_SLOT_SHOWABLE_PROFILE_NAME_REWARDS_START = 101;
    public const int REWARD_SLOT_SHOWABLE_PROFILE_NAME_REWARDS_END = 150;
    public const int REWARD_SLOT_TRADE_REWARDS_START = 200;
    public const int REWARD_SLOT_TRADE_REWARDS_END = 220;
    public const int REWARD_SLOT_TRADE_FLYING_REWARDS_START = 300;
    public const int REWARD_SLOT_TRADE_FLYING_REWARDS_END = 320;
    public const int REWARD_SLOT_LEVEL_REWARD_START = 600;
    public const int REWARD_SLOT_LEVEL_REWARD_END = 610;
    public const int REWARD_SLOT_SHOWABLE_TUTORIAL_REWARDS = 990;
    public const int REWARD_SLOT_MERGED_REWARDS = 995;
    public const int REWARD_SLOT_EVENT_FINISH_BLOCKER = 999;

    public const string PLACEMENT_SAFES = "PLACEMENT_SAFE_CRACKERS_SAFES";
    public const string EventFinishBlocker = "event_finish_blocker";
    public const string IntroMusic = "audio_clip_VivoZezararu_Intro";

    /// <summary>The toolbox kinds, in the order in which they open.</summary>
    public static readonly string[] ToolboxOrder = ["toolbox_1", "toolbox_2", "toolbox_3"];

    private AudioSource? introMusicSource;
    private bool registeredToIAP;

    public override string LOG_NAME => "safe-crackers";
    public override string EventName => "VivoZezararu";
    public override int EventType => (int)GameEventType.SAFE_CRACKERS;
    public override int ClientID => 29;
    public override int PreLevelRewardPriority => 960;
    public override GameEventData EventDataCommon => EventData;
    public override GameEventData CacheEventDataCommon => Player.CacheData.GameEventData.VivoZezararu;
    public override GameEventConfigData ConfigDataCommon => ConfigData;

    public VivoZezararuEventData EventData => Player.ServerData.GameEventData.VivoZezararu;
    public VivoZezararuConfigData ConfigData => Player.CacheData.GameEventConfigData.VivoZezararu;

    /// <summary>BUSY while a container that the instance names loads; see <see cref="RequirementsState"/>.</summary>
    public override GameEventState State => RequirementsState() ?? base.State;

    public override bool IsVisible => StateIsBetween(SHOW_INTRO, WAIT_FOR_CLAIM) && !AreRequirementsUnavailable;

    /// <summary>Toolboxes and tools are taken from the bar, safes, trades and other events' rewards in these states.</summary>
    public bool CanCollectToolbox => StateIsBetween(SCORABLE, WAIT_FOR_CLAIM);

    private static PlayerData Player => PlayerData.Instance;

    public override Task Start()
    {
        if (!registeredToIAP)
        {
            EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
            registeredToIAP = true;
        }
        if (EventData.PlacementWaterfall is { Entries.Count: > 0 } waterfall)
            MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return base.Start();
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!registeredToIAP)
            return;
        EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
        registeredToIAP = false;
    }

    public override bool CanCollectReward(string code) => CanCollectToolbox && EventData.State != BUSY;

    /// <summary>Toolboxes open into their saved tools; a tool is added up to its cap.</summary>
    public override void EarnReward(RewardData reward)
    {
        if (ProfileManager.IsToolboxReward(reward.Reward))
            AddToolboxRewardsToInventory(reward);
        else if (GetToolConfigById(reward.Reward) is { } tool)
            AddToolToInventory(tool.Id, reward.GetValueAmount(), tool.AmountCap);
    }

    /// <summary>An instance's records start afresh without the blocker of the one before, which only its end removes.</summary>
    public override void RecreateEventData()
    {
        RemoveFinishBlocker();
        base.RecreateEventData();
    }

    public void RemoveFinishBlocker() =>
        Player.RewardQueue.RemoveEntries(GetRewardId(REWARD_SLOT_EVENT_FINISH_BLOCKER));

    /// <summary>A lost level leaves the icon's bar as it was, so the vault has nothing of its own to report.</summary>
    protected override void OnLevelLoseAnalytics() { }

    public override int GetLevelWinScore(bool cached)
    {
        var score = Main.GetLevelScoreMultiplier(cached, -1);
        return SuperTokenManager.IsActive() ? score * SuperTokenManager.GetActiveMultiplierAmount() : score;
    }

    public override bool ShouldShowPreLevelReward() =>
        StateIsBetween(SCORABLE, WAIT_FOR_CLAIM) && EventSchedule.RemainingTime > TimeSpan.Zero;

    /// <summary>The intro moves on to the safes when the instance ends there; everything else ends as usual.</summary>
    public override void SetToEndingFlow()
    {
        if (State == SHOW_INTRO)
            ProgressState(SHOW_INTRO);
        else
            base.SetToEndingFlow();
    }

    /// <summary>Opens "VivoZezararu" + name + "PopUp"; the gates come from the instance's seasonal container.</summary>
    public override PopUp? ShowScreen(string name, bool openOnTop = false, int customData = -1) =>
        PopUpManager.Instance.OpenPopUpVariant<PopUp>(
            $"{EventName}{name}PopUp",
            name == "Intro" ? GetCurrentContentContainerName() : AssetBundleName,
            openOnTop,
            customData
        );

    protected override void StartEvent()
    {
        base.StartEvent();
        var data = EventData;
        data.VivoZezararuInstanceConfig = null;
        RemoveFinishBlocker();
        QueueReward(new RewardData(EventFinishBlocker, "1"), isSilent: false, REWARD_SLOT_EVENT_FINISH_BLOCKER);
        data.ConsecutiveMissesForBoostNeededTools = new int[InstanceConfig?.Tools.Count ?? 0];
        data.PlacementWaterfall = null;
        data.PaidSafeConfigs = [];
        data.SlotStageIndexes = [];
        data.TradeClaimableBadgeSeen = [];
        AddPaidSafesToConfig();
        if (!data.TutorialShown)
            QueueTutorialToolbox();
    }

    /// <summary>The first toolbox holds exactly the first safe's recipe, so that the tutorial can crack it.</summary>
    internal void QueueTutorialToolbox()
    {
        if (InstanceConfig is not { Safes.Count: > 0 } instance)
            return;
        var tools = instance.Safes[0].Recipe.SelectMany(entry => Enumerable.Repeat(entry.ToolId, entry.NeededAmount));
        QueueReward(
            new RewardData(ToolboxOrder[0], "1", MergeToolsIntoToolbox(tools)),
            isSilent: false,
            REWARD_SLOT_SHOWABLE_TUTORIAL_REWARDS
        );
    }

    /// <summary>
    /// Wins fill the bar; each time it fills, one level reward is queued, silently, for the icon to pay. Those the icon
    /// never showed are earned first, so none is lost.
    /// </summary>
    protected override void OnLevelWin(int level)
    {
        foreach (var entry in QueuedLevelRewards())
            Player.EarnedQueuedReward(entry);
        var before = EventData.LevelRewardProgress;
        EventData.LevelRewardProgress += GetLevelWinScore(cached: true);
        QueueLevelRewards(before, EventData.LevelRewardProgress);
    }

    /// <summary>
    /// One reward per filled bar in slots 600 onwards; more than the eleven slots hold are merged into the last, so
    /// that every one is shown and none lands outside the event's steps.
    /// </summary>
    internal void QueueLevelRewards(int before, int after)
    {
        if (InstanceConfig is not { } instance)
            return;
        var threshold = instance.LevelRewardThreshold;
        if (threshold <= 0 || instance.LevelRewardData.Reward.Length == 0)
            return;
        var count = after / threshold - before / threshold;
        const int slotCount = REWARD_SLOT_LEVEL_REWARD_END - REWARD_SLOT_LEVEL_REWARD_START + 1;
        for (var i = 0; i < Math.Min(count, slotCount - 1); i++)
            QueueRewards([instance.LevelRewardData], isSilent: true, REWARD_SLOT_LEVEL_REWARD_START + i);
        if (count < slotCount)
            return;
        var rest = new RewardData(instance.LevelRewardData)
        {
            Value = $"{instance.LevelRewardData.GetValueAmount() * (count - slotCount + 1)}",
        };
        QueueRewards([rest], isSilent: true, REWARD_SLOT_LEVEL_REWARD_END);
    }

    public List<RewardEntry> QueuedLevelRewards() =>
        Player.RewardQueue.GetQueuedRewardsForEvent(
            EventType,
            REWARD_SLOT_LEVEL_REWARD_START,
            REWARD_SLOT_LEVEL_REWARD_END
        );

    public void PlayPopUpIntroMusic()
    {
        TryStopPopUpIntroMusic();
        AudioManager.Instance?.PlayOneShotDistinctSoundFromContainer(
            IntroMusic,
            AssetBundleName,
            out introMusicSource,
            audioType: AudioManager.AudioType.MUSIC
        );
    }

    public void TryStopPopUpIntroMusic()
    {
        if (introMusicSource is null)
            return;
        introMusicSource.Stop();
        AudioManager.Instance?.ReturnAudioSource(introMusicSource);
        introMusicSource = null;
    }

    public void TryUpdateEventIconNotificationBadge()
    {
        PrunePaidSafeClaimableBadgeSeen();
        PruneTradeClaimableBadgeSeen();
        HomeHUD
            .Instance?.EventIconManager.TryGetGameEventIcon<VivoZezararuEventIcon>(GameEventType.SAFE_CRACKERS)
            ?.UpdateNotificationBadge();
    }

    /// <summary>The profile name of the grand prize, as its id; -1 when it holds none.</summary>
    public int GetGrandPrizeProfileNameId()
    {
        var rewards = InstanceConfig?.FinalRewardConfig.Rewards ?? [];
        for (var i = rewards.Count - 1; i >= 0; i--)
        {
            if (ProfileManager.TryGetProfileNameInventoryId(rewards[i].Reward, out var id))
                return id;
        }
        return -1;
    }

    public List<RewardData> GetGrandPrizeRewardsForTooltip() =>
        [
            .. (InstanceConfig?.FinalRewardConfig.Rewards ?? [])
                .Where(reward => !ProfileManager.TryGetProfileNameInventoryId(reward.Reward, out _))
                .Select(reward => new RewardData(reward)),
        ];

    /// <summary>The running instance's content and the containers it names stay on the disk.</summary>
    public bool RequiresContainer(string containerName) =>
        EventData.State > TRY_TO_ACTIVATE
        && (
            EventData.Requirements.ContentAssetBundleName == containerName
            || EventData.Requirements.RequiredAssetBundleNames.Contains(containerName)
        );

    public void OnPrevSessionPurchaseSucceeded(IapPackageProcessingRecord processingRecord)
    {
        if (FindPaidSafePackage(processingRecord.MonetizationIdentifier.IapPackageId) is { } package)
            OnPrevSessionPaidSafePurchaseSucceeded(package);
    }

    public Template? GetToolboxTemplate(string rewardType) => FindTemplate(rewardType + "_reward");

    public Template? GetSafeTemplate(string safeId) => FindTemplate(safeId);

    public Template? GetPopUpScrollCellSafeTemplate(string safeId) => FindTemplate("scroll_cell_" + safeId);

    public Template? GetInventoryToolTemplate(string toolName) => FindTemplate("inventory_" + toolName);

    public Template? GetToolboxToolTemplate(string toolId) =>
        GetToolNameById(toolId) is { Length: > 0 } name ? FindTemplate("toolbox_" + name) : null;

    public Node? CreateCollectableToolView(string toolId, int amount, Node parent)
    {
        var view = GetToolboxToolTemplate(toolId)?.Instantiate<VivoZezararuToolboxTool>(parent);
        view?.InitializeForPinataCollectable(amount);
        return view?.Node;
    }

    /// <summary>Vivo Zezararu sends no score, has no leaderboard and takes no schedule: it answers itself.</summary>
    protected override Task<EnrollResponseC> EnrollRequest() =>
        Task.FromResult(new EnrollResponseC { ErrorTypeRaw = NetworkResponse.ErrorTypeEmpty });

    protected override Task<NetworkResponse> SubmitScoreRequest(SubmitScoreRequestC score) =>
        Task.FromResult(NetworkResponse.Missing<NetworkResponse>());

    protected override Task<GetLeaderboardResponseC> GetLeaderboardRequest(GetLeaderboardRequestC leaderboard) =>
        Task.FromResult(NetworkResponse.Missing<GetLeaderboardResponseC>());

    protected override Task<GetEventScheduleResponseC> GetEventScheduleRequest() =>
        Task.FromResult(NetworkResponse.Missing<GetEventScheduleResponseC>());

    protected override Task SubmitScoreAsync() => Task.CompletedTask;
}
