using System.Text.RegularExpressions;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Flow;

/// <summary>
/// One thing goes by one word in each language, in every text of its tables: Turkish called a level "bölüm" in eleven
/// texts beside the "seviye" of all the others, and French called the event passes "Pass" beside the season's and the
/// piñata's "Passe".
/// </summary>
public sealed class OneWordTests : GameTest
{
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
}
