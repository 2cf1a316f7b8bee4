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

    /// <summary>How near to one a picture's pixel must come to a screen's to be read as lying over it.</summary>
    private const float SamePixel = 1e-4f;

    /// <summary>
    /// Steps per pixel in which a text's place on the screen is told apart: a text that stays put may still move by far
    /// less than a pixel from picture to picture, and read so little away its picture reads the same, to a level at most.
    /// </summary>
    private const float PlaceSteps = 1024f;

    private SKImage? picture;

    /// <summary>The picture as an effect reads it, kept while the picture is.</summary>
    private SKShader? pictureShader;

    /// <summary>The picture as the screen read it when the text last stayed put, for an effect's light.</summary>
    private SKShader? opaqueShader;

    /// <summary>Where on the screen, in small steps of a pixel, the opaque picture was read.</summary>
    private (float X, float Y) opaqueKey;

    /// <summary>The picture that an effect's light last asked for, and where it lay.</summary>
    private (SKImage Picture, (float X, float Y) Key)? lastPlace;

    /// <summary>The picture laid on whole pixels where the text stays put, as most labels do.</summary>
    private readonly ResampledCopies placedCopies = new(maxCopies: 1, isCounted: false);
    private Rect? inkBounds;
    private Rect? shownPart;
    private Color paintedColor;
    private float paintedDensity;
    private float lastDensity;

    public override Rect LocalBounds
    {
        get
        {
            var glyphs = Glyphs;
            return inkBounds ??= Shown(GlyphPainter.InkBounds(glyphs));
        }
    }

    /// <summary>
    /// The part of the text's own space that can show, as the window of a field that a long line scrolls across, or
    /// nothing for all of it: only the letters there are painted, so that a line far longer than its window is drawn as
    /// sharp as the screen, where the whole line's picture was held to the largest that a text may have and blurred.
    /// </summary>
    public Rect? ShownPart
    {
        get => shownPart;
        set
        {
            if (shownPart == value)
                return;
            shownPart = value;
            Repaint();
            Redraw.Request();
        }
    }

    /// <summary>The ink that lies within the part that can show, empty where none of it does.</summary>
    private Rect Shown(Rect ink)
    {
        if (shownPart is not { } part)
            return ink;
        var min = Vector2.Max(ink.Min, part.Min);
        return Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(ink.Max, part.Max)));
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

    /// <inheritdoc/>
    internal override SKShader? SettledOpaqueArt(in Placement placement)
    {
        if (picture is null)
            return null;
        var ink = LocalBounds;
        var pixel = 1f / paintedDensity;
        var toPixels =
            Matrix3x2.CreateScale(pixel, -pixel)
            * Matrix3x2.CreateTranslation(ink.Left - pixel, ink.Top + pixel)
            * placement.LocalToPixels;
        if (!LiesPixelForPixel(toPixels))
            return null;
        var place = new Vector2(toPixels.M31, toPixels.M32);
        var key = (MathF.Round(place.X * PlaceSteps), MathF.Round(place.Y * PlaceSteps));
        if (opaqueShader is not null && key == opaqueKey)
            return opaqueShader;
        // Text that moves or changes would be read afresh at each picture: it waits until it has stayed for a second.
        var hasStayed = lastPlace is { } last && last.Picture == picture && last.Key == key;
        lastPlace = (picture, key);
        if (!hasStayed)
            return null;

        opaqueShader?.Dispose();
        var whole = new Vector2(MathF.Floor(place.X), MathF.Floor(place.Y));
        using var opaque = OpaqueAsRead(picture, place - whole);
        Matrix3x2.Invert(placement.LocalToPixels, out var pixelsToLocal);
        var toLocal = Matrix3x2.CreateTranslation(whole) * pixelsToLocal;
        opaqueShader = opaque.ToShader(
            SKShaderTileMode.Clamp,
            SKShaderTileMode.Clamp,
            DrawContext.Crisp,
            toLocal.ToSkia()
        );
        opaqueKey = key;
        return opaqueShader;
    }

    /// <summary>Whether each pixel of the picture lies over one of the screen's, upright, moved by any distance.</summary>
    private static bool LiesPixelForPixel(in Matrix3x2 toPixels) =>
        MathF.Abs(toPixels.M11 - 1f) < SamePixel
        && MathF.Abs(toPixels.M22 - 1f) < SamePixel
        && MathF.Abs(toPixels.M12) < SamePixel
        && MathF.Abs(toPixels.M21) < SamePixel;

    /// <summary>
    /// The picture read as the screen's pixels read it where it lies a part of a pixel past them, each pixel made
    /// opaque in its own colour: a pixel made opaque only after it is read between the picture's pixels keeps the
    /// colour that an effect would work out there, which an opaque picture read between its pixels would not.
    /// </summary>
    private static SKImage OpaqueAsRead(SKImage painted, Vector2 part)
    {
        using var surface = SKSurface.Create(new SKImageInfo(painted.Width + 1, painted.Height + 1));
        using var paint = new SKPaint { ColorFilter = DrawContext.Opaque };
        var placed = SKRect.Create(part.X, part.Y, painted.Width, painted.Height);
        surface.Canvas.DrawImage(painted, placed, DrawContext.Smooth, paint);
        return surface.Snapshot();
    }

    /// <summary>
    /// Asks for the rasters of the sprites inside the text, such as a coin beside a price, at the size of their glyphs:
    /// painting the text's picture then finds them made. A text already painted needs them no more.
    /// </summary>
    internal override void QueueRasters(float scale)
    {
        if (picture is not null)
            return;
        foreach (ref readonly var glyph in Glyphs)
        {
            if (glyph.Token.Sprite is { Size.Y: > 0f } sprite)
                RasterWarmer.Queue(sprite, scale * Vector2.Distance(glyph.TopLeft, glyph.BottomLeft) / sprite.Size.Y);
        }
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
        opaqueShader?.Dispose();
        opaqueShader = null;
        placedCopies.Dispose();
        picture?.Dispose();
    }
}
