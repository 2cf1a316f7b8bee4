using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One corner of a <see cref="CornerTiledItem{TPiece}"/>.</summary>
public abstract class CornerPiece : VisualItem
{
    /// <summary>Makes a renderer show one tile of a tileable type's look, in the place it has in the piece's own order.</summary>
    protected static void DrawTile(SpriteRenderer renderer, ItemType type, int mask, int look = 1) =>
        DrawTile(renderer, Board.TileableRendererGroups[Board.TileableKey(type, look)][mask]);

    /// <summary>Makes a renderer show the tile of a model renderer, or nothing without one, in the piece's own order.</summary>
    protected static void DrawTile(SpriteRenderer renderer, SpriteRenderer? model) =>
        (renderer.Sprite, renderer.Alpha) = (model?.Sprite, model?.Alpha ?? 1);
}
