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

    /// <summary>Rasters being made ahead on another thread, which drawing waits for rather than making them again.</summary>
    private readonly Task<Raster>?[] making = new Task<Raster>?[FinestStep + 2];
    private bool isFreedOutOfView;
    private Raster? lastGot;

    /// <summary>
    /// Whether the rasters were once freed while out of view and the art was then drawn again: art that comes back, such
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

    /// <summary>The raster to draw at this density, made if need be.</summary>
    public Raster Get(float pixelsPerUnit)
    {
        var raster = Make(pixelsPerUnit);
        if (isFreedOutOfView)
            (comesBack, isFreedOutOfView, raster.IsLasting) = (true, false, true);
        return raster;
    }

    /// <summary>
    /// The raster at this density, made if need be, without drawing it: art that is only made ahead or read, and never
    /// shown, does not come back, and its rasters go with the windows that hold it.
    /// </summary>
    public Raster Make(float pixelsPerUnit)
    {
        var step = StepFor(pixelsPerUnit);
        var raster = Existing(step) ?? Existing(step + 1) ?? AwaitMade(step) ?? AwaitMade(step + 1) ?? Rasterise(step);
        raster.LastUsed = RasterCache.Generation;
        return lastGot = raster;
    }

    /// <summary>
    /// Starts making on another thread the raster that drawing at this density would make, unless it is made or being
    /// made; the art must paint on any thread. Answers whether a raster was started.
    /// </summary>
    public bool MakeAhead(float pixelsPerUnit)
    {
        if (HasOrMakes(pixelsPerUnit))
            return false;
        var step = StepFor(pixelsPerUnit);
        // Queued for the whole pool rather than this thread's own, so that a wait for it never runs it on the waiter.
        making[step] = Task.Factory.StartNew(
            () => new Raster(art, DensityOf(step)),
            CancellationToken.None,
            TaskCreationOptions.PreferFairness,
            TaskScheduler.Default
        );
        return true;
    }

    /// <summary>Takes over the rasters made ahead that are finished, and answers whether any is still being made.</summary>
    public bool TakeMade(Action<Raster> taken)
    {
        var isMaking = false;
        for (var step = 0; step < making.Length; step++)
        {
            if (making[step] is not { } job)
                continue;
            if (job.IsCompleted)
                taken(AwaitMade(step)!);
            else
                isMaking = true;
        }
        return isMaking;
    }

    /// <summary>Blocks until the rasters being made ahead are finished, without taking them over.</summary>
    public void AwaitMaking()
    {
        foreach (var job in making)
            job?.Wait();
    }

    /// <summary>
    /// Whether the raster last drawn or made ready has no pixel that lets what is below show through; false before any.
    /// The art's opacity holds at every density, as each raster lies on whole pixels of the art's own box.
    /// </summary>
    public bool LastIsOpaque => lastGot is { IsDisposed: false } raster && raster.IsOpaque;

    /// <summary>Whether drawing at this density would find its raster made.</summary>
    public bool Has(float pixelsPerUnit)
    {
        var step = StepFor(pixelsPerUnit);
        return Existing(step) is not null || Existing(step + 1) is not null;
    }

    /// <summary>Whether drawing at this density would find its raster made, or finished on another thread.</summary>
    public bool IsReady(float pixelsPerUnit)
    {
        var step = StepFor(pixelsPerUnit);
        return Existing(step) is not null
            || Existing(step + 1) is not null
            || making[step] is { IsCompleted: true }
            || making[step + 1] is { IsCompleted: true };
    }

    /// <summary>Whether drawing at this density would find its raster made or being made.</summary>
    public bool HasOrMakes(float pixelsPerUnit)
    {
        var step = StepFor(pixelsPerUnit);
        return Existing(step) is not null
            || Existing(step + 1) is not null
            || making[step] is not null
            || making[step + 1] is not null;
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
            making[step]?.ContinueWith(static job => job.Result.Dispose(), TaskScheduler.Default);
            making[step] = null;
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

    private static float DensityOf(int step) => MathF.Pow(2f, (float)step / StepsPerDoubling);

    private Raster Rasterise(int step)
    {
        var began = FrameTrace.Begin();
        var raster = new Raster(art, DensityOf(step));
        FrameTrace.End(began, "rasterising", name);
        return Keep(step, raster);
    }

    /// <summary>The raster being made ahead at this step, once it is finished; null if none is being made.</summary>
    private Raster? AwaitMade(int step)
    {
        if (making[step] is not { } job)
            return null;
        making[step] = null;
        var began = FrameTrace.Begin();
        var raster = job.GetAwaiter().GetResult();
        FrameTrace.End(began, "waiting for the raster of", name);
        return Keep(step, raster);
    }

    private Raster Keep(int step, Raster raster)
    {
        raster.LastUsed = RasterCache.Generation;
        raster.IsLasting = comesBack;
        return rasters[step] = RasterCache.Keep(raster);
    }
}
