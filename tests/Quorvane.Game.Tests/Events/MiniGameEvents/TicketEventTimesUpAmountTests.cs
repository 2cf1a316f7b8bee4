using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>
/// The ticket events' more-time window writes the player's coins and the continue's price with their digits grouped by
/// blanks, 3 000, as every amount of the game is, where the coin pill read 3000.
/// </summary>
public sealed partial class TicketEventTimesUpAmountTests
{
    [Theory]
    [InlineData("DavudEdivuTimesUpPopUp", "en")]
    [InlineData("RozovUrudererTimesUpPopUp", "de")]
    public void TheCoinsAreGroupedByBlanks(string template, string language)
    {
        Catalog.Scan(typeof(Stage).Assembly);
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        Localization.SetLanguage(LanguageExtensions.FromLanguageCode(language));

        var holder = stage.Show(Stage.Templates.Single(candidate => candidate.Name == template), 1f);
        var coins = PlayerData.Instance.Coin;
        var texts = holder.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();
        stage.Clear();
        Localization.SetLanguage(LanguageExtensions.FromLanguageCode("en"));

        Assert.True(coins >= 1000, $"The player holds {coins} coins, too few to be grouped.");
        Assert.DoesNotContain(texts, text => UngroupedThousands().IsMatch(text));
        Assert.Contains(texts, text => text == $"{coins / 1000} {coins % 1000:000}");
    }

    [GeneratedRegex(@"\d{4}")]
    private static partial Regex UngroupedThousands();
}
