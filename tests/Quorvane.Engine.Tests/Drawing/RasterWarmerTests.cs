using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class RasterWarmerTests : DrawingTest
{
    private static Sprite FreshSprite(string name) =>
        Sprite.FromSvg(name, () => """<svg viewBox="0 0 64 64"><circle cx="32" cy="32" r="30" fill="#f00"/></svg>""");

    [Fact]
    public void AHiddenSpriteIsRasterisedAheadAtTheDensityItsFirstDrawingUses()
    {
        var sprite = FreshSprite("test/warmed-ahead");
        var waiting = Root.Child("Pool");
        waiting.LocalScale = new Vector3(3f, 3f, 1f);
        waiting.Sprite(sprite, 1.5f);
        waiting.SetActive(false);

        RasterWarmer.QueueFor(Root, Camera);
        Draw().Dispose();
        Assert.Equal(0, RasterWarmer.Pending);

        var madeAhead = RasterCache.UsedBytes;
        waiting.SetActive(true);
        AssertSeen(Red);
        Assert.Equal(madeAhead, RasterCache.UsedBytes);
    }

    [Fact]
    public void ClearingDropsWhatWasNotYetMade()
    {
        var sprite = FreshSprite("test/never-shown");
        Root.Child("Pool").Sprite(sprite, 2f).Node.SetActive(false);

        RasterWarmer.QueueFor(Root, Camera);
        Assert.Equal(1, RasterWarmer.Pending);
        RasterWarmer.Clear();
        var before = RasterCache.UsedBytes;
        Draw().Dispose();
        Assert.Equal(before, RasterCache.UsedBytes);
    }
}
