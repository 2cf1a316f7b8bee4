using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tools;

/// <summary>Commands that play the board with the pointer. Cells are counted from 0, from the bottom left.</summary>
internal static class BoardCommands
{
    private const float Patience = 60f;
    private const int MostMoves = 200;

    /// <summary>The board lists its possible moves a few ticks after it has come to rest.</summary>
    private const int RestTicks = 5;

    /// <summary>A tutorial card ignores taps for its first second.</summary>
    private const float ReadingSeconds = 1.2f;

    private static Board Board => Main.Instance.Board;

    private static bool IsOver => Board.LevelState != LevelStates.PLAYING;

    private static bool IsAtRest =>
        !Board.IsCascade
        && !Board.IsContinueReplayPlaying
        && Board.InputDisableCount == 0
        && Board.TicksSinceCascadeEnded >= RestTicks;

    [DriveCommand("settle", "Waits until the board takes the next move, or the level is over.")]
    private static void Settle(HeadlessHost host)
    {
        host.RunFrames(RestTicks);
        if (!host.RunUntil(() => IsOver || IsAtRest || Board.tutorialSegmentActive, Patience))
            throw new DriveException($"The board never came to rest: {Grid()}");
    }

    [DriveCommand("swap", "Drags the piece of one cell onto another.")]
    private static void Swap(HeadlessHost host, int fromX, int fromY, int toX, int toY) =>
        Drag(host, new(fromX, fromY), new(toX, toY));

    [DriveCommand("tap-cell", "Taps a cell.")]
    private static void TapCell(HeadlessHost host, int x, int y) => host.Tap(OnScreen(new(x, y)));

    [DriveCommand("move", "Makes some moves: what the tutorial shows, or else the best that the board hints at.")]
    private static void Move(HeadlessHost host, int count = 1)
    {
        Settle(host);
        for (var made = 0; made < count && !IsOver; made++)
        {
            if (Board.tutorialSegmentActive)
                FollowTutorial(host);
            else
                MakeBestMove(host);
            Settle(host);
        }
    }

    [DriveCommand("play", "Makes moves until the level is won or out of moves.")]
    private static void Play(HeadlessHost host) => Move(host, MostMoves);

    [DriveCommand("set-moves", "Changes the moves that are left, to make sure of a win or of a loss.")]
    private static void SetMoves(HeadlessHost host, int moves) => Board.NumRemainingMoves = moves;

    private static void FollowTutorial(HeadlessHost host)
    {
        var step = Board.GetActiveSegment_Tutorial();
        host.RunSeconds(ReadingSeconds);
        if (step.HandIndex == 0)
        {
            host.Tap(new Vector2(Screen.Width, Screen.Height) / 2f);
            return;
        }

        var cell = Board.CalculateCellPosition(step.HandIndex);
        var offset = step.HandDirection switch
        {
            Direction.RIGHT => Vector2.UnitX,
            Direction.LEFT => -Vector2.UnitX,
            Direction.UP => Vector2.UnitY,
            Direction.DOWN => -Vector2.UnitY,
            _ => Vector2.Zero,
        };
        Drag(host, cell, cell + offset);
    }

    private static void MakeBestMove(HeadlessHost host)
    {
        if (Board.Hints.IsEmpty)
        {
            var powerUp = Enumerable.Range(0, Board.Size.X * Board.Size.Y).First(Board.CheckCellForBooster);
            host.Tap(OnScreen(Board.CalculateCellPosition(powerUp)));
            return;
        }

        var hint = Board.Hints.ToArray().MaxBy(each => each.HintType);
        Drag(
            host,
            Board.CalculateCellPosition(hint.OriginCellIndex),
            Board.CalculateCellPosition(hint.DestinationCellIndex)
        );
    }

    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to) => host.Drag(OnScreen(from), OnScreen(to));

    private static Vector2 OnScreen(Vector2 cell) => Main.Instance.MainCamera.WorldToScreen(cell);

    [DriveValue("board")]
    private static string Grid() => BoardText.Grid(Board);

    [DriveValue("goals")]
    private static string Goals() => BoardText.Goals(Board);

    [DriveValue("moves")]
    private static int Moves() => Board.NumRemainingMoves;

    /// <summary>On a script's first line this is what the stored save says about its last attempt.</summary>
    [DriveValue("moves-spent")]
    private static int MovesSpent() => (PlayerData.Instance ?? PlayerData.Load()).CacheData.LevelData.MoveSpent;

    [DriveValue("outcome")]
    private static LevelStates Outcome() => Board.LevelState;

    [DriveValue("tutorial")]
    private static bool IsTutorialActive() => Board.IsTutorialActive;
}
