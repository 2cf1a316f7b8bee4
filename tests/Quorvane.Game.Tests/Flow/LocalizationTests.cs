/*
 * Checks how translation tables are parsed and merged, how a start settles the language, and which
 * text a key then gives. AddTables and AddAreaTables write CSV files into the test's data folder,
 * and both end in LoadDataFolder, which hands that folder to Localization. The language tests set
 * the system's, the chosen or the launch language first, because StartSingleton is the step that
 * weighs them.
 */
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Tests.Flow;

public sealed class LocalizationTests : GameTest
{
    /// <summary>
    /// Cells past the second are dropped, and a line break inside quotes comes out as \n. An empty
    /// text is kept, but a lone cell, an empty key or letters after a closing quote lose the row. A
    /// repeated key keeps its last text, and an unclosed quote runs to the end.
    /// </summary>
    [Theory]
    [InlineData("a,1\r\n\r\nb,2\r\n", "a=1|b=2")]
    [InlineData("a,\"x, \"\"y\"\"\",note", "a=x, \"y\"")]
    [InlineData("a,\"one\r\n\ntwo\"\nb,2", "a=one\n\ntwo|b=2")]
    [InlineData("a,\nalone\n,nokey\n\"b\"x,2", "a=")]
    [InlineData("a,old\na, say \"hi\"\nb,\"open", "a= say \"hi\"|b=open")]
    public void ReadsTables(string rows, string expected)
    {
        var table = LocalizationCSV.ParseDictionary("key,text\n" + rows);

        Assert.Equal(expected, string.Join('|', table.Select(entry => $"{entry.Key}={entry.Value}")));
    }

    [Fact]
    public void EveryTableOfALanguageIsReadIntoOne()
    {
        AddAreaTables(("shop", "shop.buy,Buy"), ("home", "home.play,Play"));
        // This loads the same folder again with the area tables still in it, which must not count
        // as keys in two tables.
        AddTables(("en", "old.single,Still read"));

        Assert.Equal(
            ["Buy", "Play", "Still read", "Germany"],
            new[] { "shop.buy", "home.play", "old.single", "iso.country.de.code" }.Select(Localization.Translate)
        );
    }

    [Fact]
    public void AKeyInTwoTablesStopsTheLoadAndNamesBoth()
    {
        var failure = Assert.Throws<InvalidDataException>(() =>
            AddAreaTables(("shop", "shop.buy,Buy"), ("home", "home.play,Play\nshop.buy,Buy now"))
        );

        // "home" is named first although "shop" was written first.
        Assert.Equal("The text key \"shop.buy\" is in two tables, \"home\" and \"shop\".", failure.Message);
    }

    [Fact]
    public void TheChosenLanguageSurvivesARestartAndFallsBackToEnglish()
    {
        StartSingleton<Localization>();
        Localization.SetLanguage(Language.TURKISH);
        // Drops the running engine, so the next start can know Turkish only from what SetLanguage
        // stored.
        GameLoop.Reset();

        StartSingleton<Localization>();

        Assert.Equal(Language.TURKISH, Localization.Language);
        Assert.Equal("Almanya", Localization.GetLocalizedCountryName("DE"));
        AddTables(("en", "only.english,Still English"));
        Assert.Equal("Still English", Localization.Translate("only.english"));
    }

    /// <summary>
    /// The region and encoding in "de_AT.UTF-8" do not hinder the match with German, while Dutch,
    /// which has no table, ends in English.
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8", null, null, Language.GERMAN)]
    [InlineData("pt-BR", Language.ITALIAN, null, Language.ITALIAN)]
    [InlineData("pt-BR", Language.ITALIAN, Language.FRENCH, Language.FRENCH)]
    [InlineData("nl_NL", null, null, Language.ENGLISH)]
    public void TheCommandLinesLanguageComesBeforeTheChosenOneAndThatBeforeTheSystems(
        string system,
        Language? chosen,
        Language? launch,
        Language expected
    )
    {
        Shell.Language = system;
        if (chosen is { } language)
            Localization.SetLanguage(language);
        Localization.LaunchLanguage = launch;

        StartSingleton<Localization>();

        Assert.Equal(expected, Localization.Language);
    }

    [Fact]
    public void ALanguageChosenInTheSettingsReplacesTheCommandLinesAtTheRestart()
    {
        Localization.LaunchLanguage = Language.SPANISH;
        StartSingleton<Localization>();

        // LaunchLanguage is not cleared here, so SetLanguage itself must put it out of force, or
        // Spanish would win again at the second start.
        Localization.SetLanguage(Language.GERMAN);
        StartSingleton<Localization>();

        Assert.Equal(Language.GERMAN, Localization.Language);
        Assert.Equal("Deutschland", Localization.GetLocalizedCountryName("DE"));
    }

    [Fact]
    public void AMissingKeyIsShownAsItIsAndReported()
    {
        // The argument 1 is not put into {0}, since the key itself comes back, not a text to
        // format.
        Assert.Equal("nowhere.{0}.code", Localization.Translate("nowhere.{0}.code", 1));
        Assert.Equal([("text", "nowhere.{0}.code")], MissingContent.All);
    }

    /// <summary>
    /// French counts 0 as singular and so takes keys:one. For 2 it needs keys:other, which its
    /// table lacks, and the English text steps in.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, 1, "1 key for Ada")]
    [InlineData(Language.ENGLISH, 0, "0 keys for Ada")]
    [InlineData(Language.FRENCH, 0, "0 clé pour Ada")]
    [InlineData(Language.FRENCH, 2, "2 keys for Ada")]
    public void PluralsFollowTheLanguage(Language language, int count, string expected)
    {
        Localization.SetLanguage(language);
        AddTables(("en", "keys:one,{0} key for {1}\nkeys:other,{0} keys for {1}"), ("fr", "keys:one,{0} clé pour {1}"));

        Assert.Equal(expected, Localization.TranslatePlural("keys", count, "Ada"));
    }

    [Fact]
    public void ATextThatCannotBeFormattedIsShownUnformatted()
    {
        // {1} has no argument to fill it. GameTest fails on a logged exception, so the raw text
        // must come back without one being logged.
        AddTables(("en", "pair,{0} and {1}"));

        Assert.Equal("{0} and {1}", Localization.Translate("pair", "one"));
    }

    /// <summary>
    /// 11 and 112 take "th" despite their last digit, while 101 goes by its 1 again; a negative
    /// number gets "th".
    /// </summary>
    [Fact]
    public void EnglishOrdinals() =>
        Assert.Equal(
            ["th", "st", "nd", "rd", "th", "th", "st", "th"],
            new[] { 0, 21, 22, 23, 11, 112, 101, -1 }.Select(LanguageExtensions.GetEnglishOrdinalSuffix)
        );

    private void AddTables(params (string Code, string Rows)[] files)
    {
        foreach (var (code, rows) in files)
            File.WriteAllText(Path.Combine(DataFolder, $"{code}.csv"), $"key,text\n{rows}");
        LoadDataFolder();
    }

    private void AddAreaTables(params (string Area, string Rows)[] areas)
    {
        var english = Directory.CreateDirectory(Path.Combine(DataFolder, "en")).FullName;
        foreach (var (area, rows) in areas)
            File.WriteAllText(Path.Combine(english, $"{area}.csv"), $"key,text\n{rows}");
        LoadDataFolder();
    }

    /// <summary>
    /// The loader takes a path below the translation directory, so the temporary folder is written
    /// relative to the content's localization folder and climbs out of it with ".." steps.
    /// </summary>
    private void LoadDataFolder()
    {
        var fromResources = Path.GetRelativePath(ContentFolder.Path("localization"), DataFolder);
        Localization.LoadAdditionalTranslations($"{Localization.TRANSLATION_DIRECTORY}{fromResources}/");
    }
}
