using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb lays out the windows round a level with the offers that play lays under them, where it laid them out
/// bare and never judged a card of them; a player short of coins meets the advert first, as every player sees adverts.
/// </summary>
public sealed class OfferStripLayoutTests
{
    [Theory]
    [InlineData("Out of Moves over the match, short of coins", "vudazaze_rewarded_continue")]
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

    /// <summary>
    /// A screen laid out upright after a wide one is built upright: the out-of-moves window shows its words on the
    /// screen, where the stage turned the game only for windows and built the screen for the wide one before it, so
    /// that the window drew nothing on the phone and was judged sound.
    /// </summary>
    [Fact]
    public void AnUprightScreenAfterAWideOneShowsItsWindow()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var laidOut = ScreenHosts
            .Screens()
            .First(each => each.Name.StartsWith("Out of Moves", StringComparison.Ordinal));
        Screen.Fit(2400, 1080);
        stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f);
        Screen.Fit(540, 960);
        var root = stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f);

        var words = ShownScene
            .Gather([root], stage.Camera)
            .Where(piece => piece.Renderer is TextRenderer && piece.Node.GetInParent<OutOfMovesPopUp>() is not null)
            .ToList();
        stage.Clear();

        Assert.NotEmpty(words);
    }
}
