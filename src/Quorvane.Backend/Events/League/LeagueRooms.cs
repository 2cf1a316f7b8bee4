using Zelto.Io.Platform.Proto.Event.V1;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>
/// The live cup's rooms on the league stream. Each enrolment seats the player in a new room of up to eight; the first
/// state that a connection sends is answered with a snapshot, arrivals and rivals' scores are pushed as they happen, a
/// snapshot marks each round change, and the room ends with a finished snapshot after which the server closes the
/// stream. A state that names no room of the player's is answered as an unknown room.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS league_seatings (room_id INTEGER PRIMARY KEY, seated_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS league_scores (
            room_id INTEGER NOT NULL, round INTEGER NOT NULL, score INTEGER NOT NULL, is_locked INTEGER NOT NULL,
            PRIMARY KEY (room_id, round))
        """
)]
public sealed class LeagueRooms(
    EventCalendar calendar,
    Enrolments enrolments,
    Rooms rooms,
    PayloadTemplates payloads,
    ProfileStore profiles,
    PushHub hub,
    ScoreGuard guard,
    Database database,
    GameClock clock
) : IEventRole, ILeagueListener, IDisposable
{
    public const string RoleName = "league";

    private const string NotRunning = "The cup is not running.";
    private const string ScoresOnTheStream = "The cup's scores travel on the league stream.";

    /// <summary>The rooms that push to a connected player, while their league stream is open.</summary>
    private readonly StreamTimers<ServerLeagueResponse> pushers = new(hub);

    public string Name => RoleName;

    public EventReply Current(EventCall call)
    {
        if (OpenRound(call) is not { } round)
            return EventReply.Nothing;
        var room = rooms.Of(call.UserId, round).LastOrDefault(room => !IsFinished(room));
        return Reply(call, round, PayloadKind.Current, room);
    }

    /// <summary>Joining again answers the room the player is still in; one who is out, or done, gets a new room.</summary>
    public EventReply Enroll(EventCall call)
    {
        if (OpenRound(call) is not { } round)
            return EventReply.Refused(NotRunning);
        var room =
            rooms.Of(call.UserId, round).LastOrDefault(room => !IsFinished(room) && !IsOut(room))
            ?? rooms.Open(call.UserId, round, call.Rhythm.Rooms, stage: 0);
        return Reply(call, round, PayloadKind.Enroll, room);
    }

    public Error SubmitScore(EventCall call, SubmitScoreRequest request) => EventReply.Refusal(ScoresOnTheStream);

    /// <summary>A state of another event than a live cup is not this role's to answer.</summary>
    public void OnLeagueState(string userId, ClientLeagueState state, bool isFirst)
    {
        if (calendar.RhythmOf(state.ClientId).Role != RoleName)
            return;
        if (RoomOf(userId, state) is not { } room)
        {
            hub.PushLeague(userId, new() { LeagueSnapshot = UnknownRoom(state) });
            return;
        }
        database.Execute($"INSERT OR IGNORE INTO league_seatings VALUES ({room.Id}, {clock.UnixMilliseconds})");
        var course = CourseOf(room)!;
        if (course.RoundAt(clock.Now) == state.Round && state.Round >= 0 && IsPossible(userId, room, course, state))
            database.Execute(
                $"""
                INSERT INTO league_scores VALUES ({room.Id}, {state.Round}, {state.Score}, {state.IsLocked})
                ON CONFLICT (room_id, round) DO UPDATE SET score = max(score, excluded.score), is_locked = excluded.is_locked
                """
            );
        if (isFirst)
            StartPushing(userId, room);
    }

    /// <summary>
    /// A round's score counts from the round's start. The stream has no answer to refuse with: an impossible score is
    /// left unstored, and the pushes go on showing the one held.
    /// </summary>
    private bool IsPossible(string userId, Room room, LeagueCourse course, ClientLeagueState state)
    {
        var board = $"{room.SubEventId}:{state.Round}";
        var held = OwnScore(room, state.Round).Score;
        var claim = new ScoreClaim(userId, board, held, state.Score);
        return guard.Allows(calendar.RhythmOf(room.ClientId).Limits, claim);
    }

    /// <summary>A player who comes back sends a first state again, and is answered with the room as it stands then.</summary>
    public void OnStreamEnded(string userId) => pushers.Ended(userId);

    public void Dispose() => pushers.Dispose();

    private static LeagueSnapshot UnknownRoom(ClientLeagueState state) =>
        new()
        {
            ClientId = state.ClientId,
            EventId = state.EventId,
            SubeventId = state.SubeventId,
            CurrentRound = LeagueCourse.UnknownRoom,
        };

    private EventRound? OpenRound(EventCall call) =>
        enrolments.OpenFor(call.UserId, calendar.OpenRound(call.ClientId, clock.Now));

    private EventReply Reply(EventCall call, EventRound round, PayloadKind kind, Room? room) =>
        new(
            round.EventId,
            room?.SubEventId ?? "",
            room?.LeaderboardId ?? "",
            payloads.Render(call.ClientId, kind, new PayloadValues(round), call),
            EventReply.Success
        );

    /// <summary>The player's own live room that a state names, and only that.</summary>
    private Room? RoomOf(string userId, ClientLeagueState state) =>
        rooms.FindOwn(userId, state.ClientId, state.SubeventId) is { } room && room.EventId == state.EventId
            ? room
            : null;

    /// <summary>Null until the player has sat down in it, on their first state.</summary>
    private LeagueCourse? CourseOf(Room room) =>
        database
            .Query(
                $"SELECT seated_at FROM league_seatings WHERE room_id = {room.Id}",
                row => DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0))
            )
            .Select(seatedAt => new LeagueCourse(
                room,
                rooms.RivalsOf(room),
                calendar.RhythmOf(room.ClientId).Score,
                seatedAt
            ))
            .SingleOrDefault();

    private bool IsFinished(Room room) =>
        clock.Now >= room.Deadline || CourseOf(room) is { } course && clock.Now >= course.FinishedAt;

    private bool IsOut(Room room)
    {
        if (CourseOf(room) is not { } course)
            return false;
        var round = course.RoundAt(clock.Now);
        if (round < 0)
            return false;
        var bracket = course.BracketAt(clock.Now, played => OwnScore(room, played));
        return !bracket.Plays(SeatOf(course, room.UserId), round);
    }

    private static int SeatOf(LeagueCourse course, string userId) =>
        course.Seats.Select(seat => seat.UserId).ToList().IndexOf(userId) + 1;

    private (long Score, bool IsLocked) OwnScore(Room room, int round) =>
        database
            .Query(
                $"SELECT score, is_locked FROM league_scores WHERE room_id = {room.Id} AND round = {round}",
                row => (row.GetInt64(0), row.GetBoolean(1))
            )
            .SingleOrDefault();

    /// <summary>Answers the connection with the room as it stands, and keeps pushing what happens in it from now.</summary>
    private void StartPushing(string userId, Room room)
    {
        var seen = clock.Now;
        var course = CourseOf(room)!;
        ITimer? timer = null;
        timer = clock.Timer(
            $"the live cup's push to {userId}",
            () => database.InTransaction(() => seen = Push(userId, room, seen, timer!)),
            Timeout.InfiniteTimeSpan,
            // Set by the course as it stood when the stream opened, which needs no turn at the database: the push then
            // tells all that happened since the last one that went out.
            afterFault: () => Arm(userId, timer!, course, clock.Now)
        );
        pushers.Start(userId, timer);
        // Armed before the snapshot goes out, so that whoever has seen the snapshot can count on hearing what follows.
        Arm(userId, timer, course, seen);
        hub.PushLeague(userId, new() { LeagueSnapshot = Snapshot(room, course, seen) });
    }

    /// <summary>Pushes what changed since the last push, and answers the time it has pushed up to.</summary>
    private DateTimeOffset Push(string userId, Room room, DateTimeOffset since, ITimer timer)
    {
        var now = clock.Now;
        var course = CourseOf(room)!;
        var round = course.RoundAt(now);
        if (round == LeagueCourse.FinishedRound || round != course.RoundAt(since))
            hub.PushLeague(userId, new() { LeagueSnapshot = Snapshot(room, course, now) });
        else
            PushChanges(userId, room, course, since, now);

        if (round == LeagueCourse.FinishedRound)
        {
            // The final snapshot goes out before the stream ends.
            hub.CloseLeague(userId);
            pushers.Stop(userId, timer);
        }
        else
            Arm(userId, timer, course, now);
        return now;
    }

    private void PushChanges(string userId, Room room, LeagueCourse course, DateTimeOffset since, DateTimeOffset now)
    {
        foreach (var seat in course.SeatedAt(now).Where(seat => seat.SeatedAt > since))
            hub.PushLeague(userId, new() { MemberEnrolledNotification = new() { Member = MemberOf(seat) } });

        var round = course.RoundAt(now);
        if (round < 0)
            return;
        var (before, after) = (
            course.BracketAt(since, played => OwnScore(room, played)),
            course.BracketAt(now, played => OwnScore(room, played))
        );
        foreach (var (seat, index) in course.SeatedAt(now).Select((seat, index) => (seat, index + 1)))
        {
            if (seat.Rival is null || !after.Plays(index, round))
                continue;
            if (
                after.ScoreOf(index, round) == before.ScoreOf(index, round)
                && after.IsLocked(index, round) == before.IsLocked(index, round)
            )
                continue;
            hub.PushLeague(
                userId,
                new()
                {
                    ScoreUpdatedNotification = new()
                    {
                        Round = round,
                        UserId = seat.UserId,
                        Score = after.ScoreOf(index, round),
                        IsLocked = after.IsLocked(index, round),
                    },
                }
            );
        }
    }

    private void Arm(string userId, ITimer timer, LeagueCourse course, DateTimeOffset now)
    {
        if (course.NextChangeAfter(now) is { } next)
            pushers.Arm(userId, next - now, only: timer);
    }

    /// <summary>The room at a time: its members in seat order, and the score of each seat that played each round.</summary>
    private LeagueSnapshot Snapshot(Room room, LeagueCourse course, DateTimeOffset time)
    {
        var round = course.RoundAt(time);
        var bracket = course.BracketAt(time, played => OwnScore(room, played));
        var snapshot = new LeagueSnapshot
        {
            ClientId = room.ClientId,
            EventId = room.EventId,
            SubeventId = room.SubEventId,
            CurrentRound = round,
            RoundEndMs = round >= 0 ? course.RoundStart(round + 1).ToUnixTimeMilliseconds() : 0,
            EventEndMs = room.EndsAt.ToUnixTimeMilliseconds(),
            Members = { course.SeatedAt(time).Select(MemberOf) },
        };
        var lastPlayed = round == LeagueCourse.FinishedRound ? LeagueBracket.Rounds - 1 : round;
        for (var played = 0; played <= lastPlayed; played++)
            snapshot.MemberScores.Add(
                bracket
                    .OccupantsOf(played)
                    .Select(seat => new MemberScoreAndInfo
                    {
                        Score = seat == 0 ? 0 : bracket.ScoreOf(seat, played),
                        IsLocked = seat != 0 && bracket.IsLocked(seat, played),
                    })
            );
        return snapshot;
    }

    private LeagueMember MemberOf(LeagueSeat seat)
    {
        var fields = profiles.PublicFields(seat.UserId, isCore: true);
        return new()
        {
            UserId = seat.UserId,
            Name = fields.GetValueOrDefault(ProfileStore.NameKey, ""),
            AvatarIndex = long.TryParse(fields.GetValueOrDefault("avatar_index_v3"), out var avatar) ? avatar : 0,
            ProfileNameId = long.TryParse(fields.GetValueOrDefault("profile_name_id_v2"), out var style) ? style : 0,
        };
    }
}
