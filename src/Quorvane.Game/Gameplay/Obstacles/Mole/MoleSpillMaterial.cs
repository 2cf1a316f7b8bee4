using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The material of a mole's spill. A clod's colour is data: red and green the spill's centre in half cells, as bytes,
/// blue how far its wave has run, and alpha how much of the spill is left.
/// </summary>
internal static class MoleSpillMaterial
{
    public static Material Spill { get; } =
        new(
            "MoleSpill",
            new Effect(
                """
                half4 main(float2 p) {
                    float2 centre = floor(tint.rg * 255.0 + 0.5) * 0.5;
                    float reach = length(world(p) - centre) - tint.b * 3.5;
                    float crest = exp(-reach * reach * 2.5);
                    half4 earth = image.eval(p);
                    return half4(earth.rgb * half(1.0 + 0.4 * crest), earth.a) * half(tint.a);
                }
                """
            )
        )
        {
            TakesRawColor = true,
        };
}
