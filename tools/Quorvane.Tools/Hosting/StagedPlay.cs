using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Tools;

/// <summary>
/// Home and a level's match laid out on the stage as play lays them out, and the player and the events put in the state
/// that play has them in for what a host lays over them, each given back as the stage clears.
/// </summary>
internal static class StagedPlay
{
    /// <summary>The player on the level, and how to take them back.</summary>
    public static Action AtLevel(int level)
    {
        var player = PlayerData.Instance;
        var was = player.Level;
        player.Level = level;
        return () => player.Level = was;
    }

    /// <summary>
    /// The home screen under the holder, given its sample data and readied as the game readies it as it loads: as the
    /// game's own home, which the journeys paint their poster behind, until the holder goes.
    /// </summary>
    public static HomeHUD LayOutHome(Node holder, Action<Node> sample)
    {
        var home = HomeScreen.InstantiateNode(holder);
        sample(home);
        var hud = home.Get<HomeHUD>()!;
        UndoOnClear.Change(holder, () => AsTheGamesHome(hud));
        hud.Initialize();
        EnterHome(hud);
        return hud;
    }

    /// <summary>Home shown and opened as the game enters it from its loading, with the journey's poster behind it.</summary>
    private static void EnterHome(HomeHUD hud)
    {
        hud.Toggle(true);
        hud.SetOpen(true);
    }

    /// <summary>
    /// The home that the game's own code reaches, as the journeys do to paint their poster behind it, and how to give
    /// the game's home back.
    /// </summary>
    private static Action AsTheGamesHome(HomeHUD hud)
    {
        var main = Main.Instance;
        var was = main.HomeHUD;
        main.HomeHUD = hud;
        return () => main.HomeHUD = was;
    }

    private static Template HomeScreen =>
        Catalog.FindTemplate(Containers.Resources, HomeHUD.TemplateName)
        ?? throw new InvalidOperationException("The home screen has no template.");

    /// <summary>
    /// The pre-level window as Play opens it over home, on the pop-ups' layer over the HUDs, with home dimmed behind it
    /// as the pop-up manager dims it.
    /// </summary>
    public static (PreLevelPopUp Window, PopUpBackground Dimmer) OpenPreLevel(HomeHUD home)
    {
        var preLevel = HostedWindows.Named<PreLevelPopUp>().Instantiate<PreLevelPopUp>(home.Node.Parent!);
        preLevel.SortingGroup.SortingOrder = PopUpManager.Instance.NextSortingOrder;
        var dimmer = HostedWindows.DimBehind(preLevel);
        preLevel.OnOpen(PopUp.NoCustomData);
        return (preLevel, dimmer);
    }

    /// <summary>The event's icon among home's, its event running as it is when its lesson opens.</summary>
    public static Node IconAtHome(HomeHUD home, GameEventType type)
    {
        // The pass shows the season that it runs, whose content holds its icon.
        if (type == GameEventType.SEASON_PASS && !SeasonPassPreviews.IsSeasonTaken())
            throw new InvalidOperationException("The stage's season pass runs no season.");
        Running(home, type);
        return home.EventIconManager.AddEventIconNow(type)?.Node
            ?? throw new InvalidOperationException($"{type} has no icon to show at home.");
    }

    /// <summary>The event, put in play's state for its lesson, running, until home leaves the stage.</summary>
    public static void Running(HomeHUD home, GameEventType type)
    {
        var gameEvent =
            Modules.GameEventModule.GetGameEvent(type)
            ?? throw new InvalidOperationException($"The stage runs no {type}.");
        if (gameEvent.State < GameEventState.SCORABLE)
            InState(home.Node, gameEvent, GameEventState.SCORABLE);
    }

    /// <summary>
    /// The player holding the coins until the holder leaves the stage, as one short of a price meets the offers that
    /// would pay it.
    /// </summary>
    public static void WithCoins(Node holder, int coins) =>
        UndoOnClear.Change(
            holder,
            () =>
            {
                var player = PlayerData.Instance;
                var was = player.Coin;
                player.SetCoin(coins);
                return () => player.SetCoin(was);
            }
        );

    /// <summary>The event in the state until the holder leaves the stage.</summary>
    public static void InState(Node holder, GameEvent gameEvent, GameEventState state) =>
        UndoOnClear.Change(
            holder,
            () =>
            {
                var data = gameEvent.EventDataCommon;
                var was = data.State;
                data.State = state;
                return () => data.State = was;
            }
        );

    /// <summary>The level laid out on the board, framed under the HUD, and the HUD shown for it as a level starts.</summary>
    public static Node OpenLevel(Node built, int level)
    {
        var main = LendBoard(built);
        // The player stands at the level as it is played, for the boosters that it unlocks and the one it gives free,
        // but no event hears of it: the windows after the lesson are laid out for the player of the stage.
        var player = PlayerData.Instance;
        player.Level = level;
        main.UpdateIGBSpendLocks();
        // The flow fills the pools of the level's pieces ahead, before the level is entered.
        List<int> pieces = [];
        main.Board.GetUsedItemIDsInLevel(main.CurrentCollectionIndex, level, pieces);
        main.Board.WarmUpItems(pieces);
        main.Board.SetUpLevel(main.CurrentCollectionIndex, main.CurrentLevelIndex, []);
        Frame(main.Board);

        ShowMatchHud(built);
        return built;
    }

    /// <summary>
    /// The mini-game's level with the id as a player enters it from its icon: its board level on the board, its stages
    /// built by its manager as the level loads, under <paramref name="world"/>, and its first stage entered, with the
    /// match's fixed step running, under the mini-game's HUD, and all seen as the match's camera sees the mini-game. The
    /// run is torn down, and the game taken out of the match again, as the holder goes.
    /// </summary>
    public static MiniGameEventManager OpenMiniGame(Node holder, Node world, Node hud, int levelId)
    {
        var miniGame =
            MiniGameEventManager.Instance ?? throw new InvalidOperationException("The stage runs no mini-game.");
        var main = LendBoard(holder);
        var camera = MatchCamera(holder);
        UndoOnClear.Change(holder, () => InGameState(main, GameState.MATCH));
        UndoOnClear.Change(holder, () => RunOf(miniGame));
        miniGame.EventData.CurrentLevelId = levelId;
        miniGame.DetermineLevelsAndCollection();
        var hasBoard = miniGame.StageTypes.Has(MiniGameTypes.Board);
        // The board is reset before the run loads, as entering the level resets it, so that the stages that hook onto
        // the board as they load, the snake's cannons onto its matches, stay hooked.
        if (hasBoard)
        {
            main.Board.LoadBoardData(miniGame.ActiveLevelCollection, miniGame.ActiveLevel - 1);
            main.Board.Reset();
        }
        camera.PrepareCameraForOrientation();
        Task.WhenAll(miniGame.LoadAndWarmUpPreemptively(warmUpVisuals: true, isReplay: false)).GetAwaiter().GetResult();
        if (miniGame is not { MiniGameState: MiniGameStates.LOAD_COMPLETED, GameRef: { } run })
            throw new InvalidOperationException($"The mini-game's level {levelId} did not load.");
        if (hasBoard)
        {
            main.Board.PlayMiniGame();
            // The board stands still until the doors have opened, whose entrance lets it go, as entering the level
            // holds it: without the hold, the entrance's release would leave the board held for good.
            main.Board.IsReadyLockCount++;
        }
        // The level holds its input and its first stage until the doors have opened, as entering it does.
        miniGame.InputDisableCount++;
        miniGame.cascadeCount++;
        ShowMatchHud(hud);
        run.Node.SetParent(world, keepWorldPose: false);
        holder.Add<MatchLoop>();
        miniGame.OnEnterMiniGame().Forget();
        holder.Add<SeenByTheMatchCamera>().Follow(camera, world);
        return miniGame;
    }

    /// <summary>
    /// The match's camera, which the stages and the board are laid out from, made while the holder shows where the stage
    /// has none; it draws nothing, since the stage's camera draws what it frames.
    /// </summary>
    private static GameCamera MatchCamera(Node holder)
    {
        if (GameCamera.Instance is { IsDestroyed: false } camera)
            return camera;
        var made = GameCamera.Create();
        made.GameCam.Enabled = false;
        // Beside the holder, not under it: the holder moves with the camera.
        UndoOnClear.Change(holder, () => () => made.Node.DestroyNow());
        return made;
    }

    /// <summary>
    /// The game in the state while the stage lays out what it shows there: in the match, so that the camera frames the
    /// match, or at home, whose dressings act only there.
    /// </summary>
    internal static Action InGameState(Main main, GameState state)
    {
        var was = main.GameState;
        main.GameState = state;
        return () => main.GameState = was;
    }

    /// <summary>The mini-game's run, torn down as a level left midway is, and the event's state of runs as it was.</summary>
    private static Action RunOf(MiniGameEventManager miniGame)
    {
        var was = miniGame.MiniGameState;
        miniGame.ProgressMiniGameState(was, MiniGameStates.ACTIVATED);
        // The run's waits belong to a context of its own, which the teardown cancels, as entering the level makes one.
        miniGame.Context = Yield.AddContext(-1, true);
        return () =>
        {
            miniGame.Reset();
            miniGame.ProgressMiniGameState(miniGame.MiniGameState, was);
        };
    }

    /// <summary>The match's board made ready and lent to the holder, which hands it back as it goes.</summary>
    private static Main LendBoard(Node holder)
    {
        var main = Main.Instance;
        if (LevelLoader.Instance is null)
            LevelLoader.CreateInstance().Start().GetAwaiter().GetResult();
        if (!main.Board.IsBoardInitialized)
            main.Board.Initialize(Camera.Main!, LevelLoader.Instance!, main.LevelManager);
        holder.Add<LentBoard>().Lend(main, PlayerData.Instance.Level);
        return main;
    }

    /// <summary>The match's HUD, initialized and shown as a level starts.</summary>
    private static void ShowMatchHud(Node built)
    {
        var hud = built.Get<MatchHUD>()!;
        hud.Initialize();
        hud.Toggle(true);
    }

    /// <summary>Ticks, half a minute of play, in which a step of the tutorial must come or its moves play out.</summary>
    private const int TutorialPatienceTicks = 30 * 60;

    /// <summary>
    /// The level's tutorial brought to the step that opens the lesson, as a player brings it there: the board shows each
    /// step as it ticks, the player makes the step's move, or taps its card away, and the move plays out. The lesson's
    /// step then stands on the board, with its lit cells and hand on the pieces that the moves before it made, and the
    /// board at rest under it; its card, which the board opens in play, the stage opens in its place.
    /// </summary>
    public static void AtLessonStep(Node built, string lesson)
    {
        var board = Main.Instance.Board;
        var opened = new List<TutorialPopUp>();
        while (true)
        {
            TickUntil(board, () => board.tutorialSegmentActive, $"the steps before {lesson}");
            if (PopUpManager.Instance.TryGetActivePopUp<TutorialPopUp>() is { } card && !opened.Contains(card))
                opened.Add(card);
            var step = board.GetActiveSegment_Tutorial();
            if (step.PopUp == lesson)
                break;
            TakeStep(board, step);
        }
        TickUntil(board, () => !board.IsCascade, $"the board under {lesson}");
        opened.ForEach(PopUpManager.Instance.DestroyPopUp);
        built.Add<MatchLoop>();
    }

    /// <summary>
    /// The board ticks and its pieces are drawn where it has them, and a mini-game's run takes its step, whose snake
    /// comes in along its track and whose clocks run by it, as the match's loop has them while a level is played, until
    /// the match leaves the stage: the stage's own loop runs no match.
    /// </summary>
    private sealed class MatchLoop : Component
    {
        protected override void FixedUpdate()
        {
            Main.Instance.Board.Tick();
            MiniGameEventManager.Instance?.Tick();
        }

        protected override void Update() => Main.Instance.Board.VisualUpdate();
    }

    /// <summary>
    /// What the player does at a step: the move that its hand shows, once the board takes moves, or a tap that moves a
    /// card without a move on.
    /// </summary>
    private static void TakeStep(Board board, TutorialSegment step)
    {
        if (step.HandIndex == 0)
        {
            board.Progress_Tutorial(TutorialProgressMode.NEXT);
            return;
        }
        TickUntil(board, () => board.InputEnabled, "a step's move");
        if (step.HandDirection == Direction.NONE)
            board.HandleTouchUp(step.HandIndex, step.HandIndex);
        else
            board.HandleSwap(step.HandIndex, board.GetNeighborCellIndex(step.HandIndex, step.HandDirection));
    }

    private static void TickUntil(Board board, Func<bool> condition, string awaited)
    {
        for (var tick = 0; !condition(); tick++)
        {
            if (tick == TutorialPatienceTicks)
                throw new InvalidOperationException($"The level's tutorial never came to {awaited}.");
            board.Tick();
        }
    }

    /// <summary>
    /// Moves the board to where the match's camera shows it: the stage's camera stands where the HUD's holder stands, at
    /// the size that the HUD is laid out for.
    /// </summary>
    private static void Frame(Board board)
    {
        var (middle, size) = GameCamera.MatchFraming(Screen.Aspect, OrientationManager.Instance.IsLandscape);
        var scale = Camera.LayoutSize / size;
        // A tutorial's lit cells and hand stand beside the board, and are framed with it.
        foreach (var node in new[] { board.Node, board.TutorialTransform })
        {
            node.LocalScale = new Vector3(scale, scale, 1f);
            node.LocalPosition = (-middle * scale).WithZ();
        }
    }

    /// <summary>
    /// The stage's camera where the match's camera stands and showing as much as it shows, as it moves, with what the
    /// holder lays out for the screen, its HUD and its windows, scaled to that size about it, as play scales the HUDs
    /// and the pop-ups that it hangs from its camera; the match's world, whose pieces stand at places of the game's own,
    /// is kept where the game puts it. The stage's camera is put back as the holder goes.
    /// </summary>
    private sealed class SeenByTheMatchCamera : Component
    {
        private GameCamera match = null!;
        private Node world = null!;
        private Camera stage = null!;
        private (Vector3 Position, float Size) stageWas;

        public void Follow(GameCamera camera, Node matchWorld)
        {
            (match, world) = (camera, matchWorld);
            stage = Camera.Main ?? throw new InvalidOperationException("The stage has no camera.");
            stageWas = (stage.Node.LocalPosition, stage.Size);
            LateUpdate();
        }

        protected override void LateUpdate()
        {
            var (middle, size) = (match.Node.Position.XY(), match.GameCam.Size);
            stage.Node.LocalPosition = middle.WithZ(stageWas.Position.Z);
            stage.Size = size;
            var scale = size / Camera.LayoutSize;
            Node.LocalPosition = middle.WithZ();
            Node.LocalScale = new Vector3(scale, scale, 1f);
            world.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
            world.LocalPosition = (-middle / scale).WithZ();
        }

        protected override void OnDestroyed() => (stage.Node.LocalPosition, stage.Size) = stageWas;
    }

    /// <summary>
    /// Hands the board back, emptied, hidden, unscaled and unmoved, and the player back to the level before, when the
    /// match that they were lent for goes.
    /// </summary>
    private sealed class LentBoard : Component
    {
        private Main? main;
        private int levelBefore;

        public void Lend(Main lender, int level) => (main, levelBefore) = (lender, level);

        protected override void OnDestroyed()
        {
            if (main is null)
                return;
            PlayerData.Instance.Level = levelBefore;
            main.UpdateIGBSpendLocks();
            if (main.Board is not { IsDestroyed: false } board)
                return;
            board.Reset();
            board.Node.LocalScale = board.TutorialTransform.LocalScale = Vector3.One;
            board.Node.LocalPosition = board.TutorialTransform.LocalPosition = Vector3.Zero;
            board.HideBoard();
        }
    }
}
