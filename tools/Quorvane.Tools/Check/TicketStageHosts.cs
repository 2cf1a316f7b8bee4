using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Quorvane.Runtime;

namespace Quorvane.Tools;

/// <summary>
/// The ticket events' games mid-stage, as a player sees them a few stages into a round: past the tutorial stage and its
/// lesson, with some stages won and the ladder part climbed, a stage bought with tickets and played through the
/// pointer as a finger plays it, the block puzzle's shapes dragged from the band onto the board until lines have
/// blasted, the breakout's ball launched and the paddle kept under it while it breaks bricks.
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

    /// <summary>Frames that a finger holds still at each end of a drag, as the rules read the pointer once a frame.</summary>
    private const int HoldFrames = 2;

    public static IEnumerable<ScreenLayout> Screens() =>
        [
            MidStage<DavudEdivuPopUp, DavudEdivuEventManager, DavudEdivu>(
                puzzle => puzzle.TakeRound,
                puzzle => puzzle.Game.LevelState == LevelState.PLAYING,
                DropShapes
            ),
            MidStage<RozovUrudererPopUp, RozovUrudererEventManager, RozovUruderer>(
                breakout => breakout.TakeRound,
                breakout => breakout.Game.LevelState == LevelState.PLAYING,
                KeepTheBallInPlay
            ),
        ];

    /// <summary>
    /// The event's window opened on its round as a player who has come some stages into it finds it, its start pressed
    /// and the stage played by <paramref name="play"/> once <paramref name="plays"/> says the stage takes the finger.
    /// </summary>
    private static ScreenLayout MidStage<TPopUp, TManager, TGame>(
        Func<TManager, Func<string, string?>> takeRound,
        Func<TGame, bool> plays,
        Action<TGame> play
    )
        where TPopUp : TicketEventPopUp<TManager, TGame>
        where TManager : ServerBasedGameEvent, ITicketEvent
        where TGame : Component, ITicketMiniGame
    {
        // Found before the screen's clean start: the probe builds every template, and a mini game's sample board plays
        // shared effects as it is built, which would otherwise still fly when the window is judged.
        var window = Stage.Templates.Single(HostedWindows.IsA<TPopUp>);
        return new(
            $"{typeof(TPopUp).Name} mid-stage on a later stage",
            (holder, sample) =>
            {
                var manager =
                    Modules.GameEventModule.GetGameEvent<TManager>()
                    ?? throw new InvalidOperationException($"The stage has no {typeof(TManager).Name}.");
                TicketEventPreviews.TakeEnrolledRound(manager, takeRound(manager));
                SomeStagesIn(holder, manager, TicketEventPopUp<TManager, TGame>.TutorialStageStarted);
                var popUp = window.InstantiateNode(holder);
                sample(popUp);
                var screen = HostedWindows.Require<TPopUp>(popUp);
                // A stage under way holds the game as played until the window closes, which the stage never does.
                UndoOnClear.Change(holder, () => manager.OnPopUpClose);
                screen.OnStartButtonPressed();
                if (!screen.IsInGameplay)
                    throw new InvalidOperationException($"{popUp.Name}'s start button played no stage.");
                RunFramesUntil(() => plays(screen.MiniGame), $"{popUp.Name}'s stage never began to play.");
                play(screen.MiniGame);
            }
        );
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
