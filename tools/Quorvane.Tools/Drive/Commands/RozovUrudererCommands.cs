/*
 * Puts the text of a board file, zipped, in place of one of the breakout's boards in the event's
 * data.
 */
using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>What scripts can do to the breakout's round.</summary>
internal static class RozovUrudererCommands
{
    [DriveCommand(
        "rozov-uruderer-board",
        "Puts a board file of one's own in place of one of the round's boards, before the breakout's first stage opens, as a scripted stage: rozov-uruderer-board 0 tests/scripts/events/rozov-uruderer-opening.json"
    )]
    private static void SetBoard(HeadlessHost host, int index, string path)
    {
        var boards = Modules.GameEventModule.GetGameEvent<RozovUrudererEventManager>()!.EventData.ZippedBoardDatas;
        // Checked first, so that a wrong index fails with the number of boards: with 3 boards, 0
        // to 2 are taken.
        if (index < 0 || index >= boards.Count)
            throw new DriveException($"The round has {boards.Count} boards, and none at {index}.");
        // As a level's file, a path from the repository's root.
        if (!File.Exists(path) && !Path.IsPathRooted(path))
            path = Path.Combine(ContentFolder.Home, path);
        // The list holds zipped boards, so the text is zipped too, without the blanks or line
        // break around it.
        boards[index] = Util.Zip(File.ReadAllText(path).Trim());
    }
}
