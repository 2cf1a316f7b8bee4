namespace Quorvane.Engine;

/// <summary>Keeps the memory that sprite rasters take within a bound, by dropping those not drawn for longest.</summary>
internal static class RasterCache
{
    static RasterCache() => GameLoop.Resetting += DropAll;

    private static readonly List<Raster> Rasters = [];

    public static long BudgetBytes { get; set; } = 96L << 20;

    public static long UsedBytes { get; private set; }

    /// <summary>Counts the pictures drawn.</summary>
    public static long Generation { get; private set; }

    public static Raster Keep(Raster raster)
    {
        Rasters.Add(raster);
        UsedBytes += raster.Bytes;
        return raster;
    }

    /// <summary>A raster that is kept has grown.</summary>
    public static void CountGrowth(long bytes) => UsedBytes += bytes;

    /// <summary>Ends a picture. What it showed stays, even if that alone is over the budget.</summary>
    public static void Trim()
    {
        if (UsedBytes > BudgetBytes)
            DropStale();
        SkiaCaches.ForgetWhatRasterisingLeft();
        Generation++;
    }

    /// <summary>Frees a raster whose sprite is let go of. <see cref="ForgetDropped"/> then takes it off the list.</summary>
    public static void Drop(Raster raster)
    {
        UsedBytes -= raster.Bytes;
        raster.Dispose();
    }

    /// <summary>
    /// Frees every raster not drawn since <paramref name="generation"/>, whichever sprite it belongs to, except those of
    /// art that comes back with every level.
    /// </summary>
    public static void DropUnusedSince(long generation)
    {
        foreach (var raster in Rasters)
        {
            if (!raster.IsDisposed && !raster.IsLasting && raster.LastUsed < generation)
                Drop(raster);
        }
        ForgetDropped();
    }

    public static void ForgetDropped() => Rasters.RemoveAll(static raster => raster.IsDisposed);

    /// <summary>
    /// Frees every raster, as the engine's reset returns to the state at launch: the pixels of one scene would else be
    /// counted in the next one's memory and be the first to go when it runs over the budget. Sprites keep their art
    /// and rasterise it afresh when next drawn.
    /// </summary>
    public static void DropAll()
    {
        foreach (var raster in Rasters.Where(static raster => !raster.IsDisposed))
            raster.Dispose();
        Rasters.Clear();
        UsedBytes = 0;
    }

    private static void DropStale()
    {
        Rasters.Sort((a, b) => b.LastUsed.CompareTo(a.LastUsed));
        while (UsedBytes > BudgetBytes * 3 / 4 && Rasters is [.., var stalest] && stalest.LastUsed < Generation)
        {
            Rasters.RemoveAt(Rasters.Count - 1);
            UsedBytes -= stalest.Bytes;
            stalest.Dispose();
        }
    }
}
