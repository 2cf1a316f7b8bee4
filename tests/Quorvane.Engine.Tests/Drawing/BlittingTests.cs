using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using static Quorvane.Engine.Tests.DirectBlending;

namespace Quorvane.Engine.Tests;

/// <summary>
/// Turned and additive art is blended into a picture's pixels by the engine itself; it must look as Skia draws it,
/// in the same order as the art that Skia still draws around it.
/// </summary>
public sealed class BlittingTests : DrawingTest
{
    /// <summary>Edges of turned art may cover a pixel more or less; inside, the two agree to a few levels.</summary>
    private const int Tolerance = 12;
    private const float ToleratedShare = 0.004f;

    private static readonly SKColor BackdropColor = new(30, 60, 90);

    /// <summary>Soft light on the left, a green square with red and blue borders on the right.</summary>
    private static readonly Sprite Banded = Sprite.FromSvg(
        "test/banded",
        () =>
            """
                <svg viewBox="0 0 128 64">
                  <defs>
                    <radialGradient id="light"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient>
                  </defs>
                  <circle cx="32" cy="32" r="32" fill="url(#light)"/>
                  <rect x="64" width="64" height="64" fill="#0f0"/>
                  <rect x="64" width="64" height="16" fill="#f00"/>
                  <rect x="64" width="16" height="64" fill="#00f"/>
                </svg>
                """
    );

    [Theory]
    [InlineData(30f, false, 1f)]
    [InlineData(-135f, false, 0.6f)]
    [InlineData(0f, true, 1f)]
    [InlineData(75f, true, 0.5f)]
    public void ArtLooksAsSkiaDrawsItInOrderAndInsideItsClip(float degrees, bool isAdditive, float alpha)
    {
        Root.Fill(Blue, 6, 6).Order(0);
        var clipped = Root.Child("Clipped");
        clipped.Clip(3, 1.5f);
        var art = clipped.Sprite(Banded, 4, 2).Rotated(degrees).Tint(new Color(1f, 0.7f, 0.3f)).Faded(alpha).Order(1);
        if (isAdditive)
            art.Additive();
        Root.Sprite(Banded, 2, 1).At(1.5f, 0.5f).Rotated(10f).Order(2);
        Root.Fill(Red, 1, 1).At(-1f, 0f).Order(3);

        using var byEngine = Paint(blitsDirectly: true);
        using var bySkia = Paint(blitsDirectly: false);

        var (worst, share) = Compare(byEngine, bySkia);
        Assert.True(share <= ToleratedShare, $"{share:P2} of the pixels differ, by up to {worst}");
    }

    /// <summary>
    /// A silhouette or grey that has lasted is baked into a copy, which is then blended directly as plain art faded by
    /// the draw's opacity; it must look as Skia draws the shading itself, turned, added and faded.
    /// </summary>
    [Theory]
    [InlineData(Shading.Silhouette, 30f, false, 0.7f)]
    [InlineData(Shading.Silhouette, -100f, true, 0.4f)]
    [InlineData(Shading.Greyscale, 145f, false, 1f)]
    public void BakedShadingsLookAsSkiaDrawsThem(Shading shading, float degrees, bool isAdditive, float alpha)
    {
        const int PicturesToBake = 40;
        var material = shading == Shading.Silhouette ? Material.Silhouette : Material.Greyscale;
        Root.Fill(Blue, 6, 6).Order(0);
        var art = Root.Sprite(Banded, 4, 2)
            .Rotated(degrees)
            .WithMaterial(material)
            .Tint(new Color(1f, 0.8f, 0.4f))
            .Faded(alpha)
            .Order(1);
        if (isAdditive)
            art.Additive();

        for (var picture = 1; picture < PicturesToBake; picture++)
            Paint(blitsDirectly: true).Dispose();
        using var byEngine = Paint(blitsDirectly: true);
        using var bySkia = Paint(blitsDirectly: false);

        var (worst, share) = Compare(byEngine, bySkia);
        Assert.True(share <= ToleratedShare, $"{share:P2} of the pixels differ, by up to {worst}");
    }

    [Fact]
    public void AdditionHoldsAtFull()
    {
        Root.Fill(new Color(0.8f, 0.8f, 0.8f), 6, 6);
        Root.Sprite(Sprite.Circle, 2, 2).Rotated(45f).Tint(new Color(0.5f, 0.5f, 0.5f)).Additive();
        AssertSeen(Color.White);
        AssertSeen(new Color(0.8f, 0.8f, 0.8f), 2.5f, 0f);
    }

    /// <summary>
    /// Lone texels on and beside tile edges, where a tile marked clear too eagerly would lose one; and faint ones,
    /// which a faded draw turns to nothing or, one level brighter, to the least that shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 230)]
    [InlineData(33f, 2.7f, false, 230)]
    [InlineData(-90f, 0.6f, true, 230)]
    [InlineData(161f, 3.1f, true, 230)]
    [InlineData(0f, 1f, false, 40)]
    [InlineData(-21f, 1.9f, true, 40)]
    [InlineData(104f, 0.8f, false, 3)]
    public void PassingOverClearTilesChangesNoPixel(float degrees, float scale, bool isAdditive, byte alpha)
    {
        using var source = new SKBitmap(37, 29, SKColorType.Bgra8888, SKAlphaType.Premul);
        source.Erase(SKColors.Empty);
        foreach (var (x, y) in new[] { (0, 0), (7, 3), (8, 8), (15, 16), (23, 7), (36, 28), (31, 24), (16, 0) })
            source.SetPixel(x, y, new SKColor(200, 120, 40, 220));
        // At alpha 40 the draw's factors turn a channel of 6 to nothing and one of 7 to one level. Blocks of four,
        // so that samples between them take all of that level.
        foreach (var (x, y, level) in new[] { (3, 20, 6), (12, 26, 7), (27, 14, 7), (33, 2, 6), (20, 20, 200) })
        {
            foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
                Texel(source, x + dx, y + dy) = (uint)(level * 0x01010101);
        }
        var image = PixelsOf(source);
        var pose =
            Matrix3x2.CreateTranslation(-18.5f, -14.5f)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(float.DegreesToRadians(degrees))
            * Matrix3x2.CreateTranslation(Width / 2f, Height / 2f);

        byte[] Blit(ClearTiles? tiles, bool draws = true)
        {
            using var target = Backdrop(BackdropColor);
            if (draws)
                SpriteBlitter.Draw(
                    PixelsOf(target),
                    WholePicture,
                    image,
                    pose,
                    new SKColor(255, 200, 160, alpha),
                    isAdditive,
                    tiles
                );
            return target.GetPixelSpan().ToArray();
        }

        var plain = Blit(tiles: null);
        Assert.Equal(plain, Blit(ClearTiles.Of(image)));
        Assert.NotEqual(Blit(tiles: null, draws: false), plain);
    }

    /// <summary>
    /// A blit reads only the part of an image that holds colour, with a clear texel around it: samples at the part's
    /// edge, which repeat its clear border, must take what the clear texels beyond it gave. The sample points are
    /// worked out from the part's corner, so a last bit of one may round the other way: a level, no more.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(0f, 2.3f, 0.7f, true)]
    [InlineData(37f, 1.6f, 1.6f, false)]
    [InlineData(-128f, 3.1f, 2.2f, true)]
    [InlineData(90f, 0.55f, 0.8f, false)]
    public void ReadingOnlyThePartThatHoldsColourLooksTheSame(float degrees, float across, float down, bool isAdditive)
    {
        using var source = new SKBitmap(40, 30, SKColorType.Bgra8888, SKAlphaType.Premul);
        source.Erase(SKColors.Empty);
        for (var x = 9; x <= 30; x++)
        {
            for (var y = 6; y <= 21; y++)
                source.SetPixel(x, y, new SKColor((byte)(8 * x), (byte)(11 * y), 150, (byte)(40 + (7 * (x + y)))));
        }
        var whole = PixelsOf(source);
        var read = BlitSource.Of(whole);
        Assert.Equal(new SKRectI(8, 5, 32, 23), read.Part);

        var pose =
            Matrix3x2.CreateTranslation(-20f, -15f)
            * Matrix3x2.CreateScale(across, down)
            * Matrix3x2.CreateRotation(float.DegreesToRadians(degrees))
            * Matrix3x2.CreateTranslation(Width / 2f + 0.3f, Height / 2f - 0.45f);
        var color = new SKColor(255, 210, 170, 230);
        using var fromWhole = Backdrop(BackdropColor);
        SpriteBlitter.Draw(PixelsOf(fromWhole), WholePicture, whole, pose, color, isAdditive, ClearTiles.Of(whole));
        using var fromPart = Backdrop(BackdropColor);
        var partToImage = Matrix3x2.CreateTranslation(read.Part.Left, read.Part.Top);
        var part = BlitSource.PartOf(whole, read.Part);
        SpriteBlitter.Draw(
            PixelsOf(fromPart),
            WholePicture,
            part,
            partToImage * pose,
            color,
            isAdditive,
            read.ClearTiles
        );

        Assert.Equal(0f, DirectBlending.Compare(fromWhole, fromPart, tolerance: 1).Share);
        using var untouched = Backdrop(BackdropColor);
        Assert.NotEqual(untouched.GetPixelSpan().ToArray(), fromPart.GetPixelSpan().ToArray());
    }

    [Fact]
    public void AClearImageIsNotReadAtAll()
    {
        using var source = new SKBitmap(12, 9, SKColorType.Bgra8888, SKAlphaType.Premul);
        source.Erase(SKColors.Empty);
        Assert.True(BlitSource.Of(PixelsOf(source)).Part.IsEmpty);
    }

    private static ref uint Texel(SKBitmap bitmap, int x, int y) =>
        ref MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan())[(y * bitmap.RowBytes / sizeof(uint)) + x];

    /// <summary>
    /// Texels are read in side by side pairs, or for upright art in whole runs of a row; at the edges, where a sample
    /// repeats the edge texel, and in an image too narrow for a pair, it must still take the colours that Skia takes.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 20f, 24f)]
    [InlineData(2, 2, -70f, 24f)]
    [InlineData(3, 5, 115f, 24f)]
    [InlineData(20, 6, 0f, 4f)]
    [InlineData(61, 9, 0f, 0.6f)]
    public void EdgesLookAsSkiaDrawsThem(int width, int height, float degrees, float texelPixels)
    {
        using var source = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
                source.SetPixel(
                    x,
                    y,
                    new SKColor((byte)(90 * x), (byte)(60 * y), 200, (byte)(255 - 13 * ((x + y) % 19)))
                );
        }
        var image = PixelsOf(source);
        var pose =
            Matrix3x2.CreateTranslation(-width / 2f, -height / 2f)
            * Matrix3x2.CreateScale(texelPixels)
            * Matrix3x2.CreateRotation(float.DegreesToRadians(degrees))
            * Matrix3x2.CreateTranslation(Width / 2f, Height / 2f);
        var color = new SKColor(255, 220, 180, 240);

        using var byEngine = Backdrop(BackdropColor);
        SpriteBlitter.Draw(PixelsOf(byEngine), WholePicture, image, pose, color, isAdditive: false);

        using var bySkia = Backdrop(BackdropColor);
        using (var canvas = new SKCanvas(bySkia))
        using (var picture = SKImage.FromBitmap(source))
        using (var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate) })
        {
            canvas.SetMatrix(pose.ToSkia());
            canvas.DrawImage(picture, 0f, 0f, DrawContext.Smooth, paint);
        }

        var (worst, share) = Compare(byEngine, bySkia);
        Assert.True(share <= ToleratedShare, $"{share:P2} of the pixels differ, by up to {worst}");
    }

    private static (int Worst, float Share) Compare(SKBitmap first, SKBitmap second) =>
        DirectBlending.Compare(first, second, Tolerance);
}
