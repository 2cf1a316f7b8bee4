namespace Quorvane.Backend;

/// <summary>
/// A sub-event with a leaderboard of its own, in which one player races simulated rivals for a stage of a round.
/// </summary>
/// <param name="Stage">Rooms won earlier in the round, which decides the target.</param>
/// <param name="Target">What a racer must reach to win, or <see cref="RoomRules.NoTarget"/>.</param>
/// <param name="ReachedAt">When the player's score first reached the target.</param>
/// <param name="EndedAt">When a script ended the room early.</param>
public sealed record Room(
    long Id,
    string UserId,
    long ClientId,
    long RoundNumber,
    int Stage,
    int Capacity,
    int Winners,
    long Target,
    DateTimeOffset OpenedAt,
    DateTimeOffset EndsAt,
    long Score,
    DateTimeOffset? ReachedAt,
    DateTimeOffset? EndedAt
)
{
    public const string LeaderboardPrefix = "room:";

    public string EventId => $"{ClientId}:{RoundNumber}";

    public string SubEventId => $"{EventId}:{Id}";

    public string LeaderboardId => LeaderboardPrefix + Id;

    /// <summary>The key of the room's chance: its rivals and how keen they are.</summary>
    public string Contest => LeaderboardId;

    public bool HasTarget => Target != RoomRules.NoTarget;

    /// <summary>How long the room runs from its opening, unless a script ends it early.</summary>
    public TimeSpan Length => EndsAt - OpenedAt;

    /// <summary>A racer's score as the room shows it: a race with a target is over for a racer who has reached it.</summary>
    public long Capped(long score) => HasTarget ? Math.Min(score, Target) : score;

    /// <summary>The latest a room can close.</summary>
    public DateTimeOffset Deadline => EndedAt is { } early && early < EndsAt ? early : EndsAt;
}

/// <summary>One racer's place in a room at some time.</summary>
public sealed record Racer(string Id, long Score, int Gear, bool IsPlayer);

/// <summary>How a room stands: when it closes (or closed), and whether the player won it.</summary>
public sealed record RoomStanding(Room Room, DateTimeOffset ClosesAt, IReadOnlyList<Racer> Racers, bool IsClosed)
{
    /// <summary>
    /// The player's place among the racers, who stand in order. Of equal scores the first to reach the target comes
    /// first, and otherwise the player. A room without a target is won by the first places.
    /// </summary>
    public int PlayerRank => Racers.TakeWhile(racer => !racer.IsPlayer).Count();

    public bool IsWon => (!Room.HasTarget || Racers.Single(IsPlayer).Score >= Room.Target) && PlayerRank < Room.Winners;

    private static bool IsPlayer(Racer racer) => racer.IsPlayer;
}

/// <summary>
/// The rooms of every player. Only what the player did is stored; the rivals, their scores and so when a room closes
/// are worked out from the clock whenever they are asked for.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS rooms (
            id INTEGER PRIMARY KEY, user_id TEXT NOT NULL, client_id INTEGER NOT NULL, round INTEGER NOT NULL,
            stage INTEGER NOT NULL, capacity INTEGER NOT NULL, winners INTEGER NOT NULL, target INTEGER NOT NULL,
            opened_at INTEGER NOT NULL, ends_at INTEGER NOT NULL, score INTEGER NOT NULL, reached_at INTEGER,
            ended_at INTEGER);
        CREATE INDEX IF NOT EXISTS rooms_of_player ON rooms (user_id, client_id, round)
        """
)]
public sealed class Rooms(
    Database database,
    Population population,
    EventCalendar calendar,
    RivalBoosts boosts,
    GameClock clock
)
{
    public Room? Find(long id) => Read($"SELECT * FROM rooms WHERE id = {id}").SingleOrDefault();

    /// <summary>Null for a board id that is no room's.</summary>
    public Room? FindBoard(string leaderboardId) =>
        leaderboardId.StartsWith(Room.LeaderboardPrefix, StringComparison.Ordinal)
        && long.TryParse(leaderboardId.AsSpan(Room.LeaderboardPrefix.Length), out var id)
            ? Find(id)
            : null;

    /// <summary>The room that a sub-event id names, when it is this player's in this event; null for any other.</summary>
    public Room? FindOwn(string userId, long clientId, string subEventId) =>
        subEventId.Split(':') is [_, _, var id]
        && long.TryParse(id, out var roomId)
        && Find(roomId) is { } room
        && room.UserId == userId
        && room.ClientId == clientId
            ? room
            : null;

    /// <summary>The player's rooms in a round, oldest first.</summary>
    public List<Room> Of(string userId, EventRound round) =>
        Read(
            $"SELECT * FROM rooms WHERE user_id = {userId} AND client_id = {round.ClientId} AND round = {round.Number} ORDER BY id"
        );

    /// <summary>The player's latest room in the round, while it is open.</summary>
    public Room? OpenOf(string userId, EventRound round) =>
        Of(userId, round).LastOrDefault() is { } latest && !StandingOf(latest).IsClosed ? latest : null;

    public Room Open(string userId, EventRound round, RoomRules rules, int stage)
    {
        var now = clock.Now;
        var endsAt = rules.Hours > 0 && now.AddHours(rules.Hours) < round.End ? now.AddHours(rules.Hours) : round.End;
        var id = database
            .Query(
                $"""
                INSERT INTO rooms VALUES (NULL, {userId}, {round.ClientId}, {round.Number}, {stage}, {rules.Capacity},
                {rules.Winners}, {rules.TargetOf(
                    stage
                )}, {now.ToUnixTimeMilliseconds()}, {endsAt.ToUnixTimeMilliseconds()},
                0, NULL, NULL) RETURNING id
                """,
                row => row.GetInt64(0)
            )
            .Single();
        return Find(id)!;
    }

    /// <summary>Takes the player's total. The first total at the target is when the player reached it.</summary>
    public void SetScore(Room room, long score)
    {
        var reachesTarget = room.HasTarget && room.ReachedAt is null && score >= room.Target;
        database.Execute(
            $"UPDATE rooms SET score = {score}, reached_at = {(reachesTarget ? clock.UnixMilliseconds : room.ReachedAt?.ToUnixTimeMilliseconds())} WHERE id = {room.Id}"
        );
    }

    /// <summary>Closes the room now, as its end would.</summary>
    public void End(Room room) =>
        database.Execute(
            $"UPDATE rooms SET ended_at = {clock.UnixMilliseconds} WHERE id = {room.Id} AND ended_at IS NULL"
        );

    /// <summary>Makes the room a seat larger, for the next rival of its draw, who races from its opening as the others do.</summary>
    public void SeatOneMore(Room room) =>
        database.Execute($"UPDATE rooms SET capacity = capacity + 1 WHERE id = {room.Id}");

    public IReadOnlyList<SimulatedPlayer> RivalsOf(Room room) => population.Draw(room.Contest, room.Capacity - 1);

    /// <summary>
    /// The room as it stands now, or as it stood when it closed. Where the room has a target no score passes it, and
    /// racers at the target stand in the order they reached it: the game keeps the backend's order among equal scores.
    /// </summary>
    public RoomStanding StandingOf(Room room)
    {
        var rhythm = calendar.RhythmOf(room.ClientId);
        var rule = rhythm.Score;
        var planned = PlannedLength(rhythm);
        var boosted = boosts.Of(room.LeaderboardId);
        var rivals = RivalsOf(room);
        RivalStanding StandingAt(SimulatedPlayer rival, DateTimeOffset time) =>
            rule.Of(rival, room.Contest, room.OpenedAt, time, room.Length, planned);
        long ScoreAt(SimulatedPlayer rival, DateTimeOffset time) =>
            room.Capped(Saturating.Add(StandingAt(rival, time).Score, boosted(rival.Id, time)));

        var finishes = FinishesOf(room, rivals, ScoreAt);
        var closesAt = ClosingTime(room, finishes.Values);
        var until = clock.Now < closesAt ? clock.Now : closesAt;
        List<Racer> racers =
        [
            new(room.UserId, room.Capped(room.Score), 0, IsPlayer: true),
            .. rivals.Select(rival => new Racer(
                rival.Id,
                ScoreAt(rival, until),
                StandingAt(rival, until).Gear,
                IsPlayer: false
            )),
        ];
        DateTimeOffset FinishOf(Racer racer) =>
            finishes.TryGetValue(racer.Id, out var finish) && finish <= until ? finish : DateTimeOffset.MaxValue;
        return new(
            room,
            closesAt,
            [.. racers.OrderByDescending(racer => racer.Score).ThenBy(FinishOf)],
            clock.Now >= closesAt
        );
    }

    /// <summary>
    /// How long a room of the event runs when joined as its round opens: its own hours, or the whole round. A room joined
    /// late is shorter, but its rivals play it as they play a room of its kind.
    /// </summary>
    private static TimeSpan PlannedLength(EventRhythm rhythm) =>
        TimeSpan.FromHours(rhythm.Rooms.Hours > 0 ? rhythm.Rooms.Hours : rhythm.DurationHours);

    /// <summary>When each racer who reaches the room's target by its end reaches it, the player among them.</summary>
    private static Dictionary<string, DateTimeOffset> FinishesOf(
        Room room,
        IEnumerable<SimulatedPlayer> rivals,
        Func<SimulatedPlayer, DateTimeOffset, long> scoreAt
    )
    {
        Dictionary<string, DateTimeOffset> finishes = [];
        if (!room.HasTarget)
            return finishes;
        foreach (var rival in rivals)
            if (FirstTimeAt(time => scoreAt(rival, time), room.OpenedAt, room.Deadline, room.Target) is { } finish)
                finishes[rival.Id] = finish;
        if (room.ReachedAt is { } reached && reached <= room.Deadline)
            finishes[room.UserId] = reached;
        return finishes;
    }

    /// <summary>Its end, or the moment the last winner's place was taken.</summary>
    private static DateTimeOffset ClosingTime(Room room, IEnumerable<DateTimeOffset> finishes)
    {
        if (!room.HasTarget)
            return room.Deadline;
        List<DateTimeOffset> inOrder = [.. finishes.Order()];
        return inOrder.Count >= room.Winners ? inOrder[room.Winners - 1] : room.Deadline;
    }

    /// <summary>When a score that only grows first reaches a target, to the second; null when it does not by the end.</summary>
    private static DateTimeOffset? FirstTimeAt(
        Func<DateTimeOffset, long> scoreAt,
        DateTimeOffset from,
        DateTimeOffset until,
        long target
    )
    {
        if (scoreAt(until) < target)
            return null;
        var (early, late) = (from, until);
        while (late - early > TimeSpan.FromSeconds(1))
        {
            var middle = early + (late - early) / 2;
            (early, late) = scoreAt(middle) >= target ? (early, middle) : (middle, late);
        }
        return late;
    }

    private List<Room> Read(FormattableString sql) =>
        database.Query(
            sql,
            row => new Room(
                row.GetInt64(0),
                row.GetString(1),
                row.GetInt64(2),
                row.GetInt64(3),
                row.GetInt32(4),
                row.GetInt32(5),
                row.GetInt32(6),
                row.GetInt64(7),
                Time(row.GetInt64(8)),
                Time(row.GetInt64(9)),
                row.GetInt64(10),
                row.IsDBNull(11) ? null : Time(row.GetInt64(11)),
                row.IsDBNull(12) ? null : Time(row.GetInt64(12))
            )
        );

    private static DateTimeOffset Time(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);
}
