using Quorvane.Engine;
using static System.FormattableString;

namespace Quorvane.Gameplay;

/// <summary>
/// The fine cracks that an ice wall's tiles carry even while whole: hairlines running in from a straight edge, and a few
/// across the middle of the sheet. Each is drawn one cell across about the tile's corner point, the way an edge with
/// the ice below it runs, and turned for the other edges; its light stays at the lower right whatever the turn, as
/// the tile's own lip does.
/// </summary>
internal static class IceWallCrackArt
{
    private const string Ink = "#1f5c9e";
    private const string Light = "#ffffff";

    /// <summary>
    /// Chips out of the rim, across the top of the sheet, each with a hairline that runs down into the ice: a filled
    /// notch, then the crack.
    /// </summary>
    private static readonly (string Chip, string Crack)[] edgeCracks =
    [
        ("M33 66L40 77L47 66Z", "M40 74L44 91L37 107M44 91L57 99"),
        ("M78 66L84 75L90 66Z", "M84 72L79 89L88 104L84 117M79 89L66 95"),
        ("M21 66L26 74L31 66ZM95 66L100 75L105 66Z", "M26 72L30 86L23 98M100 73L96 86L105 97"),
    ];

    /// <summary>Hairlines through the middle of the sheet, around the corner point.</summary>
    private static readonly (string Chip, string Crack)[] innerCracks =
    [
        ("", "M30 48L50 57L64 62L79 76L93 73M50 57L48 39M79 76L81 94"),
        ("", "M44 94L57 75L70 66L90 46M57 75L39 71M70 66L75 50"),
        ("", "M27 73L47 66L62 73L79 64L99 71M62 73L64 91M47 66L43 52"),
    ];

    /// <summary>The turn, in the picture's degrees, that takes an edge with the ice below it to each straight tile.</summary>
    private static readonly (int Tile, int Turn)[] edges = [(3, 0), (6, -90), (9, 90), (12, 180)];

    /// <summary>By tile shape (3, 6, 9, 12, 15): the looks of its cracks.</summary>
    internal static readonly Sprite[][] ByTileShape =
    [
        .. edges.Select(edge => Looks(edge.Tile, edgeCracks, edge.Turn)),
        Looks(CornerTiles.Full, innerCracks, 0),
    ];

    private static Sprite[] Looks(int tile, (string Chip, string Crack)[] cracks, int turn) =>
        [
            .. cracks.Select(
                (crack, look) => Sprite.FromSvg($"ice-wall tile {tile} crack {look + 1}", () => Svg(crack, turn))
            ),
        ];

    private static string Svg((string Chip, string Crack) art, int turn)
    {
        string turned = Invariant($"rotate({turn} 64 64)");
        return $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128" data-bleed="4">
            <g stroke-linejoin="round" stroke-linecap="round">
            <g transform="translate(1.5 1.5)"><path d="{art.Crack}" transform="{turned}" fill="none" stroke="{Light}" stroke-width="3.4" opacity=".8"/></g>
            <path d="{art.Chip}" transform="{turned}" fill="{Ink}" opacity=".8"/>
            <path d="{art.Crack}" transform="{turned}" fill="none" stroke="{Ink}" stroke-width="3.2" opacity=".8"/>
            </g>
            </svg>
            """;
    }
}
