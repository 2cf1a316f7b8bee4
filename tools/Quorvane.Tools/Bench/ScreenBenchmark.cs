using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>What the widget kit's sample screens cost to draw where there is no OpenGL.</summary>
internal static class ScreenBenchmark
{
    [Benchmark("screens")]
    private static void Run(HeadlessHost host)
    {
        var stage = new Stage(host);
        using var picture = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height);
        foreach (var template in Stage.Templates.Where(template => template.ToString().Contains("Kit")))
        {
            stage.Show(template, settleSeconds: 1f);
            Meter.Measure(template.Name, callsPerRound: 2, picture.DrawScene);
        }
    }
}
