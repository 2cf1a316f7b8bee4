using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>A sprite's pixels at one density, bleed included.</summary>
internal sealed class Raster : IDisposable
{
    private const int BytesPerPixel = 4;
    private const int UsesBeforeBaking = 30;
    private const int MaxBakedTints = 12;
    private const int MaxCountedTints = 64;

    private readonly Dictionary<SKColorFilter, int> tintUses = [];
    private readonly Dictionary<SKColorFilter, SKImage> bakedTints = [];
    private SKShader? repeating;
    private ResampledCopies? copies;
    private long ownBytes;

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
        ownBytes = (long)pixels.X * (long)pixels.Y * BytesPerPixel;
    }

    public SKImage Image { get; }

    /// <summary>The whole image, in its pixels.</summary>
    public SKRect Area { get; }

    /// <summary>Pixels per unit on each axis; they differ slightly, as the image has whole pixels.</summary>
    public Vector2 Density { get; }

    /// <summary>What the image takes, with its tinted and resampled copies.</summary>
    public long Bytes => ownBytes + (copies?.Bytes ?? 0);

    public long LastUsed { get; set; }

    /// <summary>Where the blitter may pass over the image without sampling it; made on its first blit.</summary>
    public ClearTiles? ClearTiles { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The image repeated without end, in its own pixels.</summary>
    public SKShader Repeating =>
        repeating ??= Image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, DrawContext.Smooth);

    /// <summary>
    /// A copy with a tint applied, once that tint has proved lasting; until then null. The CPU draws such a copy
    /// several times faster than it filters the image.
    /// </summary>
    public SKImage? FindTinted(SKColorFilter tint)
    {
        if (bakedTints.TryGetValue(tint, out var baked) || bakedTints.Count == MaxBakedTints)
            return baked;
        if (tintUses.Count == MaxCountedTints)
            tintUses.Clear();
        var uses = tintUses[tint] = tintUses.GetValueOrDefault(tint) + 1;
        return uses < UsesBeforeBaking ? null : bakedTints[tint] = Bake(tint);
    }

    /// <summary>Copies of the image resampled to where it is drawn, once it has been drawn there a few times.</summary>
    public ResampledCopies Copies => copies ??= new ResampledCopies();

    public void Dispose()
    {
        IsDisposed = true;
        copies?.Dispose();
        repeating?.Dispose();
        Image.Dispose();
        foreach (var baked in bakedTints.Values)
            baked.Dispose();
    }

    private SKImage Bake(SKColorFilter tint)
    {
        var info = new SKImageInfo(Image.Width, Image.Height);
        using var surface = SKSurface.Create(info);
        using var paint = new SKPaint { ColorFilter = tint };
        surface.Canvas.DrawImage(Image, Area, Area, DrawContext.Smooth, paint);
        ownBytes += info.BytesSize64;
        RasterCache.CountGrowth(info.BytesSize64);
        return surface.Snapshot();
    }
}
