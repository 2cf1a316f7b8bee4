using System.Numerics;
using SkiaSharp;
using static Quorvane.Engine.Tests.DirectBlending;

namespace Quorvane.Engine.Tests;

/// <summary>Lines are blended into a picture's pixels by the engine itself; they must look as Skia draws them.</summary>
public sealed class StripTests : DrawingTest
{
    /// <summary>Edges may cover a pixel more or less; inside, the two agree to a few levels.</summary>
    private const int Tolerance = 10;
    private const float ToleratedShare = 0.001f;

    /// <summary>Stripes across and along, and a soft edge at the top, so that any misplaced texel shows.</summary>
    private static readonly Sprite Striped = Sprite.FromSvg(
        "test/striped",
        () =>
            """
                <svg viewBox="0 0 48 16">
                  <defs>
                    <linearGradient id="fade" x2="0" y2="1"><stop offset="0" stop-color="#fff" stop-opacity="0"/><stop offset="1" stop-color="#fff"/></linearGradient>
                  </defs>
                  <rect width="48" height="16" fill="url(#fade)"/>
                  <rect x="8" width="8" height="16" fill="#f80"/>
                  <rect x="32" y="10" width="16" height="6" fill="#08f"/>
                </svg>
                """
    );

    /// <summary>A bend, a strip longer than its texture repeats, a strip that narrows, and one turned back.</summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0.9f, 0.35f)]
    [InlineData(false, 1.3f, -2.6f)]
    [InlineData(true, 0f, 7.25f)]
    public void LinesLookAsSkiaDrawsThemInsideTheirClip(bool isAdditive, float tileLength, float offset)
    {
        Root.Fill(new Color(0.2f, 0.3f, 0.5f), 8, 14).Order(0);
        var clipped = Root.Child("Clipped");
        clipped.Clip(5f, 9f);
        var line = clipped.Line(1.2f, new(-3f, -5f), new(1.5f, -1f), new(0.5f, 2f), new(2.5f, 6f));
        (line.StartWidth, line.EndWidth) = (1.4f, 0.6f);
        (line.StartColor, line.EndColor) = (new Color(1f, 0.9f, 0.6f), new Color(0.4f, 1f, 0.8f, 0.5f));
        (line.Sprite, line.TileLength, line.TextureOffset) = (Striped, tileLength, offset);
        line.Order(1);
        if (isAdditive)
            line.Additive();
        Root.Line(0.5f, new(3f, -6f), new(-3f, 6f)).Tint(new Color(1f, 0.4f, 0.2f, 0.8f)).Order(2);

        using var byEngine = Paint(blitsDirectly: true);
        using var bySkia = Paint(blitsDirectly: false);
        var (worst, share) = Compare(byEngine, bySkia);
        Assert.True(share <= ToleratedShare, $"{share:P2} of the pixels differ, by up to {worst}");
    }

    /// <summary>Triangles of a strip share edges; a pixel on one must be added once, or a seam would light up.</summary>
    [Fact]
    public void AnAddedStripCoversEachPixelOnce()
    {
        var grey = new Color(0.3f, 0.3f, 0.3f);
        var line = Root.Line(3f, new(-2f, -5f), new(-1.7f, 0.3f), new(2.2f, 5.9f)).Tint(grey).Additive();
        line.Sprite = Sprite.White;
        using var picture = Paint(blitsDirectly: true);
        var brightest = 0;
        foreach (var pixel in picture.Pixels)
            brightest = Math.Max(brightest, pixel.Red);
        Assert.InRange(brightest, ((Pixel)grey).R - 1, ((Pixel)grey).R + 1);
    }

    /// <summary>
    /// A strip whose texture has slid far along, where rounding wraps points just outside the texture: the texels
    /// around it, here red, must never be read.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.0001f)]
    [InlineData(3.3e7f)]
    [InlineData(-8.1e9f)]
    public void NothingBeyondTheTextureIsRead(float along)
    {
        const int Side = 37;
        using var surround = new SKBitmap(3 * Side, 3 * Side, SKColorType.Bgra8888, SKAlphaType.Premul);
        surround.Erase(SKColors.Red);
        using (var canvas = new SKCanvas(surround))
            canvas.DrawRect(Side, Side, Side, Side, new SKPaint { Color = SKColors.Blue });
        var middle = surround.GetPixels() + Side * surround.RowBytes + Side * sizeof(uint);
        var texture = new PixelBuffer(middle, Side, Side, surround.RowBytes);
        using var target = Backdrop(SKColors.Black);

        Vector2[] corners = [new(10f, 10f), new(10f, 60f), new(170f, 30f), new(170f, 80f)];
        SKPoint[] texels = [new(along, 0f), new(along, Side), new(along + 37.5f, 0f), new(along + 37.5f, Side)];
        SKColor[] colors = [SKColors.White, SKColors.White, SKColors.White, SKColors.White];
        StripBlitter.Draw(PixelsOf(target), WholePicture, texture, corners, texels, colors, false);

        Assert.DoesNotContain(target.Pixels, pixel => pixel.Red > 0);
        Assert.Contains(target.Pixels, pixel => pixel.Blue == byte.MaxValue);
    }

    private static (int Worst, float Share) Compare(SKBitmap first, SKBitmap second) =>
        DirectBlending.Compare(first, second, Tolerance);
}
