using SkiaSharp;

namespace Quorvane.Engine.Tests;

/// <summary>The scene painted with the engine's own blending into the picture's pixels or without, to compare the two.</summary>
internal static class DirectBlending
{
    public static SKBitmap Paint(int width, int height, bool blitsDirectly)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        var pixels = new PixelBuffer(bitmap.GetPixels(), width, height, bitmap.RowBytes);
        new ScenePainter().PaintLetterboxed(canvas, width, height, blitsDirectly ? pixels : null);
        return bitmap;
    }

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
