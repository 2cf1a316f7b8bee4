using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Where a moving section meets the rest of the board the two rims run into each other. Shortly before it arrives, those
// corners take the tiles that join them.
public sealed partial class Board
{
    /// <summary>A corner that the board and a section share, and the tile that each draws of it; 0 for its usual one.</summary>
    private static readonly (int Board, int Shifter, int SplitTile, int SquareTile)[] shifterSplitTiles =
    [
        (1, 4, 25, 0),
        (4, 1, 5, 0),
        (2, 8, 24, 0),
        (8, 2, 10, 0),
        (1, 6, 16, 23),
        (2, 9, 17, 22),
        (8, 6, 18, 21),
        (4, 9, 19, 20),
        (1, 12, 20, 19),
        (2, 12, 21, 18),
        (8, 3, 22, 17),
        (4, 3, 23, 16),
        (6, 1, 0, 16),
        (6, 8, 0, 18),
        (9, 2, 0, 17),
        (9, 4, 0, 19),
        (3, 8, 0, 22),
        (3, 4, 0, 23),
        (12, 1, 0, 20),
        (12, 2, 0, 21),
    ];

    private Tween shifterMergeSwapTween;

    /// <summary>The board's tile for a corner that it shares with a section; 0 where its plain tile will do.</summary>
    /// <param name="exact">False to take the row of any section that has at least these cells.</param>
    internal static int GetShifterSplitTile(int board, int shifter, Direction direction, bool exact, out int squareTile)
    {
        squareTile = 0;
        int opposite = (board * 4 + board / 4) & CornerTiles.Full;
        bool faces = (shifter & (opposite | ShiftQuadrantMask(opposite, direction))) != 0;
        bool sweepsTheRest = (shifter | ShiftQuadrantMask(shifter, direction)) == (~board & CornerTiles.Full);
        if (!faces || (!exact && IsEnteringCorner(shifter, direction)) || (!int.IsPow2(board) && !sweepsTheRest))
            return 0;
        foreach (var row in shifterSplitTiles)
        {
            if (row.Board != board || (exact ? row.Shifter : row.Shifter & shifter) != shifter)
                continue;
            squareTile = row.SquareTile;
            return row.SplitTile;
        }
        return 0;
    }

    /// <summary>Moves the cells of a corner's mask one step; those that leave the corner are dropped.</summary>
    private static int ShiftQuadrantMask(int mask, Direction direction) =>
        direction switch
        {
            Direction.RIGHT => (mask & 1) << 1 | (mask & 8) >> 1,
            Direction.LEFT => (mask & 2) >> 1 | (mask & 4) << 1,
            Direction.UP => (mask & 1) << 3 | (mask & 2) << 1,
            Direction.DOWN => (mask & 8) >> 3 | (mask & 4) >> 1,
            _ => 0,
        };

    /// <summary>None of the section's cells was at this corner before the step.</summary>
    private static bool IsEnteringCorner(int shifterMask, Direction direction) =>
        ShiftQuadrantMask(shifterMask, Shifter_GetReverseDirection(direction)) == 0;

    private void Shifter_ScheduleMergeSwap() =>
        shifterMergeSwapTween = Tween.Delay(
            this,
            ItemVisualConfig.Instance.shifterMergeSwapDelay,
            Shifter_ApplyMergeSwap
        );

    private void Shifter_ApplyMergeSwap()
    {
        for (int g = 0; g < numShifterGroups; g++)
        {
            ref readonly var group = ref shifterGroups[g];
            for (int slot = group.SquareIndex; slot < group.SquareIndex + group.SquareCount; slot++)
                MergeCorner(
                    group,
                    (byte)(g + 1),
                    group.OwnerCellIndex + shifterSquareOffsets[slot],
                    shifterSquares[slot]
                );
        }
    }

    private void MergeCorner(in ShifterGroupRecord group, byte groupNumber, int lowerLeft, ShifterSquareItem? square)
    {
        var (board, own) = (CornerMaskOf(lowerLeft, 0), CornerMaskOf(lowerLeft, groupNumber));
        if (board == 0)
            return;
        int splitTile = GetShifterSplitTile(board, own, group.Direction, exact: true, out int squareTile);
        if (squareTile != 0 && IsEnteringCorner(own, group.Direction))
            square?.ShowRim(ShifterLook.Outer[squareTile]);
        else if (splitTile != 0 || squareTile != 0 || !Shifter_HasHangingLane(own, board, group.Direction))
        {
            var corner = Index2Coord(lowerLeft) + Vector2Int.One;
            SetBgTile(corner.X, corner.Y, splitTile != 0 ? splitTile : board | own, board, UsesHeistBackground);
        }
    }

    /// <summary>One of the section's cells ends here with nothing ahead of it, where a joined tile would jut out.</summary>
    private static bool Shifter_HasHangingLane(int own, int board, Direction direction) =>
        (ShiftQuadrantMask(own, direction) & ~(own | board)) != 0;
}
