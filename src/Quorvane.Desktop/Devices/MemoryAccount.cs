using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.Desktop;

/// <summary>Where the window's private memory lies, in a line for a log.</summary>
internal static class MemoryAccount
{
    private const double KilobytesPerMegabyte = 1 << 10;

    /// <summary>
    /// The collected heap, the C library's heap of the native libraries, what of it drawing keeps, and the shared
    /// mappings, where the runtime keeps its compiled code and stubs (mapped once to write and once to run them, their
    /// pages are counted once).
    /// </summary>
    public static string Describe()
    {
        var collected = GC.GetGCMemoryInfo();
        var heaps =
            $"the collected heap holds {Mb(collected.HeapSizeBytes)} MB of {Mb(collected.TotalCommittedBytes)} MB committed";
        if (NativeHeap.Usage() is var (inUse, free))
            heaps += $"; the C library's heap {Mb(inUse)} MB in use and {Mb(free)} MB free";
        var drawing =
            $"sprites' rasters {Mb(SkiaCaches.RasterBytes)} MB, Skia's own caches {Mb(SkiaCaches.OwnBytes)} MB "
            + $"and {Mb(SkiaCaches.CardBytes)} MB on the graphics card";
        return ProcessMemory.StatusKilobytes("RssShmem:") is { } shared
            ? $"{heaps}; {drawing}; shared mappings {Ms(shared / KilobytesPerMegabyte)} MB"
            : $"{heaps}; {drawing}";
    }

    private static string Mb(long bytes) => Ms(bytes / ProcessMemory.BytesPerMegabyte);

    private static string Ms(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
