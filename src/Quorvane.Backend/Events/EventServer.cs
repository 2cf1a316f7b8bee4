using Grpc.Core;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>Announces the calendar's rounds, enrols players in them and takes their scores.</summary>
public sealed class EventServer(EventCalendar calendar, Enrolments enrolments, GameClock clock)
    : EventService.EventServiceBase
{
    private static Error Success => new() { Type = ErrorType.Empty };

    private static Error NotRunning =>
        new() { Type = ErrorType.Other, Message = "The round is not running for this player." };

    public override Task<GetCurrentSubEventResponse> GetCurrentSubEvent(
        GetCurrentSubEventRequest request,
        ServerCallContext context
    ) =>
        Task.FromResult<GetCurrentSubEventResponse>(
            OpenRound(context.UserId, request.ClientId) is { } round
                ? new()
                {
                    EventId = round.EventId,
                    SubEventId = round.SubEventId,
                    LeaderboardId = round.LeaderboardId,
                    CustomPayload = PayloadOf(round),
                    Error = Success,
                }
                : new() { Error = Success }
        );

    public override Task<EnrollResponse> Enroll(EnrollRequest request, ServerCallContext context)
    {
        if (OpenRound(context.UserId, request.ClientId) is not { } round)
            return Task.FromResult(new EnrollResponse { Error = NotRunning });
        enrolments.Add(context.UserId, round);
        return Task.FromResult(
            new EnrollResponse
            {
                EventId = round.EventId,
                SubEventId = round.SubEventId,
                LeaderboardId = round.LeaderboardId,
                CustomPayload = PayloadOf(round),
                Error = Success,
            }
        );
    }

    public override Task<SubmitScoreResponse> SubmitScore(SubmitScoreRequest request, ServerCallContext context)
    {
        if (
            calendar.Find(request.EventId) is not { } round
            || enrolments.Find(context.UserId, round) is not { IsClosed: false }
        )
            return Task.FromResult(new SubmitScoreResponse { Error = NotRunning });
        enrolments.SetScore(context.UserId, round, request.Score);
        return Task.FromResult(new SubmitScoreResponse { Error = Success });
    }

    public override Task<GetEventScheduleResponse> GetEventSchedule(
        GetEventScheduleRequest request,
        ServerCallContext context
    )
    {
        var current = calendar.LatestRound(request.ClientId, clock.Now);
        var next = calendar.Round(request.ClientId, current.Number + 1);
        return Task.FromResult(
            new GetEventScheduleResponse
            {
                CurrentEventStartDateInMilliseconds = current.Start.ToUnixTimeMilliseconds(),
                CurrentEventEndDateInMilliseconds = current.End.ToUnixTimeMilliseconds(),
                NextEventStartDateInMilliseconds = next.Start.ToUnixTimeMilliseconds(),
                NextEventEndDateInMilliseconds = next.End.ToUnixTimeMilliseconds(),
                Error = Success,
            }
        );
    }

    private static string PayloadOf(EventRound round) =>
        $$"""{"game_event_end_date":{{round.End.ToUnixTimeMilliseconds()}}}""";

    private EventRound? OpenRound(string userId, long clientId)
    {
        var round = calendar.LatestRound(clientId, clock.Now);
        return enrolments.Find(userId, round) is { IsClosed: true } || clock.Now >= round.End ? null : round;
    }
}
