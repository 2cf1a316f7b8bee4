namespace Quorvane.Engine;

/// <summary>
/// One sprite's rasters. Densities come in steps of the square root of two, so that a sprite that pulses or grows
/// reuses a few rasters instead of being rasterised every frame.
/// </summary>
internal sealed class RasterSet
{
    private const int StepsPerDoubling = 2;
    private const int CoarsestStep = 3 * StepsPerDoubling;
    private const int FinestStep = 11 * StepsPerDoubling;
    private const float LongestSide = 4096f;

    /// <summary>The part of a step by which a raster may be enlarged before a finer one is made.</summary>
    private const float Tolerance = 0.15f;

    private readonly SpriteArt art;
    private readonly string name;
    private readonly int finestStep;
    private readonly Raster?[] rasters = new Raster?[FinestStep + 2];
    private bool isFreedOutOfView;

    /// <summary>
    /// Whether the rasters were once freed while out of view and then had to be made again: art that comes back, such
    /// as what every level's start shows, keeps its rasters from then on.
    /// </summary>
    private bool comesBack;

    public RasterSet(SpriteArt art, string name)
    {
        (this.art, this.name) = (art, name);
        var (size, _, _, bleed) = art.Measures;
        var limit = MathF.Min(art.FinestDensity, LongestSide / (MathF.Max(size.X, size.Y) + 2f * bleed));
        finestStep = Math.Clamp((int)(MathF.Log2(limit) * StepsPerDoubling), CoarsestStep, FinestStep);
    }

    public Raster Get(float pixelsPerUnit)
    {
        var step = StepFor(pixelsPerUnit);
        var raster = Existing(step) ?? Existing(step + 1) ?? Rasterise(step);
        raster.LastUsed = RasterCache.Generation;
        return raster;
    }

    /// <summary>Whether drawing at this density would find its raster made.</summary>
    public bool Has(float pixelsPerUnit)
    {
        var step = StepFor(pixelsPerUnit);
        return Existing(step) is not null || Existing(step + 1) is not null;
    }

    public bool WasDrawnSince(long generation) =>
        rasters.Any(raster => raster is { IsDisposed: false } && raster.LastUsed >= generation);

    public void Drop()
    {
        for (var step = 0; step < rasters.Length; step++)
        {
            if (rasters[step] is { IsDisposed: false } raster)
                RasterCache.Drop(raster);
            rasters[step] = null;
        }
    }

    /// <summary>Frees the rasters of art out of view, unless it has come back after that before.</summary>
    public void FreeOutOfView()
    {
        if (comesBack)
            return;
        Drop();
        isFreedOutOfView = true;
    }

    private int StepFor(float pixelsPerUnit)
    {
        var wanted = (int)MathF.Ceiling(MathF.Log2(pixelsPerUnit) * StepsPerDoubling - Tolerance);
        return Math.Clamp(wanted, CoarsestStep, finestStep);
    }

    private Raster? Existing(int step) => rasters[step] is { IsDisposed: false } raster ? raster : null;

    private Raster Rasterise(int step)
    {
        comesBack |= isFreedOutOfView;
        isFreedOutOfView = false;
        var began = FrameTrace.Begin();
        var raster = new Raster(art, MathF.Pow(2f, (float)step / StepsPerDoubling));
        FrameTrace.End(began, "rasterising", name);
        return rasters[step] = RasterCache.Keep(raster);
    }
}
