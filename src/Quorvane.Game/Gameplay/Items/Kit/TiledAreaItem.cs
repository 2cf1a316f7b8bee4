using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>An item drawn from its type's corner tiles, which close up around the cells that it has left.</summary>
public abstract class TiledAreaItem<TPiece> : CornerTiledItem<TPiece>
    where TPiece : CornerSiblingVisualItem
{
    protected void Lay(int type, int pieceID)
    {
        SpawnSiblings(type, pieceID, Body);
        foreach (var (coord, piece) in siblings)
            piece.IsVisible = Covers(coord);
        Retile();
    }

    protected TPiece? SiblingAt(Vector2Int coord) => siblings.GetValueOrDefault(coord);

    protected void Retile()
    {
        var tiles = Board.TileableRendererGroups[Board.TileableKey(Board.IDToItemType(ID))];
        foreach (var (coord, piece) in siblings)
        {
            int mask = MaskOf(coord, cell => SiblingAt(cell)?.IsVisible == true);
            piece.ShowTile(mask == 0 ? null : tiles[mask]?.Sprite);
        }
    }
}
