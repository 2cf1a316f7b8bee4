/*
 * Generates the event's poster art as SVG text and holds the grid measures that place it. Draw
 * walks the Posters table and yields name and SVG pairs under one container per poster: a sketch,
 * a holograph, and a full and a mini sprite for each piece. The sketch is laid out through
 * PlaceOf, which the profile thumbnail also uses to set its pieces, so drawn outlines and placed
 * pieces agree. Indexes count from 0 in the code, while container and piece names count from 1.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.DovuruDezo;

/// <summary>
/// The three posters, drawn once: a sketch, and one piece a stage of the longest ladder that painting brings up over it,
/// with a small copy of each for its sparks and a holograph for the finish. Pieces lie in a grid of two by five.
/// </summary>
internal static class DovuruDezoPosterArt
{
    /// <summary>
    /// Must match the number of entries in Posters, which Draw indexes up to this count. The
    /// profile paints also run from 1 to it.
    /// </summary>
    public const int PosterCount = 3;
    public const int Columns = 2;
    public const int Rows = 5;
    public const int PieceCount = Columns * Rows;
    public const float CellWidth = 2.8f;
    public const float CellHeight = 1.45f;
    public const string ContainerFormat = "dovuru_dezo_poster_{0}";
    public const string Sketch = "sketch";
    public const string Holograph = "holograph";
    public const string PieceFormat = "piece_{0}";
    public const string MiniFormat = "spr_mini_{0}";

    /// <summary>
    /// Turns grid units into SVG units and is written out as data-ppu: a cell of 2.8 by 1.45
    /// becomes 280 by 145.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>
    /// Top and Bottom are the gradient's colours. Pictures is indexed by piece, so it needs at
    /// least PieceCount entries or drawing throws.
    /// </summary>
    private sealed record Poster(string Top, string Bottom, string[] Pictures);

    private static readonly Poster[] Posters =
    [
        new(
            "#6a5cff",
            "#1d1845",
            ["1f319", "1f3db-fe0f", "1f99d", "1f48e", "1f526", "1f5dd-fe0f", "1f4b0", "1f693", "1f3a9", "1f31f"]
        ),
        new(
            "#ffd54a",
            "#b0601a",
            ["1f3e6", "1fa99", "1f451", "1f510", "1f48d", "1f3b2", "1f9f3", "1f3fa", "1f570-fe0f", "1f3c6"]
        ),
        new(
            "#ff7ab0",
            "#10a09c",
            ["1f3a1", "1f3aa", "1f388", "1f36d", "1f3a0", "1f3a2", "1f939", "1f39f-fe0f", "1f386", "1f984"]
        ),
    ];

    /// <summary>
    /// Takes the poster's number from 1, not its index in Posters: 1 gives "dovuru_dezo_poster_1".
    /// </summary>
    public static string ContainerOf(int poster) =>
        string.Format(CultureInfo.InvariantCulture, ContainerFormat, poster);

    /// <summary>The middle of piece i, from the poster's middle: left to right, top to bottom.</summary>
    public static Vector2 PlaceOf(int piece) =>
        new((piece % Columns - (Columns - 1) / 2f) * CellWidth, ((Rows - 1) / 2f - piece / Columns) * CellHeight);

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw()
    {
        for (var poster = 0; poster < PosterCount; poster++)
        {
            var look = Posters[poster];
            // Index 0 in the table becomes container number 1, matching the names that the
            // templates use.
            var container = ContainerOf(poster + 1);
            yield return ($"{container}/{Sketch}", SketchOf(look));
            yield return ($"{container}/{Holograph}", HolographOf());
            for (var piece = 0; piece < PieceCount; piece++)
            {
                var number = (piece + 1).ToString(CultureInfo.InvariantCulture);
                var svg = PieceOf(look, piece);
                yield return ($"{container}/{string.Format(CultureInfo.InvariantCulture, PieceFormat, number)}", svg);
                yield return ($"{container}/{string.Format(CultureInfo.InvariantCulture, MiniFormat, number)}", svg);
            }
        }
    }

    /// <summary>
    /// One painted cell, centred on its own origin. Its rectangle has the same size and corner
    /// radius as the sketch's outline, 274 by 139, so a piece placed by PlaceOf covers its outline.
    /// </summary>
    private static string PieceOf(Poster look, int piece)
    {
        var (w, h) = (CellWidth * PixelsPerUnit, CellHeight * PixelsPerUnit);
        // Integer division gives the row, so this runs from 0 in the top row to 1 in the bottom
        // one, and the opacity below from 0.75 to 1.
        var shade = piece / Columns / (float)(Rows - 1);
        var picture = $"emoji/{look.Pictures[piece]}";
        var size = h * 0.8f;
        return $"""
            <svg viewBox="{F(-w / 2)} {F(-h / 2)} {F(w)} {F(h)}" data-ppu="{F(PixelsPerUnit)}">
              <defs><linearGradient id="fill" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="{look.Top}"/><stop offset="1" stop-color="{look.Bottom}"/></linearGradient></defs>
              <rect x="{F(-w / 2 + 3)}" y="{F(-h / 2 + 3)}" width="{F(w - 6)}" height="{F(
                h - 6
            )}" rx="14" fill="url(#fill)" opacity="{F(0.75f + 0.25f * shade)}"/>
              <circle cx="{F(w * 0.18f)}" cy="{F(-h * 0.2f)}" r="{F(h * 0.5f)}" fill="#fff6d8" opacity=".18"/>
              <image href="{picture}" x="{F(-size / 2)}" y="{F(-size / 2)}" width="{F(size)}" height="{F(size)}"/>
            </svg>
            """;
    }

    /// <summary>
    /// The whole grid as dashed outlines with faint pictures, on a sheet of 560 by 725.
    /// </summary>
    private static string SketchOf(Poster look)
    {
        var (w, h) = (Columns * CellWidth * PixelsPerUnit, Rows * CellHeight * PixelsPerUnit);
        var cells = string.Concat(
            Enumerable
                .Range(0, PieceCount)
                .Select(piece =>
                {
                    // PlaceOf counts y upwards and SVG counts it downwards, hence the negated Y
                    // below. Piece 0 lies at (-1.4, 2.9), so its outline is centred on (-140,
                    // -290).
                    var place = PlaceOf(piece) * PixelsPerUnit;
                    // Taking 6 off leaves a margin of 3 on each side, the same inset as in
                    // PieceOf.
                    var (cw, ch) = (CellWidth * PixelsPerUnit - 6, CellHeight * PixelsPerUnit - 6);
                    var size = ch * 0.6f;
                    return $"""
                        <rect x="{F(place.X - cw / 2)}" y="{F(-place.Y - ch / 2)}" width="{F(cw)}" height="{F(
                            ch
                        )}" rx="14" fill="#fff6e0" stroke="#c99a62" stroke-width="4" stroke-dasharray="14 10"/>
                        <image href="emoji/{look.Pictures[piece]}" x="{F(place.X - size / 2)}" y="{F(
                            -place.Y - size / 2
                        )}" width="{F(size)}" height="{F(size)}" opacity=".16"/>
                        """;
                })
        );
        return $"""
            <svg viewBox="{F(-w / 2)} {F(-h / 2)} {F(w)} {F(h)}" data-ppu="{F(PixelsPerUnit)}">
              <rect x="{F(-w / 2)}" y="{F(-h / 2)}" width="{F(w)}" height="{F(h)}" rx="18" fill="#fbe3b8"/>
              {cells}
            </svg>
            """;
    }

    /// <summary>
    /// A translucent sheen the size of the sketch. It takes nothing from the poster, so all posters
    /// get the same drawing.
    /// </summary>
    private static string HolographOf()
    {
        var (w, h) = (Columns * CellWidth * PixelsPerUnit, Rows * CellHeight * PixelsPerUnit);
        return $"""
            <svg viewBox="{F(-w / 2)} {F(-h / 2)} {F(w)} {F(h)}" data-ppu="{F(PixelsPerUnit)}">
              <defs><linearGradient id="holo" x1="0" y1="0" x2="1" y2="1">
                <stop offset="0" stop-color="#ff7ab0" stop-opacity=".55"/><stop offset=".3" stop-color="#ffe98a" stop-opacity=".2"/>
                <stop offset=".55" stop-color="#52ecd0" stop-opacity=".5"/><stop offset=".8" stop-color="#4fc3ff" stop-opacity=".2"/>
                <stop offset="1" stop-color="#b59cff" stop-opacity=".55"/></linearGradient></defs>
              <rect x="{F(-w / 2)}" y="{F(-h / 2)}" width="{F(w)}" height="{F(h)}" rx="18" fill="url(#holo)"/>
            </svg>
            """;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, since a decimal comma would break the SVG's
    /// numbers. Values are rounded to two places.
    /// </summary>
    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
