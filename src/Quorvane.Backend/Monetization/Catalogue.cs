using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Google.Protobuf;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Backend;

/// <summary>
/// Everything on offer to anybody: the placement files of <c>content/config</c>, built into the backend. An entry may
/// carry two keys of the backend's own beside the catalogue's:
/// <list type="bullet">
/// <item><c>"schedule"</c> makes it come and go: <c>{"ClientId": 19}</c> follows that event's rounds, and a rhythm of
/// its own (<c>PeriodHours</c>, <c>DurationHours</c>, <c>OffsetHours</c>) makes an offer event of it. Each round is a new
/// instance, <c>instanceId × 10,000 + round</c>, which starts and ends with the round; <c>{round}</c> in its texts is the
/// round's number, and <c>{byRound:a|b}</c> takes turns by round, such as the content of alternating seasons;</item>
/// <item><c>"resoldPackages"</c> lists the packages that the game sells again within one instance, such as a pass's
/// reloads. They are never reported bought: the game resets them itself.</item>
/// </list>
/// A package's <c>customData</c> may be written as JSON; it is sent as its text. A waterfall marked <c>"joins": true</c>
/// adds its entries, ahead of that placement's own, to the placement of the same id in another file: an event's file
/// lists its offer in the shop without touching the shop's file.
/// </summary>
[Shared]
public sealed partial class Catalogue
{
    /// <summary>Instances of one entry are numbered within it, so that the instances of all entries stay apart.</summary>
    public const long InstancesPerEntry = 10_000;

    private const string ResourcePrefix = "catalogue/";
    private const string ScheduleKey = "schedule";
    private const string ResoldKey = "resoldPackages";
    private const string JoinsKey = "joins";
    private const string RoundPlaceholder = "{round}";

    private static readonly JsonParser Parser = new(JsonParser.Settings.Default);

    private readonly EventCalendar calendar;

    /// <summary>The entries that come and go, by their placement and item.</summary>
    private readonly Dictionary<(string PlacementId, string ItemId), Entry> scheduled = [];

    public Catalogue(EventCalendar calendar)
        : this(calendar, ShippedFiles()) { }

    public Catalogue()
        : this(new EventCalendar()) { }

    private Catalogue(EventCalendar calendar, IEnumerable<string> files)
    {
        this.calendar = calendar;
        Waterfalls = Join([.. files.SelectMany(Read)]);
    }

    /// <summary>The placements as written, each scheduled entry as its first instance. Tests may add their own.</summary>
    public List<PlacementWaterfall> Waterfalls { get; }

    /// <summary>A catalogue of other placement files than the shipped ones.</summary>
    public static Catalogue Of(EventCalendar calendar, params IEnumerable<string> files) => new(calendar, files);

    /// <summary>The placements as they stand at a time: scheduled entries in their running instance, or left out.</summary>
    public IEnumerable<PlacementWaterfall> WaterfallsAt(DateTimeOffset now) =>
        Waterfalls.Select(waterfall =>
        {
            var standing = waterfall.Clone();
            standing.MonetizationEntries.Clear();
            standing.MonetizationEntries.Add(
                waterfall
                    .MonetizationEntries.Select(entry =>
                        scheduled.TryGetValue(
                            (waterfall.PlacementWaterfallId, entry.MonetizationItem.ItemId),
                            out var own
                        )
                            ? own.At(now, calendar)
                            : entry.Clone()
                    )
                    .OfType<MonetizationEntry>()
            );
            return standing;
        });

    /// <summary>The placements with only their entries that are on sale at any time, leaving out those that come and go.</summary>
    public IEnumerable<PlacementWaterfall> StandingWaterfalls =>
        Waterfalls.Select(waterfall =>
        {
            var standing = waterfall.Clone();
            standing.MonetizationEntries.Clear();
            standing.MonetizationEntries.Add(
                waterfall
                    .MonetizationEntries.Where(entry =>
                        !scheduled.ContainsKey((waterfall.PlacementWaterfallId, entry.MonetizationItem.ItemId))
                    )
                    .Select(entry => entry.Clone())
            );
            return standing;
        });

    /// <summary>A package as some placement lists it, for what it gives; null for one that nothing sells.</summary>
    public IAPPackage? PackageOf(string packageId) =>
        Waterfalls
            .SelectMany(waterfall => waterfall.MonetizationEntries)
            .SelectMany(entry => entry.MonetizationItem.IapPackages)
            .FirstOrDefault(package => package.PackageId == packageId);

    /// <summary>Whether some entry of the placement sells the package, at any time.</summary>
    public bool Sells(string placementId, string packageId) =>
        Waterfalls
            .Where(waterfall => waterfall.PlacementWaterfallId == placementId)
            .SelectMany(waterfall => waterfall.MonetizationEntries)
            .SelectMany(entry => entry.MonetizationItem.IapPackages)
            .Any(package => package.PackageId == packageId);

    /// <summary>Whether the placement lists the item, at any time.</summary>
    public bool Lists(string placementId, string itemId) =>
        Waterfalls
            .Where(waterfall => waterfall.PlacementWaterfallId == placementId)
            .SelectMany(waterfall => waterfall.MonetizationEntries)
            .Any(entry => entry.MonetizationItem.ItemId == itemId);

    /// <summary>The packages that the game sells again within an instance of the item, in any placement that lists it.</summary>
    public IReadOnlySet<string> ResoldPackagesOf(string itemId) =>
        scheduled
            .Values.Where(entry => entry.Written.MonetizationItem.ItemId == itemId)
            .SelectMany(entry => entry.Resold)
            .ToHashSet();

    private static IEnumerable<string> ShippedFiles()
    {
        foreach (
            var resource in typeof(Catalogue)
                .Assembly.GetManifestResourceNames()
                .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal))
        )
        {
            using var reader = new StreamReader(typeof(Catalogue).Assembly.GetManifestResourceStream(resource)!);
            yield return reader.ReadToEnd();
        }
    }

    private IEnumerable<(PlacementWaterfall Waterfall, bool Joins)> Read(string text)
    {
        foreach (var node in JsonNode.Parse(text)!["placementWaterfalls"]!.AsArray())
        {
            var waterfall = node!.AsObject();
            var joins = waterfall[JoinsKey]?.GetValue<bool>() ?? false;
            waterfall.Remove(JoinsKey);
            List<Entry> entries =
            [
                .. (waterfall["monetizationEntries"]?.AsArray() ?? []).Select(entry => Entry.Read(entry!.AsObject())),
            ];
            waterfall.Remove("monetizationEntries");
            var written = Parser.Parse<PlacementWaterfall>(waterfall.ToJsonString());
            written.MonetizationEntries.Add(entries.Select(entry => entry.Written));
            foreach (var entry in entries.Where(entry => entry.Schedule is not null))
                scheduled[(written.PlacementWaterfallId, entry.Written.MonetizationItem.ItemId)] = entry;
            yield return (written, joins);
        }
    }

    /// <summary>Puts the entries of every joining waterfall ahead of those of the placement that it joins.</summary>
    private static List<PlacementWaterfall> Join(List<(PlacementWaterfall Waterfall, bool Joins)> read)
    {
        var placements = read.Where(each => !each.Joins).Select(each => each.Waterfall).ToList();
        foreach (var (joining, _) in read.Where(each => each.Joins))
        {
            var joined =
                placements.Find(placement => placement.PlacementWaterfallId == joining.PlacementWaterfallId)
                ?? throw new InvalidOperationException($"No file has the placement {joining.PlacementWaterfallId}.");
            var own = joined.MonetizationEntries.ToList();
            joined.MonetizationEntries.Clear();
            joined.MonetizationEntries.Add(joining.MonetizationEntries.Concat(own));
        }
        return placements;
    }

    /// <param name="Text">The entry's JSON, for instances that put their round into its texts.</param>
    private sealed record Entry(MonetizationEntry Written, string Text, OfferSchedule? Schedule, HashSet<string> Resold)
    {
        public static Entry Read(JsonObject entry)
        {
            var schedule = entry[ScheduleKey]?.Deserialize<OfferSchedule>();
            var resold = entry[ResoldKey]?.Deserialize<int[]>() ?? [];
            entry.Remove(ScheduleKey);
            entry.Remove(ResoldKey);
            var packages = entry["monetizationItem"]?["iapPackages"]?.AsArray() ?? [];
            foreach (var package in packages.OfType<JsonObject>())
                if (package["customData"] is JsonObject data)
                    package["customData"] = data.ToJsonString();

            var text = entry.ToJsonString();
            var written = Parser.Parse<MonetizationEntry>(ForRound(text, 0));
            var packageIds = written.MonetizationItem.IapPackages.Select(package => package.PackageId).ToList();
            return new(written, text, schedule, [.. resold.Select(index => packageIds[index])]);
        }

        /// <summary>Null while none of its instances runs.</summary>
        public MonetizationEntry? At(DateTimeOffset now, EventCalendar calendar)
        {
            if (Schedule?.OpenRound(now, calendar) is not { } round)
                return null;

            var entry = Parser.Parse<MonetizationEntry>(ForRound(Text, round.Number));
            var item = entry.MonetizationItem;
            item.InstanceId =
                Written.MonetizationItem.InstanceId * InstancesPerEntry + round.Number % InstancesPerEntry;
            item.ScheduleFrom = round.Start.ToUnixTimeMilliseconds();
            item.ScheduleTo = round.End.ToUnixTimeMilliseconds();
            return entry;
        }
    }

    /// <summary>An entry's text in one round: its number, and the turn of every choice taken by round.</summary>
    private static string ForRound(string text, long round) =>
        ByRound()
            .Replace(text, choice => choice.Groups[1].Value.Split('|') is var turns ? turns[round % turns.Length] : "")
            .Replace(RoundPlaceholder, $"{round}");

    [GeneratedRegex(@"\{byRound:([^}]*)\}")]
    private static partial Regex ByRound();

    /// <summary>When a scheduled entry runs: with an event's rounds, or in a rhythm of its own.</summary>
    private sealed record OfferSchedule(long? ClientId, double PeriodHours, double DurationHours, double OffsetHours)
    {
        public EventRound? OpenRound(DateTimeOffset now, EventCalendar calendar) =>
            ClientId is { } clientId
                ? calendar.OpenRound(clientId, now)
                : EventCalendar.OpenRound(new EventRhythm(PeriodHours, DurationHours, OffsetHours, 0), 0, now);
    }
}
