using System.Numerics;

namespace Quorvane.Engine.Tests;

public sealed class CachedLayerTests : DrawingTest
{
    /// <summary>A picture that lays the layer's image instead of painting its sprites: the second one that finds them still.</summary>
    private const int PicturesToCache = 6;

    private const int MostBlurOfAShake = 64;

    private readonly CachedLayer layer;
    private readonly List<SpriteRenderer> sprites = [];

    public CachedLayerTests()
    {
        var ground = Root.Child("Ground");
        layer = ground.Add<CachedLayer>();
        // Overlapping, tinted, turned and faded art, on whole and on part pixels.
        for (var i = 0; i < 12; i++)
        {
            var sprite = ground
                .Sprite(Sprite.Circle, 1.3f)
                .Tint(new Color(i / 12f, 0.6f, 1f - i / 12f, 0.55f + i / 40f));
            sprite.Node.LocalPosition = new Vector3(i % 4 * 0.9f - 1.37f, i / 4 * 0.83f - 1f, 0f);
            sprite.Node.LocalAngle = i * 7f;
            sprites.Add(sprite.Order(i));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AtRestShowsWhatPaintingEachSpriteWould(bool blendsDirectly)
    {
        AssertSameAsPainted(blendsDirectly, tolerance: 0);
    }

    [Fact]
    public void AChangedSpriteShowsInTheNextPicture()
    {
        DrawAgain(PicturesToCache).Dispose();
        sprites[^1].Color = Red;
        sprites[^1].Node.LocalPosition = new Vector3(3f, 3f, 0f);
        AssertSeen(Red, 3f, 3f);
        AssertSameAsPainted(blendsDirectly: false, tolerance: 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FollowsTheCameraWhileItShakesAndIsExactWhereverItRests(bool blendsDirectly)
    {
        var rest = Camera.Node.LocalPosition;
        foreach (var shake in (ReadOnlySpan<float>)[0.013f, -0.07f, 0.031f])
        {
            Camera.Node.LocalPosition = rest;
            DrawAgain(PicturesToCache, blendsDirectly).Dispose();
            Camera.Node.LocalPosition = rest + new Vector3(shake, -shake, 0f);
            // Stretched a part of a pixel, the image differs from painting anew by no more than a blur: along the
            // discs' edges by up to a quarter of their contrast, depending on which of the art's rasters were already
            // made when the image was painted.
            using var shaken = Draw(blendsDirectly);
            using var painted = PaintedWithoutLayer(blendsDirectly);
            var (worst, where) = WorstDifference(shaken, painted);
            Assert.True(worst <= MostBlurOfAShake, $"Shaken by {shake}, a pixel at {where} differs by {worst}");
        }
        Camera.Node.LocalPosition = rest;
        AssertSameAsPainted(blendsDirectly, tolerance: 0);
        Camera.Node.LocalPosition = rest + new Vector3(0.37f, 0.011f, 0f);
        AssertSameAsPainted(blendsDirectly, tolerance: 0);
    }

    [Fact]
    public void ArtSortedBetweenItsSpritesStaysBetween()
    {
        Root.Fill(Green, 1f, 1f).Order(5);
        AssertSameAsPainted(blendsDirectly: false, tolerance: 0);
    }

    [Fact]
    public void ArtThatAnImageCannotStandForIsPaintedAsItIs()
    {
        sprites[3].Additive();
        AssertSameAsPainted(blendsDirectly: false, tolerance: 0);
    }

    private void AssertSameAsPainted(bool blendsDirectly, int tolerance)
    {
        using var cached = DrawAgain(PicturesToCache, blendsDirectly);
        using var painted = PaintedWithoutLayer(blendsDirectly);
        var (worst, where) = WorstDifference(cached, painted);
        Assert.True(worst <= tolerance, $"{worst} levels apart at {where}");
    }

    private Picture PaintedWithoutLayer(bool blendsDirectly)
    {
        layer.Enabled = false;
        try
        {
            return DrawAgain(PicturesToCache, blendsDirectly);
        }
        finally
        {
            layer.Enabled = true;
        }
    }

    private Picture DrawAgain(int pictures, bool blendsDirectly)
    {
        for (var picture = 1; picture < pictures; picture++)
            Draw(blendsDirectly).Dispose();
        return Draw(blendsDirectly);
    }
}
