using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The home screen's tab pages on every screen from 4:3 to 20:9, upright and turned, and on one wider still, which the
/// window bands: the header runs across the whole top, and the night behind the page fills the screen.
/// </summary>
public sealed class TabPageLayoutTests
{
    public static TheoryData<string> Pages =>
        ["JourneyPopUp", "LeaderboardPopUp", "LeaderboardMastersArenaPopUp", "TeamsPopUp", "ShopPopUp"];

    private static readonly (int Width, int Height)[] Sizes =
    [
        (1440, 1080),
        (1920, 1080),
        (2160, 1080),
        (2400, 1080),
        (2520, 1080),
        (1080, 1440),
        (540, 960),
        (1080, 2400),
        (360, 900),
    ];

    [Theory]
    [MemberData(nameof(Pages))]
    public void APageFillsEveryScreenItIsMadeFor(string page)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.TemplateNamed(page);
        List<string> faults = [];

        foreach (var (width, height) in Sizes)
        {
            Screen.Fit(width, height);
            var shown = stage.Show(template, 1f);
            var where = $"{width}x{height}";
            faults.AddRange(Layout.Faults([shown], stage.Camera).Select(fault => $"{where}: {fault}"));
            faults.AddRange(SkyFaults(shown, stage.Camera, where));
        }
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Where the night's pictures leave the screen's sides bare.</summary>
    private static IEnumerable<string> SkyFaults(Node shown, Camera camera, string where)
    {
        var view = ShownScene.ViewOf(camera);
        var sky = ShownScene
            .Gather([shown], camera)
            .Where(piece => piece.Bounds.Height >= view.Height && IsInTheNight(piece.Node))
            .Select(piece => piece.Bounds)
            .ToList();
        if (sky.Count == 0)
            yield break;
        var (left, right) = (sky.Min(bounds => bounds.Left), sky.Max(bounds => bounds.Right));
        if (left > view.Left + Touch || right < view.Right - Touch)
            yield return $"{where}: the night runs from x {left:0.00} to {right:0.00} of a screen from {view.Left:0.00} to {view.Right:0.00}";
    }

    private static bool IsInTheNight(Node node) =>
        node.Parent is { } parent && (parent.Name == "Night Sky" || IsInTheNight(parent));

    /// <summary>What two edges may lie apart and still meet.</summary>
    private const float Touch = 0.01f;
}
