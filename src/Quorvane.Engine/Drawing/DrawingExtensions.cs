using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// The words that templates are written in: <c>root.Sprite("crate/1", 0.9f).At(0, 0.1f).Order(3).Tint(color)</c>.
/// </summary>
public static class DrawingExtensions
{
    /// <summary>Adds a child that shows a sprite at its natural size.</summary>
    public static SpriteRenderer Sprite(this Node parent, Sprite? sprite)
    {
        var renderer = parent.Child(sprite?.Name.Replace('/', '.') ?? "Sprite").Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    /// <summary>Adds a child that shows a sprite, and any that later replaces it, with its longer side this long.</summary>
    public static SpriteRenderer Sprite(this Node parent, Sprite? sprite, float size) =>
        parent.Sprite(sprite).Sized(size, size, SpriteDrawMode.Fit);

    /// <summary>Adds a child that stretches a sprite over a box, keeping the borders that the sprite declares.</summary>
    public static SpriteRenderer Sprite(this Node parent, Sprite? sprite, float width, float height) =>
        parent.Sprite(sprite).Sized(width, height);

    /// <summary>Adds one child per sprite, each over the one before: the stages or layers of a thing.</summary>
    public static SpriteRenderer[] Sprites(this Node parent, params Sprite[] sprites) =>
        Array.ConvertAll(sprites, sprite => parent.Sprite(sprite));

    /// <summary>Adds a child that repeats a sprite over a box.</summary>
    public static SpriteRenderer Tiles(this Node parent, Sprite sprite, float width, float height) =>
        parent.Sprite(sprite).Sized(width, height, SpriteDrawMode.Tiled);

    /// <summary>Adds a child that shows a plain rectangle.</summary>
    public static SpriteRenderer Fill(this Node parent, Color color, float width, float height) =>
        parent.Sprite(Engine.Sprite.White, width, height).Tint(color);

    /// <summary>Adds a child that shows a soft round light.</summary>
    public static SpriteRenderer Glow(this Node parent, Color color, float size) =>
        parent.Sprite(Engine.Sprite.Glow, size).Tint(color).Additive();

    /// <summary>Adds a child that draws a strip through points.</summary>
    public static LineRenderer Line(this Node parent, float width, params ReadOnlySpan<Vector2> points)
    {
        var line = parent.Child("Line").Add<LineRenderer>();
        line.Width = width;
        foreach (var point in points)
            line.Points.Add(new Vector3(point, 0f));
        return line;
    }

    /// <summary>Adds a child that masks with a sprite's shape, stretched over a box.</summary>
    public static SpriteMask Mask(this Node parent, Sprite shape, float width, float height)
    {
        var mask = parent.Child("Mask").Add<SpriteMask>().Sized(width, height);
        mask.Sprite = shape;
        return mask;
    }

    /// <summary>Makes this node and everything under it sort as one, at an order.</summary>
    public static SortingGroup Group(this Node node, int order = 0) => node.GetOrAdd<SortingGroup>().Order(order);

    /// <summary>Cuts this node and everything under it off at a centred box.</summary>
    public static ClipArea Clip(this Node node, float width, float height, float cornerRadius = 0f)
    {
        var area = node.GetOrAdd<ClipArea>();
        area.Rect = new Rect(-width / 2f, -height / 2f, width, height);
        area.CornerRadius = cornerRadius;
        return area;
    }

    /// <summary>The handle that fades this node and everything under it.</summary>
    public static OpacityGroup Opacity(this Node node) => node.GetOrAdd<OpacityGroup>();

    public static T Order<T>(this T sortable, int order)
        where T : Sortable
    {
        sortable.SortingOrder = order;
        return sortable;
    }

    public static T OnLayer<T>(this T sortable, int layerId)
        where T : Sortable
    {
        sortable.SortingLayer = layerId;
        return sortable;
    }

    public static T OnLayer<T>(this T sortable, string layerName)
        where T : Sortable => sortable.OnLayer(SortingLayers.IdOf(layerName));

    public static T Tint<T>(this T renderer, Color color)
        where T : Renderer
    {
        renderer.Color = color;
        return renderer;
    }

    public static T Faded<T>(this T renderer, float alpha)
        where T : Renderer
    {
        renderer.Alpha = alpha;
        return renderer;
    }

    public static T Additive<T>(this T renderer)
        where T : Renderer
    {
        renderer.Blend = BlendMode.Additive;
        return renderer;
    }

    public static T WithMaterial<T>(this T renderer, Material material)
        where T : Renderer
    {
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static T Masked<T>(this T renderer, MaskInteraction interaction = MaskInteraction.VisibleInsideMask)
        where T : Renderer
    {
        renderer.MaskInteraction = interaction;
        return renderer;
    }

    public static T Sized<T>(this T renderer, float width, float height, SpriteDrawMode mode = SpriteDrawMode.Sliced)
        where T : SpriteRenderer
    {
        renderer.DrawMode = mode;
        renderer.Size = new Vector2(width, height);
        return renderer;
    }

    public static SpriteRenderer Flipped(this SpriteRenderer renderer, bool x = true, bool y = false)
    {
        (renderer.FlipX, renderer.FlipY) = (x, y);
        return renderer;
    }

    /// <summary>Puts another point of the sprite on its node: (0, 0.5) makes a bar grow to the right.</summary>
    public static SpriteRenderer Pivoted(this SpriteRenderer renderer, float x, float y)
    {
        renderer.Pivot = new Vector2(x, y);
        return renderer;
    }
}
