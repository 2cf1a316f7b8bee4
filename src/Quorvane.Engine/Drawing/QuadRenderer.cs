using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Draws a rectangle centred on the node, filled with a texture or else with the renderer's colour.</summary>
public sealed class QuadRenderer : Renderer
{
    public Texture? Texture
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public Vector2 Size
    {
        get;
        set => Redraw.Set(ref field, value);
    } = Vector2.One;

    /// <summary>The part of the texture that is shown, in fractions from its bottom-left corner.</summary>
    public Rect TextureRect
    {
        get;
        set => Redraw.Set(ref field, value);
    } = new(0f, 0f, 1f, 1f);

    public override Rect LocalBounds => Rect.FromMinMax(-Size / 2f, Size / 2f);

    internal override void Draw(DrawContext context)
    {
        if (Texture is null)
            context.DrawSprite(Sprite.White, LocalBounds, context.Tint);
        else
            context.DrawTexture(Texture, TextureRect, LocalBounds, context.Tint);
    }
}
