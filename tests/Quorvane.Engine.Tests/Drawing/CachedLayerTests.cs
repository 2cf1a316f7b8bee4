/*
 * Checks that a cached layer, which lays one image in place of painting its sprites, gives the
 * picture that painting them would. The constructor builds a layer of twelve discs, and the
 * backdrop tests switch it off for one of their own. Most tests draw several pictures in a row so
 * that an image gets made, change something, then compare with pictures drawn while the layer is
 * disabled. Comparisons are exact except during a camera shake.
 */
using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine.Tests;

public sealed class CachedLayerTests : DrawingTest
{
    /// <summary>A picture that lays the layer's image instead of painting its sprites: the second one that finds them still.</summary>
    private const int PicturesToCache = 6;

    /// <summary>
    /// In levels of a colour channel: about a quarter of the full 255.
    /// </summary>
    private const int MostBlurOfAShake = 64;

    private readonly CachedLayer layer;
    /// <summary>
    /// In drawing order: the index is also the sprite's order, so the last one lies on top.
    /// </summary>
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
            // Four columns 0.9 apart and three rows 0.83 apart, both less than a disc's width of
            // 1.3, so neighbours overlap and their blending order matters.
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
        // The grid's discs reach no further than about 2 units from the centre, so (3, 3) was
        // black before. The very next picture must show red there, which an image kept from before
        // the change would not.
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
            // Each shake starts from an image made at rest. The comparison below disables the
            // layer, so the image has to be settled again for the next shake.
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
        // A new resting place off the old pixel grid: once the camera has stayed there for several
        // pictures, a stretched image is no longer good enough and the match must be exact.
        Camera.Node.LocalPosition = rest + new Vector3(0.37f, 0.011f, 0f);
        AssertSameAsPainted(blendsDirectly, tolerance: 0);
    }

    [Fact]
    public void ArtSortedBetweenItsSpritesStaysBetween()
    {
        // The square is outside the layer but sorts amid its orders 0 to 11. One image of all
        // twelve discs could only lie wholly above or wholly below it.
        Root.Fill(Green, 1f, 1f).Order(5);
        AssertSameAsPainted(blendsDirectly: false, tolerance: 0);
    }

    [Fact]
    public void ArtThatAnImageCannotStandForIsPaintedAsItIs()
    {
        // Additive art depends on the colours already beneath it in the picture, which an image of
        // the layer alone does not hold.
        sprites[3].Additive();
        AssertSameAsPainted(blendsDirectly: false, tolerance: 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMovingLayerKeepsItsImageAndLaysItAgainWhereItRests(bool blendsDirectly)
    {
        var ground = layer.Node;
        (ground.LocalScale, ground.LocalPosition) = (new Vector3(0.93f), new Vector3(0.21f, -0.13f, 0f));
        DrawAgain(PicturesToCache, blendsDirectly).Dispose();
        var image = layer.Image;
        Assert.NotNull(image);
        var rest = ground.LocalPosition;
        foreach (var step in (ReadOnlySpan<float>)[0.013f, -0.07f, 0.031f])
        {
            // One picture per step, so the layer is never still long enough here to earn a new
            // image.
            ground.LocalPosition = rest + new Vector3(step, -step, 0f);
            Draw(blendsDirectly).Dispose();
        }
        ground.LocalPosition = rest;
        Draw(blendsDirectly).Dispose();
        // Compared as references: a forgotten image is disposed, and is not to be read.
        Assert.True(ReferenceEquals(image, layer.Image), "The image was painted anew");
        // Comes after the reference check because it disables the layer and enables it again.
        AssertSameAsPainted(blendsDirectly, tolerance: 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackdropFarLargerThanThePictureIsKeptNearItAsAnOpaqueImage(bool blendsDirectly)
    {
        var backdrop = Backdrop();
        using var cached = DrawAgain(PicturesToCache, blendsDirectly);
        var image = backdrop.Image;
        Assert.NotNull(image);
        Assert.Equal(SKAlphaType.Opaque, image.AlphaType);
        // The wall is 400 units wide and the view 9, so an image of the whole wall would be some
        // 44 pictures wide.
        Assert.True(
            image.Width < cached.Width * 2 && image.Height < cached.Height * 2,
            $"{image.Width}x{image.Height}"
        );
        AssertSameAsPainted(backdrop, blendsDirectly, tolerance: 0);
    }

    [Fact]
    public void ABackdropMovedFarIsNotLaidWithItsCutEdgeShowing()
    {
        var backdrop = Backdrop();
        DrawAgain(PicturesToCache, blendsDirectly: true).Dispose();
        Assert.NotNull(backdrop.Image);
        // An image less than twice the picture's width, if centred, reaches under 4.5 units past
        // each side of the 9 unit view. Moving 5 units would bring its edge into sight, and the
        // single picture drawn next must not show it.
        backdrop.Node.LocalPosition = new Vector3(-5f, 3f, 0f);
        using var moved = Draw(blendsDirectly: true);
        using var painted = PaintedWithout(backdrop, blendsDirectly: true);
        var (worst, where) = WorstDifference(moved, painted);
        Assert.True(worst == 0, $"{worst} levels apart at {where}");
    }

    /// <summary>A wall many times as wide as the view, shaded by a tinted veil, with a lamp that does not sit on whole pixels.</summary>
    private CachedLayer Backdrop()
    {
        // Hides the constructor's discs, so that the backdrop is the only layer drawn.
        layer.Node.SetActive(false);
        var root = Root.Child("Backdrop");
        var backdrop = root.Add<CachedLayer>();
        root.Fill(Blue, 400f, 300f).Order(-30);
        root.Fill(new Color(1f, 0.5f, 0f, 0.3f), 40f, 24f).Order(-20);
        root.Fill(Red.WithAlpha(0.8f), 2.1f, 1.3f).Order(-10).Node.LocalPosition = new Vector3(0.37f, -0.52f, 0f);
        return backdrop;
    }

    private void AssertSameAsPainted(bool blendsDirectly, int tolerance) =>
        AssertSameAsPainted(layer, blendsDirectly, tolerance);

    /// <summary>
    /// Compares pixels only; tests that need an image to exist check the layer's Image themselves.
    /// </summary>
    private void AssertSameAsPainted(CachedLayer cachedLayer, bool blendsDirectly, int tolerance)
    {
        using var cached = DrawAgain(PicturesToCache, blendsDirectly);
        using var painted = PaintedWithout(cachedLayer, blendsDirectly);
        var (worst, where) = WorstDifference(cached, painted);
        Assert.True(worst <= tolerance, $"{worst} levels apart at {where}");
    }

    private Picture PaintedWithoutLayer(bool blendsDirectly) => PaintedWithout(layer, blendsDirectly);

    private Picture PaintedWithout(CachedLayer cachedLayer, bool blendsDirectly)
    {
        // Disabled, the layer leaves its sprites to be painted one by one. It is enabled again
        // even if drawing throws, as callers go on using it.
        cachedLayer.Enabled = false;
        try
        {
            return DrawAgain(PicturesToCache, blendsDirectly);
        }
        finally
        {
            cachedLayer.Enabled = true;
        }
    }

    /// <summary>
    /// Disposes all but the last picture, which the caller owns: for 6, five are dropped and the
    /// sixth returned.
    /// </summary>
    private Picture DrawAgain(int pictures, bool blendsDirectly)
    {
        for (var picture = 1; picture < pictures; picture++)
            Draw(blendsDirectly).Dispose();
        return Draw(blendsDirectly);
    }
}
