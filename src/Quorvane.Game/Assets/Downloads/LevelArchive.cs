using System.IO.Compression;

namespace Quorvane.Assets;

/// <summary>Unpacks an archive of revised levels so that a bad one can never harm the levels already installed.</summary>
internal static class LevelArchive
{
    /// <summary>The most that an archive may unpack to. Thousands of levels take far less.</summary>
    public const long MaxUnpackedBytes = 64 << 20;

    /// <summary>Installs the archive's levels, and answers why each of the other files was skipped.</summary>
    /// <exception cref="InvalidDataException">The archive is damaged, too large or reaches outside; nothing is installed.</exception>
    public static List<string> Install(string archivePath, string staging, string destination)
    {
        Delete(staging);
        try
        {
            Directory.CreateDirectory(staging);
            Unpack(archivePath, staging);
            return MoveLevels(staging, destination);
        }
        finally
        {
            Delete(staging);
        }
    }

    private static void Unpack(string archivePath, string staging)
    {
        using var archive = ZipFile.OpenRead(archivePath);
        var allowance = MaxUnpackedBytes;
        foreach (var entry in archive.Entries)
        {
            var path = Path.Combine(staging, entry.FullName);
            if (!FolderBounds.Contains(staging, path))
                throw new InvalidDataException($"\"{entry.FullName}\" lies outside the archive's folder.");
            if (entry.Name.Length == 0)
                continue;

            path = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            allowance -= Extract(entry, path, allowance);
        }
    }

    // Counts what is really written: the length that an archive states can be a lie.
    private static long Extract(ZipArchiveEntry entry, string path, long allowance)
    {
        using var input = entry.Open();
        using var output = File.Create(path);
        Span<byte> buffer = stackalloc byte[16 * 1024];
        while (input.Read(buffer) is > 0 and var count)
        {
            if (output.Position + count > allowance)
                throw new InvalidDataException($"It unpacks to more than {MaxUnpackedBytes} bytes.");
            output.Write(buffer[..count]);
        }
        return output.Position;
    }

    private static List<string> MoveLevels(string staging, string destination)
    {
        var skipped = new List<string>();
        foreach (var file in Directory.GetFiles(staging, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(staging, file);
            try
            {
                LevelFile.Parse(File.ReadAllText(file), name);
            }
            catch (LevelFormatException fault)
            {
                skipped.Add(fault.Message);
                continue;
            }

            var target = Path.Combine(destination, name);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(file, target, overwrite: true);
        }
        return skipped;
    }

    private static void Delete(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
