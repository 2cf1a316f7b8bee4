using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// The ticket events' games mid-stage, as a player sees them a few stages into a round: past the tutorial stage and its
/// lesson, with some stages won and the ladder part climbed, a stage bought with tickets and played through the
/// pointer as a finger plays it, the block puzzle's shapes dragged from the band onto the board until lines have
/// blasted, the breakout's ball launched and the paddle kept under it while it breaks bricks. And the stages' ends, as
/// the clock runs them out: the block puzzle's offer of more time over its stage, a stage lost once the offer is
/// declined, and a stage won, the block puzzle's at its target and the breakout's with its last brick broken.
/// </summary>
internal static class TicketStageHosts
{
    /// <summary>Stages won before the one played: the tutorial's first and two more.</summary>
    private const int StagesWon = 3;

    /// <summary>The rung of the ladder last reached, from 0, with the bar part way to the next.</summary>
    private const int RungReached = 2;

    /// <summary>Frames, half a minute of play, in which the stage's 3-2-1 must have ended, or a move taken.</summary>
    private const int PatienceFrames = 30 * 60;

    /// <summary>The shapes that the block puzzle's player drops, enough for lines to blast and the score to count.</summary>
    private const int ShapesDropped = 6;

    /// <summary>How long the breakout is played on after its launch: the ball among the bricks, the score counting.</summary>
    private const float RallySeconds = 4f;

    /// <summary>Frames that a finger's drag takes from the band to its cell.</summary>
    private const int DragFrames = 12;

    /// <summary>
    /// The fixed steps run between two frames while a stage's clock is run out: frames show what the steps did, as
    /// the views move, and let the offer of more time open once the stage asks for it.
    /// </summary>
    private const int TicksPerFrame = 60;

    /// <summary>Frames that a finger holds still at each end of a drag, as the rules read the pointer once a frame.</summary>
    private const int HoldFrames = 2;

    /// <summary>The most shapes that the block puzzle's player drops on the way to a stage's target.</summary>
    private const int MostShapesToTheTarget = 60;

    /// <summary>More fixed steps than any stage's clock runs, with its end's blasts and counts after it.</summary>
    private const int MostStageTicks = 10 * 60 * 60;

    private static TicketGame<DavudEdivuPopUp, DavudEdivuEventManager, DavudEdivu> BlockPuzzle() =>
        new(
            puzzle => puzzle.TakeRound,
            puzzle => puzzle.Game.LevelState == LevelState.PLAYING,
            DropShapes,
            puzzle => puzzle.Game.Tick()
        );

    private static TicketGame<RozovUrudererPopUp, RozovUrudererEventManager, RozovUruderer> Breakout() =>
        new(
            breakout => breakout.TakeRound,
            breakout => breakout.Game.LevelState == LevelState.PLAYING,
            KeepTheBallInPlay,
            breakout => breakout.Game.Tick(),
            // Left to itself the breakout's balls clear the board before its clock runs out: the stage is left with
            // the last seconds on its clock, as for a player who has spent it with bricks to spare.
            breakout => breakout.Game.DebugRunShort()
        );

    public static IEnumerable<ScreenLayout> Screens()
    {
        var (puzzle, breakout) = (BlockPuzzle(), Breakout());
        return
        [
            new($"{puzzle.Name} mid-stage on a later stage", (holder, sample) => puzzle.Played(holder, sample)),
            new($"{breakout.Name} mid-stage on a later stage", (holder, sample) => breakout.Played(holder, sample)),
            new($"{puzzle.Name} on a stage lost as its clock ran out", puzzle.Lost),
            new($"{puzzle.Name} on a stage won", (holder, sample) => BlockPuzzleWon(puzzle, holder, sample)),
            new($"{breakout.Name} on a stage won", breakout.Won),
            new($"{puzzle.Name} reopened after a kill in a later stage", puzzle.ReopenedAfterAKill),
            new($"{breakout.Name} reopened after a kill in a later stage", breakout.ReopenedAfterAKill),
        ];
    }

    /// <summary>
    /// Each ticket event's offer of more time over the stage whose clock has run out below its target, as play opens
    /// it: the stage is judged with it, so that a piece of the game drawn over the offer or its dimmer is found.
    /// </summary>
    [WindowHost]
    internal static IEnumerable<(Template Window, WindowHost Host)> TimesUpOverTheStage(
        IReadOnlyList<Template> windows
    ) =>
        [
            (HostedWindows.Named<DavudEdivuTimesUpPopUp>(windows), new(BlockPuzzle().RunOut, DimTheStage)),
            (HostedWindows.Named<RozovUrudererTimesUpPopUp>(windows), new(Breakout().RunOut, DimTheStage)),
        ];

    /// <summary>Play opens the offer on top of its stage, which the pop-ups' manager dims behind it.</summary>
    private static void DimTheStage(Node offer, Node? _) =>
        HostedWindows.DimBehind(HostedWindows.Require<PopUp>(offer));

    /// <summary>
    /// The block puzzle's stage won, as by a player whose expertise sets a low target: shapes dropped until the score
    /// reaches it, and the clock let run out, at which the stage ends won and the window shows its score.
    /// </summary>
    private static void BlockPuzzleWon(
        TicketGame<DavudEdivuPopUp, DavudEdivuEventManager, DavudEdivu> puzzle,
        Node holder,
        Action<Node> sample
    )
    {
        var expertise = PlayerData.Instance.ServerData.DavudEdivuExpertise;
        PlayerData.Instance.ServerData.DavudEdivuExpertise = DavudEdivuRules.MinExpertise;
        UndoOnClear.Change(holder, () => () => PlayerData.Instance.ServerData.DavudEdivuExpertise = expertise);
        var screen = puzzle.Played(holder, sample);
        var target = DavudEdivuEventManager.Instance!.GetCurrentStageScoreThreshold();
        for (var dropped = 0; screen.MiniGame.Game.Score < target; dropped++)
        {
            if (dropped == MostShapesToTheTarget)
                throw new InvalidOperationException($"The block puzzle's drops never reached the target {target}.");
            RunFramesUntil(() => TryDrop(screen.MiniGame), "The block puzzle's band never brought a shape that fits.");
        }
        puzzle.TickToTheEnd(screen, () => !screen.IsInGameplay);
    }

    /// <summary>
    /// A ticket event's window and its game, and how a player plays its stage: <c>plays</c> says when the stage takes
    /// the finger, <c>play</c> plays it a while, <c>tick</c> runs one fixed step of its rules, as its clock does, and
    /// <c>runShort</c>, where the stage would not run out by itself, leaves its clock at its last seconds.
    /// </summary>
    private sealed class TicketGame<TPopUp, TManager, TGame>(
        Func<TManager, Func<string, string?>> takeRound,
        Func<TGame, bool> plays,
        Action<TGame> play,
        Action<TGame> tick,
        Action<TGame>? runShort = null
    )
        where TPopUp : TicketEventPopUp<TManager, TGame>
        where TManager : ServerBasedGameEvent, ITicketEvent
        where TGame : Component, ITicketMiniGame
    {
        // Found before the screen's clean start: the probe builds every template, and a mini game's sample board plays
        // shared effects as it is built, which would otherwise still fly when the window is judged.
        private readonly Template window = Stage.Templates.Single(HostedWindows.IsA<TPopUp>);

        public string Name => typeof(TPopUp).Name;

        private static TManager Manager =>
            Modules.GameEventModule.GetGameEvent<TManager>()
            ?? throw new InvalidOperationException($"The stage has no {typeof(TManager).Name}.");

        /// <summary>
        /// The event's window opened on its round as a player who has come some stages into it finds it, its start
        /// pressed and the stage played a while once it takes the finger.
        /// </summary>
        public TPopUp Played(Node holder, Action<Node> sample)
        {
            var manager = Manager;
            TicketEventPreviews.TakeEnrolledRound(manager, takeRound(manager));
            SomeStagesIn(holder, manager, TicketEventPopUp<TManager, TGame>.TutorialStageStarted);
            var popUp = window.InstantiateNode(holder);
            sample(popUp);
            var screen = HostedWindows.Require<TPopUp>(popUp);
            // A stage under way holds the game as played until the window closes, which the stage never does.
            UndoOnClear.Change(holder, () => manager.OnPopUpClose);
            // On the pop-ups' stack, as play opens it, where the times-up offer looks for the stage that it pauses.
            MiniGameLessonHosts.OpenOnThePopUpsStack(holder, screen);
            screen.OnStartButtonPressed();
            if (!screen.IsInGameplay)
                throw new InvalidOperationException($"{popUp.Name}'s start button played no stage.");
            RunFramesUntil(() => plays(screen.MiniGame), $"{popUp.Name}'s stage never began to play.");
            play(screen.MiniGame);
            return screen;
        }

        /// <summary>
        /// The window as a player opens it again from home after a kill in the middle of a later stage: the stages won
        /// before it kept, as the save kept them, the ticket that the killed attempt spent gone with it and the attempt
        /// counted, and no stage under way, for its game went with the process.
        /// </summary>
        public void ReopenedAfterAKill(Node holder, Action<Node> sample)
        {
            var manager = Manager;
            TicketEventPreviews.TakeEnrolledRound(manager, takeRound(manager));
            SomeStagesIn(holder, manager, TicketEventPopUp<TManager, TGame>.TutorialStageStarted);
            var data = manager.TicketData;
            UndoOnClear.Change(
                holder,
                () =>
                {
                    var before = (data.TicketCount, data.StageTryCount);
                    data.TicketCount -= TicketEventConfigData.EntryTicketCostValue;
                    data.StageTryCount++;
                    return () => (data.TicketCount, data.StageTryCount) = before;
                }
            );
            var popUp = window.InstantiateNode(holder);
            sample(popUp);
            MiniGameLessonHosts.OpenOnThePopUpsStack(holder, HostedWindows.Require<TPopUp>(popUp));
        }

        /// <summary>
        /// The stage played a while and its clock then let run out below its target, at which the stage opens its
        /// offer of more time; play's own copy of the offer goes, since the offer is laid out in its place. Answers the
        /// window, which is judged with the offer.
        /// </summary>
        public Node RunOut(Node holder, Action<Node> sample)
        {
            var screen = Played(holder, sample);
            runShort?.Invoke(screen.MiniGame);
            DropTheOffer(screen, TickToTheEnd(screen, IsOfferOpen));
            return screen.Node;
        }

        /// <summary>
        /// Takes play's own copy of the offer away, the window under it told first that the offer is settled, since it
        /// opens the offer again once it is refreshed without one.
        /// </summary>
        private void DropTheOffer(TPopUp screen, PopUp offer)
        {
            screen.OnTimesUpResolved();
            PopUpManager.Instance.DestroyPopUp(offer);
            GameLoop.RunFrame();
            if (IsOfferOpen())
                throw new InvalidOperationException($"{Name}'s stage opened its offer of more time again.");
        }

        /// <summary>
        /// The stage's clock run out below its target, and its offer of more time declined as a player gives up: the
        /// offer settled and gone, the stage is given up as the offer's button gives it up, and shows its result.
        /// </summary>
        public void Lost(Node holder, Action<Node> sample)
        {
            var screen = Played(holder, sample);
            DropTheOffer(screen, TickToTheEnd(screen, IsOfferOpen));
            screen.GiveUpStage();
            if (screen.IsInGameplay)
                throw new InvalidOperationException($"{Name}'s stage never ended once its offer was declined.");
        }

        /// <summary>
        /// The stage played on to its end: the breakout's balls, lost and launched again by themselves, break its last
        /// bricks before its clock runs out, and the stage ends won.
        /// </summary>
        public void Won(Node holder, Action<Node> sample)
        {
            var screen = Played(holder, sample);
            TickToTheEnd(screen, () => !screen.IsInGameplay);
            if (IsOfferOpen())
                throw new InvalidOperationException($"{Name}'s clock ran out before the stage was won.");
        }

        /// <summary>
        /// Runs the stage's rules on, step by step as its clock runs them, until the stage ends as <paramref
        /// name="ended"/> says, and a frame after; answers the offer of more time that the end opened, if any.
        /// </summary>
        public PopUp TickToTheEnd(TPopUp screen, Func<bool> ended)
        {
            for (var step = 0; !ended(); step++)
            {
                if (step == MostStageTicks)
                    throw new InvalidOperationException($"{Name}'s stage never came to its end.");
                tick(screen.MiniGame);
                if (step % TicksPerFrame == 0)
                    GameLoop.RunFrame();
            }
            return PopUpManager.Instance.ActivePopUps.FirstOrDefault(IsOffer) ?? screen;
        }

        private static bool IsOfferOpen() => PopUpManager.Instance.ActivePopUps.Any(IsOffer);

        /// <summary>The offer of more time that a stage opens as its clock runs out, whichever event's it is.</summary>
        private static bool IsOffer(PopUp popUp) => popUp is TicketEventTimesUpPopUp;
    }

    /// <summary>
    /// The round as a player leaves it some stages in: the first visit's lessons and the tutorial stage behind them,
    /// some stages won, the ladder climbed past a few rungs, and the tickets for another stage in hand.
    /// </summary>
    private static void SomeStagesIn(Node holder, ITicketEvent ticketEvent, int pastTheTutorial)
    {
        var data = ticketEvent.TicketData;
        UndoOnClear.Change(
            holder,
            () =>
            {
                var before = (data.StaticData.CustomValue, data.StageIndex, data.LocalProgress, data.TicketCount);
                data.StaticData.CustomValue = pastTheTutorial;
                data.StageIndex = StagesWon;
                data.LocalProgress = PartWayPast(data.RewardLadder, RungReached);
                data.TicketCount = Math.Max(data.TicketCount, TicketEventConfigData.EntryTicketCostValue);
                return () =>
                    (data.StaticData.CustomValue, data.StageIndex, data.LocalProgress, data.TicketCount) = before;
            }
        );
    }

    /// <summary>Progress past the rung and a third of the way on to the next.</summary>
    private static int PartWayPast(IReadOnlyList<RewardConfig> ladder, int rung)
    {
        if (ladder.Count <= rung + 1)
            throw new InvalidOperationException($"The round's ladder has {ladder.Count} rungs.");
        return ladder[rung].ID + (ladder[rung + 1].ID - ladder[rung].ID) / 3;
    }

    /// <summary>
    /// Drops shapes from the band as a player does: each shape that has come far enough in is pressed, dragged to the
    /// free cell where it blasts most lines, the lowest of those, and let go there; at least one drop must blast.
    /// </summary>
    private static void DropShapes(DavudEdivu puzzle)
    {
        var game = puzzle.Game;
        for (var dropped = 0; dropped < ShapesDropped; dropped++)
        {
            RunFramesUntil(() => TryDrop(puzzle), "The block puzzle's band never brought a shape that fits.");
        }
        if (game.Score == 0)
            throw new InvalidOperationException("The block puzzle's drops blasted no line.");
    }

    /// <summary>Picks up the first shape within reach and drops it on its best cell; false when none is in reach.</summary>
    private static bool TryDrop(DavudEdivu puzzle)
    {
        var game = puzzle.Game;
        foreach (var shape in game.ShapesOnTray)
        {
            if (shape.IsEmpty || BestCell(game, shape) is not { } cell)
                continue;
            var (x, y) = shape.BlockOffsets[0];
            var grip = shape.NextPosition + new Vector3(x, y, 0f) * DavudEdivuGame.TrayShapeSize;
            Press(puzzle.Board, grip);
            if (game.draggingShape.IsEmpty)
            {
                Release();
                continue;
            }
            // The shape rides above the finger by its hold offset, and follows it faster than the finger moves.
            var offset = game.draggingShape.NextPosition - grip;
            var amplify = new Vector3(DavudEdivuGame.FingerPositionAmplify, 1f);
            var finger = grip + (DavudEdivuGame.Index2Pos(cell) - grip - offset) / amplify;
            DragTo(puzzle.Board, grip, finger with { Z = 0f });
            Release();
            return true;
        }
        GameLoop.RunFrame();
        return false;
    }

    /// <summary>The free cell where the shape blasts most lines, the lowest first; null where it fits nowhere.</summary>
    private static byte? BestCell(DavudEdivuGame game, BlockShape shape)
    {
        byte? best = null;
        var bestLines = -1;
        for (var cell = 0; cell < DavudEdivuGame.CellCount; cell++)
        {
            var (x, y) = DavudEdivuGame.Index2CoordInt(cell);
            if (!game.CanPlace(shape, x, y))
                continue;
            var lines = LinesBlasted(game, shape, x, y);
            if (lines > bestLines)
                (best, bestLines) = ((byte)cell, lines);
        }
        return best;
    }

    private static int LinesBlasted(DavudEdivuGame game, BlockShape shape, int originX, int originY)
    {
        var filled = shape.BlockOffsets.Select(offset => (originX + offset.X, originY + offset.Y)).ToHashSet();
        bool IsFull(int x, int y) => filled.Contains((x, y)) || game.IsFilled(x, y);
        var rows = Enumerable
            .Range(0, DavudEdivuGame.Height)
            .Count(y => Enumerable.Range(0, DavudEdivuGame.Width).All(x => IsFull(x, y)));
        var columns = Enumerable
            .Range(0, DavudEdivuGame.Width)
            .Count(x => Enumerable.Range(0, DavudEdivuGame.Height).All(y => IsFull(x, y)));
        return rows + columns;
    }

    /// <summary>
    /// Launches the ball with a tap, as a player starts the stage's clock, and then keeps a finger on the screen that
    /// holds the paddle under the ball for a rally among the bricks; the score must have counted by its end.
    /// </summary>
    private static void KeepTheBallInPlay(RozovUruderer breakout)
    {
        var game = breakout.Game;
        var start = new Vector3(game.paddleX, RozovUrudererGame.PaddleY, 0f);
        Press(breakout.Board, start);
        Release();
        RunFramesUntil(() => game.IsTimerStarted, "The breakout's tap launched no ball.");
        Press(breakout.Board, start);
        var finger = start;
        for (var frame = 0; frame * Time.FixedDeltaTime < RallySeconds; frame++)
        {
            // The paddle follows the finger's travel, faster than the finger, from where it was when pressed.
            var ball = game.Balls[0].Pos.X;
            finger.X += (ball - game.paddleX) / RozovUrudererGame.InputOffsetMultiplier;
            Pointer.Move(ScreenPoint(breakout.Board, finger));
            GameLoop.RunFrame();
        }
        Release();
        if (game.StageScore.Score == 0)
            throw new InvalidOperationException("The breakout's rally broke no brick.");
    }

    private static void Press(Node board, Vector3 boardPoint)
    {
        Pointer.Move(ScreenPoint(board, boardPoint));
        Pointer.Press();
        RunFrames(HoldFrames);
    }

    private static void DragTo(Node board, Vector3 from, Vector3 to)
    {
        for (var step = 1; step <= DragFrames; step++)
        {
            Pointer.Move(ScreenPoint(board, Vector3.Lerp(from, to, (float)step / DragFrames)));
            GameLoop.RunFrame();
        }
        RunFrames(HoldFrames);
    }

    private static void Release()
    {
        Pointer.Release();
        RunFrames(HoldFrames);
    }

    /// <summary>Where on the screen a point of the board's frame is drawn, as the finger's place is read back.</summary>
    private static Vector2 ScreenPoint(Node board, Vector3 boardPoint) =>
        (Camera.Main ?? throw new InvalidOperationException("The stage has no camera.")).WorldToScreen(
            board.TransformPoint(boardPoint)
        );

    private static void RunFrames(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
            GameLoop.RunFrame();
    }

    private static void RunFramesUntil(Func<bool> condition, string never)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == PatienceFrames)
                throw new InvalidOperationException(never);
            GameLoop.RunFrame();
        }
    }
}
