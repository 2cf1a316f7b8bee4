using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.Flow;

/// <summary>The shipped tables of every language but English, held against the English ones they translate.</summary>
public sealed partial class TranslationTableTests : ViewTest
{
    private const char PluralSeparator = ':';

    public static TheoryData<Language> Translations => [.. Localization.Languages.Where(IsTranslation)];

    public static TheoryData<Language> AllLanguages => [.. Localization.Languages];

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryKeyIsOneThatTheEnglishTableOfItsAreaHas(Language language)
    {
        var strays = AreaTables(language)
            .SelectMany(area =>
                area.Texts.Keys.Where(key => EnglishTextFor(area.Name, key) is null)
                    .Select(key => $"{area.Name}: {key}")
            )
            .ToList();

        Assert.Empty(strays);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryTextKeepsTheEnglishPlaceholdersAndTags(Language language)
    {
        var changed = new List<string>();
        foreach (var area in AreaTables(language))
        {
            foreach (var (key, text) in area.Texts)
            {
                var english = EnglishTextFor(area.Name, key);
                if (english is not null && Marks(english) != Marks(text))
                    changed.Add($"{area.Name}: {key}: \"{english}\" became \"{text}\"");
            }
        }

        Assert.Empty(changed);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryPluralTextHasTheFormsItsLanguageUses(Language language)
    {
        var forms = new[] { 0, 1, 2, 5 }
            .Select(count => PluralRules.ToKey(PluralRules.GetPluralForm(language, count)))
            .ToHashSet();
        var lacking = new List<string>();
        foreach (var area in AreaTables(language))
        {
            var plurals = area.Texts.Keys.Where(key => key.Contains(PluralSeparator)).Select(PluralBase).Distinct();
            lacking.AddRange(
                plurals.SelectMany(plural =>
                    forms
                        .Where(form => !area.Texts.ContainsKey($"{plural}{PluralSeparator}{form}"))
                        .Select(form => $"{plural}{PluralSeparator}{form}")
                )
            );
        }

        Assert.Empty(lacking);
    }

    /// <summary>
    /// A text with a comma that is not quoted would be cut short at the comma, without a word from the reader.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void EveryRowIsOneKeyAndOneText(Language language)
    {
        var split = Directory
            .GetFiles(TablesFolder(language), "*.csv")
            .Order(StringComparer.Ordinal)
            .SelectMany(file =>
                LocalizationCSV
                    .ParseRows(File.ReadAllText(file), startLine: 1)
                    .Where(row => row.Count != 2)
                    .Select(row => $"{Path.GetFileName(file)}: {row[0]} has {row.Count} cells")
            )
            .ToList();

        Assert.Empty(split);
    }

    /// <summary>
    /// The tables merge line by line when two branches add to them, so an edit to a row on one side and a move of it
    /// on the other leave the key twice, and the reader keeps whichever row comes last without a word.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void NoTableHasAKeyTwice(Language language)
    {
        var repeated = Directory
            .GetFiles(TablesFolder(language), "*.csv")
            .Order(StringComparer.Ordinal)
            .SelectMany(file =>
                LocalizationCSV
                    .ParseRows(File.ReadAllText(file), startLine: 1)
                    .GroupBy(row => row[0])
                    .Where(rows => rows.Count() > 1)
                    .Select(rows => $"{Path.GetFileName(file)}: {rows.Key} is in {rows.Count()} rows")
            )
            .ToList();

        Assert.Empty(repeated);
    }

    [Fact]
    public void TheLanguageListOffersAllSeven()
    {
        var popUp = LanguageSelectionPopUp.Build(Root);

        Assert.Equal(Localization.Languages.Count, popUp.GetNumberOfCells(null!));
        Assert.Equal(7, Localization.Languages.Count(Localization.HasTable));
    }

    [Fact]
    public void ASwitchedLanguageSpeaksItsOwnTable()
    {
        Localization.SetLanguage(Language.GERMAN);

        Assert.Equal("Einstellungen", Localization.Translate("settings.title.code"));
        Assert.Equal("Türkei", Localization.GetLocalizedCountryName("TR"));
    }

    private static bool IsTranslation(Language language) => language != Language.ENGLISH;

    private static string TablesFolder(Language language) =>
        ContentFolder.Path(Path.Combine("localization", language.ToLanguageCode()));

    private static IEnumerable<(string Name, Dictionary<string, string> Texts)> AreaTables(Language language) =>
        Directory
            .GetFiles(TablesFolder(language), "*.csv")
            .Order(StringComparer.Ordinal)
            .Select(file =>
                (Path.GetFileNameWithoutExtension(file), LocalizationCSV.ParseDictionary(File.ReadAllText(file)))
            );

    private static readonly Dictionary<string, Dictionary<string, string>> EnglishAreas = [];

    /// <summary>The English text a key translates; a plural form English does not use is held against its other form.</summary>
    private static string? EnglishTextFor(string area, string key)
    {
        if (!EnglishAreas.TryGetValue(area, out var english))
        {
            var file = Path.Combine(TablesFolder(Language.ENGLISH), $"{area}.csv");
            english = File.Exists(file) ? LocalizationCSV.ParseDictionary(File.ReadAllText(file)) : [];
            EnglishAreas[area] = english;
        }
        if (english.TryGetValue(key, out var text))
            return text;
        return key.Contains(PluralSeparator)
            ? english.GetValueOrDefault($"{PluralBase(key)}{PluralSeparator}{PluralRules.ToKey(PluralForm.OTHER)}")
            : null;
    }

    private static string PluralBase(string key) => key[..key.LastIndexOf(PluralSeparator)];

    /// <summary>The placeholders and markup tags of a text, in a fixed order: a translation may move them but not change them.</summary>
    private static string Marks(string text) =>
        string.Join(' ', MarkPattern().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal));

    [GeneratedRegex(@"\{[^{}]*\}|<[^<>]*>")]
    private static partial Regex MarkPattern();
}
