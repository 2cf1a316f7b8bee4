using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Dirt, snow, paint and their kin are each drawn as one shape, from a tile on every corner between cells. Slot (x, y)
// is the lower-left corner of cell (x, y). A shifting section draws its own cells, so that they can move with it.
public sealed partial class Board
{
    /// <summary>Borrows renderers for one tier of a layer. Call it from the layer's <c>Init_</c> method.</summary>
    /// <param name="name">What its renderers are called.</param>
    internal TileOutline CreateOutline(ItemType type, string name, Func<int, bool> covers, int look = 1)
    {
        int key = TileableKey(type, look);
        int usage = GetPossibleTileableRenderers(key);
        return new(
            key,
            usage,
            NameTileableRenderers(usage, name),
            covers,
            (renderer, tile) => DrawTileable(renderer, key, tile)
        );
    }

    /// <summary>Redraws the four corners of a cell whose layer has changed.</summary>
    internal void UpdateOutlineAround(TileOutline outline, int cellIndex)
    {
        var coord = Index2Coord(cellIndex);
        for (int x = 0; x <= 1; x++)
        for (int y = 0; y <= 1; y++)
            UpdateOutlineAt(outline, coord + new Vector2Int(x, y));
    }

    internal void UpdateOutlineAt(TileOutline outline, Vector2Int slot)
    {
        outline.Draw(
            outline.Renderers[MaxSizeCoord2Index(slot.X, slot.Y)],
            GetOutlineIndexAt(outline, slot, groupID: 0)
        );
        for (int group = 0; outline.FollowsShifters && group < numShifterGroups; group++)
        {
            int tile = GetOutlineIndexAt(outline, slot, group + 1);
            if (GetShiftGroupTileable(outline.UsageIndex, group, slot, outline.Key, tile) is { } renderer)
                outline.Draw(renderer, tile);
        }
    }

    /// <param name="groupID">0 for the cells that stay in place, or a shifting section's index plus one.</param>
    internal int GetOutlineIndexAt(TileOutline outline, Vector2Int slot, int groupID)
    {
        int tile = 0;
        for (int bit = 0; bit < neighbourIndices.Length; bit++)
        {
            int index = Coord2Index(slot - Vector2Int.One + neighbourIndices[bit]);
            if ((!outline.FollowsShifters || shifterGroupOfCell[index] == groupID) && outline.Covers(index))
                tile |= 1 << bit;
        }
        return tile;
    }

    /// <summary>The health of a cell's sub-layer if it is of this type and no cover hides it, else 0.</summary>
    internal byte GetSublayerDataAt(int cellIndex, ItemType type) =>
        GetSublayerType(cellIndex) == type && !HasDisablingOverLayer(cellIndex)
            ? cells[cellIndex].Sublayer.RemainingHealth
            : (byte)0;

    internal NeighborOccupancy GetNeighborOccupancy(TileOutline outline, int cellIndex)
    {
        NeighborOccupancy Side(int step, NeighborOccupancy side) => outline.Covers(cellIndex + step) ? side : 0;

        return Side(1, NeighborOccupancy.RIGHT)
            | Side(-1, NeighborOccupancy.LEFT)
            | Side(safeSize.X, NeighborOccupancy.UP)
            | Side(-safeSize.X, NeighborOccupancy.DOWN);
    }
}
