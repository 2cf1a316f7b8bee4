using System.Text.RegularExpressions;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

/// <summary>
/// One thing goes by one word in each language, in every text of its tables: Turkish called a level "bölüm" in eleven
/// texts beside the "seviye" of all the others, French called the event passes "Pass" beside the season's and the
/// piñata's "Passe", and a grand prize "Gros lot" on the safe crackers' vault beside the "Grand prix" of the other
/// events.
/// </summary>
public sealed class OneWordTests : GameTest
{
    /// <summary>A value put into a text, such as the pinata's {PINATA} mark, which no player reads.</summary>
    private static readonly Regex Placeholder = new(@"\{[^}]*\}");

    [Theory]
    [InlineData(Language.TURKISH, "level", @"\bbölüm", "seviye")]
    [InlineData(Language.FRENCH, "pass", @"\bPass\b", "Passe")]
    public void NoTextCallsAThingByAWordBesideTheLanguagesOne(
        Language language,
        string thing,
        string otherWord,
        string oneWord
    )
    {
        var pattern = new Regex(otherWord, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var tables = LanguageChecks.ShippedTables(language);

        var strays = tables
            .SelectMany(table => table.Texts)
            .Where(text => pattern.IsMatch(text.Value))
            .Select(text => $"{text.Key}: {text.Value}")
            .ToList();
        var usesTheOne = tables.SelectMany(table => table.Texts.Values).Any(text => text.Contains(oneWord));

        Assert.True(usesTheOne, $"no {language} text calls a {thing} \"{oneWord}\"");
        Assert.Empty(strays);
    }

    /// <summary>
    /// Every text whose English names the thing names it by the language's one word, in a title as in a sentence:
    /// German's safe crackers said "Zum Öffnen tippen!" beside the album's "Tippen zum Öffnen!", Turkish's shuriken
    /// lesson "Shuriken" beside its power card's "Şuriken", and the pre-level window called the grand heist otherwise
    /// than the event's own window.
    /// </summary>
    [Theory]
    [InlineData(Language.FRENCH, "grand prize", "grand prix")]
    [InlineData(Language.ITALIAN, "grand prize", "gran premio")]
    [InlineData(Language.FRENCH, "grand heist", "Grand Casse")]
    [InlineData(Language.ITALIAN, "grand heist", "Grande Colpo")]
    [InlineData(Language.PORTUGUESE, "grand heist", "Grande Assalto")]
    [InlineData(Language.TURKISH, "shuriken", "şuriken")]
    [InlineData(Language.TURKISH, "pinata", "pinyata")]
    [InlineData(Language.PORTUGUESE, "pinata", "pinhata")]
    [InlineData(Language.GERMAN, "tap to open", "Tippen zum Öffnen")]
    [InlineData(Language.GERMAN, "tap to collect", "Tippen zum Einsammeln")]
    public void EveryTextThatNamesAThingInEnglishNamesItByTheLanguagesOneWord(
        Language language,
        string english,
        string oneWord
    )
    {
        var naming = LanguageChecks
            .ShippedTables(Language.ENGLISH)
            .SelectMany(table => table.Texts)
            .Where(text => Placeholder.Replace(text.Value, "").Contains(english, StringComparison.OrdinalIgnoreCase))
            .Select(text => text.Key)
            .ToHashSet();
        var translations = LanguageChecks
            .ShippedTables(language)
            .SelectMany(table => table.Texts)
            .Where(text => naming.Contains(text.Key))
            .ToList();

        var strays = translations
            .Where(text => !text.Value.Contains(oneWord, StringComparison.OrdinalIgnoreCase))
            .Select(text => $"{text.Key}: {text.Value}")
            .ToList();

        Assert.True(translations.Count >= 2, $"{translations.Count} {language} texts name the {english}");
        Assert.Empty(strays);
    }
}
