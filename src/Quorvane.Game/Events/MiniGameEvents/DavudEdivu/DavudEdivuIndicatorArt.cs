using System.Text;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The pieces of the line indicator, one around each grid corner: a quarter for each of the four cells that meet there
/// whose line a drop would blast (bit 0 lower left, 1 lower right, 2 upper right, 3 upper left), rounded where the lit
/// area turns a corner, so that the pieces join into bands along the lines.
/// </summary>
internal static class DavudEdivuIndicatorArt
{
    public const int PatternCount = 16;

    /// <summary>The pattern of a corner none of whose four cells is lit.</summary>
    public const int Unlit = 0;
    private const int TilePixels = 116;
    private const int Half = TilePixels / 2;
    private const int Round = 18;

    /// <summary>Each quarter's box in the picture, and the two quarters that share an edge with it.</summary>
    private static readonly (int X, int Y, int A, int B)[] Quarters =
    [
        (0, Half, 1, 3),
        (Half, Half, 0, 2),
        (Half, 0, 1, 3),
        (0, 0, 2, 0),
    ];

    /// <summary>
    /// The piece of each pattern. A corner with none of its cells lit has none: a piece of clear pixels would cost
    /// as much to lay as a lit one, at each of the board's unlit corners in every picture.
    /// </summary>
    private static readonly Sprite?[] Patterns = [.. Enumerable.Range(0, PatternCount).Select(PatternOf)];

    /// <summary>The glow over the lines, by how many the drop would blast, one to six.</summary>
    public static readonly Color[] IndicatorAdditiveColors =
    [
        new(0f, 0.564f, 1f, 1f),
        new(0.168f, 0.784f, 0.349f, 1f),
        new(0.92f, 0.462f, 0.933f, 1f),
        new(0.4f, 0.1f, 1f, 1f),
        new(0.933f, 0.653f, 0f, 1f),
        new(0f, 0.333f, 1f, 1f),
    ];

    /// <summary>The fill under the glow, likewise.</summary>
    public static readonly Color[] IndicatorDefaultColors =
    [
        new(0f, 0.564f, 1f, 0.6f),
        new(0.168f, 0.784f, 0.349f, 0.6f),
        new(0.925f, 0.462f, 0.933f, 0.6f),
        new(0.295f, 0f, 0.964f, 0.6f),
        new(0.933f, 0.653f, 0f, 0.6f),
        new(0f, 0.498f, 1f, 0.6f),
    ];

    public static Sprite? Pattern(int pattern) => Patterns[pattern & (PatternCount - 1)];

    private static Sprite? PatternOf(int pattern) =>
        pattern == Unlit ? null : Sprite.FromSvg($"davud-edivu/corner-{pattern}", () => Svg(pattern));

    private static string Svg(int pattern)
    {
        bool Has(int bit) => (pattern >> bit & 1) == 1;
        var shapes = new StringBuilder();
        for (var bit = 0; bit < Quarters.Length; bit++)
        {
            if (!Has(bit))
                continue;
            var (x, y, a, b) = Quarters[bit];
            shapes.Append(QuarterPath(x, y, bit, Has(a) || Has(b) ? 0 : Round));
        }
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {TilePixels} {TilePixels}" data-ppu="100">
              <g fill="#fff">{shapes}</g>
            </svg>
            """;
    }

    /// <summary>A square quarter whose corner at the tile's centre is rounded by <paramref name="radius"/>.</summary>
    private static string QuarterPath(int x, int y, int bit, int radius)
    {
        if (radius == 0)
            return $"""<rect x="{x}" y="{y}" width="{Half}" height="{Half}"/>""";
        var (cx, cy) = bit switch
        {
            0 => (x + Half, y),
            1 => (x, y),
            2 => (x, y + Half),
            _ => (x + Half, y + Half),
        };
        var (sx, sy) = (cx == x ? 1 : -1, cy == y ? 1 : -1);
        var (farX, farY) = (cx + sx * Half, cy + sy * Half);
        return $"""<path d="M{cx + sx * radius} {cy} L{farX} {cy} L{farX} {farY} L{cx} {farY} L{cx} {cy + sy * radius} Q{cx} {cy} {cx + sx * radius} {cy} Z"/>""";
    }
}
