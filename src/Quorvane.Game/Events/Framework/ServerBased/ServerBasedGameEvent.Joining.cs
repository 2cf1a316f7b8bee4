using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

public abstract partial class ServerBasedGameEvent
{
    private const int StartRewardSlot = 0;

    /// <summary>Failed enrolments after which a sub-event that the player joins by hand asks them again.</summary>
    private const int JoinAttemptsBeforeAsking = 3;

    /// <summary>Failed enrolments after which the pause before the next one stops doubling, at 32 s.</summary>
    private const int JoinBackOffCap = 5;

    /// <summary>The words of a join that the backend refused: the event is not open to the player now.</summary>
    public const string JoinRefusedKey = "floating_text.event_join_refused.exc.code";

    /// <summary>
    /// Enrolments in a sub-event that may fail, refused or unanswered, before the player, where they join by hand, is
    /// asked again rather than left watching a spinner; -1 keeps trying.
    /// </summary>
    protected virtual int MaxAttemptCountForJoinSubEvent => JoinAttemptsBeforeAsking;

    /// <summary>Where the rewards for joining wait for their screen; an event whose ranks use slot 0 moves them.</summary>
    protected virtual int EventStartRewardSlot => StartRewardSlot;

    public void QueueEventStartRewards()
    {
        if (ConfigDataCommon.EventStartRewards.Count > 0)
            QueueRewardsOnce(
                RoundClaim(StartClaim),
                ConfigDataCommon.EventStartRewards,
                isSilent: true,
                EventStartRewardSlot
            );
    }

    public void StartSubEvent()
    {
        TakeNextSubEvent();
        Data.ScoreSubmittedLevel = PlayerData.Instance.LevelProgress;
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(this));
    }

    protected virtual void StartEvent()
    {
        Data.StaticData.LastStartedEventId = Data.EventIdCurrent = Data.EventIdNext;
        SetEndTime(Data.EventEndTimeNext);
        Data.ScoreSubmittedLevel = PlayerData.Instance.LevelProgress;
        ProgressState(SYNC_WITH_SERVER_FOR_STARTUP);
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_EVENT_ACTIVATED(this));
    }

    /// <summary>Asks the backend what is running, acts on the answer and refreshes the leaderboard.</summary>
    protected async Task<bool> CheckEvent()
    {
        if (State <= TRY_TO_ACTIVATE)
            return true;
        if (!await GetCurrentEvent())
            return false;
        if (Data.State <= TRY_TO_ACTIVATE)
            return true;
        if (EventIds == IdCheckStatus.START && Data.State != SYNC_WITH_SERVER_FOR_STARTUP)
            return false;

        FollowEventIds();
        if (IsInSubEvent && SubEventIds is IdCheckStatus.END or IdCheckStatus.FORCE_END)
            SetToEndingFlow();
        else if (IsInSubEvent && SubEventIds == IdCheckStatus.START)
            StartSubEvent();
        return await GetLeaderboard();
    }

    private void FollowEventIds()
    {
        if (ShouldEndEvent())
        {
            SetToEndingFlow();
            return;
        }
        var isStart = EventIds == IdCheckStatus.START;
        SetEndTime(Data.EventEndTimeNext);
        if (isStart)
            StartEvent();

        var joinsSubEventsItself = isStart
            ? ConfigDataCommon.States.Exists(entry => entry.State.Contains("SCORABLE_SUB_"))
            : IsInSubEvent;
        if (joinsSubEventsItself)
            return;
        TakeNextSubEvent();
        if (IsSubEventExist && !HasState(SCORABLE_SUB_SYNC_FOR_FIRST_FETCH))
            ProgressState(SYNC_WITH_SERVER_FOR_SUB_EVENT);
    }

    private void TakeNextSubEvent() =>
        (Data.SubEventIdCurrent, Data.LeaderboardIdCurrent) = (Data.SubEventIdNext, Data.LeaderboardIdNext);

    private void StartStepOf(GameEventState state)
    {
        switch (state)
        {
            case JOIN_IN_PROGRESS:
                JoinEvent().Forget();
                break;
            case SCORABLE_SUB_JOIN_IN_PROGRESS:
                JoinSubEvent().Forget();
                break;
            case SYNC_FOR_FIRST_FETCH or SCORABLE_SUB_SYNC_FOR_FIRST_FETCH:
                SyncForFirstFetch().Forget();
                break;
            case SYNC_WITH_SERVER_FOR_FINAL_PROGRESS:
                EndEvent().Forget();
                break;
            case SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS:
                EndSubEvent().Forget();
                break;
            case SCORABLE_SUB_COMPLETE_SUB_EVENT:
                CompleteSubEvent();
                break;
            case COMPLETE_EVENT when !ManualComplete:
                CompleteEvent();
                break;
        }
    }

    private async Task JoinEvent()
    {
        if (!await EnrollFrom(JOIN_IN_PROGRESS, _ => HasState(MANUAL_JOIN) || HasState(SCORABLE_SUB_MANUAL_JOIN)))
            return;
        if (!HasState(SYNC_FOR_FIRST_FETCH))
            AnnounceStart();
        CheckSoon();
    }

    private async Task JoinSubEvent()
    {
        bool GivesUp(int failures) =>
            HasState(MANUAL_JOIN)
            || (
                HasState(SCORABLE_SUB_MANUAL_JOIN)
                && MaxAttemptCountForJoinSubEvent != NoLimit
                && failures >= MaxAttemptCountForJoinSubEvent
            );

        if (!await EnrollFrom(SCORABLE_SUB_JOIN_IN_PROGRESS, GivesUp) || HasState(SCORABLE_SUB_SYNC_FOR_FIRST_FETCH))
            return;
        SubEventStartAnalytics();
        CheckSoon();
    }

    /// <summary>
    /// Enrols and moves on. It keeps trying until the state changes or it gives up on the failures so far, which goes a
    /// state back to where the player joins by hand and tells them. Each failure doubles the pause before the next try.
    /// </summary>
    private async Task<bool> EnrollFrom(GameEventState joinState, Func<int, bool> givesUpAfter)
    {
        var failures = 0;
        while (!await Enroll())
        {
            if (State != joinState)
                return false;
            if (givesUpAfter(++failures))
            {
                SetState(joinState - 1);
                ShowJoinFailedNotice();
                return false;
            }
            await WaitForSeconds(
                Util.GetExponentialBackoffDurationRandomless(failures - 1, JoinBackOffCap, RetrySeconds)
            );
        }
        ProgressState(joinState);
        QueueEventStartRewards();
        return true;
    }

    private void ShowJoinFailedNotice()
    {
        if (!Modules.Instance.IsPlayingLevel(includeLevelState: false))
            FloatingTextManager.Instance?.Play(JoinFailedText);
    }

    /// <summary>
    /// What a join given up tells the player: that the event cannot be joined now when the backend refused the last try,
    /// and the network's or the server's silence only when that try got no answer.
    /// </summary>
    internal string JoinFailedText => CallFailureText.Of(wasLastEnrolmentAnswered, JoinRefusedKey);

    /// <summary>
    /// Whether a join has given up on the backend's refusal: the event is back where the player joins, and the last try
    /// was answered. Its words have been told already.
    /// </summary>
    internal bool WasJoinRefused => State is MANUAL_JOIN or SCORABLE_SUB_MANUAL_JOIN && wasLastEnrolmentAnswered;

    private async Task SyncForFirstFetch()
    {
        await Persist(CheckEvent);
        if (State == SYNC_FOR_FIRST_FETCH)
            AnnounceStart();
        else if (State == SCORABLE_SUB_SYNC_FOR_FIRST_FETCH)
            SubEventStartAnalytics();
        if (State is SYNC_FOR_FIRST_FETCH or SCORABLE_SUB_SYNC_FOR_FIRST_FETCH)
            ProgressState(State);
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_EVENT_FIRST_FETCH_COMPLETED(this));
    }

    private void AnnounceStart()
    {
        EventStartAnalytics();
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_EVENT_STARTED(this));
    }

    /// <summary>Tries once a second until it succeeds, however long that takes.</summary>
    private async Task Persist(Func<Task<bool>> attempt)
    {
        while (!await attempt())
            await WaitForSeconds(RetrySeconds);
    }
}
