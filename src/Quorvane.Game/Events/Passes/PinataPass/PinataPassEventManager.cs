using Quorvane.Events.Pinata;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.PinataPass;

/// <summary>
/// A week's pass of pinatas: each pinata that the pinata awards for a win streak is a point, and every stage of its
/// free and paid tracks holds a pinata ticket. Claiming a stage makes a pinata of the pass's own and opens it to break;
/// its cards are earned when its prize screen closes. It runs only while the pinata and the card collection do, and it
/// shows on the play button, never as an event icon.
/// </summary>
[GameEvent(GameEventType.PINATA_PASS)]
public sealed partial class PinataPassEventManager()
    : PassEventManager<PinataPassEventData, PinataPassConfigData>("PinataPass", GameEventType.PINATA_PASS),
        IPinataPassFeed,
        IEventOfferValidity
{
    public const string PLACEMENT_ID = "PLACEMENT_PINATA_PASS";

    /// <summary>A queued stage whose pinata was made: its mini-game is under way or pending.</summary>
    public const int PinataMadeState = FloatedState;

    private static readonly string[] Tickets =
    [
        RewardData.PINATA_TICKET_1,
        RewardData.PINATA_TICKET_2,
        RewardData.PINATA_TICKET_3,
        RewardData.PINATA_TICKET_4,
        RewardData.PINATA_TICKET_5,
    ];

    /// <summary>The shop's sources that sell the pass: home, and the out-of-moves screen's shops.</summary>
    private static readonly string[] SourcesWithPasses = [ShopPopUp.HomeSource, "OUT_OF_MOVES", "OUT_OF_MOVES_COIN"];

    private bool listensToPurchases;

    public override string LOG_NAME => "pinata-pass";

    public override string PlacementID => PLACEMENT_ID;

    public override string MonetizationItemID => "vudazaze_pinata_pass";

    /// <summary>The offer's first package is bought.</summary>
    public override bool IsPurchased =>
        MonetizationEntry?.MonetizationItem.IapPackages is [var pass, ..] && pass.IsPurchasedLocallyOrVerified;

    /// <summary>
    /// The pass's own offer: in the shop only when the shop opened from home or from the out-of-moves screen, and
    /// wherever else its placements list it. Any other entry is not the pass's.
    /// </summary>
    public bool? IsOfferValid(MonetizationEntry entry, string placementId) =>
        entry.MonetizationItem.IdContains(MonetizationItemID)
            ? IsOfferValidIn(placementId, MonetizationManager.Instance?.IAPSource ?? "")
            : null;

    internal static bool IsOfferValidIn(string placementId, string shopSource) =>
        placementId != Placements.PLACEMENT_SHOP_FULL || SourcesWithPasses.Contains(shopSource);

    /// <summary>The platform's switch of the poster's video.</summary>
    public bool IsVideoDisabled { get; private set; }

    public override bool IsScorable => StateIsBetween(SHOW_INTRO, SCORABLE);

    public override bool IsVisible => StateIsBetween(WAIT_WIN_FOR_JOIN, GIVE_REWARDS);

    public override bool IsEventIconVisible => false;

    /// <summary>Whether the stored state is one that shows the pass, whether or not it is busy now.</summary>
    public bool IsInShownState => EventDataCommon.State is >= WAIT_WIN_FOR_JOIN and <= GIVE_REWARDS;

    /// <summary>A made pinata can be broken and earned from the scoring phase to the last rewards.</summary>
    public bool CanEarnPinataReward => StateIsBetween(SCORABLE, GIVE_REWARDS);

    /// <summary>Busy while the pinata is missing or busy, or no album takes the cards that every pinata holds.</summary>
    public override GameEventState State =>
        Pinata is { } pinata && pinata.State != BUSY && pinata.CanCollectCardPack ? base.State : BUSY;

    /// <summary>The registered pinata, or null.</summary>
    public static IPinataMaker? Pinata => IPinataMaker.Running;

    protected override bool HasPaidTrack => IsPurchased;

    /// <summary>A pass with pinatas still waiting keeps its offer, and with it its dates and its paid track.</summary>
    protected override bool CanDropOffer => EventDataCommon.State <= SCORABLE && GetClaimableRewardCount() == 0;

    public override Task Start()
    {
        var started = base.Start();
        CachePinataConfig();
        IsVideoDisabled = ReadVideoDisabled();
        if (!listensToPurchases)
        {
            listensToPurchases = true;
            EventHub.Subscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnPurchaseReported);
        }
        return started;
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!listensToPurchases)
            return;
        EventHub.Unsubscribe<EventTypes.IAP_PURCHASE_SUCCEEDED>(OnPurchaseReported);
        listensToPurchases = false;
    }

    /// <summary>A tutorial left open by a week that has since ended moves on, so that the pass can end.</summary>
    protected override void OnFirstStart()
    {
        if (EventDataCommon.State == SHOW_TUTORIAL && IsEventTimeEnded)
            ProgressState(SHOW_TUTORIAL);
    }

    public override bool ShouldEnd() => EventDataCommon.State != SHOW_TUTORIAL && base.ShouldEnd();

    /// <summary>
    /// The pinata scores, the week's offer is held, and the offer's week began after the last run. Without pinatas to
    /// make the pass would queue tickets that no claim can open, so it waits then.
    /// </summary>
    public override bool IsCustomActivationConditionsMet()
    {
        if (Pinata is not { IsScorable: true } || !base.IsCustomActivationConditionsMet())
            return false;
        CachePinataConfig();
        if (HasPinataConfig)
            return true;
        LogErrorProd("The pinatas cannot be read; the pass waits.");
        return false;
    }

    protected override void Activated()
    {
        base.Activated();
        CachePinataConfig();
    }

    protected override void OnRemoteConfigUpdated()
    {
        base.OnRemoteConfigUpdated();
        IsVideoDisabled = ReadVideoDisabled();
    }

    /// <summary>Entering the scoring phase takes over the pinatas of the pinata's streak run so far.</summary>
    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (EventDataCommon.State != SCORABLE)
            return;
        var caughtUp = Pinata?.GetCurrentStreakStageIndex() ?? 0;
        var data = EventData;
        var prev = GetStageIndex(data.LocalProgress, out var wasComplete);
        data.LocalProgress = Math.Min(data.LocalProgress + caughtUp, LastStageId);
        QueueReached(prev, wasComplete);
    }

    /// <summary>The pinata awarded pinatas: points of the pass while it scores, its week runs and its offer is held.</summary>
    public void OnPinataEarned(int amount)
    {
        if (
            !IsScorable
            || EventSchedule.RemainingTime <= TimeSpan.Zero
            || State < SCORABLE
            || MonetizationEntry is null
        )
            return;
        SubmitProgressExternal(amount);
    }

    /// <summary>Progress from outside, without the pass's own guards.</summary>
    public void SubmitProgressExternal(int progress)
    {
        var prev = GetStageIndex(EventData.LocalProgress, out var wasComplete);
        SubmitProgress(progress);
        QueueReached(prev, wasComplete);
    }

    /// <summary>The unfiltered entries: the pass must see its week's offer also where no view of the shop would show it.</summary>
    protected override List<MonetizationEntry> FetchEntries() =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacementRaw(PlacementID) ?? [];

    /// <summary>A purchase does no more than unlock the paid stages reached so far.</summary>
    protected override void ApplyPurchase(int packageIndex)
    {
        var stage = GetStageIndex(EventData.LocalProgress, out var complete);
        TryQueuePaidRewards(0, stage, wasComplete: false, complete);
    }

    /// <summary>Every stage of both tracks must begin with a pinata ticket: its claim makes a pinata of that kind.</summary>
    protected override string? ReadTracks(
        string customData,
        out List<RewardConfig> free,
        out List<RewardConfig> paid
    ) => base.ReadTracks(customData, out free, out paid) ?? FindTicketFault(free, paid);

    public static string? FindTicketFault(List<RewardConfig> free, List<RewardConfig> paid)
    {
        foreach (var (track, stages) in new[] { ("free", free), ("paid", paid) })
        {
            var bad = stages.FindIndex(stage => stage.Rewards is not [{ } first, ..] || !IsTicket(first.Reward));
            if (bad >= 0)
                return $"{track} stage {bad} does not begin with a pinata ticket";
        }
        return null;
    }

    /// <summary>The pinata kind of a stage's ticket: "pinata_ticket_1" is segment 0, "_5" segment 4, anything else 0.</summary>
    public int GetSegmentIndexForReward(int stage, bool isPaid) =>
        SegmentOf(GetRewardConfig(stage, isPaid)?.Rewards.FirstOrDefault()?.Reward);

    public static int SegmentOf(string? reward) => Math.Max(Array.IndexOf(Tickets, reward ?? ""), 0);

    /// <summary>Any reward of the pass still waits, whatever its state.</summary>
    public bool HasUnclaimedPinataReward() => GetClaimableRewardCount() > 0;

    /// <summary>
    /// The badge: stages waiting to be claimed, and while the pass is not bought the paid stages that buying would
    /// unlock now, so that a finished week with reached stages can still be bought.
    /// </summary>
    public override int GetClaimableStateRewardCount()
    {
        var waiting = GetQueuedRewardCountByCustomState(ClaimableState);
        if (IsPurchased)
            return waiting;
        var stage = GetStageIndex(EventData.LocalProgress, out var complete);
        return waiting + Math.Max(stage, 0) + (complete ? 1 : 0);
    }

    /// <summary>The scoring ends once every stage is reached and nothing is left to claim or to buy.</summary>
    protected override void OnRewardEarned()
    {
        GetStageIndex(EventData.LocalProgress, out var complete);
        if (complete && GetClaimableStateRewardCount() == 0)
            ProgressState(SCORABLE);
    }

    /// <summary>The next stage waiting to be claimed, in queue order, claimed as from its cell.</summary>
    public bool TryEarnNextPinataReward()
    {
        var (start, _) = GetRewardIdLimits(EventType);
        var next = GetAllQueuedRewards().Find(entry => entry.CustomState == ClaimableState);
        if (next is null)
            return false;
        var slot = (int)(next.RewardId - start);
        if (slot >= PAID_REWARD_OFFSET)
            EarnReward(slot - PAID_REWARD_OFFSET, isPaid: true);
        else
            EarnReward(slot, isPaid: false);
        return true;
    }

    /// <summary>
    /// The store reports a finished purchase of the pass's item, wherever it was bought: the pass takes it itself, once
    /// a transaction, so that a purchase under another screen is not paid and lost.
    /// </summary>
    private void OnPurchaseReported(EventTypes.IAP_PURCHASE_SUCCEEDED reported)
    {
        var record = reported.IapPackageProcessingRecord;
        if (
            MonetizationEntry is { } entry
            && record.MonetizationIdentifier.MonetizationItemInstanceId
                == entry.MonetizationItem.MonetizationItemInstanceId
        )
            OnIAPPurchaseSucceeded(record);
    }

    private void QueueReached(int prev, bool wasComplete)
    {
        var next = GetStageIndex(EventData.LocalProgress, out var isComplete);
        TryQueueRewards(prev, next, wasComplete, isComplete);
        TryQueuePaidRewards(prev, next, wasComplete, isComplete);
    }

    private bool ReadVideoDisabled() =>
        (OperatingSystem.IsIOS() && ConfigData.IsVideoDisabledOnIos)
        || (OperatingSystem.IsAndroid() && ConfigData.IsVideoDisabledOnAndroid);

    private static bool IsTicket(string reward) => Array.IndexOf(Tickets, reward) >= 0;
}
