using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One corner tile of an area, together with whatever stands on the cell to its upper right.</summary>
public class CornerSiblingVisualItem : EffectItem
{
    protected SpriteRenderer TileRenderer { get; private set; } = null!;

    /// <summary>The cell that it stands on belongs to the area.</summary>
    public bool IsVisible { get; set; }

    protected static T Corner<T>(Node root)
        where T : CornerSiblingVisualItem, new()
    {
        var view = Rig<T>(root);
        view.TileRenderer = root.Child("Tile").Add<SpriteRenderer>().Order(-1);
        return view;
    }

    protected internal virtual void ShowTile(Sprite? tile) => TileRenderer.Sprite = tile;
}
