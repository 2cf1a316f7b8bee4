/*
 * Builds SVG text for three sprites per journey: the home poster, an active thumbnail and an
 * inactive one. Draw reads each journey's scenery and the shared mascot, strips their root
 * elements with Contents, and passes the rest to Poster and Thumbnail, which wrap it in a new
 * root. Places and sizes are in units with y pointing up, and CornerOf turns them into SVG pixels
 * with y pointing down.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Assets;

/// <summary>
/// Each journey is drawn once, as the match's poster: 37 by 21 units around its middle, at 100 pixels a unit. The home
/// screen's poster adds the raccoon and his loot, and the thumbnails are cut from it.
/// </summary>
internal static class JourneyArt
{
    public const string HomePoster = "poster_home";
    public const string MatchPoster = "poster_match";
    public const string Active = "active";
    public const string Inactive = "inactive";
    public const string Mascot = "splash/raccoon";

    /// <summary>The size of the match's poster, and of every scenery drawn to stand in for one, in units.</summary>
    public static readonly Vector2 PosterSize = new(37f, 21f);

    public const float MascotSize = 3.7f;
    public const float LootSize = 1.5f;
    public const float ThumbnailWidth = 9.2f;
    public const float ThumbnailHeight = 4.6f;

    /// <summary>
    /// The poster's viewBox of 3700 by 2100 is this scale times PosterSize, written out as
    /// literals, so they must change together.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    public static readonly Vector2 MascotPlace = new(-2.6f, -3.3f);
    public static readonly Vector2 LootPlace = new(2.7f, -4.15f);

    /// <summary>What there is to steal on each journey.</summary>
    public static readonly string[] Loot =
    [
        "emoji/1f4b0",
        "emoji/1f5bc-fe0f",
        "emoji/1f3b0",
        "emoji/1f9f3",
        "emoji/1f48d",
        "emoji/1f451",
        "emoji/1f3fa",
        "emoji/1f48e",
    ];

    public static string SceneryOf(int index) => $"{JourneyManager.PackageName(index)}/{MatchPoster}";

    /// <summary>
    /// The position in Loot is the journey's index, so each item needs a scenery file for that
    /// index, and reordering the list moves the loot to other journeys.
    /// </summary>
    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw()
    {
        var mascot = Contents(Mascot);
        foreach (var (index, loot) in Loot.Index())
        {
            var scenery = Contents(SceneryOf(index));
            var thumbnails = JourneyManager.ThumbnailPackageName(index);
            yield return ($"{JourneyManager.PackageName(index)}/{HomePoster}", Poster(scenery, mascot, loot));
            yield return ($"{thumbnails}/{Active}", Thumbnail(scenery, shade: 0f));
            yield return ($"{thumbnails}/{Inactive}", Thumbnail(scenery, shade: 0.35f));
        }
    }

    /// <summary>An art file without its root element.</summary>
    private static string Contents(string name)
    {
        var svg = SpriteLibrary.ReadSvg(name);
        // Cuts from the first ">" to the last "<", so <svg><g/></svg> gives <g/>. The file must
        // open with its root tag, since a prolog before it would leave that tag in. The root's
        // viewBox is lost, so the drawing must suit the coordinates it is placed in.
        return svg[(svg.IndexOf('>') + 1)..svg.LastIndexOf('<')];
    }

    private static string Poster(string scenery, string mascot, string loot)
    {
        const float mascotPixels = 1060f;
        var (raccoon, prize) = (CornerOf(MascotPlace, MascotSize), CornerOf(LootPlace, LootSize));
        var side = LootSize * PixelsPerUnit;
        // SVG paints in document order: scenery, glow, loot, then the mascot on top. The mascot's
        // scale is 3.7 * 100 / 1060, about 0.35.
        return $"""
            <svg viewBox="-1850 -1050 3700 2100" data-ppu="{PixelsPerUnit}">
              {scenery}
              <radialGradient id="lootGlow"><stop stop-color="#ffe9a8" stop-opacity=".8"/><stop offset="1" stop-color="#ffe9a8" stop-opacity="0"/></radialGradient>
              <circle cx="{prize.X + side / 2f}" cy="{prize.Y + side / 2f}" r="{side * 0.9f}" fill="url(#lootGlow)"/>
              <image href="{loot}" x="{prize.X}" y="{prize.Y}" width="{side}" height="{side}"/>
              <g transform="translate({raccoon.X} {raccoon.Y}) scale({MascotSize
                * PixelsPerUnit
                / mascotPixels})">{mascot}</g>
            </svg>
            """;
    }

    /// <summary>
    /// Negating y flips the axis. For the loot at (2.7, -4.15) with size 1.5, the top left corner
    /// is (195, 340).
    /// </summary>
    private static Vector2 CornerOf(Vector2 middle, float size) =>
        new Vector2(middle.X - size / 2f, -middle.Y - size / 2f) * PixelsPerUnit;

    private static string Thumbnail(string scenery, float shade)
    {
        // 2300 pixels over 9.2 units give 250 pixels a unit, and 1150 pixels at that scale are the
        // 4.6 units of ThumbnailHeight. The numbers in box repeat the viewBox, so that the clip
        // and the shade cover the whole picture with the same rounded corners.
        const int width = 2300;
        const string box = """x="-1150" y="-590" width="2300" height="1150" rx="90" """;
        return $"""
            <svg viewBox="-1150 -590 {width} 1150" data-ppu="{width / ThumbnailWidth}">
              <clipPath id="cut"><rect {box}/></clipPath>
              <g clip-path="url(#cut)">{scenery}</g>
              <rect {box} fill="#120a35" opacity="{shade}"/>
            </svg>
            """;
    }
}
