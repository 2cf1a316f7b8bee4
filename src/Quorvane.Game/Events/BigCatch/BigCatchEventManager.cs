using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.BigCatch;

/// <summary>
/// A ladder of goal rows that lives as long as its offer. Every won level climbs one step; each stage reached queues
/// its reward under its slot, but the rewards can be claimed only once the offer is bought, which unlocks them. At the
/// end, unlocked rewards left unclaimed are handed out and locked ones are dropped.
/// </summary>
[GameEvent(GameEventType.BIG_CATCH)]
public sealed class BigCatchEventManager()
    : GameEvent<BigCatchEventData, BigCatchConfigData>("BigCatch", GameEventType.BIG_CATCH),
        IOfferEventManager
{
    /// <summary>Slots 0 to 499 hold the stage rewards to claim; a claim moves one up by this, for its presentation.</summary>
    public const int FLOATING_REWARD_OFFSET = 500;

    public const string PLACEMENT = "PLACEMENT_BIG_CATCH";
    private const int LastClaimableSlot = FLOATING_REWARD_OFFSET - 1;

    private OfferEventLink offer => field ??= new(this, PLACEMENT, FindOfferFault);
    private bool registeredToIAP;

    public override string LOG_NAME => "big-catch";
    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE);
    public override bool IsVisible => StateIsBetween(SHOW_INTRO, WAIT_FOR_CLAIM);

    public string PlacementID => PLACEMENT;
    public string MonetizationItemID => "vudazaze_big_catch";

    /// <summary>The purchase that counts is <see cref="UnlockedRewards"/>; the shop's test of the offer relies on this.</summary>
    public bool IsPurchased => false;

    public MonetizationEntry? MonetizationEntry => EventData.MonetizationEntry;

    /// <summary>The offer is bought: package 0 of the stored offer is marked.</summary>
    public bool UnlockedRewards => EventData.Packages is [{ IsPurchased: true }, ..];

    /// <summary>The progress the pop-up showed last; in memory only.</summary>
    public int LastShownProgress { get; set; }

    public int LocalProgress => EventData.LocalProgress;

    public override GameEventSchedule EventSchedule
    {
        get => offer.ScheduleOf(EventData);
        set => offer.ClearSchedule();
    }

    public override Task Start()
    {
        base.Start();
        if (!registeredToIAP)
        {
            EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
            EventHub.Subscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
            registeredToIAP = true;
        }
        offer.Restore(EventData);
        LastShownProgress = LocalProgress;
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!registeredToIAP)
            return;
        EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
        EventHub.Unsubscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnIAPPurchaseSucceeded);
        registeredToIAP = false;
    }

    public override bool IsCustomActivationConditionsMet() => offer.HasUsableOffer();

    public override bool IsCustomActivationConditionsMetForEnd() => false;

    public override int GetLevelWinScore(bool cached) => 1;

    /// <summary>Marks the stored offer bought, which unlocks the rewards; the purchase's own rewards go their usual way.</summary>
    public void OnIAPPurchaseSucceeded(IapPackageProcessingRecord record)
    {
        if (OfferEventLink.IsOwnPurchase(EventData, record) && EventData.Packages is [var package, ..])
            package.IsPurchased = true;
    }

    public override int SubmitProgress(int progressToSubmit)
    {
        var added = base.SubmitProgress(progressToSubmit);
        if (Rewards.Count > 0)
            EventData.LocalProgress = Math.Min(EventData.LocalProgress, Rewards[^1].ID);
        return added;
    }

    /// <summary>The number of stages reached, as the index of the stage being climbed (the last once all are).</summary>
    public int GetStageIndex(int progress, out bool allStagesComplete) =>
        GetStageIndex(Rewards, progress, out allStagesComplete);

    public static int GetStageIndex(List<RewardConfig> stages, int progress, out bool allStagesComplete)
    {
        var reached = stages.Count(stage => stage.ID <= progress);
        allStagesComplete = reached == stages.Count;
        return Math.Clamp(reached, 0, Math.Max(stages.Count - 1, 0));
    }

    /// <summary>Queues the rewards of the stages that the last step reached, bought or not.</summary>
    public void TryQueueRewards(int prevStage, int nextStage, bool wasComplete, bool isComplete)
    {
        for (var stage = prevStage; stage < nextStage; stage++)
            QueueStageReward(stage);
        if (isComplete && !wasComplete)
            QueueStageReward(nextStage);
    }

    /// <summary>A goal row's claim: at once, or moved up for the stage-rewards step's presentation.</summary>
    public void EarnReward(int stage, bool earnImmediately)
    {
        if (TryGetQueuedRewardAt(stage, out var entry))
        {
            if (earnImmediately)
                PlayerData.Instance.EarnedQueuedReward(entry);
            else
            {
                PlayerData.Instance.RewardQueue.TryRemoveEntry(entry.RewardId);
                QueueRewards(entry.Rewards, isSilent: true, stage + FLOATING_REWARD_OFFSET);
            }
        }

        GetStageIndex(LocalProgress, out var allComplete);
        if (allComplete && GetClaimableRewardCount(0, LastClaimableSlot) == 0)
            ProgressState(SCORABLE);
    }

    /// <summary>The first stage with a reward to claim, or the first not reached.</summary>
    public int GetFirstClaimableRewardIndex(int progress)
    {
        var stage = 0;
        while (stage < Rewards.Count && !TryGetQueuedRewardAt(stage, out _) && Rewards[stage].ID <= progress)
            stage++;
        return Math.Clamp(stage, 0, Math.Max(Rewards.Count - 1, 0));
    }

    /// <summary>The most coins the stages can pay: the first reward of each is its coins.</summary>
    public int GetTotalCoinRewards() => GetTotalCoinRewards(Rewards);

    public static int GetTotalCoinRewards(List<RewardConfig> stages) =>
        stages.Sum(stage => stage.Rewards.FirstOrDefault()?.GetValueAmount() ?? 0);

    /// <summary>The level-win path with a given amount, for debugging.</summary>
    public void Debug_SubmitProgressExternal(int progress) => Climb(progress);

    protected override void OnLevelWin(int level)
    {
        base.OnLevelWin(level);
        Climb(GetLevelWinScore(true));
    }

    protected override void Activated()
    {
        base.Activated();
        var entry = offer.Store(EventData);
        var preset = OfferEventLink.ReadPackageData<RewardConfigPreset>(entry.MonetizationItem.IapPackages[0])!;
        EventData.Rewards = preset.Rewards;
        LastShownProgress = LocalProgress;
    }

    /// <summary>Null when package 0 carries a rising, non-empty ladder of stages.</summary>
    public static string? FindOfferFault(MonetizationEntry entry)
    {
        if (entry.MonetizationItem.IapPackages is not [var package, ..])
            return "the offer has no package";
        if (OfferEventLink.ReadPackageData<RewardConfigPreset>(package) is not { } preset)
            return "package 0's data is not a reward preset";
        return OfferEventLink.FindLadderFault(preset.Rewards);
    }

    private void Climb(int amount)
    {
        var prev = GetStageIndex(LocalProgress, out var wasComplete);
        SubmitProgress(amount);
        var next = GetStageIndex(LocalProgress, out var isComplete);
        TryQueueRewards(prev, next, wasComplete, isComplete);
    }

    private void QueueStageReward(int stage) =>
        QueueRewardsOnce(StageClaim(stage), Rewards[stage].Rewards, isSilent: false, stage);

    private void OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH _)
    {
        if (IsVisible && !UnlockedRewards)
            offer.OnWaterfallsFetched(EventData);
    }

    private void OnIAPPurchaseSucceeded(EventTypes.IAP_PURCHASE_SUCCEEDED notice) =>
        OnIAPPurchaseSucceeded(notice.IapPackageProcessingRecord);
}
