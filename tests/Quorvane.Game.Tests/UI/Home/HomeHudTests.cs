using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tools;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.UI;

public sealed class HomeHudTests : WholeGameTest
{
    private const long Fortnight = 14 * Util.DayToMilliseconds;

    private static HomeHUD Hud => HomeHUD.Instance;

    [Theory]
    [InlineData(9, Fortnight, 1, false, 1)]
    [InlineData(10, Fortnight - 1, 1, false, 1)]
    [InlineData(10, Fortnight, 1, true, 0)]
    [InlineData(10, Fortnight, 2, false, 2)]
    public void TheSettingsBadgeComesBackEveryFortnight(int level, long age, byte state, bool isShown, byte stateAfter)
    {
        Launch(level);
        Save.SettingsData.RedirectToHubEnabled = true;
        Save.HubRedirectionClicked = state == 2;
        Save.LastClickedOnSettingsEpoch = Util.GetUtcTimeMilliseconds() - age;
        Save.SaveProgressNotificationBadgeState = state;

        Hud.UpdateSettingsButtonNotificationBadge();

        Assert.Equal(
            (isShown, stateAfter),
            (Find("Settings Badge").ActiveSelf, Save.SaveProgressNotificationBadgeState)
        );
    }

    [Fact]
    public void ASecondCountOfCoinsGoesOnFromTheEndOfTheFirst()
    {
        Launch(prepare: player => player.SetCoin(100));
        Hud.UpdateCoinTextWithAnim(100, 0.5f, 0.75f);
        RunSeconds(0.1f);
        Hud.UpdateCoinTextWithAnim(50, 0.5f, 0.75f);

        RunSeconds(0.8f);
        Assert.InRange(int.Parse(TextsOf("Coin Panel")), 200, 210);
        RunSeconds(1f);
        Assert.Equal("250", TextsOf("Coin Panel"));
    }

    /// <summary>A heap collected half a second after the others on its screen: its coins land from 1.25 s on.</summary>
    [Fact]
    public void AHeapCollectedAfterOthersIsCountedAsItsCoinsLand()
    {
        Launch(prepare: player => player.SetCoin(100));
        CoinCollectAnimationPlayer.PlayShower(50, Vector3.Zero, delay: 0.5f);

        RunSeconds(1.2f);
        Assert.Equal("100", TextsOf("Coin Panel"));
        RunSeconds(0.2f);
        Assert.InRange(int.Parse(TextsOf("Coin Panel")), 101, 149);
        RunSeconds(1f);
        Assert.Equal("150", TextsOf("Coin Panel"));
    }

    [Fact]
    public void TheLifePanelFollowsLivesAndTheirTimers()
    {
        Launch();
        Assert.Equal("Full 5", TextsOf("Life Panel"));

        Modules.LifeModule.LoseLife();
        RunSeconds(1.5f);
        Assert.Matches(@"^29:5\d 4$", TextsOf("Life Panel"));

        PlayerData.Instance.GainTimeBonusForLife(15);
        RunSeconds(1.5f);
        Assert.Matches(@"^14:5\d$", TextsOf("Life Panel"));
    }

    [Fact]
    public void OpeningBringsBackAPlayButtonThatIsStillShrinking()
    {
        Launch();
        Hud.HideMainButton();
        RunSeconds(0.1f);
        Hud.PlayOpenAnimation(HomeHUD.HUDOpenAnimType.DEFAULT);
        RunSeconds(1f);

        Assert.Equal(1f, Hud.MainPlayButton.Node.LocalScale.X);
        Assert.Equal(Hud.MainButtonPosition, Hud.MainPlayButton.Node.Position);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheTabsSpreadAcrossTheScreenAndLeaveNoGapBetweenThem(int width, int height)
    {
        Launch(level: 30);
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
        RunFrames();

        var tabs = new[] { "Journeys Tab", "Leaderboard Tab", "Home Tab", "Teams Tab", "Shop Tab" }
            .Select(name => Find(name).Get<TapArea>()!)
            .ToList();
        var (first, last) = (tabs[0].ScreenCenter, tabs[^1].ScreenCenter);
        Assert.InRange((last.X - first.X) / width, 0.35f, 0.9f);
        for (var x = first.X; x <= last.X; x += width / 100f)
            Assert.Contains(TapAreas.FrontAt(new Vector2(x, first.Y)), tabs);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void WhatFitsOnTheScreenStaysOnItWhenTheWindowIsResized(int width, int height)
    {
        Launch(level: 30);

        ResizeScreen(width, height);

        // The tab bar's ground runs off both sides, and the dividers at its ends sit on them. Everything else must fit.
        const float hairline = 0.1f;
        var pieces = new[] { Find("Home Page"), Find("Navigation") }
            .SelectMany(part => part.GetAllInChildren<Renderer>(includeInactive: false))
            .Where(piece => piece is not TextRenderer { Text: "" } && piece.Bounds.Width > hairline)
            .Select(piece => (piece.Node.Name, Left: ScreenX(piece.Bounds.Left), Right: ScreenX(piece.Bounds.Right)))
            .Where(piece => piece.Right - piece.Left < width);
        Assert.All(
            pieces,
            piece =>
                Assert.True(
                    piece.Left >= 0f && piece.Right <= width,
                    $"{piece.Name} spans {piece.Left:0} to {piece.Right:0}"
                )
        );
        var ground = Find("home.bar").Get<SpriteRenderer>()!.Bounds;
        Assert.True(ScreenX(ground.Left) <= 0f && ScreenX(ground.Right) >= width);

        static float ScreenX(float worldX) => Camera.Main!.WorldToScreen(new Vector2(worldX, 0f)).X;
    }

    /// <summary>
    /// A window taller or wider than the screens are made for shows the scene on past the screen's edges: what the HUD
    /// slides off the screen for a full-screen window must not peek into those bands.
    /// </summary>
    [Theory]
    [InlineData(360, 900)]
    [InlineData(2560, 1080)]
    public void WhatTheHudSlidesAwayDoesNotPeekPastTheScreensEdges(int width, int height)
    {
        Launch(level: 30);
        Screen.Fit(width, height, Screen.ShortSide);
        OrientationManager.Instance.CheckOrientation();
        RunFrames(2);

        Hud.PlayCloseAnimation();
        RunSeconds(1f);
        var peeking = ShownInWindow(width, height).Select(piece => piece.Node.Name);

        Assert.Empty(peeking);
        Hud.PlayOpenAnimation(HomeHUD.HUDOpenAnimType.DEFAULT);
        RunSeconds(1f);
        Assert.NotEmpty(ShownInWindow(width, height));
    }

    /// <summary>The HUD's pieces that the window shows, on the screen or on past its edges.</summary>
    private static IEnumerable<Renderer> ShownInWindow(int width, int height)
    {
        var view = ShownScene.ViewOf(Camera.Main!);
        var (filledWidth, filledHeight) = Screen.FilledPart(width, height);
        var window = Rect.FromCenter(
            view.Center,
            new Vector2(view.Width * width / filledWidth, view.Height * height / filledHeight)
        );
        return new[] { Find("Home Page"), Find("Navigation") }
            .SelectMany(part => part.GetAllInChildren<Renderer>(includeInactive: false))
            .Where(ShownScene.IsShown)
            .Where(piece => ShownScene.Overlap(ShownScene.VisibleBounds(piece), window) > 0f);
    }

    /// <summary>A pop-up without a window of its own leaves the Level button in sight: its tap hint stays off it.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1080)]
    public void TapToContinueOverTheHomeScreenLeavesTheLevelButtonClear(int width, int height)
    {
        Launch(level: 15);
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
        var hint = TapHintOf(OpenMiniGameIntro());
        RunSeconds(0.5f);

        var (low, button) = (BoundsOf(hint).Bottom, BoundsOf(Hud.MainPlayButton.Node).Top);
        Assert.True(low > button, $"the hint reaches down to {low}, the button up to {button}");
    }

    /// <summary>
    /// The gems lesson lies straight over the home screen after its level: its tap hint and its card leave the dimmed
    /// Level button in sight, where the lesson's own prompt lay across the button's label on a narrow phone.
    /// </summary>
    [Theory]
    [InlineData(360, 900)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheGemsLessonsTapHintAndCardLeaveTheLevelButtonClear(int width, int height)
    {
        Launch(level: 15);
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
        var lesson = PopUpManager.Instance.OpenPopUp<GemCoinConversionTutorialPopUp>(openOnTop: true)!;
        RunSeconds(1f);

        var button = BoundsOf(Hud.MainPlayButton.Node).Top;
        var hint = BoundsOf(TapHintOf(lesson)).Bottom;
        var card = BoundsOf(lesson.Node.SelfAndDescendants().First(node => node.Name == "Card")).Bottom;
        Assert.True(hint > button, $"the hint reaches down to {hint}, the button up to {button}");
        Assert.True(card > button, $"the card reaches down to {card}, the button up to {button}");
    }

    [Fact]
    public void TapToContinueOverAnotherWindowKeepsItsPlace()
    {
        Launch(level: 15);
        PopUpManager.Instance.OpenPopUp<ShopPopUp>(openOnTop: true);
        var hint = TapHintOf(OpenMiniGameIntro());
        var given = hint.LocalPosition;
        RunSeconds(0.5f);

        Assert.Equal(given, hint.LocalPosition);
    }

    private const int HammerSlot = 0;

    /// <summary>On a narrow screen a new booster's instructions wrap down to above the button: the hint leaves them be.</summary>
    [Fact]
    public void TapToContinueOverTheHomeScreenStaysOffItsPopUpsWords()
    {
        Launch(level: 15);
        Screen.SetSize(360, 900);
        OrientationManager.Instance.CheckOrientation();
        var popUp = PopUpManager.Instance.OpenPopUp<IGBRewardPopUp>(openOnTop: true, customData: HammerSlot)!;
        RunSeconds(2f);

        var hint = BoundsOf(TapHintOf(popUp));
        var words = popUp.Node.SelfAndDescendants().First(node => node.Name == "Paragraph");
        Assert.True(
            hint.Top < BoundsOf(words).Bottom,
            $"the hint reaches up to {hint.Top}, the words down to {BoundsOf(words).Bottom}"
        );
    }

    /// <summary>
    /// On frames of two seconds, as a crowded machine makes them, a new booster's "Tap to continue" comes with the first
    /// frame whose taps close its window, where it waited for the game's clock, a third of a second of each frame, and
    /// came a slow frame after them; a tap at once neither finds the hint nor closes the window.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void OnSlowFramesANewBoostersHintComesWithTheTapsThatCloseIt(int framesShown, bool taken)
    {
        const float SlowFrameSeconds = 2f;
        Launch(level: 15);
        var popUp = PopUpManager.Instance.OpenPopUp<IGBRewardPopUp>(openOnTop: true, customData: HammerSlot)!;
        RunFrames(framesShown, SlowFrameSeconds);
        var hinted = TapHintOf(popUp).ActiveSelf;

        Pointer.Move(new(20f, 20f));
        Pointer.Press();
        Pointer.Release();
        RunFrames(2, SlowFrameSeconds);
        RunSeconds(2f);

        Assert.Equal((taken, taken), (hinted, popUp.IsClosed));
    }

    private static MiniGameIntroTutorialPopUp OpenMiniGameIntro() =>
        PopUpManager.Instance.OpenPopUpVariant<MiniGameIntroTutorialPopUp>(
            nameof(MiniGameIntroTutorialPopUp),
            MiniGameEventManager.CommonContainer,
            openOnTop: true
        )!;

    private static Node TapHintOf(PopUp popUp) =>
        popUp.Node.SelfAndDescendants().First(node => node.Name == "Tap To Continue");

    [Fact]
    public void AMasterPlayersHomeIsTheHallOfFameUntilMasterModeEnds()
    {
        Launch();
        var hall = Find("Hall of Fame").GetInChildren<SpriteRenderer>(includeInactive: true)!;

        Hud.ApplyMasterVisuals();
        Assert.True(hall.Node.ActiveInHierarchy && hall.Sprite is not null);

        Hud.ApplyDefaultVisuals();
        Assert.False(hall.Node.ActiveInHierarchy);
        Assert.Null(hall.Sprite);
    }

    /// <summary>Until the arena has a season for them, past the last level; without a network, it says so.</summary>
    [Theory]
    [InlineData(200, true, nameof(PreLevelPopUp))]
    [InlineData(201, true, nameof(UpdateComingSoonPopUp))]
    [InlineData(201, false, nameof(NoInternetPopUp))]
    public void PastTheLastLevelThePlayButtonSaysMoreAreComing(int level, bool isOnline, string expected)
    {
        Launch(level);
        if (isOnline)
            PretendOnline();
        Hud.MainPlayButton.OnPressed();
        RunSeconds(0.5f);
        Assert.Equal(expected, PopUpManager.Instance.ActivePopUps.Peek().GetType().Name);
    }

    /// <summary>
    /// The journey's poster behind home, drawn for 16:9, covers every screen up to 20:9, also when the window is widened
    /// at home, and on a screen wider than 16:9 the curtains follow its sides out, framing the scenery there.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilledScreens))]
    public void ThePosterBehindHomeCoversTheScreenAndTheCurtainsFrameItsSides(int width, int height)
    {
        Launch();
        ResizeScreen(1920, 1080);

        ResizeScreen(width, height);

        var poster = OnScreen(BoundsOf(Find("Background Holder")));
        Assert.True(
            poster.Left <= Pixel && poster.Right >= width - Pixel,
            $"the poster covers x {poster.Left:0} to {poster.Right:0} of {width}"
        );
        if (width * 9 <= height * 16)
            return;
        var curtains = Find("Landscape")
            .GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Where(piece => piece.Sprite?.Name == "home/curtain")
            .Select(curtain => OnScreen(BoundsOf(curtain.Node)))
            .ToList();
        Assert.Equal(2, curtains.Count);
        Assert.True(
            curtains.Min(curtain => curtain.Left) <= Pixel && curtains.Max(curtain => curtain.Right) >= width - Pixel,
            $"the curtains hang from x {curtains.Min(curtain => curtain.Left):0} to {curtains.Max(curtain => curtain.Right):0} of {width}"
        );
    }

    /// <summary>
    /// On a wide screen the album's icon, which stands among the event icons, is drawn as large as they are: it was
    /// drawn at their upright size, 7 % smaller than the icons beside it. Its breathing narrows it by 1.5 % at most.
    /// </summary>
    [Fact]
    public void OnAWideScreenTheAlbumsIconIsAsLargeAsTheEventIcons()
    {
        const float Breathing = 0.02f;
        Launch(level: 200);
        ResizeScreen(1920, 1080);
        RunSeconds(1f);

        var album = MedallionWidth(Hud.CollectionHomeHudIcon!.Node);
        var icons = Hud
            .Node.GetAllInChildren<GameEventIcon>(includeInactive: false)
            .Select(icon => MedallionWidth(icon.Node))
            .ToList();

        Assert.NotEmpty(icons);
        Assert.All(icons, icon => Assert.InRange(album / icon, 1f - Breathing, 1f + Breathing));
    }

    private static float MedallionWidth(Node icon) =>
        icon.GetAllInChildren<Surface>(includeInactive: false)
            .Where(surface => surface.Node.Name == "Medallion")
            .Max(surface => surface.Bounds.Width);

    private const float Pixel = 0.5f;

    private static Rect BoundsOf(Node node) =>
        node.GetAllInChildren<Renderer>(includeInactive: false)
            .Select(piece => piece.Bounds)
            .Aggregate((all, piece) => all.Union(piece));

    private static Node Find(string name) => Hud.Node.SelfAndDescendants().First(node => node.Name == name);

    private static string TextsOf(string name) =>
        string.Join(
            ' ',
            Find(name)
                .GetAllInChildren<TextRenderer>(includeInactive: false)
                .Select(label => label.Text)
                .Where(text => text.Length > 0)
        );
}
