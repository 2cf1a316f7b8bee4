using System.Text.Json;
using Quorvane.Platform;

namespace Quorvane.Backend;

/// <summary>How often an event comes round, for how long, against how many rivals, and who answers for it.</summary>
/// <param name="OffsetHours">From a Monday's midnight, UTC, to the start of a round.</param>
public sealed record EventRhythm(double PeriodHours, double DurationHours, double OffsetHours, int Rivals)
{
    /// <summary>What a person calls the event, for tools that print the calendar.</summary>
    public string Name { get; init; } = "";

    /// <summary>Events of one family take turns: no more of them are open at once than the family allows.</summary>
    public string? Family { get; init; }

    /// <summary>The <see cref="IEventRole.Name"/> of the rule that answers the event's requests.</summary>
    public string Role { get; init; } = PlainRounds.RoleName;

    /// <summary>What the rivals score in.</summary>
    public RivalScore Score { get; init; } = new();

    /// <summary>
    /// Whether the rivals play the whole round, from its start, rather than from the player's joining. A board that a
    /// player enters with their first win and not by a join, as the weekly tournament's, shows the days that its rivals
    /// have played before it, as a board shared for the round does, however late in the round the player comes to it.
    /// </summary>
    public bool RivalsFromStart { get; init; }

    /// <summary>What the player's own scores can be, by which the backend refuses one that no play could earn.</summary>
    public ScoreLimits Limits { get; init; } = new();

    /// <summary>For an event whose players race in rooms: how big they are, how long they last and what wins them.</summary>
    public RoomRules Rooms { get; init; } = new();
}

/// <param name="Capacity">Racers in a room, the player among them.</param>
/// <param name="Winners">How many racers can win a room. It closes as soon as that many have reached the target.</param>
/// <param name="Targets">The target of a room by its stage, the number of rooms won before it; later stages keep the last.
/// Without any, a room has no target and closes at its end.</param>
/// <param name="Hours">How long a room lasts from its opening; 0 for as long as the round.</param>
public sealed record RoomRules(int Capacity = 15, int Winners = 3, long[]? Targets = null, double Hours = 0)
{
    public const long NoTarget = -1;

    public int Rivals => Capacity - 1;

    public long TargetOf(int stage) => Targets is [_, ..] ? Targets[Math.Min(stage, Targets.Length - 1)] : NoTarget;
}

/// <summary>One run of an event. A new run is a new event id, and its rivals and rooms are new.</summary>
public sealed record EventRound(long ClientId, long Number, DateTimeOffset Start, DateTimeOffset End, int Rivals)
{
    public const string LeaderboardPrefix = "event:";

    public string EventId => $"{ClientId}:{Number}";

    public string SubEventId => $"{EventId}:1";

    public string LeaderboardId => LeaderboardPrefix + EventId;

    public bool IsOpenAt(DateTimeOffset time) => time >= Start && time < End;

    /// <summary>Each player meets rivals of their own on a round's board.</summary>
    public static string ContestOf(EventRound round, string userId) => $"{round.LeaderboardId}:{userId}";
}

/// <summary>When each event runs, from <c>content/config/event-calendar.json</c>, which is keyed by client id.</summary>
[Shared]
public sealed class EventCalendar
{
    private const string FallbackKey = "default";

    private readonly CalendarFile file = JsonSerializer.Deserialize<CalendarFile>(
        typeof(EventCalendar).Assembly.GetManifestResourceStream("event-calendar")!
    )!;

    /// <summary>Every client id that has a row of its own, in ascending order.</summary>
    public IEnumerable<long> ClientIds => file.Events.Keys.Where(key => key != FallbackKey).Select(long.Parse).Order();

    /// <summary>How many members of each family may be open at once.</summary>
    public IReadOnlyDictionary<string, int> Families => file.Families;

    public EventRhythm RhythmOf(long clientId) =>
        file.Events.GetValueOrDefault($"{clientId}") ?? file.Events[FallbackKey];

    /// <summary>The round that began last, which may be over.</summary>
    public EventRound LatestRound(long clientId, DateTimeOffset now) => LatestRound(RhythmOf(clientId), clientId, now);

    public EventRound Round(long clientId, long number) => Round(RhythmOf(clientId), clientId, number);

    /// <summary>The round that runs now, or null between two rounds.</summary>
    public EventRound? OpenRound(long clientId, DateTimeOffset now) => OpenRound(RhythmOf(clientId), clientId, now);

    /// <summary>The same for a rhythm that no row holds, such as an offer's own.</summary>
    public static EventRound? OpenRound(EventRhythm rhythm, long clientId, DateTimeOffset now) =>
        LatestRound(rhythm, clientId, now) is var round && round.IsOpenAt(now) ? round : null;

    private static EventRound LatestRound(EventRhythm rhythm, long clientId, DateTimeOffset now) =>
        Round(rhythm, clientId, Periods.NumberAt(now, rhythm.PeriodHours, rhythm.OffsetHours));

    private static EventRound Round(EventRhythm rhythm, long clientId, long number)
    {
        var start = Periods.StartOf(number, rhythm.PeriodHours, rhythm.OffsetHours);
        return new(clientId, number, start, start.AddHours(rhythm.DurationHours), rhythm.Rivals);
    }

    /// <summary>
    /// Null for a text that is no round's event id. Round numbers are long: a row of a few minutes a round passes any
    /// smaller number within weeks.
    /// </summary>
    public EventRound? Find(string eventId) =>
        eventId.Split(':') is [var client, var round]
        && long.TryParse(client, out var clientId)
        && long.TryParse(round, out var number)
            ? Round(clientId, number)
            : null;

    private sealed record CalendarFile(Dictionary<string, int> Families, Dictionary<string, EventRhythm> Events);
}
