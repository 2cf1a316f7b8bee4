using Quorvane.Flow;

namespace Quorvane.Desktop;

/// <summary>
/// The language that the user's locale asks for, read from the environment as programs on Linux read it: the
/// messages' locale is the first of LC_ALL, LC_MESSAGES and LANG that is set, and LANGUAGE, a list of languages in
/// order of preference, comes before it unless that locale is the plain "C" or "POSIX" one.
/// </summary>
internal static class SystemLocale
{
    private const string PlainLocaleLanguage = "en";

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>A language code such as "pt", or null when the environment names no locale.</summary>
    public static string? ReadLanguage(Func<string, string?> environment)
    {
        var locale = LocaleVariables.Select(environment).FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (locale is null)
            return null;
        if (IsPlain(locale))
            return PlainLocaleLanguage;

        var preferred = (environment("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        return preferred.Select(LanguageOf).FirstOrDefault(IsSpoken) ?? LanguageOf(locale);
    }

    /// <summary>
    /// The country of the messages' locale, such as "BR" of "pt_BR.UTF-8", or null when the environment names no locale
    /// or one without a country.
    /// </summary>
    public static string? ReadRegion(Func<string, string?> environment)
    {
        var locale = LocaleVariables.Select(environment).FirstOrDefault(value => !string.IsNullOrEmpty(value));
        var parts = locale?.Split('.', '@')[0].Split('_', '-');
        return parts is [_, var country, ..] && IsRegion(country) ? country.ToUpperInvariant() : null;
    }

    /// <summary>Two letters, as a country's code is.</summary>
    public static bool IsRegion(string? code) => code is { Length: 2 } && code.All(char.IsAsciiLetter);

    /// <summary>"pt" of "pt_BR.UTF-8@euro".</summary>
    private static string LanguageOf(string locale) => locale.Split('_', '-', '.', '@')[0].ToLowerInvariant();

    private static bool IsPlain(string locale) => LanguageOf(locale) is "c" or "posix";

    private static bool IsSpoken(string code) => LanguageExtensions.FromLanguageCode(code).ToLanguageCode() == code;
}
