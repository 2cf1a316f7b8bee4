using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

/// <summary>The heist's vault wall, which fills the whole screen behind the heist's board and its entrance.</summary>
public sealed class VaultWallTests : ViewTest
{
    /// <summary>
    /// The entrance's vault, title and raccoon take under 4 MB of rasters on a screen 1080 pixels high. The wall drawn
    /// as one picture as wide as a 20:9 screen took 15 MB more, and one as wide as a 16:9 screen 12 MB.
    /// </summary>
    private const long MostRasterBytes = 6L << 20;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void TheHeistsEntranceFillsEveryScreenWithoutAPictureAsWideAsIt(int width, int height)
    {
        Screen.SetSize(width, height);
        var before = SkiaCaches.RasterBytes;

        Catalog.FindTemplate(Containers.PopUps, nameof(HeistLevelEnterPopUp))!.InstantiateNode(Root);
        RunFrames();
        Picture.Capture(width, height).Dispose();

        var taken = SkiaCaches.RasterBytes - before;
        Assert.True(taken <= MostRasterBytes, $"{taken / 1048576.0:0.0} MB of rasters at {width}x{height}");
    }
}
