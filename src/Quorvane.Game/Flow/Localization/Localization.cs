using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Flow;

/// <summary>
/// Turns text keys into texts of the player's language, falling back to English. The look-ups are static and answer in
/// English before the system has started, so any view can be opened alone.
/// </summary>
public sealed class Localization : SingletonGameSystem<Localization>
{
    public const string TRANSLATION_DIRECTORY = "Localization/";

    private const Language DefaultLanguage = Language.ENGLISH;
    private const string LanguageSetting = "Language";

    private static Dictionary<string, string>? table;

    static Localization() =>
        GameLoop.Resetting += () =>
        {
            Language = DefaultLanguage;
            table = null;
        };

    public static IReadOnlyList<Language> Languages { get; } = Enum.GetValues<Language>();

    public static Language Language { get; private set; } = DefaultLanguage;

    public override string LOG_NAME => "Localization";

    private static Dictionary<string, string> Table => table ?? PopulateLocalizationTable();

    public override Task Start()
    {
        Language = DetectUserLanguage();
        PopulateLocalizationTable();
        return Task.CompletedTask;
    }

    /// <summary>Switches language, for later starts too. Texts on screen change when they are next set.</summary>
    public static void SetLanguage(Language language)
    {
        Device.Settings.SetString(LanguageSetting, language.ToLanguageCode());
        Language = language;
        PopulateLocalizationTable();
    }

    /// <summary>Whether the game ships texts in a language.</summary>
    public static bool HasTable(Language language) =>
        PackagedResources.LoadText(TRANSLATION_DIRECTORY + language.ToLanguageCode()) is not null;

    public static bool HasKey(string key) => Table.ContainsKey(key);

    /// <summary>The key's text; the key itself, reported as missing content, when no table has it.</summary>
    public static string Translate(string key) => Table.GetValueOrDefault(key) ?? Missing(key);

    public static string Translate(string key, params ReadOnlySpan<object?> args) =>
        Table.TryGetValue(key, out var text) ? Format(text, args) : Missing(key);

    /// <summary>The variant of the text that fits the count, which is argument 0; the extra arguments follow it.</summary>
    public static string TranslatePlural(string key, long count, params ReadOnlySpan<object?> extraArgs)
    {
        var form = PluralRules.ToKey(PluralRules.GetPluralForm(Language, count));
        var text =
            Table.GetValueOrDefault($"{key}:{form}")
            ?? Table.GetValueOrDefault($"{key}:other")
            ?? Table.GetValueOrDefault(key);
        return text is null ? Missing(key) : Format(text, [count, .. extraArgs]);
    }

    /// <exception cref="ArgumentException">The two-letter code names no country.</exception>
    public static string GetLocalizedCountryName(string countryCode) =>
        TryGetLocalizedCountryName(countryCode, out var name)
            ? name
            : throw new ArgumentException($"\"{countryCode}\" names no country.", nameof(countryCode));

    public static bool TryGetLocalizedCountryName(string countryCode, [NotNullWhen(true)] out string? name) =>
        Table.TryGetValue($"iso.country.{countryCode.ToLowerInvariant()}.code", out name);

    /// <summary>Merges the tables of a resource folder (ending in "/") into the current one, until the language changes.</summary>
    public static void LoadAdditionalTranslations(string baseDirectory)
    {
        var english = ReadTable(baseDirectory, DefaultLanguage) ?? [];
        var own = Language == DefaultLanguage ? english : ReadTable(baseDirectory, Language) ?? english;
        foreach (var (key, text) in own)
            Table[key] = text;
        foreach (var (key, text) in english)
            Table.TryAdd(key, text);
    }

    private static Language DetectUserLanguage() =>
        Device.Settings.HasKey(LanguageSetting)
            ? LanguageExtensions.FromLanguageCode(Device.Settings.GetString(LanguageSetting))
            : LanguageExtensions.FromSystemLanguage(Device.Language);

    private static Dictionary<string, string> PopulateLocalizationTable()
    {
        table = [];
        LoadAdditionalTranslations(TRANSLATION_DIRECTORY);
        return table;
    }

    private static Dictionary<string, string>? ReadTable(string baseDirectory, Language language) =>
        PackagedResources.LoadText(baseDirectory + language.ToLanguageCode()) is { } file
            ? LocalizationCSV.ParseDictionary(file.Text)
            : null;

    private static string Missing(string key)
    {
        if (key.Length > 0)
            MissingContent.Report("text", key);
        return key;
    }

    private static string Format(string text, ReadOnlySpan<object?> args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
