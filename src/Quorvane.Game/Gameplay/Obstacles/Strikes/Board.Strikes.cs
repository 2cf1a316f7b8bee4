using System.Numerics;

namespace Quorvane.Gameplay;

// What the obstacles that strike the board by themselves have in common.
public sealed partial class Board
{
    /// <summary>The duration of a flight that ends itself long before. Its first run is the one that still has it all.</summary>
    private const int StrikeDuration = 1000;

    /// <summary>A strong blast on one cell, in this very pass.</summary>
    private void StrikeNow(
        int index,
        int hitID,
        int sourceID,
        bool canPaint = false,
        Direction direction = Direction.NONE
    ) => AddAction_BlastEarly(NumTicks, index, BlastPower.STRONG, hitID, sourceID, canPaint, direction);

    /// <summary>The blast with which an obstacle ends itself. It comes only once, so a cover must not take it.</summary>
    private void AddAction_FinishOff(int frameNo, int index, int sourceID) =>
        AddAction_BlastEarly(
            frameNo,
            index,
            BlastPower.IMPOSSIBLE,
            GetNextHitID(),
            sourceID,
            targetLayer: cells[index].HasOverLayer ? LayerType.DEFAULT : LayerType.NONE
        );

    private bool CanBeStruck(int index) => !cells[index].IsBorder && !cells[index].IsSpawner;

    /// <summary>The cell that is worth the most to a strike of this shape.</summary>
    private int BestStrikeTarget(PowerUpScanType scan)
    {
        Snitch_SortValuesBy(scan, hasPaint: false, sortMode: true);
        return sortedCells[0].CellIndex;
    }

    private Vector2 StrikePoint(int index, int sourceID) =>
        CalculateCellPosition(index) + GetItemCenterOffset(index, sourceID);

    /// <summary>The middle of the 2 x 2 block whose lower left is the cell.</summary>
    private Vector2 BlockCenter(int owner) => CalculateCellPosition(owner) + new Vector2(0.5f);
}
