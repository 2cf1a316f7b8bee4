using Grpc.Core;
using Zelto.Io.Platform.Proto.Arena.V1;

namespace Quorvane.Backend;

/// <summary>
/// Answers the masters' arena. A player past the last campaign level sees the running season and joins it by hand; the
/// season ends at its end, or when a script ends it for them. Every answer names its error, empty on success.
/// </summary>
public sealed class ArenaServer(
    ArenaSeasons seasons,
    Enrolments enrolments,
    EventCalendar calendar,
    ScoreGuard guard,
    GameClock clock
) : Service.ServiceBase
{
    public override Task<GetCurrentSubEventResponse> GetCurrentSubEvent(
        GetCurrentSubEventRequest request,
        ServerCallContext context
    )
    {
        var (round, status) = Standing(context.UserId, request.Level);
        var answer = new GetCurrentSubEventResponse { Status = status, Error = Success };
        if (round is not null)
            (answer.EventId, answer.SubEventId, answer.LeaderboardId, answer.EventEndDate) = Ids(round);
        return Task.FromResult(answer);
    }

    public override Task<EnrollResponse> Enroll(EnrollRequest request, ServerCallContext context)
    {
        var answer = new EnrollResponse { Error = Success };
        if (OpenRound(context.UserId) is not { } round)
        {
            (answer.Status, answer.Error) = (SubEventStatus.Expired, Refusal(ErrorType.EventFinished));
            return Task.FromResult(answer);
        }
        var isNew = enrolments.Find(context.UserId, round) is null;
        enrolments.Add(context.UserId, round);
        answer.Status = isNew ? SubEventStatus.SuccessfullyEnrolled : SubEventStatus.AlreadyEnrolled;
        (answer.EventId, answer.SubEventId, answer.LeaderboardId, answer.EventEndDate) = Ids(round);
        return Task.FromResult(answer);
    }

    public override Task<GetEventScheduleResponse> GetEventSchedule(
        GetEventScheduleRequest request,
        ServerCallContext context
    )
    {
        var current = seasons.LatestRound(clock.Now);
        var next = seasons.Round(current.Number + 1);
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

    public override Task<SubmitScoreResponse> SubmitScore(SubmitScoreRequest request, ServerCallContext context)
    {
        var round = seasons.LatestRound(clock.Now);
        var own = enrolments.Find(context.UserId, round);
        var error =
            own is null || request.EventId != round.EventId ? Refusal(ErrorType.NotEnrolled)
            : own.IsClosed || !round.IsOpenAt(clock.Now) ? Refusal(ErrorType.EventFinished)
            : ImpossibleScore(context.UserId, round, own, request.Score) is { } reason
                ? new Error { Type = ErrorType.InvalidScoreSubmission, Message = reason }
            : Success;
        if (error.Type == ErrorType.Empty)
            enrolments.SetScore(context.UserId, round, request.Score);
        return Task.FromResult(new SubmitScoreResponse { Error = error });
    }

    /// <summary>Trophies count from the season's start, by the rules of the arena's row.</summary>
    private string? ImpossibleScore(string userId, EventRound round, Enrolment own, long score) =>
        guard.Refusal(calendar.RhythmOf(ArenaSeasons.ClientId).Limits, new(userId, round.EventId, own.Score, score));

    private static Error Success => new() { Type = ErrorType.Empty };

    private static Error Refusal(ErrorType type) => new() { Type = type, Message = $"{type}" };

    private static (string EventId, string SubEventId, string LeaderboardId, long EndDate) Ids(EventRound round) =>
        (round.EventId, round.SubEventId, ArenaSeasons.LeaderboardOf(round), round.End.ToUnixTimeMilliseconds());

    /// <summary>The season the player may see now, unless it has ended for them.</summary>
    private EventRound? OpenRound(string userId) => enrolments.OpenFor(userId, seasons.OpenRound(clock.Now));

    /// <summary>Which season the player is in and how it stands; no season below the arena's level or once it ended.</summary>
    private (EventRound? Round, SubEventStatus Status) Standing(string userId, long level)
    {
        if (level <= RemoteConfigServer.LastLevel)
            return (null, SubEventStatus.InsufficientLevel);
        var own = enrolments.Find(userId, seasons.LatestRound(clock.Now));
        if (OpenRound(userId) is { } round)
            return (round, own is null ? SubEventStatus.NotEnrolled : SubEventStatus.Running);
        return (null, own is null ? SubEventStatus.Expired : SubEventStatus.Completed);
    }
}
