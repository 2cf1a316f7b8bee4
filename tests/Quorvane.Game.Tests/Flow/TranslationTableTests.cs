using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Flow;

/// <summary>The shipped tables of every language but English, held against the English ones they translate.</summary>
public sealed partial class TranslationTableTests : ViewTest
{
    public static TheoryData<Language> Translations => [.. LanguageChecks.Translations];

    public static TheoryData<Language> AllLanguages => [.. Localization.Languages];

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryEnglishTextHasATranslationWithEveryPluralForm(Language language) =>
        Assert.Empty(LanguageChecks.MissingTexts(language, English, LanguageChecks.ShippedTables(language)));

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryKeyIsOneThatTheEnglishTableOfItsAreaHas(Language language) =>
        Assert.Empty(LanguageChecks.StrayTexts(English, LanguageChecks.ShippedTables(language)));

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryTextKeepsTheEnglishPlaceholdersAndTags(Language language) =>
        Assert.Empty(LanguageChecks.ChangedMarks(English, LanguageChecks.ShippedTables(language)));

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

    /// <summary>
    /// Spanish opens an exclamation or a question where its sentence begins, so the mark that opens one closes within
    /// that sentence: "Aún no hay nada que abrir. ¡Vuelve pronto!", never "¡Aún no hay nada que abrir. Vuelve pronto!".
    /// </summary>
    [Fact]
    public void SpanishClosesEachOpenedExclamationAndQuestionWithinItsSentence()
    {
        var unclosed = LanguageChecks
            .ShippedTables(Language.SPANISH)
            .SelectMany(table => table.Texts)
            .Where(text => SpanishMarks.Any(marks => OpensPastItsSentence(text.Value, marks.Opening, marks.Closing)))
            .Select(text => $"{text.Key}: {text.Value}")
            .ToList();

        Assert.Empty(unclosed);
    }

    private static readonly (char Opening, char Closing)[] SpanishMarks = [('¡', '!'), ('¿', '?')];

    /// <summary>A full stop and a blank before a capital ends a sentence; "1.er" and "3.º" end none.</summary>
    [GeneratedRegex(@"\.\s+[\p{Lu}¡¿]")]
    private static partial Regex SentenceEnd();

    private static bool OpensPastItsSentence(string text, char opening, char closing)
    {
        for (var open = text.IndexOf(opening); open >= 0; open = text.IndexOf(opening, open + 1))
        {
            var close = text.IndexOf(closing, open + 1);
            if (close < 0 || SentenceEnd().IsMatch(text[(open + 1)..close]))
                return true;
        }
        return false;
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

    private static string TablesFolder(Language language) =>
        ContentFolder.Path(Path.Combine("localization", language.ToLanguageCode()));

    private static List<TextTable> English => LanguageChecks.ShippedTables(Language.ENGLISH);
}
