using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Every reward that the shipped configuration hands out is one that the game knows: a chest's tooltip shows each of
/// its rewards by itself, and a code that no look knows throws there.
/// </summary>
internal static class RewardChecks
{
    private const string RewardKey = "Reward";

    /// <summary>The route race's ticket to its next stage is never shown: a place that gives only it opens no tooltip.</summary>
    private static readonly string[] NeverShown = [RewardData.ROUTE_RACE_STAGE_TICKET];

    [ContentCheck]
    private static void ShippedRewardsAreKnown(HeadlessHost host)
    {
        foreach (var (file, code) in UnknownRewards())
            MissingContent.Report("reward", $"{code} (given in {file})");
    }

    /// <summary>Each reward code of the shipped configuration that the game does not know, with the file that gives it.</summary>
    internal static IEnumerable<(string File, string Code)> UnknownRewards()
    {
        var root = ContentFolder.Path("config");
        foreach (var path in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order())
        {
            foreach (var code in RewardCodes(File.ReadAllText(path)).Distinct().Where(code => !IsKnown(code)))
                yield return (Path.GetRelativePath(root, path), code);
        }
    }

    internal static bool IsKnown(string code) => NeverShown.Contains(code) || RewardLooks.Find(code) is not null;

    /// <summary>
    /// The reward codes of a JSON text, with those of the JSON texts that it holds as strings (ladders travel so). A
    /// code that a template fills in later ("$...") is not one.
    /// </summary>
    internal static IEnumerable<string> RewardCodes(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return [];
        }
        using (document)
            return [.. CodesIn(document.RootElement)];
    }

    private static IEnumerable<string> CodesIn(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property is { Name: RewardKey, Value.ValueKind: JsonValueKind.String })
                    {
                        if (property.Value.GetString() is { Length: > 0 } code && !code.StartsWith('$'))
                            yield return code;
                        continue;
                    }
                    foreach (var inner in CodesIn(property.Value))
                        yield return inner;
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                foreach (var inner in CodesIn(item))
                    yield return inner;
                break;
            case JsonValueKind.String when element.GetString() is { } text && text.TrimStart().StartsWith('{'):
                foreach (var inner in RewardCodes(text))
                    yield return inner;
                break;
        }
    }
}
