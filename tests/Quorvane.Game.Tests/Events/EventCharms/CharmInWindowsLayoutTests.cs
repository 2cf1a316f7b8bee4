using System.Numerics;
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

    /// <summary>
    /// The ticket events' charm comes back whole with the window's header once a stage begun at the window's opening is
    /// over: its entrance, cut short as the header went with the stage's start, left its ring shrunk to nothing and its
    /// words see-through until the window was opened again.
    /// </summary>
    [Theory]
    [InlineData("DavudEdivuPopUp on a stage won")]
    [InlineData("RozovUrudererPopUp on a stage won")]
    public void TheCharmComesBackWholeAfterAStage(string shown)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(TextFit.NarrowestWidth, TextFit.NarrowestHeight);
        var roots = LaidOut(shown).Show(stage);
        stage.Run(RestSeconds);

        var charm = roots
            .SelectMany(root => root.GetAllInChildren<UIEventCharmVisualizer>(includeInactive: false))
            .Single();
        var ring = charm.Node.Find("Face")!.LocalScale.X;
        var words = charm.Node.Find("Text")!.Get<OpacityGroup>()?.Alpha ?? 1f;
        stage.Clear();

        Assert.Equal(1f, ring, 0.01f);
        Assert.Equal(1f, words, 0.01f);
    }

    /// <summary>How far two drawn pieces may run into each other and only touch, in pixels: a rim's soft shadow.</summary>
    private const float TouchPixels = 2f;

    private static readonly (int Width, int Height)[] RaceSizes = [(360, 900), (540, 960), (1920, 1080)];

    /// <summary>
    /// A race's finish, its ribbon of a place won with its tails or its words of a room lost, and the timer over it
    /// stand clear of the room's charm, in every language at a phone's two sizes and a desktop's. Zodi Ruv's ribbon,
    /// centred on its scene, lay over the ring at the scene's left; the plain races' ring, under the finish in the top
    /// bar's right half, touched the ribbon's foot and a lost room's words.
    /// </summary>
    [Theory]
    [InlineData("ZezuZuvRacePopUp at a room won first")]
    [InlineData("ZezuZuvRacePopUp at a room won third")]
    [InlineData("ZezuZuvRacePopUp at a room out of time")]
    [InlineData("SwordQuestRacePopUp at a room won first")]
    [InlineData("VudazeDadarRacePopUp at a room won third")]
    [InlineData("VudazeDadarRacePopUp at a room lost")]
    [InlineData("VorizEravRacePopUp at a room won first")]
    public void ARacesFinishStandsClearOfTheCharm(string shown)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        List<string> clashes = [];
        foreach (var language in Localization.Languages)
        {
            Localization.SetLanguage(language);
            foreach (var (width, height) in RaceSizes)
            {
                Screen.Fit(width, height);
                var roots = LaidOut(shown).Show(stage);
                stage.Run(RestSeconds);
                clashes.AddRange(
                    RingClashes(roots).Select(clash => $"{language.ToLanguageCode()} {width}x{height}: {clash}")
                );
                stage.Clear();
            }
        }

        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    /// <summary>The finish's and the timer's pieces that run into the charm's ring by more than a touch.</summary>
    private static IEnumerable<string> RingClashes(IReadOnlyList<Node> roots)
    {
        var camera = Camera.All[^1];
        var charm = roots
            .SelectMany(root => root.GetAllInChildren<UIEventCharmVisualizer>(includeInactive: false))
            .Single();
        var ring = DrawnOnScreen(charm.Node.Find("Face")!, camera);
        var around = roots
            .SelectMany(root => root.SelfAndDescendants())
            .Where(node => node.Name is "Finish Ranks" or "Top Bar" or "Timer")
            .SelectMany(node => DrawnOnScreen(node, camera))
            .ToList();
        Assert.NotEmpty(around);
        return
        [
            .. ring.SelectMany(
                a => around.Where(b => Overlap(a, b) > TouchPixels),
                (a, b) => $"the ring's {Box(a)} meets the finish or the timer at {Box(b)}"
            ),
        ];
    }

    /// <summary>How far a charm's task line keeps inside its window's panel, past the panel's gold rim, in pixels.</summary>
    private const float InsidePanel = 10f;

    /// <summary>How round the kit makes a window's corners.</summary>
    private const float PanelCorner = 0.95f;

    /// <summary>
    /// The route race's charm, at the foot's right end, keeps its task line inside the window's panel, clear of its
    /// rim's rounded corner, in the language whose line runs longest, at both phone sizes: the pill lay on the rim.
    /// </summary>
    [Theory]
    [InlineData("RouteRaceRacePopUp", 360, 900)]
    [InlineData("RouteRaceRacePopUp", 540, 960)]
    [InlineData("RouteRaceRacePopUp at a room out of time", 540, 960)]
    public void TheRouteRacesTaskLineKeepsInsideItsPanel(string shown, int width, int height)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.GERMAN);
        Screen.Fit(width, height);
        var roots = LaidOut(shown).Show(stage);
        stage.Run(RestSeconds);

        var charm = roots
            .SelectMany(root => root.GetAllInChildren<UIEventCharmVisualizer>(includeInactive: false))
            .Single();
        var pill = charm
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Single()
            .Node.Parent!.Get<Surface>()!;
        var panel = roots
            .SelectMany(root => root.GetAllInChildren<Surface>(includeInactive: false))
            .Where(piece => piece.Node.Name == "Panel")
            .MaxBy(piece => piece.Bounds.Width * piece.Bounds.Height)!;
        var camera = Camera.All[^1];
        var pixel = 1f / (camera.WorldToScreen(Vector2.UnitX).X - camera.WorldToScreen(Vector2.Zero).X);
        var (line, frame, corner) = (pill.Bounds, panel.Bounds, PanelCorner * panel.Node.WorldScale.X);
        stage.Clear();

        var end = line.Height / 2f;
        Vector2[] rim =
        [
            new(line.Right, line.Center.Y),
            new(line.Right - end + end * MathF.Sqrt(0.5f), line.Center.Y - end * MathF.Sqrt(0.5f)),
            new(line.Right - end, line.Bottom),
            new(line.Left + end, line.Bottom),
        ];
        Assert.All(
            rim,
            point =>
                Assert.True(
                    InsideRounded(point, frame, corner, InsidePanel * pixel),
                    $"{point} of the pill {line} is not inside the panel {frame} by {InsidePanel} px"
                )
        );
    }

    /// <summary>Whether a point lies inside a rounded box, shrunk by a margin all round.</summary>
    private static bool InsideRounded(Vector2 point, Rect box, float radius, float margin)
    {
        var inner = box.Expanded(-margin);
        var round = MathF.Max(radius - margin, 0f);
        var half = inner.Size / 2f - new Vector2(round);
        var away = Vector2.Max(Vector2.Abs(point - inner.Center) - half, Vector2.Zero);
        return away.Length() <= round;
    }

    /// <summary>What a node draws, in the screen's pixels, but for glows, lights and particles.</summary>
    private static List<Rect> DrawnOnScreen(Node node, Camera camera) =>
        [
            .. ShownScene
                .Gather([node], camera)
                .Where(piece => piece.Renderer is not ParticleSystem && !IsGlow(piece.Renderer))
                .Select(piece =>
                    Rect.FromMinMax(camera.WorldToScreen(piece.Bounds.Min), camera.WorldToScreen(piece.Bounds.Max))
                ),
        ];

    private static bool IsGlow(Renderer renderer) =>
        renderer.Blend == BlendMode.Additive
        || renderer is SpriteRenderer { Sprite.Name: var art }
            && art.StartsWith(Sprite.Glow.Name, StringComparison.Ordinal);

    private static string Box(Rect box) => $"({box.Left:0},{box.Bottom:0})-({box.Right:0},{box.Top:0})";

    /// <summary>How far two boxes run into each other, the lesser of their shared width and height; 0 apart.</summary>
    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(
            0f,
            MathF.Min(
                MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left),
                MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom)
            )
        );

    private static LayoutVerb.LaidOut LaidOut(string shown)
    {
        var windows = Stage.Templates.Where(LayoutVerb.IsWindow).ToList();
        if (windows.Find(template => template.Name == shown) is { } window)
            return LayoutVerb.LaidOut.Window(window, LayoutVerb.HostsOf(windows).GetValueOrDefault(window));
        return LayoutVerb.LaidOut.Screen(ScreenHosts.Screens().Single(screen => screen.Name == shown));
    }
}
