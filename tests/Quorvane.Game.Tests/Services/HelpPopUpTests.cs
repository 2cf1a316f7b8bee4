/*
 * Opens support on one article, checks that its title is visible, then taps through the pop-up
 * until the support report's path is on the clipboard.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Services;
using Quorvane.UI;

namespace Quorvane.Tests.Services;

public sealed class HelpPopUpTests : ViewTest
{
    [Fact]
    public void SupportOpensOnTheAskedArticleAndHandsOutTheReportsLocation()
    {
        PlayerData.Load();
        PretendLoaded();
        StartModule<AssetModule>();
        var popUps = StartSingleton<PopUpManager>();

        StartModule<HelpDeskModule>().ShowSingleFAQ(HelpDeskModule.TermsFaqId);
        RunSeconds(1);

        var help = popUps.TryGetActivePopUp<HelpPopUp>()!.Node;
        Assert.Contains(
            help.GetAllInChildren<TextRenderer>(),
            text => text is { IsActiveAndEnabled: true, Text: "Terms and privacy" }
        );
        // Order matters: Copy is looked up after Next has been tapped and given a second to act.
        // Single fails on a missing or doubled button.
        foreach (var name in (string[])["Next", "Copy"])
        {
            Tap(help.GetAllInChildren<GameButton>().Single(button => button.Node.Name == name));
            RunSeconds(1);
        }
        Assert.Equal(SupportDesk.ReportPath, Shell.Clipboard);
    }
}
