using Quorvane.Events.DovuruDezo;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.DovuruDezoPass;

/// <summary>The Dovuru Dezo pass's configuration; its stages come with its offer.</summary>
public sealed class DovuruDezoPassConfigData()
    : TicketPassConfigData(activationLevel: 52, waitsForProgressScreen: true);

public sealed class DovuruDezoPassEventData : TicketPassEventData
{
    /// <summary>The position of the pass's offer among its placement's entries: 0 the period's first pass, 1 its follow-up.</summary>
    public int ActiveEntryIndex;

    /// <summary>The start of the offer's period, in Unix seconds; a different one begins a new period.</summary>
    public int LastEventScheduleStartEpochInSecs;

    /// <summary>All brushes fed to the pass in this period, not capped by the last stage: the follow-up starts from it.</summary>
    public int DovuruDezoPassUnclampedProgress;

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.DovuruDezoPass;
}

/// <summary>
/// The pass of the Dovuru Dezo event: the brushes the event earns fill its stages. A period may sell two passes: once
/// the first is complete, bought and claimed, the brushes beyond its last stage carry over into the follow-up pass,
/// which starts within the same period in its deluxe look.
/// </summary>
[GameEvent(GameEventType.DOVURU_DEZO_PASS)]
public sealed class DovuruDezoPassEventManager()
    : TicketPassEventManager<DovuruDezoPassEventData, DovuruDezoPassConfigData>(
        "DovuruDezoPass",
        GameEventType.DOVURU_DEZO_PASS
    ),
        IDovuruDezoPass
{
    /// <summary>The period's first pass; any other item of the placement is its follow-up.</summary>
    public const string FirstPassItemId = "vudazaze_dovuru_dezo_pass";

    private const int FirstEntry = 0;
    private const int FollowUpEntry = 1;
    private const int DeluxeSubStage = 1;

    /// <summary>The brushes that the pass's own rewards pay.</summary>
    private const string BrushReward = RewardData.DOVURU_DEZO_COLLECTABLE;

    /// <summary>A pass belongs to the event's running round when both end within this of each other.</summary>
    private static readonly TimeSpan SameEnd = TimeSpan.FromMinutes(1);

    public override string LOG_NAME => "banner-road-pass";

    public override string PlacementID => "PLACEMENT_DOVURU_DEZO_PASS";

    public override string MonetizationItemID => FirstPassItemId;

    public override GameEventType FedBy => GameEventType.DOVURU_DEZO;

    private DovuruDezoEventManager? Painting => FeedingEvent as DovuruDezoEventManager;

    protected override Type? ProgressScreenPopUp => typeof(DovuruDezoPassPopUp);

    /// <summary>The deluxe poster is being painted and its round is over, waiting for its claim or later.</summary>
    private bool IsDeluxeRoundOver =>
        Painting is { } painting && painting.GetSubStageIndex() == DeluxeSubStage && painting.State >= WAIT_FOR_CLAIM;

    /// <summary>The pass on sale is the period's follow-up, shown in its deluxe look.</summary>
    public bool IsDeluxe => MonetizationEntry?.MonetizationItem.MonetizationItemId is { } id && id != FirstPassItemId;

    /// <summary>Brushes count towards the period's total whatever the pass's state, and fill the stages while it scores.</summary>
    public void OnProgress(int amount)
    {
        if (amount <= 0)
            return;
        EventData.DovuruDezoPassUnclampedProgress += amount;
        OnTicketEarn(amount);
    }

    /// <summary>
    /// The event is painting and the offer is held, and either the offer's period began after the last run or the
    /// period's first pass is done and its follow-up is on offer.
    /// </summary>
    public override bool IsCustomActivationConditionsMet()
    {
        if (Painting is not { IsScorable: true } || MonetizationEntry is not { } entry)
            return false;
        var statics = EventDataCommon.StaticData;
        return statics.LastEventStartEpoch < GetEventSchedule(0).StartDate.ToUnixTimeSeconds()
            || (statics.CustomValue == 1 && entry.MonetizationItem.MonetizationItemId != statics.CustomString);
    }

    /// <summary>Records which pass of the period runs now, and the period itself.</summary>
    protected override void Activated()
    {
        if (MonetizationEntry is not { } entry)
            return;
        var statics = EventDataCommon.StaticData;
        statics.CustomString = entry.MonetizationItem.MonetizationItemId;
        statics.CustomValue = 0;
        EventData.LastEventScheduleStartEpochInSecs = StartSecondsOf(entry);
    }

    /// <summary>
    /// A new period clears what the last one left; once the first pass is done the follow-up is taken, otherwise the
    /// first, and the period's count starts over.
    /// </summary>
    protected override MonetizationEntry? ChooseEntry(List<MonetizationEntry> entries)
    {
        var data = EventData;
        var statics = EventDataCommon.StaticData;
        if (data.LastEventScheduleStartEpochInSecs != StartSecondsOf(entries[0]))
            (statics.CustomValue, statics.CustomString) = (0, "");
        if (statics.CustomValue == 1)
            return entries.Find(entry => entry.MonetizationItem.MonetizationItemId != statics.CustomString)
                ?? entries[0];
        data.DovuruDezoPassUnclampedProgress = 0;
        return entries[0];
    }

    /// <summary>
    /// Which pass of the period the offer is: the first, or its follow-up. Told by the item rather than by its place in
    /// the placement's list, from which the store drops the first pass once it is bought, so that the follow-up would
    /// stand first and take over the painting's whole count instead of what the first pass left.
    /// </summary>
    protected override void OnOfferTaken(MonetizationEntry entry, string customData) =>
        EventData.ActiveEntryIndex =
            entry.MonetizationItem.MonetizationItemId == FirstPassItemId ? FirstEntry : FollowUpEntry;

    /// <summary>The period's start and the brushes carried over outlive the record's recreation at the end of a run.</summary>
    public override void RecreateEventData()
    {
        var (start, unclamped) = (
            EventData.LastEventScheduleStartEpochInSecs,
            EventData.DovuruDezoPassUnclampedProgress
        );
        base.RecreateEventData();
        EventData.LastEventScheduleStartEpochInSecs = start;
        EventData.DovuruDezoPassUnclampedProgress = unclamped;
    }

    protected override void OnScoringBegins() => TryCatchUp();

    /// <summary>A bought pass stops scoring once the deluxe poster's round is over.</summary>
    protected override void OnFeedingEventStateUpdated(GameEvent feeding)
    {
        if (IsDeluxeRoundOver && IsPurchased)
            ProgressState(SCORABLE);
    }

    /// <summary>Buying reaches back over the stages reached; then the pass moves on from its progress screen.</summary>
    protected override void ApplyPurchase(int packageIndex)
    {
        QueueReachedPaidStages();
        if (IsDeluxeRoundOver)
            ProgressState(SCORABLE);
        ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
    }

    /// <summary>Brushes from the pass's own rewards go to the event at once, which takes them in without counting them here.</summary>
    protected override bool EarnsClaimAtOnce(RewardData reward, bool isPaid) => reward.Reward == BrushReward;

    /// <summary>
    /// At the start of scoring the pass takes over the brushes of its round so far: the first pass what the event
    /// counted, the follow-up what the first left over. The period's count is set to that amount rather than raised by
    /// it, since the brushes that came before scoring are in it already.
    /// </summary>
    public void TryCatchUp()
    {
        if (Painting is not { } painting)
            return;
        if ((painting.EventSchedule.EndDate - EventSchedule.EndDate).Duration() > SameEnd)
            return;
        var data = EventData;
        var amount = data.ActiveEntryIndex switch
        {
            FirstEntry => PaintedSoFar(painting),
            FollowUpEntry => data.DovuruDezoPassUnclampedProgress,
            _ => 0,
        };
        if (amount <= 0)
            return;
        data.DovuruDezoPassUnclampedProgress = amount;
        OnTicketEarn(amount);
    }

    /// <summary>The brushes held and spent in the round, with the whole first poster's when the deluxe one is painted.</summary>
    private static int PaintedSoFar(DovuruDezoEventManager painting)
    {
        var amount = painting.EventData.AvailableCollectableCount + painting.EventData.LocalProgress;
        if (painting.GetSubStageIndex() == DeluxeSubStage)
            amount += PassTrack.LastStageId(painting.GetRewardLadder(0));
        return amount;
    }

    /// <summary>
    /// A bought pass whose stages are all reached and claimed stops scoring. When that pass is the period's first, the
    /// brushes beyond its last stage are kept for the follow-up, once, as it leaves scoring: later claims leave them be.
    /// </summary>
    protected override void OnRewardEarned()
    {
        Painting?.TryGetCollectablesFromDovuruDezoPass();
        GetStageIndex(EventData.LocalProgress, out var complete);
        if (!complete || !IsPurchased || GetClaimableStateRewardCount() != 0 || EventDataCommon.State != SCORABLE)
            return;
        if (MonetizationEntry?.MonetizationItem.MonetizationItemId == FirstPassItemId)
        {
            EventData.DovuruDezoPassUnclampedProgress -= LastStageId;
            EventDataCommon.StaticData.CustomValue = 1;
        }
        ProgressState(SCORABLE);
    }

    private static int StartSecondsOf(MonetizationEntry entry) => (int)(entry.MonetizationItem.StartMs / 1000);
}
