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

    /// <summary>When a screen is first timed, once its entrance has settled.</summary>
    private const float SettleSeconds = 1f;

    /// <summary>How long a screen is watched for its worst frame, and how far apart its frames are timed.</summary>
    private const float WatchedSeconds = 4f;

    private const float MomentSeconds = 0.4f;

    /// <summary>
    /// Pictures that the window without OpenGL draws one after another before it is timed. It bakes a tinted
    /// sprite's colour into it once the sprite has been drawn 30 times, and lays still art from a copy once it has
    /// stood for 3 pictures: art drawn once a picture settles only after some 33, and what it makes until then is no
    /// picture's own.
    /// </summary>
    private const int SettlingPictures = 40;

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
            stage.Show(template, SettleSeconds);
            var name = template.Name;
            Settle(window);
            var (drawn, bare) = Budget.MeasureBesideReplay(picture, CallsPerRound, picture.DrawScene, window.DrawScene);
            var (tools, direct) = (drawn[0], drawn[1]);
            Meter.Print($"{name}, bare Skia", bare.Seconds, bare.Bytes);
            Meter.Print($"{name}, through Skia", tools.Seconds, tools.Bytes);
            Meter.Print($"{name}, window without OpenGL", direct.Seconds, direct.Bytes);
            Budget.PrintScreenTime($"{name}, through Skia", tools, bare);
            Budget.PrintScreenTime($"{name}, window without OpenGL", direct, bare);
            PrintWorstMoment(stage, name, picture, window);
        }
    }

    private static void Settle(Picture window)
    {
        for (var round = 0; round < SettlingPictures; round++)
            window.DrawScene();
    }

    /// <summary>
    /// A screen that sweeps a light or plays a clip costs most at some moment of it, which one moment of sampling
    /// can miss: the screen runs on, and is timed on both paths at each of several moments of its first seconds, with
    /// bare Skia replaying the same moment's calls beside it.
    /// </summary>
    private static void PrintWorstMoment(Stage stage, string name, Picture picture, Picture window)
    {
        var (tools, direct) = (Moment.Start, Moment.Start);
        for (var seconds = SettleSeconds; ; seconds += MomentSeconds)
        {
            var (drawn, bare) = Budget.MeasureBesideReplay(picture, CallsPerRound, picture.DrawScene, window.DrawScene);
            tools = Moment.Worse(tools, new(seconds, drawn[0], bare));
            direct = Moment.Worse(direct, new(seconds, drawn[1], bare));
            if (seconds + MomentSeconds > WatchedSeconds)
                break;
            stage.Run(MomentSeconds);
        }
        PrintWorst($"{name}, through Skia", tools);
        PrintWorst($"{name}, window without OpenGL", direct);
    }

    private static void PrintWorst(string label, Moment worst) =>
        Budget.PrintScreenTime(
            label,
            worst.Frame,
            worst.BareSkia,
            $"at its worst ({worst.Seconds:0.0} s in, of {WatchedSeconds:0} s)"
        );

    /// <summary>A frame's cost at a moment of the screen's life, and bare Skia's for the same calls.</summary>
    private readonly record struct Moment(float Seconds, Meter.Figure Frame, Meter.Figure BareSkia)
    {
        public static readonly Moment Start = new(0f, new(0d, [], 0d), new(0d, [], 0d));

        public static Moment Worse(Moment one, Moment other) => other.Frame.Seconds > one.Frame.Seconds ? other : one;
    }
}
