using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb finds the same in a window whatever it laid out before: a window shown after others that moved the
/// game's clock on is laid out as it is alone.
/// </summary>
public sealed class LayoutSteadyTests
{
    private const float SettleSeconds = 1f;

    /// <summary>
    /// One showing of the power cards' window for 0.45 s, or twenty short ones, move the game's clock on before the
    /// window is shown again, and a showing of it moves it on before the cards' info: the stars that twinkle over the
    /// cards' names and in the info's night sky still open at the turn they open at alone. The weekly board names the
    /// player before the route race shows its lanes, which name the player alone too, as a racer has a name.
    /// </summary>
    [Theory]
    [InlineData("PowerCardsPopUp", 1, 0.45f, "PowerCardsPopUp")]
    [InlineData("PowerCardsPopUp", 20, 0.1f, "PowerCardsPopUp")]
    [InlineData("PowerCardsPopUp", 1, 1f, "PowerCardsInfoPopUp")]
    [InlineData("LeaderboardPopUp", 1, 1f, "RouteRaceRacePopUp")]
    public void AWindowAfterOthersIsLaidOutAsAlone(string before, int showingsBefore, float secondsEach, string window)
    {
        Catalog.Scan(typeof(Stage).Assembly);
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var alone = LaidOut(stage, TemplateNamed(window));
        for (var showing = 0; showing < showingsBefore; showing++)
            stage.Show(TemplateNamed(before), secondsEach);
        var after = LaidOut(stage, TemplateNamed(window));
        stage.Clear();

        Assert.Equal(alone.Faults, after.Faults);
        Assert.Equal(alone.Pieces, after.Pieces);
        Assert.Equal(0, host.ExitCode);
    }

    private static Template TemplateNamed(string name) => Stage.Templates.Single(template => template.Name == name);

    /// <summary>
    /// What the check finds in the window, and where each piece that it judges is drawn, which says as much while the
    /// window has no fault left.
    /// </summary>
    private static (List<string> Faults, List<string> Pieces) LaidOut(Stage stage, Template window)
    {
        var root = stage.Show(window, SettleSeconds);
        var faults = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        var pieces = ShownScene
            .Gather([root], stage.Camera)
            .Select(piece => $"{piece.Node.Path} {Box(piece.Bounds)}")
            .ToList();
        return (faults, pieces);
    }

    private static string Box(Rect box) =>
        FormattableString.Invariant($"{box.Left:0.###},{box.Bottom:0.###} {box.Width:0.###}x{box.Height:0.###}");
}
