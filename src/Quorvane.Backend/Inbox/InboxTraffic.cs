using System.Text.Json;
using Quorvane.Platform;
using Zelto.Io.Platform.Proto.Stream.V1;

namespace Quorvane.Backend;

/// <summary>
/// One kind of entry that arrives on the clock: once in each period from a Monday's midnight UTC plus the offset, for a
/// player at least at a level. A player who was away gets the latest only.
/// </summary>
/// <param name="Senders">
/// "simulated" for an entry that a simulated player sends, drawn afresh each time; "team" for one that a simulated mate
/// of the player's team sends, which a player without such mates does not get; empty for the game's own.
/// </param>
/// <param name="Choices">What the entry may hold; each time one of them is drawn.</param>
/// <param name="IsOn">
/// False for a rule that waits until the backend's <see cref="InboxTraffic.SwitchesFile"/> or a script turns it on, so
/// that a pop-up which arrives on its own does not stand in the way of scripts that do not expect it.
/// </param>
public sealed record InboxRule(
    string Id,
    long Type,
    double PeriodHours,
    double OffsetHours,
    long FromLevel,
    string Senders,
    string Custom,
    InboxItem[][] Choices,
    bool IsOn = true
)
{
    public const string SimulatedSenders = "simulated";
    public const string TeamSenders = "team";
}

/// <summary>
/// Sends the entries of <c>content/config/inbox-traffic.json</c> on the clock: those that are due when a player
/// subscribes to the inbox, and then each as it falls due while a stream of theirs stays open. The rules that run are
/// those shipped on, as the backend's <see cref="SwitchesFile"/> turns them on or off.
/// </summary>
[Shared]
public sealed class InboxTraffic(
    Inboxes inboxes,
    Population population,
    SaveStore saves,
    Database database,
    GameClock clock,
    Teams teams,
    PushHub hub,
    BackendOptions options
) : ITopicListener, IDisposable
{
    /// <summary>In the backend's data folder: an object of rule ids, each true to turn the rule on, false to turn it off.</summary>
    public const string SwitchesFile = "inbox-traffic.json";

    /// <summary>The shipped rules; tests may add their own.</summary>
    public List<InboxRule> Rules { get; } =
        JsonSerializer.Deserialize<List<InboxRule>>(
            typeof(InboxTraffic).Assembly.GetManifestResourceStream("inbox-traffic")!
        )!;

    private readonly StreamTimers<ServerMsg> timers = new(hub);

    public void OnSubscribed(string userId, SubscribeTopics topics)
    {
        if (topics.InboxTopic is null)
            return;
        var timer = clock.Timer(
            $"the inbox's delivery to {userId}",
            () => database.InTransaction(() => SendDue(userId)),
            Timeout.InfiniteTimeSpan,
            afterFault: () => Arm(userId)
        );
        timers.Start(userId, timer);
        SendDue(userId);
    }

    public void OnStreamEnded(string userId) => timers.Ended(userId);

    /// <summary>
    /// Turns a rule on or off in the backend's switches, and sends the player what is now due: a script that turns on the
    /// daily gift sees today's arrive.
    /// </summary>
    public void Switch(string userId, string ruleId, bool isOn)
    {
        if (!Rules.Exists(rule => rule.Id == ruleId))
            throw new ArgumentException($"No inbox rule is called {ruleId}.", nameof(ruleId));
        var switches = ReadSwitches();
        switches[ruleId] = isOn;
        File.WriteAllText(SwitchesPath, JsonSerializer.Serialize(switches));
        SendDue(userId);
    }

    public void Dispose() => timers.Dispose();

    /// <summary>
    /// The latest occurrence of each rule, unless the player has had it. An entry's id is its rule and the start of its
    /// period, in epoch seconds: a period's number would name another period once the rule's offset or period moves.
    /// </summary>
    private void SendDue(string userId)
    {
        var level = saves.LevelOf(userId) ?? 0;
        foreach (var rule in RunningRules().Where(rule => level >= rule.FromLevel))
        {
            var number = Occurrence(rule, clock.Now);
            // An entry sent before ids named the period's start named its number: the player has had this period's.
            if (inboxes.Holds(userId, NumberedEntryIdOf(rule, number)))
                continue;
            var random = Dice.For($"{NumberedEntryIdOf(rule, number)}:{userId}");
            if (SenderOf(rule, userId, random) is not { } sender)
                continue;
            inboxes.Send(
                userId,
                inboxes.Compose(EntryIdOf(rule, number), rule.Type, rule.Custom, random.Pick(rule.Choices), sender)
            );
        }
        Arm(userId);
    }

    /// <summary>Empty for the game's own entry; null when the rule's kind of sender is not there for this player.</summary>
    private string? SenderOf(InboxRule rule, string userId, Random random)
    {
        switch (rule.Senders)
        {
            case InboxRule.SimulatedSenders:
                return random.Pick(population.Players).Id;
            case InboxRule.TeamSenders:
                List<string> mates =
                [
                    .. teams.TeamOf(userId) is { } team
                        ? teams.MembersOf(team).Where(member => !member.IsReal).Select(member => member.UserId)
                        : [],
                ];
                return mates.Count > 0 ? random.Pick(mates) : null;
            default:
                return "";
        }
    }

    /// <summary>Sets the player's timer, while their stream is open, for the next occurrence of any rule.</summary>
    private void Arm(string userId)
    {
        var running = RunningRules();
        if (running.Count == 0)
            return;
        var next = running.Min(rule => Start(rule, Occurrence(rule, clock.Now) + 1));
        timers.Arm(userId, next - clock.Now);
    }

    private string SwitchesPath => Path.Combine(options.DataFolder, SwitchesFile);

    private List<InboxRule> RunningRules()
    {
        var switches = ReadSwitches();
        return Rules.FindAll(rule => switches.TryGetValue(rule.Id, out var isOn) ? isOn : rule.IsOn);
    }

    /// <summary>Read each time, so that an edit holds from the next delivery. One that cannot be read switches nothing.</summary>
    private Dictionary<string, bool> ReadSwitches()
    {
        if (!File.Exists(SwitchesPath))
            return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, bool>>(File.ReadAllText(SwitchesPath)) ?? [];
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The backend's {SwitchesFile} cannot be read: {failure.Message}");
            return [];
        }
    }

    private static long Occurrence(InboxRule rule, DateTimeOffset time) =>
        Periods.NumberAt(time, rule.PeriodHours, rule.OffsetHours);

    /// <summary>The id that an entry of the period had before ids named the period's start.</summary>
    private static string NumberedEntryIdOf(InboxRule rule, long number) => $"{rule.Id}:{number}";

    private static string EntryIdOf(InboxRule rule, long number) =>
        $"{rule.Id}:{Start(rule, number).ToUnixTimeSeconds()}";

    private static DateTimeOffset Start(InboxRule rule, long number) =>
        Periods.StartOf(number, rule.PeriodHours, rule.OffsetHours);
}
