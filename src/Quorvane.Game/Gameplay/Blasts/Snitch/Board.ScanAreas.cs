/*
 * Lists the board cells that a power-up pattern covers when it goes off at a given cell. ScanArea
 * empties one shared buffer, then the line and square helpers or the plus table append cell
 * indices to it behind scanCellCount. The caller gets a view of that buffer and not a copy, so it
 * must be done with one pattern before it asks for the next.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The cells that each hit pattern covers.
public sealed partial class Board
{
    /// <summary>
    /// Set by the 5x5 square, which fills the buffer exactly; a pattern with more cells would run
    /// past the end and throw.
    /// </summary>
    private const int MaxScanCells = 25;

    // A plus is registered with two of its corners too.
    private static readonly Vector2Int[] PlusScanOffsets =
    [
        new(-1, 0),
        new(-1, 1),
        new(0, -1),
        new(0, 0),
        new(0, 1),
        new(1, -1),
        new(1, 0),
    ];

    private readonly int[] scanCells = new int[MaxScanCells];
    private int scanCellCount;

    /// <summary>The pattern's cells in scoring order, good until the next call. Squares may reach into the border.</summary>
    private ReadOnlySpan<int> ScanArea(int center, PowerUpScanType scanType)
    {
        scanCellCount = 0;
        switch (scanType)
        {
            case PowerUpScanType.ROCKET_H:
                ScanLine(GetLeftMostBoardCell(center), step: 1);
                break;
            case PowerUpScanType.ROCKET_V:
                ScanLine(GetDownMostBoardCell(center), step: safeSize.X);
                break;
            case PowerUpScanType.FULL_PLUS:
                ScanLine(GetLeftMostBoardCell(center), step: 1);
                // The row has already added the centre, so the column leaves it out and no cell
                // counts twice: 9 + 9 - 1 = 17 cells on an open 9x9 board.
                ScanLine(GetDownMostBoardCell(center), step: safeSize.X, except: center);
                break;
            case PowerUpScanType.BOMB_5:
                ScanSquare(center, radius: 2);
                break;
            case PowerUpScanType.BOMB_3:
                ScanSquare(center, radius: 1);
                break;
            case PowerUpScanType.PLUS:
                foreach (var offset in PlusScanOffsets)
                    scanCells[scanCellCount++] = center + IndexOffset(offset);
                break;
            default:
                scanCells[scanCellCount++] = center;
                break;
        }
        return scanCells.AsSpan(0, scanCellCount);
    }

    private void ScanLine(int first, int step, int except = 0)
    {
        // Only a border cell ends the loop, so a line needs one at its far end.
        for (int index = first; !cells[index].IsBorder; index += step)
        {
            if (index != except)
                scanCells[scanCellCount++] = index;
        }
    }

    private void ScanSquare(int center, int radius)
    {
        for (int dx = -radius; dx <= radius; dx++)
        for (int dy = -radius; dy <= radius; dy++)
            scanCells[scanCellCount++] = center + IndexOffset(dx, dy);
    }
}
