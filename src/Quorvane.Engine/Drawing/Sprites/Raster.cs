using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>A sprite's pixels at one density, bleed included.</summary>
internal sealed class Raster : IDisposable
{
    private const int BytesPerPixel = 4;

    private SKShader? repeating;

    public Raster(SpriteArt art, float pixelsPerUnit)
    {
        var (size, _, _, bleed) = art.Measures;
        var extent = size + new Vector2(2f * bleed);
        var pixels = Vector2.Max(Vector2.Round(extent * pixelsPerUnit), Vector2.One);
        Density = pixels / extent;

        using var surface = SKSurface.Create(new SKImageInfo((int)pixels.X, (int)pixels.Y));
        surface.Canvas.Scale(Density.X, Density.Y);
        surface.Canvas.Translate(bleed, bleed);
        GameLoop.Guard(() => art.Paint(surface.Canvas));
        Image = surface.Snapshot();
        Area = SKRect.Create(pixels.X, pixels.Y);
        Bytes = (long)pixels.X * (long)pixels.Y * BytesPerPixel;
    }

    public SKImage Image { get; }

    /// <summary>The whole image, in its pixels.</summary>
    public SKRect Area { get; }

    /// <summary>Pixels per unit on each axis; they differ slightly, as the image has whole pixels.</summary>
    public Vector2 Density { get; }

    public long Bytes { get; }

    public long LastUsed { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The image repeated without end, in its own pixels.</summary>
    public SKShader Repeating =>
        repeating ??= Image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, DrawContext.Smooth);

    public void Dispose()
    {
        IsDisposed = true;
        repeating?.Dispose();
        Image.Dispose();
    }
}
