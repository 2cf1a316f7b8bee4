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

    [Benchmark("heavy costs")]
    private static void Run(HeadlessHost host)
    {
        using var picture = HeavyFrameBenchmark.Prepare(host, out var level);
        foreach (var (name, first, second) in HeavyFrameBenchmark.Combinations)
        {
            // A first round rasterises the art, which the frames after it find ready.
            HeavyFrameBenchmark.TimeFrames(host, picture, level, first, second);
            var slowest = (Frame: default(HeavyFrameBenchmark.TimedFrame), Costs: Array.Empty<DrawCost>());
            DrawCosts.IsRecording = true;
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
                    if (frame.Drawing > slowest.Frame.Drawing)
                        slowest = (frame, costs);
                }
            );
            DrawCosts.IsRecording = false;
            Print(name, slowest.Frame, slowest.Costs);
        }
    }

    private static void Print(string name, HeavyFrameBenchmark.TimedFrame frame, DrawCost[] costs)
    {
        var drawn = costs.Sum(cost => cost.Seconds);
        Console.WriteLine($"  {name}, {frame}, {costs.Length} renderers drawn in {drawn * 1e3:0.0} ms");
        var groups = costs
            .GroupBy(cost => $"{Copies().Replace(cost.Renderer.Node.Path, "")} ({cost.Renderer.GetType().Name})")
            .Select(group => (Name: group.Key, Count: group.Count(), Seconds: group.Sum(cost => cost.Seconds)))
            .OrderByDescending(group => group.Seconds);
        foreach (var (group, count, seconds) in groups.Take(Shown))
            Console.WriteLine($"    {seconds * 1e3, 7:0.00} ms  {group} x{count}");
    }

    [GeneratedRegex(@"\s*\(\d+(, \d+)?\)|\d+$")]
    private static partial Regex Copies();
}
