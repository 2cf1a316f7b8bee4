using System.Diagnostics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>The cost of a tick on a full board that is never at rest, and the speed of the whole game undrawn.</summary>
internal static class BoardBenchmark
{
    private const int Side = 9;
    private const int WarmUpTicks = 60_000;
    private const int MeasuredTicks = 20_000;
    private const int MeasuredMoves = 300;

    private static Board Board => Main.Instance.Board;

    [Benchmark("board")]
    private static void Run(HeadlessHost host)
    {
        GameBoot.Start();
        FlowCommands.WaitLoaded(host);
        var rows = Enumerable
            .Repeat("?", Side)
            .Prepend("S")
            .Select(tile => string.Join(' ', Enumerable.Repeat(tile, Side)));
        LevelLauncher.Select(new TextAsset("bench", LevelSketch.Parse(string.Join('\n', rows)).ToMap()));
        host.Complete(LevelLauncher.Enter(seed: 1));

        TimeBusyTicks(host, WarmUpTicks);
        var ticks = TimeBusyTicks(host, MeasuredTicks);
        var seconds = ticks.Select(tick => tick.Seconds).Order().ToList();
        Meter.Print(
            "busy 9x9 tick, median",
            seconds[seconds.Count / 2],
            ticks.Select(tick => tick.Bytes).Order().ElementAt(ticks.Count / 2)
        );
        Meter.Print("busy 9x9 tick, mean with its views' hooks", seconds.Average(), ticks.Average(tick => tick.Bytes));
        TimeWholeGame(host);
    }

    /// <summary>Takes the ticks out of the game's hands, so that each is timed alone while the views go on around it.</summary>
    private static List<(double Seconds, long Bytes)> TimeBusyTicks(HeadlessHost host, int count)
    {
        List<(double, long)> ticks = new(count);
        Main.Instance.Enabled = false;
        while (ticks.Count < count)
        {
            if (!Board.IsCascade && Board.InputEnabled)
                MakeBestMove();

            var (bytes, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
            Board.Tick();
            ticks.Add((Stopwatch.GetElapsedTime(start).TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - bytes));

            Board.VisualUpdate();
            host.RunFrames();
        }
        Main.Instance.Enabled = true;
        return ticks;
    }

    private static void MakeBestMove()
    {
        var judge = new MoveJudge(Board);
        var move = judge.LegalMoves().DefaultIfEmpty().MaxBy(judge.Value);
        if (move.From == move.To)
            Board.HandleTouchUp(move.From, move.To);
        else
            Board.HandleSwap(move.From, move.To);
    }

    private static void TimeWholeGame(HeadlessHost host)
    {
        var player = new AutoPlayer(host);
        var (firstTick, bytes, start) = (
            Board.NumTicks,
            GC.GetAllocatedBytesForCurrentThread(),
            Stopwatch.GetTimestamp()
        );
        for (var move = 0; move < MeasuredMoves; move++)
            player.TryTakeTurn();

        var frames = Board.NumTicks - firstTick;
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds / frames;
        Meter.Print(
            $"undrawn frame of play ({Time.FixedDeltaTime / seconds:0} x real time)",
            seconds,
            (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames
        );
    }
}
