using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// Where a sample screen's time goes through Skia: each renderer switched off in turn, and the time that saves.
/// </summary>
internal static class ScreenCostBenchmark
{
    private const int Rounds = 7;
    private const int Shown = 8;

    [Benchmark("screen costs")]
    private static void Run(HeadlessHost host)
    {
        var stage = new Stage(host);
        using var picture = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height);
        foreach (var template in Stage.Templates.Where(template => template.ToString().Contains("Kit")))
        {
            var root = stage.Show(template, settleSeconds: 1f);
            Print(template.Name, root.GetAllInChildren<Renderer>(), picture);
        }
    }

    /// <summary>Prints what the picture takes to draw, and the renderers whose absence saves most.</summary>
    public static void Print(string label, IEnumerable<Renderer> renderers, Picture picture)
    {
        var whole = Best(picture);
        Console.WriteLine($"  {label}: {whole * 1e3:0.00} ms");
        var savings = new List<(double Saved, string Name)>();
        foreach (var renderer in renderers.Where(renderer => renderer.IsActiveAndEnabled).ToList())
        {
            renderer.Enabled = false;
            savings.Add(
                (whole - Best(picture), $"{renderer.Node.Path} ({renderer.GetType().Name}, {renderer.SharedMaterial})")
            );
            renderer.Enabled = true;
        }
        foreach (var (saved, name) in savings.OrderByDescending(saving => saving.Saved).Take(Shown))
            Console.WriteLine($"    {saved * 1e3, 7:0.00} ms  {name}");
    }

    private static double Best(Picture picture)
    {
        picture.DrawScene();
        var best = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            var start = Meter.ProcessorSeconds;
            picture.DrawScene();
            best = Math.Min(best, Meter.ProcessorSeconds - start);
        }
        return best;
    }
}
