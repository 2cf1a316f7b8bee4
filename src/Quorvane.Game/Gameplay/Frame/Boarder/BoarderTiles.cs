using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>The striped tape that marks the stretches of rim that a blast can break.</summary>
internal static class BoarderTiles
{
    private const int Order = -5;

    /// <summary>The four edges of a corner in the order of their bits, as the turn from the one that points right.</summary>
    private static readonly (int Degrees, int BoarderFirstSide)[] Edges = [(90, 1), (0, 1), (-90, -1), (180, -1)];

    [TemplateFamily]
    private static IEnumerable<Template> Tiles()
    {
        for (int tile = 1; tile < 2 * Board.TileCount; tile++)
        {
            int pattern = Board.BoarderPatterns.ElementAtOrDefault(tile - 1);
            string name = $"{Board.TileSetName(ItemType.BOARDER, 1 + tile / Board.TileCount)}_{tile % Board.TileCount}";
            yield return CornerTiles.Model(name, pattern == 0 ? null : () => Svg(pattern), SortingData.Default, Order);
        }
    }

    private static string Svg(int pattern) =>
        CornerTiles.Document(
            string.Concat(Edges.Select((edge, i) => Tape(edge, (pattern >> (2 * i)) & 3))),
            overlaps: true
        );

    // The tape lies on the rim, which is on the boarder's side of the edge.
    private static string Tape((int Degrees, int BoarderFirstSide) edge, int order)
    {
        if (order == 0)
            return "";

        int side = order == 1 ? edge.BoarderFirstSide : -edge.BoarderFirstSide;
        return $"""
            <g transform="translate(64 64) rotate({edge.Degrees}) scale(1 {side})" fill="none">
            <path d="M16 16H80" stroke="#8a1450" stroke-width="20" stroke-linecap="round"/>
            <path d="M16 16H80" stroke="#fff6e0" stroke-width="14" stroke-linecap="round"/>
            <path d="M24 16H80" stroke="#f0408c" stroke-width="14" stroke-dasharray="16"/>
            </g>
            """;
    }
}
