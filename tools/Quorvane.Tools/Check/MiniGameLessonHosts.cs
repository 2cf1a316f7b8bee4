using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The mini-games' lessons over the games that they teach, as play opens them once the first stage is under way: the
/// maze's, the board's and the snake's over the first level that teaches each, the chase's over its streets, and each
/// ticket event's gameplay lesson over its window with its tutorial stage playing. Each is judged with the game under
/// it, so that a piece of the game drawn over the lesson is found. And the reward box that a won mini-game opens at
/// home, with the step of the ladder that the win pays.
/// </summary>
internal static class MiniGameLessonHosts
{
    /// <summary>The HUD that the flow shows over a mini-game's stages: its close button.</summary>
    private const string MiniGameHud = "Hud_Match_HUD_Mini_Game";

    /// <summary>The first-visit step at which the ticket event's start button plays its tutorial stage.</summary>
    private const int MetaTutorialShown = 1;

    /// <summary>
    /// The most fixed steps that the block puzzle's tutorial stage runs before it lays its rows and opens its lesson,
    /// with room to spare.
    /// </summary>
    private const int BlockPuzzleLessonTicks = 2 * DavudEdivuGame.TutorialWaitTick;

    [WindowHost]
    private static IEnumerable<(Template Window, WindowHost Host)> MiniGameLessons(IReadOnlyList<Template> windows) =>
        [
            OverItsLevel<MiniGameMazeTutorialPopUp>(windows),
            OverItsLevel<MiniGameBoardTutorialPopUp>(windows),
            OverItsLevel<MiniGameSnakeTutorialPopUp>(windows),
            HostedWindows.Over<MiniGamePoliceChaseTutorialPopUp, MiniGamePoliceChasePopUp>(
                windows,
                chase => chase,
                OpenLesson
            ),
            OverTutorialStage<DavudEdivuTutorialPopUp, DavudEdivuPopUp, DavudEdivuEventManager, DavudEdivu>(
                windows,
                "DavudEdivuGameplayTutorialPopUp",
                puzzle => puzzle.TakeRound,
                RunBlockPuzzleToItsLesson
            ),
            OverTutorialStage<RozovUrudererTutorialPopUp, RozovUrudererPopUp, RozovUrudererEventManager, RozovUruderer>(
                windows,
                "RozovUrudererGameplayTutorialPopUp",
                paddle => paddle.TakeRound,
                OpensAsTheStageStarts,
                (lesson, window) => lesson.ShowOver(window.MiniGame.Paddle)
            ),
            (HostedWindows.Named<MiniGameRewardPopUp>(windows), new WindowHost(LayOutHome, HandTheWinsReward)),
        ];

    /// <summary>
    /// A stage's lesson over the first mini-game level that teaches it, entered as a player enters it: its stages built,
    /// the first one shown under the mini-game's HUD, and the hand that the lesson shows the move with. The match, its
    /// stages, the hand and the HUD, is judged with the lesson.
    /// </summary>
    private static (Template Window, WindowHost Host) OverItsLevel<TLesson>(IReadOnlyList<Template> windows)
        where TLesson : MiniGameTutorialPopUp
    {
        var lesson = windows.Single(HostedWindows.IsA<TLesson>);
        return (
            lesson,
            new WindowHost((holder, sample) => AtItsLevel<TLesson>(holder, sample, lesson.Name), OpenLesson)
        );
    }

    /// <summary>
    /// The first mini-game level that teaches the lesson entered under the holder, with play's copy of the lesson taken
    /// off the pop-ups' layer for the stage's; answers the match, which is judged with the lesson.
    /// </summary>
    private static Node AtItsLevel<TLesson>(Node holder, Action<Node> sample, string lessonName)
        where TLesson : PopUp
    {
        var match = holder.Child("Match");
        var world = match.Child("World");
        var hud = Stage.TemplateNamed(MiniGameHud).InstantiateNode(match);
        sample(hud);
        var openBefore = PopUpManager.Instance.ActivePopUps.ToList();
        StagedPlay.OpenMiniGame(holder, world, hud, LevelTeaching(lessonName));
        DropPlaysCopy<TLesson>(openBefore);
        return match;
    }

    /// <summary>
    /// The snake's lesson shows a second card, on the cannons, once the player's first match has loaded one; the
    /// window is laid out on its first card, and this second face of it as a screen of its own.
    /// </summary>
    public static IEnumerable<ScreenLayout> Screens() => [new(SnakeCannonCard, OnTheCannonCard)];

    public const string SnakeCannonCard = "The snake's lesson on its cannon card";

    /// <summary>
    /// Frames, half a minute of play, in which the snake's level must take the hand's move, or the move load a cannon.
    /// </summary>
    private const int SnakeLessonPatienceFrames = 30 * 60;

    /// <summary>Longer than the moments after a lesson opens in which it lets no move on.</summary>
    private const float LessonDeafSeconds = 1.5f;

    /// <summary>
    /// The snake's first level as its lesson opens over it, played on as a player plays it: once the board takes moves
    /// and the card lets a move on, the hand's move is made, and its pieces fly to their cannon, whose hit turns the lesson to
    /// its second card.
    /// </summary>
    private static void OnTheCannonCard(Node holder, Action<Node> sample)
    {
        var match = AtItsLevel<MiniGameSnakeTutorialPopUp>(holder, sample, MiniGameSnakeTutorialPopUp.TemplateName);
        var lesson = Stage
            .TemplateNamed(MiniGameSnakeTutorialPopUp.TemplateName)
            .Instantiate<MiniGameSnakeTutorialPopUp>(holder);
        sample(lesson.Node);
        OpenLesson(lesson.Node, match);
        OpenOnThePopUpsStack(holder, lesson);
        var board = Main.Instance.Board;
        RunFramesUntil(() => board.InputEnabled, "took the hand's move");
        RunFramesFor(LessonDeafSeconds);
        MakeTheHandsMove(board, lesson);
        RunFramesUntil(() => lesson.secondStageParent.ActiveSelf, "loaded a cannon");
    }

    /// <summary>
    /// A window of the stage on the pop-ups' stack, as play opens it there, for what asks the stack for it: the board
    /// for the lesson whose hand's move it lets through, a ticket event's times-up offer for the stage that it pauses.
    /// The stack is given back as it stood as the stage clears, with the window off it and whatever the stage's play
    /// opened over it, which would otherwise stand on it over every window laid out after, and the shared dimmer with it.
    /// </summary>
    internal static void OpenOnThePopUpsStack(Node holder, PopUp window)
    {
        var open = PopUpManager.Instance.ActivePopUps;
        UndoOnClear.Change(
            holder,
            () =>
            {
                var before = open.ToArray();
                open.Push(window);
                return () =>
                {
                    open.Clear();
                    // A stack lists its top first: pushed back from its bottom up.
                    foreach (var popUp in before.Reverse())
                        open.Push(popUp);
                    // The shared dimmer stands behind what the stack holds again, where the stage's play left it shown.
                    PopUpManager.Instance.RefreshBackground();
                };
            }
        );
    }

    /// <summary>The swap that the lesson's hand shows, from its start cell in the level's direction.</summary>
    private static void MakeTheHandsMove(Board board, MiniGameSnakeTutorialPopUp lesson)
    {
        var run = MiniGameEventManager.Instance ?? throw new InvalidOperationException("The stage runs no mini-game.");
        var hand = board.GetIndexFromWorldPos(lesson.HandStartPosition);
        var direction = run.CurrentData?.TutorialData.HandDirection ?? Direction.NONE;
        board.HandleSwap(hand, board.GetNeighborCellIndex(hand, direction));
    }

    private static void RunFramesUntil(Func<bool> condition, string awaited)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == SnakeLessonPatienceFrames)
                throw new InvalidOperationException($"The snake's first level never {awaited}.");
            GameLoop.RunFrame();
        }
    }

    private static void RunFramesFor(float seconds)
    {
        for (var frame = 0; frame * Time.FixedDeltaTime <= seconds; frame++)
            GameLoop.RunFrame();
    }

    /// <summary>The id of the first level of the mini-game's ladder whose lesson the template is.</summary>
    private static int LevelTeaching(string lessonName)
    {
        var miniGame =
            MiniGameEventManager.Instance ?? throw new InvalidOperationException("The stage runs no mini-game.");
        return miniGame
                .ConfigData.LevelsConfig.Levels.FirstOrDefault(level =>
                    level.TutorialData.PopUp + MiniGameEventManager.TutorialPopUpSuffix == lessonName
                )
                ?.LevelId
            ?? throw new InvalidOperationException($"No mini-game level teaches {lessonName}.");
    }

    /// <summary>
    /// The ticket event's lesson over its window, whose start button has begun the tutorial stage of a first visit, and
    /// which <paramref name="untilLesson"/> then plays up to where the lesson opens; <paramref name="pointAt"/> tells the
    /// lesson what of the stage it shows, as the window does as it opens the lesson. Play's own copy of the lesson, which
    /// the stage opens on the pop-ups' layer, goes, since the lesson is laid out in its place.
    /// </summary>
    private static (Template Window, WindowHost Host) OverTutorialStage<TLesson, TWindow, TManager, TGame>(
        IReadOnlyList<Template> windows,
        string lessonName,
        Func<TManager, Func<string, string?>> takeRound,
        Action<TGame> untilLesson,
        Action<TLesson, TWindow>? pointAt = null
    )
        where TLesson : PopUp
        where TWindow : TicketEventPopUp<TManager, TGame>
        where TManager : ServerBasedGameEvent, ITicketEvent
        where TGame : Component, ITicketMiniGame
    {
        var lesson = windows.Single(window => window.Name == lessonName);
        var host = WindowHost.Over(
            HostedWindows.Named<TWindow>(windows),
            under =>
            {
                var window = HostedWindows.Require<TWindow>(under);
                var openBefore = PopUpManager.Instance.ActivePopUps.ToList();
                var ticketEvent =
                    Modules.GameEventModule.GetGameEvent<TManager>()
                    ?? throw new InvalidOperationException($"The stage runs no {typeof(TManager).Name}.");
                JoinRound(under, ticketEvent, takeRound(ticketEvent));
                StartTutorialStage(under, ticketEvent, window);
                untilLesson(window.MiniGame);
                DropPlaysCopy<TLesson>(openBefore);
                return under;
            },
            (lesson, under) =>
            {
                OpenLesson(lesson, under);
                pointAt?.Invoke(lesson.Get<TLesson>()!, HostedWindows.Require<TWindow>(under!));
            }
        );
        return (lesson, host);
    }

    /// <summary>
    /// The event running, with the round that the local backend hands it as the player joins: its ladder and its stages,
    /// without which the start button plays nothing.
    /// </summary>
    private static void JoinRound(Node holder, ServerBasedGameEvent ticketEvent, Func<string, string?> takeRound)
    {
        StagedPlay.InState(holder, ticketEvent, GameEventState.SCORABLE);
        TicketEventPreviews.TakeEnrolledRound(ticketEvent, takeRound);
    }

    /// <summary>
    /// Presses start on a first visit, as a player does after the event's first lesson, with a stage's tickets in hand.
    /// </summary>
    private static void StartTutorialStage<TManager, TGame>(
        Node holder,
        TManager ticketEvent,
        TicketEventPopUp<TManager, TGame> window
    )
        where TManager : ServerBasedGameEvent, ITicketEvent
        where TGame : Component, ITicketMiniGame
    {
        var data = ticketEvent.TicketData;
        UndoOnClear.Change(
            holder,
            () =>
            {
                var (tickets, step) = (data.TicketCount, data.StaticData.CustomValue);
                data.TicketCount = Math.Max(tickets, TicketEventConfigData.EntryTicketCostValue);
                data.StaticData.CustomValue = MetaTutorialShown;
                return () => (data.TicketCount, data.StaticData.CustomValue) = (tickets, step);
            }
        );
        // A stage under way holds the game as played until the window closes, which the stage never does.
        UndoOnClear.Change(holder, () => ticketEvent.OnPopUpClose);
        window.OnStartButtonPressed();
        if (!window.IsInGameplay)
            throw new InvalidOperationException($"{window.Node.Name}'s start button played no stage.");
    }

    /// <summary>
    /// The block puzzle's tutorial stage run step by step, as the stage's clock would run it, until its rows are laid
    /// and it opens its lesson, with the countdown that starts a stage over by then.
    /// </summary>
    private static void RunBlockPuzzleToItsLesson(DavudEdivu puzzle)
    {
        for (var tick = 0; tick < BlockPuzzleLessonTicks && !IsOpen<DavudEdivuTutorialPopUp>(); tick++)
            puzzle.Game.Tick();
        puzzle.Hud.SkipIntro();
    }

    /// <summary>The paddle's tutorial stage opens its lesson as it starts: there is nothing to play up to.</summary>
    private static void OpensAsTheStageStarts(RozovUruderer paddle) { }

    private static bool IsOpen<TLesson>()
        where TLesson : PopUp => PopUpManager.Instance.TryGetOpenPopUp(typeof(TLesson), out _);

    /// <summary>
    /// Takes off the pop-ups' layer the copy of the lesson that the game opened there for itself, since the lesson is
    /// laid out in its place; a stage that opened none is not where play opens the lesson, and any other window that it
    /// opened there would stay over the windows after this one.
    /// </summary>
    internal static void DropPlaysCopy<TLesson>(IReadOnlyCollection<PopUp> openBefore)
        where TLesson : PopUp
    {
        if (!IsOpen<TLesson>())
            throw new InvalidOperationException($"The tutorial stage has not come to its {typeof(TLesson).Name}.");
        var manager = PopUpManager.Instance;
        foreach (var opened in manager.ActivePopUps.Except(openBefore).ToList())
        {
            if (opened is not TLesson)
                throw new InvalidOperationException($"The tutorial stage opened {opened.Node.Name} as well.");
            manager.DestroyPopUp(opened);
        }
    }

    /// <summary>Opens the lesson as the pop-ups' manager does, over the window under it.</summary>
    private static void OpenLesson(Node lesson, Node? under) =>
        HomeLessonHosts.Open(lesson.Get<PopUp>()!, PopUp.NoCustomData);

    /// <summary>Home, where the won mini-game's reward box opens as the first step of the way back.</summary>
    private static Node? LayOutHome(Node holder, Action<Node> sample)
    {
        StagedPlay.LayOutHome(holder, sample);
        return null;
    }

    /// <summary>
    /// The box handed the reward as play hands it: the win queues the ladder's next step, which the box is opened for in
    /// place of a sample, over home dimmed as the pop-ups' manager dims it.
    /// </summary>
    private static void HandTheWinsReward(Node window, Node? _)
    {
        var box = window.Get<MiniGameRewardPopUp>()!;
        box.SortingGroup.SortingOrder = PopUpManager.Instance.NextSortingOrder;
        HostedWindows.DimBehind(box);
        foreach (var placer in window.GetAllInChildren<RewardPlacer>())
            placer.ReturnProjectiles();
        var miniGame =
            MiniGameEventManager.Instance ?? throw new InvalidOperationException("The stage runs no mini-game.");
        Main.Instance.QueueMiniGameLadderReward(miniGame);
        box.Initialize(RewardID.MINI_GAME_WIN_REWARD);
    }
}
