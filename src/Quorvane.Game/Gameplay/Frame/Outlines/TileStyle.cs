using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>One coat of paint in the shape of a covered area. Lengths are in cells.</summary>
/// <param name="Outset">How far it reaches beyond the cells' edges; negative to stay inside them.</param>
/// <param name="Drop">How far it is shifted down, for a lip or a shadow.</param>
public readonly record struct TileBand(Color Color, float Outset, float Drop = 0f, float Blur = 0f);

/// <summary>The look of an area that is drawn from corner tiles: its bands from back to front, and where it sorts.</summary>
public sealed record TileStyle(params TileBand[] Bands)
{
    /// <summary>The rounding of the cells' own outline, in cells.</summary>
    public float Radius { get; init; } = 0.2f;

    /// <summary>SVG elements painted on the last band. They repeat with every cell, in a box of 128 by 128.</summary>
    public string Pattern { get; init; } = "";

    public float Opacity { get; init; } = 1f;
    public string Layer { get; init; } = SortingData.GameplaySublayer;
    public int Order { get; init; }

    /// <summary>In cells: the width of a flat layer's edge, inside its outline.</summary>
    public const float FlatEdge = 0.045f;

    /// <summary>A layer that lies flat under the pieces.</summary>
    public static TileStyle Flat(Color fill, Color edge, float outset = -0.02f) =>
        new(new TileBand(edge, outset), new TileBand(fill, outset - FlatEdge));

    /// <summary>A slab with an outline, a lip below and a bright upper edge.</summary>
    public static TileStyle Raised(Tone tone, float outset = -0.02f) =>
        new(
            new TileBand(tone.Edge, outset),
            new TileBand(Color.Lerp(tone.Bottom, tone.Edge, 0.45f), outset - 0.03f),
            new TileBand(tone.Top.Lighter(0.3f), outset - 0.055f, Drop: -0.025f),
            new TileBand(Color.Lerp(tone.Top, tone.Bottom, 0.55f), outset - 0.07f, Drop: -0.01f)
        );
}
