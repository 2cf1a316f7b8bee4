using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The lights of a shutter, drawn by effects that read what they need from their renderer's colour, so that every
/// shutter shares one material. Red and green are a point of the board over 9 and 11 cells.
/// </summary>
internal static class BlindsMaterials
{
    private const float XScale = 9;
    private const float YScale = 11;
    private const float LongestShutter = 11;
    private const int LengthSteps = 127;
    private const int AlongRowFlag = 128;

    /// <summary>The longest reach of a flash, over which blue is counted.</summary>
    private const float FlashReachScale = 10;

    /// <summary>
    /// A gleam that runs along the shutter from its end to its housing. Red and green are the owner cell, which lies at
    /// the housing; blue the shutter's length in 127ths of 11 cells, plus 128 when it lies along a row; alpha how far
    /// the gleam has run.
    /// </summary>
    public static readonly Material Glow = new(
        "Blinds Glow",
        new Effect(
            """
            half4 main(float2 p) {
                float2 owner = float2(tint.r * 9.0, tint.g * 11.0);
                float code = floor(tint.b * 255.0 + 0.5);
                float alongRow = step(128.0, code);
                float len = (code - 128.0 * alongRow) / 127.0 * 11.0;
                float2 offset = world(p) - owner;
                float reach = abs(mix(offset.y, offset.x, alongRow)) + 0.5;
                float centre = (1.0 - tint.a) * (len + 1.2) - 0.6;
                float d = (reach - centre) * 2.4;
                float light = exp(-d * d) * sin(tint.a * 3.14159) * 0.55;
                return half4(0.5, 1.0, 0.94, 1.0) * half(light * image.eval(p).a);
            }
            """
        )
    )
    {
        TakesRawColor = true,
    };

    /// <summary>
    /// A ring of light that spreads from a hit over the shutter. Red and green are the hit, blue the farthest the ring
    /// goes in tenths of 10 cells, and alpha how far it has gone.
    /// </summary>
    public static readonly Material Flash = new(
        "Blinds Flash",
        new Effect(
            """
            half4 main(float2 p) {
                float2 hit = float2(tint.r * 9.0, tint.g * 11.0);
                float reach = tint.b * 10.0 * tint.a;
                float d = length(world(p) - hit);
                float ring = (d - reach) * 4.0;
                float fade = 1.0 - tint.a;
                float light = (exp(-ring * ring) * 0.8 + (1.0 - smoothstep(0.0, reach + 0.05, d)) * 0.3) * fade * fade;
                return half4(0.85, 1.0, 0.97, 1.0) * half(light * image.eval(p).a);
            }
            """
        )
    )
    {
        TakesRawColor = true,
    };

    /// <param name="owner">The owner cell's world position.</param>
    /// <param name="length">The shutter's length, in cells.</param>
    public static Color GlowColorOf(Vector2 owner, bool isAlongRow, float length, float phase)
    {
        int steps = (int)MathF.Round(Maths.Clamp01(length / LongestShutter) * LengthSteps, MidpointRounding.ToEven);
        return new Color(owner.X / XScale, owner.Y / YScale, (steps + (isAlongRow ? AlongRowFlag : 0)) / 255f, phase);
    }

    /// <param name="flashSize">The size of the flash's sprite: the ring goes as far as from its middle to a corner.</param>
    public static Color FlashColorOf(Vector2 hit, Vector2 flashSize) =>
        new(
            Maths.Clamp01(hit.X / XScale),
            Maths.Clamp01(hit.Y / YScale),
            MathF.Min((flashSize / 2).Length() / FlashReachScale, 1),
            0
        );
}
