using System.Diagnostics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>What writing the save costs: the main thread's share, a frame that writes a gain, and the writer's thread.</summary>
internal static class SaveBenchmark
{
    private const int Writes = 20;

    [Benchmark("save")]
    private static void Run(HeadlessHost host)
    {
        GameBoot.Start();
        FlowCommands.WaitLoaded(host);
        host.RunSeconds(1);
        var player = PlayerData.Instance;
        var text = Json.Write(player);
        Console.WriteLine($"  the save holds {text.Length / 1024} KiB of text");

        Meter.Measure("turn the state into text (main thread)", 5, () => _ = Json.Write(player));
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
