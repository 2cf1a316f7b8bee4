using System.Runtime.InteropServices;

namespace Quorvane.Platform;

/// <summary>
/// Puts a folder's list of names on the disk. A file renamed into place is an entry of its folder: until the folder
/// itself reaches the disk, a power cut may bring back the old entry, though the file's own bytes were flushed.
/// </summary>
public static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Answers whether the folder's entries are on the disk, or the platform keeps them so by itself: Windows writes a
    /// rename's entry through the volume's journal and has no call for a folder.
    /// </summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return true;
        var descriptor = open(folder, ReadOnly);
        if (descriptor < 0)
            return false;
        try
        {
            return fsync(descriptor) == 0;
        }
        finally
        {
            _ = close(descriptor);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc")]
    private static partial int close(int descriptor);
}
