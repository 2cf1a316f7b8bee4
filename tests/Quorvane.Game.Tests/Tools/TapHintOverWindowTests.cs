using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// A pass's lesson over the window of the event that feeds the pass leaves the window's Play or Paint button in sight
/// under its dimmer: its "Tap to continue" stands clear above the button, where it lay across the button's letters on a
/// narrow phone.
/// </summary>
public sealed class TapHintOverWindowTests
{
    private const string HintName = "Tap To Continue";

    [Theory]
    [InlineData("DuvOzodovPassTutorialPopUp", 360, 900)]
    [InlineData("DuvOzodovPassTutorialPopUp", 540, 960)]
    [InlineData("RozovUrudererPassTutorialPopUp", 360, 900)]
    [InlineData("RozovUrudererPassTutorialPopUp", 1920, 1080)]
    [InlineData("DovuruDezoPassTutorialPopUp", 360, 900)]
    [InlineData("DovuruDezoPassTutorialPopUp", 2400, 1080)]
    public void TheHintStandsClearOfTheButtonsOfTheWindowBeneath(string lesson, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.TemplateNamed(lesson);
        Screen.Fit(width, height);
        var (window, _) = stage.ShowOver(template, LayoutVerb.HostsOf([.. Stage.Templates])[template], 1f);
        var hint = BoundsOf(window.SelfAndDescendants().First(node => node.Name == HintName && node.ActiveInHierarchy));
        var beneath = window
            .Parent!.GetAllInChildren<GameButton>(includeInactive: false)
            .Where(button => !button.Node.IsWithin(window))
            .Select(button => (button.Node.Name, Bounds: BoundsOf(button.Node)))
            .ToList();
        stage.Clear();

        Assert.NotEmpty(beneath);
        Assert.DoesNotContain(beneath, button => Overlap(button.Bounds, hint));
    }

    /// <summary>
    /// On a wide screen a tall window's foot comes down to the hint's usual height, and the hint lay across its rim:
    /// it stands under the window there, where the screen has room for it.
    /// </summary>
    [Theory]
    [InlineData("BingoDiscoTutorialPopUp", 1920, 1080)]
    [InlineData("ZezuZuvRacePiggyBankTutorialPopUp", 1920, 1080)]
    [InlineData("BingoDiscoTutorialPopUp", 540, 960)]
    public void TheHintStandsClearOfTheWindowBeneath(string lesson, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var template = Stage.TemplateNamed(lesson);
        Screen.Fit(width, height);
        var (window, _) = stage.ShowOver(template, LayoutVerb.HostsOf([.. Stage.Templates])[template], 1f);
        var hint = BoundsOf(window.SelfAndDescendants().First(node => node.Name == HintName && node.ActiveInHierarchy));
        var frames = window
            .Parent!.GetAllInChildren<PopUpFrame>(includeInactive: false)
            .Where(frame => !frame.Node.IsWithin(window))
            .Select(frame => BoundsOf(frame.Node))
            .ToList();
        var screenBottom = Camera.Main!.ScreenToWorld(System.Numerics.Vector2.Zero).Y;
        stage.Clear();

        var beneath = Assert.Single(frames);
        Assert.False(Overlap(beneath, hint), $"the hint {hint} lies on the window {beneath}");
        Assert.True(hint.Bottom > screenBottom, $"the hint {hint} runs off the screen's foot at {screenBottom}");
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.Left < b.Right && a.Right > b.Left && a.Bottom < b.Top && a.Top > b.Bottom;

    private static Rect BoundsOf(Node node) =>
        node.GetAllInChildren<Renderer>(includeInactive: false)
            .Select(piece => piece.Bounds)
            .Aggregate((a, b) => a.Union(b));
}
