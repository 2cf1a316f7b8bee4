using SkiaSharp;

namespace Quorvane.Engine.Tests;

/// <summary>The scene painted with the engine's own blending into the picture's pixels or without, to compare the two.</summary>
internal static class DirectBlending
{
    /// <summary>The pictures' size: a phone's shape, small enough to compare pixel by pixel quickly.</summary>
    public const int Width = 180;

    /// <inheritdoc cref="Width"/>
    public const int Height = 320;

    /// <summary>A blitter's clip that takes in the whole picture.</summary>
    public static SKRectI WholePicture => new(0, 0, Width, Height);

    public static SKBitmap Paint(bool blitsDirectly)
    {
        var bitmap = new SKBitmap(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        new ScenePainter().PaintLetterboxed(canvas, Width, Height, blitsDirectly ? PixelsOf(bitmap) : null);
        return bitmap;
    }

    /// <summary>A picture of one colour for a blitter to draw on.</summary>
    public static SKBitmap Backdrop(SKColor color)
    {
        var bitmap = new SKBitmap(Width, Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        bitmap.Erase(color);
        return bitmap;
    }

    /// <summary>A bitmap's pixels as the blitters read and write them.</summary>
    public static PixelBuffer PixelsOf(SKBitmap bitmap) =>
        new(bitmap.GetPixels(), bitmap.Width, bitmap.Height, bitmap.RowBytes);

    /// <summary>
    /// The largest difference in any channel, and the share of pixels that differ by more than
    /// <paramref name="tolerance"/>.
    /// </summary>
    public static (int Worst, float Share) Compare(SKBitmap first, SKBitmap second, int tolerance)
    {
        const int Channels = 4;
        var a = first.GetPixelSpan();
        var b = second.GetPixelSpan();
        var (worst, differing) = (0, 0);
        for (var pixel = 0; pixel < a.Length; pixel += Channels)
        {
            var difference = 0;
            for (var channel = pixel; channel < pixel + Channels; channel++)
                difference = Math.Max(difference, Math.Abs(a[channel] - b[channel]));
            worst = Math.Max(worst, difference);
            if (difference > tolerance)
                differing++;
        }
        return (worst, differing / (float)(a.Length / Channels));
    }
}
