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

    /// <summary>What sprites' rasters take, their copies included, wherever their pixels lie.</summary>
    public static long RasterBytes => RasterCache.UsedBytes;

    /// <summary>
    /// Counts the times that art's rasters were let go of together, as a screen was left: a moment for the host to
    /// give what was freed back to the system.
    /// </summary>
    public static long Releases { get; private set; }

    /// <summary>What Skia's own caches on the processor hold: decoded images and glyphs.</summary>
    public static long OwnBytes => SKGraphics.GetResourceCacheTotalBytesUsed() + SKGraphics.GetFontCacheUsed();

    /// <summary>Keeps Skia's own caches small, for a long-running game whose rasters hold what it draws.</summary>
    public static void KeepSmall() => SKGraphics.SetResourceCacheTotalByteLimit(DecodedBytes);

    internal static void CountRelease() => Releases++;
}
