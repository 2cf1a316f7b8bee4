using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// At rest a section is part of the board's background. While it moves it shows a copy of its own, which hangs under its
// view with its bumpers and with the outline tiles of its ground layers.
public sealed partial class Board
{
    private const float shifterStickLengthPadding = 0.08f;
    private const float shifterStickFaceOffset = 0.69f;

    private readonly Dictionary<(int Usage, int Group, Vector2Int Slot), SpriteRenderer> tileableShiftRenderers = [];

    private BackgroundLook ShifterLook => BackgroundLookOf(UsesHeistBackground);

    /// <summary>Where a cell is drawn in this frame, which during a shift lags behind where it is.</summary>
    internal Vector2 Shifter_GetCellVisualPosition(int index)
    {
        if (!Shifter_IsCellShifting(index))
            return CalculateCellPosition(index);
        var group = shifterGroups[shifterGroupOfCell[index] - 1];
        return group.View.Node.Position.XY() + PlaceInGroup(group, index);
    }

    /// <summary>
    /// Where the ground texture at a point of the board starts: the travel of the section that holds the point, so that
    /// ground laid on a section that has moved joins the ground that came with it.
    /// </summary>
    internal Vector2 GetFillDrift(Vector2 position)
    {
        // Halves go to the even cell.
        var cell = new Vector2Int((int)MathF.Round(position.X), (int)MathF.Round(position.Y));
        int group = shifterGroupOfCell[Coord2Index(cell.X, cell.Y)];
        return group == 0 ? Vector2.Zero : shifterGroups[group - 1].View.FillDrift;
    }

    /// <summary>Starts a ground texture's tiles at a point of the board, wrapped into one repeat of the texture.</summary>
    internal static void SetFillOffset(SpriteRenderer renderer, Vector2 offset, float period) =>
        renderer.TileAnchor = new Vector2(Repeats(offset.X, period), Repeats(offset.Y, period)) * period;

    /// <summary>The fraction of a repeat that is left over.</summary>
    private static float Repeats(float value, float period) =>
        Maths.Clamp01(value / period - MathF.Floor(value / period));

    /// <summary>A section's own renderer for one corner of an outline. None is made for an empty tile.</summary>
    internal SpriteRenderer? GetShiftGroupTileable(int usage, int group, Vector2Int slot, int key, int tileIndex)
    {
        var offset = slot - Index2Coord(shifterGroups[group].OwnerCellIndex);
        if (tileableShiftRenderers.TryGetValue((usage, group, offset), out var renderer) || tileIndex == 0)
            return renderer;
        var node = shifterGroups[group].View.Node.Child($"Outline {key} {offset} _{group + 1}", offset.X, offset.Y);
        return tileableShiftRenderers[(usage, group, offset)] = node.Hidden().Add<SpriteRenderer>();
    }

    private void ResetShiftGroupTileables()
    {
        foreach (var renderer in tileableShiftRenderers.Values)
            renderer.Node.Hidden().Destroy();
        tileableShiftRenderers.Clear();
    }

    private Vector2 PlaceInGroup(ShifterGroup group, int index) =>
        CalculateCellPosition(index) - CalculateCellPosition(group.OwnerCellIndex);

    private T LeaseShifterPart<T>(int id, Node parent, Vector2 localPosition)
        where T : Item
    {
        var part = SpawnUntracked<T>(id)!;
        part.Node.SetParent(parent, keepWorldPose: false);
        part.Node.LocalPosition = new Vector3(localPosition, 0);
        return part;
    }

    private void Shifter_BuildGroupVisuals(ShifterGroup group)
    {
        int owner = group.OwnerCellIndex;
        group.View = SpawnUntracked<ShifterItem>(VisualIds.Shifter, CalculateCellPosition(owner))!;
        foreach (int member in group.Members.Where(member => cells[member].IsVisible))
        {
            var tile = LeaseShifterPart<ShifterTileItem>(
                VisualIds.ShifterTile,
                group.View.BlockPivot,
                PlaceInGroup(group, member)
            );
            CopySpriteRendererProperties(ShifterLook.CellTile, tile.Renderer);
            tile.Renderer.SortingOrder++;
            group.Tiles.Add((member - owner, tile));
            Shifter_AddSquares(group, member);
        }
        Shifter_AddSticks(group);
    }

    private void Shifter_AddSquares(ShifterGroup group, int member)
    {
        foreach (var corner in neighbourIndices)
        {
            int lowerLeft = member - IndexOffset(corner);
            int offset = lowerLeft - group.OwnerCellIndex;
            if (group.Squares.Exists(square => square.Offset == offset))
                continue;
            var place = PlaceInGroup(group, lowerLeft) + Vector2.One;
            group.Squares.Add(
                (offset, LeaseShifterPart<ShifterSquareItem>(VisualIds.ShifterSquare, group.View.BlockPivot, place))
            );
        }
    }

    private void Shifter_AddSticks(ShifterGroup group)
    {
        bool isVertical = !IsHorizontal(group.Direction);
        int Depth(int index) => isVertical ? GetVIndex(index) : GetHIndex(index);

        var faces = group
            .Members.Where(member => !cells[member].IsSpawner)
            .GroupBy(Depth)
            .OrderBy(face => face.Key)
            .ToList();
        if (group.Tiles.Count == 0)
            return;
        Shifter_LeaseStick(group, faces[0].First(), faces[0].Last(), isFarSide: false);
        Shifter_LeaseStick(group, faces[^1].First(), faces[^1].Last(), isFarSide: true);
    }

    private void Shifter_LeaseStick(ShifterGroup group, int first, int last, bool isFarSide)
    {
        bool isVertical = !IsHorizontal(group.Direction);
        int length = (int)CellDistance(first, last) + 1;
        var middle = (PlaceInGroup(group, first) + PlaceInGroup(group, last)) / 2;
        var outward = (isVertical ? Vector2.UnitY : Vector2.UnitX) * (isFarSide ? 1 : -1);
        var stick = LeaseShifterPart<ShifterStickItem>(
            VisualIds.ShifterStick,
            group.View.Node,
            middle + outward * shifterStickFaceOffset
        );
        stick.Setup(length + 2 * shifterStickLengthPadding, length == 1, isVertical, isFarSide);
        group.Sticks.Add(new ShifterStickRecord(stick, first - group.OwnerCellIndex, length, isFarSide));
    }

    private void Shifter_SetBlockVisualsEnabled(bool isEnabled)
    {
        foreach (var group in shifterGroups)
        {
            group.View.BlockPivot.SetActive(isEnabled);
            if (!isEnabled)
                continue;
            foreach (var (offset, square) in group.Squares)
            {
                int mask = CornerMaskOf(group.OwnerCellIndex + offset, group.Number);
                square.Show(glowSources[mask], ShifterLook, mask);
            }
            Shifter_FadeChequer(group, step: 0);
        }
    }

    /// <summary>A step takes every cell onto a square of the other shade, so its tile changes shade on the way.</summary>
    private void Shifter_FadeChequer(ShifterGroup group, int step)
    {
        float bright = ShifterLook.CellTile?.Alpha ?? 0;
        foreach (var (offset, tile) in group.Tiles)
        {
            var coord = Index2Coord(group.OwnerCellIndex + offset);
            float alpha = (coord.X + coord.Y) % 2 == 0 ? bright : bright * DarkCellShare;
            Tween.StopAll(tile.Renderer);
            if (step == 0)
                tile.Renderer.Alpha = alpha;
            else
                Tween.Alpha(tile.Renderer, alpha, ShiftSeconds, Ease.Linear);
        }
    }

    /// <summary>The visible cells of a 2 x 2 block that belong to a section, or with number 0 to none.</summary>
    private int CornerMaskOf(int lowerLeft, int groupNumber)
    {
        int mask = 0;
        for (int bit = 0; bit < neighbourIndices.Length; bit++)
        {
            int index = lowerLeft + IndexOffset(neighbourIndices[bit]);
            if (cells[index].IsVisible && shifterGroupOfCell[index] == groupNumber)
                mask |= 1 << bit;
        }
        return mask;
    }

    // A face that rests against the board needs no bumper.
    private void Shifter_UpdateStickStates(bool animate)
    {
        foreach (var group in shifterGroups)
        foreach (var stick in group.Sticks)
        {
            var (outward, along) = IsHorizontal(group.Direction) ? (1, safeSize.X) : (safeSize.X, 1);
            int first = group.OwnerCellIndex + stick.StartOffset + (stick.IsFarSide ? outward : -outward);
            bool isFree = true;
            for (int k = 0; k < stick.Length; k++)
                isFree &= !cells[first + k * along].IsVisible;
            stick.View.SetVisible(isFree, animate);
        }
    }

    private void Shifter_SetSticksShifting(bool isShifting)
    {
        foreach (var group in shifterGroups)
        foreach (var stick in group.Sticks)
            stick.View.SetShifting(isShifting, reverse: group.Direction is Direction.LEFT or Direction.DOWN);
    }
}
