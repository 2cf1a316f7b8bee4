using System.Numerics;
using Quorvane.Engine;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>The layout verb lays out the super token's multiplier where play shows it once its remote value is on.</summary>
public sealed class SuperTokenLayoutTests
{
    /// <summary>
    /// On the pre-level window the token's purse covered the end of the rewards' heading and the info button stood on
    /// the purse, and under the window Dovuru Dezo's icon showed an empty count, its ladder missing while the token ran.
    /// </summary>
    [Theory]
    [InlineData("Pre-level with a super token at its highest multiplier", 540, 960)]
    [InlineData("Pre-level on a heist level with a super token at its highest multiplier", 360, 900)]
    public void ThePreLevelWindowWithTheTokenIsSound(string screen, int width, int height)
    {
        var (host, stage, root) = Shown(screen, width, height);

        var faults = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        stage.Clear();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.Equal(0, host.ExitCode);
        host.Dispose();
    }

    /// <summary>
    /// The medallion of the token's multiplier stands over home while the icons collect a won level, where it went the
    /// moment it came when they had less to collect than its clip is long.
    /// </summary>
    [Fact]
    public void TheMultipliersMedallionStaysWhileItsClipPlays()
    {
        var (host, stage, root) = Shown("Home collecting a win with a super token", 540, 960);

        var medallion = root.GetAllInChildren<Renderer>()
            .Select(renderer => renderer.Node.Parent)
            .First(node => node?.Name == "Super Token Multiplier")!;
        var isShown = medallion.ActiveInHierarchy;
        stage.Clear();

        Assert.True(isShown);
        Assert.Equal(0, host.ExitCode);
        host.Dispose();
    }

    /// <summary>
    /// Home under the pre-level window is dimmed by the pop-ups' shared dimmer, sorted just under the window, as the
    /// pop-up manager lays it, where the stage showed home undimmed.
    /// </summary>
    [Fact]
    public void HomeIsDimmedUnderThePreLevelWindow()
    {
        var (host, stage, root) = Shown("Pre-level with a super token at its highest multiplier", 540, 960);

        var window = root.GetInChildren<PreLevelPopUp>()!.SortingGroup;
        var dimmer = root.GetInChildren<PopUpBackground>()?.SortingGroup;
        var under = (dimmer?.Node.ActiveInHierarchy, dimmer?.SortingLayer, dimmer?.SortingOrder);
        stage.Clear();

        Assert.Equal((true, window.SortingLayer, window.SortingOrder - 1), under);
        Assert.Equal(0, host.ExitCode);
        host.Dispose();
    }

    /// <summary>
    /// The token's lesson speaks of the multiplier's chooser that it lifts, on the window's right: its bubble's tail
    /// points up at the chooser, where it pointed at the window's middle, at the booster there.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    [InlineData(1920, 1080)]
    public void TheLessonPointsAtTheChooserItLifts(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var lesson = Stage.TemplateNamed("SuperTokenPanelTutorialPopUp");
        var (window, chooser) = stage.ShowOver(lesson, LayoutVerb.HostsOf([.. Stage.Templates])[lesson], 1f);
        var tail = window.SelfAndDescendants().First(node => node.Name == "Tail").Get<Renderer>()!.Bounds;
        var tip = new Vector2(tail.Center.X, tail.Top);
        var lifted = chooser!.GetAllInChildren<Renderer>().Select(part => part.Bounds).Aggregate((a, b) => a.Union(b));
        stage.Clear();

        Assert.True(
            lifted.Expanded(TailGap).Contains(tip),
            $"The tail's tip stands at ({tip.X:0.00}, {tip.Y:0.00}), the chooser spans {lifted}."
        );
    }

    /// <summary>
    /// The lesson's bubble lies under the chooser, over the boosters that the lesson dims and does not speak of: above
    /// the chooser or beside it, the only other places in the window, it would hide the chooser or the rewards that the
    /// lesson says it multiplies.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void TheLessonsBubbleHidesNeitherTheChooserNorTheRewards(int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var lesson = Stage.TemplateNamed("SuperTokenPanelTutorialPopUp");
        var (window, chooser) = stage.ShowOver(lesson, LayoutVerb.HostsOf([.. Stage.Templates])[lesson], 1f);
        var bubble = window.SelfAndDescendants().First(node => node.Name == "Bubble").Get<Renderer>()!.Bounds;
        var rewards = chooser!
            .GetInParent<PreLevelPopUp>()!
            .Node.SelfAndDescendants()
            .First(node => node.Name == "Rewards");
        var hidden = new[] { chooser, rewards }
            .SelectMany(part => part.GetAllInChildren<Renderer>(includeInactive: false))
            .Where(part => part.Alpha > 0f && ShownScene.Overlap(part.Bounds, bubble) > 0f)
            .Select(part => $"{part.Node.Name} {part.Bounds}")
            .ToList();
        stage.Clear();

        Assert.True(hidden.Count == 0, $"The bubble {bubble} lies over {string.Join("; ", hidden)}.");
    }

    /// <summary>How far under the chooser the tail's tip may stop.</summary>
    private const float TailGap = 0.5f;

    private static (HeadlessHost Host, Stage Stage, Node Root) Shown(string screen, int width, int height)
    {
        var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(width, height);
        var laidOut = ScreenHosts.Screens().First(each => each.Name.StartsWith(screen, StringComparison.Ordinal));
        return (host, stage, stage.ShowScreen(laidOut.Name, laidOut.LayOut, 1f));
    }
}
