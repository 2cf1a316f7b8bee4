/*
 * Checks which language and country are read from the locale variables of a Linux environment.
 * Each case spells its environment as text, which the test turns into a dictionary and passes as a
 * lookup function, so the process's own variables play no part.
 */
using Quorvane.Desktop;

namespace Quorvane.Tests.Desktop;

public sealed class SystemLocaleTests
{
    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG, with an empty value passed over.
    /// LANGUAGE counts only beside a locale other than C: with it_IT its list nl:es:en gives es,
    /// but with LC_ALL=C the answer stays en.
    /// </summary>
    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "de")]
    [InlineData("LANG=de_DE.UTF-8 LC_MESSAGES=fr_FR.UTF-8", "fr")]
    [InlineData("LANG=de_DE.UTF-8 LC_MESSAGES=fr_FR.UTF-8 LC_ALL=pt_BR.UTF-8", "pt")]
    [InlineData("LANG=tr_TR LC_ALL=", "tr")]
    [InlineData("LANG=it_IT@euro LANGUAGE=nl:es:en", "es")]
    [InlineData("LANG=nl_NL.UTF-8 LANGUAGE=nl", "nl")]
    [InlineData("LC_ALL=C LANGUAGE=de", "en")]
    [InlineData("LANG=POSIX", "en")]
    [InlineData("LANGUAGE=de", null)]
    [InlineData("", null)]
    public void TheLocalesLanguageIsReadAsLinuxProgramsReadIt(string environment, string? expected)
    {
        var variables = environment
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        // An unset variable reads as null, while "LC_ALL=" reads as an empty string.
        Assert.Equal(expected, SystemLocale.ReadLanguage(name => variables.GetValueOrDefault(name)));
    }

    /// <summary>The country comes from the same locale as the language, and a locale without one names none.</summary>
    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "DE")]
    [InlineData("LANG=de_DE.UTF-8 LC_MESSAGES=fr_CA.UTF-8", "CA")]
    [InlineData("LANG=pt_br.UTF-8@euro", "BR")]
    [InlineData("LANG=tr_TR LC_ALL=", "TR")]
    [InlineData("LANG=de.UTF-8", null)]
    [InlineData("LC_ALL=C.UTF-8", null)]
    [InlineData("LANGUAGE=de_AT", null)]
    [InlineData("", null)]
    public void TheLocalesCountryIsReadFromTheSameLocale(string environment, string? expected)
    {
        var variables = environment
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('='))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        // The country is raised to capitals and what follows it is dropped, so pt_br.UTF-8@euro
        // gives BR.
        Assert.Equal(expected, SystemLocale.ReadRegion(name => variables.GetValueOrDefault(name)));
    }
}
