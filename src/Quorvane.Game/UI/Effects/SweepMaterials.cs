using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>The materials that the shine and hue components drive. Each call makes a new one.</summary>
public static class SweepMaterials
{
    public const string ShineLocation = "_ShineLocation";
    public const string ShineAngle = "_ShineAngle";
    public const string ShineWidth = "_ShineWidth";
    public const string ShineIntensity = "_ShineIntensity";
    public const string ShineColor = "_ShineColor";
    public const string HueSpeed = "_HueSpeed";

    private static readonly Effect shine = new(
        """
        uniform float _ShineLocation, _ShineAngle, _ShineWidth, _ShineIntensity;
        uniform float _LeftPos, _RightPos, _TopPos, _BottomPos;
        uniform float4 _ShineColor;

        half4 main(float2 p) {
            float2 size = float2(_RightPos - _LeftPos, _TopPos - _BottomPos);
            float2 place = size.x * size.y != 0 ? (world(p) - float2(_LeftPos, _BottomPos)) / size : uv(p);
            float angle = radians(_ShineAngle);
            float along = dot(place - 0.5, float2(cos(angle), sin(angle))) + 0.5;
            float band = 1 - smoothstep(0, _ShineWidth, abs(along - _ShineLocation));
            half4 color = image.eval(p);
            return half4(min(color.rgb + _ShineColor.rgb * band * _ShineIntensity * color.a, color.a), color.a);
        }
        """
    );

    private static readonly Effect hueCycle = new(
        """
        uniform float _HueSpeed;

        half4 main(float2 p) {
            half4 color = image.eval(p);
            float high = max(color.r, max(color.g, color.b));
            float range = high - min(color.r, min(color.g, color.b));
            if (range <= 0) return color;
            float sixths = high == color.r ? (color.g - color.b) / range
                : high == color.g ? 2 + (color.b - color.r) / range : 4 + (color.r - color.g) / range;
            float3 k = mod(float3(5, 3, 1) + sixths + 6 * fract(_HueSpeed * time), 6);
            return half4(high - range * saturate(min(k, 4 - k)), color.a);
        }
        """
    );

    /// <summary>A band of light. Its location runs from 0 to 1 across the renderer, or across the area last given.</summary>
    public static Material Shine(float width = 0.15f, float degrees = 15f, float intensity = 0.7f) =>
        new Material("Shine", shine)
            .With(ShineLocation, -1f)
            .With(ShineWidth, width)
            .With(ShineAngle, degrees)
            .With(ShineIntensity, intensity)
            .With(ShineColor, Color.White);

    /// <summary>Turns every hue round the colour wheel as game time passes.</summary>
    public static Material HueCycle(float turnsPerSecond) =>
        new Material("Hue Cycle", hueCycle).With(HueSpeed, turnsPerSecond);

    /// <summary>Makes one band cross everything that shares the material, over a rectangle of the world.</summary>
    internal static void SetArea(Material material, Rect area)
    {
        material.SetFloat("_LeftPos", area.Left);
        material.SetFloat("_RightPos", area.Right);
        material.SetFloat("_TopPos", area.Top);
        material.SetFloat("_BottomPos", area.Bottom);
    }
}
