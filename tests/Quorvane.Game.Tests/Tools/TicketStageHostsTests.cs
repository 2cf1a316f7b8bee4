using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The ticket events' stages laid out at their end leave the game as they found it for the window after them: the block
/// puzzle's offer of more time, laid out over its stage, left the stage's window and the offer on the pop-ups' stack,
/// so that every window laid out after it was sorted over two windows that no longer stood, and its taps went astray.
/// The breakout's offer, whose balls clear the board before its clock runs out when nobody plays, is laid out the same.
/// And a stage's end shows one frame where the game stood: the breakout's win panel lay over its menu's poster.
/// </summary>
public sealed class TicketStageHostsTests
{
    [Theory]
    [InlineData(nameof(DavudEdivuTimesUpPopUp))]
    [InlineData(nameof(RozovUrudererTimesUpPopUp))]
    public void TheOfferOfMoreTimeOverItsStageLeavesThePopUpsStackAsItFoundIt(string offerName)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var windows = Stage
            .Templates.Where(template =>
                template.Name.StartsWith("DavudEdivu", StringComparison.Ordinal)
                || template.Name.StartsWith("RozovUruderer", StringComparison.Ordinal)
            )
            .ToList();
        var (offer, over) = TicketStageHosts
            .TimesUpOverTheStage(windows)
            .Single(hosted => hosted.Window.Name == offerName);

        LayoutVerb.Show(stage, offer, over);
        stage.Clear();

        Assert.Empty(PopUpManager.Instance.ActivePopUps);
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>Longer than a won stage's panel stays before it pops out, and its pop-out.</summary>
    private const float PastTheResultSeconds = 2.5f;

    /// <summary>
    /// The breakout's menu shows a poster of its game between stages; while a won stage's panel stands there, the
    /// poster makes way, and once the panel has gone it comes back.
    /// </summary>
    [Fact]
    public void TheBreakoutsPosterMakesWayForAWonStagesPanel()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var screen = TicketStageHosts.Screens().Single(each => each.Name == "RozovUrudererPopUp on a stage won");
        var root = stage.ShowScreen(screen.Name, screen.LayOut, 0f);
        var (win, poster) = (Named(root, "Win"), Named(root, "Poster"));
        var whileWon = (win.ActiveInHierarchy, poster.ActiveInHierarchy);
        stage.Run(PastTheResultSeconds);
        var afterwards = (win.ActiveInHierarchy, poster.ActiveInHierarchy);
        stage.Clear();

        Assert.Equal((true, false), whileWon);
        Assert.Equal((false, true), afterwards);
        Assert.Equal(0, host.ExitCode);
    }

    private static Node Named(Node root, string name) => root.SelfAndDescendants().First(node => node.Name == name);
}
