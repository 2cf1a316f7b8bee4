using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>
/// What the animated name styles cost where they crowd together, as on a leaderboard: a frame of twenty names of one
/// style, run and drawn as the window without OpenGL draws it, beside twenty plain names; and the replay that places a
/// style's loop after an hour-old stamp, as the team chat asks of it.
/// </summary>
internal static class NameStyleBenchmark
{
    private const int NamesShown = 20;
    private const float RowHeight = 0.8f;
    private const float HourOld = 3600f;
    private const int CallsPerRound = 4;
    private const string SampleName = "Velvet Paws";

    [Benchmark("name styles")]
    private static void Run(HeadlessHost host)
    {
        _ = new Stage(host);
        using var window = new Picture(DrawingBenchmark.Width, DrawingBenchmark.Height, blendsDirectly: true);
        var styles = ProfileConfig.Create().ProfileNamesData;
        var plain = MeasureList(host, window, ProfileManager.PROFILE_NAME_INVENTORY_TYPE_START, "plain names");
        PrintFrame("plain names", plain, plain);
        foreach (var style in styles.Where(style => style.Skin is not null))
            PrintFrame(style.ViewAssetName, MeasureList(host, window, style.ID, style.ViewAssetName), plain);
        foreach (var style in styles.Where(style => style.Skin is not null))
            MeasureReplay(style.ID, style.ViewAssetName);
    }

    /// <summary>A frame of a list of names waits for the player, as a screen does, and is held to a screen's budget.</summary>
    private static void PrintFrame(string label, double seconds, double plain)
    {
        var figure = $"{NamesShown} of {label}, a frame";
        Console.WriteLine(
            $"  {figure, -44}{seconds * 1e3, 8:0.00} ms, {seconds / plain:0.00} times the plain list, budget {Budget.ScreenSeconds * 1e3:0.0} ms: {Budget.Verdict(figure, seconds, Budget.ScreenSeconds)}"
        );
    }

    /// <summary>A column of names of one style, settled, then timed frame by frame.</summary>
    private static double MeasureList(HeadlessHost host, Picture window, int style, string label)
    {
        var list = new Node($"List of {label}");
        var names = Enumerable
            .Range(0, NamesShown)
            .Select(row =>
            {
                var holder = list.Child($"Row {row}", 0f, (NamesShown / 2f - row) * RowHeight)
                    .Label("", TextSize.Body, 5f)
                    .Node;
                ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
                name.Initialize(SampleName, holder, ProfileNameItem.TextVariant.DEFAULT);
                return name;
            })
            .ToList();
        host.RunSeconds(1f);
        var seconds = Meter.Measure(
            $"{label}, a frame",
            CallsPerRound,
            () =>
            {
                host.RunFrames();
                window.DrawScene();
            }
        );
        foreach (var name in names)
            ProfileManager.Instance.ReturnProfileNameItemToPool(name);
        list.DestroyNow();
        return seconds;
    }

    private static void MeasureReplay(int style, string label)
    {
        var holder = new Node("Replayed").Label("", TextSize.Body, 5f).Node;
        ProfileManager.Instance.TryGetProfileNameItemWithId(style, out var name);
        name.Initialize(SampleName, holder, ProfileNameItem.TextVariant.DEFAULT);
        var figure = $"{label}, an hour-old stamp";
        var seconds = Meter.Measure(figure, CallsPerRound, () => name.SimulateByOpenTime(Time.Now - HourOld));
        Console.WriteLine(
            $"  {figure, -44}{seconds * 1e3, 8:0.00} ms, budget {Budget.FrameSeconds * 1e3:0.0} ms: {Budget.Verdict(figure, seconds, Budget.FrameSeconds)}"
        );
        ProfileManager.Instance.ReturnProfileNameItemToPool(name);
        holder.DestroyNow();
    }
}
