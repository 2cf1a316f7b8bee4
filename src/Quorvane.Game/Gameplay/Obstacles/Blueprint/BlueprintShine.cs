using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// The materials of a blueprint as it rolls up. A roll draws its paper squeezed into the band between its bottom and
/// top positions, so that it thickens as the band widens; its side lays a sheen over that band; the flat paper catches
/// a band of light just ahead of the roll that comes down on it.
/// </summary>
internal static class BlueprintShine
{
    /// <summary>The height from which the paper's shine is measured.</summary>
    public const float Top = 11;

    private const string Band = """
        uniform float _BottomPos;
        uniform float _TopPos;

        // Where a point of the renderer lies within the band, from 0 to 1; below 0 outside it.
        float inBand(float2 p) {
            float v = uv(p).y;
            if (v < _BottomPos || v > _TopPos) return -1;
            return (v - _BottomPos) / max(_TopPos - _BottomPos, 0.001);
        }

        half4 squeezed(float2 p, float s) { return image.eval(float2(p.x, bounds.y + s * bounds.w)); }

        """;

    public static Material Roll { get; } =
        new(
            "Blueprint Roll",
            new Effect(
                Band
                    + """
                    half4 main(float2 p) {
                        float s = inBand(p);
                        return s < 0 ? half4(0) : squeezed(p, s);
                    }
                    """
            )
        );

    public static Material Side { get; } =
        new(
            "Blueprint Roll Side",
            new Effect(
                Band
                    + """
                    uniform float _CenterPos;

                    half4 main(float2 p) {
                        float s = inBand(p);
                        if (s < 0) return half4(0);
                        float d = (s - _CenterPos) * 6.0;
                        half light = half(exp(-d * d) * 0.55);
                        return half4(light, light, light, 0) * squeezed(p, s).a;
                    }
                    """
            )
        );

    /// <summary>
    /// The band of light lies at the shine's offset below the height 5.45, where the shine starts (5.55 below the top),
    /// so that it sits on the roll's front as the sweep begins and falls back to three quarters of a cell ahead of it.
    /// </summary>
    public static Material Paper { get; } =
        new Material(
            "Blueprint Paper",
            new Effect(
                """
                uniform float _ShineOffset;
                uniform float _ShineOpacity;

                half4 main(float2 p) {
                    half4 paper = image.eval(p);
                    float d = (world(p).y - (5.45 - _ShineOffset)) * 2.2;
                    half light = half(exp(-d * d) * _ShineOpacity);
                    return half4(min(paper.rgb + light * paper.a, paper.a), paper.a);
                }
                """
            )
            {
                Changes = (renderer, box) =>
                    renderer.GetMaterialValue(BlueprintRollVisualItem.ShineOpacity).X > 0
                        ? new ConvexOutline([box.Min, new(box.Right, box.Bottom), box.Max, new(box.Left, box.Top)])
                        : default,
            }
        ).With(BlueprintRollVisualItem.ShineOpacity, 0);
}
