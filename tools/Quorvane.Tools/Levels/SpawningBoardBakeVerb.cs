/*
 * Writes one JSON file for each map in a fixed level collection, into the config folder named
 * after the spawning board container. The maps come from LevelSurveys.MapsOf, and
 * SpawningBoardBaker turns each into the data to be written. The work runs under GameLoop.Guard
 * while a headless host is alive, and the host's exit code becomes the verb's.
 */
using System.CommandLine;
using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Platform;

namespace Quorvane.Tools;

/// <summary>Bakes the coin shower's file of every spawning board from its level's map.</summary>
internal static class SpawningBoardBakeVerb
{
    public const int CollectionIndex = 7;

    [Verb]
    private static Command Bake()
    {
        var command = new Command(
            "bake-spawning-boards",
            "Writes the coin shower's walls, doors and pipe graph of every spawning board level."
        );
        command.SetAction(_ =>
        {
            using var host = new HeadlessHost { Subject = "spawning boards" };
            GameLoop.Guard(WriteAll);
            return host.ExitCode;
        });
        return command;
    }

    private static void WriteAll()
    {
        var folder = ContentFolder.Path($"config/{SpawningBoardFiles.Container.ToLowerInvariant()}");
        Directory.CreateDirectory(folder);
        var maps = LevelSurveys.MapsOf(CollectionIndex);
        for (var index = 0; index < maps.Length; index++)
        {
            // A gap in the numbering is skipped without moving later levels up: the map in slot 4
            // is written under number 5 even if slot 3 is null.
            if (maps[index] is not { } map)
                continue;
            var path = Path.Combine(folder, SpawningBoardFiles.NameOf(index + 1) + ".json");
            AtomicFile.WriteAllText(path, Json.Write(SpawningBoardBaker.Bake(map), indented: true) + "\n");
            Console.WriteLine(path);
        }
    }
}
