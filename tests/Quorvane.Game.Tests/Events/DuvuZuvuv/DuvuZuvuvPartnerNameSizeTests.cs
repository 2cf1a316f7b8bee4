using Quorvane.Engine;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Tests.Tools;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.DuvuZuvuv;

/// <summary>The players offered as partners, as a phone shows them: each one's name reads.</summary>
public sealed class DuvuZuvuvPartnerNameSizeTests
{
    /// <summary>
    /// The list set its names smaller than the standings do, and a name in the chalk board's style, whose letters are
    /// written smaller than the line, came to 7.4 pixels to the em in the narrowest window; every name now reads there.
    /// </summary>
    [Fact]
    public void EveryPartnersNameReadsInTheNarrowestWindow() =>
        NarrowestTexts.AssertLegible(
            "DuvuZuvuvInvitePartnerPopUp",
            root =>
                NarrowestTexts
                    .TextsOf<UIDuvuZuvuvInvitePartnerCell>(root)
                    .Where(text => text.Node.Parent?.Name == "Name")
        );

    /// <summary>
    /// The longest name reads whole on its row, on the row's middle and over the line that says why the player is
    /// suggested, where it was cut short.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowsWithTheLongestNames))]
    public void TheLongestNameReadsWholeOnItsRow(bool lined, string name) =>
        LongestNames.AssertNone(
            LongestNames.FaultsOnWindow(
                "DuvuZuvuvInvitePartnerPopUp",
                name,
                window =>
                {
                    foreach (var row in window.GetAllInChildren<UIDuvuZuvuvInvitePartnerCell>(includeInactive: false))
                    {
                        if (lined)
                            row.SetSuggestionText(isMutualBased: true, mutualCount: 3);
                    }
                }
            )
        );

    public static TheoryData<bool, string> RowsWithTheLongestNames =>
        new MatrixTheoryData<bool, string>([false, true], LongestNames.Samples);

    /// <summary>A partner's longest name reads whole on their card of the hub, where it was cut short.</summary>
    [Theory]
    [MemberData(nameof(LongestNames.Cases), MemberType = typeof(LongestNames))]
    public void TheLongestNameReadsWholeOnAPartnersCard(string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var hub = ScreenHosts.Screens().Single(screen => screen.Name == DuvuZuvuvHeistHosts.OnTheWayScreen);
        var shown = stage.ShowScreen(hub.Name, hub.LayOut, 1f);
        var cards = shown.GetAllInChildren<DuvuZuvuvPopUpPartnerCard>(includeInactive: false);

        var faults = LongestNames.FaultsOf(stage, cards[0].Node, name);
        stage.Clear();

        LongestNames.AssertNone(faults);
    }

    /// <summary>
    /// The player's and the partner's longest names read whole over their scores on the panel of the partner's view,
    /// where the partner's was cut short at 8.7 pixels to the em.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongestNames.Cases), MemberType = typeof(LongestNames))]
    public void TheLongestNameReadsWholeOnThePartnerViewsPanel(string name)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var view = DuvuZuvuvHeistHosts.PartnerView;
        var shown = stage.ShowScreen(view.Name, view.LayOut, 1f);
        var panel = shown.GetInChildren<DuvuZuvuvUpperPartnerPanel>()!;
        var cards = panel.Node.GetAllInChildren<DuvuZuvuvUpperPartnerPanelCard>(includeInactive: false);

        var faults = LongestNames.FaultsOf(stage, panel.Node, name);
        stage.Clear();

        Assert.Equal(2, cards.Count);
        LongestNames.AssertNone(faults);
    }
}
