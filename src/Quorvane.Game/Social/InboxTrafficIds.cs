using System.Globalization;
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>
/// The ids of the entries that the backend's inbox traffic sends on the clock, by the rules of
/// <c>config/inbox-traffic.json</c>: a rule's id and the start of the entry's period, in epoch seconds. Before, an id
/// named the period's number, and a player paid then holds the claim of that id, which a backend that lost its database
/// does not know of: it sends the period again under the id of its start.
/// </summary>
internal static class InboxTrafficIds
{
    private const string RulesFile = "config/inbox-traffic.json";

    private static readonly Lazy<Dictionary<string, (double PeriodHours, double OffsetHours)>> Rules = new(ReadRules);

    /// <summary>The id that the entry had before ids named the period's start; null for one that the traffic did not send.</summary>
    public static string? NumberedIdOf(string entryId)
    {
        var colon = entryId.LastIndexOf(':');
        if (
            colon <= 0
            || !Rules.Value.TryGetValue(entryId[..colon], out var rule)
            || !long.TryParse(entryId.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var start)
        )
            return null;
        var number = Periods.NumberAt(DateTimeOffset.FromUnixTimeSeconds(start), rule.PeriodHours, rule.OffsetHours);
        // Only the start of a period names one; anything else, as an id that still names the number, is its own.
        return Periods.StartOf(number, rule.PeriodHours, rule.OffsetHours).ToUnixTimeSeconds() == start
            ? $"{entryId[..colon]}:{number}"
            : null;
    }

    /// <summary>Each rule's period and offset, in hours, by its id.</summary>
    private static Dictionary<string, (double PeriodHours, double OffsetHours)> ReadRules()
    {
        try
        {
            using var rules = JsonDocument.Parse(File.ReadAllText(ContentFolder.Path(RulesFile)));
            return rules
                .RootElement.EnumerateArray()
                .ToDictionary(
                    rule => rule.GetProperty("Id").GetString() ?? "",
                    rule => (rule.GetProperty("PeriodHours").GetDouble(), rule.GetProperty("OffsetHours").GetDouble())
                );
        }
        catch (Exception failure)
            when (failure
                    is IOException
                        or UnauthorizedAccessException
                        or JsonException
                        or InvalidOperationException
                        or KeyNotFoundException
            )
        {
            GameLogger.LogProd($"The inbox traffic's rules {RulesFile} cannot be read: {failure.Message}");
            return [];
        }
    }
}
