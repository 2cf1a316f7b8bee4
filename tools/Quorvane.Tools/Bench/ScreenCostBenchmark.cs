using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Where a sample screen's time goes, through Skia and as the window without OpenGL draws it: each renderer's drawing
/// timed in pictures of the screen drawn one after another, once the copies that still art is laid from are made.
/// </summary>
internal static class ScreenCostBenchmark
{
    private const int Rounds = 15;
    private const int Shown = 8;

    [Benchmark("screen costs")]
    private static void Run(HeadlessHost host)
    {
        var stage = new Stage(host);
        using var picture = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height);
        using var window = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height, blendsDirectly: true);
        foreach (var template in Stage.Templates.Where(template => template.ToString().Contains("Kit")))
        {
            stage.Show(template, settleSeconds: 1f);
            Print($"{template.Name}, through Skia", picture);
            Print($"{template.Name}, window without OpenGL", window);
        }
    }

    /// <summary>Prints what the renderers of the picture take to draw, and those that take most.</summary>
    private static void Print(string label, Picture picture)
    {
        var costs = BestCosts(picture);
        Console.WriteLine($"  {label}: {costs.Values.Sum() * 1e3:0.00} ms");
        foreach (var (renderer, seconds) in costs.OrderByDescending(cost => cost.Value).Take(Shown))
        {
            Console.WriteLine(
                $"    {seconds * 1e3, 7:0.00} ms  {renderer.Node.Path} ({renderer.GetType().Name}, {renderer.SharedMaterial})"
            );
        }
    }

    /// <summary>Each renderer's time in the picture where it was disturbed least.</summary>
    public static Dictionary<Renderer, double> BestCosts(Picture picture)
    {
        for (var round = 0; round < Rounds; round++)
            picture.DrawScene();
        var best = new Dictionary<Renderer, double>();
        DrawCosts.IsRecording = true;
        for (var round = 0; round < Rounds; round++)
        {
            picture.DrawScene();
            var drawn = DrawCosts
                .Take()
                .GroupBy(cost => cost.Renderer)
                .Select(group => (Renderer: group.Key, Seconds: group.Sum(cost => cost.Seconds)));
            foreach (var (renderer, seconds) in drawn)
                best[renderer] = Math.Min(best.GetValueOrDefault(renderer, double.MaxValue), seconds);
        }
        DrawCosts.IsRecording = false;
        return best;
    }
}
