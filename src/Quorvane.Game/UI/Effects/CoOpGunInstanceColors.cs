using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The colours that grey art is shaded with: its mid-tones, its darks and its lights.</summary>
public readonly record struct ShadeColors(Color Base, Color Shadow, Color Highlight);

/// <summary>Gives each gun its own colours, part by part, while all guns share one material.</summary>
public sealed class CoOpGunInstanceColors : Component
{
    private static readonly Effect shading = new(
        """
        uniform float4 _BaseColor, _SColor, _HColor;

        half4 main(float2 p) {
            half4 art = image.eval(p);
            float light = dot(unpremul(art).rgb, half3(0.213, 0.715, 0.072)) * 2;
            float3 color = light < 1 ? mix(_SColor.rgb, _BaseColor.rgb, light) : mix(_BaseColor.rgb, _HColor.rgb, light - 1);
            return half4(color * art.a, art.a);
        }
        """
    );

    /// <summary>The material for the renderers of the parts.</summary>
    public static Material Material { get; } = new("Gun", shading);

    /// <summary>The body, gold, silver, glass and gem parts, each with its colours.</summary>
    public List<(ShadeColors Colors, Renderer[] Renderers)> Groups { get; } = [];

    /// <summary>The parts of the body that are also told <see cref="BumpRect"/>.</summary>
    public Renderer[] BumpRenderers { get; set; } = [];

    public Vector4 BumpRect { get; set; }

    public void Apply()
    {
        foreach (var (colors, renderers) in Groups)
        {
            foreach (var renderer in renderers)
            {
                renderer.Overrides.SetColor("_BaseColor", colors.Base);
                renderer.Overrides.SetColor("_SColor", colors.Shadow);
                renderer.Overrides.SetColor("_HColor", colors.Highlight);
            }
        }
        foreach (var renderer in BumpRenderers)
            renderer.Overrides.SetVector("_BumpRect", BumpRect);
    }

    protected override void OnCreated() => Apply();
}
