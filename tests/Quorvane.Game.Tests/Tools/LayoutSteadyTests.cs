using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The layout verb finds the same in a window whatever it laid out before: a window shown after others that moved the
/// game's clock on is laid out as it is alone.
/// </summary>
public sealed class LayoutSteadyTests
{
    private const float SettleSeconds = 1f;

    /// <summary>
    /// One showing of the power cards' window for 0.45 s, or twenty short ones, move the game's clock on before the
    /// window is shown again, and a showing of it moves it on before the cards' info: the stars that twinkle over the
    /// cards' names and in the info's night sky still open at the turn they open at alone. The weekly board names the
    /// player before the route race shows its lanes, which name the player alone too, as a racer has a name. A card pack,
    /// which draws its cards from a seed of its own, leaves the team duel's targets, which the draws deal, as they are
    /// dealt alone.
    /// </summary>
    [Theory]
    [InlineData("PowerCardsPopUp", 1, 0.45f, "PowerCardsPopUp")]
    [InlineData("PowerCardsPopUp", 20, 0.1f, "PowerCardsPopUp")]
    [InlineData("PowerCardsPopUp", 1, 1f, "PowerCardsInfoPopUp")]
    [InlineData("LeaderboardPopUp", 1, 1f, "RouteRaceRacePopUp")]
    [InlineData("CollectionPackOpenPopUp", 1, 1f, "TeamDuelTargetSelectionPopUp")]
    public void AWindowAfterOthersIsLaidOutAsAlone(string before, int showingsBefore, float secondsEach, string window)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Screen.Fit(540, 960);

        var alone = LaidOut(stage, Stage.TemplateNamed(window));
        for (var showing = 0; showing < showingsBefore; showing++)
            stage.Show(Stage.TemplateNamed(before), secondsEach);
        var after = LaidOut(stage, Stage.TemplateNamed(window));
        stage.Clear();

        Assert.Equal(alone.Faults, after.Faults);
        Assert.Equal(alone.Pieces, after.Pieces);
        Assert.Equal(0, host.ExitCode);
    }

    /// <summary>
    /// Windows whose previews set the game's state for them, laid out one after another on one stage as the verb lays
    /// them out, each judged as it opens and at rest, find, write and place what each does on a stage of its own: the
    /// weekly board and the cup name the player and seat rivals, the live cup counts its round down, the route race seats
    /// a room and Power Cards deal their cards, and none of it reaches the season pass, the name field or the pre-level
    /// after them; the faces that the boards' rows swing come back to their pool upright, so the cup's bracket, which
    /// shows them still, shows them as it does alone.
    /// </summary>
    [Fact]
    public void WindowsLaidOutAfterEachOtherAreLaidOutAsAlone()
    {
        string[] names =
        [
            "LeaderboardPopUp",
            "LWC-PopUp",
            "DedodoriVodPopUp",
            "RouteRaceRacePopUp",
            "PowerCardsPopUp",
            "SeasonPassPopUp",
            "SeasonPassOfferPopUp",
            "ProfileSelectNamePopUp",
            "PreLevelPopUp",
        ];
        IReadOnlyList<Template> windows;
        using (var host = new HeadlessHost())
        {
            _ = new Stage(host);
            windows = [.. Stage.Templates.Where(LayoutVerb.IsWindow)];
        }
        var places = names
            .SelectMany(name => windows.Where(window => window.Name == name))
            .Select(window => new LayoutPlace(Language.ENGLISH, 540, 960, window))
            .ToList();

        var alone = places.Select(place => LayoutAlone.LaidOutAlone(place, windows)).ToList();
        var inRun = LaidOutInOneRun(places, windows);

        var differences = places
            .Select((place, at) => (place, alone[at], inRun[at]))
            .Where(laidOut => !laidOut.Item2.IsLike(laidOut.Item3))
            .SelectMany(laidOut =>
                laidOut
                    .Item2.DifferencesFrom(laidOut.Item3, "alone", "after the others")
                    .Select(difference => $"{laidOut.place.Window.Name}: {difference}")
            )
            .ToList();
        Assert.True(differences.Count == 0, string.Join(Environment.NewLine, differences));
    }

    private static List<LaidOutWindow> LaidOutInOneRun(
        IReadOnlyList<LayoutPlace> places,
        IReadOnlyList<Template> windows
    )
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        Localization.SetLanguage(Language.ENGLISH);
        Screen.Fit(540, 960);
        var hosts = LayoutVerb.HostsOf(windows);
        var laidOut = places
            .Select(place => LayoutVerb.Judge(stage, place.Window, hosts.GetValueOrDefault(place.Window)))
            .ToList();
        stage.Clear();
        Assert.Equal(0, host.ExitCode);
        return laidOut;
    }

    /// <summary>
    /// What the check finds in the window, and where each piece that it judges is drawn, which says as much while the
    /// window has no fault left.
    /// </summary>
    private static (List<string> Faults, List<string> Pieces) LaidOut(Stage stage, Template window)
    {
        var root = stage.Show(window, SettleSeconds);
        var faults = Layout.Faults([root], stage.Camera).Select(fault => fault.ToString()).ToList();
        var pieces = ShownScene
            .Gather([root], stage.Camera)
            .Select(piece => $"{piece.Node.Path} {Box(piece.Bounds)}")
            .ToList();
        return (faults, pieces);
    }

    private static string Box(Rect box) =>
        FormattableString.Invariant($"{box.Left:0.###},{box.Bottom:0.###} {box.Width:0.###}x{box.Height:0.###}");
}
