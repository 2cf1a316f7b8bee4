using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>One corner of a moving section's ground and rim.</summary>
public sealed class ShifterSquareItem : Item
{
    private SpriteRenderer glow = null!;
    private SpriteRenderer outer = null!;
    private SpriteRenderer inner = null!;

    /// <summary>Its rim lies under the board's and its ground above, so that the two run into each other.</summary>
    internal void Show(SpriteRenderer? glowSource, Board.BackgroundLook look, int tile)
    {
        Board.CopySpriteRendererProperties(glowSource, glow);
        Board.CopySpriteRendererProperties(look.Outer[tile], outer);
        Board.CopySpriteRendererProperties(look.Inner[tile], inner);
        glow.Color = look.Glow;
        glow.SortingOrder -= 2;
        outer.SortingOrder--;
        inner.SortingOrder++;
    }

    internal void ShowRim(SpriteRenderer? source) => Board.CopySpriteRendererProperties(source, outer);

    [VisualTemplate(VisualIds.ShifterSquare, "Shifter Square", WarmCount = 0, WarmUpOnStart = true)]
    private static ShifterSquareItem Build(Node root)
    {
        SpriteRenderer Part(string name) => root.Child(name).Add<SpriteRenderer>();
        var view = root.Add<ShifterSquareItem>();
        (view.glow, view.outer, view.inner) = (Part("Glow"), Part("Outer"), Part("Inner"));
        return view;
    }
}
