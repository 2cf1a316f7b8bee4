using System.Globalization;
using System.Text;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The maze's autotiles. A tile sits on the corner of four cells and shows the quarter of each that holds its layer
/// (bit 0 the top left, then clockwise), so neighbouring walls and painted cells run together; an outer corner is
/// rounded. The three "V2" tiles close the painted layer along a nine-row map's lowest row.
/// </summary>
public sealed class MazeAtlas
{
    public const string AtlasName = "MINI_GAME_MECHANIC_MAZE-Atlas";
    public const int TileCount = 16;
    public const int V2Count = 3;

    private const int Pixels = 64;
    private const int Half = Pixels / 2;
    private const int CornerRadius = 14;
    private const string WallColour = "#6b4de6";
    private const string WallEdge = "#2f1a80";
    private const string PaintColour = "#ff7ab0";
    private const string PaintEdge = "#d62a78";
    private const string ShelfColour = "#ffe98a";

    public Sprite[] Sprites { get; } =
    [
        .. Enumerable
            .Range(0, TileCount)
            .Select(mask => Tile(Maze.ATLAS_MAZE_WALL_PREFIX, mask, WallColour, WallEdge, shelf: false)),
        .. Enumerable
            .Range(0, TileCount)
            .Select(mask => Tile(Maze.ATLAS_MAZE_SCREEN_PREFIX, mask, PaintColour, PaintEdge, shelf: false)),
        .. Enumerable
            .Range(1, V2Count)
            .Select(mask => Tile(Maze.ATLAS_MAZE_SCREEN_V2_PREFIX, mask, PaintColour, PaintEdge, shelf: true)),
    ];

    [Asset(Maze.MAZE_BUNDLE_NAME, AtlasName)]
    private static MazeAtlas Create() => new();

    /// <summary>The index between a prefix and "(Clone)"; false unless the whole middle is a number.</summary>
    public static bool TryParseIndex(string name, string prefix, out int index)
    {
        index = -1;
        if (
            !name.StartsWith(prefix, StringComparison.Ordinal)
            || !name.EndsWith(Maze.ATLAS_ITEM_END_NAMING, StringComparison.Ordinal)
        )
            return false;
        var middle = name.AsSpan(
            prefix.Length,
            Math.Max(name.Length - prefix.Length - Maze.ATLAS_ITEM_END_NAMING.Length, 0)
        );
        if (middle.Length == 0 || !int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            index = -1;
            return false;
        }
        return true;
    }

    private static Sprite Tile(string prefix, int mask, string fill, string edge, bool shelf)
    {
        var name = $"{prefix}{mask}{Maze.ATLAS_ITEM_END_NAMING}";
        return Sprite.FromSvg($"mini-game/maze/{name}", () => TileSvg(mask, fill, edge, shelf));
    }

    private static string TileSvg(int mask, string fill, string edge, bool shelf)
    {
        var svg = new StringBuilder();
        svg.Append(
            CultureInfo.InvariantCulture,
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {Pixels} {Pixels}" data-ppu="{Pixels}" data-pivot="1 1">"""
        );
        // Quarters in the order of the mask's bits: top left, top right, bottom right, bottom left.
        (int X, int Y)[] quarters = [(0, 0), (Half, 0), (Half, Half), (0, Half)];
        for (var bit = 0; bit < 4; bit++)
        {
            if ((mask & (1 << bit)) == 0)
                continue;
            var isolated = (mask & (1 << ((bit + 1) % 4))) == 0 && (mask & (1 << ((bit + 3) % 4))) == 0;
            svg.Append(Quarter(quarters[bit], bit, isolated, fill, edge));
        }
        if (shelf)
            svg.Append(
                CultureInfo.InvariantCulture,
                $"""<rect x="0" y="{Pixels - 6}" width="{Pixels}" height="6" fill="{ShelfColour}"/>"""
            );
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>A quarter whose corner at the tile's middle is rounded when no neighbouring quarter joins it there.</summary>
    private static string Quarter((int X, int Y) at, int bit, bool rounded, string fill, string edge)
    {
        if (!rounded)
            return $"""<rect x="{at.X}" y="{at.Y}" width="{Half}" height="{Half}" fill="{fill}"/>""";
        var (x0, y0, x1, y1) = (at.X, at.Y, at.X + Half, at.Y + Half);
        var r = CornerRadius;
        // The corner that touches the tile's middle (32, 32).
        var path = bit switch
        {
            0 => $"M{x0} {y0}H{x1}V{y1 - r}Q{x1} {y1} {x1 - r} {y1}H{x0}Z",
            1 => $"M{x0} {y0}H{x1}V{y1}H{x0 + r}Q{x0} {y1} {x0} {y1 - r}Z",
            2 => $"M{x0} {y0 + r}Q{x0} {y0} {x0 + r} {y0}H{x1}V{y1}H{x0}Z",
            _ => $"M{x0} {y0}H{x1 - r}Q{x1} {y0} {x1} {y0 + r}V{y1}H{x0}Z",
        };
        return $"""<path d="{path}" fill="{fill}" stroke="{edge}" stroke-width="0"/>""";
    }
}
