using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>
/// Whole frames, run and drawn as the window without OpenGL draws them, while each combination of power-ups goes off on
/// the busiest level.
/// </summary>
internal static class HeavyFrameBenchmark
{
    private const int FramesPerCombination = 200;
    private const int Rounds = 2;
    private const int PlacementFrames = 30;
    private const int SlowestShown = 3;

    public static readonly (string Name, int First, int Second)[] Combinations =
    [
        ("disco + disco", ItemIds.Disco, ItemIds.Disco),
        ("disco + bomb", ItemIds.Disco, ItemIds.Bomb),
        ("disco + rocket", ItemIds.Disco, ItemIds.RocketH),
        ("disco + snitch", ItemIds.Disco, ItemIds.Snitch),
        ("bomb + bomb", ItemIds.Bomb, ItemIds.Bomb),
    ];

    private static Board Board => Main.Instance.Board;

    [Benchmark("heavy frame")]
    private static void Run(HeadlessHost host)
    {
        var yardstick = DrawingBenchmark.MeasureBareSkia();
        using var picture = Prepare(host, out var busiest);
        foreach (var (name, first, second) in Combinations)
        {
            // Every round plays the same frames, so each frame's best time is the one that was disturbed least.
            var rounds = Enumerable
                .Range(0, Rounds)
                .Select(_ => TimeFrames(host, picture, busiest, first, second))
                .ToList();
            var frames = Enumerable
                .Range(0, FramesPerCombination)
                .Select(frame => rounds.Select(round => round[frame]).MinBy(timed => timed.Seconds))
                .OrderBy(timed => timed.Seconds)
                .ToList();
            var slow = frames[frames.Count * 99 / 100].Seconds;
            Console.WriteLine(
                $"  {name, -16} median {frames[frames.Count / 2].Seconds * 1e3:0.0} ms, 99th percentile {slow * 1e3:0.0} ms, {slow / yardstick:0.0} times bare Skia's busy board, budget {Budget.FrameSeconds * 1e3:0.0} ms: {Budget.Verdict(name, slow, Budget.FrameSeconds)}"
            );
            foreach (var timed in frames.TakeLast(SlowestShown).Reverse())
                Console.WriteLine($"    {timed}");
        }
    }

    /// <summary>
    /// Starts the game and finds the busiest level, with a picture drawn as the window without OpenGL draws, where a
    /// heavy frame is felt most.
    /// </summary>
    public static Picture Prepare(HeadlessHost host, out int busiest)
    {
        GameBoot.Start();
        FlowCommands.WaitLoaded(host);
        busiest = LevelsByBusyness().First(level => HasRoom(host, level));
        Console.WriteLine($"  level {busiest} has the most to draw");
        return new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height, blendsDirectly: true);
    }

    /// <summary>One frame's time, split into running and drawing, with what it allocated and collected.</summary>
    public readonly record struct TimedFrame(int Index, double Running, double Drawing, long Bytes, int Collections)
    {
        public double Seconds => Running + Drawing;

        public override string ToString() =>
            $"frame {Index}: {Seconds * 1e3:0.0} ms, running {Running * 1e3:0.0} ms, drawing {Drawing * 1e3:0.0} ms, {Bytes / 1024} KB allocated, {Collections} collections";
    }

    private static void Enter(HeadlessHost host, int level)
    {
        LevelLauncher.Select(level);
        host.Complete(LevelLauncher.Enter(seed: 1));
        host.RunFrames(PlacementFrames);
    }

    /// <summary>The most tiles first. A lesson would refuse the combination.</summary>
    private static IEnumerable<int> LevelsByBusyness() =>
        from level in LevelSurveys.MapsOf(LevelManager.DefaultCollectionIndex).Index()
        where level.Item?.layers.Exists(layer => layer.IsTutorial) == false
        orderby level.Item!.layers.Sum(layer => layer.data.Count(tile => tile != 0)) descending
        select level.Index + 1;

    private static bool HasRoom(HeadlessHost host, int level)
    {
        Enter(host, level);
        return FindPair() is not null;
    }

    private static Move? FindPair()
    {
        static bool IsPlain(int cell) =>
            Board.cells[cell].HasItem && Board.GetItemKind(Board.cells[cell]) == ItemKind.MATCH;

        return new MoveJudge(Board)
            .LegalMoves()
            .Where(move => IsPlain(move.From) && IsPlain(move.To))
            .Cast<Move?>()
            .FirstOrDefault();
    }

    /// <summary>Places the two power-ups side by side and swaps them, with every source of chance seeded alike.</summary>
    private static void Detonate(HeadlessHost host, Picture picture, int level, int first, int second)
    {
        Enter(host, level);
        var player = new AutoPlayer(host);
        player.WaitForTurn();
        var pair = FindPair() ?? throw new DriveException($"Level {level} has no room for a combination.");
        Board.PlaceItemAt(pair.From, first);
        Board.PlaceItemAt(pair.To, second);
        host.RunFrames(PlacementFrames);
        player.WaitForTurn();
        picture.DrawScene();
        Rng.Seed(1);
        ParticleSystem.SeedSeeds(1);
        Board.HandleSwap(pair.From, pair.To);
    }

    /// <summary>Times each frame of a combination; <paramref name="timed"/>, where given, hears of each as it ends.</summary>
    public static List<TimedFrame> TimeFrames(
        HeadlessHost host,
        Picture picture,
        int level,
        int first,
        int second,
        Action<TimedFrame>? timed = null
    )
    {
        Detonate(host, picture, level, first, second);
        List<TimedFrame> frames = [];
        while (frames.Count < FramesPerCombination)
        {
            var (start, bytes, collections) = (
                Meter.ProcessorSeconds,
                GC.GetAllocatedBytesForCurrentThread(),
                GC.CollectionCount(0)
            );
            host.RunFrames();
            var ran = Meter.ProcessorSeconds;
            picture.DrawScene();
            var drawn = Meter.ProcessorSeconds;
            var frame = new TimedFrame(
                frames.Count,
                ran - start,
                drawn - ran,
                GC.GetAllocatedBytesForCurrentThread() - bytes,
                GC.CollectionCount(0) - collections
            );
            frames.Add(frame);
            timed?.Invoke(frame);
        }
        return frames;
    }
}
