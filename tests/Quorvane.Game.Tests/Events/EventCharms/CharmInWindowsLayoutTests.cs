using Quorvane.Engine;
using Quorvane.Events.EventCharms;
using Quorvane.Flow;
using Quorvane.Look;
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

    /// <summary>
    /// How far a task line's letters keep from their pill's ends, and the pill from the screen's edges, in pixels; the
    /// pill is a line high, so that its letters only keep within it from top to bottom.
    /// </summary>
    private const float PlateMargin = 5f;

    private static readonly (int Width, int Height)[] PhoneSizes = [(360, 900), (540, 960)];

    public static TheoryData<string, Language> TicketWindowsInEveryLanguage =>
        [
            .. new[] { "DavudEdivuPopUp", "RozovUrudererPopUp" }.SelectMany(window =>
                Localization.Languages.Select(language => (window, language))
            ),
        ];

    /// <summary>
    /// The ticket events' charm stands at the screen's right, and its task line, with one win to go and with more,
    /// keeps within its pill and the pill within the screen, each with a margin, on a phone in every language. Before,
    /// the French "Encore 1 victoire !" ran to the pill's end, a few pixels from the screen's edge at 360 by 900.
    /// </summary>
    [Theory]
    [MemberData(nameof(TicketWindowsInEveryLanguage))]
    public void TheTicketWindowsTaskLineKeepsWithinItsPillAndTheScreen(string window, Language language)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(language);
        List<string> faults = [];
        foreach (var (width, height) in PhoneSizes)
        {
            Screen.Fit(width, height);
            var roots = LaidOut(window).Show(stage);
            stage.Run(RestSeconds);
            var charm = roots
                .SelectMany(root => root.GetAllInChildren<UIEventCharmVisualizer>(includeInactive: false))
                .Single();
            foreach (var winsToGo in new[] { 1, 2 })
            {
                charm.SetDescriptionText(
                    EventCharmsEventManager.Instance!.GetTaskDescriptionText(TaskType.DUV_OZODOV_WIN, winsToGo)
                );
                stage.Run(0.1f);
                faults.AddRange(MisplacedTaskLine(charm, $"{width}x{height}"));
            }
            stage.Clear();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> MisplacedTaskLine(UIEventCharmVisualizer charm, string size)
    {
        var camera = Camera.All[^1];
        Rect OnScreen(Rect world) => Rect.FromMinMax(camera.WorldToScreen(world.Min), camera.WorldToScreen(world.Max));
        var line = charm.Node.GetAllInChildren<TextRenderer>(includeInactive: false).Single();
        var pill = OnScreen(line.Node.Parent!.Get<Surface>()!.Bounds);
        var letters = OnScreen(Layout.LettersBox(line, line.Bounds.Expanded(1f)));
        var named = $"{size} \"{line.Text}\": letters {letters}, pill {pill}";
        if (!Within(letters, pill, PlateMargin, 0f))
            yield return $"{named}: the letters reach the pill's end";
        if (!Within(pill, new Rect(0, 0, Screen.Width, Screen.Height), PlateMargin, PlateMargin))
            yield return $"{named}: the pill reaches the screen's edge";
    }

    private static bool Within(Rect inner, Rect outer, float across, float upright) =>
        inner.Left - outer.Left >= across
        && outer.Right - inner.Right >= across
        && inner.Bottom - outer.Bottom >= upright
        && outer.Top - inner.Top >= upright;

    private static LayoutVerb.LaidOut LaidOut(string shown)
    {
        var windows = Stage.Templates.Where(LayoutVerb.IsWindow).ToList();
        if (windows.Find(template => template.Name == shown) is { } window)
            return LayoutVerb.LaidOut.Window(window, LayoutVerb.HostsOf(windows).GetValueOrDefault(window));
        return LayoutVerb.LaidOut.Screen(ScreenHosts.Screens().Single(screen => screen.Name == shown));
    }
}
