using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>What Skia may keep of its own on the processor, beside the rasters that the game keeps itself.</summary>
public static class SkiaCaches
{
    /// <summary>
    /// Skia's cache of decoded images and of their mipmaps, which only rasterising art fills. A raster keeps its own
    /// pixels, and the image it was made from goes once it is made, so Skia's default of 32 MB would hold pixels that
    /// nothing draws again.
    /// </summary>
    private const long DecodedBytes = 4L << 20;

    /// <summary>Counts the rasters made, on any thread.</summary>
    private static long rastersMade;

    /// <summary>The count of rasters made when Skia's caches were last emptied of what painting them left.</summary>
    private static long rastersMadeAtLastPurge;

    /// <summary>What sprites' rasters take, their copies included, wherever their pixels lie.</summary>
    public static long RasterBytes => RasterCache.UsedBytes;

    /// <summary>
    /// Counts the times that art's rasters were let go of together, as a screen was left: a moment for the host to
    /// give what was freed back to the system.
    /// </summary>
    public static long Releases { get; private set; }

    /// <summary>
    /// What Skia keeps of its own on the graphics card, within its budget there: texts' pictures, layers and scratch
    /// surfaces. A software renderer holds it in the C library's heap.
    /// </summary>
    public static long CardBytes { get; internal set; }

    /// <summary>What Skia's own caches on the processor hold: decoded images and glyphs.</summary>
    public static long OwnBytes => SKGraphics.GetResourceCacheTotalBytesUsed() + SKGraphics.GetFontCacheUsed();

    /// <summary>Keeps Skia's own caches small, for a long-running game whose rasters hold what it draws.</summary>
    public static void KeepSmall() => SKGraphics.SetResourceCacheTotalByteLimit(DecodedBytes);

    internal static void CountRelease() => Releases++;

    internal static void CountRasterMade() => Interlocked.Increment(ref rastersMade);

    /// <summary>How many rasters have been made, on any thread.</summary>
    internal static long RastersMade => Interlocked.Read(ref rastersMade);

    /// <summary>
    /// Empties Skia's caches on the processor once rasters have been made since the last time. Skia keeps what image
    /// filters work out (the blurs and layers of an SVG's shadows) in a cache of its own of up to 128 MB, which only
    /// purging the resource cache empties, though each raster is painted once and nothing reads those again: left alone,
    /// it grew with every screen whose art was rasterised. Call it after a picture.
    /// </summary>
    internal static void ForgetWhatRasterisingLeft()
    {
        var made = RastersMade;
        if (made == rastersMadeAtLastPurge)
            return;
        rastersMadeAtLastPurge = made;
        SKGraphics.PurgeResourceCache();
    }
}
