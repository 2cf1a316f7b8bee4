using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.TeamDuel;

// The player's score goes to the team's board with the boosters used since the last one that the backend took. A
// submission is kept until the backend takes it, tried again after a growing wait while the backend cannot take it now
// (out of reach, or over the score budget of a player who won quickly), and dropped when the backend refuses it as it
// stands, which it would do however often it came.
public sealed partial class TeamDuelEventManager
{
    private const float SubmitRetryBaseSeconds = 1;

    /// <summary>
    /// How long before its round's end a score that waits out a failure goes once more, at the latest: the round's
    /// last score is tried while the backend still takes it, whatever the wait had grown to.
    /// </summary>
    private static readonly TimeSpan LastTryBeforeTheEnd = TimeSpan.FromSeconds(2);

    private readonly SubmissionRetries submitRetries = new(SubmitRetryBaseSeconds);

    /// <summary>Whether the pending submission is known to be on the disk: it is when it came from there.</summary>
    private bool isPendingSubmissionOnDisk = true;

    /// <summary>The submission that the backend refused for good, so that the same is not made and sent again.</summary>
    private TeamDuelPendingSubmission? refusedSubmission;

    /// <summary>
    /// Sends the score with the boosters used since the last accepted one, once the wait after a failure is over. The
    /// submission is on the disk before it leaves, and is sent as it stands until the backend takes it: a kill after
    /// the backend took it and before the game heard so must not have the relaunch report its boosters under a new id,
    /// which the backend would count again.
    /// </summary>
    protected override Task SubmitScoreAsync() => submitRetries.IsWaiting ? Task.CompletedTask : Submit();

    /// <summary>Sends the score now, as the loop would, without waiting out a failure's wait.</summary>
    public Task ForceSubmitScore() => Submit();

    public async Task<bool> SubmitScore(TeamDuelSubmitScoreRequestC request) =>
        (await SubmitScoreRequest(request)).IsSuccessful;

    /// <summary>Answers the backend's answer, or one marked as missing with the status that the call failed with.</summary>
    public async Task<NetworkResponse> SubmitScoreRequest(TeamDuelSubmitScoreRequestC req)
    {
        var request = new Wire.SubmitScoreRequest
        {
            ClientId = ClientID,
            EventId = req.EventId,
            SubEventId = req.SubEventId,
            Score = req.Score,
            CustomInput = req.CustomInput,
        };
        return NetworkResponse.OfSubmission(
            await SendWithStatus((message, token) => EventService.SubmitScore(message, token), request)
        );
    }

    private async Task Submit()
    {
        var data = EventData;
        DropPendingSubmissionOfAnotherRound();
        if (
            (data.PendingSubmission is null && (data.ScoreCurrent == data.ScoreLastSubmitted || RepeatsTheRefusal()))
            || Modules.NetworkModule?.CanSendRequest() != true
            || !IsSubEventExist
            || SubEventSchedule.RemainingTime <= TimeSpan.Zero
            || State >= SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
        )
            return;
        if (data.PendingSubmission is null)
        {
            data.PendingSubmission = NextSubmission();
            isPendingSubmissionOnDisk = false;
        }
        var pending = data.PendingSubmission;
        if (!isPendingSubmissionOnDisk && !(isPendingSubmissionOnDisk = await PlayerData.Instance.SaveAndWait()))
            return;
        var answer = await SubmitScoreRequest(pending.Request);
        if (data.PendingSubmission != pending)
            return;
        switch (submitRetries.Heard(answer))
        {
            case SubmissionOutcome.Taken:
                Taken(pending);
                break;
            case SubmissionOutcome.RefusedForGood:
                DropRefused(pending, answer);
                break;
            default:
                TryAgainBeforeTheRoundsEnd();
                break;
        }
    }

    /// <summary>A wait that would run past the round's end is cut short, so that the round's last score goes too.</summary>
    private void TryAgainBeforeTheRoundsEnd()
    {
        var untilTheLastTry = SubEventSchedule.RemainingTime - LastTryBeforeTheEnd;
        if (untilTheLastTry > TimeSpan.Zero)
            submitRetries.TryBy(Time.Now + (float)untilTheLastTry.TotalSeconds);
    }

    private void Taken(TeamDuelPendingSubmission pending)
    {
        var data = EventData;
        data.ScoreLastSubmitted = Math.Max(data.ScoreLastSubmitted, pending.Score);
        data.PendingSubmission = null;
        PlayerData.Instance.SaveSoon();
    }

    /// <summary>
    /// Gives up a submission that the backend refused as it stands, as the end of its round would: its boosters are not
    /// reported again, and the same score is sent again only with other boosters, or once it has grown.
    /// </summary>
    private void DropRefused(TeamDuelPendingSubmission pending, NetworkResponse answer)
    {
        LogProd(
            $"The backend refused the score {pending.Score} of {pending.SubEventId} with "
                + $"{pending.UsedBuffCount} multipliers and {pending.UsedDebuffCount} chains "
                + $"({SubmissionRetries.WhyRefused(answer)}); it is not sent again."
        );
        refusedSubmission = pending;
        EventData.PendingSubmission = null;
        PlayerData.Instance.SaveSoon();
    }

    /// <summary>Whether the submission that would be made now is the one that the backend refused.</summary>
    private bool RepeatsTheRefusal() =>
        refusedSubmission is { } refused
        && refused.SubEventId == EventData.SubEventIdCurrent
        && refused.Score == EventData.ScoreCurrent
        && refused.UsedBuffCount == EventData.PendingBuffCount
        && refused.UsedDebuffCount == EventData.PendingDebuffCount;

    /// <summary>
    /// The score now, with the boosters used since the last submission, which move from the pending counts into it.
    /// </summary>
    private TeamDuelPendingSubmission NextSubmission()
    {
        var data = EventData;
        var submission = new TeamDuelPendingSubmission
        {
            EventId = data.EventIdCurrent,
            SubEventId = data.SubEventIdCurrent,
            Score = data.ScoreCurrent,
            UsedBuffCount = data.PendingBuffCount,
            UsedDebuffCount = data.PendingDebuffCount,
            SubmitScoreId = $"{data.SubEventIdCurrent},{Time.FrameCount},{data.ScoreLastSubmitted}",
        };
        data.PendingBuffCount = data.PendingDebuffCount = 0;
        return submission;
    }

    /// <summary>A submission of a round that is over is never taken: its boosters were that round's.</summary>
    private void DropPendingSubmissionOfAnotherRound()
    {
        if (EventData.PendingSubmission is { } pending && pending.SubEventId != EventData.SubEventIdCurrent)
            EventData.PendingSubmission = null;
    }

    /// <summary>The multipliers and chains used here that no answered submission has reported yet.</summary>
    private (int Buffs, int Debuffs) UnreportedBoosters =>
        (
            EventData.PendingBuffCount + (EventData.PendingSubmission?.UsedBuffCount ?? 0),
            EventData.PendingDebuffCount + (EventData.PendingSubmission?.UsedDebuffCount ?? 0)
        );
}
