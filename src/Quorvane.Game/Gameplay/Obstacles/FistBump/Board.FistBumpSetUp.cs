/*
 * Turns a road drawn in level tiles into a pair of linked fists. FistBumpSetLayerData follows the
 * tiles from the start and stores the shape and hit points in the item's data. FistBump_LinkHalves
 * then makes the placed family's two ends separate items, and FistBump_SetSiblingsBlastLock, which
 * relies on the length set there, locks the cells between them.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A fist bump is placed as one item along its road, and then split into two fists that know each other.
public sealed partial class Board
{
    internal const int MaxFistBumpSteps = 100;
    private const int ShortestFistBumpRoad = 3;

    /// <summary>The custom byte of a road cell that holds its blast lock.</summary>
    private const byte FistBumpRoadLocked = 1;

    /// <summary>The road tiles that lead on to the right, left, up and down.</summary>
    private static readonly int[][] RoadTilesByExit =
    [
        [49, 205, 208],
        [50, 203, 206],
        [51, 204, 207],
        [52, 202, 209],
    ];

    private void FistBumpSetLayerData(int start, int[] layerData)
    {
        SetStartLayerItemIndex(start, layerData);
        List<Vector2Int> road = [default];
        int position = start;
        // Stops at a dead end, on returning to the start, or at 100 steps, which is 101 cells.
        while (road.Count <= MaxFistBumpSteps && NextRoadTile(position, layerData) is { } next && next != start)
        {
            position = next;
            road.Add(CoordOfTile(position) - CoordOfTile(start));
        }
        if (road.Count < ShortestFistBumpRoad)
            throw new FormatException($"The fists at {CoordOfTile(start)} have no road between them.");

        // Cleared only now, since the walk reads the start's own tile to find its first exit.
        layerData[start] = ItemIds.None;
        BoardItemDatas[ItemIds.FistBump] = BoardItemDatas[ItemIds.FistBump] with
        {
            OffsetIndices = [.. road],
            HitPoints = (byte)(road.Count - 1),
        };
    }

    private int? NextRoadTile(int position, int[] layerData)
    {
        int exit = Array.FindIndex(RoadTilesByExit, tiles => tiles.Contains(layerData[position]));
        if (exit < 0)
            return null;
        // The row number is added to Direction.RIGHT, so the rows must keep the order of the
        // Direction values.
        int next = position + TileStep(Direction.RIGHT + (byte)exit);
        return TilesLeadingAway[exit].Contains(TileAt(layerData, next)) ? next : null;
    }

    private void FistBump_LinkHalves(int owner)
    {
        ref var first = ref cells[owner].Item;
        // The family size is needed here and for Speed, so it is cut to 1 only afterwards.
        int partner = FistBump_RoadCell(owner, first.FamilySize - 1);
        ref var second = ref cells[partner].Item;
        (first.Speed, first.SpawnTick) = (first.FamilySize, partner);
        (second.SpawnTick, second.VisualIndex) = (owner, first.VisualIndex);
        (second.OwnerOffset, second.FamilyIndex, second.MoveDelay) = (0, 0, 1);
        first.FamilySize = second.FamilySize = 1;
        first.LastStopFrame = second.LastStopFrame = 0;
    }

    private void FistBump_SetSiblingsBlastLock(int owner)
    {
        // While something lies over the owner, the road is left unlocked.
        if (cells[owner].HasOverLayer)
            return;

        for (int k = 1; k < FistBump_RoadLength(owner) - 1; k++)
        {
            int road = FistBump_RoadCell(owner, k);
            // The mark keeps a repeated call from locking a cell twice.
            if (cells[road].Item.CustomByte != FistBumpRoadLocked)
                BlastLockIndefinite(road, true);
            cells[road].Item.CustomByte = FistBumpRoadLocked;
        }
    }
}
