/*
 * Draws laid-out glyphs on a Skia canvas and finds the rectangle they can cover. Paint goes over
 * the glyphs once for shadows, once for outlines and once for faces and sprites. Letters end in
 * PaintPath, which maps an outline from y-down font units onto the glyph's corners, so edits to
 * those corners carry through. The two paints are shared and changed before each draw, so two
 * threads must not paint at once.
 */
using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>Paints glyphs in three coats, so that no letter's outline or shadow covers its neighbour's face.</summary>
internal static class GlyphPainter
{
    /// <summary>Room for an inline sprite's shadow, and for outlines that edits to the glyphs stretched.</summary>
    private const float SpareEms = 0.1f;

    private static readonly SKPaint edge = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    private static readonly SKPaint face = new() { IsAntialias = true };

    /// <summary>The rectangle around everything that the glyphs paint.</summary>
    public static Rect InkBounds(ReadOnlySpan<Glyph> glyphs)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var glyph in glyphs)
        {
            if (!glyph.IsVisible)
                continue;
            var style = glyph.Token.Run.Style;
            // A stroke is centred on its path, so half the outline's width lies outside. An
            // outline of 0.2, a shadow 0.05 away and the spare 0.1 reach 0.25 ems, or 2.5 units at
            // an em of 10.
            var reach = new Vector2((style.OutlineWidth / 2f + style.ShadowOffset.Length() + SpareEms) * glyph.Em);
            foreach (
                var corner in (ReadOnlySpan<Vector2>)
                    [glyph.BottomLeft, glyph.TopLeft, glyph.TopRight, glyph.BottomRight]
            )
            {
                min = Vector2.Min(min, corner - reach);
                max = Vector2.Max(max, corner + reach);
            }
        }
        // With no visible glyph the extremes keep their starting values, and min stays above max.
        return min.X > max.X ? default : Rect.FromMinMax(min, max);
    }

    public static void Paint(SKCanvas canvas, ReadOnlySpan<Glyph> glyphs, Color textColor, float density)
    {
        foreach (ref readonly var glyph in glyphs)
        {
            var style = glyph.Token.Run.Style;
            if (style.ShadowOffset != Vector2.Zero)
                PaintEdge(canvas, glyph, style.ShadowColor, style.ShadowOffset * glyph.Em);
        }
        foreach (ref readonly var glyph in glyphs)
        {
            var style = glyph.Token.Run.Style;
            if (style.OutlineWidth > 0f)
                PaintEdge(canvas, glyph, style.OutlineColor, Vector2.Zero);
        }
        foreach (ref readonly var glyph in glyphs)
        {
            if (glyph.Token.Sprite is { } sprite)
                PaintSprite(canvas, glyph, sprite, density);
            else
                PaintFace(canvas, glyph, textColor);
        }
    }

    private static void PaintEdge(SKCanvas canvas, in Glyph glyph, Color color, Vector2 offset)
    {
        // Shadows come here too and take the outline's width, so they match the outlined letter;
        // at zero the shape is only filled.
        var width = glyph.Token.Run.Style.OutlineWidth;
        edge.Style = width > 0f ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        // The canvas matrix scales the stroke with the path, so the width is in path units: 0.1 em
        // is 10.
        edge.StrokeWidth = width * FontFace.UnitsPerEm;
        edge.Color = color.WithAlpha(color.A * glyph.Color.A).ToSkia();
        PaintPath(canvas, glyph, offset, edge);
    }

    private static void PaintFace(SKCanvas canvas, in Glyph glyph, Color textColor)
    {
        var run = glyph.Token.Run;
        var isTagged = run.Color is not null;
        // Layout has already put a colour tag's colour into glyph.Color, so the text's colour and
        // the style's fill tint untagged letters only.
        var color = isTagged ? glyph.Color : glyph.Color * textColor * run.Style.Fill;
        // A gradient tag applies even under a colour tag, but a colour tag hides the style's own
        // gradient.
        var gradient = run.Gradient ?? (isTagged ? null : run.Style.Gradient);
        using var shader = gradient is { } blend ? Blend(blend.Top * color, blend.Bottom * color) : null;
        face.Shader = shader;
        // The gradient's stops already carry the colour and alpha, and Skia would multiply the
        // paint's alpha in again.
        face.Color = (shader is null ? color : Color.White).ToSkia();
        PaintPath(canvas, glyph, Vector2.Zero, face);
        // The shader is disposed on return, and PaintSprite uses this same paint.
        face.Shader = null;
    }

    /// <summary>
    /// Runs in path units from -62, the top of a capital, to 0 at the baseline; clamping holds the
    /// end colours beyond both.
    /// </summary>
    private static SKShader Blend(Color top, Color bottom) =>
        SKShader.CreateLinearGradient(
            new SKPoint(0f, -FontFace.CapHeight * FontFace.UnitsPerEm),
            new SKPoint(0f, 0f),
            [top.ToSkia(), bottom.ToSkia()],
            SKShaderTileMode.Clamp
        );

    private static void PaintPath(SKCanvas canvas, in Glyph glyph, Vector2 offset, SKPaint paint)
    {
        if (glyph.Token.Shape is not { Path: { } path, Ink: var ink })
            return;
        canvas.Save();
        // Translating before the corner matrix keeps the offset in local units, unscaled by the
        // glyph.
        canvas.Translate(offset.X, offset.Y);
        canvas.Concat(OntoCorners(glyph, ink));
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    private static void PaintSprite(SKCanvas canvas, in Glyph glyph, Sprite sprite, float density)
    {
        canvas.Save();
        var box = SKRect.Create(sprite.Size.X, sprite.Size.Y);
        // Asks for the scale at which the sprite is really drawn: 64 high, shown 1.6 units high at
        // a density of 100, it needs 2.5.
        var raster = sprite.GetRaster(density * Vector2.Distance(glyph.TopLeft, glyph.BottomLeft) / box.Height);
        canvas.Concat(OntoCorners(glyph, box));
        face.Color = Color.White.WithAlpha(glyph.Color.A).ToSkia();
        canvas.DrawImage(
            raster.ImageFor(canvas),
            SKRect.Inflate(box, sprite.Bleed, sprite.Bleed),
            DrawContext.Smooth,
            face
        );
        canvas.Restore();
    }

    /// <summary>The matrix that lays a y-down rectangle onto a glyph's corners.</summary>
    private static SKMatrix OntoCorners(in Glyph glyph, SKRect source)
    {
        // Three corners fix the matrix, and BottomRight is not read. Local y points up, so a box
        // 50 high laid from y 5 to y 0 gives a down step of -0.1.
        var across = (glyph.TopRight - glyph.TopLeft) / source.Width;
        var down = (glyph.BottomLeft - glyph.TopLeft) / source.Height;
        var origin = glyph.TopLeft - across * source.Left - down * source.Top;
        return new SKMatrix(across.X, down.X, origin.X, across.Y, down.Y, origin.Y, 0f, 0f, 1f);
    }
}
