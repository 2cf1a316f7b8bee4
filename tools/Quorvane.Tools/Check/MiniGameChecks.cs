/*
 * Reads the mini-game's levels, then its maze maps, then its chase levels through their parsers,
 * and throws at the first fault, so later content is not reached until what comes before it
 * passes.
 */
using Quorvane.Assets;
using Quorvane.Events.MiniGames;

namespace Quorvane.Tools;

/// <summary>The mini-game's own content: its levels, its maze maps and its chase levels must all be playable.</summary>
internal static class MiniGameChecks
{
    [ContentCheck]
    private static void MiniGameContentIsPlayable(HeadlessHost host)
    {
        // The subject is set before each group is read, so when a check throws it still names the
        // resource being read.
        host.Subject = MiniGameConfigData.LevelsResource;
        if (new MiniGameConfigData().FindFault() is { } fault)
            throw new InvalidDataException($"The shipped mini-game levels are refused: {fault}");

        host.Subject = Maze.MAZE_BUNDLE_NAME;
        // Goes by the names that the level config lists, so a listed map that fails to load is a
        // fault.
        foreach (var name in MiniGameLevelConfig.Instance.MazeLevels)
        {
            var map = MazeMaps.Load(name) ?? throw new InvalidDataException($"The maze map {name} is missing.");
            if (MazeGrid.TryParse(map.Text, out var mapFault) is null)
                throw new InvalidDataException($"The maze map {name} cannot be played: {mapFault}");
        }

        var chases = LevelConfig.Instance.LevelCollectionNames[LevelManager.MiniGamePoliceChaseCollectionIndex];
        host.Subject = $"Levels/{chases}";
        // Here the folder itself gives the list: each text found in it must parse.
        foreach (var file in PackagedResources.LoadAllTexts(host.Subject))
        {
            if (PoliceChaseDataParser.ParseLevel(file.Text, out var chaseFault) is null)
                throw new InvalidDataException($"{file.Name}: {chaseFault}");
        }
    }
}
