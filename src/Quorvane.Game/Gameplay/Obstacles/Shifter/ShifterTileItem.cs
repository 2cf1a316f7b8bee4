/*
 * Holds one renderer, built as a plain cell sprite, onto which the board copies its current cell
 * look and whose alpha it fades during a step.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One square of a moving section's chequer.</summary>
public sealed class ShifterTileItem : Item
{
    public SpriteRenderer Renderer { get; private set; } = null!;

    [VisualTemplate(VisualIds.ShifterTile, "Shifter Tile", WarmCount = 0, WarmUpOnStart = true)]
    private static ShifterTileItem Build(Node root)
    {
        var view = root.Add<ShifterTileItem>();
        view.Renderer = root.Sprite("board/cell");
        return view;
    }
}
