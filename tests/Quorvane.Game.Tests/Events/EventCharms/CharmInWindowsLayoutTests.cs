using Quorvane.Engine;
using Quorvane.Events.EventCharms;
using Quorvane.Flow;
using Quorvane.Tests.Tools;
using Quorvane.Tools;

namespace Quorvane.Tests.Events.EventCharms;

/// <summary>
/// The windows that hold the charm of their win, laid out by the layout verb with the charms' season running as it
/// runs in play, at the narrowest window in the languages whose task words ran longest there: each window's charm
/// stands clear of the window's own words, within the screen and legible. Before, the plain races' charm shrank its
/// words below the legible size over the first row's score and the route race's shrank too, and the ticket events'
/// French and Portuguese words shrank just below it (8.8 and 8.9 px); the lucky shot race's, the bank race's, the
/// train's, the tower's, the cups' and the live cup's charms are held beside them.
/// </summary>
public sealed class CharmInWindowsLayoutTests
{
    private const float RestSeconds = 2f;

    [Theory]
    [InlineData("SwordQuestRacePopUp", Language.FRENCH)]
    [InlineData("VudazeDadarRacePopUp", Language.PORTUGUESE)]
    [InlineData("VorizEravRacePopUp", Language.FRENCH)]
    [InlineData("RouteRaceRacePopUp", Language.FRENCH)]
    [InlineData("ZezuZuvRacePopUp", Language.GERMAN)]
    [InlineData("MorrackRoyalePopUp", Language.SPANISH)]
    [InlineData("HighRisePopUp", Language.GERMAN)]
    [InlineData("DedodoriVodJoinPopUp", Language.FRENCH)]
    [InlineData("DedodoriVodPopUp", Language.PORTUGUESE)]
    [InlineData("DavudEdivuPopUp", Language.FRENCH)]
    [InlineData("RozovUrudererPopUp", Language.PORTUGUESE)]
    [InlineData("LWC-PopUp of THUNDER_FUN in scoring", Language.FRENCH)]
    public void TheWindowsCharmStandsClearAndLegible(string window, Language language) =>
        LegibleLayout.AssertSoundAtTheNarrowest(window, language);

    /// <summary>
    /// Every window that holds the charm of its win shows it on the verb's stage, as play shows it while the season
    /// runs: before, the stage ran the season only for the races and the train, so the cups, the tower, the live cup
    /// and the ticket events were laid out with their charm's place empty, and the ticket events' windows, opened on a
    /// round without its id, found no charm to show even with the season running.
    /// </summary>
    [Theory]
    [InlineData("HighRisePopUp")]
    [InlineData("DedodoriVodJoinPopUp")]
    [InlineData("DedodoriVodPopUp")]
    [InlineData("LWC-PopUp")]
    [InlineData("LWC-PopUp of BOMB_HILL in its intro as first met")]
    [InlineData("LWC-PopUp of ROCKET_RESCUE in finished in a place")]
    [InlineData("DavudEdivuPopUp")]
    [InlineData("DavudEdivuPopUp with its standings")]
    [InlineData("DavudEdivuPopUp on a stage won")]
    [InlineData("RozovUrudererPopUp")]
    [InlineData("RozovUrudererPopUp with its standings")]
    [InlineData("MorrackRoyalePopUp")]
    [InlineData("ZezuZuvRacePopUp")]
    [InlineData("RouteRaceRacePopUp")]
    public void TheWindowShowsTheCharmOfItsWin(string shown)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var roots = LaidOut(shown).Show(stage);
        stage.Run(RestSeconds);

        var charms = roots
            .SelectMany(root => root.GetAllInChildren<UIEventCharmVisualizer>(includeInactive: false))
            .Where(charm => charm.Badge.ActiveInHierarchy)
            .ToList();
        stage.Clear();

        Assert.Single(charms);
    }

    private static LayoutVerb.LaidOut LaidOut(string shown)
    {
        var windows = Stage.Templates.Where(LayoutVerb.IsWindow).ToList();
        if (windows.Find(template => template.Name == shown) is { } window)
            return LayoutVerb.LaidOut.Window(window, LayoutVerb.HostsOf(windows).GetValueOrDefault(window));
        return LayoutVerb.LaidOut.Screen(ScreenHosts.Screens().Single(screen => screen.Name == shown));
    }
}
