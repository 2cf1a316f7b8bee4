namespace Quorvane.Backend;

/// <summary>One seat of a live room: a rival, or the player (no rival), and when they sat down.</summary>
public sealed record LeagueSeat(SimulatedPlayer? Rival, string UserId, DateTimeOffset SeatedAt);

/// <summary>
/// The whole course of one live room, worked out from the moment the player sat down: rivals who were waiting and who
/// arrive, when the room fills, its three timed rounds, and the levels that each rival plays in them. Nothing of it is
/// stored but the player's own scores.
/// </summary>
public sealed class LeagueCourse
{
    public const int WaitingRound = -1;
    public const int FinishedRound = -2;
    public const int UnknownRoom = -3;

    private const int MostWaiting = 3;
    private const double LeastArrivalSeconds = 2;
    private const double MostArrivalSeconds = 6;
    private const double LeastLevelMinutes = 1;
    private const double MostLevelMinutes = 3;
    private const double LevelWinChance = 0.75;
    private const double LeastPace = 0.7;
    private const double MostPace = 1.3;

    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan RoundLength = TimeSpan.FromMinutes(10);

    private readonly Room room;
    private readonly RivalScore points;

    public LeagueCourse(Room room, IReadOnlyList<SimulatedPlayer> rivals, RivalScore points, DateTimeOffset seatedAt)
    {
        this.room = room;
        this.points = points;
        var random = Dice.For($"{room.Contest}:seating");
        var waiting = random.Next(MostWaiting + 1);
        var arrival = seatedAt;
        List<LeagueSeat> seats = [.. rivals.Take(waiting).Select(rival => new LeagueSeat(rival, rival.Id, seatedAt))];
        seats.Add(new(null, room.UserId, seatedAt));
        foreach (var rival in rivals.Skip(waiting))
        {
            arrival = arrival.AddSeconds(random.Between(LeastArrivalSeconds, MostArrivalSeconds));
            if (arrival > seatedAt + LongestWait)
                break;
            seats.Add(new(rival, rival.Id, arrival));
        }
        Seats = seats;
        FilledAt = seats.Count == LeagueBracket.Seats ? seats[^1].SeatedAt : seatedAt + LongestWait;
    }

    /// <summary>In seat order; some have not arrived yet at a given time.</summary>
    public IReadOnlyList<LeagueSeat> Seats { get; }

    public DateTimeOffset FilledAt { get; }

    public DateTimeOffset FinishedAt => RoundStart(LeagueBracket.Rounds);

    public DateTimeOffset RoundStart(int round) => FilledAt + RoundLength * round;

    public int RoundAt(DateTimeOffset time) =>
        time < FilledAt ? WaitingRound
        : time >= FinishedAt ? FinishedRound
        : (int)((time - FilledAt) / RoundLength);

    public IEnumerable<LeagueSeat> SeatedAt(DateTimeOffset time) => Seats.Where(seat => seat.SeatedAt <= time);

    /// <summary>Every score of the room at a time; the player's come from what they sent.</summary>
    public LeagueBracket BracketAt(DateTimeOffset time, Func<int, (long Score, bool IsLocked)> playerScore)
    {
        var seated = SeatedAt(time).ToList();
        var bracket = new LeagueBracket(seated.Count);
        var lastPlayed = RoundAt(time) switch
        {
            FinishedRound => LeagueBracket.Rounds - 1,
            var round => round,
        };
        for (var played = 0; played <= lastPlayed; played++)
            foreach (var (seat, index) in seated.Select((seat, index) => (seat, index + 1)))
            {
                if (!bracket.Plays(index, played))
                    continue;
                var (score, isLocked) = seat.Rival is { } rival ? RivalScore(rival, played, time) : playerScore(played);
                bracket.Set(index, played, score, isLocked);
            }
        return bracket;
    }

    /// <summary>The next moment after a time at which something in the room changes; null once it is finished.</summary>
    public DateTimeOffset? NextChangeAfter(DateTimeOffset time)
    {
        if (time >= FinishedAt)
            return null;
        var round = RoundAt(time);
        var arrivals = Seats.Select(seat => seat.SeatedAt).Where(at => at > time);
        var boundaries = Enumerable.Range(0, LeagueBracket.Rounds + 1).Select(RoundStart).Where(at => at > time);
        var levels =
            round >= 0
                ? Seats
                    .Select(seat => seat.Rival)
                    .OfType<SimulatedPlayer>()
                    .SelectMany(rival => Levels(rival, round))
                    .Select(level => level.EndedAt)
                    .Where(at => at > time)
                : [];
        return arrivals.Concat(boundaries).Concat(levels).Min();
    }

    /// <summary>A rival's points in a round by a time, and whether their last level was lost.</summary>
    private (long Score, bool IsLocked) RivalScore(SimulatedPlayer rival, int round, DateTimeOffset time)
    {
        var played = Levels(rival, round).TakeWhile(level => level.EndedAt <= time).ToList();
        return (played.Sum(level => level.Points), played is [.., { Points: 0 }]);
    }

    /// <summary>The levels that a rival finishes within a round; a lost one scores nothing.</summary>
    private IEnumerable<(DateTimeOffset EndedAt, long Points)> Levels(SimulatedPlayer rival, int round)
    {
        var random = Dice.For($"{room.Contest}:{rival.Id}:round {round}");
        var pace = Dice.For($"{room.Contest}:{rival.Id}:pace").Between(LeastPace, MostPace);
        var (time, end) = (RoundStart(round), RoundStart(round + 1));
        while (true)
        {
            time = time.AddMinutes(random.Between(LeastLevelMinutes, MostLevelMinutes) / pace);
            if (time >= end)
                yield break;
            var isWin = random.NextDouble() < LevelWinChance;
            var earned = points.Earning(random, pace);
            yield return (time, isWin ? earned : 0);
        }
    }
}
