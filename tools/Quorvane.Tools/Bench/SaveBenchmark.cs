using System.Diagnostics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>
/// What writing the save costs a player far into play, at home: the main thread's share, a look that finds no change,
/// a frame that writes a gain, and the writer's thread.
/// </summary>
internal static class SaveBenchmark
{
    private const int Writes = 20;

    /// <summary>Far enough for the week's events to run, and for their records to fill the save.</summary>
    private const int Level = 200;

    [Benchmark("save")]
    private static void Run(HeadlessHost host)
    {
        host.UseBackend();
        GameBoot.Start();
        foreach (var line in ScriptLine.Parse([$"start-at {Level}", "way-home settled"]))
            DriveCommands.Run(host, line);
        var player = PlayerData.Instance;
        var text = Json.Write(player);
        var configs = Json.WriteKeptApart(player.CacheData);
        Console.WriteLine(
            $"  the save holds {text.Length / 1024} KiB of text, and the configurations beside it {configs.Length / 1024} KiB"
        );

        Meter.Measure("turn the state into text (main thread)", 5, () => _ = Json.Write(player));
        Meter.Measure(
            "a look that finds no change (main thread)",
            5,
            () => _ = StateDigest.Of(player) ^ StateDigest.OfKeptApart(player.CacheData)
        );
        Meter.Measure("a frame at home", 20, () => GameLoop.RunFrame());
        Meter.Measure(
            "a frame at home that writes a gain",
            5,
            () =>
            {
                player.EarnCoin(1);
                GameLoop.RunFrame();
            }
        );
        SaveFile.Flush();

        var clock = Stopwatch.StartNew();
        for (var write = 0; write < Writes; write++)
            SaveFile.Write(text);
        Meter.Print("write, flush and replace the file (writer)", clock.Elapsed.TotalSeconds / Writes, 0);

        // The wall clock, as above: a flush's time is mostly the disk's.
        clock.Restart();
        for (var write = 0; write < Writes; write++)
            FolderSync.Flush(FileUtility.PersistentSavePath);
        Meter.Print("of which, flush the save's folder (writer)", clock.Elapsed.TotalSeconds / Writes, 0);
    }
}
