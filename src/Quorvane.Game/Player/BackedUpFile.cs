using System.Text.Json;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// One of the game's files in the data folder, kept together with the copy before it. A new text goes to a file of its
/// own first and replaces the current one in one step, which becomes the backup: whenever the process dies or the power
/// goes, and whatever happens to one of the two files, at most the last write is lost. A copy that does not load is set
/// aside, so that the next write does not make it the backup.
/// </summary>
/// <param name="name">The current copy's file name in the data folder.</param>
/// <param name="what">What the log calls the file, as the start of a sentence.</param>
internal sealed class BackedUpFile(string name, string what)
{
    public const string BackupExtension = ".bak";
    public const string IncomingExtension = ".new";

    private const string DamagedExtension = ".damaged";

    public string Current => name;

    public string Backup => name + BackupExtension;

    public string Incoming => name + IncomingExtension;

    /// <summary>Answers why the text could not become the current copy, or null once it has.</summary>
    public Exception? TryWrite(ChunkedBytes text, string folder)
    {
        if (FileUtility.TrySaveFileToPersistent(text, Incoming, folder) is { } refused)
            return refused;

        try
        {
            if (File.Exists(Path.Join(folder, Current)))
                File.Replace(Path.Join(folder, Incoming), Path.Join(folder, Current), Path.Join(folder, Backup));
            else
                File.Move(Path.Join(folder, Incoming), Path.Join(folder, Current));
            // Both renames are entries of the folder: until it is on the disk too, a power cut could bring back the
            // copy before them.
            if (!FolderSync.Flush(folder))
                GameLogger.LogProd($"{what} is in place, but its folder could not be flushed to the disk.");
            return null;
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            return failure;
        }
    }

    /// <summary>
    /// What <paramref name="parse"/> makes of the newest copy that loads, the current one or else the backup, or null
    /// when neither does. It is handed the text and the name of the file that the text came from.
    /// </summary>
    public T? Read<T>(Func<string, string, T> parse)
        where T : class => TryRead(Current, parse) ?? TryRead(Backup, parse);

    /// <summary>
    /// What <paramref name="parse"/> makes of the copy in one of the files, or null when there is none or it does not
    /// load; one that does not load is logged and set aside.
    /// </summary>
    public T? TryRead<T>(string fileName, Func<string, string, T> parse)
        where T : class
    {
        if (!FileUtility.FileExistsAtPersistent(fileName))
            return null;

        try
        {
            return parse(FileUtility.ReadFileFromPersistent(fileName), fileName);
        }
        catch (Exception failure) when (IsUnreadable(failure))
        {
            GameLogger.LogProd($"{what} {fileName} cannot be read: {failure.Message}");
            SetAside(fileName);
            return null;
        }
    }

    /// <summary>The failures that mean a copy does not load, rather than a fault of the game's.</summary>
    public static bool IsUnreadable(Exception failure) =>
        failure is JsonException or InvalidOperationException || failure.IsFileFailure();

    /// <summary>Keeps a damaged file for support, and out of the way: the next write would make it the backup.</summary>
    private void SetAside(string fileName)
    {
        try
        {
            File.Move(
                Path.Join(FileUtility.PersistentSavePath, fileName),
                FileUtility.GetNextFilePath(FileUtility.PersistentSavePath, fileName, DamagedExtension)
            );
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            GameLogger.LogProd($"Could not set {fileName} aside: {failure.Message}");
        }
    }
}
