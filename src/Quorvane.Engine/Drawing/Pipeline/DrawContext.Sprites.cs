using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class DrawContext
{
    /// <summary>Stretches a sprite over a box.</summary>
    public void DrawSprite(Sprite sprite, Rect box, Color color)
    {
        if (sprite == Sprite.White)
            FillBox(box, color);
        else
            DrawStretched(sprite, box, color, localToPixels);
    }

    /// <summary>Draws a sprite of some size, turned about its centre.</summary>
    public void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float degrees, Color color)
    {
        var pose = degrees == 0f ? Matrix3x2.Identity : Matrix3x2.CreateRotation(float.DegreesToRadians(degrees));
        pose.Translation = centre;
        DrawStretched(sprite, Rect.FromMinMax(-size / 2f, size / 2f), color, pose * localToPixels);
    }

    /// <summary>Stretches a sprite's middle over a box. In a box too small for them, the borders shrink evenly.</summary>
    public void DrawSliced(Sprite sprite, Rect box, Color color, float borderScale)
    {
        var (top, right, bottom, left) = sprite.Border;
        var scale = MathF.Min(borderScale, MathF.Min(box.Width / (left + right), box.Height / (top + bottom)));
        if (!(scale > 0f))
            return;

        var raster = sprite.GetRaster(PixelsPerUnit * scale);
        var (density, bleed, area) = (raster.Density, sprite.Bleed, raster.Area);
        var (x, width) = Middle(left, right, bleed, density.X, area.Width);
        var (y, height) = Middle(top, bottom, bleed, density.Y, area.Height);

        // Skia keeps the corners at one unit a pixel, so the box is measured in the raster's pixels.
        var toRaster = Matrix3x2.CreateScale(density / scale);
        var target = Upright(Flat.TransformBounds(box.Expanded(bleed * scale), toRaster));
        var toPixels = Matrix3x2.CreateScale(new Vector2(scale) / density) * localToPixels;
        var middle = SKRectI.Create(x, y, width, height);
        var tint = TintFilters.For(color.ToSkia(), shading);
        var transform = UprightMatrix(toPixels).ToSkia();
        var image = raster.ImageFor(canvas);
        var resampling = new Resampling(image, tint, color.ToSkia(), transform, target, default, middle);
        if (!TryDrawResampled(raster.Copies, resampling))
            Upright(toPixels).DrawImageNinePatch(image, middle, target, SKFilterMode.Linear, PaintFor(color, tint));
    }

    /// <summary>Repeats a sprite over a box, with a tile's bottom-left corner on <paramref name="origin"/>.</summary>
    public void DrawTiled(Sprite sprite, Rect box, Color color, float tileScale, Vector2 origin)
    {
        var raster = sprite.GetRaster(PixelsPerUnit * tileScale);
        var unitsPerPixel = new Vector2(tileScale) / raster.Density;
        var fromRaster = Matrix3x2.CreateScale(unitsPerPixel) * Matrix3x2.CreateTranslation(origin.X, origin.Y);
        var corner = (box.Min - origin) / unitsPerPixel;
        var target = new Rect(corner.X, corner.Y, box.Width / unitsPerPixel.X, box.Height / unitsPerPixel.Y);

        PaintFor(color).Shader = raster.RepeatingFor(canvas);
        Upright(fromRaster * localToPixels).DrawRect(Upright(target), paint);
        paint.Shader = null;
    }

    /// <summary>The pixels between two borders along one axis: at least one, or there would be nothing to stretch.</summary>
    private static (int Start, int Length) Middle(float before, float after, float bleed, float density, float extent)
    {
        var start = before > 0f || bleed > 0f ? (int)((before + bleed) * density) : 0;
        var end = (int)extent - (int)((after + bleed) * density);
        start = Math.Min(start, (int)extent - 1);
        return (start, Math.Max(end - start, 1));
    }

    private void DrawStretched(Sprite sprite, Rect box, Color color, in Matrix3x2 toPixels)
    {
        var stretch = new Vector2(box.Width, box.Height) / sprite.Size;
        var density = Vector2.Abs(stretch) * AxisScale;
        var raster = sprite.GetRaster(MathF.Max(density.X, density.Y));
        var stretched = Upright(Rect.FromCenter(box.Center, box.Size + 2f * sprite.Bleed * stretch));
        if (shading == Shading.Tinted && CanBlit && TryBlit(raster, raster.Image, stretched, toPixels, color))
            return;
        var (image, tint) = ImageAndTint(raster, color);
        // A lasting silhouette or grey comes baked, and then blends as plain art tinted only by its opacity.
        if (tint is null && shading != Shading.Tinted && TryBlit(raster, image, stretched, toPixels, OpacityOf(color)))
            return;
        var transform = UprightMatrix(toPixels).ToSkia();
        var resampling = new Resampling(image, tint, color.ToSkia(), transform, stretched, default);
        if (!TryDrawResampled(raster.Copies, resampling))
            Upright(toPixels).DrawImage(image, raster.Area, stretched, Smooth, PaintFor(color, tint));
    }

    /// <summary>
    /// Lays the image's copy resampled to the pixels that it covers where Skia would filter it: on the processor,
    /// upright but stretched or off whole pixels. False until it has been drawn there a few times.
    /// </summary>
    private bool TryDrawResampled(ResampledCopies copies, in Resampling resampling)
    {
        if (FindResampled(copies, resampling) is not (var copy, var at))
            return false;
        // On whole pixels, Skia copies it without filtering.
        canvas.ResetMatrix();
        canvas.DrawImage(copy, at.X, at.Y, Crisp, PaintFor(Color.White, null));
        return true;
    }

    /// <summary>The copy and the corner of the pixels that it covers, or null where it is not worth one.</summary>
    private (SKImage Copy, SKPointI At)? FindResampled(ResampledCopies copies, in Resampling resampling)
    {
        var transform = resampling.Transform;
        if (!takesShortcuts || transform.SkewX != 0f || transform.SkewY != 0f)
            return null;
        var covered = transform.MapRect(resampling.Box);
        var image = resampling.Source;
        var isCopiedAlready =
            IsWhole(covered.Left) && IsWhole(covered.Top) && covered.Size == new SKSize(image.Width, image.Height);
        if (isCopiedAlready && !resampling.IsSliced)
            return null;
        var area = SKRectI.Intersect(PixelsTouched(covered), canvas.DeviceClipBounds);
        if (area.Width <= 0 || area.Height <= 0)
            return null;
        return copies.Find(resampling with { Area = area }) is { } copy ? (copy, area.Location) : null;
    }

    /// <summary>Every pixel that a box reaches into; the copy leaves clear those that Skia does not fill.</summary>
    public static SKRectI PixelsTouched(SKRect box) =>
        new(
            (int)MathF.Floor(box.Left),
            (int)MathF.Floor(box.Top),
            (int)MathF.Ceiling(box.Right),
            (int)MathF.Ceiling(box.Bottom)
        );

    private static bool IsWhole(float value) => value == MathF.Round(value);

    /// <summary>
    /// Blends the raster straight into the picture's pixels where Skia would take its slow path: for an image that
    /// is turned or added. False where that cannot be done the same way: on the graphics card, in a layer, under a
    /// clip that is not one upright box, for other blends and shadings, and for a flipped box.
    /// </summary>
    private bool TryBlit(Raster raster, SKImage image, SKRect box, in Matrix3x2 toPixels, Color color)
    {
        if (!SpriteBlitter.IsSupported || box.Width <= 0f || box.Height <= 0f)
            return false;
        // Skia lays an upright image over others quickly, from a baked copy where it is tinted.
        var isAdditive = BlendMode == SKBlendMode.Plus;
        var isTurned = toPixels.M12 != 0f || toPixels.M21 != 0f;
        if (!isAdditive && (BlendMode != SKBlendMode.SrcOver || !isTurned))
            return false;
        if (!TryPixelsToBlit(image, out var target, out var source))
            return false;

        // Only the part of the image that holds colour is read, placed where it lies in the whole.
        var read = raster.BlitSourceOf(image, source);
        var scale = new Vector2(box.Width / raster.Area.Width, box.Height / raster.Area.Height);
        var partToBox = Matrix3x2.CreateScale(scale);
        partToBox.Translation = new Vector2(box.Left, box.Top) + new Vector2(read.Part.Left, read.Part.Top) * scale;
        var tinted = TintFilters.TintOf(color.ToSkia()).WithAlpha(color.ToSkia().Alpha);
        SpriteBlitter.Draw(
            target,
            canvas.DeviceClipBounds,
            BlitSource.PartOf(source, read.Part),
            partToBox * UprightMatrix(toPixels),
            tinted,
            isAdditive,
            read.ClearTiles
        );
        return true;
    }

    /// <summary>
    /// Whether the picture's pixels are at hand for a blitter. It is asked before a raster's pixels are read: on a
    /// graphics card, which holds the only copy of them, reading them would rasterise the art again.
    /// </summary>
    private bool CanBlit => pixels is not null && canvas.IsClipRect;

    /// <summary>
    /// The picture's pixels and the image's, where a blitter can blend one into the other as Skia would: on the
    /// processor and not in a layer, under a clip that is one upright box, from an image whose pixels it reads.
    /// </summary>
    private bool TryPixelsToBlit(SKImage image, out PixelBuffer target, out PixelBuffer source)
    {
        (target, source) = (default, default);
        if (pixels is not { } picture || !canvas.IsClipRect)
            return false;
        if (!image.PeekPixels(sourcePixels) || !PixelBuffer.Fits(sourcePixels.ColorType, sourcePixels.AlphaType))
            return false;
        (target, source) = (picture, PixelBuffer.Of(sourcePixels));
        return true;
    }

    /// <summary>White at a colour's opacity: what is left to lay over art whose colour is baked into it.</summary>
    private static Color OpacityOf(Color color) => Color.White.WithAlpha(color.A);

    /// <summary>Upright boxes snap to pixels, so that neighbours meet without a seam; turned ones get smooth edges.</summary>
    private void FillBox(Rect box, Color color)
    {
        paint.Color = color.ToSkia();
        paint.ColorFilter = null;
        paint.BlendMode = BlendMode;
        paint.IsAntialias = localToPixels.M12 != 0f && localToPixels.M11 != 0f;
        Canvas.DrawRect(box.ToSkia(), paint);
        paint.IsAntialias = false;
    }
}
