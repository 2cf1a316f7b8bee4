using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The gates that close before an event's screen show whole on every screen the game is made for: on one narrower than
/// a phone's, what is drawn on a closed half lies within the screen, and only its plain plate reaches under the side; on
/// a wide one the closed halves still cover the whole screen, and open off it.
/// </summary>
public sealed class GateLayoutTests
{
    [Theory]
    [InlineData("DovuruDezoIntroPopUp")]
    [InlineData("VivoZezararuIntroPopUp")]
    [InlineData("DuvuZuvuvDoorsPopUp")]
    [InlineData("TeamDuelIntroPopUp")]
    public void ClosedGatesLieOnTheScreenAtEverySizeAndAfterAResize(string window)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.TemplateNamed(window);
        List<string> faults = [];

        foreach (var (width, height) in LayoutVerb.Sizes)
        {
            Screen.Fit(width, height);
            faults.AddRange(FaultsOf(stage, stage.Show(template, 1f), $"{width}x{height}"));
        }
        Screen.Fit(540, 960);
        var shown = stage.Show(template, 1f);
        Screen.Fit(360, 900);
        stage.Run(0.1f);
        faults.AddRange(FaultsOf(stage, shown, "resized from 540x960 to 360x900"));
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The windows that open with two gates or doors, and the clip with which they part.</summary>
    public static TheoryData<string, string> Gates =>
        new()
        {
            { "DovuruDezoIntroPopUp", "Gate Open" },
            { "VivoZezararuIntroPopUp", "Gate Open" },
            { "DuvuZuvuvDoorsPopUp", "Open" },
            { "TeamDuelIntroPopUp", "Open" },
        };

    [Theory]
    [MemberData(nameof(Gates))]
    public void ClosedGatesCoverTheWholeScreenAndPartOffItAtEverySizeAndAfterAResize(string window, string openClip)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.TemplateNamed(window);
        List<string> faults = [];

        foreach (var (width, height) in LayoutVerb.Sizes)
        {
            Screen.Fit(width, height);
            faults.AddRange(CoverFaultsOf(stage, stage.Show(template, 1f), openClip, $"{width}x{height}"));
        }
        Screen.Fit(540, 960);
        var shown = stage.Show(template, 1f);
        Screen.Fit(1920, 1080);
        stage.Run(0.1f);
        faults.AddRange(CoverFaultsOf(stage, shown, openClip, "resized from 540x960 to 1920x1080"));
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Where the closed gates leave the screen beneath in sight, judged by the plates that run the screen's whole height,
    /// and which of those plates the screen still shows once the gates have parted.
    /// </summary>
    private static IEnumerable<string> CoverFaultsOf(Stage stage, Node shown, string openClip, string where)
    {
        var view = ShownScene.ViewOf(stage.Camera);
        var left = view.Left;
        foreach (var plate in ScreenHighPlates(shown, stage.Camera, view).OrderBy(plate => plate.Bounds.Left))
        {
            if (plate.Bounds.Left > left + Touch)
                yield return $"{where}: the closed gates leave the screen open from x {left:0.00} to {plate.Bounds.Left:0.00}";
            left = MathF.Max(left, plate.Bounds.Right);
        }
        if (left < view.Right - Touch)
            yield return $"{where}: the closed gates leave the screen open from x {left:0.00} to {view.Right:0.00}";

        shown.GetInChildren<ClipPlayer>()!.Sample(openClip, 1f);
        foreach (var plate in ScreenHighPlates(shown, stage.Camera, view))
            yield return $"{where}: once parted, {plate.Node.Name} still lies on the screen from x {plate.Bounds.Left:0.00} to {plate.Bounds.Right:0.00}";
    }

    /// <summary>A gate's plates run the screen's whole height; what lies on them does not.</summary>
    private static IEnumerable<ShownPiece> ScreenHighPlates(Node shown, Camera camera, Rect view) =>
        ShownScene.Gather([shown], camera).Where(piece => piece.Bounds.Height >= view.Height - Touch);

    /// <summary>What two edges may lie apart and still meet.</summary>
    private const float Touch = 0.01f;

    private static IEnumerable<string> FaultsOf(Stage stage, Node shown, string where) =>
        Layout.Faults([shown], stage.Camera).Select(fault => $"{where}: {fault}");
}
