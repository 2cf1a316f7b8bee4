using System.Text.Json.Serialization;

namespace Quorvane.Backend;

/// <summary>What a rival's score counts.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ScoreUnit>))]
public enum ScoreUnit
{
    /// <summary>Levels won.</summary>
    Levels,

    /// <summary>A few points for each level won, drawn from <see cref="RivalScore.PerWin"/>: cup points, pieces, shots.</summary>
    Points,

    /// <summary>
    /// The best score of a single stage. Keener rivals score nearer the top of <see cref="RivalScore.PerWin"/>, and each
    /// stage falls somewhat short of their best.
    /// </summary>
    Best,

    /// <summary>Wheels by gear: each win in a row earns the next of <see cref="RivalScore.Gears"/>, a loss starts again.</summary>
    Gear,
}

/// <summary>How the rivals of an event score: the unit its row names, and how keen they are in one contest.</summary>
public sealed record RivalScore
{
    public ScoreUnit Unit { get; init; } = ScoreUnit.Levels;

    /// <summary>The least and the most that one won level earns, or one stage scores.</summary>
    public double[] PerWin { get; init; } = [1, 1];

    /// <summary>Earnings are whole multiples of it.</summary>
    public double Step { get; init; } = 1;

    /// <summary>
    /// The least and the most of a multiplier of the rivals' everyday wins, drawn once for each contest: in some rooms
    /// the rivals are keener than in others, so the player tops some and not others.
    /// </summary>
    public double[] Pace { get; init; } = [1, 1];

    public int[] Gears { get; init; } = [1, 2, 3, 5, 10];

    /// <summary>The core profile field in which a rival's row tells its gear, for an event that shows it.</summary>
    public string? GearField { get; init; }

    /// <summary>
    /// A contest shorter than this is played in spells from its start, a longer one in an opening spell and then the
    /// everyday sittings.
    /// </summary>
    public static readonly TimeSpan LongestSpellContest = TimeSpan.FromDays(1);

    /// <summary>
    /// The rival's score in a contest from its start until a time. The same question always has the same answer.
    /// </summary>
    /// <param name="lasting">How long the contest runs.</param>
    /// <param name="planned">
    /// How long a contest of its kind runs when joined as its round opens, which decides how its rivals come to play: a
    /// race of days joined late is still played in everyday sittings; the contest's own length where not given.
    /// </param>
    public RivalStanding Of(
        SimulatedPlayer rival,
        string contest,
        DateTimeOffset from,
        DateTimeOffset until,
        TimeSpan? lasting = null,
        TimeSpan? planned = null
    )
    {
        var random = Dice.For($"{contest}:{rival.Id}:{Unit}");
        if (Unit == ScoreUnit.Best)
            return new(BestStage(rival, contest, from, until, random));
        var won = until <= from ? 0 : WinsBetween(rival, contest, from, until, lasting, planned ?? lasting);
        // A room is watched from its first minutes; a board of the whole round keeps its long-run count.
        var wins = lasting is null ? (int)(won * PaceOf(contest)) : Paced(won, contest);
        return Unit switch
        {
            ScoreUnit.Levels => new(wins),
            ScoreUnit.Points => new(Enumerable.Range(0, wins).Sum(_ => Draw(random))),
            ScoreUnit.Gear => InGear(rival, random, wins),
            _ => throw new InvalidOperationException($"{Unit} is no unit of score."),
        };
    }

    private static int WinsBetween(
        SimulatedPlayer rival,
        string contest,
        DateTimeOffset from,
        DateTimeOffset until,
        TimeSpan? lasting,
        TimeSpan? planned
    ) =>
        (lasting, planned) switch
        {
            (not null, { } kind) when kind < LongestSpellContest => rival.SpellWinsBetween(contest, from, until),
            ({ } days, _) => rival.OpeningWinsBetween(contest, from, until, from + days),
            _ => rival.WinsBetween(from, until),
        };

    /// <summary>
    /// The wins scaled by the contest's keenness, to the nearest whole win: a rival who has won has won at least once,
    /// however little keen, so that a room's first minutes show the scores of those who have played.
    /// </summary>
    private int Paced(int wins, string contest) =>
        wins == 0 ? 0 : Math.Max(1, (int)Math.Round(wins * PaceOf(contest), MidpointRounding.AwayFromZero));

    private double PaceOf(string contest) => Dice.For($"pace:{contest}").Between(Pace[0], Pace[^1]);

    /// <summary>What one won level earns, for a rival whose play is scaled by <paramref name="pace"/>.</summary>
    public long Earning(Random random, double pace = 1) => Rounded(random.Between(PerWin[0], PerWin[^1]) * pace);

    private long Draw(Random random) => Earning(random);

    /// <summary>
    /// The best of the stages a rival has won since the contest began: a stage is one of its short attempts, so the
    /// count follows its play that day rather than its long-run wins, and the score stays in one stage's range.
    /// </summary>
    private long BestStage(
        SimulatedPlayer rival,
        string contest,
        DateTimeOffset from,
        DateTimeOffset until,
        Random random
    )
    {
        const int MostStages = 400;
        if (until <= from)
            return 0;
        var stages = rival
            .Attempts(contest, from)
            .TakeWhile(attempt => attempt.EndedAt <= until)
            .Take(MostStages)
            .Count(attempt => attempt.IsWin);
        var played = (int)(stages * PaceOf(contest));
        return played == 0 ? 0 : Enumerable.Range(0, played).Max(_ => DrawStage(rival, random));
    }

    private long DrawStage(SimulatedPlayer rival, Random random)
    {
        const double WorstShare = 0.5;
        var skill =
            (rival.WinChance - SimulatedPlayer.LeastWinChance)
            / (SimulatedPlayer.MostWinChance - SimulatedPlayer.LeastWinChance);
        return Rounded(double.Lerp(PerWin[0], PerWin[^1], skill) * random.Between(WorstShare, 1));
    }

    private long Rounded(double amount) => (long)(Math.Round(amount / Step) * Step);

    /// <summary>Losses fall between the wins at the rival's own rate, and each one drops the gear.</summary>
    private RivalStanding InGear(SimulatedPlayer rival, Random random, int wins)
    {
        var (total, gear) = (0L, 0);
        for (var won = 0; won < wins; )
        {
            if (random.NextDouble() >= rival.WinChance)
            {
                gear = 0;
                continue;
            }
            total += Gears[gear];
            gear = Math.Min(gear + 1, Gears.Length - 1);
            won++;
        }
        return new(total, gear);
    }
}

/// <param name="Gear">How many wins in a row the rival has behind them, for units that count them.</param>
public readonly record struct RivalStanding(long Score, int Gear = 0);
