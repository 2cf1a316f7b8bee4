using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

public abstract partial class ServerBasedGameEvent
{
    private const float RetrySeconds = 1;
    private const float ScheduleFetchSeconds = 90;

    private bool scoreSubmitOnOff;
    private bool eventScheduleFetchingScheduleOnOff = true;
    private bool endDataCheckOnOff;
    private bool timerRunning;
    private float ttl = 90;
    private float elapsedTime;

    /// <summary>
    /// The waits after failed checks: the first is a second, and a check that keeps failing (a backend that is down, a
    /// round that the event cannot start in its state) waits longer each time, up to a minute and never beyond the
    /// interval, rather than asking every second for as long as the game stays open.
    /// </summary>
    private readonly RetryBackoff checkRetries = new(RetrySeconds);

    private readonly SubmissionRetries scoreRetries = new(RetrySeconds);

    /// <summary>The last score that the backend refused as it stands, which is not sent again as it was.</summary>
    private SubmitScoreRequestC? refusedScore;

    private bool IsQuiet => !Modules.Instance.IsPlayingLevel(includeLevelState: false) && State != BUSY;

    /// <summary>Makes the next check due at once and, given an interval above 0, keeps to that one from then on.</summary>
    public void ResetTimerExternal(float interval)
    {
        if (interval > 0)
            ttl = interval;
        CheckSoon();
    }

    /// <summary>Checks with the backend every <see cref="TTL"/> seconds, and sooner after a failure.</summary>
    protected virtual async Task Timer()
    {
        CheckSoon();
        await WaitUntil(() => Modules.NetworkModule?.HasFreshToken() == true);
        var token = GetCancellationToken();
        while (true)
        {
            await Next.Frame(token);
            if (timerRunning && IsQuiet && (elapsedTime += Time.DeltaTime) >= ttl)
            {
                // Set first, so that a step which asks for another check during this one gets it.
                elapsedTime = 0;
                if (await CheckEvent())
                    checkRetries.Succeeded();
                else
                    elapsedTime = ttl - MathF.Min(ttl, checkRetries.Failed());
            }
        }
    }

    /// <summary>
    /// Sends a changed score, once the wait after a failure is over. A score that the backend refuses as it stands is
    /// given up, with a line in the log, and goes again only once it has changed.
    /// </summary>
    protected virtual async Task SubmitScoreAsync()
    {
        var isOpen =
            State <= SCORABLE_SUB_COMPLETE_SUB_EVENT
            && !(IsInSubEvent && State >= SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS);
        var (record, score) = (Data, Data.ScoreCurrent);
        var submission = new SubmitScoreRequestC(record.EventIdCurrent, record.SubEventIdCurrent, score);
        if (
            score == record.ScoreLastSubmitted
            || submission == refusedScore
            || scoreRetries.IsWaiting
            || !IsSubEventExist
            || HasDurationFinished()
            || !isOpen
        )
            return;
        var answer = await SubmitScoreRequest(submission);
        switch (scoreRetries.Heard(answer))
        {
            case SubmissionOutcome.Taken:
                (record.ScoreLastSubmitted, record.ScoreSubmittedLevel) = (score, PlayerData.Instance.LevelProgress);
                break;
            case SubmissionOutcome.RefusedForGood:
                refusedScore = submission;
                LogProd(
                    $"The backend refused the score {score} of {submission.SubEventId} "
                        + $"({SubmissionRetries.WhyRefused(answer)}); it is sent again once it changes."
                );
                break;
        }
    }

    private void CheckSoon() => elapsedTime = ttl;

    private void StartLoops()
    {
        Repeat(CheckForEndDate, () => endDataCheckOnOff && State >= SYNC_WITH_SERVER_FOR_SUB_EVENT, RetrySeconds)
            .Forget();
        Timer().Forget();
        Repeat(SubmitScoreAsync, () => scoreSubmitOnOff && State != BUSY, RetrySeconds).Forget();
        Repeat(GetEventSchedule, () => eventScheduleFetchingScheduleOnOff && IsQuiet, ScheduleFetchSeconds).Forget();
    }

    private async Task Repeat(Func<Task> work, Func<bool> isAllowed, float pauseSeconds)
    {
        while (true)
        {
            await WaitUntil(isAllowed);
            await work();
            await WaitForSeconds(pauseSeconds);
        }
    }

    /// <summary>Once time is up, only the backend can end the event, so it is asked every second.</summary>
    private Task CheckForEndDate()
    {
        var isSubEventOver = State == SCORABLE_SUB_SCORABLE && SubEventSchedule.RemainingTime <= TimeSpan.Zero;
        if ((IsVisible && HasDurationFinished()) || isSubEventOver)
        {
            endDataCheckOnOff = false;
            ResetTimerExternal(RetrySeconds);
        }
        return Task.CompletedTask;
    }

    /// <summary>Before it checks again, the timer gives a running enrolment and an unsent score a second each.</summary>
    private async Task SetTimer(bool isActive)
    {
        eventScheduleFetchingScheduleOnOff = isActive;

        // A timer that is still starting keeps its loops on: switched off now, they would stay off once it runs.
        if (isActive == timerRunning)
            return;
        if (!isActive)
        {
            scoreSubmitOnOff = endDataCheckOnOff = timerRunning = false;
            return;
        }

        await WaitBriefly(() => State is not (JOIN_IN_PROGRESS or SCORABLE_SUB_JOIN_IN_PROGRESS));
        scoreSubmitOnOff = endDataCheckOnOff = true;
        await WaitBriefly(() => Data.ScoreCurrent < 1 || Data.ScoreCurrent == Data.ScoreLastSubmitted);
        timerRunning = true;
        ResetTimerExternal(TTL);
    }

    private async Task WaitBriefly(Func<bool> condition)
    {
        var deadline = Time.Now + RetrySeconds;
        if (!condition())
            await WaitUntil(() => condition() || Time.Now >= deadline);
    }
}
