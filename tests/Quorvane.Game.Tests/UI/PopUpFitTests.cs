using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.SkyDrop;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

public sealed class PopUpFitTests : WholeGameTest
{
    private const string TutorialSuffix = "TutorialPopUp";

    /// <summary>The five windows that every pop-up is tried at: three phones, a small window and a wide screen.</summary>
    private static readonly (int Width, int Height)[] Sizes =
    [
        (1080, 1920),
        (1080, 2340),
        (1080, 2520),
        (600, 1300),
        (1920, 1080),
    ];

    private const int PhoneWidth = 9;

    /// <summary>The narrowest window that the game is made for.</summary>
    private const int NarrowWidth = 360;

    private const int NarrowHeight = 900;
    private const int PhoneHeight = 16;

    /// <summary>The in-level boosters' slot of the axe, the open data of the screen that hands one out.</summary>
    private const int AxeSlot = 1;

    /// <summary>Long enough for every title to have been stamped in, and short of the celebrations' end.</summary>
    private const float OpeningSeconds = 2f;

    public static TheoryData<string, int, int> Windows()
    {
        var data = new TheoryData<string, int, int>();
        string[] popUps = [nameof(SettingsPopUp), nameof(RefillLifeHomePopUp), nameof(PreLevelPopUp), "SkyDrop"];
        foreach (var popUp in popUps)
        foreach (var (width, height) in Sizes)
            data.Add(popUp, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheWindowAndItsButtonsLieOnTheScreen(string popUpName, int width, int height)
    {
        LaunchAt(width, height);

        var popUp = popUpName == "SkyDrop" ? SkyDropScreen() : PopUpManager.Instance.OpenPopUp<PopUp>(popUpName, true);
        RunSeconds(1f);

        AssertWindowsOnScreen(popUp!, width);
    }

    public static TheoryData<int, int> WindowSizes() => [.. Sizes.Select(size => (size.Width, size.Height))];

    /// <summary>
    /// What runs past the sides on purpose, by the pop-up (null for any) and the name of the node that it lies under. A
    /// night sky and a scatter of sparkles are backdrops, wider than a narrow screen. The halves of an intro's doors
    /// meet in the middle and reach in under the sides, so that no gap shows as they close. A pager's pages wait beside
    /// the one shown, to be swiped in. On an obstacle's card, the bouncy piece's half rocket waits faded out beside the
    /// card before it flies in, and the belt's bottles that have left its window are masked by it.
    /// </summary>
    private static readonly (string? PopUp, string Node)[] Overhangs =
    [
        (null, "Night Sky"),
        (null, "Sparkles"),
        ("DovuruDezoIntroPopUp", "Gate Left"),
        ("DovuruDezoIntroPopUp", "Gate Right"),
        ("VivoZezararuIntroPopUp", "Gate Left"),
        ("VivoZezararuIntroPopUp", "Gate Right"),
        ("DuvuZuvuvDoorsPopUp", "Left Door"),
        ("DuvuZuvuvDoorsPopUp", "Right Door"),
        ("TeamDuelIntroPopUp", "Blue Door"),
        ("TeamDuelIntroPopUp", "Red Door"),
        ("CollectionSetPopUp", "Swipe Panel"),
        ("TeamDuelTargetSelectionPopUp", "Card 2"),
        ("TeamDuelTargetSelectionPopUp", "Card 3"),
        ("BouncyIntroTutorialPopUp", "powerup.rocket-half"),
        ("ConveyorIntroTutorialPopUp", "Window"),
    ];

    /// <summary>
    /// Lays out every pop-up that a container holds, each event's screens and lessons among them, where the pop-ups are shown,
    /// and holds all that each shows to the screen, as it was drawn on a phone: so an event's screens are checked as
    /// soon as they land. Filled by their data, some show more; the tests above open those.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void EveryPopUpOfTheContainersLiesOnTheScreen(int width, int height)
    {
        LaunchAt(width, height);
        List<string> faults = [];
        List<string> fitted = [];

        foreach (var template in PopUpTemplates())
        {
            if (!PopUpManager.Instance.TryGetPopUp(template.Name, template.Container, out var popUp))
                continue;
            popUp.Node.SetActive(true);
            RunSeconds(1f);
            if (FittedParts(popUp).Any())
                fitted.Add(template.ToString());
            faults.AddRange(
                PiecesOffScreen(popUp.Node, width)
                    .Where(piece => !OverhangsOnPurpose(template.Name, piece.Node, popUp.Node))
                    .Select(piece => $"{template}: {Describe(piece, popUp.Node)}")
            );
            if (width * PhoneHeight >= height * PhoneWidth)
                faults.AddRange(
                    popUp
                        .Node.GetAllInChildren<FitsWidth>(includeInactive: false)
                        .Where(part => part.Node.LocalScale.X != 1f)
                        .Select(part => $"{template}: {PathOf(part.Node, popUp.Node)} is shrunk on a phone's screen")
                );
            popUp.Node.DestroyNow();
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Contains($"{Containers.PopUps}/{nameof(SettingsPopUp)}", fitted);
    }

    /// <summary>
    /// Whether a piece lies under one of its pop-up's deliberate overhangs. What a pop-up fits to the screen, even on a
    /// door, is held to it.
    /// </summary>
    private static bool OverhangsOnPurpose(string popUp, Node piece, Node top)
    {
        for (var node = piece; node is not null && node != top; node = node.Parent)
        {
            if (node.Get<FitsWidth>() is not null)
                return false;
            if (Overhangs.Contains((popUp, node.Name)) || Overhangs.Contains((null, node.Name)))
                return true;
        }
        return false;
    }

    /// <summary>What a pop-up keeps on the screen: its framed windows, and whatever it fits to the width.</summary>
    private static IEnumerable<Node> FittedParts(PopUp popUp) =>
        [
            .. popUp.Node.GetAllInChildren<PopUpFrame>(includeInactive: false).Select(frame => frame.Node),
            .. popUp.Node.GetAllInChildren<FitsWidth>(includeInactive: false).Select(piece => piece.Node),
        ];

    /// <summary>The pop-ups' own containers, and every template named as a pop-up in an event's.</summary>
    internal static IEnumerable<Template> PopUpTemplates() =>
        Catalog
            .Templates.Where(template =>
                template.Container is Containers.PopUps or Containers.HeistPopUps or Containers.HallOfFame
                || template.Name.EndsWith(nameof(PopUp), StringComparison.Ordinal)
            )
            .Where(template => !template.Name.EndsWith(TutorialSuffix, StringComparison.Ordinal) && IsPopUp(template))
            .OrderBy(template => template.ToString(), StringComparer.Ordinal);

    // The containers also hold the parts that pop-ups are made of.
    private static bool IsPopUp(Template template)
    {
        var probe = template.InstantiateNode(active: false);
        bool isPopUp = probe.Get<PopUp>() is not null;
        probe.DestroyNow();
        return isPopUp;
    }

    /// <summary>
    /// The album's windows pop in by a scale of their own as they open; on a screen narrower than a phone's they must
    /// still end at the scale that fits them, not at the scale that they were drawn at.
    /// </summary>
    [Theory]
    [InlineData("CollectionBonusSetPopUp", "collection_bonus_set_1")]
    [InlineData("CollectionBonusSetIntroPopUp", "collection_bonus_set_1")]
    [InlineData("CollectionBonusSetCompletedPopUp", "collection_bonus_set_1")]
    [InlineData("CollectionIntroPopUp", "COLLECTION")]
    public void AnAlbumWindowThatPopsInKeepsItsFitOnANarrowScreen(string popUpName, string container)
    {
        LaunchAt(NarrowWidth, NarrowHeight);

        var popUp = PopUpManager.Instance.OpenPopUpVariant<PopUp>(popUpName, container, openOnTop: true)!;
        RunSeconds(OpeningSeconds);

        AssertWindowsOnScreen(popUp, NarrowWidth);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(600, 1300)]
    [InlineData(1920, 1080)]
    public void OutOfMovesLiesOnTheScreen(int width, int height)
    {
        LaunchAt(width, height);
        EnterMatch();

        var popUp = PopUpManager.Instance.OpenPopUp<OutOfMovesPopUp>(openOnTop: true)!;
        RunSeconds(1f);

        AssertWindowsOnScreen(popUp, width);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(600, 1300)]
    [InlineData(1080, 2520)]
    [InlineData(360, 900)]
    public void TheHammerLessonLiesOnTheScreen(int width, int height)
    {
        LaunchAt(width, height);
        EnterMatch();

        PopUpManager.Instance.OpenTutorialPopUp("Hammer");
        RunSeconds(1f);

        var lesson = PopUpManager.Instance.TryGetActivePopUp<IGBTutorialPopUp>()!;
        AssertOnScreen(lesson.Node.Find("Speech")!, width);
        // The arrow points at the hammer's button, wherever the HUD has put it.
        AssertOnScreen(lesson.Node.Find("Arrow")!, width);
    }

    /// <summary>
    /// The goals lesson speaks from a bubble without a picture, upright and wide: no empty picture is left beside its
    /// words.
    /// </summary>
    [Fact]
    public void TheGoalsLessonsBubbleHoldsNoEmptyPicture()
    {
        LaunchAt(1920, 1080);
        EnterMatch();

        PopUpManager.Instance.OpenTutorialPopUp("Goals");
        RunSeconds(1f);

        var speech = PopUpManager.Instance.TryGetActivePopUp<TutorialPopUp>()!.Node.Find("Speech")!;
        Assert.DoesNotContain(speech.GetAllInChildren<SpriteRenderer>(), picture => picture.Sprite is null);
    }

    // The bar on top, the boosters and the gear below, and the settings' buttons over the gear.
    [Theory]
    [InlineData(360, 900)]
    [InlineData(400, 900)]
    [InlineData(1080, 2520)]
    [InlineData(1080, 2340)]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    public void TheLevelsHudKeepsItsBarsAndButtonsOnTheScreen(int width, int height)
    {
        LaunchAt(width, height);
        EnterMatch();

        MatchHUD.Instance.OnSettingsButtonPressed();
        RunSeconds(1f);

        AssertUprightHudFitted(width, height);
    }

    [Fact]
    public void ALevelsHudRefitsWhenTheWindowIsResized()
    {
        LaunchAt(1080, 1920);
        EnterMatch();

        Screen.SetSize(360, 900);
        RunFrames(2);
        AssertUprightHudFitted(360, 900);

        Screen.SetSize(1080, 1920);
        RunFrames(2);
        AssertUprightHudFitted(1080, 1920);
    }

    private static void AssertUprightHudFitted(int width, int height)
    {
        var upright = MatchHUD.Instance.Node.SelfAndDescendants().Single(node => node.Name == "Portrait");
        AssertOnScreen(upright, width);
        AssertFittedOnScreen(upright, width, height);
    }

    public static TheoryData<string, bool, int, int, int> UnframedWindows()
    {
        var data = new TheoryData<string, bool, int, int, int>();
        (string, bool InMatch, int OpenData)[] popUps =
        [
            (nameof(GenericRewardPopUp), false, PopUp.NoCustomData),
            (nameof(JourneyUnlockedPopUp), false, PopUp.NoCustomData),
            (nameof(GemCoinConversionTutorialPopUp), false, PopUp.NoCustomData),
            (nameof(JourneyPopUp), false, PopUp.NoCustomData),
            (nameof(ShopPopUp), false, PopUp.NoCustomData),
            (nameof(LevelSuccessPopUp), true, PopUp.NoCustomData),
            (nameof(HeistLevelEnterPopUp), true, PopUp.NoCustomData),
            (nameof(HeistLevelSuccessPopUp), true, PopUp.NoCustomData),
            (nameof(IGBAxePopUp), true, PopUp.NoCustomData),
            (nameof(IGBRewardPopUp), true, AxeSlot),
        ];
        (int, int)[] sizes = [(360, 900), (1080, 2520), (1080, 1920), (2520, 1080)];
        foreach (var (popUp, inMatch, openData) in popUps)
        foreach (var (width, height) in sizes)
            data.Add(popUp, inMatch, openData, width, height);
        return data;
    }

    // What such a window holds that runs off the sides, its backdrop or a bar, is left out of the fitting.
    [Theory]
    [MemberData(nameof(UnframedWindows))]
    public void AWindowWithoutTheKitFrameKeepsWhatItHoldsOnTheScreen(
        string popUpName,
        bool inMatch,
        int openData,
        int width,
        int height
    )
    {
        LaunchAt(width, height);
        if (inMatch)
            EnterMatch();

        var popUp = PopUpManager.Instance.OpenPopUp<PopUp>(popUpName, openOnTop: true, openData)!;
        RunSeconds(OpeningSeconds);

        AssertFittedOnScreen(popUp, width, height);
    }

    [Theory]
    [InlineData("CrateIntro", 360, 900)]
    [InlineData("CrateIntro", 1080, 2520)]
    [InlineData("CrateIntro", 1080, 1920)]
    [InlineData("ColoredBulbsIntro", 360, 900)]
    [InlineData("StatueIntro", 1080, 2520)]
    public void AnObstaclesCardKeepsWhatItShowsOnTheScreen(string card, int width, int height)
    {
        LaunchAt(width, height);
        EnterMatch();

        PopUpManager.Instance.OpenTutorialPopUp(card);
        RunSeconds(OpeningSeconds);

        AssertFittedOnScreen(PopUpManager.Instance.TryGetActivePopUp<ObstacleIntroTutorialPopUp>()!, width, height);
    }

    [Theory]
    [InlineData("Info", 360, 900)]
    [InlineData("Info", 1080, 2520)]
    [InlineData("Info", 1080, 1920)]
    public void AnEventsInfoKeepsWhatItShowsOnTheScreen(string screen, int width, int height)
    {
        LaunchAt(width, height);

        var popUp = Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!.ShowScreen(screen, openOnTop: true)!;
        RunSeconds(OpeningSeconds);

        AssertFittedOnScreen(popUp, width, height);
    }

    [Theory]
    [InlineData("Loading_Low", 360, 900)]
    [InlineData("Loading_Low", 1080, 2520)]
    [InlineData("Loading_Plan", 360, 900)]
    [InlineData("Loading_Plan", 1080, 1920)]
    public void ALoadingScreenKeepsItsPicturesAndTipOnTheScreen(string template, int width, int height)
    {
        LaunchAt(width, height);
        // The first record holds the levels that show no screen.
        LoadingManager.Instance.Data = new(Chance: 0, [new("", 0), new(template, 0) { EnterLevels = [30] }]);

        Assert.True(LoadingManager.Instance.TryShowLoadingScreen(30, GameState.MATCH));
        var work = new TaskCompletionSource();
        LoadingManager.Instance.SetLoadingTask(work.Task);
        RunSeconds(OpeningSeconds);

        var screen = Game.MainCamera.Node.GetInChildren<LoadingScreen>(includeInactive: false)!;
        AssertFittedOnScreen(screen.Node, width, height);
        work.SetResult();
    }

    [Fact]
    public void AnOpenWindowRefitsWhenTheWindowIsResized()
    {
        LaunchAt(1080, 1920);
        var popUp = PopUpManager.Instance.OpenPopUp<SettingsPopUp>(openOnTop: true)!;
        RunSeconds(1f);

        Screen.SetSize(1080, 2520);
        RunFrames(2);
        AssertWindowsOnScreen(popUp, 1080);

        Screen.SetSize(1080, 1920);
        RunFrames(2);
        Assert.Equal(1f, popUp.Node.LocalScale.X);
    }

    private static void AssertFittedOnScreen(PopUp popUp, int width, int height) =>
        AssertFittedOnScreen(popUp.Node, width, height);

    private static void AssertFittedOnScreen(Node view, int width, int height)
    {
        // A wide screen may show another layout, which has the room.
        var fitted = view.GetAllInChildren<FitsWidth>(includeInactive: false).ToList();
        Assert.True(fitted.Count > 0 || width > height, "Nothing is fitted.");
        Assert.All(fitted, piece => AssertOnScreen(piece.Node, width));
        // A phone's screen and wider ones show the window as it was drawn.
        if (width * PhoneHeight >= height * PhoneWidth)
            Assert.All(fitted, piece => Assert.Equal(1f, piece.Node.LocalScale.X));
    }

    private static PopUp SkyDropScreen() =>
        Modules.GameEventModule.GetGameEvent<SkyDropEventManager>()!.ShowScreen("", openOnTop: true)!;

    private void LaunchAt(int width, int height)
    {
        Launch(level: 30);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        ResizeScreen(width, height);
    }

    private static void AssertWindowsOnScreen(PopUp popUp, int width)
    {
        var windows = popUp.Node.GetAllInChildren<PopUpFrame>(includeInactive: false);
        Assert.NotEmpty(windows);
        Assert.All(windows, window => AssertOnScreen(window.Node, width));
    }

    // Everything shown that is narrower than the screen, the panel, its ribbon and its buttons among it, must be on it.
    private static void AssertOnScreen(Node view, int width)
    {
        Assert.NotEmpty(PiecesNarrowerThan(view, width));
        Assert.Empty(PiecesOffScreen(view, width).Select(piece => Describe(piece, view)));
    }

    private static List<(Node Node, float Left, float Right)> PiecesNarrowerThan(Node view, int width) =>
        [
            .. view.GetAllInChildren<Renderer>(includeInactive: false)
                .Where(piece => piece is not TextRenderer { Text: "" })
                .Select(piece => (piece.Node, Left: ScreenX(piece.Bounds.Left), Right: ScreenX(piece.Bounds.Right)))
                .Where(piece => piece.Right - piece.Left < width),
        ];

    private static IEnumerable<(Node Node, float Left, float Right)> PiecesOffScreen(Node view, int width) =>
        PiecesNarrowerThan(view, width).Where(piece => piece.Left < 0f || piece.Right > width);

    // A piece is named by its path from the view, so that it can be told from its namesakes.
    private static string Describe((Node Node, float Left, float Right) piece, Node view) =>
        $"{PathOf(piece.Node, view)} spans {piece.Left:0} to {piece.Right:0}";

    private static string PathOf(Node node, Node top)
    {
        List<string> names = [];
        for (var at = node; at is not null && at != top; at = at.Parent)
            names.Insert(0, at.Name);
        return string.Join("/", names);
    }

    private static float ScreenX(float worldX) => Camera.Main!.WorldToScreen(new Vector2(worldX, 0f)).X;
}
