using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// How an image is drawn on the processor: stretched over a box by a transform that neither turns nor slants it,
/// with a paint's colour and tint, into the pixels of an area of the picture. A nine-slice drawing also has the
/// middle part of the image that stretches; the transform's scale then sizes its corners.
/// </summary>
internal readonly record struct Resampling(
    SKImage Source,
    SKColorFilter? Tint,
    SKColor Color,
    SKMatrix Transform,
    SKRect Box,
    SKRectI Area,
    SKRectI Middle = default
)
{
    /// <summary>Steps per pixel in which a copy's place is told apart from another's.</summary>
    private const float StepsPerPixel = 1024f;

    /// <summary>Steps in which the size of a slice's corner is told apart: a thousandth of a pixel on a large one.</summary>
    private const float StepsPerScale = 1 << 17;

    public bool IsSliced => Middle != default;

    /// <summary>
    /// What tells this drawing from others. Art that stays in place on the screen may still move by far less than a
    /// pixel from picture to picture, as its transform is worked out afresh through moving parents: a copy made a
    /// thousandth of a pixel away samples the art the same, to a level at most.
    /// </summary>
    public ResamplingKey Key
    {
        get
        {
            var (transform, box) = (Transform, Box);
            return new ResamplingKey(
                Source,
                Tint,
                Color,
                Step(transform.ScaleX * box.Left + transform.TransX),
                Step(transform.ScaleY * box.Top + transform.TransY),
                Step(transform.ScaleX * box.Right + transform.TransX),
                Step(transform.ScaleY * box.Bottom + transform.TransY),
                Area,
                Middle,
                IsSliced ? (long)MathF.Round(transform.ScaleX * StepsPerScale) : 0,
                IsSliced ? (long)MathF.Round(transform.ScaleY * StepsPerScale) : 0
            );
        }
    }

    private static long Step(float pixels) => (long)MathF.Round(pixels * StepsPerPixel);
}

/// <summary>
/// A drawing's image, colour and tint, where its box's edges fall in the picture, the pixels that it covers, and for
/// a slice, its middle and the size of its corners.
/// </summary>
internal readonly record struct ResamplingKey(
    SKImage Source,
    SKColorFilter? Tint,
    SKColor Color,
    long Left,
    long Top,
    long Right,
    long Bottom,
    SKRectI Area,
    SKRectI Middle,
    long ScaleX,
    long ScaleY
);

/// <summary>
/// A raster's copies resampled to the pixels of the picture that it covers, for art drawn at the same place frame
/// after frame. Laid on whole pixels, a copy is copied row by row, several times faster than filtering the raster.
/// </summary>
/// <param name="maxCopies">How many are kept; one for art that only one renderer draws.</param>
/// <param name="isCounted">
/// Whether they count towards the raster cache, which drops them with their raster; others are dropped by their owner.
/// </param>
internal sealed class ResampledCopies(int maxCopies = ResampledCopies.MaxCopies, bool isCounted = true) : IDisposable
{
    /// <summary>Art that has stayed in place for this many pictures is likely to stay longer.</summary>
    private const int PicturesBeforeCopying = 3;

    /// <summary>A copy not drawn for this many pictures is dropped when another is made.</summary>
    private const int PicturesBeforeDropping = 60;
    public const int MaxCopies = 256;
    private const long MaxBytes = 16L << 20;
    private const int MaxWatched = 256;
    private const int BytesPerPixel = 4;

    private readonly Dictionary<ResamplingKey, Copy> copies = [];

    /// <summary>Drawings not yet copied, by their hash: one that is mistaken for another only costs a copy.</summary>
    private readonly Dictionary<int, Sighting> watched = [];

    public long Bytes { get; private set; }

    /// <summary>The copy made for this drawing, or null until it has been drawn the same way long enough.</summary>
    public SKImage? Find(in Resampling resampling)
    {
        var generation = RasterCache.Generation;
        var key = resampling.Key;
        if (copies.TryGetValue(key, out var copy))
        {
            copy.LastUsed = generation;
            return copy.Image;
        }
        return HasStayed(key, generation) && MakeRoom(BytesOf(key.Area)) ? Add(key, resampling, generation) : null;
    }

    public void Dispose()
    {
        foreach (var copy in copies.Values)
            copy.Image.Dispose();
        copies.Clear();
        Bytes = 0;
    }

    private static long BytesOf(SKRectI area) => (long)area.Width * area.Height * BytesPerPixel;

    /// <summary>Counts the pictures in a row that have drawn this, up to the one being drawn.</summary>
    private bool HasStayed(in ResamplingKey key, long generation)
    {
        if (watched.Count == MaxWatched)
            watched.Clear();
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(watched, key.GetHashCode(), out var wasSeen);
        if (!wasSeen || seen.Generation < generation - 1)
            seen = new Sighting(generation, 1);
        else if (seen.Generation == generation - 1)
            seen = new Sighting(generation, seen.Pictures + 1);
        return seen.Pictures >= PicturesBeforeCopying;
    }

    /// <summary>
    /// Drops copies not drawn for a while, so that a board left behind does not keep its copies, and where more are
    /// kept than allowed, those that the last picture did not draw.
    /// </summary>
    private bool MakeRoom(long bytes)
    {
        var isFull = Bytes + bytes > MaxBytes || copies.Count >= maxCopies;
        var stale = RasterCache.Generation - (isFull ? 1 : PicturesBeforeDropping);
        foreach (var (key, copy) in copies)
        {
            if (copy.LastUsed < stale)
                Remove(key, copy);
        }
        return Bytes + bytes <= MaxBytes
            && copies.Count < maxCopies
            && RasterCache.UsedBytes + bytes <= RasterCache.BudgetBytes;
    }

    private SKImage Add(in ResamplingKey key, in Resampling resampling, long generation)
    {
        var image = Resample(resampling);
        copies[key] = new Copy(image) { LastUsed = generation };
        watched.Remove(key.GetHashCode());
        Change(BytesOf(key.Area));
        return image;
    }

    private void Remove(ResamplingKey key, Copy copy)
    {
        copies.Remove(key);
        copy.Image.Dispose();
        Change(-BytesOf(key.Area));
    }

    private void Change(long bytes)
    {
        Bytes += bytes;
        if (isCounted)
            RasterCache.CountGrowth(bytes);
    }

    /// <summary>
    /// The image drawn onto clear pixels exactly as into the picture, so that it blends the same later: on pixels
    /// counted from the picture's corner, where Skia works out the same samples and edges to the last bit. Only the
    /// area is kept, and memory that nothing touches is never filled.
    /// </summary>
    private static SKImage Resample(in Resampling resampling)
    {
        var (source, box, area) = (resampling.Source, resampling.Box, resampling.Area);
        using var surface = SKSurface.Create(new SKImageInfo(area.Right, area.Bottom));
        using var paint = new SKPaint { Color = resampling.Color, ColorFilter = resampling.Tint };
        var canvas = surface.Canvas;
        canvas.ClipRect(SKRect.Create(area.Left, area.Top, area.Width, area.Height));
        canvas.SetMatrix(resampling.Transform);
        if (resampling.IsSliced)
            canvas.DrawImageNinePatch(source, resampling.Middle, box, SKFilterMode.Linear, paint);
        else
            canvas.DrawImage(source, SKRect.Create(source.Width, source.Height), box, DrawContext.Smooth, paint);
        return surface.Snapshot(area);
    }

    private sealed class Copy(SKImage image)
    {
        public SKImage Image { get; } = image;

        public long LastUsed { get; set; }
    }

    private readonly record struct Sighting(long Generation, int Pictures);
}
