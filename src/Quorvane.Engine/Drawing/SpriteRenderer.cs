using System.Numerics;

namespace Quorvane.Engine;

/// <summary>What a sprite renderer does with its <see cref="SpriteRenderer.Size"/>.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite has its natural size.</summary>
    Simple,

    /// <summary>The sprite keeps its proportions and is as large as fits.</summary>
    Fit,

    /// <summary>The sprite is stretched, except for the borders it declares.</summary>
    Sliced,

    /// <summary>The sprite repeats from the bottom-left corner, or from <see cref="SpriteRenderer.TileAnchor"/>.</summary>
    Tiled,
}

/// <summary>
/// Draws a sprite with its pivot on the node. A texture of its material under <see cref="MainTexture"/>, such as a
/// video's, is drawn over the sprite's box in its place.
/// </summary>
public class SpriteRenderer : Renderer
{
    public const string MainTexture = "_MainTex";

    private static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);

    private Vector2? size;

    public Sprite? Sprite
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public SpriteDrawMode DrawMode
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>The box to fill, in units; the sprite's own until set. A negative side mirrors, a zero one hides.</summary>
    public Vector2 Size
    {
        get => size ?? Sprite?.Size ?? Vector2.Zero;
        set => Redraw.Set(ref size, value);
    }

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    public bool FlipX
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public bool FlipY
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>The point of the box that sits on the node, from (0, 0) at the bottom left. Null: the sprite's own.</summary>
    public Vector2? Pivot
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    /// <summary>Enlarges the borders of a sliced sprite, or the tiles of a tiled one.</summary>
    public float DetailScale
    {
        get;
        set => Redraw.Set(ref field, value);
    } = 1f;

    /// <summary>
    /// A point of the world where a tile of a tiled sprite starts. Renderers that share it join into one surface, however
    /// they are cut; null starts the tiles at the box's own corner.
    /// </summary>
    public Vector2? TileAnchor
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public override Rect LocalBounds
    {
        get
        {
            if (Sprite is null)
                return default;
            var shown = ShownSize(Sprite);
            return Flat.TransformBounds(Box(Sprite, shown), Matrix3x2.CreateScale(Mirror(shown)));
        }
    }

    /// <summary>
    /// The box in the world of what the art draws, within <see cref="Renderer.Bounds"/>: a picture drawn whole leaves out
    /// its clear margins; a sliced or tiled one fills its box.
    /// </summary>
    public Rect DrawnBounds
    {
        get
        {
            if (Sprite is not { } sprite || !IsDrawnWhole(sprite))
                return Bounds;
            var shown = ShownSize(sprite);
            var box = Box(sprite, shown);
            var share = sprite.DrawnShare;
            var drawn = new Rect(box.Min + share.Min * box.Size, share.Size * box.Size);
            var local = Flat.TransformBounds(drawn, Matrix3x2.CreateScale(Mirror(shown)));
            return Flat.TransformBounds(local, Flat.Of(Node.WorldMatrix));
        }
    }

    /// <summary>
    /// Whether what it draws covers a point of the world, as its node turns and stretches it: a picture drawn whole
    /// covers it where its art draws, a sliced or tiled one wherever its turned box reaches.
    /// </summary>
    public bool DrawsAt(Vector2 world)
    {
        if (Sprite is not { } sprite || !Matrix3x2.Invert(Flat.Of(Node.WorldMatrix), out var toLocal))
            return false;
        var shown = ShownSize(sprite);
        // A mirror turns the box over and back again alike.
        var local = Vector2.Transform(world, toLocal) * Mirror(shown);
        var box = Box(sprite, shown);
        if (box.Width <= 0f || box.Height <= 0f || !box.Contains(local))
            return false;
        return !IsDrawnWhole(sprite) || sprite.DrawsAt((local - box.Min) / box.Size);
    }

    /// <summary>Whether the sprite's art is drawn as one picture over the box, as <see cref="Draw"/> draws it.</summary>
    private bool IsDrawnWhole(Sprite sprite) =>
        GetMaterialTexture(MainTexture) is null
        && DrawMode != SpriteDrawMode.Tiled
        && !(DrawMode == SpriteDrawMode.Sliced && sprite.HasBorder);

    internal override void Draw(DrawContext context)
    {
        if (Sprite is not { } sprite)
            return;
        var shown = ShownSize(sprite);
        if (shown.X == 0f || shown.Y == 0f)
            return;

        var mirror = Mirror(shown);
        if (mirror != Vector2.One)
            context.Concat(Matrix3x2.CreateScale(mirror));

        var box = Box(sprite, shown);
        if (GetMaterialTexture(MainTexture) is { } texture)
            context.DrawTexture(texture, WholeTexture, box, context.Tint);
        else if (DrawMode == SpriteDrawMode.Tiled)
            context.DrawTiled(sprite, box, context.Tint, DetailScale, TileOrigin(box, mirror));
        else if (DrawMode == SpriteDrawMode.Sliced && sprite.HasBorder)
            context.DrawSliced(sprite, box, context.Tint, DetailScale);
        else
            context.DrawSprite(sprite, box, context.Tint);
    }

    /// <summary>
    /// A plain square, stretched, is filled as a box and never drawn from a raster, so none is made ahead for it: one
    /// stretched over a whole screen would ask for the largest raster of all, of plain white.
    /// </summary>
    private bool IsFilledAsABox(Sprite sprite) => sprite == Sprite.White && DrawMode != SpriteDrawMode.Tiled;

    private Vector2 TileOrigin(Rect box, Vector2 mirror) =>
        TileAnchor is { } anchor ? Node.InverseTransformPoint(new Vector3(anchor, 0f)).XY() * mirror : box.Min;

    internal override void QueueRasters(float scale)
    {
        if (Sprite is not { } sprite || sprite.Size.X == 0f || sprite.Size.Y == 0f || IsFilledAsABox(sprite))
            return;
        if (DrawMode is SpriteDrawMode.Tiled || (DrawMode is SpriteDrawMode.Sliced && sprite.HasBorder))
        {
            RasterWarmer.Queue(sprite, scale * DetailScale);
            return;
        }
        var stretch = Vector2.Abs(ShownSize(sprite) / sprite.Size);
        RasterWarmer.Queue(sprite, scale * MathF.Max(stretch.X, stretch.Y));
    }

    private Vector2 ShownSize(Sprite sprite) =>
        DrawMode switch
        {
            SpriteDrawMode.Simple => sprite.Size,
            SpriteDrawMode.Fit => sprite.Size * MathF.Min(Size.X / sprite.Size.X, Size.Y / sprite.Size.Y),
            _ => Size,
        };

    private Rect Box(Sprite sprite, Vector2 shown)
    {
        var extent = Vector2.Abs(shown);
        var corner = -extent * (Pivot ?? sprite.Pivot);
        return new Rect(corner.X, corner.Y, extent.X, extent.Y);
    }

    private Vector2 Mirror(Vector2 shown) =>
        new(FlipX != (shown.X < 0f) ? -1f : 1f, FlipY != (shown.Y < 0f) ? -1f : 1f);
}
