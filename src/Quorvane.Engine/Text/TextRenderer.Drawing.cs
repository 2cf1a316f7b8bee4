using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvane.Engine;

public sealed partial class TextRenderer
{
    private const int LargestPicture = 2048;

    // While a text is zooming, its picture is stretched within these bounds and repainted once it comes to rest.
    private const float MostStretch = 1.35f;
    private const float MostShrink = 0.5f;
    private const float SameDensity = 0.01f;

    private SKImage? picture;

    /// <summary>The picture as an effect reads it, kept while the picture is.</summary>
    private SKShader? pictureShader;

    /// <summary>The picture laid on whole pixels where the text stays put, as most labels do.</summary>
    private readonly ResampledCopies placedCopies = new(maxCopies: 1, isCounted: false);
    private Rect? inkBounds;
    private Color paintedColor;
    private float paintedDensity;
    private float lastDensity;

    public override Rect LocalBounds
    {
        get
        {
            var glyphs = Glyphs;
            return inkBounds ??= GlyphPainter.InkBounds(glyphs);
        }
    }

    internal override void Draw(DrawContext context)
    {
        var ink = LocalBounds;
        if (ink.Width <= 0f || ink.Height <= 0f || context.PixelsPerUnit <= 0f)
            return;

        var painted = PictureAt(ink, context.PixelsPerUnit, context.Tint.WithAlpha(1f));
        var pixel = 1f / paintedDensity;
        var size = new Vector2(painted.Width, painted.Height) * pixel;
        var area = new Rect(ink.Left - pixel, ink.Top + pixel - size.Y, size.X, size.Y);
        context.DrawImage(painted, area, Color.White.WithAlpha(context.Tint.A), placedCopies);
    }

    /// <summary>
    /// The picture over the text's own units, which an effect reads as it would a capture of the text drawn at
    /// <paramref name="density"/>: a text's art changes far less often than an effect's values do.
    /// </summary>
    internal override SKShader? ArtShader(float density, Color color)
    {
        var ink = LocalBounds;
        if (ink.Width <= 0f || ink.Height <= 0f || density <= 0f)
            return null;
        var painted = PictureAt(ink, density, color);
        if (pictureShader is null)
        {
            var pixel = 1f / paintedDensity;
            var toLocal = SKMatrix
                .CreateScale(pixel, -pixel)
                .PostConcat(SKMatrix.CreateTranslation(ink.Left - pixel, ink.Top + pixel));
            // The picture's edge is clear, so clamped it reads as the text alone would, and Skia samples a clamped
            // picture several times faster on the processor than one that it has to fade out beyond its edge.
            pictureShader = painted.ToShader(
                SKShaderTileMode.Clamp,
                SKShaderTileMode.Clamp,
                DrawContext.Smooth,
                toLocal
            );
        }
        return pictureShader;
    }

    /// <summary>The glyphs painted in a colour at about a density, painted again where the last picture does not suit.</summary>
    private SKImage PictureAt(Rect ink, float pixelsPerUnit, Color color)
    {
        var density = MathF.Min(pixelsPerUnit, LargestPicture / MathF.Max(ink.Width, ink.Height));
        if (picture is null || color != paintedColor || !PictureSuits(density))
            picture = Paint(ink, density, color);
        lastDensity = density;
        return picture;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Repaint();
    }

    private bool PictureSuits(float density)
    {
        var stretch = density / paintedDensity;
        var isAtRest = MathF.Abs(density / lastDensity - 1f) < SameDensity / 10f;
        return isAtRest ? MathF.Abs(stretch - 1f) < SameDensity : stretch is > MostShrink and < MostStretch;
    }

    /// <summary>Paints the glyphs with one clear pixel around them.</summary>
    private SKImage Paint(Rect ink, float density, Color color)
    {
        DropPicture();
        paintedDensity = density;
        paintedColor = color;
        var info = new SKImageInfo(
            (int)MathF.Ceiling(ink.Width * density) + 2,
            (int)MathF.Ceiling(ink.Height * density) + 2
        );
        using var surface = SKSurface.Create(info);
        surface.Canvas.Translate(1f, 1f);
        surface.Canvas.Scale(density, -density);
        surface.Canvas.Translate(-ink.Left, -ink.Top);
        GlyphPainter.Paint(surface.Canvas, CollectionsMarshal.AsSpan(layout.Glyphs), color, density);
        return surface.Snapshot();
    }

    private void Repaint()
    {
        DropPicture();
        picture = null;
        inkBounds = null;
    }

    private void DropPicture()
    {
        pictureShader?.Dispose();
        pictureShader = null;
        placedCopies.Dispose();
        picture?.Dispose();
    }
}
