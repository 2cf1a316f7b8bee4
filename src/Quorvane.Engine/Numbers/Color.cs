/*
 * Holds a colour as four floats and mixes them channel by channel, alpha included, so sums and
 * products may leave 0 to 1. Hex text comes in through TryParseHex, which hands bytes to
 * FromBytes; Hex throws where that answers false. On the way out ToByte clamps and rounds each
 * channel, so out-of-range or finer values do not survive a round trip through text.
 */
using System.Globalization;

namespace Quorvane.Engine;

/// <summary>A colour with straight alpha. Channels run from 0 to 1 but are not clamped: some carry data.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#rgb", "#rrggbb" or "#rrggbbaa"; the "#" may be left out.</summary>
    public static Color Hex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    /// <inheritdoc cref="Hex"/>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        var digits = text.TrimStart('#');
        // Empty text, a sign, a space or a value beyond 32 bits fails here, leaving the colour at
        // default.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value))
            return false;

        int Bits(int shift, int mask = 0xff) => (int)(value >> shift) & mask;
        // Times 17 doubles a digit, so f gives 255 and "#f80" reads as 255, 136, 0. Four digits
        // carry alpha last.
        color = digits.Length switch
        {
            3 => FromBytes(Bits(8, 0xf) * 17, Bits(4, 0xf) * 17, Bits(0, 0xf) * 17),
            4 => FromBytes(Bits(12, 0xf) * 17, Bits(8, 0xf) * 17, Bits(4, 0xf) * 17, Bits(0, 0xf) * 17),
            6 => FromBytes(Bits(16), Bits(8), Bits(0)),
            8 => FromBytes(Bits(24), Bits(16), Bits(8), Bits(0)),
            _ => default,
        };
        // Other lengths can parse as a number, such as "12345", so the length decides too.
        return digits.Length is 3 or 4 or 6 or 8;
    }

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => from + (to - from) * t;

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// The target takes this colour's own alpha, so only R, G and B move.
    /// </summary>
    public Color Lighter(float amount) => Lerp(this, White.WithAlpha(A), amount);

    public Color Darker(float amount) => Lerp(this, Black.WithAlpha(A), amount);

    /// <summary>"#rrggbb", without the alpha.</summary>
    public string ToHex() => $"#{ToByte(R):x2}{ToByte(G):x2}{ToByte(B):x2}";

    /// <summary>The hex form, so that a colour can be written straight into SVG or rich text.</summary>
    public override string ToString() => A >= 1 ? ToHex() : $"{ToHex()}{ToByte(A):x2}";

    private static int ToByte(float channel) => Maths.RoundToInt(Maths.Clamp01(channel) * 255);
}
