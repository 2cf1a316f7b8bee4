using Quorvane.Events.DuvuZuvuv;
using Quorvane.Monetization;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.DuvuZuvuvPass;

/// <summary>The Duvu Zuvuv pass's configuration; its stages come with its offer.</summary>
public sealed class DuvuZuvuvPassConfigData() : TicketPassConfigData(activationLevel: 73, waitsForProgressScreen: true);

public sealed class DuvuZuvuvPassEventData : TicketPassEventData
{
    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.DuvuZuvuvPass;
}

/// <summary>
/// The pass of the Duvu Zuvuv event: the points that the player and the partners score together in their matchings fill
/// its stages. The pass pulls them itself, whenever the hub shows new scores, as the event's round ends and as the pass
/// begins to score; it is offered only once the event's tutorial has gone far enough.
/// </summary>
[GameEvent(GameEventType.DUVU_ZUVUV_PASS)]
public sealed class DuvuZuvuvPassEventManager()
    : TicketPassEventManager<DuvuZuvuvPassEventData, DuvuZuvuvPassConfigData>(
        "DuvuZuvuvPass",
        GameEventType.DUVU_ZUVUV_PASS
    ),
        IDuvuZuvuvPass,
        IEventOfferValidity
{
    /// <summary>The event's tutorial stage after which the pass may be offered.</summary>
    public const int OfferTutorialStage = 7;

    /// <summary>A pass belongs to the event's running round when both end within this of each other.</summary>
    private static readonly TimeSpan SameEnd = TimeSpan.FromMinutes(1);

    public override string LOG_NAME => "coop-heist-pass";

    public override string PlacementID => "PLACEMENT_DUVU_ZUVUV_PASS";

    public override string MonetizationItemID => "vudazaze_duvu_zuvuv_pass";

    public override GameEventType FedBy => GameEventType.DUVU_ZUVUV;

    private DuvuZuvuvEventManager? Heist => FeedingEvent as DuvuZuvuvEventManager;

    protected override Type? ProgressScreenPopUp => typeof(DuvuZuvuvPassPopUp);

    /// <summary>The event's tutorial has passed the stage at which the pass is explained.</summary>
    public bool CanShowPassOffer => Heist?.EventData.TutorialStage > OfferTutorialStage;

    /// <summary>The pass's window opened over the heist's hub, which holds its own moves while something covers it.</summary>
    public void OnPassWindowOpened() => Heist?.OnPopUpOpenedOnTopDuvuZuvuvPopUp();

    /// <summary>The pass's window went: the hub under it takes its moves again.</summary>
    public void OnPassWindowClosed() => Heist?.OnPopUpClosedOnTopDuvuZuvuvPopUp();

    /// <summary>The pass's own offer shows only once the pass may be offered; any other entry is not the pass's.</summary>
    public bool? IsOfferValid(MonetizationEntry entry, string placementId) =>
        entry.MonetizationItem.IdContains(MonetizationItemID) ? CanShowPassOffer : null;

    /// <summary>Until the pass's tutorial has been seen the icon keeps up with the progress, so it plays no catch-up.</summary>
    public override int SubmitProgress(int progressToSubmit)
    {
        var added = base.SubmitProgress(progressToSubmit);
        if (!PlayerData.Instance.ServerData.IsDuvuZuvuvPassTutorialShown)
            EventData.LastIconProgress = EventData.LocalProgress;
        return added;
    }

    /// <summary>
    /// Adds what the matchings' joint scores hold above the pass's progress: the latest scores once the event's final
    /// sync is done, before it the scores the player has seen. The progress never goes down.
    /// </summary>
    public void SyncMatchingProgress()
    {
        if (!IsScorable || EventSchedule.RemainingTime <= TimeSpan.Zero || Heist is not { } heist)
            return;
        var excess = MatchingTotal(heist.EventData.Matchings, heist.EventDataCommon.State) - EventData.LocalProgress;
        if (excess > 0)
            SubmitProgressExternal(excess);
    }

    /// <summary>The joint scores of all matchings that the pass counts in the event's state.</summary>
    public static int MatchingTotal(IEnumerable<DuvuZuvuvEventData.MatchingC> matchings, GameEventState heistState) =>
        heistState > SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
            ? matchings.Sum(matching => matching.PlayerScoreLocal + matching.PartnerScore)
            : matchings.Sum(matching => matching.LastSeenPlayerScore + matching.LastSeenPartnerScore);

    /// <summary>A pass of the running round takes over the points scored before it could score.</summary>
    protected override void OnScoringBegins()
    {
        if (Heist is not { } heist || (heist.EventSchedule.EndDate - EventSchedule.EndDate).Duration() > SameEnd)
            return;
        SyncMatchingProgress();
    }

    /// <summary>After the event's final sync the pass takes the latest scores; a bought pass stops scoring with the round.</summary>
    protected override void OnFeedingEventStateUpdated(GameEvent feeding)
    {
        var state = feeding.EventDataCommon.State;
        if (state > SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
            SyncMatchingProgress();
        if (state >= WAIT_FOR_CLAIM && IsPurchased)
            ProgressState(SCORABLE);
    }

    /// <summary>Buying takes in the latest points first, then reaches back over the stages reached, and moves on.</summary>
    protected override void ApplyPurchase(int packageIndex)
    {
        SyncMatchingProgress();
        QueueReachedPaidStages();
        if (Heist?.EventDataCommon.State != SCORABLE)
            ProgressState(SCORABLE);
        ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
    }

    /// <summary>The heist's own collectables from the pass go home at once.</summary>
    protected override bool EarnsClaimAtOnce(RewardData reward, bool isPaid) =>
        reward.Reward == RewardData.DUVU_ZUVUV_COLLECTIBLE;
}
