using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb shows a window alone as play shows it: where the window's own code shows one look of a button at a
/// time, the verb shows one, and the check finds no button drawn over its other look.
/// </summary>
public sealed class LayoutVerbTests
{
    [Theory]
    [InlineData("VivoZezararuPopUp", "Crack!")]
    [InlineData("CollectionCardInspectPopUp", "Send")]
    public void AWindowShownAloneShowsOneLookOfItsButton(string window, string words)
    {
        Catalog.Scan(typeof(Stage).Assembly);
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var root = stage.Show(Stage.Templates.Single(template => template.Name == window), 1f);
        var faults = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        stage.Clear();

        Assert.DoesNotContain(faults, fault => fault.Contains($"\"{words}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Windows whose plates and button faces are filled by what play gives them (the level, the shop's prices and
    /// offers, an event's round) are given it on the stage, so that none shows an empty plate or face.
    /// </summary>
    [Fact]
    public void AWindowFilledByPlayIsFilledOnTheStage()
    {
        string[] windows =
        [
            "PreLevelPopUp",
            "TryAgainPopUp",
            "OutOfMovesPopUp",
            "OutOfMovesPGBPopUp",
            "DavudEdivuTicketOfferPopUp",
            "RozovUrudererTicketOfferPopUp",
            "GrandHeistPopUp",
            "MiniGamePoliceChasePopUp",
            "RouteRacePassPopUp",
        ];
        Catalog.Scan(typeof(Stage).Assembly);
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var empty = windows
            .SelectMany(window =>
                Layout
                    .Faults([stage.Show(Stage.Templates.Single(template => template.Name == window), 1f)], stage.Camera)
                    .Select(fault => $"{window}: {fault}")
            )
            .Where(fault => fault.Contains("shows nothing on it", StringComparison.Ordinal))
            .ToList();
        stage.Clear();

        Assert.Empty(empty);
        Assert.Equal(0, host.ExitCode);
    }
}
