using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigMine;

/// <summary>
/// A mine whose stages are the packages of one offer, bought in order, some of them free. Each stage pays its
/// package's rewards and a number of gems, which fill a ladder of gem rewards; the ladder's last step ends play. When
/// the offer ends, the free stages right after the last bought one are granted.
/// </summary>
[GameEvent(GameEventType.BIG_MINE)]
public sealed class BigMineEventManager()
    : GameEvent<BigMineEventData, BigMineConfigData>("BigMine", GameEventType.BIG_MINE),
        IEventPrevSessionPurchases
{
    public const string PlacementID = "PLACEMENT_BIG_MINE";
    public const int REWARD_SLOT_PURCHASE_REWARDS_START = 100;
    public const int REWARD_SLOT_PURCAHSE_REWARDS_END = 200;
    public const int REWARD_SLOT_PURCAHSE_REWARDS_MERGED = 300;

    private bool registeredToIAP;

    public override string LOG_NAME => "big-mine";
    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);
    public override bool IsVisible => StateIsBetween(SHOW_INTRO, WAIT_FOR_CLAIM);
    public override bool IsEventIconVisible => StateIsBetween(SHOW_INTRO, SHOW_PROGRESS_SCREEN_FOR_LOSE);

    /// <summary>Set by the open pop-up while any of its animations runs; the stage buttons refuse clicks then.</summary>
    public bool PurchaseDisabled { get; set; }

    public int LocalProgress => EventData.LocalProgress;

    public override GameEventSchedule EventSchedule
    {
        get => Offer.ScheduleOf(EventData);
        set => Offer.ClearSchedule();
    }

    private OfferEventLink Offer => field ??= new(this, PlacementID, FindOfferFault);

    /// <summary>The offer instance of a reward id of the monetization window.</summary>
    public static long GetInstanceIdByRewardId(long rewardId) => (rewardId - MonetizationModule.RewardIdStart) / 100;

    public override Task Start()
    {
        base.Start();
        if (!registeredToIAP)
        {
            EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
            registeredToIAP = true;
        }
        Offer.Restore(EventData);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!registeredToIAP)
            return;
        EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
        registeredToIAP = false;
    }

    public override bool IsCustomActivationConditionsMet() => Offer.HasUsableOffer();

    public override bool IsCustomActivationConditionsMetForEnd() => false;

    public override int GetLevelWinScore(bool cached) => 0;

    /// <summary>The stage that can be bought next: the first package not bought, or the package count.</summary>
    public int GetCurrentRewardStage()
    {
        var packages = EventData.Packages;
        var first = packages.FindIndex(package => !package.IsPurchasedLocallyOrVerified);
        return first < 0 ? packages.Count : first;
    }

    /// <summary>The first ladder step above the progress (-1 for the stored one); the step count past the last.</summary>
    public int GetCurrentGemRewardStage(int progress)
    {
        if (progress == -1)
            progress = LocalProgress;
        var step = Rewards.FindIndex(reward => reward.ID > progress);
        return step < 0 ? Rewards.Count : step;
    }

    /// <summary>Adds one stage's gems, and queues every ladder step that they cross at its slot.</summary>
    public void QueueGemRewards(int rewardStage)
    {
        if (rewardStage < 0 || rewardStage >= EventData.StageGemRewards.Count)
            return;

        var old = LocalProgress;
        EventData.LocalProgress = old + EventData.StageGemRewards[rewardStage];
        for (var step = 0; step < Rewards.Count; step++)
        {
            if (Rewards[step].ID <= old || Rewards[step].ID > LocalProgress)
                continue;
            var rewards = RewardData.GetClonedRewardDataList(Main.GetRewards(step, Rewards)!);
            Main.CleanUpNonCollectableRewardData(rewards);
            QueueRewards(rewards, isSilent: false, REWARD_SLOT_PURCHASE_REWARDS_START + step);
        }

        if (Rewards.Count > 0 && LocalProgress >= Rewards[^1].ID)
            ProgressState(SCORABLE);
    }

    /// <summary>
    /// Completes a bought stage: its rewards leave the monetization window for slot 100 and its gems fill the ladder.
    /// The stage is the record's package, and each is granted once, however often its purchase is delivered.
    /// </summary>
    public void OnIAPPurchaseSucceeded(IapPackageProcessingRecord record)
    {
        var rewardId = MonetizationModule.GetRewardId(record);
        var queue = PlayerData.Instance.RewardQueue;
        foreach (var entry in queue.RewardEntries.Where(entry => entry.RewardId == rewardId).ToList())
        {
            queue.RewardEntries.Remove(entry);
            QueueRewards(entry.Rewards, entry.IsSilent, REWARD_SLOT_PURCHASE_REWARDS_START);
        }

        var stage = record.PurchasedPackageIndex;
        if (stage >= 0 && stage < EventData.Packages.Count)
            EventData.Packages[stage].IsPurchased = true;
        GrantStageGems(stage);
        PlayerData.Instance.Save();
    }

    public void OnPrevSessionPurchaseSucceeded(IapPackageProcessingRecord processingRecord)
    {
        if (EventData.MonetizationEntry is null || !IsOfStoredOffer(processingRecord))
            return;
        LogErrorProd("prev session handled purchase for big mine");
        OnIAPPurchaseSucceeded(processingRecord);
    }

    /// <summary>The free stages waiting after the last bought one: the icon's badge.</summary>
    public int GetClaimableStateRewardCount() => FreeStagesAfterLastBought().Count();

    /// <summary>At the end of play, the free stages right after the last bought one are given, with their gems.</summary>
    public void GrantFreeStages()
    {
        foreach (var stage in FreeStagesAfterLastBought().ToList())
        {
            if (EventData.GrantedStageIndexes.Contains(stage))
                continue;
            var package = EventData.Packages[stage];
            QueueRewards(package.Rewards, package.IsSilent, REWARD_SLOT_PURCHASE_REWARDS_START + stage);
            GrantStageGems(stage);
        }
        PlayerData.Instance.Save();
    }

    /// <summary>The offer's end grants the free stages whether or not a reward screen was still pending then.</summary>
    public override void SetToEndingFlow()
    {
        if (State == SCORABLE && EventData.MonetizationEntry is not null)
            GrantFreeStages();
        base.SetToEndingFlow();
    }

    protected override void Activated()
    {
        base.Activated();
        var entry = Offer.Store(EventData);
        var presets = entry.MonetizationItem.IapPackages.Select(OfferEventLink.ReadPackageData<GemRewardConfigPreset>);
        var read = presets.ToList();
        EventData.Rewards = read[0]!.Rewards;
        EventData.StageGemRewards = [.. read.Select(preset => preset!.GemRewardCount)];
        EventData.GrantedStageIndexes = [];
    }

    /// <summary>Null when every package carries gem data and package 0 a rising, non-empty ladder.</summary>
    public static string? FindOfferFault(MonetizationEntry entry)
    {
        var packages = entry.MonetizationItem.IapPackages;
        if (packages.Count == 0)
            return "the offer has no package";
        for (var index = 0; index < packages.Count; index++)
        {
            if (OfferEventLink.ReadPackageData<GemRewardConfigPreset>(packages[index]) is not { } preset)
                return $"package {index}'s data is not a gem preset";
            if (preset.GemRewardCount < 0)
                return $"package {index} gives {preset.GemRewardCount} gems";
            if (index == 0 && OfferEventLink.FindLadderFault(preset.Rewards) is { } fault)
                return fault;
        }
        return null;
    }

    private bool IsOfStoredOffer(IapPackageProcessingRecord record) =>
        record.MonetizationIdentifier.MonetizationItemInstanceId == EventData.OfferInstanceId;

    private void GrantStageGems(int stage)
    {
        if (stage < 0 || EventData.GrantedStageIndexes.Contains(stage))
            return;
        EventData.GrantedStageIndexes.Add(stage);
        QueueGemRewards(stage);
    }

    private IEnumerable<int> FreeStagesAfterLastBought()
    {
        var packages = EventData.Packages;
        for (var stage = GetCurrentRewardStage(); stage < packages.Count; stage++)
        {
            if (packages[stage].IsPurchasedLocallyOrVerified)
                continue;
            if (packages[stage].PurchaseType != IapPackage.PurchaseTypeEnum.Free)
                yield break;
            yield return stage;
        }
    }

    private void OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH _)
    {
        if (IsVisible)
            Offer.OnWaterfallsFetched(EventData);
    }
}
