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

    /// <summary>Key to text in the current language, English where the language has none; read through <see cref="Table"/>.</summary>
    private static Dictionary<string, string>? _localizationTable;

    static Localization() =>
        GameLoop.Resetting += () =>
        {
            Language = DefaultLanguage;
            LaunchLanguage = null;
            _localizationTable = null;
        };

    public static IReadOnlyList<Language> Languages { get; } = Enum.GetValues<Language>();

    public static int languageCount => Languages.Count;

    public static Language Language { get; private set; } = DefaultLanguage;

    /// <summary>
    /// The language that the game was launched in, as its command line asked, over the system's and the one chosen in
    /// the settings. A choice made in the settings after the launch replaces it.
    /// </summary>
    public static Language? LaunchLanguage { get; set; }

    public override string LOG_NAME => "Localization";

    private static Dictionary<string, string> Table => _localizationTable ?? PopulateLocalizationTable();

    public override Task Start()
    {
        Language = DetectUserLanguage();
        PopulateLocalizationTable();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Switches language, for later starts too: the settings' choice restarts the game, and the new start must find it.
    /// Texts on screen change when they are next set.
    /// </summary>
    public static void SetLanguage(Language language)
    {
        Device.Settings.SetString(LanguageSetting, language.ToLanguageCode());
        LaunchLanguage = null;
        Language = language;
        PopulateLocalizationTable();
    }

    /// <summary>Nothing: the settings' list is where the language changes.</summary>
    public static void NextLanguage() { }

    /// <inheritdoc cref="NextLanguage"/>
    public static void PreviousLanguage() { }

    /// <summary>Whether the game ships texts in a language.</summary>
    public static bool HasTable(Language language)
    {
        var name = TRANSLATION_DIRECTORY + language.ToLanguageCode();
        return PackagedResources.CountTexts(name) > 0 || PackagedResources.LoadText(name) is not null;
    }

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
        var own = ReadTable(baseDirectory, Language) ?? ReadTable(baseDirectory, DefaultLanguage);
        foreach (var (key, text) in own ?? [])
            Table[key] = text;
        if (Language != DefaultLanguage)
            AddFallbackValues(Table, baseDirectory);
    }

    /// <summary>The command line's language, else the one chosen in the settings, else the system's.</summary>
    private static Language DetectUserLanguage() =>
        LaunchLanguage
        ?? (
            Device.Settings.HasKey(LanguageSetting)
                ? LanguageExtensions.FromLanguageCode(Device.Settings.GetString(LanguageSetting))
                : LanguageExtensions.FromSystemLanguage(Device.Language)
        );

    private static Dictionary<string, string> PopulateLocalizationTable()
    {
        var table =
            ReadTable(TRANSLATION_DIRECTORY, Language) ?? ReadTable(TRANSLATION_DIRECTORY, DefaultLanguage) ?? [];
        _localizationTable = table;
        if (Language != DefaultLanguage)
            AddFallbackValues();
        return table;
    }

    /// <summary>Gives every key that the language lacks its English text.</summary>
    private static void AddFallbackValues() => AddFallbackValues(Table, TRANSLATION_DIRECTORY);

    private static void AddFallbackValues(Dictionary<string, string> table, string baseDirectory)
    {
        foreach (var (key, text) in ReadTable(baseDirectory, DefaultLanguage) ?? [])
            table.TryAdd(key, text);
    }

    /// <summary>
    /// A language's texts: one table per area in the folder named by its code ("en/shop.csv"), and any single table
    /// beside that folder ("en.csv"). Null when there are neither.
    /// </summary>
    /// <exception cref="InvalidDataException">Two of the tables have the same key.</exception>
    private static Dictionary<string, string>? ReadTable(string baseDirectory, Language language)
    {
        var name = baseDirectory + language.ToLanguageCode();
        List<TextAsset> tables = [.. PackagedResources.LoadAllTexts(name)];
        if (PackagedResources.LoadText(name) is { } single)
            tables.Add(single);
        return tables.Count == 0 ? null : LocalizationCSV.MergeTables(tables);
    }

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
