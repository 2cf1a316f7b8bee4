using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Passes.SeasonPass;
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

    /// <summary>The home screen under the holder, given its sample data and readied as the game readies it as it loads.</summary>
    public static HomeHUD LayOutHome(Node holder, Action<Node> sample)
    {
        var home = HomeScreen.InstantiateNode(holder);
        sample(home);
        var hud = home.Get<HomeHUD>()!;
        hud.Initialize();
        return hud;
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
        var main = Main.Instance;
        if (LevelLoader.Instance is null)
            LevelLoader.CreateInstance().Start().GetAwaiter().GetResult();
        if (!main.Board.IsBoardInitialized)
            main.Board.Initialize(Camera.Main!, LevelLoader.Instance!, main.LevelManager);
        // The player stands at the level as it is played, for the boosters that it unlocks and the one it gives free,
        // but no event hears of it: the windows after the lesson are laid out for the player of the stage.
        var player = PlayerData.Instance;
        built.Add<LentBoard>().Lend(main, player.Level);
        player.Level = level;
        main.UpdateIGBSpendLocks();
        // The flow fills the pools of the level's pieces ahead, before the level is entered.
        List<int> pieces = [];
        main.Board.GetUsedItemIDsInLevel(main.CurrentCollectionIndex, level, pieces);
        main.Board.WarmUpItems(pieces);
        main.Board.SetUpLevel(main.CurrentCollectionIndex, main.CurrentLevelIndex, []);
        Frame(main.Board);

        var hud = built.Get<MatchHUD>()!;
        hud.Initialize();
        hud.Toggle(true);
        return built;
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
    /// The board ticks and its pieces are drawn where it has them, as the match's loop has them while a level is
    /// played, until the match leaves the stage: the stage's own loop runs no match.
    /// </summary>
    private sealed class MatchLoop : Component
    {
        protected override void FixedUpdate() => Main.Instance.Board.Tick();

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
    /// Hands the board back, emptied, hidden and unscaled, and the player back to the level before, when the match that
    /// they were lent for goes.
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
            board.TutorialTransform.LocalPosition = Vector3.Zero;
            board.HideBoard();
        }
    }
}
