using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Desktop;

/// <summary>
/// Finds, before the game starts, a data folder that could not keep the player's progress: one that refuses writes, or
/// whose disk has no room. A game started there would play on and lose what it could not save.
/// </summary>
internal static class DataFolderCheck
{
    private const string ProbeName = "room.probe";

    /// <summary>Room for a new player's save: a disk with less has nothing to give the game.</summary>
    private const int ProbeBytes = 64 * 1024;

    /// <summary>Why the folder cannot be used, or null when a file the size of a save can be written there.</summary>
    public static SaveTrouble? TroubleOf(string dataFolder)
    {
        var probe = Path.Combine(dataFolder, ProbeName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            WriteProbe(probe);
            return null;
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            return SaveHealth.Of(failure);
        }
        finally
        {
            TryDelete(probe);
        }
    }

    private static void WriteProbe(string path)
    {
        // Shared, so that two launches on one folder both get as far as the lock, which tells the second why not.
        using var file = new FileStream(
            path,
            FileMode.Create,
            FileAccess.Write,
            FileShare.ReadWrite | FileShare.Delete
        );
        file.Write(new byte[ProbeBytes]);
        file.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            // A folder that could not take the probe cannot lose it either.
        }
    }
}
