/*
 * Plays levels in the whole game and checks the HUD around the board: its fit to the screen, its
 * goals, the raccoon, the settings panel, the heist's vault and the floating notices. The tests
 * call the HUD's handlers directly, let time run, and then read nodes, texts and animation names.
 * Several of them count the board's input locks, which the HUD shares with windows and boosters,
 * so whatever takes a lock must return it exactly once. Places in the world are turned into pixels
 * before they are compared with the screen's size.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tests.UI;

public sealed class MatchHudTests : LevelScreenTest
{
    /// <summary>Level 14 opens on this seed with a power-up to be made, whose hint is outlined.</summary>
    private const int OutlinedHintSeed = 1;

    /// <summary>
    /// Looked up on each use, so that after a soft restart it gives the HUD that stands now.
    /// </summary>
    private static MatchHUD Hud => MatchHUD.Instance;
    private static GoalIcon FirstGoal => Hud.Node.GetInChildren<GoalIcon>()!;
    private static bool IsTicked => FirstGoal.Node.Find("Tick")!.ActiveSelf;
    /// <summary>
    /// The name of the animation on the raccoon's track 0, which is how the tests tell what he is
    /// doing.
    /// </summary>
    private static string Acting => Hud.Node.GetInChildren<Skeleton>()!.GetCurrent(0)!.Name;

    [Fact]
    public void ASoftRestartLeavesNoHandlersOfTheOldHudsOnTheBoard()
    {
        Launch();
        var before = Handlers();

        SoftRestart();

        Assert.Equal(before.Count, Handlers().Count);
        // An equal count alone could hide an old handler that stayed in place of a new one, so the
        // two lists must also have no HUD in common.
        Assert.Empty(Handlers().Intersect(before));

        // Adding the two delegates joins their invocation lists, and a HUD is listed once for each
        // handler it has there. Handlers of other types are filtered out.
        static List<MatchHUD> Handlers() =>
            [
                .. (Board.OnMoveUpdated + Board.OnAllObjectivesComplete)!
                    .GetInvocationList()
                    .Select(handler => handler.Target)
                    .OfType<MatchHUD>(),
            ];
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1280, 1024)]
    public void WhatFitsOnTheScreenStaysOnItWhenTheWindowIsResizedDuringALevel(int width, int height)
    {
        Play();

        ResizeScreen(width, height);

        // The tray is a ribbon that runs off both sides; everything narrower than the screen must be on it.
        var pieces = Hud
            .Node.Find("Furniture")!
            .GetAllInChildren<Renderer>(includeInactive: false)
            .Where(piece => piece is not TextRenderer { Text: "" })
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
    }

    /// <summary>
    /// The scenery behind the board, the journey's poster on its night sky, covers every screen that the game fills,
    /// from a tall phone's to 20:9, also when the window is widened during a level, so that no bare band shows beside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilledScreens))]
    public void TheSceneryBehindTheBoardCoversTheWholeScreen(int width, int height)
    {
        Play();
        // The window is made wide first, so that the size under test is reached by a second resize
        // and a scenery fitted only once would be caught.
        ResizeScreen(1920, 1080);

        ResizeScreen(width, height);

        // The holder may draw several pieces; the one with the largest area is taken as the
        // scenery.
        var scenery = Hud
            .Node.SelfAndDescendants()
            .First(node => node.Name == "Background Holder")
            .GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Where(piece => piece.Sprite is not null)
            .MaxBy(piece => piece.Bounds.Width * piece.Bounds.Height)!;
        // Allows for rounding between world and screen, half a pixel on each side.
        const float Pixel = 0.5f;
        var shown = OnScreen(scenery.Bounds);
        Assert.True(
            shown.Left <= Pixel && shown.Bottom <= Pixel && shown.Right >= width - Pixel && shown.Top >= height - Pixel,
            $"{scenery.Node.Name} covers {shown.Left:0},{shown.Bottom:0} to {shown.Right:0},{shown.Top:0} of {width}x{height}"
        );
    }

    [Fact]
    public void AGoalIsTickedOnceUnlockedAndAgainAfterItHasGrown()
    {
        Play();
        var id = Board.Objectives[0].ID;
        (Board.Objectives[0].RemainingCount, Board.Objectives[0].LockCount) = (0, 1);
        Hud.UpdateObjective(id);

        // Nothing remains to be collected, but one lock is left, so the goal has to read "0"
        // instead of showing its tick.
        Hud.ProgressObjectiveTexts(0, isObjectile: true);
        RunSeconds(1);
        Assert.Equal(["0"], TextsOn(FirstGoal));

        Board.Objectives[0].LockCount = 0;
        Hud.InstantRefreshObjectiveTexts(id);
        RunSeconds(1);
        Assert.True(IsTicked);

        // The goal grows back from 0 to 1 after it was ticked, so the number has to replace the
        // tick before the goal can be ticked a second time.
        Board.Objectives[0].RemainingCount = 1;
        Hud.UpdateObjectiveVisual(id, 1);
        Hud.InstantRefreshObjectiveTexts(id);
        Assert.Equal(["1"], TextsOn(FirstGoal));

        Board.Objectives[0].RemainingCount = 0;
        Hud.ProgressObjectiveTexts(0, isObjectile: true);
        RunSeconds(1);
        Assert.True(IsTicked);
    }

    [Fact]
    public void TheRaccoonReactsToCombosTheLastMovesAndTheEnd()
    {
        Play();

        // Two rockets do not count as a combo worth a reaction, while a rocket with a bomb does.
        Hud.OnCombo(ItemType.ROCKET_H, ItemType.ROCKET_V);
        Assert.NotEqual("Combo", Acting);
        Hud.OnCombo(ItemType.ROCKET_H, ItemType.BOMB);
        Assert.Equal("Combo", Acting);

        // With three moves left he first startles, and within two seconds he settles into
        // fretting.
        Board.NumRemainingMoves = 3;
        Hud.UpdateMoveCountText();
        Assert.Equal("Startle", Acting);
        RunSeconds(2);
        Assert.Equal("Fret", Acting);

        // The first outcome stands: the losing animation asked for right after the win must not
        // replace the cheer.
        Hud.PlayWinAnimation();
        Hud.PlayLoseAnimation();
        Assert.Equal("Cheer", Acting);
    }

    [Fact]
    public void ABoosterLetGoLeavesTheRaccoonLitForTheTutorialCardThatLitHim()
    {
        Play();
        var raccoon = Hud.Node.SelfAndDescendants().First(node => node.Name == "Character").Get<SortingGroup>()!;
        // The tutorial lights him first, through the same sorting group that the booster uses. The
        // booster's release may end only its own share of the light, and must also return the
        // board's input.
        Hud.HighlightCharacter(true);

        Hud.OnInGameBoosterSelected(2);
        Hud.OnInGameBoosterReleased(2);

        Assert.True(raccoon.Enabled);
        Assert.Equal(0, Board.InputDisableCount);
    }

    [Fact]
    public void TheSettingsPanelHoldsTheBoardsInputOnlyWhileItIsOpen()
    {
        Play();

        Hud.OnSettingsButtonPressed();
        Assert.Equal(1, Board.InputDisableCount);

        Hud.OnLevelEnd();
        // The second call finds the panel already closed. It must not return the lock again, which
        // would take the count to -1.
        Hud.OnLevelEnd();
        Assert.Equal(0, Board.InputDisableCount);
    }

    [Fact]
    public void TheSettingsPanelsDimmerCoversTheBoardAndItsHint()
    {
        Play(level: 14, seed: OutlinedHintSeed);
        // The hint comes only after the board has been left alone for a while. The check that it
        // is not empty matters, as the comparison below would otherwise pass without a hint on the
        // board.
        RunSeconds(6);
        var hint = Board.Node.Find("Hint Visuals")!.GetAllInChildren<Renderer>(includeInactive: false);
        Assert.NotEmpty(hint);

        Hud.OnSettingsButtonPressed();
        RunSeconds(1);

        var dimmer = Hud.Node.GetInChildren<SettingsPanel>()!.Node.Find("Tray")!.GetInChildren<SpriteRenderer>()!;
        // A negative result means that the piece is drawn before the dimmer, and so lies under it.
        Assert.All(
            Board.Node.GetAllInChildren<Renderer>(includeInactive: false),
            piece => Assert.True(DrawOrder.Compare(piece, dimmer) < 0, piece.Node.Name)
        );
    }

    [Fact]
    public void APanelFoldingAwayAtTheLevelsEndCannotReplaceItsOutcome()
    {
        Play();
        var panel = Hud.Node.GetInChildren<SettingsPanel>()!;
        var tray = panel.Node.Find("Tray")!;
        Hud.OnSettingsButtonPressed();
        RunSeconds(0.5f);

        // The panel has only begun to fold when the moves run out. Once the outcome stands, its
        // tray must be gone, and neither the settings button nor the panel's quit button may put
        // another window on top.
        panel.OnBackgroundPressed();
        var outcome = RunOutOfMoves();

        Assert.False(tray.ActiveInHierarchy);
        Hud.OnSettingsButtonPressed();
        panel.OnQuitLevelButtonPressed();
        Assert.Same(outcome, Top);
    }

    [Fact]
    public void AHeistsVaultDrawsItsLootOnlyOnceTheCelebrationOpensItsDoor()
    {
        Play(level: 10);
        var vault = Hud.Node.Find("Backdrop/Vault")!;
        // The pair is the door, then the rays of the loot. Exactly one of them shows at a time:
        // the closed vault gives (true, false) and the opened one (false, true).
        Assert.Equal((true, false), VaultShows());

        PopUps.OpenPopUp<HeistLevelSuccessPopUp>();
        RunSeconds(2);
        Assert.Equal((false, true), VaultShows());

        // Showing the HUD again puts the vault back to its closed state, ready for another level.
        Hud.Toggle(true);
        Assert.Equal((true, false), VaultShows());

        (bool Door, bool Rays) VaultShows() =>
            (vault.Find("match.vault-door")!.ActiveInHierarchy, vault.Find("Loot/Rays")!.ActiveInHierarchy);
    }

    [Fact]
    public void ANewNoticeReplacesTheLastOfItsKindAndThenGoes()
    {
        Launch();

        FloatingTextManager.Instance.Play("first");
        // The first notice is still up after a second and a half, so the single notice found later
        // proves that it was replaced. Three seconds after it was played, the second has gone as
        // well.
        RunSeconds(1.5f);
        FloatingTextManager.Instance.Play("second");
        RunSeconds(1);
        Assert.Equal(["second"], TextsOn(Assert.Single(Notices())));

        RunSeconds(2);
        Assert.Empty(Notices());

        // Notices hang under the main camera's node, so they are looked for there and not in the
        // HUD.
        static List<FloatingText> Notices() =>
            Game.MainCamera.Node.GetAllInChildren<FloatingText>(includeInactive: false);
    }

    /// <summary>Notices that answer a button stay whole long enough to be read, where they faded within two seconds.</summary>
    [Theory]
    [InlineData("Help 1 team mate to unlock the chat!")]
    [InlineData("Your lives are full!")]
    public void ANoticeStaysWholeWhileItsWordsAreRead(string words)
    {
        Launch();

        FloatingTextManager.Instance.Play(words);
        // Any fading before 2.4 seconds would bring the alpha of some text below 1.
        RunSeconds(2.4f);

        var notice = Assert.Single(Game.MainCamera.Node.GetAllInChildren<FloatingText>(includeInactive: false));
        Assert.All(
            notice.Node.GetAllInChildren<TextRenderer>(includeInactive: false),
            text => Assert.Equal(1f, text.Alpha)
        );
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1080, 2340, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1080, 1920, true)]
    public void ALongNoticeWrapsWithinTheWindowAndMovesInFromItsSide(int width, int height, bool isAtSide)
    {
        Launch();
        // The size and the orientation are settled before the notice is played, so that it is
        // wrapped for the window under test.
        Screen.SetSize(width, height);
        OrientationManager.Instance.CheckOrientation();
        RunFrames();

        // A point ten pixels from the right edge, at mid-height. Text this long, centred there,
        // would run off the screen, so the notice has to move inwards.
        var side = Game.MainCamera.ScreenToWorld(new Vector2(width - 10f, height / 2f));
        FloatingTextManager.Instance.Play(
            "You need an internet connection to watch an advert, and then the coins are yours",
            isAtSide ? side : Vector2.Zero,
            worldPos: isAtSide
        );
        RunSeconds(0.5f);

        var notice = Assert.Single(Game.MainCamera.Node.GetAllInChildren<FloatingText>(includeInactive: false));
        Assert.All(
            notice.Node.GetAllInChildren<Renderer>(includeInactive: false),
            piece =>
                Assert.True(ScreenX(piece.Bounds.Left) >= 0f && ScreenX(piece.Bounds.Right) <= width, piece.Node.Name)
        );
    }

    [Fact]
    public void AnIntroCardIgnoresTapsForItsFirstSecondAndAHalf()
    {
        Launch(level: 21);
        // The entry is not awaited, because the card opens while it is still under way and the
        // test has to run the frames itself.
        Game.EnterMatch(isReplay: false, isDebug: false, canShowLoading: false).Forget();
        RunUntil(() => Top is ObstacleIntroTutorialPopUp);
        var card = TopIs<ObstacleIntroTutorialPopUp>();

        // A tap at 1.2 seconds is ignored. Another 0.4 bring it to 1.6, just past the second and a
        // half, where the same call closes the card.
        RunSeconds(1.2f);
        card.TryProgressTutorial();
        Assert.False(card.IsClosed);

        RunSeconds(0.4f);
        card.TryProgressTutorial();
        Assert.True(card.IsClosed);
    }

    /// <summary>
    /// The height passed in does not matter, as only the horizontal pixel is kept.
    /// </summary>
    private static float ScreenX(float worldX) => Game.MainCamera.WorldToScreen(new Vector2(worldX, 0f)).X;
}
