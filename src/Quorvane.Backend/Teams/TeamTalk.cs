using System.Text.Json;

namespace Quorvane.Backend;

/// <summary>
/// What simulated mates write, their chat lines and their teams' descriptions, in each language that the game speaks.
/// A mate speaks the language of the player it answers, so that players of several languages share one backend, each
/// reading the same line in their own words. A language without a table reads English.
/// </summary>
public static class TeamTalk
{
    public const string DefaultLanguage = "en";

    private static readonly Tables Talk = Load();

    /// <summary>How many lines a mate can say; each language says as many.</summary>
    public static int LineCount => Talk.Lines[DefaultLanguage].Length;

    /// <summary>How many descriptions an invented team's card can have; each language has as many.</summary>
    public static int DescriptionCount => Talk.Descriptions[DefaultLanguage].Length;

    /// <summary>The languages that the mates speak, English first.</summary>
    public static IReadOnlyCollection<string> Languages => Talk.Lines.Keys;

    public static string Line(int index, string language) => In(Talk.Lines, language)[index];

    public static string Description(int index, string language) => In(Talk.Descriptions, language)[index];

    /// <summary>The language of a code that a caller sends, as the mates speak it; English for any other.</summary>
    public static string LanguageOf(string? code) =>
        code is not null && Talk.Lines.ContainsKey(code) ? code : DefaultLanguage;

    private static string[] In(Dictionary<string, string[]> table, string language) =>
        table.TryGetValue(language, out var texts) ? texts : table[DefaultLanguage];

    /// <summary>Every language tells each line and description: a table short of one would leave a mate silent.</summary>
    private static Tables Load()
    {
        var tables = JsonSerializer.Deserialize<Tables>(
            typeof(TeamTalk).Assembly.GetManifestResourceStream("team-talk")!
        )!;
        foreach (var (name, table) in new[] { ("Lines", tables.Lines), ("Descriptions", tables.Descriptions) })
        {
            var count = table[DefaultLanguage].Length;
            if (table.FirstOrDefault(language => language.Value.Length != count) is { Key: { } uneven })
                throw new InvalidDataException($"The mates' {name} in '{uneven}' are not the {count} of English.");
        }
        return tables;
    }

    private sealed record Tables(Dictionary<string, string[]> Lines, Dictionary<string, string[]> Descriptions);
}
