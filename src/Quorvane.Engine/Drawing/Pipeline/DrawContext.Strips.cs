using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

internal sealed partial class DrawContext
{
    private Vector2[] stripCorners = [];

    /// <summary>Draws a triangle strip whose corners each have a place on a repeating raster and a colour.</summary>
    public void DrawStrip(Raster raster, SKPoint[] corners, SKPoint[] textureCorners, SKColor[] colors)
    {
        if (TryBlitStrip(raster, corners, textureCorners, colors))
            return;
        using var strip = SKVertices.CreateCopy(SKVertexMode.TriangleStrip, corners, textureCorners, colors);
        PaintFor(Color.White).Shader = raster.RepeatingFor(canvas);
        Canvas.DrawVertices(strip, SKBlendMode.Modulate, paint);
        paint.Shader = null;
    }

    /// <summary>
    /// Blends the strip straight into the picture's pixels, which costs a fraction of Skia's general path. False
    /// where that cannot be done the same way: on the graphics card, in a layer, under a clip that is not one upright
    /// box, and for other blends and shadings.
    /// </summary>
    private bool TryBlitStrip(Raster raster, SKPoint[] corners, SKPoint[] textureCorners, SKColor[] colors)
    {
        if (!StripBlitter.IsSupported || BlendMode is not (SKBlendMode.SrcOver or SKBlendMode.Plus))
            return false;
        if (shading != Shading.Tinted || !CanBlit || !TryPixelsToBlit(raster.Image, out var target, out var source))
            return false;

        if (stripCorners.Length < corners.Length)
            Array.Resize(ref stripCorners, corners.Length);
        for (var i = 0; i < corners.Length; i++)
            stripCorners[i] = Vector2.Transform(new Vector2(corners[i].X, corners[i].Y), localToPixels);
        StripBlitter.Draw(
            target,
            canvas.DeviceClipBounds,
            source,
            stripCorners.AsSpan(0, corners.Length),
            textureCorners,
            colors,
            BlendMode == SKBlendMode.Plus
        );
        return true;
    }
}
