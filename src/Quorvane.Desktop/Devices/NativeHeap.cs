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
    private static (string? Activity, string? Scene) shown;
    private static bool isMissing;

    /// <summary>Call once a frame. Walking the whole heap takes a moment, so it is done only as a new screen shows.</summary>
    public static void GiveBackWhenScreenChanges()
    {
        var nowShown = (FrameTrace.Activity, FrameTrace.Scene);
        if (nowShown == shown)
            return;
        shown = nowShown;
        GiveBackFreed();
    }

    private static void GiveBackFreed()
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

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
