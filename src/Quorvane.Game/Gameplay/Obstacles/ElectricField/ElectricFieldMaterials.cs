using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The two materials of an electric field. Its pieces carry the field's centre, radius, badge size and phase packed
/// into their colours, so that every piece draws its part of one overlay without knowing the field.
/// </summary>
internal static class ElectricFieldMaterials
{
    public const string DissolveProgress = "_DissolveProgress";
    public const string Drain = "_Drain";
    public const string CenterGlow = "_CenterGlow";
    public const string HexStrength = "_HexStrength";
    public const string HexBgReveal = "_HexBgReveal";

    // The bytes of a colour channel, 11 bits of each coordinate spread as 8 high bits and 3 low ones, in the scales of
    // the packing: 10 cells across, 14 up, 16 cells of radius.
    private const string Unpack = """
        float4 bytes = floor(tint * 255.0);
        float2 quantised = float2(bytes.r * 8.0 + mod(bytes.b, 8.0), bytes.g * 8.0 + mod(bytes.a, 8.0));
        float2 centre = quantised / 2047.0 * float2(10.0, 14.0);
        float reach = floor(bytes.b / 8.0) / 31.0;
        reach = reach * reach * 16.0;
        float badge = floor(bytes.a / 16.0) / 15.0 * 2.0 + 0.5;
        float phase = mod(floor(bytes.a / 8.0), 2.0);
        float distance = length(world(p) - centre);
        """;

    /// <summary>The tiles: their colour's alpha is how much of the field is left, and the rest is data.</summary>
    public static Material Tile { get; } =
        new(
            "ElectricField-Tile",
            new Effect(
                """
                half4 main(float2 p) {
                    return image.eval(p) * half(tint.a);
                }
                """
            )
        )
        {
            TakesRawColor = true,
        };

    /// <summary>Rings that run out from the badge, brighter near it, revealed from the badge outward.</summary>
    public static Material Electrify { get; } =
        new(
            "ElectricField-Electrify",
            new Effect(
                $$"""
                uniform float _DissolveProgress;
                uniform float _Drain;
                uniform float _CenterGlow;
                uniform float _HexStrength;
                uniform float _HexBgReveal;

                half4 main(float2 p) {
                    {{Unpack}}
                    float rings = 0.5 + 0.5 * sin(distance * 2.4 - time * 4.0 + phase * 3.14159);
                    float mesh = 0.14 * _HexStrength * (1.0 - _Drain) * rings * rings;
                    float glow = 0.035 * _CenterGlow * exp(-distance / badge);
                    float front = _HexBgReveal * (reach + 1.5);
                    float shown = 1.0 - smoothstep(front - 0.6, front, distance);
                    float a = image.eval(p).a * clamp(mesh + glow, 0.0, 1.0) * shown * _DissolveProgress;
                    return half4(half3(0.55, 0.95, 1.0) * a, a);
                }
                """
            )
        )
        {
            Blend = BlendMode.Additive,
            TakesRawColor = true,
        };
}
