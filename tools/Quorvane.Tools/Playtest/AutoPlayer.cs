using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.UI;

namespace Quorvane.Tools;

/// <summary>
/// Plays the running level with the pointer: it waits for the board to rest, follows a tutorial, and otherwise makes
/// the move that looks best. It uses no boosters. A board that misbehaves is a <see cref="DriveException"/>.
/// </summary>
internal sealed class AutoPlayer(HeadlessHost host)
{
    /// <summary>Game seconds after which a board counts as never settling.</summary>
    private const float SettlePatience = 120;

    private const int MaxTurns = 400;

    /// <summary>Long enough for a board without a move to have begun its shuffle.</summary>
    private const int RestTicks = 6;
    private const int CardTaps = 8;
    private const float SecondsBetweenCardTaps = 0.5f;

    /// <summary>Moves that the board took no notice of since the last that it did.</summary>
    private readonly HashSet<Move> refused = [];
    private readonly Random tieBreaker = new(Board.Seed);

    private static Board Board => Main.Instance.Board;

    private static bool IsDecided => Board.LevelState != LevelStates.PLAYING;

    private static bool IsResting =>
        !Board.IsCascade && Board.TicksSinceCascadeEnded >= RestTicks && Board.framesUntilHeal <= 0;

    /// <summary>Not even a shuffle would give a move, and a pop-up says so.</summary>
    private static bool HasGivenUp =>
        IsResting
        && !Board.IsTutorialActive
        && PopUpManager.Instance.IsAnyOpen
        && !new MoveJudge(Board).LegalMoves().Any();

    private static bool WantsMove =>
        Board.IsTutorialActive
            ? Board.tutorialSegmentActive
            : IsResting && Board.InputEnabled && !Board.IsContinueReplayPlaying;

    public bool IsFinished => IsDecided || HasGivenUp || host.ExitCode != 0;

    /// <summary>A notice in front holds the level: it takes no move until the notice is answered.</summary>
    private static bool IsHeld => Main.IsPlayHeld;

    /// <summary>Plays until the level is decided or the board gives up.</summary>
    public void Play()
    {
        for (var turn = 0; TryTakeTurn(); turn++)
        {
            if (turn == MaxTurns)
                throw new DriveException($"The level has not ended after {MaxTurns} turns.");
        }
    }

    /// <summary>Makes one move or one step of the tutorial. False when there is no more to do.</summary>
    public bool TryTakeTurn()
    {
        WaitForTurn();
        if (IsFinished || IsHeld)
            return false;
        if (Board.IsTutorialActive)
            FollowTutorial();
        else
            MakeBestMove();
        return true;
    }

    /// <summary>Runs until the board wants a move, or will never want one, or a notice holds it.</summary>
    public void WaitForTurn()
    {
        if (!host.RunUntil(() => IsFinished || WantsMove || IsHeld, SettlePatience))
            throw new DriveException($"The board never settled: {DescribeUnrest()}.");
    }

    public void Make(Move move)
    {
        host.Press(ScreenPointOf(move.From));
        Pointer.Move(ScreenPointOf(move.To));
        host.RunFrames();
        host.Release();
    }

    private static Vector2 ScreenPointOf(int index) =>
        Main.Instance.MainCamera.WorldToScreen(Board.CalculateCellPosition(index));

    private static string DescribeUnrest()
    {
        var actions = Board
            .earlyActions.Take(Board.numEarlyActions)
            .Concat(Board.lateActions.Take(Board.numLateActions));
        var busy = Board.CellsByRow.ToArray().Where(index => Board.cells[index].IsBusy).Select(Board.Index2Coord);
        return $"moving {Board.IsAnyItemMoving}, busy cells [{string.Join(' ', busy)}], actions [{string.Join(' ', actions.Select(action => action.Type).Distinct())}], "
            + $"input locks {Board.InputDisableCount}, obstacles wait {Board.framesUntilHeal}";
    }

    private void MakeBestMove()
    {
        var judge = new MoveJudge(Board);
        var moves = judge.LegalMoves().Except(refused).ToList();
        if (moves.Count == 0)
            throw new DriveException("There is no move to make, and the board does not shuffle.");

        var best = moves.MaxBy(move => judge.Value(move) + tieBreaker.NextSingle());
        var spent = Board.SpentMoveCount;
        Make(best);
        if (Board.SpentMoveCount == spent)
            refused.Add(best);
        else
            refused.Clear();
    }

    private void FollowTutorial()
    {
        var (step, number) = (Board.GetActiveSegment_Tutorial(), Board.activeTutorialSegmentIndex);
        if (step.HandIndex != 0)
        {
            host.RunUntil(() => Board.InputEnabled, SettlePatience);
            var target =
                step.HandDirection == Direction.NONE
                    ? step.HandIndex
                    : Board.GetNeighborCellIndex(step.HandIndex, step.HandDirection);
            Make(new Move(step.HandIndex, target));
            if (!IsOver())
                throw new DriveException($"The move of tutorial step {number + 1} cannot be made.");
            return;
        }

        for (var tap = 0; tap < CardTaps && !IsOver() && PopUpManager.Instance.IsAnyOpen; tap++)
        {
            host.RunSeconds(SecondsBetweenCardTaps);
            host.Tap(new Vector2(Screen.Width, Screen.Height) / 2);
        }

        // What a tap does not end is the lesson of a booster.
        if (!IsOver())
            Board.Progress_Tutorial(TutorialProgressMode.COMPLETE);

        bool IsOver() => Board.activeTutorialSegmentIndex != number;
    }
}
