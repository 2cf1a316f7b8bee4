using System.Collections.Concurrent;
using System.Text.Json;

namespace Quorvane.Backend;

/// <summary>
/// One kind of entry that arrives on the clock: once in each period from a Monday's midnight UTC plus the offset, for a
/// player at least at a level. A player who was away gets the latest only.
/// </summary>
/// <param name="Senders">"simulated" for an entry that a simulated player sends, drawn afresh each time; empty for the game's own.</param>
/// <param name="Choices">What the entry may hold; each time one of them is drawn.</param>
public sealed record InboxRule(
    string Id,
    long Type,
    double PeriodHours,
    double OffsetHours,
    long FromLevel,
    string Senders,
    string Custom,
    InboxItem[][] Choices
)
{
    public const string SimulatedSenders = "simulated";
}

/// <summary>
/// Sends the entries of <c>content/config/inbox-traffic.json</c> on the clock: those that are due when a player
/// subscribes to the inbox, and then each as it falls due while the game runs.
/// </summary>
[Shared]
public sealed class InboxTraffic(
    Inboxes inboxes,
    Population population,
    SaveStore saves,
    Database database,
    GameClock clock
) : ITopicListener, IDisposable
{
    private static readonly DateTimeOffset FirstMonday = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The shipped rules; tests may add their own.</summary>
    public List<InboxRule> Rules { get; } =
        JsonSerializer.Deserialize<List<InboxRule>>(
            typeof(InboxTraffic).Assembly.GetManifestResourceStream("inbox-traffic")!
        )!;

    private readonly ConcurrentDictionary<string, ITimer> timers = new();

    public void OnSubscribed(string userId, Zelto.Io.Platform.Proto.Stream.V1.SubscribeTopics topics)
    {
        if (topics.InboxTopic is null)
            return;
        SendDue(userId);
        var timer = clock.Provider.CreateTimer(
            _ => database.InTransaction(() => SendDue(userId)),
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
        if (timers.TryRemove(userId, out var earlier))
            earlier.Dispose();
        timers[userId] = timer;
        Arm(timer);
    }

    public void Dispose()
    {
        foreach (var timer in timers.Values)
            timer.Dispose();
    }

    /// <summary>The latest occurrence of each rule, unless the player has had it: an entry's id is its rule and number.</summary>
    private void SendDue(string userId)
    {
        var level = saves.Find(userId)?.Level ?? 0;
        foreach (var rule in Rules.Where(rule => level >= rule.FromLevel))
        {
            var number = Occurrence(rule, clock.Now);
            var random = Dice.For($"{rule.Id}:{number}:{userId}");
            var sender = rule.Senders == InboxRule.SimulatedSenders ? random.Pick(population.Players).Id : "";
            inboxes.Send(
                userId,
                inboxes.Compose($"{rule.Id}:{number}", rule.Type, rule.Custom, random.Pick(rule.Choices), sender)
            );
        }
        if (timers.TryGetValue(userId, out var timer))
            Arm(timer);
    }

    private void Arm(ITimer timer)
    {
        if (Rules.Count == 0)
            return;
        var next = Rules.Min(rule => Start(rule, Occurrence(rule, clock.Now) + 1));
        timer.Change(next - clock.Now, Timeout.InfiniteTimeSpan);
    }

    private static long Occurrence(InboxRule rule, DateTimeOffset time) =>
        (long)Math.Floor(((time - FirstMonday).TotalHours - rule.OffsetHours) / rule.PeriodHours);

    private static DateTimeOffset Start(InboxRule rule, long number) =>
        FirstMonday.AddHours(rule.OffsetHours + number * rule.PeriodHours);
}
