using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// What the widget kit's sample screens cost to draw on the CPU: through Skia as the tools draw, and as the window
/// without OpenGL draws, each beside bare Skia replaying the same calls.
/// </summary>
internal static class ScreenBenchmark
{
    private const int CallsPerRound = 2;

    [Benchmark("screens")]
    private static void Run(HeadlessHost host)
    {
        var stage = new Stage(host);
        using var picture = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height);
        using var window = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height, blendsDirectly: true);
        foreach (var template in Stage.Templates.Where(template => template.ToString().Contains("Kit")))
        {
            stage.Show(template, settleSeconds: 1f);
            var name = template.Name;
            var bare = Budget.MeasureReplay($"{name}, bare Skia", picture, CallsPerRound);
            var tools = Meter.Measure($"{name}, through Skia", CallsPerRound, picture.DrawScene);
            var direct = Meter.Measure($"{name}, window without OpenGL", CallsPerRound, window.DrawScene);
            Budget.PrintTime($"{name}, through Skia", tools, bare, Budget.ScreenSeconds);
            Budget.PrintTime($"{name}, window without OpenGL", direct, bare, Budget.ScreenSeconds);
        }
    }
}
