/*
 * Turns the backend's event and leaderboard calls into plain records and writes what they say into
 * Data. Every request method goes out through SendWithStatus, which drops answers that outlive the
 * event. CheckEvent calls GetCurrentEvent, which fills only the Next ids and end time; StartEvent
 * and TakeNextSubEvent later copy them to the Current ones. Enroll, repeated by EnrollFrom,
 * compares its answer with EventIdCurrent, so the event must have been started first. Scores and
 * leaderboards are requested here, but their answers are stored by the callers.
 */
using Grpc.Core;
using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events;

// Each request answers a record that says whether it succeeded. An event with a service of its own replaces them.
public abstract partial class ServerBasedGameEvent
{
    /// <summary>
    /// Compared for equality, so one stay in the finishing states sends one report, however many
    /// checks follow.
    /// </summary>
    private const int StuckCheckCount = 10;
    /// <summary>
    /// Divides whole numbers, so a part of a second is dropped: 1999 ms becomes 1 s.
    /// </summary>
    private const long MillisecondsPerSecond = 1000;

    /// <summary>The error of an answer whose custom payload could not be read.</summary>
    private const string UnreadablePayload = "UnreadablePayload";

    /// <summary>
    /// Successful checks in a row that found the event waiting for its final progress; a check in
    /// any other state sets it back to 0.
    /// </summary>
    private int getEventCounter;

    /// <summary>Whether the last enrolment that failed was refused by the backend, rather than left unanswered.</summary>
    private bool wasLastEnrolmentAnswered;

    /// <summary>What the requests for the current event and for enrolment carry as their custom input.</summary>
    protected virtual SegmentationCustomPayload CustomInput =>
        new() { has_multiplier = SuperTokenManager.IsActive(), segment_id = SuperTokenManager.GetSegmentId() };

    private static GameEventService EventService => Modules.NetworkModuleGame.GameEventService;

    /// <summary>An empty payload gives the record's defaults, one that is no JSON null.</summary>
    public static T? GetCustomPayloadFrom<T>(string customPayload)
        where T : class, new() =>
        customPayload.Length == 0 ? new()
        : Json.TryRead<T>(customPayload, out var payload) ? payload
        : null;

    /// <summary>Applies an answer's custom payload, if it has one; a payload that is no JSON fails the answer instead.</summary>
    protected static void ReadCustomPayload<T>(string customPayload, NetworkResponse response, Action<T> apply)
        where T : class, new()
    {
        // Without a payload, apply does not run and no error is set: the fields it would fill keep
        // their defaults, and the answer stands on its own error alone.
        if (customPayload.Length == 0)
            return;
        if (GetCustomPayloadFrom<T>(customPayload) is { } payload)
            apply(payload);
        else
            response.ErrorTypeRaw = UnreadablePayload;
    }

    protected virtual async Task<GetCurrentEventResponseC> GetCurrentEventRequest()
    {
        var request = new Wire.GetCurrentSubEventRequest { ClientId = ClientID, CustomInput = Json.Write(CustomInput) };
        // Null covers both a request that could not be sent and one that got no answer. Either way
        // the caller gets a record marked as missing, not a null to check for.
        if (await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetCurrentEventResponseC>();
        var result = new GetCurrentEventResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        // Runs once the record is filled, error included, so an override can still change a field
        // or fail the answer before the caller sees it.
        OnAfterGetCurrentSubEventResponse(answer, result);
        return result;
    }

    /// <summary>Takes the end of the event from the answer's payload; a payload that is no JSON fails the answer.</summary>
    protected virtual void OnAfterGetCurrentSubEventResponse(
        Wire.GetCurrentSubEventResponse responseBackend,
        GetCurrentEventResponseC responseClient
    ) =>
        ReadCustomPayload<GetCurrentEventResponseCustomPayload>(
            responseBackend.CustomPayload,
            responseClient,
            payload => responseClient.EventEndDate = payload.game_event_end_date
        );

    protected virtual async Task<EnrollResponseC> EnrollRequest()
    {
        var request = new Wire.EnrollRequest { ClientId = ClientID, CustomInput = Json.Write(CustomInput) };
        if (await Send((message, token) => EventService.Enroll(message, token), request) is not { } answer)
            return NetworkResponse.Missing<EnrollResponseC>();
        var result = new EnrollResponseC
        {
            EventId = answer.EventId,
            SubEventId = answer.SubEventId,
            LeaderboardId = answer.LeaderboardId,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
        // The end date comes only from the payload read here. Sub-event dates are not set at all
        // unless an override does so, which is why Enroll tests each date before using it.
        OnAfterEnrollResponse(answer, result);
        return result;
    }

    /// <inheritdoc cref="OnAfterGetCurrentSubEventResponse"/>
    protected virtual void OnAfterEnrollResponse(Wire.EnrollResponse responseBackend, EnrollResponseC responseClient) =>
        ReadCustomPayload<EnrollResponseCustomPayload>(
            responseBackend.CustomPayload,
            responseClient,
            payload => responseClient.EventEndDate = payload.game_event_end_date
        );

    protected virtual async Task<NetworkResponse> SubmitScoreRequest(SubmitScoreRequestC score)
    {
        var request = new Wire.SubmitScoreRequest
        {
            ClientId = ClientID,
            EventId = score.EventId,
            SubEventId = score.SubEventId,
            Score = score.Score,
        };
        // Needs the status as well as the answer, so it bypasses Send: SubmitScoreAsync has to
        // tell a score refused for good, which it stops sending, from a failure worth another try.
        return NetworkResponse.OfSubmission(
            await SendWithStatus((message, token) => EventService.SubmitScore(message, token), request)
        );
    }

    protected virtual async Task<GetLeaderboardResponseC> GetLeaderboardRequest(GetLeaderboardRequestC leaderboard)
    {
        var request = new Boards.GetLeaderboardV2Request { LeaderboardId = leaderboard.LeaderboardId };
        var answer = await Send(
            (message, token) => Modules.NetworkModule.LeaderboardService.GetLeaderboardV2(message, token),
            request
        );
        // Also called with null, so a missing answer still yields a record; the hook below runs
        // only when there is an answer to read.
        var result = GetLeaderboardResponseC.From(answer);
        if (answer is not null)
            OnAfterGetLeaderboardResponse(answer, result);
        return result;
    }

    /// <summary>Lets an event read more of a leaderboard's answer than its rows and scores.</summary>
    protected virtual void OnAfterGetLeaderboardResponse(
        Boards.GetLeaderboardV2Response responseBackend,
        GetLeaderboardResponseC responseClient
    ) { }

    protected virtual async Task<GetEventScheduleResponseC> GetEventScheduleRequest()
    {
        var request = new Wire.GetEventScheduleRequest { ClientId = ClientID };
        if (await Send((message, token) => EventService.GetEventSchedule(message, token), request) is not { } answer)
            return NetworkResponse.Missing<GetEventScheduleResponseC>();
        return new()
        {
            CurrentStart = answer.CurrentEventStartDateInMilliseconds / MillisecondsPerSecond,
            CurrentEnd = answer.CurrentEventEndDateInMilliseconds / MillisecondsPerSecond,
            NextStart = answer.NextEventStartDateInMilliseconds / MillisecondsPerSecond,
            NextEnd = answer.NextEventEndDateInMilliseconds / MillisecondsPerSecond,
            ErrorTypeRaw = NetworkResponse.ErrorTypeOf(answer.Error),
        };
    }

    /// <summary>Sends a request. An answer that comes after the event was shut down ends the caller's task instead.</summary>
    protected async Task<TResponse?> Send<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> call,
        TRequest request
    )
        where TRequest : notnull
        where TResponse : class => (await SendWithStatus(call, request)).Response;

    /// <summary>
    /// <see cref="Send"/>, with the status that the call ended with (<see cref="NetworkModule.SendRequestWithStatusAsync"/>).
    /// </summary>
    protected async Task<(TResponse? Response, StatusCode Status)> SendWithStatus<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> call,
        TRequest request
    )
        where TRequest : notnull
        where TResponse : class
    {
        // Nothing is sent when the network module is absent or not ready. The caller sees the same
        // result as for a call that ended as unavailable, so its usual retry applies.
        if (Modules.NetworkModule?.CanSendRequest() != true)
            return (null, StatusCode.Unavailable);
        // Taken before the wait, so that the check afterwards concerns the life of the event in
        // which the request was sent.
        var life = GetCancellationToken();
        var outcome = await Modules.NetworkModule.SendRequestWithStatusAsync(call, request);
        // The token is not handed to the call, so a shutdown does not stop the request itself.
        // Throwing here keeps the code after the caller's await from writing a late answer into
        // Data.
        life.ThrowIfCancellationRequested();
        return outcome;
    }

    protected async Task<bool> GetCurrentEvent()
    {
        // A disabled event asks nothing and counts as a successful check with no next event, so
        // CheckEvent goes on to compare ids instead of retrying. The next leaderboard id and end
        // time stay as they were.
        if (!ConfigDataCommon.IsEnabled)
        {
            Data.EventIdNext = Data.SubEventIdNext = "";
            return true;
        }
        // A failed answer leaves all the Next values untouched, and the check is tried again
        // later.
        if (await GetCurrentEventRequest() is not { IsSuccessful: true } answer)
            return false;
        (Data.EventIdNext, Data.SubEventIdNext, Data.LeaderboardIdNext, Data.EventEndTimeNext) = (
            answer.EventId,
            answer.SubEventId,
            answer.LeaderboardId,
            answer.EventEndDate
        );
        ReportIfStuck();
        return true;
    }

    private void ReportIfStuck()
    {
        var isFinishing =
            State is SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;
        // With a limit of 10, the tenth finishing check in a row reports; the eleventh makes the
        // count 11 and passes silently. Failed requests never get here, so they neither count nor
        // reset.
        getEventCounter = isFinishing ? getEventCounter + 1 : 0;
        if (getEventCounter != StuckCheckCount)
            return;
        DataEventHelper.SendDebugEvent(
            "event_finish_error",
            new("event_type", EventTypeString),
            new("asset_bundle_status", $"{GetAssetContainer()?.GetStatus()}"),
            new("sub_event_state", $"{Data.SubEventState}")
        );
    }

    /// <summary>Sends the score of the running event and sub-event.</summary>
    protected async Task<bool> SubmitScore(int score) =>
        (await SubmitScoreRequest(new(Data.EventIdCurrent, Data.SubEventIdCurrent, score))).IsSuccessful;

    /// <summary>Enrols the player in the running event. False when the answer failed or was for another event.</summary>
    protected async Task<bool> Enroll()
    {
        var answer = await EnrollRequest();
        // Noted before any early return, because JoinFailedText and WasJoinRefused read it after a
        // failure. An answer for another event therefore counts as answered too.
        wasLastEnrolmentAnswered = !answer.ResponseIsNull;
        // The state may have moved on during the wait. The answer is then dropped before it can
        // touch Data, and EnrollFrom ends its loop when it sees the changed state.
        if (State is not (JOIN_IN_PROGRESS or SCORABLE_SUB_JOIN_IN_PROGRESS))
            return false;
        if (!answer.IsSuccessful || answer.EventId != Data.EventIdCurrent)
            return false;
        // Current and Next are set together, since TakeNextSubEvent copies Next over Current and
        // would otherwise bring back the older id. An empty id keeps what is there; the sub-event
        // id below follows the same rule.
        if (answer.LeaderboardId.Length > 0)
            Data.LeaderboardIdCurrent = Data.LeaderboardIdNext = answer.LeaderboardId;
        if (answer.SubEventId.Length > 0)
            Data.SubEventIdCurrent = Data.SubEventIdNext = answer.SubEventId;
        // A date of 0 means that the answer gave none, so the end already known stays; the two
        // sub-event dates below are treated alike.
        if (answer.EventEndDate > 0)
            SetEndTime(answer.EventEndDate);
        if (answer.SubEventStartDate > 0)
            Data.SubEventStartTimeCurrent = answer.SubEventStartDate;
        if (answer.SubEventEndDate > 0)
            Data.SubEventEndTimeCurrent = answer.SubEventEndDate;
        return true;
    }

    protected async Task<bool> GetEventSchedule()
    {
        // On failure both schedules keep their last values. The loop that calls this ignores the
        // result and simply asks again after its usual pause.
        if (await GetEventScheduleRequest() is not { IsSuccessful: true } answer)
            return false;
        (Data.CurrentEventSchedule, Data.NextEventSchedule) = (
            new(DateOfSeconds(answer.CurrentStart), DateOfSeconds(answer.CurrentEnd)),
            new(DateOfSeconds(answer.NextStart), DateOfSeconds(answer.NextEnd))
        );
        return true;
    }

    private static DateTime DateOfSeconds(long epochSeconds) => Util.GetDateTimeFromUtcTimeSeconds(epochSeconds);
}
