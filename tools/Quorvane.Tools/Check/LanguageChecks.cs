using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tools;

/// <summary>One area's table of one language: its texts by key.</summary>
internal sealed record TextTable(string Area, IReadOnlyDictionary<string, string> Texts);

/// <summary>
/// Holds every language's tables against the English ones they translate: each English key must have a text in every
/// language, and a translation may move a placeholder, tag or sprite but not drop, add or change one.
/// </summary>
internal static partial class LanguageChecks
{
    private const char PluralSeparator = ':';

    /// <summary>The counts whose plural forms between them cover every form a shipped language uses.</summary>
    private static readonly int[] PluralSamples = [0, 1, 2, 5];

    [ContentCheck]
    private static void EveryLanguageHasEveryText(HeadlessHost host)
    {
        foreach (var language in Translations)
        {
            host.Subject = language.ToLanguageCode();
            foreach (var key in MissingTexts(language, ShippedTables(Language.ENGLISH), ShippedTables(language)))
                MissingContent.Report($"{language.ToLanguageCode()} text", key);
        }
    }

    [ContentCheck]
    private static void TranslationsKeepTheirMarks(HeadlessHost host)
    {
        foreach (var language in Translations)
        {
            host.Subject = language.ToLanguageCode();
            foreach (var change in ChangedMarks(ShippedTables(Language.ENGLISH), ShippedTables(language)))
                MissingContent.Report($"{language.ToLanguageCode()} placeholder", change);
        }
    }

    /// <summary>Every language that translates the English tables.</summary>
    internal static IEnumerable<Language> Translations =>
        Localization.Languages.Where(language => language != Language.ENGLISH);

    /// <summary>The tables that ship for the language, one per area, in the order of their names.</summary>
    internal static List<TextTable> ShippedTables(Language language)
    {
        var folder = ContentFolder.Path(Path.Combine("localization", language.ToLanguageCode()));
        return
        [
            .. Directory
                .GetFiles(folder, "*.csv")
                .Order(StringComparer.Ordinal)
                .Select(file => new TextTable(
                    Path.GetFileNameWithoutExtension(file),
                    LocalizationCSV.ParseDictionary(File.ReadAllText(file))
                )),
        ];
    }

    /// <summary>
    /// The English keys that the translation lacks, as "area: key". A counted text needs each plural form its
    /// language uses, whichever forms English has.
    /// </summary>
    internal static IEnumerable<string> MissingTexts(
        Language language,
        IEnumerable<TextTable> english,
        IEnumerable<TextTable> translation
    )
    {
        var translated = translation.ToDictionary(table => table.Area, table => table.Texts);
        var forms = PluralSamples
            .Select(count => PluralRules.ToKey(PluralRules.GetPluralForm(language, count)))
            .Distinct()
            .ToList();
        foreach (var table in english)
        {
            var texts = translated.GetValueOrDefault(table.Area) ?? new Dictionary<string, string>();
            var keys = table
                .Texts.Keys.Select(key => IsCounted(key) ? PluralBase(key) : key)
                .Distinct()
                .SelectMany(key =>
                    table.Texts.ContainsKey(key) ? [key] : forms.Select(form => $"{key}{PluralSeparator}{form}")
                );
            foreach (var key in keys.Where(key => !texts.ContainsKey(key)))
                yield return $"{table.Area}: {key}";
        }
    }

    /// <summary>The translated texts whose placeholders, tags or sprites differ from the English text's.</summary>
    internal static IEnumerable<string> ChangedMarks(IEnumerable<TextTable> english, IEnumerable<TextTable> translation)
    {
        var originals = english.ToDictionary(table => table.Area, table => table.Texts);
        foreach (var table in translation)
        {
            foreach (var (key, text) in table.Texts)
            {
                var original = EnglishTextFor(originals.GetValueOrDefault(table.Area), key);
                if (original is not null && Marks(original) != Marks(text))
                    yield return $"{table.Area}: {key}: \"{original}\" became \"{text}\"";
            }
        }
    }

    /// <summary>The translated keys that no English text has, as "area: key": a stray that no code asks for.</summary>
    internal static IEnumerable<string> StrayTexts(IEnumerable<TextTable> english, IEnumerable<TextTable> translation)
    {
        var originals = english.ToDictionary(table => table.Area, table => table.Texts);
        return translation.SelectMany(table =>
            table
                .Texts.Keys.Where(key => EnglishTextFor(originals.GetValueOrDefault(table.Area), key) is null)
                .Select(key => $"{table.Area}: {key}")
        );
    }

    /// <summary>The placeholders and markup tags of a text, in a fixed order: a translation may move them but not change them.</summary>
    internal static string Marks(string text) =>
        string.Join(' ', MarkPattern().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal));

    /// <summary>The English text a key translates; a plural form English does not use is held against its other form.</summary>
    private static string? EnglishTextFor(IReadOnlyDictionary<string, string>? english, string key)
    {
        if (english is null)
            return null;
        if (english.TryGetValue(key, out var text))
            return text;
        return IsCounted(key)
            ? english.GetValueOrDefault($"{PluralBase(key)}{PluralSeparator}{PluralRules.ToKey(PluralForm.OTHER)}")
            : null;
    }

    private static bool IsCounted(string key) => key.Contains(PluralSeparator);

    private static string PluralBase(string key) => key[..key.LastIndexOf(PluralSeparator)];

    [GeneratedRegex(@"\{[^{}]*\}|<[^<>]*>")]
    private static partial Regex MarkPattern();
}
