using System.Text;

namespace Quorvane.Platform;

/// <summary>Writes files so that a crash or a full disk leaves either the old contents or the new, never a mix.</summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    public static void WriteAllText(string path, string text, bool ownerOnly = false) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), ownerOnly);

    /// <summary>Creates missing folders. With <paramref name="ownerOnly"/>, no other user can read the file.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false) =>
        Replace(path, bytes, static (file, bytes) => file.Write(bytes), ownerOnly);

    /// <summary>As <see cref="WriteAllBytes"/>, with what <paramref name="write"/> puts into the file.</summary>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false) =>
        Replace(path, write, static (file, write) => write(file), ownerOnly);

    private static void Replace<TContent>(
        string path,
        TContent content,
        Action<FileStream, TContent> write,
        bool ownerOnly
    )
        where TContent : allows ref struct
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + TemporarySuffix;

        // A leftover would keep its own permissions.
        File.Delete(temporary);
        try
        {
            using (var file = new FileStream(temporary, CreateOptions(ownerOnly)))
            {
                write(file, content);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static FileStreamOptions CreateOptions(bool ownerOnly)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };

        // On Windows the user's data folder is private already.
        if (ownerOnly && !OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }
}
