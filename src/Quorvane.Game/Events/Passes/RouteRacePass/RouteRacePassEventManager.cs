using Quorvane.Events.Races.RouteRace;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes.RouteRacePass;

/// <summary>
/// The route race's pass: a paid track sold as an offer beside the race, whose stages the race's wheels reach. Before
/// it is bought the reached stages wait locked; buying it unlocks them and every later one as it is reached, each
/// claimed on the pass's own screen. Stage s waits in slot s.
/// </summary>
[GameEvent(GameEventType.ROUTE_RACE_PASS)]
public sealed class RouteRacePassEventManager()
    : PassEventManager<RouteRacePassEventData, RouteRacePassConfigData>("RouteRacePass", GameEventType.ROUTE_RACE_PASS),
        IRouteRacePassFeed
{
    /// <summary>The slot of the claimed stages' rewards on their way home.</summary>
    public const int MergedRewardSlot = 999;

    /// <summary>The race and the pass's offer end together; a pass whose end is further off starts from its own count.</summary>
    private static readonly TimeSpan SameEnd = TimeSpan.FromMinutes(1);

    private bool subscribedToEvents;

    /// <summary>How the pass's list shows one stage.</summary>
    public enum RewardClaimState : byte
    {
        DEACTIVE = 0,
        CLAIMABLE_LOCKED = 1,
        CLAIMABLE_UNLOCKED = 2,
        CLAIMED = 3,
    }

    public override string LOG_NAME => "routeRace-pass";

    public override string PlacementID => "PLACEMENT_ROUTE_RACE_PASS";

    public override string MonetizationItemID => "vudazaze_route_race_pass";

    /// <summary>The offer is held and its package bought.</summary>
    public override bool IsPurchased =>
        MonetizationEntry?.MonetizationItem.IapPackages is [var package, ..] && package.IsPurchasedLocallyOrVerified;

    public override bool IsScorable => State == SCORABLE;

    public override bool IsEventIconVisible => false;

    /// <summary>The pass waits, with its screens, for as long as the race's content loads.</summary>
    public override GameEventState State => RouteRaceRaceEventManager?.State == BUSY ? BUSY : base.State;

    /// <summary>The race, which may not be registered.</summary>
    public GameEvent? RouteRaceRaceEventManager =>
        field ??= Modules.GameEventModule?.GetGameEvent(GameEventType.ROUTE_RACE_RACE);

    public bool IsRouteRaceJoinInProgress => RouteRaceRaceEventManager is IRouteRaceRoute { IsJoinInProgress: true };

    protected override bool HasPaidTrack => false;

    /// <summary>A claimed single reward goes home at once when the window opened from elsewhere than its icon.</summary>
    protected override bool EarnsClaimAtOnce(RewardData reward, bool isPaid) => IsSilentEarn;

    /// <summary>A shown pass follows its offer only while it is not bought and has not ended.</summary>
    protected override bool CanRefreshOffer =>
        IsVisible && !IsPurchased && EventDataCommon.State <= SHOW_PROGRESS_SCREEN_FOR_LOSE;

    private bool HasRaceFinishedRoute =>
        RouteRaceRaceEventManager is IRouteRaceRoute { HasFinishedRoute: true }
        && RouteRaceRaceEventManager.EventDataCommon.State >= SCORABLE_SUB_COMPLETE_SUB_EVENT;

    public override Task Start()
    {
        var started = base.Start();
        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);
            if (EventDataCommon.State == SHOW_TUTORIAL && IsEventTimeEnded)
                ProgressState(SHOW_TUTORIAL);
        }
        LastShownProgress = EventData.LastIconProgress = EventData.LocalProgress;
        ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
        return started;
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!subscribedToEvents)
            return;
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);
        subscribedToEvents = false;
    }

    public override bool ShouldEnd() => EventDataCommon.State != SHOW_TUTORIAL && base.ShouldEnd();

    /// <summary>The pass runs beside a shown race, once for each offer.</summary>
    public override bool IsCustomActivationConditionsMet() =>
        RouteRaceRaceEventManager is { IsVisible: true } && base.IsCustomActivationConditionsMet();

    /// <summary>The wheels that the race accepted, while the pass scores and its time runs.</summary>
    public void OnProgress(int addProgress)
    {
        if (!IsScorable || EventSchedule.RemainingTime <= TimeSpan.Zero)
            return;
        SubmitProgressExternal(addProgress);
    }

    /// <summary>Adds progress and, once bought, queues each stage it reaches.</summary>
    public void SubmitProgressExternal(int progress)
    {
        var previous = GetStageIndex(EventData.LocalProgress, out var wasComplete);
        SubmitProgress(progress);
        var next = GetStageIndex(EventData.LocalProgress, out var isComplete);
        if (IsPurchased)
            TryQueueRewards(previous, next, wasComplete, isComplete);
    }

    /// <summary>Bought: the stages waiting to be claimed. Not bought: the stages reached, which buying would unlock.</summary>
    public override int GetClaimableStateRewardCount() =>
        IsPurchased ? base.GetClaimableStateRewardCount() : GetStageIndex(EventData.LocalProgress);

    public int GetEventIconNotificationCount() =>
        IsVisible && MonetizationEntry is not null && IsPurchased ? GetClaimableStateRewardCount() : 0;

    /// <summary>A stage's claim from the list; see <see cref="PassEventManager{TData, TConfig}.EarnReward"/>.</summary>
    public List<RewardData> EarnReward(int stage, Engine.Node? stageTransform) =>
        EarnReward(stage, false, stageTransform);

    public List<RewardData>? GetRewards(int index) => GetRewards(index, isPaid: false);

    public RewardConfig? GetRewardConfig(int index) => GetRewardConfig(index, isPaid: false);

    /// <summary>
    /// Buying unlocks every stage reached so far. A delivery that comes again (the open window and the next launch's
    /// handler, or a restore) finds the stages queued already and queues none twice.
    /// </summary>
    protected override void ApplyPurchase(int packageIndex)
    {
        var next = GetStageIndex(EventData.LocalProgress, out var isComplete);
        TryQueueRewards(0, next, wasComplete: false, isComplete);
        if (HasRaceFinishedRoute)
            ProgressState(SCORABLE);
        ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
    }

    /// <summary>A bought pass whose stages are all reached and claimed stops scoring.</summary>
    protected override void OnRewardEarned()
    {
        GetStageIndex(EventData.LocalProgress, out var isComplete);
        if (isComplete && IsPurchased && GetClaimableStateRewardCount() == 0)
            ProgressState(SCORABLE);
    }

    /// <summary>The offer's stages, which must be usable; an offer with none that are is refused.</summary>
    protected override string? ReadTracks(string customData, out List<RewardConfig> free, out List<RewardConfig> paid)
    {
        (free, paid) = ([], []);
        if (!Json.TryRead<RouteRacePassEventData.RouteRacePassData>(customData, out var stages))
            return "it holds no stages that can be read";
        if (stages.FindFault() is { } fault)
            return fault;
        free = stages.Rewards;
        return null;
    }

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (EventDataCommon.State == WAIT_FOR_SHOW_PROGRESS_SCREEN)
            ApplyWaitingRule();
        if (EventDataCommon.State == SCORABLE)
            CatchUpWithRace();
    }

    /// <summary>A pass not bought, with a stage reached, waits after its time while its window is open, to be bought.</summary>
    private void ApplyWaitingRule()
    {
        var waits =
            !IsPurchased
            && GetClaimableStateRewardCount() >= 1
            && PopUpManager.Instance?.IsPopUpOpen(typeof(RouteRacePassPopUp)) == true;
        if (!waits)
            ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
    }

    /// <summary>A pass that starts with the race takes over the wheels that the race has counted so far.</summary>
    private void CatchUpWithRace()
    {
        if (RouteRaceRaceEventManager is not { } race)
            return;
        if ((race.EventSchedule.EndDate - EventSchedule.EndDate).Duration() > SameEnd)
            return;
        var data = EventData;
        var previous = GetStageIndex(data.LocalProgress, out var wasComplete);
        data.LocalProgress = Math.Min(data.LocalProgress + race.EventDataCommon.LocalProgress, LastStageId);
        var next = GetStageIndex(data.LocalProgress, out var isComplete);
        if (IsPurchased)
            TryQueueRewards(previous, next, wasComplete, isComplete);
    }

    /// <summary>A bought pass stops scoring once the race has finished its route.</summary>
    private void GameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (update.GameEvent == RouteRaceRaceEventManager && HasRaceFinishedRoute && IsPurchased)
            ProgressState(SCORABLE);
    }
}
