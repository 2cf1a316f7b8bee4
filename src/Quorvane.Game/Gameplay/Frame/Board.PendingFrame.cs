namespace Quorvane.Gameplay;

// TODO(gameplay): the sets of renderers that outlines are drawn with.
public sealed partial class Board
{
    partial void DisableTileableRenderers();

    partial void ClearTileableRenderers(ItemType type);

    partial void ClearTileableSprites(ItemType type);

    partial void ClearTileableUsages(ItemType type);
}
