using System.Collections.Concurrent;

namespace Quorvane.Backend;

/// <summary>One try at a level.</summary>
public readonly record struct SimulatedAttempt(DateTimeOffset EndedAt, bool IsWin);

/// <summary>A made-up player. All about them follows from their number, and what they have won from the time alone.</summary>
public sealed class SimulatedPlayer
{
    private const int SittingsPerDay = 3;
    private const double SittingDays = 1.0 / 24;
    private const double MinWinsPerDay = 2;
    private const double MaxWinsPerDay = 40;
    private const int MinLevel = 20;

    // A little beyond the campaign's last level: a few of the keenest are in the arena already, and most are on their way.
    private const int MaxStartingLevel = 260;
    private const double LeastEverydayWinChance = 0.45;
    private const double MostEverydayWinChance = 0.7;
    private const double KeenWinChance = 0.2;

    /// <summary>Every so many days a player puts on another avatar, each player at a pace of their own.</summary>
    private const double LeastRestyleDays = 3;
    private const double MostRestyleDays = 12;

    /// <summary>How long one try at a level takes.</summary>
    private const double MinAttemptMinutes = 1.5;
    private const double MaxAttemptMinutes = 5;

    /// <summary>A spell in a contest of hours: a few levels, begun some time into its hour.</summary>
    private const double FirstHourSpellChance = 0.9;
    private const double LaterSpellChance = 0.45;
    private const double MinutesBeforeSpell = 40;
    private const double MinSpellMinutes = 4;
    private const double MaxSpellMinutes = 14;

    /// <summary>
    /// The spell with which a rival may open a contest of days, having joined about when the player did: long enough to
    /// keep a board moving through the player's first sitting, and never more than a share of what they win in the
    /// whole contest. Not everyone who joins plays at once, so the board fills in over the first minutes.
    /// </summary>
    private const double OpeningSpellChance = 0.6;
    private const double MostMinutesBeforeOpeningSpell = 10;
    private const double MinOpeningSpellMinutes = 20;
    private const double MaxOpeningSpellMinutes = 60;
    private const double MostOpeningShare = 0.5;

    public const double LeastWinChance = LeastEverydayWinChance;
    public const double MostWinChance = MostEverydayWinChance + KeenWinChance;

    private static readonly string[] Countries =
    [
        "US",
        "US",
        "US",
        "GB",
        "DE",
        "FR",
        "ES",
        "IT",
        "BR",
        "PT",
        "TR",
        "MX",
        "CA",
        "JP",
    ];

    /// <summary>The player's choices by subject and number of options, once they have been asked for.</summary>
    private ConcurrentDictionary<(string Subject, int Count), int>? favourites;

    /// <summary>When each daily sitting begins, as a share of the day.</summary>
    private readonly double[] sittings;

    private readonly double restyleDays;
    private readonly double restylePhase;

    internal SimulatedPlayer(int index)
    {
        var random = Dice.For($"player:{index}");
        Index = index;
        Id = UserIds.OfSimulatedPlayer(index);
        Name = PlayerNames.Next(random);
        Country = random.Pick(Countries);

        // Most players are casual, and a few are very keen.
        var keenness = Math.Pow(random.NextDouble(), 3);
        WinsPerDay = double.Lerp(MinWinsPerDay, MaxWinsPerDay, keenness);
        StartingLevel = (int)double.Lerp(MinLevel, MaxStartingLevel, keenness * random.Between(0.4, 1));
        WinChance = random.Between(LeastEverydayWinChance, MostEverydayWinChance) + KeenWinChance * keenness;
        sittings = [.. Enumerable.Range(0, SittingsPerDay).Select(_ => random.Between(0, 1 - SittingDays))];
        restyleDays = random.Between(LeastRestyleDays, MostRestyleDays);
        restylePhase = random.NextDouble();
    }

    public int Index { get; }

    public string Id { get; }

    public string Name { get; }

    /// <summary>A two-letter code.</summary>
    public string Country { get; }

    public int StartingLevel { get; }

    public double WinsPerDay { get; }

    public double WinChance { get; }

    /// <summary>The player's lasting choice among some options, such as their avatar.</summary>
    public T Favourite<T>(string subject, IReadOnlyList<T> options)
    {
        // Boards ask for the same few choices of hundreds of players at every read; rolling them once each is enough.
        var choices = favourites ?? Interlocked.CompareExchange(ref favourites, new(), null) ?? favourites;
        return options[
            choices.GetOrAdd((subject, options.Count), key => Dice.For($"{key.Subject}:{Id}").Next(key.Count))
        ];
    }

    /// <summary>Levels won in everyday play, which comes in a few sittings a day. For contests of a day or more.</summary>
    public int WinsBetween(DateTimeOffset from, DateTimeOffset to) => (int)Math.Max(0, WinsUntil(to) - WinsUntil(from));

    /// <summary>
    /// The endless run of attempts of a player who sits down at <paramref name="start"/> and keeps playing. For contests of
    /// minutes or hours; each <paramref name="contest"/> gets its own run.
    /// </summary>
    public IEnumerable<SimulatedAttempt> Attempts(string contest, DateTimeOffset start)
    {
        var random = Dice.For($"{contest}:{Id}");
        for (var time = start; ; )
        {
            time = time.AddMinutes(random.Between(MinAttemptMinutes, MaxAttemptMinutes));
            yield return new SimulatedAttempt(time, random.NextDouble() < WinChance);
        }
    }

    /// <summary>
    /// Levels won in a contest of hours that the player joined at <paramref name="start"/>. Every hour from then on they
    /// may sit down for a short spell, most likely in the first, having just joined; a spell is a run of attempts.
    /// For such a contest the everyday sittings would leave most rivals at nothing for hours and a keen one far ahead.
    /// </summary>
    public int SpellWinsBetween(string contest, DateTimeOffset start, DateTimeOffset until)
    {
        var random = Dice.For($"spells:{contest}:{Id}");
        var wins = 0;
        for (var hour = start; hour < until; hour = hour.AddHours(1))
        {
            var sitsDown = random.NextDouble() < (hour == start ? FirstHourSpellChance : LaterSpellChance);
            var spellStart = hour.AddMinutes(random.Between(0, MinutesBeforeSpell));
            var spellEnd = spellStart.AddMinutes(random.Between(MinSpellMinutes, MaxSpellMinutes));
            if (!sitsDown)
                continue;
            var (won, isCut) = WinsOfSpell(random, spellStart, spellEnd, until);
            wins += won;
            if (isCut)
                return wins;
        }
        return wins;
    }

    /// <summary>
    /// Levels won in a contest of days that opened at <paramref name="opening"/> and closes at
    /// <paramref name="closing"/>. The rival may sit down for a spell as it opens, so that its board is running in the
    /// first minutes, and then plays their everyday sittings. What the spell wins comes out of those sittings, so their
    /// total over the contest is their everyday one.
    /// </summary>
    public int OpeningWinsBetween(string contest, DateTimeOffset opening, DateTimeOffset until, DateTimeOffset closing)
    {
        var total = WinsBetween(opening, closing);
        if (total == 0)
            return 0;
        var spellTotal = Math.Min(OpeningSpellWins(contest, opening, closing), (int)(total * MostOpeningShare));
        var spell = Math.Min(OpeningSpellWins(contest, opening, until), spellTotal);
        var everyday = WinsBetween(opening, until);
        return spell + (int)((long)everyday * (total - spellTotal) / total);
    }

    private int OpeningSpellWins(string contest, DateTimeOffset opening, DateTimeOffset until)
    {
        var random = Dice.For($"opening:{contest}:{Id}");
        var sitsDown = random.NextDouble() < OpeningSpellChance;
        var spellStart = opening.AddMinutes(random.Between(0, MostMinutesBeforeOpeningSpell));
        var spellEnd = spellStart.AddMinutes(random.Between(MinOpeningSpellMinutes, MaxOpeningSpellMinutes));
        return sitsDown ? WinsOfSpell(random, spellStart, spellEnd, until).Wins : 0;
    }

    /// <summary>The levels won in one spell of attempts, counted until a time; cut when that time falls within it.</summary>
    private (int Wins, bool IsCut) WinsOfSpell(
        Random random,
        DateTimeOffset spellStart,
        DateTimeOffset spellEnd,
        DateTimeOffset until
    )
    {
        var wins = 0;
        for (var time = spellStart; ; )
        {
            time = time.AddMinutes(random.Between(MinAttemptMinutes, MaxAttemptMinutes));
            var isWin = random.NextDouble() < WinChance;
            if (time > spellEnd)
                return (wins, false);
            if (time > until)
                return (wins, true);
            wins += isWin ? 1 : 0;
        }
    }

    /// <summary>How often the player has changed their avatar between two times.</summary>
    public long RestylesBetween(DateTimeOffset from, DateTimeOffset to) =>
        Math.Max(0, RestylesUntil(to) - RestylesUntil(from));

    /// <summary>When the player changed their avatar after one time and until another, each with its running number.</summary>
    public IEnumerable<(long Number, DateTimeOffset At)> RestylesFrom(DateTimeOffset from, DateTimeOffset to)
    {
        for (var number = RestylesUntil(from) + 1; number <= RestylesUntil(to); number++)
            yield return (number, DateTimeOffset.UnixEpoch.AddDays((number - restylePhase) * restyleDays));
    }

    private long RestylesUntil(DateTimeOffset time) =>
        (long)Math.Floor((time - DateTimeOffset.UnixEpoch).TotalDays / restyleDays + restylePhase);

    private long WinsUntil(DateTimeOffset time)
    {
        var days = (time - DateTimeOffset.UnixEpoch).TotalDays;
        var wholeDays = Math.Floor(days);
        var playedToday = sittings.Average(start => Math.Clamp((days - wholeDays - start) / SittingDays, 0, 1));
        return (long)((wholeDays + playedToday) * WinsPerDay);
    }
}
