using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The light that runs over a finished wooden curtain. Each layer's colour is data: red and green the light's centre in
/// world units (two to a unit of 255), blue the front that closes in on the centre as the light gathers, alpha the
/// front that follows it as the light leaves. Both fronts start at the curtain's longer side.
/// </summary>
internal static class WoodenCurtainMaterials
{
    /// <summary>A blue of 1 - s / 11 puts the gathering front s units from the centre.</summary>
    private const float ChargeReach = 11f;

    /// <summary>An alpha of 1 - s / 9 puts the leaving front s units from the centre.</summary>
    private const float DischargeReach = 9f;

    private static readonly string Light = $$"""
        half4 light(float2 p, float strength) {
            float2 centre = tint.rg * 127.5;
            float distance = length(world(p) - centre);
            float gathering = {{ChargeReach:0.0}} * (1.0 - tint.b);
            float leaving = {{DischargeReach:0.0}} * (1.0 - tint.a);
            float lit = smoothstep(gathering - 0.3, gathering + 0.3, distance)
                * (1.0 - smoothstep(leaving - 0.5, leaving, distance));
            float a = image.eval(p).a * lit * strength;
            return half4(half3(1.0, 0.86, 0.5) * a, a);
        }
        """;

    /// <summary>The grooves of the carving catch the light.</summary>
    public static Material Shader { get; } =
        new(
            "WoodenCurtain-Shader",
            new Effect(
                $$"""
                {{Light}}
                half4 main(float2 p) { return light(p, 0.75); }
                """
            )
        )
        {
            TakesRawColor = true,
        };

    /// <summary>A soft glow around the grooves.</summary>
    public static Material AdditiveShader { get; } =
        new(
            "WoodenCurtain-AdditiveShader",
            new Effect(
                $$"""
                {{Light}}
                half4 main(float2 p) { return light(p, 1.0); }
                """
            )
            {
                CpuDetail = 0.5f,
            }
        )
        {
            Blend = BlendMode.Additive,
            TakesRawColor = true,
        };
}
