using Quorvane.Monetization;
using Quorvane.Net;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Services;
using static Quorvane.Events.GameEventState;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events;

// Each request answers null, or false, when it failed. An event with a service of its own replaces them.
public abstract partial class ServerBasedGameEvent
{
    private const int StuckCheckCount = 10;

    private int getEventCounter;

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

    protected virtual async Task<GetCurrentEventResponseC?> GetCurrentEventRequest()
    {
        var request = new Wire.GetCurrentSubEventRequest { ClientId = ClientID, CustomInput = Json.Write(CustomInput) };
        var answer = await Send((message, token) => EventService.GetCurrentSubEvent(message, token), request);
        return answer is not null && EndDateIn(answer.CustomPayload) is { } endDate
            ? new(answer.EventId, answer.SubEventId, answer.LeaderboardId, endDate)
            : null;
    }

    protected virtual async Task<EnrollResponseC?> EnrollRequest()
    {
        var request = new Wire.EnrollRequest { ClientId = ClientID, CustomInput = Json.Write(CustomInput) };
        var answer = await Send((message, token) => EventService.Enroll(message, token), request);
        return answer is not null && EndDateIn(answer.CustomPayload) is { } endDate
            ? new(answer.EventId, answer.SubEventId, answer.LeaderboardId, endDate)
            : null;
    }

    protected virtual async Task<bool> SubmitScoreRequest(SubmitScoreRequestC score)
    {
        var request = new Wire.SubmitScoreRequest
        {
            ClientId = ClientID,
            EventId = score.EventId,
            SubEventId = score.SubEventId,
            Score = score.Score,
        };
        return await Send((message, token) => EventService.SubmitScore(message, token), request)
            is { Error: null or { Type: Wire.ErrorType.Empty } };
    }

    protected virtual async Task<GetLeaderboardResponseC?> GetLeaderboardRequest(string leaderboardId)
    {
        var request = new Boards.GetLeaderboardV2Request { LeaderboardId = leaderboardId };
        return GetLeaderboardResponseC.From(
            await Send(
                (message, token) => Modules.NetworkModule.LeaderboardService.GetLeaderboardV2(message, token),
                request
            )
        );
    }

    protected virtual async Task<GetEventScheduleResponseC?> GetEventScheduleRequest()
    {
        var request = new Wire.GetEventScheduleRequest { ClientId = ClientID };
        return await Send((message, token) => EventService.GetEventSchedule(message, token), request) is { } answer
            ? new(
                new(
                    DateOf(answer.CurrentEventStartDateInMilliseconds),
                    DateOf(answer.CurrentEventEndDateInMilliseconds)
                ),
                new(DateOf(answer.NextEventStartDateInMilliseconds), DateOf(answer.NextEventEndDateInMilliseconds))
            )
            : null;
    }

    /// <summary>Sends a request. An answer that comes after the event was shut down ends the caller's task instead.</summary>
    protected async Task<TResponse?> Send<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> call,
        TRequest request
    )
        where TRequest : notnull
        where TResponse : class
    {
        if (Modules.NetworkModule?.CanSendRequest() != true)
            return null;
        var life = GetCancellationToken();
        var response = await Modules.NetworkModule.SendRequestAsync(call, request);
        life.ThrowIfCancellationRequested();
        return response;
    }

    private static long? EndDateIn(string customPayload) =>
        GetCustomPayloadFrom<GetCurrentEventResponseCustomPayload>(customPayload)?.game_event_end_date;

    private async Task<bool> GetCurrentEvent()
    {
        if (!ConfigDataCommon.IsEnabled)
        {
            Data.EventIdNext = Data.SubEventIdNext = "";
            return true;
        }
        if (await GetCurrentEventRequest() is not { } answer)
            return false;
        (Data.EventIdNext, Data.SubEventIdNext, Data.LeaderboardIdNext, Data.EventEndTimeNext) = answer;
        ReportIfStuck();
        return true;
    }

    private void ReportIfStuck()
    {
        var isFinishing =
            State is SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS or SYNC_WITH_SERVER_FOR_FINAL_PROGRESS;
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

    private async Task<bool> Enroll()
    {
        var answer = await EnrollRequest();
        if (State is not (JOIN_IN_PROGRESS or SCORABLE_SUB_JOIN_IN_PROGRESS) || answer?.EventId != Data.EventIdCurrent)
            return false;
        if (answer.LeaderboardId.Length > 0)
            Data.LeaderboardIdCurrent = Data.LeaderboardIdNext = answer.LeaderboardId;
        if (answer.SubEventId.Length > 0)
            Data.SubEventIdCurrent = Data.SubEventIdNext = answer.SubEventId;
        if (answer.EventEndDate > 0)
            SetEndTime(answer.EventEndDate);
        if (answer.SubEventStartDate > 0)
            Data.SubEventStartTimeCurrent = answer.SubEventStartDate;
        if (answer.SubEventEndDate > 0)
            Data.SubEventEndTimeCurrent = answer.SubEventEndDate;
        return true;
    }

    private async Task GetEventSchedule()
    {
        if (await GetEventScheduleRequest() is { } answer)
            (Data.CurrentEventSchedule, Data.NextEventSchedule) = answer;
    }
}
