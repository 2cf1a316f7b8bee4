/*
 * Checks how a window's size becomes the game's screen size and the bands left around it.
 * Screen.Fit must run first, since the test then reads the screen and window it stored.
 */
namespace Quorvane.Engine.Tests;

public sealed class ScreenFitTests : EngineTest
{
    /// <summary>A window of an aspect the screens are made for is filled; one longer or squarer is banded evenly.</summary>
    [Theory]
    [InlineData(540, 960, null, 540, 960, 0, 0)]
    [InlineData(360, 900, null, 360, 800, 0, 50)]
    [InlineData(360, 900, Screen.ShortSide, 1080, 2400, 0, 50)]
    [InlineData(1920, 1080, Screen.ShortSide, 1920, 1080, 0, 0)]
    [InlineData(3000, 900, null, 2000, 900, 500, 0)]
    [InlineData(800, 800, null, 600, 800, 100, 0)]
    [InlineData(900, 1200, null, 900, 1200, 0, 0)]
    public void TheScreenFillsTheWindowUpToTheAspectsItIsMadeFor(
        int windowWidth,
        int windowHeight,
        int? shortSide,
        int width,
        int height,
        int sideBand,
        int topBand
    )
    {
        Screen.Fit(windowWidth, windowHeight, shortSide);
        Assert.Equal((width, height), (Screen.Width, Screen.Height));

        // The bands are in window pixels even where the short side scales the screen: a 360 x 900
        // window holds 360 x 800, leaving (900 - 800) / 2 = 50 above, though the screen counts
        // 1080 x 2400.
        var box = Letterbox.In(windowWidth, windowHeight);
        Assert.Equal((sideBand, topBand), (box.Left, box.Top));
        Assert.Equal((windowWidth, windowHeight), Screen.Window);
    }
}
