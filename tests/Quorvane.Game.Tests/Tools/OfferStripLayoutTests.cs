using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays out the windows round a level with the offers that play lays under them, where it laid them out
/// bare and never judged a card of them.
/// </summary>
public sealed class OfferStripLayoutTests
{
    [Theory]
    [InlineData("Out of Moves over the match, short of coins", "vudazaze_rescue_pack")]
    [InlineData("Out of Moves over the match with Big Catch's offer", "vudazaze_big_catch")]
    [InlineData("Pre-level with a super token that the player cannot afford", "vudazaze_newcomer")]
    public void TheWindowShowsItsOffers(string screen, string firstOffer)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var laidOut = ScreenHosts.Screens().First(each => each.Name.StartsWith(screen, StringComparison.Ordinal));
        var root = stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f);

        var shown = root.GetAllInChildren<UIMonetizationItem>(includeInactive: false)
            .Select(card => card.MonetizationEntry.MonetizationItem.MonetizationItemId)
            .ToList();
        stage.Clear();

        Assert.Equal(firstOffer, shown.FirstOrDefault());
    }
}
