using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// At rest a section is part of the board's background. While it moves it shows a copy of its own, which hangs under its
// view with its bumpers and with the outline tiles of its ground layers.
public sealed partial class Board
{
    private const float shifterStickLengthPadding = 0.08f;
    private const float shifterStickFaceOffset = 0.69f;

    /// <summary>Each visible member touches at most four corner squares.</summary>
    private const int MAX_SHIFTER_SQUARES = 4 * MAX_CELLS;

    private readonly Dictionary<(int Usage, int Group, Vector2Int Slot), SpriteRenderer> tileableShiftRenderers = [];

    /// <summary>Per square: its lower-left cell's index minus its section's owner, so that it follows the section.</summary>
    private readonly short[] shifterSquareOffsets = new short[MAX_SHIFTER_SQUARES];
    private readonly ShifterSquareItem?[] shifterSquares = new ShifterSquareItem?[MAX_SHIFTER_SQUARES];
    private int numShifterSquares;

    private readonly ShifterStickRecord[] shifterSticks = new ShifterStickRecord[MAX_CELLS];
    private int numShifterSticks;

    private BackgroundLook ShifterLook => BackgroundLookOf(UsesHeistBackground);

    /// <summary>Where a cell is drawn in this frame, which during a shift lags behind where it is.</summary>
    internal Vector2 Shifter_GetCellVisualPosition(int index)
    {
        if (!Shifter_IsCellShifting(index))
            return CalculateCellPosition(index);
        ref readonly var group = ref shifterGroups[shifterGroupOfCell[index] - 1];
        if (ViewAt<ShifterItem>(group.VisualIndex) is not { } view)
            return CalculateCellPosition(index);
        return view.Node.Position.XY() + PlaceInGroup(group, index);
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
        return group == 0
            ? Vector2.Zero
            : ViewAt<ShifterItem>(shifterGroups[group - 1].VisualIndex)?.FillDrift ?? default;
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
        if (ViewAt<ShifterItem>(shifterGroups[group].VisualIndex) is not { } view)
            return null;
        var node = view.Node.Child($"Outline {key} {offset} _{group + 1}", offset.X, offset.Y);
        return tileableShiftRenderers[(usage, group, offset)] = node.Hidden().Add<SpriteRenderer>();
    }

    private void ResetShiftGroupTileables()
    {
        foreach (var renderer in tileableShiftRenderers.Values)
            renderer.Node.Hidden().Destroy();
        tileableShiftRenderers.Clear();
    }

    private Vector2 PlaceInGroup(in ShifterGroupRecord group, int index) =>
        CalculateCellPosition(index) - CalculateCellPosition(group.OwnerCellIndex);

    private T LeaseShifterPart<T>(int id, Node parent, Vector2 localPosition)
        where T : Item
    {
        var part = SpawnUntracked<T>(id)!;
        part.Node.SetParent(parent, keepWorldPose: false);
        part.Node.LocalPosition = new Vector3(localPosition, 0);
        return part;
    }

    private void Shifter_BuildGroupVisuals(ref ShifterGroupRecord group, int groupIndex)
    {
        group.VisualIndex = SpawnItem(VisualIds.Shifter, CalculateCellPosition(group.OwnerCellIndex));
        group.SquareIndex = (short)numShifterSquares;
        var view = ViewAt<ShifterItem>(group.VisualIndex)!;
        foreach (int member in Shifter_Members(group))
        {
            if (!cells[member].IsVisible)
                continue;
            var tile = LeaseShifterPart<ShifterTileItem>(
                VisualIds.ShifterTile,
                view.BlockPivot,
                PlaceInGroup(group, member)
            );
            CopySpriteRendererProperties(ShifterLook.CellTile, tile.Renderer);
            tile.Renderer.SortingOrder++;
            view.Tiles.Add((member - group.OwnerCellIndex, tile));
            Shifter_AddSquares(ref group, member, view.BlockPivot);
        }
        Shifter_AddSticks(group, groupIndex, view);
    }

    private void Shifter_AddSquares(ref ShifterGroupRecord group, int member, Node parent)
    {
        foreach (var corner in neighbourIndices)
        {
            int lowerLeft = member - IndexOffset(corner);
            var offset = (short)(lowerLeft - group.OwnerCellIndex);
            if (Shifter_GroupHasSquare(group, offset))
                continue;
            var place = PlaceInGroup(group, lowerLeft) + Vector2.One;
            shifterSquareOffsets[numShifterSquares] = offset;
            shifterSquares[numShifterSquares++] = LeaseShifterPart<ShifterSquareItem>(
                VisualIds.ShifterSquare,
                parent,
                place
            );
            group.SquareCount++;
        }
    }

    private bool Shifter_GroupHasSquare(in ShifterGroupRecord group, short offset) =>
        shifterSquareOffsets.AsSpan(group.SquareIndex, group.SquareCount).Contains(offset);

    private void Shifter_AddSticks(in ShifterGroupRecord group, int groupIndex, ShifterItem view)
    {
        if (view.Tiles.Count == 0)
            return;
        bool isVertical = !IsHorizontal(group.Direction);
        int Depth(int index) => isVertical ? GetVIndex(index) : GetHIndex(index);

        var faces = Shifter_Members(group)
            .ToArray()
            .Where(member => !cells[member].IsSpawner)
            .GroupBy(member => Depth(member))
            .OrderBy(face => face.Key)
            .ToList();
        Shifter_LeaseStick(group, groupIndex, faces[0].First(), faces[0].Last(), isFarSide: false, view);
        Shifter_LeaseStick(group, groupIndex, faces[^1].First(), faces[^1].Last(), isFarSide: true, view);
    }

    private void Shifter_LeaseStick(
        in ShifterGroupRecord group,
        int groupIndex,
        int first,
        int last,
        bool isFarSide,
        ShifterItem view
    )
    {
        bool isVertical = !IsHorizontal(group.Direction);
        int length = (int)CellDistance(first, last) + 1;
        var middle = (PlaceInGroup(group, first) + PlaceInGroup(group, last)) / 2;
        var outward = (isVertical ? Vector2.UnitY : Vector2.UnitX) * (isFarSide ? 1 : -1);
        var stick = LeaseShifterPart<ShifterStickItem>(
            VisualIds.ShifterStick,
            view.Node,
            middle + outward * shifterStickFaceOffset
        );
        stick.Setup(length + 2 * shifterStickLengthPadding, length == 1, isVertical, isFarSide);
        shifterSticks[numShifterSticks++] = new ShifterStickRecord(
            stick,
            first - group.OwnerCellIndex,
            length,
            groupIndex,
            isFarSide
        );
    }

    private void Shifter_SetBlockVisualsEnabled(bool isEnabled)
    {
        for (int g = 0; g < numShifterGroups; g++)
        {
            ref readonly var group = ref shifterGroups[g];
            if (ViewAt<ShifterItem>(group.VisualIndex) is not { } view)
                continue;
            view.BlockPivot.SetActive(isEnabled);
            if (!isEnabled)
                continue;
            for (int slot = group.SquareIndex; slot < group.SquareIndex + group.SquareCount; slot++)
            {
                int mask = CornerMaskOf(group.OwnerCellIndex + shifterSquareOffsets[slot], (byte)(g + 1));
                shifterSquares[slot]?.Show(glowSources[mask], ShifterLook, mask);
            }
            Shifter_FadeChequer(group, step: 0);
        }
    }

    /// <summary>A step takes every cell onto a square of the other shade, so its tile changes shade on the way.</summary>
    private void Shifter_FadeChequer(in ShifterGroupRecord group, int step)
    {
        if (ViewAt<ShifterItem>(group.VisualIndex) is not { } view)
            return;
        float bright = ShifterLook.CellTile?.Alpha ?? 0;
        foreach (var (offset, tile) in view.Tiles)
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
        foreach (var stick in shifterSticks.AsSpan(0, numShifterSticks))
        {
            ref readonly var group = ref shifterGroups[stick.GroupIndex];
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
        foreach (var stick in shifterSticks.AsSpan(0, numShifterSticks))
        {
            var direction = shifterGroups[stick.GroupIndex].Direction;
            stick.View.SetShifting(isShifting, reverse: direction is Direction.LEFT or Direction.DOWN);
        }
    }
}
