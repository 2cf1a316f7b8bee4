using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Tools;
using Quorvane.UI;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The ticket events' stages laid out at their end leave the game as they found it for the window after them: the block
/// puzzle's offer of more time, laid out over its stage, left the stage's window and the offer on the pop-ups' stack,
/// so that every window laid out after it was sorted over two windows that no longer stood, and its taps went astray.
/// </summary>
public sealed class TicketStageHostsTests
{
    [Fact]
    public void TheOfferOfMoreTimeOverItsStageLeavesThePopUpsStackAsItFoundIt()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var windows = Stage
            .Templates.Where(template => template.Name.StartsWith("DavudEdivu", StringComparison.Ordinal))
            .ToList();
        var (offer, over) = TicketStageHosts
            .TimesUpOverTheStage(windows)
            .Single(hosted => hosted.Window.Name == nameof(DavudEdivuTimesUpPopUp));

        LayoutVerb.Show(stage, offer, over);
        stage.Clear();

        Assert.Empty(PopUpManager.Instance.ActivePopUps);
        Assert.Equal(0, host.ExitCode);
    }
}
