/*
 * Writes and counts the level files in the default collection's folder under the downloader's
 * version folder, which both members build alike and must keep the same.
 */
using Quorvane.Assets;

namespace Quorvane.Tools;

/// <summary>Lays level files where the game finds them, so that a script can show how it meets a damaged one.</summary>
internal static class LevelFileCommands
{
    [DriveCommand(
        "revised-level",
        "Writes a text as the downloaded revision of a campaign level, which the next launch lays over the shipped file: revised-level 12 'not a level'"
    )]
    private static void WriteRevisedLevel(HeadlessHost host, int level, string text)
    {
        FlowCommands.WaitLoaded(host);
        var folder = Path.Combine(LevelDownloader.VersionFolder, LevelManager.DefaultCollectionName);
        Directory.CreateDirectory(folder);
        // The text goes in unchecked, so it need not be a level, and a file already there for that
        // level is overwritten.
        File.WriteAllText(
            Path.Combine(folder, $"{level} - {LevelManager.LevelNameSuffix(LevelManager.DefaultCollectionIndex)}.json"),
            text
        );
    }

    [DriveValue("revised-levels")]
    private static int CountRevisedLevels()
    {
        var folder = Path.Combine(LevelDownloader.VersionFolder, LevelManager.DefaultCollectionName);
        // GetFiles throws on a missing folder, hence the 0; subfolders are not counted.
        return Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
    }
}
