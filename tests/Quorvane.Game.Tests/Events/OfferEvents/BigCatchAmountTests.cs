using System.Text.RegularExpressions;
using Quorvane.Engine;
using Quorvane.Events.BigCatch;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.OfferEvents;

/// <summary>
/// Big Catch's window says how many coins its stages pay with its digits grouped by blanks, as every amount of the game
/// is: a comma between them reads as a decimal point in most of the game's languages, so that 4,300 coins read 4.3.
/// </summary>
public sealed partial class BigCatchAmountTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void TheCoinsThatTheStagesPayAreGroupedByBlanks(string language)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        Localization.SetLanguage(LanguageExtensions.FromLanguageCode(language));

        var holder = stage.Show(Stage.TemplateNamed(nameof(BigCatchPopUp)), 1f);
        var total = BigCatchLook.Event!.GetTotalCoinRewards();
        var texts = holder.GetAllInChildren<TextRenderer>().Select(text => text.Text).ToList();
        stage.Clear();
        Localization.SetLanguage(LanguageExtensions.FromLanguageCode("en"));

        Assert.True(total >= 1000, $"The stages pay {total} coins, too few to be grouped.");
        Assert.DoesNotContain(texts, text => CommaGrouped().IsMatch(text));
        Assert.Contains(texts, text => text.Contains($"{total / 1000} {total % 1000:000}", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"\d,\d{3}")]
    private static partial Regex CommaGrouped();
}
