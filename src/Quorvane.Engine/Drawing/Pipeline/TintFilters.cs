using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>The colour filters that tint art, kept so that drawing allocates none.</summary>
internal static class TintFilters
{
    private const int Capacity = 16384;

    /// <summary>Tints keep six bits a channel, so that a fading colour meets few new filters.</summary>
    private const uint KeptBits = 0x00fcfcfc;
    private const uint Opaque = 0xff000000;

    private static readonly Dictionary<uint, SKColorFilter> Filters = [];

    /// <summary>How much red, green and blue each count towards brightness.</summary>
    public static ReadOnlySpan<float> Luminance => [0.213f, 0.715f, 0.072f];

    /// <summary>The filter for a colour, whose alpha is left to the paint; null when the art is drawn as it is.</summary>
    public static SKColorFilter? For(SKColor color, Shading shading)
    {
        var rgb = (uint)color & KeptBits;
        if (rgb == KeptBits && shading == Shading.Tinted)
            return null;

        var key = rgb | (uint)shading;
        if (Filters.TryGetValue(key, out var filter))
            return filter;
        if (Filters.Count == Capacity)
            Filters.Clear();
        return Filters[key] = Create(Kept(rgb), shading);
    }

    /// <summary>The opaque colour by which <see cref="For"/> tints art, so that other ways of tinting match it.</summary>
    public static SKColor TintOf(SKColor color) => Kept((uint)color & KeptBits);

    /// <summary>The kept bits of each channel repeated below them, so that full stays full.</summary>
    private static SKColor Kept(uint rgb) => Opaque | rgb | ((rgb >> 6) & ~KeptBits);

    private static SKColorFilter Create(SKColor color, Shading shading) =>
        shading switch
        {
            Shading.Silhouette => SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn),
            Shading.Greyscale => SKColorFilter.CreateColorMatrix([
                .. GreyRow(color.Red),
                .. GreyRow(color.Green),
                .. GreyRow(color.Blue),
                .. (float[])[0f, 0f, 0f, 1f, 0f],
            ]),
            _ => SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate),
        };

    private static float[] GreyRow(byte channel)
    {
        var tint = (float)channel / byte.MaxValue;
        return [Luminance[0] * tint, Luminance[1] * tint, Luminance[2] * tint, 0f, 0f];
    }
}
