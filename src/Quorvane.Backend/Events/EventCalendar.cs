using System.Text.Json;

namespace Quorvane.Backend;

/// <summary>How often an event comes round, for how long, and against how many rivals.</summary>
/// <param name="OffsetHours">From a Monday's midnight, UTC, to the start of a round.</param>
public sealed record EventRhythm(double PeriodHours, double DurationHours, double OffsetHours, int Rivals);

/// <summary>One run of an event. It has a single sub-event and one leaderboard.</summary>
public sealed record EventRound(long ClientId, long Number, DateTimeOffset Start, DateTimeOffset End, int Rivals)
{
    public const string LeaderboardPrefix = "event:";

    public string EventId => $"{ClientId}:{Number}";

    public string SubEventId => $"{EventId}:1";

    public string LeaderboardId => LeaderboardPrefix + EventId;
}

/// <summary>When each event runs, from <c>content/config/event-calendar.json</c>, which is keyed by client id.</summary>
[Shared]
public sealed class EventCalendar
{
    private const string FallbackKey = "default";

    private static readonly DateTimeOffset FirstMonday = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly Dictionary<string, EventRhythm> rhythms = JsonSerializer.Deserialize<
        Dictionary<string, EventRhythm>
    >(typeof(EventCalendar).Assembly.GetManifestResourceStream("event-calendar")!)!;

    /// <summary>The round that began last, which may be over.</summary>
    public EventRound LatestRound(long clientId, DateTimeOffset now)
    {
        var rhythm = RhythmOf(clientId);
        return Round(
            clientId,
            (long)Math.Floor(((now - FirstMonday).TotalHours - rhythm.OffsetHours) / rhythm.PeriodHours)
        );
    }

    public EventRound Round(long clientId, long number)
    {
        var rhythm = RhythmOf(clientId);
        var start = FirstMonday.AddHours(rhythm.OffsetHours + number * rhythm.PeriodHours);
        return new(clientId, number, start, start.AddHours(rhythm.DurationHours), rhythm.Rivals);
    }

    /// <summary>Null for a text that is no round's event id.</summary>
    public EventRound? Find(string eventId) =>
        eventId.Split(':') is [var client, var round]
        && long.TryParse(client, out var clientId)
        && short.TryParse(round, out var number)
            ? Round(clientId, number)
            : null;

    private EventRhythm RhythmOf(long clientId) => rhythms.GetValueOrDefault($"{clientId}") ?? rhythms[FallbackKey];
}
