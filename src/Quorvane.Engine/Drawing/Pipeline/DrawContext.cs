using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>
/// What a renderer draws with. The canvas starts in the units of the renderer's node, y up, already clipped and
/// masked. The colours passed to the drawing methods are final: multiply them by <see cref="Tint"/> first.
/// </summary>
internal sealed partial class DrawContext
{
    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>
    /// Makes art opaque in its own colours: Skia works a colour matrix out on colours divided by their opacity, and
    /// multiplies them back by the new one.
    /// </summary>
    public static readonly SKColorFilter Opaque = SKColorFilter.CreateColorMatrix([
        1f,
        0f,
        0f,
        0f,
        0f,
        0f,
        1f,
        0f,
        0f,
        0f,
        0f,
        0f,
        1f,
        0f,
        0f,
        0f,
        0f,
        0f,
        0f,
        1f,
    ]);

    public static readonly SKSamplingOptions Crisp = new(SKFilterMode.Nearest);

    private readonly SKPaint paint = new();
    private readonly SKPixmap sourcePixels = new();
    private SKCanvas canvas = null!;
    private PixelBuffer? pixels;
    private bool takesShortcuts;
    private Matrix3x2 worldToPixels;
    private Matrix3x2 localToPixels;
    private Shading shading;

    /// <summary>The canvas in the current units. Read it again after any other call on the context.</summary>
    public SKCanvas Canvas
    {
        get
        {
            canvas.SetMatrix(localToPixels.ToSkia());
            return canvas;
        }
    }

    /// <summary>The renderer's colour, faded by the opacity groups above it.</summary>
    public Color Tint { get; private set; }

    public SKBlendMode BlendMode { get; private set; }

    /// <summary>How many real pixels one current unit covers, along the axis where it covers most.</summary>
    public float PixelsPerUnit => MathF.Max(AxisScale.X, AxisScale.Y);

    private Vector2 AxisScale =>
        new(
            new Vector2(localToPixels.M11, localToPixels.M12).Length(),
            new Vector2(localToPixels.M21, localToPixels.M22).Length()
        );

    /// <summary>
    /// Readies the context for one renderer. <paramref name="targetPixels"/>, where given, are the pixels that the
    /// canvas draws straight into, with no layer between. <paramref name="shortcuts"/> lets it lay resampled and
    /// tinted copies where Skia would filter on the processor, as a window without OpenGL needs to keep up.
    /// </summary>
    public void Begin(
        SKCanvas target,
        in Placement placement,
        Color tint,
        SKBlendMode blendMode,
        Shading artShading,
        PixelBuffer? targetPixels = null,
        bool shortcuts = false
    )
    {
        (canvas, pixels, takesShortcuts) = (target, targetPixels, shortcuts && target.Context is null);
        (localToPixels, worldToPixels) = placement;
        Tint = tint;
        BlendMode = blendMode;
        shading = artShading;
    }

    public void UseWorldSpace() => localToPixels = worldToPixels;

    /// <summary>Applies a further transform to everything drawn from here on.</summary>
    public void Concat(in Matrix3x2 transform) => localToPixels = transform * localToPixels;

    /// <summary>
    /// Stretches an image over a box, top row uppermost. Where it stays in place, it is laid from one of
    /// <paramref name="copies"/> instead.
    /// </summary>
    public void DrawImage(SKImage image, Rect box, Color color, ResampledCopies? copies = null)
    {
        var tint = TintFilters.For(color.ToSkia(), shading);
        var stretched = Upright(box);
        var transform = UprightMatrix(localToPixels).ToSkia();
        var resampling = new Resampling(image, tint, color.ToSkia(), transform, stretched, default);
        if (copies is null || !TryDrawResampled(copies, resampling))
            Upright(localToPixels).DrawImage(image, stretched, Smooth, PaintFor(color, tint));
    }

    /// <summary>Stretches a part of a texture, given in fractions, over a box.</summary>
    public void DrawTexture(Texture texture, Rect part, Rect box, Color color)
    {
        var source = Flat.TransformBounds(part, Matrix3x2.CreateScale(texture.Width, texture.Height));
        Canvas.DrawImage(
            texture.Image,
            source.ToSkia(),
            box.ToSkia(),
            texture.Smooth ? Smooth : Crisp,
            PaintFor(color)
        );
    }

    /// <summary>A box in the y-down space that images are drawn in.</summary>
    private static SKRect Upright(Rect box) => SKRect.Create(box.X, -box.Y - box.Height, box.Width, box.Height);

    /// <summary>The transform for the y-down space that images are drawn in.</summary>
    private static Matrix3x2 UprightMatrix(in Matrix3x2 m) => new(m.M11, m.M12, -m.M21, -m.M22, m.M31, m.M32);

    private SKCanvas Upright(in Matrix3x2 m)
    {
        canvas.SetMatrix(UprightMatrix(m).ToSkia());
        return canvas;
    }

    private SKPaint PaintFor(Color color) => PaintFor(color, TintFilters.For(color.ToSkia(), shading));

    private SKPaint PaintFor(Color color, SKColorFilter? tint)
    {
        paint.Color = color.ToSkia();
        paint.ColorFilter = tint;
        paint.BlendMode = BlendMode;
        return paint;
    }
}

/// <summary>How a renderer's own units, and the world's, map to the canvas.</summary>
internal readonly record struct Placement(Matrix3x2 LocalToPixels, Matrix3x2 WorldToPixels);
