using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>
/// The default rule: each round of the calendar is one sub-event with one leaderboard, which a player joins once and
/// scores in with totals until the round ends.
/// </summary>
[Shared]
public sealed class PlainRounds(
    EventCalendar calendar,
    Enrolments enrolments,
    PayloadTemplates payloads,
    ScoreGuard guard,
    GameClock clock
) : IEventRole
{
    public const string RoleName = "plain";

    private const string NotRunning = "The round is not running for this player.";

    public string Name => RoleName;

    public EventReply Current(EventCall call) =>
        OpenRound(call) is { } round ? Reply(call, round, PayloadKind.Current) : EventReply.Nothing;

    public EventReply Enroll(EventCall call)
    {
        if (OpenRound(call) is not { } round)
            return EventReply.Refused(NotRunning);
        enrolments.Add(call.UserId, round);
        return Reply(call, round, PayloadKind.Enroll);
    }

    /// <summary>
    /// Records a total. An event without a join step, such as the weekly tournament, scores from its first win: its
    /// first score in a running round joins it.
    /// </summary>
    public Error SubmitScore(EventCall call, SubmitScoreRequest request)
    {
        if (calendar.Find(request.EventId) is not { } round)
            return EventReply.Refusal(NotRunning);
        if (enrolments.Find(call.UserId, round) is null && OpenRound(call)?.EventId == round.EventId)
            enrolments.Add(call.UserId, round);
        if (enrolments.Find(call.UserId, round) is not { IsClosed: false } enrolment)
            return EventReply.Refusal(NotRunning);
        return SetScore(call.UserId, round, enrolment, request.Score);
    }

    /// <summary>
    /// Stores a total that the rules of the round's own event allow, scored from the round's start, since wins before
    /// joining count; refuses any other and keeps the one held.
    /// </summary>
    public Error SetScore(string userId, EventRound round, Enrolment enrolment, long score)
    {
        var claim = new ScoreClaim(userId, round.EventId, enrolment.Score, score);
        if (guard.Refusal(calendar.RhythmOf(round.ClientId).Limits, claim) is { } reason)
            return EventReply.Refusal(reason);
        enrolments.SetScore(userId, round, score);
        return EventReply.Success;
    }

    /// <summary>The calendar's round, unless it is over or has been seen to end for this player.</summary>
    public EventRound? OpenRound(EventCall call) =>
        enrolments.OpenFor(call.UserId, calendar.OpenRound(call.ClientId, clock.Now));

    private EventReply Reply(EventCall call, EventRound round, PayloadKind kind) =>
        new(
            round.EventId,
            round.SubEventId,
            round.LeaderboardId,
            payloads.Render(call.ClientId, kind, new PayloadValues(round), call),
            EventReply.Success
        );
}
