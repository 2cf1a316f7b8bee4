using Quorvane.Engine;
using Quorvane.Tools;

namespace Quorvane.Tests.Tools;

/// <summary>
/// The windows that fade their buttons out while they play on: once the fade is done, a tap where a button stood no
/// longer reaches it, as the player cannot see it. What covers the screen or a window's face to catch taps is the other
/// way round: it takes them from the first frame of its fade.
/// </summary>
public sealed class FadedButtonTapTests
{
    /// <summary>
    /// Each window with the node whose clip fades its buttons, the clip, and a button that it fades: Vivo Zezararu's
    /// vault as a safe cracks, Duvu Zuvuv's corner buttons as a partner's gun is upgraded, Dovuru Dezo's paint and info
    /// as a stage is painted, the pinata's "Tap to claim" as its prize is claimed, and the arena's door as the player
    /// enters.
    /// </summary>
    public static TheoryData<string, string, string, string> Fades =>
        new()
        {
            { "VivoZezararuPopUp", "VivoZezararuPopUp", "Hide UI", "Info" },
            { "DuvuZuvuvPopUp", "Buttons", "Exit", "Close" },
            { "DovuruDezoPopUp", "DovuruDezoPopUp", "UI Close", "Paint" },
            { "PinataMiniGameRewardPopUp", "PinataMiniGameRewardPopUp", "Tap To Claim Close", "Claim" },
            { "MastersArenaEnterPopUp", "MastersArenaEnterPopUp", "Enter", "Close" },
        };

    [Theory]
    [MemberData(nameof(Fades))]
    public void ATapWhereAFadedButtonStoodDoesNotReachIt(string window, string clipOwner, string clip, string button)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var shown = stage.Show(Stage.TemplateNamed(window), 1f);
        var area = Named(shown, button).GetInChildren<TapArea>(includeInactive: false)!;
        Assert.True(Reaches(area), $"{area.Node} is out of reach before its fade.");

        var player = Named(shown, clipOwner).Get<ClipPlayer>()!;
        player.Restart(clip);
        stage.Run(player.LengthOf(clip) + 0.1f);

        Assert.False(Reaches(area), $"A tap reaches {area.Node} after {clip} has faded it out.");
        stage.Clear();
    }

    /// <summary>
    /// The veils and tap-anywhere areas that windows lay over the screen or over their own face, each on the node that
    /// holds it: the pinata pass lesson's tap, the gem lesson's locker, the team duel's arena and its two results, the
    /// power cards' offer over the grid, Duvu Zuvuv's vault, the splash and a loading screen.
    /// </summary>
    public static TheoryData<string, string> Catchers =>
        new()
        {
            { "PinataPassIntroTutorialPopUp", "Tutorial Tap" },
            { "GemCoinConversionTutorialPopUp", "Open Locker" },
            { "TeamDuelPopUp", "TeamDuelPopUp" },
            { "TeamDuelRoundFinishPopUp", "Background" },
            { "TeamDuelTournamentFinishPopUp", "Background" },
            { "PowerCardsPopUp", "Dimmer" },
            { "DuvuZuvuvPopUp", "Backdrop" },
            { "Splash", "Splash" },
            { "Loading_Bomb", "Loading_Bomb" },
        };

    /// <summary>
    /// A window that fades in starts from nothing: on its first frame a tap on its veil or its tap-anywhere area must stay
    /// with it, not pass to the dimmer that closes it or to the buttons under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catchers))]
    public void ACatcherTakesATapWhileItsWindowFadesInFromNothing(string window, string catcher)
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var shown = stage.Show(Stage.TemplateNamed(window), 1f);
        var holder = Named(shown, catcher);
        var area = holder.Get<TapArea>()!;
        WindowOf(holder, shown).Opacity().Alpha = 0f;

        var front = TapAreas.FrontAt(area.ScreenCenter);

        Assert.True(front is not null && front.Node.IsWithin(holder), $"A tap on {holder} reaches {front?.Node}.");
        stage.Clear();
    }

    /// <summary>
    /// The power cards' offer fades its veil in over the grid when the window opens: a window opened by a step that runs
    /// after the frame's clips, as one that waited for an answer is, shows the veil at nothing to the next tap, which must
    /// not reach what lies under it.
    /// </summary>
    [Fact]
    public void TheOfferOverThePowerCardsGridBlocksOnTheWindowsFirstFrame()
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var shown = stage.Show(Stage.TemplateNamed("PowerCardsPopUp"), 0f);
        var veil = Named(Named(shown, "Select Panel"), "Dimmer");
        Assert.True(OpacityGroup.HidesAll(veil), "The offer's veil no longer starts its fade from nothing.");

        var front = TapAreas.FrontAt(veil.Get<TapArea>()!.ScreenCenter);

        Assert.True(front is not null && front.Node.IsWithin(veil), $"A tap on the veil reaches {front?.Node}.");
        stage.Clear();
    }

    /// <summary>
    /// The lists that come in with a face of their window by fading from nothing, each with the node whose clips pose and
    /// fade the face: the level win cup's leaderboard, and the route race's map.
    /// </summary>
    public static TheoryData<string, string, string, string, string> FadingLists =>
        new()
        {
            { "LWC-PopUp", "Reset Scorable", "Scorable", "Board", "List" },
            { "RouteRaceRacePopUp", "Stage Map", "Stage Map Open", "Map Window", "Scroll" },
        };

    /// <summary>
    /// On the first frame of its face's fade-in a list is at nothing, yet a drag started on it must scroll it, not fall to
    /// the panel under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FadingLists))]
    public void AListTakesADragOnTheFirstFrameOfItsFadeIn(
        string window,
        string pose,
        string fadeIn,
        string face,
        string list
    )
    {
        using var host = new HeadlessHost();
        var stage = new Stage(host);
        var shown = stage.Show(Stage.TemplateNamed(window), 1f);
        var faceNode = Named(shown, face);
        var player = WindowOf(faceNode, shown).Get<ClipPlayer>()!;
        player.Sample(pose, 1f);
        player.Sample(fadeIn, 0f);
        var area = Named(faceNode, list).Get<TapArea>()!;
        Assert.True(OpacityGroup.HidesAll(area.Node), $"{fadeIn} no longer fades {face} in from nothing.");

        Assert.True(Reaches(area), $"A drag on {area.Node} reaches {TapAreas.FrontAt(area.ScreenCenter)?.Node}.");
        stage.Clear();
    }

    private static bool Reaches(TapArea area) =>
        TapAreas.FrontAt(area.ScreenCenter) is { } front && front.Node.IsWithin(area.Node);

    private static Node WindowOf(Node node, Node stage) => node.Parent == stage ? node : WindowOf(node.Parent!, stage);

    private static Node Named(Node root, string name) => root.SelfAndDescendants().First(node => node.Name == name);
}
