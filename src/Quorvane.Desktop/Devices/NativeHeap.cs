using System.Runtime.InteropServices;
using Quorvane.Engine;

namespace Quorvane.Desktop;

/// <summary>
/// Gives the system back what the native libraries freed. The C library keeps freed blocks for its own reuse, so the
/// pixels of a screen that was left, and of art that was made and uploaded, would count against the game for as long
/// as it runs.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>The C library's name for the size from which it maps a block apart: <c>M_MMAP_THRESHOLD</c>.</summary>
    private const int MmapThresholdOption = -3;

    /// <summary>The C library's own first threshold: a texture of 128 by 256 pixels, or larger, is mapped apart.</summary>
    private const int LargeBlockBytes = 128 << 10;

    private static (string? Activity, string? Scene, long ArtReleases) shown;
    private static bool isMissing;

    /// <summary>
    /// Has the C library map each large block apart and unmap it when it is freed. By default it raises that threshold
    /// to the largest block freed so far, so that the textures of rasters, made and dropped as screens change, come to
    /// lie in its heap between small blocks, which then keep the pages of the freed ones from being given back.
    /// </summary>
    public static void MapLargeBlocksApart()
    {
        if (isMissing || !OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(MmapThresholdOption, LargeBlockBytes);
        }
        catch (EntryPointNotFoundException)
        {
            isMissing = true;
        }
    }

    /// <summary>
    /// Call once a frame. Walking the whole heap takes a moment, so it is done only as a new screen shows, and once
    /// the art of the screen before it has been let go of.
    /// </summary>
    public static void GiveBackWhenScreenChanges()
    {
        var nowShown = (FrameTrace.Activity, FrameTrace.Scene, SkiaCaches.Releases);
        if (nowShown == shown)
            return;
        shown = nowShown;
        GiveBackFreed();
    }

    /// <summary>Gives back now what the C library keeps freed.</summary>
    public static void GiveBackFreed()
    {
        if (isMissing || !OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // C libraries other than glibc give freed memory back by themselves, or not at all.
            isMissing = true;
        }
    }

    /// <summary>
    /// What the C library's heap holds for the native libraries (the software renderer's textures among them), and
    /// what it keeps freed for reuse; null where the C library does not say.
    /// </summary>
    public static (long InUse, long Free)? Usage()
    {
        if (isMissing || !OperatingSystem.IsLinux())
            return null;
        try
        {
            var info = mallinfo2();
            return ((long)(info.InUseBytes + info.MappedBytes), (long)info.FreeBytes);
        }
        catch (EntryPointNotFoundException)
        {
            isMissing = true;
            return null;
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial MallocInfo mallinfo2();

    /// <summary>The C library's account of its heap, every arena together, field for field in its order.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint ArenaBytes;
        public readonly nuint FreeChunks;
        public readonly nuint FastChunks;
        public readonly nuint MappedChunks;
        public readonly nuint MappedBytes;
        public readonly nuint MostAllocated;
        public readonly nuint FastFreeBytes;
        public readonly nuint InUseBytes;
        public readonly nuint FreeBytes;
        public readonly nuint ReleasableBytes;
    }
}
