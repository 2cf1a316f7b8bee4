using System.Numerics;
using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The home screen's tab pages on every screen from 4:3 to 20:9, upright and turned, and on one wider still, which the
/// window bands: the header runs across the whole top, the night behind the page fills the screen, and a tap at either
/// side stays with the page rather than reaching the home screen under it.
/// </summary>
public sealed class TabPageLayoutTests
{
    public static TheoryData<string> Pages =>
        ["JourneyPopUp", "LeaderboardPopUp", "LeaderboardMastersArenaPopUp", "TeamsPopUp", "ShopPopUp"];

    /// <summary>The pages whose own night keeps taps from the home screen; the shop's dimmer does that for it.</summary>
    private static readonly HashSet<string> PagesWithTheirOwnShield =
    [
        "JourneyPopUp",
        "LeaderboardPopUp",
        "LeaderboardMastersArenaPopUp",
        "TeamsPopUp",
    ];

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
        Catalog.Scan(typeof(Stage).Assembly);
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.Templates.Single(template => template.Name == page);
        List<string> faults = [];

        foreach (var (width, height) in Sizes)
        {
            Screen.Fit(width, height);
            var shown = stage.Show(template, 1f);
            var where = $"{width}x{height}";
            faults.AddRange(Layout.Faults([shown], stage.Camera).Select(fault => $"{where}: {fault}"));
            faults.AddRange(SkyFaults(shown, stage.Camera, where));
            if (PagesWithTheirOwnShield.Contains(page))
                faults.AddRange(SideTapFaults(shown, where));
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
            .Where(piece => piece.Bounds.Height >= view.Height && piece.Node.Parent?.Name == "Night Sky")
            .Select(piece => piece.Bounds)
            .ToList();
        if (sky.Count == 0)
            yield break;
        var (left, right) = (sky.Min(bounds => bounds.Left), sky.Max(bounds => bounds.Right));
        if (left > view.Left + Touch || right < view.Right - Touch)
            yield return $"{where}: the night runs from x {left:0.00} to {right:0.00} of a screen from {view.Left:0.00} to {view.Right:0.00}";
    }

    /// <summary>Where a tap at a side of the screen, halfway up, reaches past the page.</summary>
    private static IEnumerable<string> SideTapFaults(Node shown, string where)
    {
        foreach (var x in (float[])[1f, Screen.Width - 2f])
        {
            var point = new Vector2(x, Screen.Height / 2f);
            var area = TapAreas.FrontAt(point);
            if (area is null || !area.Node.IsWithin(shown))
                yield return $"{where}: a tap at {point} reaches {area?.Node.ToString() ?? "nothing"}";
        }
    }

    /// <summary>What two edges may lie apart and still meet.</summary>
    private const float Touch = 0.01f;
}
