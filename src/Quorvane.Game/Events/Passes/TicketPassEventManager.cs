using Quorvane.Events.MiniGameEvents;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes;

/// <summary>The configuration of a pass that a ticket event feeds: its states and the unread life reward.</summary>
public abstract class TicketPassConfigData(int activationLevel, bool waitsForProgressScreen = false)
    : GameEventConfigData(
        activationLevel: activationLevel,
        ttl: 2147483648f,
        maxOfflineProgress: int.MaxValue,
        defaultPlayerNameInLeaderboardKey: "",
        defaultTeamNameInLeaderboardKey: "",
        states: waitsForProgressScreen
            ? GameEventStateCount.Unlimited(
                SHOW_INTRO,
                SCORABLE,
                WAIT_FOR_SHOW_PROGRESS_SCREEN,
                GIVE_REWARDS,
                COMPLETE_EVENT
            )
            : GameEventStateCount.Unlimited(SHOW_INTRO, SCORABLE, GIVE_REWARDS, COMPLETE_EVENT),
        eventStartRewards: [],
        rewardConfigs: new() { RewardPresets = [new() { PresetName = RewardConfigPreset.DefaultName }] }
    )
{
    /// <summary>Kept with the configuration; nothing reads it.</summary>
    public RewardData ActivatedLifeReward = new(RewardData.LIVES_REWARD, "8");
}

/// <summary>The record of a pass that a ticket event feeds.</summary>
public abstract class TicketPassEventData : PassEventData
{
    /// <summary>Kept with the record; the pass never reads it.</summary>
    public bool IsActivatedPopUpShown;
}

/// <summary>
/// A pass that rides on a ticket event: the tickets that the event's won levels earn are its points, the event's
/// finished ladder fills it at once, and a pass that starts late takes over the tickets the event counted so far. Its
/// offer comes with the event's round, and buying it queues the paid stages reached.
/// </summary>
public abstract class TicketPassEventManager<TData, TConfig>(string name, GameEventType type)
    : PassEventManager<TData, TConfig>(name, type),
        ITicketEventPass
    where TData : TicketPassEventData
    where TConfig : TicketPassConfigData
{
    /// <summary>The slot of the stage rewards claimed in the window, on their way home together.</summary>
    public const int MergedRewardSlot = 999;

    /// <summary>The progress that fills every stage, whatever the track.</summary>
    public const int FullProgress = 999999;

    /// <summary>A pass belongs to the event's running round when both end within this of each other.</summary>
    private static readonly TimeSpan SameEnd = TimeSpan.FromMinutes(1);

    /// <summary>The ticket event whose tickets feed this pass.</summary>
    public abstract GameEventType FedBy { get; }

    /// <summary>The feeding event, when it is registered.</summary>
    public GameEvent? FeedingEvent => field ??= Modules.GameEventModule?.GetGameEvent(FedBy);

    private ITicketEvent? Feeder => FeedingEvent as ITicketEvent;

    private bool followsFeedingEvent;

    /// <summary>
    /// The pass's own window, for a member that waits for its progress screen after scoring: while that window is open
    /// with a reward to claim, an unbought pass waits there to be bought. Such a member also follows the feeding event's
    /// state and never ends in its tutorial state. Null for a member without that wait.
    /// </summary>
    protected virtual Type? ProgressScreenPopUp => null;

    private bool WaitsForProgressScreen => ProgressScreenPopUp is not null;

    /// <summary>The offer's first package is bought.</summary>
    public override bool IsPurchased =>
        MonetizationEntry?.MonetizationItem.IapPackages is [var pass, ..] && pass.IsPurchasedLocallyOrVerified;

    public override bool IsEventIconVisible => false;

    /// <summary>The pass waits, with its screens, while the feeding event does.</summary>
    public override GameEventState State => FeedingEvent?.State == BUSY ? BUSY : base.State;

    protected override bool HasPaidTrack => IsPurchased;

    public override Task Start()
    {
        var started = base.Start();
        LastShownProgress = EventData.LastIconProgress = EventData.LocalProgress;
        if (WaitsForProgressScreen)
        {
            FollowFeedingEvent();
            // A pass left waiting for its progress screen by an earlier run moves on.
            ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
        }
        return started;
    }

    public override void Shutdown()
    {
        base.Shutdown();
        if (!followsFeedingEvent)
            return;
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);
        followsFeedingEvent = false;
    }

    /// <summary>A member that waits for its progress screen never ends while it shows its tutorial.</summary>
    public override bool ShouldEnd() =>
        !(WaitsForProgressScreen && EventDataCommon.State == SHOW_TUTORIAL) && base.ShouldEnd();

    private void FollowFeedingEvent()
    {
        if (followsFeedingEvent)
            return;
        followsFeedingEvent = true;
        EventHub.Subscribe<EventTypes.GAME_EVENT_STATE_UPDATED>(GameEventStateUpdated);
        if (EventDataCommon.State == SHOW_TUTORIAL && IsEventTimeEnded)
            ProgressState(SHOW_TUTORIAL);
    }

    /// <summary>The feeding event changed its state.</summary>
    public void GameEventStateUpdated(EventTypes.GAME_EVENT_STATE_UPDATED update)
    {
        if (FeedingEvent is { } feeding && update.GameEvent == feeding)
            OnFeedingEventStateUpdated(feeding);
    }

    /// <summary>What a member that follows its feeding event does when that event's state changes.</summary>
    protected virtual void OnFeedingEventStateUpdated(GameEvent feeding) { }

    /// <summary>
    /// Waiting for the progress screen: a pass moves on at once, unless it is not bought, has a reward to claim and its
    /// window is open; a pass whose screens are loading stays until its window closes or it is bought.
    /// </summary>
    private void ApplyProgressScreenRule()
    {
        if (State == BUSY)
            return;
        var waits =
            !IsPurchased
            && GetClaimableStateRewardCount() >= 1
            && ProgressScreenPopUp is { } window
            && PopUpManager.Instance?.IsPopUpOpen(window) == true;
        if (!waits)
            ProgressState(WAIT_FOR_SHOW_PROGRESS_SCREEN);
    }

    /// <summary>The feeding event scores, the round's offer is held, and the offer's round began after the last run.</summary>
    public override bool IsCustomActivationConditionsMet() =>
        FeedingEvent is { IsScorable: true } && base.IsCustomActivationConditionsMet();

    /// <summary>Entering the scoring phase grants the tickets that the round's won levels earned before.</summary>
    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (EventDataCommon.State == WAIT_FOR_SHOW_PROGRESS_SCREEN)
            ApplyProgressScreenRule();
        if (State == SCORABLE)
            OnScoringBegins();
    }

    /// <summary>On entering the scoring phase: by default the grant of the tickets earned before.</summary>
    protected virtual void OnScoringBegins() => TryGiveEarlyProgress();

    /// <summary>The tickets a won level earned in the feeding event, while the pass scores and its time runs.</summary>
    public void OnTicketEarn(int amount)
    {
        if (!IsScorable || EventSchedule.RemainingTime <= TimeSpan.Zero)
            return;
        SubmitProgressExternal(amount);
    }

    /// <summary>The feeding event's ladder is complete: so is the pass, and a bought one stops scoring.</summary>
    public void GiveFullProgress()
    {
        OnTicketEarn(FullProgress);
        if (IsPurchased)
            ProgressState(SCORABLE);
    }

    /// <summary>A progress step of any amount: it adds through the shared rule and queues each stage reached.</summary>
    public void SubmitProgressExternal(int progress) => SubmitAndQueue(progress);

    /// <summary>
    /// Adds the tickets that the feeding round's won levels earned before this pass scored, on top of its progress,
    /// when the pass belongs to that round.
    /// </summary>
    public void TryGiveEarlyProgress()
    {
        if (FeedingEvent is not { } feeding || Feeder is not { } feeder)
            return;
        if ((feeding.EventSchedule.EndDate - EventSchedule.EndDate).Duration() > SameEnd)
            return;
        var data = EventData;
        var prev = GetStageIndex(data.LocalProgress, out var wasComplete);
        data.LocalProgress = Math.Min(
            data.LocalProgress + feeder.TicketData.TotalEarnedTicketCountFromLevel,
            LastStageId
        );
        var next = GetStageIndex(data.LocalProgress, out var isComplete);
        TryQueueRewards(prev, next, wasComplete, isComplete);
        TryQueuePaidRewards(prev, next, wasComplete, isComplete);
    }

    /// <summary>Buying reaches back: every paid stage reached so far is queued; an ended feeding round ends the scoring.</summary>
    protected override void ApplyPurchase(int packageIndex)
    {
        QueueReachedPaidStages();
        if (FeedingEvent?.EventDataCommon.State > SCORABLE)
            ProgressState(SCORABLE);
    }

    /// <summary>Queues the paid reward of every stage reached so far, the last one too when the pass is complete.</summary>
    protected void QueueReachedPaidStages()
    {
        var stage = GetStageIndex(EventData.LocalProgress, out var complete);
        TryQueuePaidRewards(0, stage, wasComplete: false, complete);
    }

    /// <summary>A bought pass whose stages are all reached and claimed stops scoring.</summary>
    protected override void OnRewardEarned()
    {
        GetStageIndex(EventData.LocalProgress, out var complete);
        if (complete && IsPurchased && GetClaimableStateRewardCount() == 0)
            ProgressState(SCORABLE);
    }

    /// <summary>Nothing here ends in a tutorial state; the icon's tutorial is kept as a saved flag.</summary>
    public void ProgressTutorial() { }

    /// <summary>The stage rewards claimed in the window and not yet sent home.</summary>
    public int ClaimedWaitingCount => GetQueuedRewardCountByCustomState(ClaimedState);

    /// <summary>The round's offer, wherever the store lists it.</summary>
    protected override List<MonetizationEntry> FetchEntries() =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacementRaw(PlacementID) ?? [];
}

/// <summary>Which pass rides on which ticket event, for the feeding event's window to show its icon.</summary>
public static class TicketPasses
{
    /// <summary>The pass of a ticket event; <see cref="GameEventType.NONE"/> for an event that has none.</summary>
    public static GameEventType PassOf(GameEventType feeding) =>
        feeding switch
        {
            GameEventType.ROZOV_URUDERER => GameEventType.ROZOVURUDERER_PASS,
            GameEventType.DAVUD_EDIVU => GameEventType.DUVOZODOV_PASS,
            _ => GameEventType.NONE,
        };
}
