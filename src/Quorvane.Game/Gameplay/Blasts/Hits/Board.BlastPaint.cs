using System.Numerics;

namespace Quorvane.Gameplay;

// Blasts that start on paint, or cross it, carry it to the cells they reach.
public sealed partial class Board
{
    private const float PaintLineReach = 0.5f;
    private const float ShortestDirection = 0.00001f;

    internal readonly PaintingVisualData[] paintingVisualDatas = new PaintingVisualData[MAX_CELLS];

    /// <summary>Painted cells of the visible board.</summary>
    internal int paintedCellCount;

    /// <summary>Paints the cell unless an obstacle, or a layer that this explosion has damaged, is in the way.</summary>
    internal void TryPaint(int index, int hitID, int sourceID)
    {
        ref var cell = ref cells[index];
        if (!isPaintLevel || cell.IsBlastLocked)
            return;

        if (!cell.IsVisible)
        {
            cell.Flags |= CellFlags.PAINTED;
            paintingVisualDatas[index].PaintState = PaintState.FULL;
        }
        else if (
            GetItemKind(cell) == ItemKind.RESCUE
            || (!cell.WasHitBy(hitID) && GetItemTypeID(cell) < firstObstacleIndex)
        )
        {
            Paint(index, sourceID, hitID);
        }
    }

    internal void Paint(int index, int sourceID, int hitID)
    {
        ref var painting = ref paintingVisualDatas[index];
        if (painting.HitID != 0 && painting.HitID != hitID)
            ShortcutSourceNonePaint(index);
        (painting.SourceID, painting.HitID) = (sourceID, hitID);
        if (cells[index].IsPainted)
            return;

        cells[index].Flags |= CellFlags.PAINTED;
        paintedCellCount++;
        CountForObjectives(index, paintItemID);
    }

    /// <summary>Whether an explosion picks up paint in this cell.</summary>
    internal bool CheckCellPainter(int index, int hitID)
    {
        ref readonly var cell = ref cells[index];
        return HasOpenPaint(cell)
            && (GetItemKind(cell) == ItemKind.RESCUE || (!IsObstacle(cell) && !cell.WasHitBy(hitID)));
    }

    /// <summary>Whether paint lies on the straight line from an explosion's centre to an unpainted cell.</summary>
    /// <param name="dx">The cell's column minus the centre's.</param>
    /// <param name="dy">The cell's row minus the centre's.</param>
    internal bool CheckForPaintSourceLine(int index, int epicenter, int dx, int dy)
    {
        if (!isPaintLevel || cells[index].IsPainted)
            return false;

        var origin = CalculateCellPosition(epicenter);
        var way = CalculateCellPosition(index) - origin;
        for (int rows = 0; rows <= Math.Abs(dy); rows++)
        for (int columns = 0; columns <= Math.Abs(dx); columns++)
        {
            int candidate = index - IndexOffset(columns * Math.Sign(dx), rows * Math.Sign(dy));
            ref readonly var cell = ref cells[candidate];
            bool isSource =
                HasOpenPaint(cell)
                && (GetItemTypeID(cell) < firstObstacleIndex || GetItemKind(cell) == ItemKind.RESCUE);
            if (
                isSource
                && candidate != epicenter
                && DistanceFromPointToLine(origin, way, CalculateCellPosition(candidate)) < PaintLineReach
            )
                return true;
        }
        return false;
    }

    /// <summary>Notes on which side of a blast ring a cell lies. The first ring to reach the cell decides.</summary>
    internal void SetPaintDirection(int center, int index, int radius, int delay)
    {
        ref var painting = ref paintingVisualDatas[index];
        if (radius == 0 || painting.PaintingDirectionOverrideIndex != 0)
            return;

        painting.Delay = (byte)delay;
        byte side = (EdgeOf(GetHIndex(index) - GetHIndex(center)), EdgeOf(GetVIndex(index) - GetVIndex(center))) switch
        {
            (-1, 0) => 1,
            (1, 0) => 2,
            (0, -1) => 3,
            (0, 1) => 4,
            (-1, -1) => 5,
            (1, -1) => 6,
            (1, 1) => 7,
            (-1, 1) => 8,
            _ => 0,
        };
        if (side != 0)
            painting.PaintingDirectionIndex = painting.PaintingDirectionOverrideIndex = side;

        int EdgeOf(int offset) => Math.Abs(offset) == radius ? Math.Sign(offset) : 0;
    }

    internal static float DistanceFromPointToLine(Vector2 origin, Vector2 direction, Vector2 point)
    {
        float length = direction.Length();
        var unit = length > ShortestDirection ? direction / length : Vector2.Zero;
        return MathF.Abs((point.Y - origin.Y) * unit.X - (point.X - origin.X) * unit.Y);
    }

    private static bool HasOpenPaint(in CellRecord cell) => cell.IsPainted && cell.IsVisible && cell.IsExposed;

    private void ClearPaintRecords()
    {
        Array.Clear(paintingVisualDatas);
        paintedCellCount = 0;
    }
}
