/*
 * Composes two SVG backdrops, a plain starry sky and the same sky with a city in front. Draw
 * passes one seeded random generator through Stars and then through three Skyline calls, from the
 * farthest row to the nearest, and Picture wraps the result in a gradient. Each draw shifts those
 * after it, so adding, removing or reordering one changes the scenery from there on.
 */
using System.Text;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>The night sky and its city, wide enough for a landscape screen. The seed keeps every star in its place.</summary>
internal static class SkyArt
{
    public const string Sky = "sky/stars";
    public const string City = "sky/city";

    private const int Width = 3700;
    private const int Height = 2100;
    private const int Horizon = 1530;
    private const int Seed = 7;
    private const int StarCount = 260;
    private const int WindowStep = 42;

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw()
    {
        var random = new Random(Seed);
        var stars = Stars(random);
        var city =
            Skyline(random, "#6a3596", tallest: 560, litShare: 0f)
            + Skyline(random, "#472a86", tallest: 470, litShare: 0.14f)
            + Skyline(random, "#2f2070", tallest: 330, litShare: 0.24f)
            + $"""<path d="M0 {Horizon + 40}Q{Width / 2} {Horizon - 110} {Width} {Horizon + 40}V{Height}H0z" fill="url(#ground)"/>""";
        // The dusk gradient ends at 2600 for the plain sky, below the picture's 2100, so its last
        // colour is never fully reached; for the city it ends at 1470, just above the horizon.
        return [(Sky, Picture(stars, duskAt: Height + 500)), (City, Picture(stars + city, duskAt: Horizon - 60))];
    }

    private static string Picture(string scenery, int duskAt) =>
        $"""
            <svg viewBox="0 0 {Width} {Height}" data-ppu="100">
              <linearGradient id="sky" gradientUnits="userSpaceOnUse" x2="0" y2="{duskAt}">
                <stop stop-color="{Palette.SkyTop}"/><stop offset=".45" stop-color="#38227f"/>
                <stop offset=".72" stop-color="#7d3a9c"/><stop offset=".95" stop-color="{Palette.SkyBottom}"/>
              </linearGradient>
              <linearGradient id="ground" x2="0" y2="1"><stop stop-color="#42298a"/><stop offset="1" stop-color="#1c1252"/></linearGradient>
              <rect width="{Width}" height="{Height}" fill="url(#sky)"/>
              {scenery}
            </svg>
            """;

    private static string Stars(Random random)
    {
        var svg = new StringBuilder();
        for (var i = 0; i < StarCount; i++)
        {
            // Depth sets both height and fading: at 0.5 a star sits at 612, and a second draw of
            // 0.5 gives it 0.65 * 0.65, about 0.42 opacity.
            var depth = random.NextSingle();
            var opacity = (0.35f + 0.6f * random.NextSingle()) * (1f - 0.7f * depth);
            svg.Append(
                $"""<circle cx="{random.Next(Width)}" cy="{(int)(depth * Horizon * 0.8f)}" r="{random.Next(15, 42) / 10f}" fill="#fff" opacity="{opacity:0.00}"/>"""
            );
        }
        return svg.ToString();
    }

    private static string Skyline(Random random, string color, int tallest, float litShare)
    {
        var svg = new StringBuilder();
        // Starts up to 99 units off the left edge so that the row does not begin with a building
        // flush to it.
        for (var left = -random.Next(100); left < Width; )
        {
            var columns = random.Next(2, 5);
            // Leaves equal margins of 26 beside the windows: two columns make 112, with windows at
            // 26 to 44 and 68 to 86.
            var width = (columns + 1) * WindowStep - 14;
            var top = Horizon - random.Next(tallest * 55 / 100, tallest);
            svg.Append(
                $"""<rect x="{left}" y="{top}" width="{width}" height="{Height - top}" rx="8" fill="{color}"/>"""
            );
            svg.Append($"""<path d="{Roof(random.Next(5), left + width / 2, top + 2, width / 2)}" fill="{color}"/>""");
            for (var y = top + 30; y < Horizon - 60; y += WindowStep + 10)
            {
                // The filter is lazy, so each lit window's opacity is drawn before the next column
                // is tested; collecting the columns first would reorder the draws. A share of 0
                // lights nothing but still uses a draw per column.
                foreach (var column in Enumerable.Range(0, columns).Where(_ => random.NextSingle() < litShare))
                    svg.Append(
                        $"""<rect x="{left + 26 + column * WindowStep}" y="{y}" width="18" height="26" rx="4" fill="#ffd47e" opacity="{random.Next(45, 95) / 100f}"/>"""
                    );
            }
            // Neighbours overlap by up to 6 units or stand up to 25 apart.
            left += width + random.Next(-6, 26);
        }
        return svg.ToString();
    }

    /// <summary>
    /// Kinds 3 and 4 both fall to the last case, a small box right of centre. The widest fixed
    /// shape, the 80 unit dome, fits the narrowest building of 112.
    /// </summary>
    private static string Roof(int kind, int x, int y, int halfWidth) =>
        kind switch
        {
            0 => $"M{x - halfWidth + 4} {y}L{x} {y - 56}L{x + halfWidth - 4} {y}z",
            1 => $"M{x - 34} {y}v-32h30v-54h8v54h30v32z",
            2 => $"M{x - 40} {y}a40 44 0 0 1 80 0z",
            _ => $"M{x + 10} {y}v-22h28v22z",
        };
}
