using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.TeamDuel;

// The player's score goes to the team's board with the boosters used since the last one that the backend took. A
// submission is kept until the backend takes it, tried again after a growing wait while the backend cannot be reached,
// and dropped when the backend refuses it as it stands, which it would do however often it came.
public sealed partial class TeamDuelEventManager
{
    private const float SubmitRetryBaseSeconds = 1;

    /// <summary>What a call may fail with that says the request itself is refused: sent again, it fails again.</summary>
    private static readonly StatusCode[] RefusalsForGood =
    [
        StatusCode.InvalidArgument,
        StatusCode.NotFound,
        StatusCode.AlreadyExists,
        StatusCode.PermissionDenied,
        StatusCode.FailedPrecondition,
        StatusCode.OutOfRange,
        StatusCode.Unimplemented,
    ];

    private readonly RetryBackoff submitRetries = new(SubmitRetryBaseSeconds);

    /// <summary>Whether the pending submission is known to be on the disk: it is when it came from there.</summary>
    private bool isPendingSubmissionOnDisk = true;

    /// <summary>When the submission that failed last may go again, in the game's own time, which no clock moves back.</summary>
    private float nextSubmitAt;

    /// <summary>The submission that the backend refused for good, so that the same is not made and sent again.</summary>
    private TeamDuelPendingSubmission? refusedSubmission;

    /// <summary>
    /// Sends the score with the boosters used since the last accepted one, once the wait after a failure is over. The
    /// submission is on the disk before it leaves, and is sent as it stands until the backend takes it: a kill after
    /// the backend took it and before the game heard so must not have the relaunch report its boosters under a new id,
    /// which the backend would count again.
    /// </summary>
    protected override Task SubmitScoreAsync() => Time.Now < nextSubmitAt ? Task.CompletedTask : Submit();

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
        var (answer, status) = await SendWithStatus(
            (message, token) => EventService.SubmitScore(message, token),
            request
        );
        return answer is not null
            ? new() { ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error) }
            : new() { ResponseIsNull = true, StatusRaw = $"{status}" };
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
        if (answer.IsSuccessful)
            Taken(pending);
        else if (IsRefusedForGood(answer))
            DropRefused(pending, answer);
        else
            nextSubmitAt = Time.Now + submitRetries.Failed();
    }

    private void Taken(TeamDuelPendingSubmission pending)
    {
        var data = EventData;
        submitRetries.Succeeded();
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
                + $"({(answer.ResponseIsNull ? answer.StatusRaw : answer.ErrorTypeRaw)}); it is not sent again."
        );
        submitRetries.Succeeded();
        refusedSubmission = pending;
        EventData.PendingSubmission = null;
        PlayerData.Instance.SaveSoon();
    }

    /// <summary>An answer that names an error, or a call refused for what it carries; not a backend out of reach.</summary>
    private static bool IsRefusedForGood(NetworkResponse answer) =>
        !answer.IsSuccessful
        && (
            !answer.ResponseIsNull
            || (Enum.TryParse<StatusCode>(answer.StatusRaw, out var status) && RefusalsForGood.Contains(status))
        );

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
