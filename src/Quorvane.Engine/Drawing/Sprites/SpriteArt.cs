using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>The widths of a sprite's four unstretched edges, in units.</summary>
public readonly record struct SpriteBorder(float Top, float Right, float Bottom, float Left);

/// <summary>A sprite's measures in units. The bleed is how far its art, such as a shadow, spills outside its size.</summary>
internal readonly record struct SpriteMeasures(
    Vector2 Size,
    Vector2 Pivot,
    SpriteBorder Border = default,
    float Bleed = 0f
)
{
    public static Vector2 Centre => new(0.5f);
}

/// <summary>Where a sprite's pixels come from.</summary>
internal abstract class SpriteArt
{
    public abstract SpriteMeasures Measures { get; }

    /// <summary>The pixels per unit beyond which the art gets no sharper.</summary>
    public virtual float FinestDensity => float.MaxValue;

    /// <summary>
    /// Whether several threads may paint the art at once, each on its own canvas, so that it can be rasterised ahead on
    /// another thread.
    /// </summary>
    public virtual bool PaintsOnAnyThread => false;

    /// <summary>
    /// Whether a large raster may be made in bands side by side, on several threads at once: art that paints on any
    /// thread, and whose painting costs little beyond the pixels it covers.
    /// </summary>
    public virtual bool PaintsInBands => false;

    /// <summary>Paints the art in units, with its top-left corner at the origin and y down.</summary>
    public abstract void Paint(SKCanvas canvas);
}
