using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

/// <summary>
/// An event whose rounds, enrolment, scores and leaderboard the backend decides. Comparing the ids that the backend
/// reports with those the player takes part in is what starts, continues and ends it.
/// </summary>
public abstract partial class ServerBasedGameEvent : GameEvent
{
    protected const int NoLimit = -1;

    private bool initializedInfiniteLoops;
    private GameEventState lastSeenState;
    private GameEventSchedule subEventSchedule;

    public enum IdCheckStatus
    {
        NONE,
        START,
        END,
        FORCE_END,
        CONTINUE,
    }

    /// <summary>A failed call's words: an offline device is told to go online, an online one that the server did not answer.</summary>
    public static string NO_INTERNET_TEXT => CallFailureText.Text;

    /// <summary>
    /// What a tap is told while the event waits for the backend to decide its end: that the results are on their way,
    /// or, offline, that they need a connection. The wait may not have asked the backend yet, and a call under way has
    /// not gone unanswered.
    /// </summary>
    public static string WaitingForResultsText => CallFailureText.WhileAwaited(GameEventIcon.WaitingForResultsKey);

    /// <summary>The synchronised record, with the ids, times and scores.</summary>
    public ServerBasedGameEventData ServerBasedEventDataCommon => (ServerBasedGameEventData)EventDataCommon;

    /// <summary>The record kept on this device only, with the leaderboard.</summary>
    public ServerBasedGameEventData ServerBasedCacheEventDataCommon => (ServerBasedGameEventData)CacheEventDataCommon;

    /// <summary>Whether a screen of the event calls <see cref="CompleteEvent"/> itself.</summary>
    public virtual bool ManualComplete => false;

    /// <summary>Seconds between two checks with the backend.</summary>
    public virtual float TTL => ConfigDataCommon.TTL;

    /// <summary>The least score that can win a reward, or -1.</summary>
    public virtual int ShouldReachProgressToWin => ConfigDataCommon.ShouldReachProgressToWin;

    /// <summary>The number by which the backend knows this event.</summary>
    public virtual int ClientID => EventType;

    public bool IsSubEventExist => Data.SubEventIdCurrent.Length > 0;

    public override GameEventSchedule EventSchedule
    {
        get =>
            Data.EventEndTimeCurrent != 0 && base.EventSchedule == default
                ? base.EventSchedule = new(
                    Util.GetDateTimeFromUtcTimeSeconds(Data.EventScheduleStartDateUTCCalculatedSecs),
                    DateOf(Data.EventEndTimeCurrent)
                )
                : base.EventSchedule;
        set => base.EventSchedule = value;
    }

    public virtual GameEventSchedule SubEventSchedule =>
        Data.SubEventEndTimeCurrent != 0 && subEventSchedule == default
            ? subEventSchedule = new(DateOf(Data.SubEventStartTimeCurrent), DateOf(Data.SubEventEndTimeCurrent))
            : subEventSchedule;

    /// <summary>Set by an event that the backend has turned the player away from.</summary>
    protected bool ForceEndNotEligibleFromBackend { get; set; }

    protected IdCheckStatus EventIds => CompareIds(Data.EventIdCurrent, Data.EventIdNext);

    private IdCheckStatus SubEventIds => CompareIds(Data.SubEventIdCurrent, Data.SubEventIdNext);

    private ServerBasedGameEventData Data => ServerBasedEventDataCommon;

    public static IdCheckStatus CompareIds(string? idCurrent, string? idNext) =>
        (string.IsNullOrEmpty(idCurrent), string.IsNullOrEmpty(idNext)) switch
        {
            (true, false) => IdCheckStatus.START,
            (false, true) => IdCheckStatus.END,
            (false, false) when idCurrent != idNext => IdCheckStatus.FORCE_END,
            _ => IdCheckStatus.CONTINUE,
        };

    public override Task Start()
    {
        base.Start().Forget();
        subEventSchedule = default;
        if (initializedInfiniteLoops || !ConfigDataCommon.IsEnabled)
            return Task.CompletedTask;

        initializedInfiniteLoops = true;
        StartLoops();
        EventHub.Subscribe<EventTypes.ENTERED_MATCH>(OnEnteredMatch);
        EventHub.Subscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileUpdated);
        EventHub.Subscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.ENTERED_MATCH>(OnEnteredMatch);
        EventHub.Unsubscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);
        EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileUpdated);
        EventHub.Unsubscribe<EventTypes.TEAM_DATA_UPDATED>(OnTeamDataUpdated);
        base.Shutdown();
    }

    public bool HasState(GameEventState state) => ConfigDataCommon.States.Exists(entry => entry.StateID == state);

    public bool ShouldEndEvent() => EventIds is IdCheckStatus.END or IdCheckStatus.FORCE_END;

    public override bool ShouldEnd() =>
        !ConfigDataCommon.IsEnabled
        || ForceEndNotEligibleFromBackend
        || (IsInSubEvent ? SubEventIds : EventIds) == IdCheckStatus.END;

    public override (GameEventSchedule Current, GameEventSchedule Next) GetEventSchedules() =>
        (Data.CurrentEventSchedule, Data.NextEventSchedule);

    public override bool CanBeActivatedForEventIcon(GameEventSchedule newEventSchedule, bool checkTimeManipulation) =>
        EventIds is not (IdCheckStatus.END or IdCheckStatus.CONTINUE)
        && CanBeActivatedFor(newEventSchedule, checkTimeManipulation);

    public override void OnLevelBeginInternal()
    {
        if (IsJoiningByWin(State) || IsScorable)
            OnLevelBegin();
    }

    public override void OnLevelWinInternal(int level)
    {
        MaybeEndOrActivate();
        var wasJoining = IsJoiningByWin(State);
        ProgressState(WAIT_WIN_FOR_JOIN);
        if (wasJoining || State == MANUAL_JOIN || IsScorable)
            OnLevelWin(level);
    }

    protected override void OnLevelWin(int level)
    {
        if (IsWithinOfflineLimit())
            Data.ScoreCurrent += SubmitProgress(GetLevelWinScore(cached: true));
        if (IsScorable)
            OnLevelWinAnalytics();
        UpdateLocalCacheAndSort(level);
    }

    protected override void OnStateUpdated()
    {
        base.OnStateUpdated();
        if (State == TRY_TO_ACTIVATE)
            hasLevelWinOrTryCheckedForEndFlow = finalEventStateReceived = false;
        SetTimer(State != TRY_TO_ACTIVATE).Forget();
        if (HasState(State))
        {
            StartStepOf(State);
            if (lastSeenState == BUSY)
                CheckSoon();
            else if (State is WAIT_FOR_SHOW_PROGRESS_SCREEN or WAIT_FOR_CLAIM)
                SetToEndingFlow();
        }
        lastSeenState = State;
    }

    /// <summary>A lost level reaches an event's own analytics while it is scorable, as a won one does.</summary>
    protected override void OnLevelLost(int level) => OnLevelLoseAnalytics();

    protected virtual void OnLevelWinAnalytics() { }

    protected virtual void OnLevelLoseAnalytics() { }

    protected virtual void EventStartAnalytics() { }

    protected virtual void EventEndAnalytics() { }

    protected virtual void SubEventStartAnalytics() { }

    protected virtual void SubEventEndAnalytics() { }

    private static DateTime DateOf(long epochMilliseconds) =>
        Util.GetDateTimeFromUtcTimeSeconds(epochMilliseconds / 1000);

    private bool IsJoiningByWin(GameEventState state) =>
        state == WAIT_WIN_FOR_JOIN || (state == JOIN_IN_PROGRESS && HasState(WAIT_WIN_FOR_JOIN));

    /// <summary>A player may only get so far ahead of what the backend has accepted.</summary>
    private bool IsWithinOfflineLimit()
    {
        var unsubmitted = ConfigDataCommon.UseScoreForMaxOfflineProgress
            ? Data.ScoreCurrent - Data.ScoreLastSubmitted
            : PlayerData.Instance.LevelProgress - Data.ScoreSubmittedLevel;
        return ConfigDataCommon.MaxOfflineProgress == NoLimit || unsubmitted < ConfigDataCommon.MaxOfflineProgress;
    }

    private void SetEndTime(long epochMilliseconds)
    {
        Data.EventEndTimeCurrent = epochMilliseconds;
        EventSchedule = EventSchedule with { EndDate = DateOf(epochMilliseconds) };
    }

    private void OnEnteredMatch(EventTypes.ENTERED_MATCH _) => SetTimer(false).Forget();

    private void OnEnteredHome(EventTypes.ENTERED_HOME _)
    {
        if (State > TRY_TO_ACTIVATE && !timerRunning)
            SetTimer(true).Forget();
    }
}
