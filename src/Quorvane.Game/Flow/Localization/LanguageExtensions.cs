/*
 * Maps each language to its code, its own name and its ordinal suffix through stateless switches.
 * The way back from a code has no table of its own: it compares the text with what the code switch
 * gives for each language. A system locale is first cut to its lower-case leading part, then takes
 * that same path.
 */
namespace Quorvane.Flow;

/// <summary>The codes, names and ordinal suffixes of the languages.</summary>
public static class LanguageExtensions
{
    /// <summary>
    /// Saved settings and translation table names are built from these codes, so changing one loses
    /// both.
    /// </summary>
    public static string ToLanguageCode(this Language language) =>
        language switch
        {
            Language.SPANISH => "es",
            Language.FRENCH => "fr",
            Language.ITALIAN => "it",
            Language.PORTUGUESE => "pt",
            Language.GERMAN => "de",
            Language.TURKISH => "tr",
            _ => "en",
        };

    /// <summary>The language with exactly this code; English for any other text.</summary>
    public static Language FromLanguageCode(string code) =>
        Enum.GetValues<Language>().FirstOrDefault(language => language.ToLanguageCode() == code);

    /// <summary>The language of a system locale such as "de_AT.UTF-8" or "pt-BR".</summary>
    public static Language FromSystemLanguage(string systemLanguage) =>
        FromLanguageCode(systemLanguage.Split('_', '-', '.', '@')[0].ToLowerInvariant());

    /// <summary>The language's name in that language.</summary>
    public static string ToDisplayName(this Language language) =>
        language switch
        {
            Language.SPANISH => "Español",
            Language.FRENCH => "Français",
            Language.ITALIAN => "Italiano",
            Language.PORTUGUESE => "Português",
            Language.GERMAN => "Deutsch",
            Language.TURKISH => "Türkçe",
            _ => "English",
        };

    /// <summary>
    /// Only English looks at the number: 3 gives "rd" there, "°" in French and "." in German.
    /// </summary>
    public static string GetOrdinalSuffix(this Language language, int number) =>
        language switch
        {
            Language.ENGLISH => GetEnglishOrdinalSuffix(number),
            Language.SPANISH or Language.FRENCH or Language.ITALIAN or Language.PORTUGUESE => "°",
            _ => ".",
        };

    /// <summary>
    /// The teens must be tested first: 111 gives (11, 1) and "th", while 21 gives (21, 1) and "st".
    /// </summary>
    public static string GetEnglishOrdinalSuffix(int number) =>
        (number % 100, number % 10) switch
        {
            (11 or 12 or 13, _) => "th",
            (_, 1) => "st",
            (_, 2) => "nd",
            (_, 3) => "rd",
            _ => "th",
        };
}
