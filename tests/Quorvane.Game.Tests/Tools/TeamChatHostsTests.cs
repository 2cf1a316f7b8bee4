using Quorvane.Engine;
using Quorvane.Teams;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The teams page laid out for a player in a team shows the chat however long it stays: the stage has no backend, and
/// the network module's health check, which finds none every few seconds, turned the page to its panel of no
/// connection under the check, so that a whole run judged that panel in place of the chat.
/// </summary>
public sealed class TeamChatHostsTests
{
    /// <summary>Longer than the network module waits between two health checks.</summary>
    private const float PastAHealthCheck = 6f;

    [Fact]
    public void TheTeamsPageOfAPlayerInATeamKeepsItsChatPastTheNetworksHealthChecks()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);
        var page = TeamChatHosts.Screens().Single(screen => screen.Name == "Teams page in a team");

        var shown = stage.ShowScreen(page.Name, page.LayOut, settleSeconds: 1f);
        stage.Run(PastAHealthCheck);
        var chat = shown.GetInChildren<UITeamsPanelChat>();
        var showsChat = chat is { Node.ActiveInHierarchy: true };
        stage.Clear();

        Assert.True(showsChat, "The teams page turned from its chat.");
        Assert.Equal(0, host.ExitCode);
    }
}
