using Quorvane.Flow;

namespace Quorvane.Tests.Events.Passes;

/// <summary>
/// Every pass is called a pass by one word in each language, in its title and on its premium tab: the Turkish Rozov
/// Uruderer and Davud Edivu passes and the event passes' premium tab said "Paso" beside every other pass's "Kart".
/// </summary>
public sealed class PassNameTests : GameTest
{
    private static readonly string[] PassWordKeys =
    [
        "season_pass.title.code",
        "pinata_pass.title.code",
        "route_race_pass.title.code",
        "dovuru_dezo_pass.title.code",
        "duvu_zuvuv_pass.title.code",
        "rozov_uruderer_pass.title.code",
        "duv_ozodov_pass.title.code",
        "pinata_pass.premium.code",
        "event_pass.premium.code",
        "pinata_pass.activated.code",
        "event_pass.activated.code",
    ];

    [Theory]
    [InlineData(Language.ENGLISH, "Pass")]
    [InlineData(Language.GERMAN, "pass")]
    [InlineData(Language.SPANISH, "Pase")]
    [InlineData(Language.ITALIAN, "Pass")]
    [InlineData(Language.FRENCH, "Passe")]
    [InlineData(Language.PORTUGUESE, "Passe")]
    [InlineData(Language.TURKISH, "Kart")]
    public void EveryPassIsCalledByTheLanguagesOneWord(Language language, string passWord)
    {
        Localization.SetLanguage(language);
        try
        {
            var named = PassWordKeys.Select(key => Localization.Translate(key));
            Assert.All(named, text => Assert.Contains(passWord, text, StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            Localization.SetLanguage(Language.ENGLISH);
        }
    }
}
