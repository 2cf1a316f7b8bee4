using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One corner tile of an area, together with whatever stands on the cell to its upper right.</summary>
public class CornerSiblingVisualItem : EffectItem
{
    protected SpriteRenderer TileRenderer { get; private set; } = null!;

    /// <summary>The cell that it stands on belongs to the area.</summary>
    public bool IsVisible { get; set; }

    /// <summary>Spawns the corners of a shape and tiles them.</summary>
    public static void Lay<T>(SiblingViews<T> siblings, Node parent, int itemID)
        where T : CornerSiblingVisualItem
    {
        var cells = Board.BoardItemDatas[itemID].OffsetIndices;
        siblings.SpawnAtCorners(Board, parent, cells);
        foreach (var coord in siblings.Coords)
            siblings[coord]!.IsVisible = cells.Contains(coord);
        Retile(siblings, Board.IDToItemType(itemID));
    }

    /// <summary>Gives every corner the tile that fits the cells still there.</summary>
    public static void Retile<T>(SiblingViews<T> siblings, ItemType type)
        where T : CornerSiblingVisualItem
    {
        var tiles = Board.TileableRendererGroups[Board.TileableKey(type)];
        Func<Vector2Int, bool> isCovered = cell => siblings[cell]?.IsVisible == true;
        foreach (var coord in siblings.Coords)
        {
            int mask = CornerTiles.MaskAt(coord - new Vector2Int(1, 1), isCovered);
            siblings[coord]!.ShowTile(mask == 0 ? null : tiles[mask]?.Sprite);
        }
    }

    protected static T Corner<T>(Node root)
        where T : CornerSiblingVisualItem, new()
    {
        var view = Rig<T>(root);
        view.TileRenderer = root.Child("Tile").Add<SpriteRenderer>().Order(-1);
        return view;
    }

    protected virtual void ShowTile(Sprite? tile) => TileRenderer.Sprite = tile;
}
