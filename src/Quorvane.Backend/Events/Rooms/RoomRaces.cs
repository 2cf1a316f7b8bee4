using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>
/// Races in rooms. Joining opens a room of the row's capacity against rivals of the room's own; a room closes at its
/// end or once enough racers have reached its target, and a won room makes the next one a stage harder. The game sees
/// a room end when it is no longer reported as the current sub-event.
/// </summary>
[Shared]
public sealed class RoomRaces(
    EventCalendar calendar,
    Enrolments enrolments,
    Rooms rooms,
    PayloadTemplates payloads,
    ScoreGuard guard,
    GameClock clock
) : IEventRole
{
    public const string RoleName = "rooms";

    private const string NotRunning = "The race is not running.";
    private const string Closed = "The room has closed.";

    /// <summary>What a race's answers carry without a template of its own: every key, as the game reads a missing one as 0.</summary>
    private static readonly PayloadTemplate Keys = PayloadTemplate.Parse(
        """
        {
          "Current": { "game_event_end_date": "$end", "custom_data": "", "maximum_winner_count": "$maximum_winner_count" },
          "Enroll": {
            "game_event_end_date": "$end", "custom_data": "", "stage": "$stage", "winning_level": "$winning_level",
            "room_capacity": "$room_capacity", "room_end_date": "$room_end_date",
            "maximum_winner_count": "$maximum_winner_count", "chest_content": ""
          }
        }
        """
    );

    public string Name => RoleName;

    public EventReply Current(EventCall call)
    {
        if (OpenRound(call) is not { } round)
            return EventReply.Nothing;
        var room = rooms.OpenOf(call.UserId, round);
        return new(
            round.EventId,
            room?.SubEventId ?? "",
            room?.LeaderboardId ?? "",
            Render(call, round, PayloadKind.Current, room),
            EventReply.Success
        );
    }

    /// <summary>Joining again answers the open room, unless the player has reached its target: then the next stage opens.</summary>
    public EventReply Enroll(EventCall call)
    {
        if (OpenRound(call) is not { } round)
            return EventReply.Refused(NotRunning);
        var room = rooms.OpenOf(call.UserId, round) is { } open && !HasReachedTarget(open) ? open : null;
        room ??= rooms.Open(call.UserId, round, call.Rhythm.Rooms, NextStage(call, round));
        return new(
            round.EventId,
            room.SubEventId,
            room.LeaderboardId,
            Render(call, round, PayloadKind.Enroll, room),
            EventReply.Success
        );
    }

    public Error SubmitScore(EventCall call, SubmitScoreRequest request)
    {
        if (rooms.FindOwn(call.UserId, call.ClientId, request.SubEventId) is not { } room)
            return EventReply.Refusal(NotRunning);
        if (rooms.StandingOf(room).IsClosed)
            return EventReply.Refusal(Closed);
        var claim = new ScoreClaim(call.UserId, room.SubEventId, room.Score, request.Score);
        if (guard.Refusal(call.Rhythm.Limits, claim) is { } reason)
            return EventReply.Refusal(reason);
        rooms.SetScore(room, request.Score);
        return EventReply.Success;
    }

    /// <summary>The calendar's round, unless a script has ended it for this player.</summary>
    private EventRound? OpenRound(EventCall call) =>
        enrolments.OpenFor(call.UserId, calendar.OpenRound(call.ClientId, clock.Now));

    private static bool HasReachedTarget(Room room) => room.HasTarget && room.ReachedAt is not null;

    /// <summary>A room counts as won once the player has its target, even before it closes.</summary>
    private int NextStage(EventCall call, EventRound round) =>
        rooms
            .Of(call.UserId, round)
            .Count(room => HasReachedTarget(room) || rooms.StandingOf(room) is { IsClosed: true, IsWon: true });

    private string Render(EventCall call, EventRound round, PayloadKind kind, Room? room)
    {
        var rules = call.Rhythm.Rooms;
        var stage = room?.Stage ?? NextStage(call, round);
        var values = new PayloadValues(round)
            .Set("stage", stage)
            .Set("winning_level", room?.Target ?? rules.TargetOf(stage))
            .Set("room_capacity", rules.Capacity)
            .Set("room_end_date", (room?.EndsAt ?? round.End).ToUnixTimeMilliseconds())
            .Set("maximum_winner_count", rules.Winners);
        return payloads.Render(call.ClientId, kind, values, call, Keys);
    }
}
