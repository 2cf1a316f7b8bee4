using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The colours of a ray at its target and at its source.</summary>
public readonly record struct RayGradient(Color Start, Color End)
{
    public void ApplyTo(LineRenderer line) => (line.StartColor, line.EndColor) = (Start, End);
}

public sealed partial class ItemVisualConfig
{
    public const float DiscoRayEndDelay = 0.25f;
    public const float DiscoRayRetractDuration = 0.15f;
    public const float DiscoRayWidth = 1;
    public const float DiscoRayAdditiveWidth = 0.5f;
    public const float DiscoRayLightningWidth = 0.6f;
    public const float DiscoRayFlickTime = 0.1f;

    public readonly RayGradient DiscoRayAdditiveGradient = new(Color.White, Color.White.WithAlpha(0.7f));

    /// <summary>By colour index: a colour's item id less 8, and 0 for none.</summary>
    public readonly Color[] DiscoBGColors = [.. DiscoColors()];

    /// <inheritdoc cref="DiscoBGColors"/>
    public readonly RayGradient[] MatchItemAlphaGradients =
    [
        .. DiscoColors().Select(color => new RayGradient(color, color.WithAlpha(0.6f))),
    ];

    private static IEnumerable<Color> DiscoColors() =>
        [Palette.Gold.Top, .. Board.DefaultItemIndices.Select(PieceArt.ColorOf)];
}
