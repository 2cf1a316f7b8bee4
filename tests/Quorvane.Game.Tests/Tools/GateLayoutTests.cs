using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The gates that close before an event's screen show whole on every screen the game is made for: on one narrower than
/// a phone's, what is drawn on a closed half lies within the screen, and only its plain plate reaches under the side.
/// </summary>
public sealed class GateLayoutTests
{
    [Theory]
    [InlineData("DovuruDezoIntroPopUp")]
    [InlineData("VivoZezararuIntroPopUp")]
    [InlineData("DuvuZuvuvDoorsPopUp")]
    public void ClosedGatesLieOnTheScreenAtEverySizeAndAfterAResize(string window)
    {
        Catalog.Scan(typeof(Stage).Assembly);
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.Templates.Single(template => template.Name == window);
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

    private static IEnumerable<string> FaultsOf(Stage stage, Node shown, string where) =>
        Layout.Faults([shown], stage.Camera).Select(fault => $"{where}: {fault}");
}
