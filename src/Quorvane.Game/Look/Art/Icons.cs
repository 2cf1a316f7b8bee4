/*
 * Draws the button symbols as SVG text, one sprite per row of a table. Callers use the constants
 * as sprite names, and Draw, marked as a sprite family, yields a picture under each of those
 * names. A new symbol therefore needs both a constant and a row.
 */
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>White symbols for buttons, as sprite names. Rotate the arrow and the chevron, which point right.</summary>
public static class Icons
{
    public const string Close = "icon/close";
    public const string Check = "icon/check";
    public const string Plus = "icon/plus";
    public const string Minus = "icon/minus";
    public const string Info = "icon/info";
    public const string Question = "icon/question";
    public const string Arrow = "icon/arrow";
    public const string Chevron = "icon/chevron";
    public const string Back = "icon/back";
    public const string Play = "icon/play";
    public const string Search = "icon/search";
    public const string Edit = "icon/edit";
    public const string Copy = "icon/copy";
    public const string Refresh = "icon/refresh";
    public const string Endless = "icon/endless";

    /// <summary>
    /// Strokes are path data on a 100 by 100 canvas, drawn unfilled with round ends. That is why a
    /// line one unit long, as in Info, shows as a dot, why Play has a second, inner triangle to
    /// close its middle, and why the circle in Search ends at 42.1 and not 42: an arc that ends
    /// where it starts is not drawn.
    /// </summary>
    private static readonly (string Name, string Strokes, int Width)[] symbols =
    [
        (Close, "M26 26L74 74M74 26L26 74", 19),
        (Check, "M20 53L41 73L80 28", 19),
        (Plus, "M50 20V80M20 50H80", 20),
        (Minus, "M20 50H80", 20),
        (Info, "M50 18V19M50 47V80", 20),
        (Question, "M31 32C33 10 70 11 69 33C68 46 50 45 50 59M50 82V83", 16),
        (Arrow, "M18 50H78M54 24L80 50L54 76", 18),
        (Chevron, "M38 20L68 50L38 80", 20),
        (Back, "M62 20L32 50L62 80", 20),
        (Play, "M34 24L76 50L34 76ZM44 42V58L56 50Z", 18),
        (Search, "M42 18A24 24 0 1 0 42.1 18M62 62L82 82", 14),
        (Edit, "M20 80L24 62L68 18L82 32L38 76ZM58 29L71 42", 11),
        (Copy, "M38 38H82V84H38ZM18 62V16H62", 12),
        (Refresh, "M78 62A30 30 0 1 1 76 35M80 14V38H56", 14),
        (Endless, "M50 50C36 26 12 32 12 50S36 74 50 50S88 32 88 50S64 74 50 50", 13),
    ];

    /// <summary>
    /// The path is laid down twice: first a faint dark copy, 3 units lower and 7 wider, then the
    /// white one over it. A width of 19 gets a 26 wide shadow.
    /// </summary>
    [SpriteFamily]
    private static IEnumerable<(string Name, string Svg)> Draw() =>
        symbols.Select(symbol =>
            (
                symbol.Name,
                $"""
                <svg viewBox="0 0 100 100" data-ppu="100" data-bleed="8">
                  <g fill="none" stroke-linecap="round" stroke-linejoin="round">
                    <path d="{symbol.Strokes}" transform="translate(0 3)" stroke="{Palette.Midnight}" stroke-opacity=".35" stroke-width="{symbol.Width
                    + 7}"/>
                    <path d="{symbol.Strokes}" stroke="#fff" stroke-width="{symbol.Width}"/>
                  </g>
                </svg>
                """
            )
        );
}
