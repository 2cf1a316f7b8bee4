using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Engine;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// The pictures of every card that the rounds deal, one container a card type: "spr_icon" (the card's face),
/// "spr_icon_header" (the wide strip of the inspect screen) and "spr_video_cover" (what shows where a video would).
/// Each is drawn once from the game's own power-up art or the illustration pack, on the card's colour.
/// </summary>
internal static partial class PowerCardsArt
{
    public const string ContainerPrefix = "power_card_";

    private const int Side = 256;

    /// <summary>The board of a cover: its cells, in pixels, and how many across and down.</summary>
    private const int CoverCell = 48;
    private const int CoverColumns = 9;
    private const int CoverRows = 5;
    private const float CoverPiece = 40f;

    /// <summary>How far from the middle the card's power has cleared the board, in pixels.</summary>
    private const float CoverBlast = 100f;

    /// <summary>The five colour pieces that fill a cover's board.</summary>
    private static readonly string[] CoverPieces =
    [
        "piece/red",
        "piece/blue",
        "piece/green",
        "piece/yellow",
        "piece/pink",
    ];

    /// <summary>What a card shows: its pictures (an art file or an illustration) and the colour behind them.</summary>
    private sealed record CardArt(PowerCardType Type, string Colour, params string[] Pictures);

    private static readonly CardArt[] Cards =
    [
        new(PowerCardType.PLUS_ONE_MOVE, "#5fd08a", "emoji/1f45f"),
        new(PowerCardType.PLUS_TWO_MOVES, "#4cc4c8", "emoji/1f45f", "emoji/1f45f"),
        new(PowerCardType.PLUS_THREE_MOVE, "#3fa6e8", "emoji/1f45f", "emoji/1f45f", "emoji/1f45f"),
        new(PowerCardType.PGB_ROCKET_READY, "#ff9a5a", "powerup/rocket-h", "emoji/1f39f-fe0f"),
        new(PowerCardType.PGB_TNT_READY, "#ff7a7a", "powerup/bomb", "emoji/1f39f-fe0f"),
        new(PowerCardType.PGB_THUNDER_READY, "#b48cff", "powerup/disco", "emoji/1f39f-fe0f"),
        new(PowerCardType.PGB_ROCKET_BOMB, "#ff8a3d", "powerup/rocket-h", "powerup/bomb"),
        new(PowerCardType.FREE_HAMMER, "#f0b43c", "booster/hammer"),
        new(PowerCardType.FREE_CANNON, "#e8945a", "booster/cannon"),
        new(PowerCardType.FREE_AXE, "#d8a050", "booster/axe"),
        new(PowerCardType.PLUS_ROCKET, "#ff6a4a", "powerup/rocket-h", "powerup/rocket-v"),
        new(PowerCardType.GHOST_SNITCH, "#8fb8ff", "powerup/snitch", "emoji/1f47b"),
        new(PowerCardType.LAST_BREATH, "#7cc0a0", "emoji/1f3f9"),
        new(PowerCardType.THROW_SHURIKEN, "#6a7cf0", "emoji/1f977"),
        new(PowerCardType.DOUBLE_BOMB_COMBO, "#ff5a6a", "powerup/bomb", "powerup/bomb"),
        new(PowerCardType.POWER_ROCKET, "#ff7040", "emoji/1f680"),
        new(PowerCardType.MJOLNIR_ROW, "#5a8cff", "emoji/1f329-fe0f"),
        new(PowerCardType.UFO_DROP, "#60d0b0", "emoji/1f6f8"),
        new(PowerCardType.GRENADE_BLAST, "#8ac050", "emoji/1f9e8"),
        new(PowerCardType.HOTSPOT, "#ff6aa0", "emoji/1f3af"),
        new(PowerCardType.THORS_CALL, "#ffd040", "emoji/26a1"),
        new(PowerCardType.DRAGON_BLAZE, "#ff8030", "emoji/1f409"),
        new(PowerCardType.AXE_FINALE, "#c07850", "emoji/1fa93"),
        new(PowerCardType.SNITCH_FACTORY, "#70c8ff", "emoji/1f3ed", "powerup/snitch"),
        new(PowerCardType.LUCKY_TEN, "#58d060", "emoji/1f340", "powerup/lucky-snitch"),
        new(PowerCardType.DOUBLE_THUNDER, "#a070ff", "powerup/disco", "powerup/disco"),
    ];

    /// <summary>Every card type that has pictures, and so may be dealt.</summary>
    public static IEnumerable<PowerCardType> DrawnTypes => Cards.Select(card => card.Type);

    public static string ContainerOf(PowerCardType type) => ContainerPrefix + type.ToString().ToLowerInvariant();

    [SpriteFamily]
    internal static IEnumerable<(string Name, string Svg)> Draw()
    {
        // The same for every cover: read and renamed once, where each card's cover read the pieces' files again.
        var coverShapes = CoverShapes();
        foreach (var card in Cards)
        {
            var container = ContainerOf(card.Type);
            var pictures = Pictures(card);
            yield return ($"{container}/{PowerCardsEventManager.IconSprite}", Face(card.Colour, pictures));
            yield return ($"{container}/{PowerCardsEventManager.HeaderSprite}", Strip(card.Colour, pictures, 512));
            yield return (
                $"{container}/{PowerCardsEventManager.VideoCoverSprite}",
                Cover(card.Type, card.Colour, pictures, coverShapes)
            );
        }
    }

    /// <summary>The card's pictures side by side, each a little smaller for each one more.</summary>
    private static string Pictures(CardArt card)
    {
        var count = card.Pictures.Length;
        var size =
            count == 1 ? 170f
            : count == 2 ? 128f
            : 96f;
        var step = size * 0.78f;
        var parts = card.Pictures.Select(
            (picture, i) =>
            {
                var x = (i - (count - 1) / 2f) * step - size / 2f;
                var y = -size / 2f + (count == 2 ? (i == 0 ? -14f : 14f) : 0f);
                return Place(picture, x, y, size, $"p{i}");
            }
        );
        return string.Concat(parts);
    }

    private static string Place(string picture, float x, float y, float size, string idPrefix)
    {
        if (picture.StartsWith("emoji/", StringComparison.Ordinal))
            return $"""<image href="{picture}" x="{F(x)}" y="{F(y)}" width="{F(size)}" height="{F(size)}"/>""";
        var svg = SpriteLibrary.ReadSvg(picture);
        var box = ViewBox().Match(svg) is { Success: true } match ? F(match.Groups["w"].Value) : 128f;
        var inner = svg[(svg.IndexOf('>') + 1)..svg.LastIndexOf('<')];
        inner = Ids().Replace(inner, found => $"{found.Groups["attr"].Value}{idPrefix}_{found.Groups["id"].Value}");
        return $"""<g transform="translate({F(x)} {F(y)}) scale({F(size / box)})">{inner}</g>""";
    }

    private static string Background(string colour, float width, float height, float radius) =>
        $"""
            <defs>
              <linearGradient id="cardFill" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{colour}"/><stop offset="1" stop-color="#2a1b70"/></linearGradient>
              <radialGradient id="cardGlow"><stop offset="0" stop-color="#fff6d8" stop-opacity=".85"/><stop offset="1" stop-color="#fff6d8" stop-opacity="0"/></radialGradient>
            </defs>
            <rect x="{F(-width / 2)}" y="{F(-height / 2)}" width="{F(width)}" height="{F(height)}" rx="{F(
                radius
            )}" fill="url(#cardFill)"/>
            <circle cx="0" cy="-4" r="{F(Math.Min(width, height) * 0.42f)}" fill="url(#cardGlow)"/>
            """;

    private static string Face(string colour, string pictures) =>
        $"""
            <svg viewBox="{-Side / 2} {-Side / 2} {Side} {Side}">
              {Background(colour, Side - 8, Side - 8, 36)}
              {pictures}
            </svg>
            """;

    private static string Strip(string colour, string pictures, int width) =>
        $"""
            <svg viewBox="{-width / 2} {-Side / 2} {width} {Side}">
              {Background(colour, width - 8, Side - 8, 40)}
              <g opacity=".35" transform="translate({-width / 3} 0) scale(.7)">{pictures}</g>
              <g opacity=".35" transform="translate({width / 3} 0) scale(.7)">{pictures}</g>
              {pictures}
            </svg>
            """;

    /// <summary>The cover's pieces, each under the id that its board's cells use.</summary>
    private static string CoverShapes() =>
        string.Concat(
            CoverPieces.Select(
                (piece, i) =>
                    $"""<g id="piece{i}">{Place(piece, -CoverPiece / 2f, -CoverPiece / 2f, CoverPiece, $"c{i}")}</g>"""
            )
        );

    /// <summary>
    /// The still of a video, in a frame of sixteen by nine: a board full of pieces, cleared in the middle where the
    /// card's pictures go off in a burst of its colour.
    /// </summary>
    private static string Cover(PowerCardType type, string colour, string pictures, string shapes)
    {
        const int width = 456;
        var cells = new StringBuilder();
        var pieces = new StringBuilder();
        for (var row = 0; row < CoverRows; row++)
        {
            for (var column = 0; column < CoverColumns; column++)
            {
                var x = (column - (CoverColumns - 1) / 2f) * CoverCell;
                var y = (row - (CoverRows - 1) / 2f) * CoverCell;
                if ((row + column) % 2 == 0)
                    cells.Append(
                        $"""<rect x="{F(x - CoverCell / 2f)}" y="{F(y - CoverCell / 2f)}" width="{CoverCell}" height="{CoverCell}" fill="#ffffff" opacity=".08"/>"""
                    );
                if (MathF.Sqrt(x * x + y * y) <= CoverBlast)
                    continue;
                // Neighbours along a row or a column never share a colour, as on a board that waits for a move.
                var piece = (column + 2 * row + (int)type) % CoverPieces.Length;
                pieces.Append($"""<use href="#piece{piece}" x="{F(x)}" y="{F(y)}"/>""");
            }
        }
        return $"""
            <svg viewBox="{-width / 2} {-Side / 2} {width} {Side}">
              <defs>
                <radialGradient id="blast"><stop offset="0" stop-color="#fff6d8" stop-opacity=".9"/><stop offset=".45" stop-color="{colour}" stop-opacity=".7"/><stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>
                {shapes}
              </defs>
              <rect x="{-width / 2 + 4}" y="{-Side / 2 + 4}" width="{width - 8}" height="{Side
                - 8}" rx="24" fill="#1d1845" stroke="{colour}" stroke-width="8"/>
              {cells}
              {pieces}
              <circle cx="0" cy="0" r="{F(CoverBlast + 14f)}" fill="url(#blast)"/>
              {pictures}
            </svg>
            """;
    }

    private static string F(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static float F(string value) => float.Parse(value, CultureInfo.InvariantCulture);

    [GeneratedRegex("""viewBox="[-\d.]+ [-\d.]+ (?<w>[\d.]+) [\d.]+(?=")""")]
    private static partial Regex ViewBox();

    [GeneratedRegex("""(?<attr>id="|url\(#|href="#)(?<id>[A-Za-z][\w-]*)""")]
    private static partial Regex Ids();
}
