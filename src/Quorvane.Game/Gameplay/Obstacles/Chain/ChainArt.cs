/*
 * Writes the SVG for one strand, which runs from the top left corner to the bottom right. Strand
 * passes the sprite a function that builds the markup from the shape. Svg works out how many links
 * fit, lays them on a level line centred on zero, then scales, turns and moves that line onto the
 * diagonal, once per coat of colour.
 */
using Quorvane.Engine;
using static System.FormattableString;

namespace Quorvane.Gameplay;

/// <summary>Draws a chain from corner to corner of a block of cells, in as many links as that takes.</summary>
internal static class ChainArt
{
    private const int Pixels = 128;
    private const float Inset = 15;
    private const float LinkPitch = 24;

    public static Sprite Strand(ChainShape shape) =>
        Sprite.FromSvg($"chain strand {shape.Width}x{shape.Height}", () => Svg(shape));

    private static string Svg(ChainShape shape)
    {
        var (width, height) = (shape.Width * Pixels, shape.Height * Pixels);
        float thickness = Math.Min(shape.Width, shape.Height) > 1 ? 1.35f : 1;
        var (run, rise) = (width - 2 * Inset * thickness, height - 2 * Inset * thickness);
        // Divided by the thickness because the finished group is scaled up by it again.
        float length = float.Hypot(run, rise) / thickness;
        // Rounding to whole rings stretches or squeezes the step: a 1x1 strand is about 138.6
        // long, so it gets 3 rings at a step of 46.2, not 48.
        int rings = (int)MathF.Round(length / (2 * LinkPitch));
        float step = length / rings;
        string Row(int count, Func<float, string> link) =>
            string.Concat(Enumerable.Range(0, count).Select(i => link((i - (count - 1) / 2f) * step)));

        // Flat rings alternate with links seen edge-on, and the extra edge-on link closes both
        // ends. Invariant keeps decimal commas out of the markup.
        string links =
            Row(rings, x => Invariant($"""<rect x="{x - 16}" y="-10" width="32" height="20" rx="10"/>"""))
            + Row(rings + 1, x => Invariant($"""<path d="M{x - 11} 0h22"/>"""));
        float degrees = float.RadiansToDegrees(MathF.Atan2(rise, run));
        string Coat(string color, float stroke, float drop, float opacity = 1) =>
            Invariant(
                $"""<g transform="translate({width / 2f} {height / 2f + drop}) rotate({degrees}) scale({thickness})" stroke="{color}" stroke-width="{stroke}" opacity="{opacity}">{links}</g>"""
            );

        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}"
                 data-bleed="8" fill="none" stroke-linecap="round">
            {Coat("#05021a", 14, 5, 0.4f)}{Coat("#232642", 13, 0)}{Coat("#8f9bc8", 8, 0)}{Coat("#f4f7ff", 3.5f, -1.5f)}
            </svg>
            """;
    }
}
