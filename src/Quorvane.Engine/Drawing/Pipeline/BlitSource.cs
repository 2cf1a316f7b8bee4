using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// The part of an image that the blitter reads: the texels that hold colour, with a clear one around them, and the
/// tiles of that part that it may pass over. Soft art such as puffs, leaves and streaks is clear towards its borders,
/// and every draw of it would walk those rows and look up their tiles for nothing. A sample at the part's edge takes
/// the clear texel there where it would have taken the clear ones beyond, so the part draws exactly as the whole.
/// </summary>
internal sealed class BlitSource
{
    private BlitSource(SKRectI part, ClearTiles clearTiles) => (Part, ClearTiles) = (part, clearTiles);

    /// <summary>The texels read, in the whole image's; empty where none holds colour.</summary>
    public SKRectI Part { get; }

    /// <summary>Tiles of the part, counted from its own corner.</summary>
    public ClearTiles ClearTiles { get; }

    public static BlitSource Of(in PixelBuffer whole)
    {
        var part = ColouredPart(whole);
        return new BlitSource(part, ClearTiles.Of(PartOf(whole, part)));
    }

    /// <summary>Some of an image's pixels, read in place.</summary>
    public static PixelBuffer PartOf(in PixelBuffer whole, SKRectI part) =>
        whole with
        {
            Address = whole.Address + (nint)part.Top * whole.RowBytes + part.Left * sizeof(uint),
            Width = part.Width,
            Height = part.Height,
        };

    /// <summary>The box around every texel with a channel above zero, a texel wider on each side within the image.</summary>
    private static unsafe SKRectI ColouredPart(in PixelBuffer image)
    {
        var (left, top, right, bottom) = (image.Width, image.Height, -1, -1);
        for (var y = 0; y < image.Height; y++)
        {
            var row = new ReadOnlySpan<uint>((uint*)(image.Address + (nint)y * image.RowBytes), image.Width);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;
            (left, right) = (Math.Min(left, first), Math.Max(right, row.LastIndexOfAnyExcept(0u)));
            (top, bottom) = (Math.Min(top, y), y);
        }
        if (right < 0)
            return SKRectI.Empty;
        return new SKRectI(
            Math.Max(left - 1, 0),
            Math.Max(top - 1, 0),
            Math.Min(right + 2, image.Width),
            Math.Min(bottom + 2, image.Height)
        );
    }
}
