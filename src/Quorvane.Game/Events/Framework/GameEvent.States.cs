using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

public abstract partial class GameEvent
{
    /// <summary>
    /// The stored state, or <see cref="BUSY"/> while the event's views are on their way. An event whose views cannot
    /// come is not kept waiting: it shows its stored state, and stays out of sight for want of views.
    /// </summary>
    public virtual GameEventState State => IsWaitingForContent && !readsStoredState ? BUSY : EventDataCommon.State;

    /// <summary>Whether the event's container is unknown to the assets, or failed to arrive: it cannot start then.</summary>
    public bool IsContentUnavailable =>
        Modules.AssetModule is not null && GetAssetContainer() is not { HasFailed: false };

    public virtual bool IsVisible => StateIsBetween(SHOW_INTRO, WAIT_FOR_CLAIM);
    public virtual bool IsEventIconVisible => IsVisible;

    /// <summary>Reads the stored state, since it decides whether the missing assets get fetched at all.</summary>
    public virtual bool IsVisibleForDownloadManager => EventDataCommon.State is >= SHOW_INTRO and <= MAX;
    public virtual bool IsScorable => State is SCORABLE or SCORABLE_SUB_SCORABLE;
    public virtual bool IsInEvent => StateIsBetween(SCORABLE, MAX);
    public virtual bool IsInSubEvent => StateIsBetween(SCORABLE_SUB_MANUAL_JOIN, SCORABLE_SUB_COMPLETE_SUB_EVENT);
    public bool IsJoinable => State is WAIT_WIN_FOR_JOIN or SHOW_JOIN;
    public bool HasStatesContainSubEvent => FindEntry(ConfigDataCommon.States, SCORABLE_SUB_SCORABLE) is not null;

    // Without an asset module, as in the tests, every event waits for views that nothing loads.
    private bool IsWaitingForContent =>
        GetAssetContainer() is { } container
            ? !container.IsLoaded() && !container.HasFailed
            : Modules.AssetModule is null;

    /// <summary>Whether the end and activation checks look past BUSY now: an override of <see cref="State"/> must too.</summary>
    protected bool IsReadingStoredState => readsStoredState;

    public bool StateIsBetween(GameEventState start, GameEventState end) => State >= start && State <= end;

    public bool CheckWaitingForServer() =>
        State is SYNC_WITH_SERVER_FOR_FINAL_PROGRESS or SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
        || (IsScorable && HasDurationFinished());

    /// <summary>
    /// Moves on to the target, by default the next state, and from there past every state the event does not stop on.
    /// It does nothing unless the event is in the expected state, so it is safe to call at any time and from any hook.
    /// </summary>
    public void ProgressState(GameEventState expectedState, GameEventState targetState = NONE)
    {
        if (EventDataCommon.State != expectedState)
            return;

        if (targetState == NONE)
            targetState = expectedState + 1;
        if (targetState == MAX)
            targetState = TRY_TO_ACTIVATE;
        if (targetState == expectedState || !OnBeforeStateProgress(expectedState, targetState))
            return;

        // The hook may have moved the event, or replaced its record.
        var oldState = EventDataCommon.State;
        EventDataCommon.State = targetState;
        if (!TryStopOn(targetState))
        {
            ProgressState(targetState);
            return;
        }

        OnAfterStateProgress(oldState);
        if (EventDataCommon.State != expectedState)
            MaybeSendStateUpdateEvents();
    }

    /// <summary>Moves to the state whatever the configuration, the counters or <see cref="OnBeforeStateProgress"/> say.</summary>
    public void SetState(GameEventState state)
    {
        var oldState = State;
        OnBeforeStateProgress(oldState, state);
        EventDataCommon.State = state;
        OnAfterStateProgress(oldState);
        MaybeSendStateUpdateEvents();
    }

    /// <summary>Called before each move, also into a state that is then passed through. False refuses the move.</summary>
    protected virtual bool OnBeforeStateProgress(GameEventState curState, GameEventState nextState)
    {
        if (curState == TRY_TO_ACTIVATE)
            return TryActivate();

        if (nextState == SHOW_INTRO)
            CalculateEventRewardPreset();
        else if (nextState == TRY_TO_ACTIVATE)
            ReturnToBeginning();

        // The fresh record is at the beginning already, and the walk must not go round again.
        return nextState != TRY_TO_ACTIVATE;
    }

    protected virtual void OnAfterStateProgress(GameEventState oldState) { }

    private static GameEventStateCount? FindEntry(List<GameEventStateCount> entries, GameEventState state) =>
        entries.Find(entry => entry.StateID == state);

    private static bool HasReached(int count, int limit) => limit != GameEventStateCount.NoLimit && count >= limit;

    /// <summary>Counts the entry into a state, and answers whether the event stays there.</summary>
    private bool TryStopOn(GameEventState state)
    {
        if (FindEntry(ConfigDataCommon.States, state) is not { } limits)
            return false;

        var counter = CounterOf(state);
        if (HasReached(counter.Count, limits.Count))
            return false;

        counter.Count++;
        if (HasNothingToDo() || HasReached(counter.CountPerEventTime, limits.CountPerEventTime))
            return false;

        counter.CountPerEventTime++;
        return true;
    }

    private GameEventStateCount CounterOf(GameEventState state)
    {
        var counters = EventDataCommon.StaticData.StateCounts;
        if (FindEntry(counters, state) is { } counter)
            return counter;

        counters.Add(new GameEventStateCount(state, count: 0, countPerEventTime: 0));
        return counters[^1];
    }

    /// <summary>Queued rewards are what tells a won event from a lost one.</summary>
    private bool HasNothingToDo() =>
        State switch
        {
            SHOW_CREATE_PROFILE or SCORABLE_SUB_SHOW_CREATE_PROFILE or SHOW_CREATE_PROFILE_AFTER_TUTORIAL => PlayerData
                .Instance
                .HasProfileData,
            GIVE_JOIN_REWARDS or SCORABLE_SUB_GIVE_JOIN_REWARDS => ConfigDataCommon.EventStartRewards.Count == 0,
            SHOW_PROGRESS_SCREEN_FOR_LOSE
            or WAIT_FOR_SHOW_PROGRESS_SCREEN
            or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE
            or SCORABLE_SUB_WAIT_FOR_SHOW_PROGRESS_SCREEN => RewardQueue.GetRewardCountForEvent(EventType) > 0,
            SHOW_PROGRESS_SCREEN_FOR_WIN
            or WAIT_FOR_CLAIM
            or GIVE_REWARDS
            or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN
            or SCORABLE_SUB_WAIT_FOR_CLAIM
            or SCORABLE_SUB_GIVE_REWARDS => RewardQueue.GetRewardCountForEvent(EventType) == 0,
            _ => false,
        };
}
