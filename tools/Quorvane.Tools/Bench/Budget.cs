using Quorvane.Engine;

namespace Quorvane.Tools;

/// <summary>
/// The figures that a player feels, each measured beside the same scene drawn by bare Skia on the same path, and
/// held to a budget. The tools draw through Skia alone, as the OpenGL window does; the window without OpenGL blends
/// some art directly, and is measured as well.
/// </summary>
internal static class Budget
{
    /// <summary>The engine's time over bare Skia's for the same scene on Skia's CPU path.</summary>
    public const double MostOverhead = 1.15;

    /// <summary>A screen that waits for the player, drawn on the CPU at 540 by 960.</summary>
    public const double ScreenSeconds = 0.004;

    /// <summary>One frame of a 60 Hz display.</summary>
    public const double FrameSeconds = 1 / 60.0;

    public const double LaunchSeconds = 2.5;

    public const int LaunchMegabytes = 200;

    private static readonly List<string> overs = [];

    /// <summary>The figures of this process that were over their budgets, as their lines name them, oldest first.</summary>
    public static IReadOnlyList<string> Overs => overs;

    /// <summary>Replays the calls that the engine made for the scene on screen, as the yardstick of its own cost.</summary>
    public static double MeasureReplay(string label, Picture picture, int callsPerRound)
    {
        var (seconds, bytes) = Replay(picture, callsPerRound);
        Meter.Print(label, seconds, bytes);
        return seconds;
    }

    /// <summary>
    /// Times drawings of the scene on screen beside bare Skia replaying the calls that the engine made for it, in rounds
    /// that take turns (<see cref="Meter.MeasureInTurns"/>), so that their ratios tell a slower build from a busier
    /// machine in one run: the drawings' figures in the order given, and bare Skia's.
    /// </summary>
    public static (Meter.Figure[] Drawings, Meter.Figure BareSkia) MeasureBesideReplay(
        Picture picture,
        int callsPerRound,
        params Action[] drawings
    )
    {
        using var recording = picture.RecordScene();
        using var replayed = new Picture(picture.Width, picture.Height);
        var figures = Meter.MeasureInTurns(callsPerRound, [.. drawings, () => replayed.Replay(recording)]);
        return (figures[..^1], figures[^1]);
    }

    /// <summary>What <see cref="MeasureReplay"/> measures, printing nothing.</summary>
    private static (double Seconds, double Bytes) Replay(Picture picture, int callsPerRound)
    {
        using var recording = picture.RecordScene();
        using var replayed = new Picture(picture.Width, picture.Height);
        return Meter.MeasureQuietly(callsPerRound, () => replayed.Replay(recording));
    }

    /// <summary>Says how a figure stands to its budget, and keeps the name of one that is over it for the verb's end.</summary>
    public static string Verdict(string figure, double value, double budget)
    {
        if (value <= budget)
            return "within budget";
        overs.Add(figure);
        return "OVER BUDGET";
    }

    /// <summary>
    /// Keeps the name of a figure that could not be measured at all, as every call of its kind failed, for the verb's
    /// end: an outage is the worst figure of all, not one to pass over.
    /// </summary>
    public static string Outage(string figure)
    {
        overs.Add($"{figure} (every call failed)");
        return "OUTAGE";
    }

    public static void PrintRatio(string label, double seconds, double bareSkia, double budget) =>
        PrintRatio(label, seconds / bareSkia, budget);

    /// <summary>Says how a drawing timed in turns with bare Skia stands to its budget of times bare Skia.</summary>
    public static void PrintRatio(string label, Meter.Figure drawing, Meter.Figure bareSkia, double budget) =>
        PrintRatio(label, Meter.TimesOver(drawing, bareSkia), budget);

    private static void PrintRatio(string label, double timesBareSkia, double budget) =>
        Console.WriteLine(
            $"  {label, -44}{timesBareSkia, 8:0.00} times bare Skia, budget {budget:0.00}: {Verdict(label, timesBareSkia, budget)}"
        );

    public static void PrintTime(string label, double seconds, double bareSkia, double budget) =>
        Console.WriteLine(
            $"  {label, -44}{seconds * 1e3, 8:0.00} ms, {seconds / bareSkia:0.00} times bare Skia, budget {budget * 1e3:0.0} ms: {Verdict(label, seconds, budget)}"
        );

    /// <summary>
    /// Holds a screen's time to <see cref="ScreenSeconds"/>, or to the engine's overhead over bare Skia replaying the
    /// same calls in turns with it, whichever allows more: where bare Skia alone takes about as long as the budget or
    /// longer on this machine, no work of the engine's could meet it, and the screen is held to its overhead instead, as
    /// the coin shower is. The times are each one's quickest round, the overhead the median of the rounds side by side
    /// (<see cref="Meter.TimesOver"/>).
    /// </summary>
    public static void PrintScreenTime(string label, Meter.Figure drawing, Meter.Figure bareSkia, string? moment = null)
    {
        var at = moment is null ? "" : $" {moment}";
        var (seconds, bare, ratio) = (drawing.Seconds, bareSkia.Seconds, Meter.TimesOver(drawing, bareSkia));
        if (bare * MostOverhead <= ScreenSeconds)
        {
            Console.WriteLine(
                $"  {label, -44}{seconds * 1e3, 8:0.00} ms{at}, {ratio:0.00} times bare Skia, budget {ScreenSeconds * 1e3:0.0} ms: {Verdict(label, seconds, ScreenSeconds)}"
            );
            return;
        }
        Console.WriteLine(
            $"  {label, -44}{seconds * 1e3, 8:0.00} ms{at}, {ratio:0.00} times bare Skia, whose {bare * 1e3:0.00} ms leave the engine less than its overhead within {ScreenSeconds * 1e3:0.0} ms; budget {MostOverhead:0.00} times bare Skia: {Verdict(label, ratio, MostOverhead)}"
        );
    }
}
