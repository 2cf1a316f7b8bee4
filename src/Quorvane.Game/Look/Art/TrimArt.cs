/*
 * Supplies small SVG sprites in two ways. The ribbon and bubble tails are made on request, with
 * the caller's colours in the name and the drawing. The others take no arguments: Draw, which is
 * marked as a sprite family and not called within the class, pairs each constant name with its
 * SVG. Rays and spinner are built by Around, which repeats one piece in a circle about the origin.
 */
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>The small pieces that hang off the kit's shapes, and the lights around them.</summary>
internal static class TrimArt
{
    public const string Rays = "kit/rays";
    public const string Sparkle = "kit/sparkle";
    public const string Spinner = "kit/spinner";
    /// <summary>
    /// Its halo has a radius of 320 in a view that ends at 100, so it overhangs by 220, which is
    /// the bleed given in Draw; change them together.
    /// </summary>
    public const string Moon = "sky/moon";

    /// <summary>
    /// Keep it even: odd rays are wider, 16 to each side against 9, and an odd count would put two
    /// narrow ones next to each other.
    /// </summary>
    private const int RayCount = 12;
    /// <summary>
    /// Also sets the dots' sizes and opacities: radii run from 4 to 11 and opacities from 2/9 to 1.
    /// The largest dot reaches 38 + 11 = 49 of the 50 in view, so more than nine dots would be cut
    /// off.
    /// </summary>
    private const int SpinnerDots = 8;

    /// <summary>The right end of a ribbon, one unit high.</summary>
    public static Sprite RibbonTail(Tone tone) =>
        Sprite.FromSvg(
            $"kit/tail{tone.Bottom}",
            () =>
                $"""
                    <svg viewBox="0 0 140 100" data-ppu="100" data-bleed="8">
                      <path d="M0 3H135L106 50L135 97H0z" fill="{tone.Bottom}" stroke="{tone.Edge}" stroke-width="8" stroke-linejoin="round"/>
                      <path d="M0 16H112M0 84H112" stroke="{Palette.Gold.Middle}" stroke-width="6" stroke-linecap="round"/>
                    </svg>
                    """
        );

    /// <summary>A bubble's point, downwards from its pivot. Its base covers the bubble's edge.</summary>
    public static Sprite BubbleTail(Color fill, Color edge) =>
        Sprite.FromSvg(
            $"kit/point{fill}{edge}",
            () =>
                $"""
                    <svg viewBox="0 0 80 60" data-ppu="100" data-pivot="0.5 0.75">
                      <path d="M7 12H73L46 52Q40 59 34 52z" fill="{edge}"/>
                      <path d="M4 0H76L44 45Q40 50 36 45z" fill="{fill}"/>
                    </svg>
                    """
        );

    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw() =>
        [
            (
                Rays,
                $"""
                <svg viewBox="-100 -100 200 200" data-ppu="50">
                  <radialGradient id="fade" gradientUnits="userSpaceOnUse" cx="0" cy="0" r="100">
                    <stop stop-color="#fff"/><stop offset=".5" stop-color="#fff" stop-opacity=".45"/>
                    <stop offset="1" stop-color="#fff" stop-opacity="0"/>
                  </radialGradient>
                  {Around(
                    RayCount,
                    i => $"""<path d="M0 0L{-9 - i % 2 * 7} -100H{9 + i % 2 * 7}z" fill="url(#fade)"/>"""
                )}
                </svg>
                """
            ),
            (
                Sparkle,
                """
                <svg viewBox="-50 -50 100 100" data-ppu="100">
                  <path d="M0 -50Q6 -6 50 0Q6 6 0 50Q-6 6 -50 0Q-6 -6 0 -50z" fill="#fff"/>
                </svg>
                """
            ),
            (
                Spinner,
                $"""
                <svg viewBox="-50 -50 100 100" data-ppu="100">
                  {Around(
                    SpinnerDots,
                    i => $"""<circle cy="-38" r="{4 + i}" fill="#fff" opacity="{(i + 2f) / (SpinnerDots + 1)}"/>"""
                )}
                </svg>
                """
            ),
            (
                Moon,
                """
                <svg viewBox="-100 -100 200 200" data-ppu="100" data-bleed="220">
                  <radialGradient id="halo">
                    <stop offset=".25" stop-color="#ffe2b0" stop-opacity=".42"/><stop offset=".55" stop-color="#ffd0c0" stop-opacity=".13"/>
                    <stop offset="1" stop-color="#ffd0c0" stop-opacity="0"/>
                  </radialGradient>
                  <linearGradient id="face" x2="0" y2="1"><stop stop-color="#fffbe2"/><stop offset="1" stop-color="#ffdf98"/></linearGradient>
                  <circle r="320" fill="url(#halo)"/><circle r="100" fill="url(#face)"/>
                  <g fill="#e9b765" opacity=".3">
                    <circle cx="-38" cy="-26" r="21"/><circle cx="34" cy="34" r="27"/><circle cx="34" cy="-48" r="11"/><circle cx="-36" cy="48" r="10"/>
                  </g>
                </svg>
                """
            ),
        ];

    /// <summary>
    /// Turns each piece clockwise by its share of the circle, 30 degrees apart for 12. The rotation
    /// is about 0,0, so a piece is drawn pointing up from there and the view box has to be centred
    /// on it.
    /// </summary>
    private static string Around(int count, Func<int, string> piece) =>
        string.Concat(
            Enumerable.Range(0, count).Select(i => $"""<g transform="rotate({i * 360f / count})">{piece(i)}</g>""")
        );
}
