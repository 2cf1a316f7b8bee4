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

        var density = MathF.Min(context.PixelsPerUnit, LargestPicture / MathF.Max(ink.Width, ink.Height));
        var color = context.Tint.WithAlpha(1f);
        if (picture is null || color != paintedColor || !PictureSuits(density))
            picture = Paint(ink, density, color);
        lastDensity = density;

        var pixel = 1f / paintedDensity;
        var size = new Vector2(picture.Width, picture.Height) * pixel;
        var area = new Rect(ink.Left - pixel, ink.Top + pixel - size.Y, size.X, size.Y);
        context.DrawImage(picture, area, Color.White.WithAlpha(context.Tint.A), placedCopies);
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
        placedCopies.Dispose();
        picture?.Dispose();
    }
}
