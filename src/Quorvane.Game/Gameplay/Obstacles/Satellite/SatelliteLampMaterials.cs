using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The two materials of a satellite's lamps. Their sprites' colours are data: the dissolving piece carries the
/// dissolve's centre in red and blue (divided by <see cref="SatelliteLamp.DissolveCenterScale"/>) and its progress in
/// green, and the glow carries its strength in blue.
/// </summary>
internal static class SatelliteLampMaterials
{
    /// <summary>
    /// The old piece, eaten away in grains from the side nearest the centre as the progress runs from 1 down to 0, with
    /// a bright rim where it is being eaten.
    /// </summary>
    public static Material Dissolve { get; } =
        new(
            "SatelliteLamp-Dissolve",
            new Effect(
                """
                half4 main(float2 p) {
                    half4 colour = image.eval(p);
                    float2 at = world(p);
                    float2 centre = float2(tint.r, tint.b) * 20.0;
                    float grain = fract(sin(dot(floor(at * 36.0), float2(12.9898, 78.233))) * 43758.5453);
                    float order = 0.55 * clamp((length(at - centre) - 0.4) / 0.7, 0.0, 1.0) + 0.45 * grain;
                    float gone = (1.0 - tint.g) * 1.01;
                    float keep = step(gone, order);
                    float rim = (1.0 - smoothstep(0.0, 0.08, order - gone)) * step(0.001, gone);
                    return mix(colour, half4(0.8, 0.96, 1.0, 1.0) * colour.a, half(rim)) * half(keep * tint.a);
                }
                """
            )
        )
        {
            TakesRawColor = true,
        };

    /// <summary>A halo that swells and fades again as its strength runs from 0 to 1.</summary>
    public static Material Glow { get; } =
        new(
            "SatelliteLamp-Glow",
            new Effect(
                """
                half4 main(float2 p) {
                    float a = image.eval(p).a * 0.45 * sin(3.14159 * clamp(tint.b, 0.0, 1.0));
                    return half4(half3(0.8, 0.97, 1.0) * a, a);
                }
                """
            )
        )
        {
            Blend = BlendMode.Additive,
            TakesRawColor = true,
        };
}
