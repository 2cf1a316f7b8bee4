using Quorvane.Gameplay;

namespace Quorvane.Tools;

/// <summary>
/// Finds obstacles that only a power-up can ever reach: no piece that a spawner drops or a fall brings can come to rest
/// on or beside them, so no match can hit them. An obstacle opens its cell to falls once matches can break it. A level
/// with a crossbow is left alone: its rain of arrows is how it reaches the cells that it keeps apart.
/// </summary>
internal sealed class ReachLint
{
    private readonly Board board;
    private readonly HashSet<int> fed = [];
    private readonly HashSet<int> breakable = [];

    private ReachLint(Board board) => this.board = board;

    /// <summary>One line for each obstacle of the board as it opens that no match can ever hit, bottom row first.</summary>
    public static IEnumerable<string> FaultsOf(Board board)
    {
        var lint = new ReachLint(board);
        if (lint.Cells().Any(index => board.GetItemType(index) == ItemType.CROSSBOW))
            return [];
        lint.Spread();
        return lint.Obstacles()
            .Where(index => !lint.CanBeHit(index))
            .Select(index => board.Index2Coord(index))
            .Select(cell => $"No piece can ever reach the obstacle at ({cell.X}, {cell.Y}): only a power-up could.");
    }

    private int Width => board.safeSize.X;

    private IEnumerable<int> Cells()
    {
        for (var y = 0; y < board.Size.Y; y++)
        {
            for (var x = 0; x < board.Size.X; x++)
            {
                var index = board.UnclampedCoord2Index(x, y);
                if (IsCell(index))
                    yield return index;
            }
        }
    }

    private IEnumerable<int> Obstacles() => Cells().Where(IsObstacle);

    private bool IsObstacle(int index)
    {
        ref readonly var cell = ref board.cells[index];
        return IsStationary(index) || cell.HasSublayer || cell.HasOverLayer;
    }

    /// <summary>Something in the middle layer that does not fall, and so keeps pieces from falling through it.</summary>
    private bool IsStationary(int index)
    {
        ref readonly var cell = ref board.cells[index];
        return cell.HasItem && Board.IsObstacle(cell) && !Board.GetItemCanFallDefault(cell);
    }

    /// <summary>Pieces fall through a cell whose middle layer is empty, falls itself, or can be broken by matches.</summary>
    private bool IsOpen(int index) => IsCell(index) && (!IsStationary(index) || breakable.Contains(index));

    private bool IsCell(int index) =>
        index > 0 && index < board.cells.Length && board.cells[index] is { IsBorder: false, IsVisible: true };

    // A cell is fed when pieces keep coming into it: from a spawner on or above it, or falling from above, straight or
    // aslant.
    private bool IsFedFromAbove(int index) =>
        board.cells[index].IsSpawner
        || board.cells[index + Width].IsSpawner
        || fed.Contains(index + Width)
        || fed.Contains(index + Width - 1)
        || fed.Contains(index + Width + 1);

    private bool CanBeHit(int index) => IsReached(index) || Neighbours(index).Any(IsReached);

    /// <summary>
    /// A piece can be matched here: one keeps coming, or the board opens with one, which a match can use once. Every
    /// cell of the board that no obstacle fills opens with a piece.
    /// </summary>
    private bool IsReached(int index) => fed.Contains(index) || (IsCell(index) && !IsStationary(index));

    private IEnumerable<int> Neighbours(int index) => [index + 1, index - 1, index + Width, index - Width];

    /// <summary>Breaking an obstacle opens a way down through its cell, which may feed cells that can then be broken.</summary>
    private void Spread()
    {
        for (var changed = true; changed; )
        {
            changed = false;
            foreach (var index in Cells())
            {
                if (!fed.Contains(index) && IsOpen(index) && IsFedFromAbove(index))
                    changed |= fed.Add(index);
                if (IsStationary(index) && !breakable.Contains(index) && Neighbours(index).Any(IsReached))
                    changed |= breakable.Add(index);
            }
        }
    }
}
