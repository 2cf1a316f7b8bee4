using System.Numerics;
using System.Text;
using Quorvane.Assets;
using Quorvane.Engine;
using static System.FormattableString;

namespace Quorvane.Gameplay;

/// <summary>
/// Generates the tiles that draw any area of cells as one rounded shape. A tile is one cell across and centred on a
/// corner; its mask says which cells around that corner are covered: 1 lower left, 2 lower right, 4 upper right,
/// 8 upper left.
/// </summary>
public static class CornerTiles
{
    public const int Full = 15;

    private const int Pixels = 128;
    private const float Half = Pixels / 2f;

    /// <summary>Shapes run on this far from the corner, so that no blur or drop shows their ends.</summary>
    private const float Reach = 2 * Pixels;

    /// <summary>Return these from a <see cref="TemplateFamilyAttribute"/> method to give a tileable item its look.</summary>
    /// <param name="look">1 for the plain look, 2 or 3 for the heavier ones.</param>
    public static IEnumerable<Template> For(ItemType type, TileStyle style, int look = 1) =>
        Enumerable.Range(1, Full).Select(mask => Model($"{Board.TileSetName(type, look)}_{mask}", style, mask));

    /// <summary>The template of one tile. Mask 0 draws nothing.</summary>
    public static Template Model(string name, TileStyle style, int mask) =>
        Model(name, mask == 0 ? null : () => Svg(style, mask), style.Layer, style.Order, style.Opacity);

    /// <summary>The template of a tile with art of its own, made by <see cref="Document"/>.</summary>
    public static Template Model(string name, Func<string>? svg, string layer, int order, float opacity = 1f) =>
        new(
            name,
            root =>
            {
                var tile = root.Add<SpriteRenderer>().OnLayer(layer).Order(order).Faded(opacity);
                tile.Sprite = svg is null ? null : Sprite.FromSvg($"tile {name}", svg);
            },
            Containers.Tileables
        );

    /// <summary>The mask of the corner whose lower-left cell is given.</summary>
    public static int MaskAt(Vector2Int lowerLeft, Func<Vector2Int, bool> isCovered)
    {
        int mask = 0;
        for (int bit = 0; bit < Board.neighbourIndices.Length; bit++)
        {
            if (isCovered(lowerLeft + Board.neighbourIndices[bit]))
                mask |= 1 << bit;
        }
        return mask;
    }

    /// <summary>Wraps SVG elements as a tile, which stands on the centre of the cell to its upper right.</summary>
    /// <param name="overlaps">Opaque tiles reach a little into their neighbours, so that no seam shows between them.</param>
    public static string Document(string elements, bool overlaps) =>
        $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{Pixels}" height="{Pixels}" viewBox="0 0 {Pixels} {Pixels}"
                 data-pivot="1 1" data-bleed="{(overlaps ? 2 : 0)}">{elements}</svg>
            """;

    private static string Svg(TileStyle style, int mask)
    {
        var svg = new StringBuilder();
        foreach (var (index, band) in style.Bands.Index())
            svg.Append(Band(band, ShapeOf(mask, band, style.Radius), $"blur{index}"));
        if (style.Pattern.Length > 0)
        {
            string face = ShapeOf(mask, style.Bands[^1], style.Radius);
            svg.Append($"""<clipPath id="face"><path d="{face}"/></clipPath><g clip-path="url(#face)">""");
            foreach (var cell in Board.neighbourIndices)
                svg.Append(
                    Invariant(
                        $"""<g transform="translate({cell.X * Pixels - Half} {cell.Y * Pixels - Half})">{style.Pattern}</g>"""
                    )
                );
            svg.Append("</g>");
        }
        return Document(svg.ToString(), overlaps: style.Opacity == 1 && style.Bands.All(band => band.Color.A == 1));
    }

    private static string Band(TileBand band, string shape, string filterId)
    {
        string paint = Invariant($"""d="{shape}" fill="{band.Color.ToHex()}" opacity="{band.Color.A}" """);
        return band.Blur == 0
            ? $"<path {paint}/>"
            : Invariant(
                $"""<filter id="{filterId}"><feGaussianBlur stdDeviation="{band.Blur * Pixels}"/></filter><path {paint} filter="url(#{filterId})"/>"""
            );
    }

    // Every shape is one of four, drawn for the lower-left cell and turned a quarter at a time.
    private static string ShapeOf(int mask, TileBand band, float radius)
    {
        var path = new StringBuilder();
        var centre = new Vector2(Half, Half + band.Drop * Pixels);
        float outset = band.Outset * Pixels;
        float convex = Math.Max(radius * Pixels + outset, 1);
        float concave = Math.Max(radius * Pixels * 0.8f - outset, 1);
        bool Has(int bit) => (mask & (1 << (bit & 3))) != 0;

        for (int turn = 0; turn < 4; turn++)
        {
            string At(float x, float y)
            {
                var point = new Vector2(x, y).Rotated(90 * turn);
                return Invariant($"{centre.X + point.X:0.##} {centre.Y - point.Y:0.##}");
            }

            string back = $"M{At(-Reach, -Reach)}";
            if (mask == Full)
                return $"{back}L{At(Reach, -Reach)}L{At(Reach, Reach)}L{At(-Reach, Reach)}Z";
            if (!Has(turn) || Has(turn + 3))
                continue;

            path.Append(back);
            if (!Has(turn + 1))
                path.Append(
                    Invariant(
                        $"L{At(outset, -Reach)}L{At(outset, outset - convex)}A{convex} {convex} 0 0 0 {At(outset - convex, outset)}"
                    )
                );
            else if (!Has(turn + 2))
                path.Append($"L{At(Reach, -Reach)}L{At(Reach, outset)}");
            else
                path.Append(
                        $"L{At(Reach, -Reach)}L{At(Reach, Reach)}L{At(-outset, Reach)}L{At(-outset, outset + concave)}"
                    )
                    .Append(Invariant($"A{concave} {concave} 0 0 1 {At(-outset - concave, outset)}"));
            path.Append($"L{At(-Reach, outset)}Z");
        }
        return path.ToString();
    }
}
