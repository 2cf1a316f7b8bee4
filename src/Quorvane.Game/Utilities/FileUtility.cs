using System.Text;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>The game's own small files, such as the save. They are masked against casual editing, not encrypted.</summary>
public static class FileUtility
{
    // Part of the file format: changing it makes every existing save unreadable.
    private const byte Mask = 0x5A;

    public static string PersistentSavePath => Path.Combine(Device.DataFolder, "ZELTO");

    /// <summary>Replaces the file in one step. On failure the old file stays, and the answer is false.</summary>
    public static bool SaveFileToPersistent(string data, string fileName) =>
        SaveFileToPersistent(data, fileName, PersistentSavePath);

    /// <inheritdoc cref="SaveFileToPersistent(string, string)"/>
    /// <param name="folder">The folder as it was when the write was asked for, for a write on another thread.</param>
    public static bool SaveFileToPersistent(string data, string fileName, string folder) =>
        SaveFileToPersistent(ChunkedBytes.Of(Encoding.UTF8.GetBytes(data)), fileName, folder);

    /// <inheritdoc cref="SaveFileToPersistent(string, string, string)"/>
    /// <param name="text">The text in UTF-8, which stays as it is: it is masked piece by piece on its way to the file.</param>
    public static bool SaveFileToPersistent(ChunkedBytes text, string fileName, string folder)
    {
        if (TrySaveFileToPersistent(text, fileName, folder) is not { } failure)
            return true;
        GameLogger.LogProd(failure.ToString());
        return false;
    }

    /// <summary>
    /// As <see cref="SaveFileToPersistent(ChunkedBytes, string, string)"/>, but logs nothing: answers why the file
    /// could not be written, or null once it is in place. The save says each failure once, however often it retries.
    /// </summary>
    public static Exception? TrySaveFileToPersistent(ChunkedBytes text, string fileName, string folder)
    {
        try
        {
            AtomicFile.Write(Path.Join(folder, fileName), file => WriteMasked(file, text));
            return null;
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            return failure;
        }
    }

    public static string ReadFileFromPersistent(string fileName) =>
        Encoding.UTF8.GetString(ApplyMask(File.ReadAllBytes(PathOf(fileName))));

    public static bool FileExistsAtPersistent(string fileName) => File.Exists(PathOf(fileName));

    public static void DeleteFileFromPersistent(string fileName) => File.Delete(PathOf(fileName));

    /// <summary>Reads a plain text file. Without one, the text is empty.</summary>
    public static bool TryReadFile(string filePath, out string data)
    {
        var exists = File.Exists(filePath);
        data = exists ? File.ReadAllText(filePath) : "";
        return exists;
    }

    /// <summary>Writes plain text. Without <paramref name="overwrite"/>, an existing file gets a numbered neighbour.</summary>
    public static void StringToFile(string data, string directory, string fileName, string extension, bool overwrite) =>
        AtomicFile.WriteAllText(
            overwrite ? Path.Combine(directory, fileName + extension) : GetNextFilePath(directory, fileName, extension),
            data
        );

    /// <inheritdoc cref="StringToFile(string, string, string, string, bool)"/>
    public static void StringToFile(string data, string savePath, bool overwrite) =>
        StringToFile(
            data,
            Path.GetDirectoryName(savePath) ?? "",
            Path.GetFileNameWithoutExtension(savePath),
            Path.GetExtension(savePath),
            overwrite
        );

    /// <summary>The first free one of "name.ext", "name (1).ext", "name (2).ext" and so on.</summary>
    public static string GetNextFilePath(string directory, string fileName, string extension)
    {
        var path = Path.Combine(directory, fileName + extension);
        for (var number = 1; File.Exists(path); number++)
            path = Path.Combine(directory, $"{fileName} ({number}){extension}");
        return path;
    }

    private static string PathOf(string fileName) => Path.Join(PersistentSavePath, fileName);

    private static void WriteMasked(Stream file, ChunkedBytes text)
    {
        var masked = new byte[text.Chunks.Count > 0 ? text.Chunks[0].Length : 0];
        foreach (var chunk in text.Chunks)
        {
            for (var i = 0; i < chunk.Length; i++)
                masked[i] = (byte)(chunk[i] ^ Mask);
            file.Write(masked, 0, chunk.Length);
        }
    }

    private static byte[] ApplyMask(byte[] bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] ^= Mask;
        return bytes;
    }
}
