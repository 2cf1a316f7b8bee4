using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Tools;

/// <summary>
/// What the widget kit's sample screens cost to draw on the CPU: through Skia as the tools draw, and as the window
/// without OpenGL draws, each beside bare Skia replaying the same calls.
/// </summary>
internal static class ScreenBenchmark
{
    private const int CallsPerRound = 2;

    /// <summary>The samples of events' stages in play, which stand among the kit's samples.</summary>
    private const string EventStageSuffix = " Stage";

    [Benchmark("screens")]
    private static void Run(HeadlessHost host) => Measure(host, template => template.ToString().Contains("Kit"));

    /// <summary>The events' stages in play as sample screens, each also with its double score running.</summary>
    [Benchmark("event stages")]
    private static void RunEventStages(HeadlessHost host) =>
        Measure(
            host,
            template =>
                template.Container == KitSamples.Container
                && (
                    template.Name.EndsWith(EventStageSuffix, StringComparison.Ordinal)
                    || template.Name.Contains(EventStageSuffix + " ", StringComparison.Ordinal)
                )
        );

    /// <summary>The stage is set first: it brings the game's templates into the catalogue.</summary>
    private static void Measure(HeadlessHost host, Func<Template, bool> shows)
    {
        var stage = new Stage(host);
        using var picture = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height);
        using var window = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height, blendsDirectly: true);
        foreach (var template in Stage.Templates.Where(shows))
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
