using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The vault that the partners' hub stands in, behind its cards, its guns and its wheel.</summary>
public sealed class DuvuZuvuvVaultTests
{
    /// <summary>Long enough for a panel turning once in a minute and a half to stand well askew.</summary>
    private const float HubOpenSeconds = 20f;

    /// <summary>
    /// The vault's panel stands square to the screen however long the hub stays open, with the rays behind it turning,
    /// where the whole vault turned with its rays, a tall panel tipped over onto its side half a minute in, its corners
    /// reaching past the top of a wide screen.
    /// </summary>
    [Fact]
    public void TheVaultsPanelStandsSquareWhileTheHubStaysOpen()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var hub = ScreenHosts
            .Screens()
            .First(screen => screen.Name.StartsWith(nameof(DuvuZuvuvPopUp), StringComparison.Ordinal));
        var shown = stage.ShowScreen(hub.Name, hub.LayOut, 1f);
        var panel = shown.SelfAndDescendants().First(node => node.Name == "Vault").Find("Panel")!;

        stage.Run(HubOpenSeconds);
        var across = panel.Right;
        stage.Clear();

        Assert.Equal(1f, across.X, 3);
    }
}
