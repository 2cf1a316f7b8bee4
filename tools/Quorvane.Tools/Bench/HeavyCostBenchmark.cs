using System.Text.RegularExpressions;
using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Where a heavy frame's drawing goes: each combination is played as it is timed, and the renderers of its slowest
/// frame, gathered by their path without the numbers that tell copies apart, are listed by what their drawing took.
/// Timed in the frame itself, since drawing the same frame again would find art cached that moving art never has.
/// </summary>
internal static partial class HeavyCostBenchmark
{
    private const int Shown = 12;
    private const int Rounds = 2;

    [Benchmark("heavy costs")]
    private static void Run(HeadlessHost host)
    {
        using var picture = HeavyFrameBenchmark.Prepare(host, out var level);
        foreach (var (name, first, second) in HeavyFrameBenchmark.Combinations)
        {
            // A first round rasterises the art, which the frames after it find ready.
            HeavyFrameBenchmark.TimeFrames(host, picture, level, first, second);
            var slowest = SlowestOfBest(host, picture, level, first, second);
            Print(name, slowest.Frame, slowest.Costs);
        }
    }

    /// <summary>
    /// Plays the combination several times and keeps each frame's least disturbed round, as <c>heavy frame</c> does,
    /// so that the frame shown is the one that decides its figures, not one that a passing program slowed.
    /// </summary>
    private static (HeavyFrameBenchmark.TimedFrame Frame, DrawCost[] Costs) SlowestOfBest(
        HeadlessHost host,
        Picture picture,
        int level,
        int first,
        int second
    )
    {
        var best = new Dictionary<int, (HeavyFrameBenchmark.TimedFrame Frame, DrawCost[] Costs)>();
        DrawCosts.IsRecording = true;
        for (var round = 0; round < Rounds; round++)
        {
            _ = DrawCosts.Take();
            HeavyFrameBenchmark.TimeFrames(
                host,
                picture,
                level,
                first,
                second,
                frame =>
                {
                    var costs = DrawCosts.Take();
                    if (!best.TryGetValue(frame.Index, out var kept) || frame.Seconds < kept.Frame.Seconds)
                        best[frame.Index] = (frame, costs);
                }
            );
        }
        DrawCosts.IsRecording = false;
        return best.Values.MaxBy(timed => timed.Frame.Seconds);
    }

    private static void Print(string name, HeavyFrameBenchmark.TimedFrame frame, DrawCost[] costs)
    {
        var drawn = costs.Sum(cost => cost.Seconds);
        Console.WriteLine($"  {name}, {frame}, {costs.Length} renderers drawn in {drawn * 1e3:0.0} ms");
        var groups = costs
            .GroupBy(cost => $"{Copies().Replace(cost.Renderer.Node.Path, "")} ({KindOf(cost.Renderer)})")
            .Select(group => (Name: group.Key, Count: group.Count(), Seconds: group.Sum(cost => cost.Seconds)))
            .OrderByDescending(group => group.Seconds);
        foreach (var (group, count, seconds) in groups.Take(Shown))
            Console.WriteLine($"    {seconds * 1e3, 7:0.00} ms  {group} x{count}");
    }

    /// <summary>The systems of one effect share their path, so a system is told apart by what it draws.</summary>
    private static string KindOf(Renderer renderer) =>
        renderer is ParticleSystem { Settings.Sprites: [var first, ..] }
            ? $"{nameof(ParticleSystem)} of {first}"
            : renderer.GetType().Name;

    [GeneratedRegex(@"\s*\(\d+(, \d+)?\)|\d+$")]
    private static partial Regex Copies();
}
