using System.Numerics;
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

    /// <summary>The shine as the graphics card works it out; on the processor the same light is drawn otherwise.</summary>
    internal const string ShineProgram = """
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
        """;

    private static readonly Effect shine = new(ShineProgram) { Changes = ShineBand, CpuLight = ShineLight };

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

    /// <summary>
    /// The part of the box that the band lights. It lights only the art, which lies inside the renderer's bounds, and
    /// not the room around them that the box leaves for other effects.
    /// </summary>
    internal static ConvexOutline ShineBand(Renderer renderer, Rect box)
    {
        var band = ShineLight(renderer);
        var bounds = renderer.LocalBounds;
        var art = Rect.FromMinMax(Vector2.Max(box.Min, bounds.Min), Vector2.Min(box.Max, bounds.Max));
        return Effect.Between(
            art,
            band.Gradient,
            band.Offset,
            band.Middle - band.HalfWidth,
            band.Middle + band.HalfWidth
        );
    }

    /// <summary>
    /// The band's light, worked out as the shine's program does: the distance along the band changes evenly over the
    /// renderer's units, so it is measured at three points.
    /// </summary>
    private static LightBand ShineLight(Renderer renderer)
    {
        var location = renderer.GetMaterialValue(ShineLocation).X;
        var width = renderer.GetMaterialValue(ShineWidth).X;
        var angle = float.DegreesToRadians(renderer.GetMaterialValue(ShineAngle).X);
        var intensity = renderer.GetMaterialValue(ShineIntensity).X;
        var color = renderer.GetMaterialValue(ShineColor);
        var (left, right) = (renderer.GetMaterialValue("_LeftPos").X, renderer.GetMaterialValue("_RightPos").X);
        var (bottom, top) = (renderer.GetMaterialValue("_BottomPos").X, renderer.GetMaterialValue("_TopPos").X);
        var area = new Rect(left, bottom, right - left, top - bottom);
        var isAcrossArea = area.Width * area.Height != 0f;
        var bounds = renderer.LocalBounds;
        var world = renderer.Node.WorldMatrix;
        var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));

        float Along(Vector2 point)
        {
            var place = isAcrossArea
                ? (Vector3.Transform(point.WithZ(), world).XY() - area.Min) / area.Size
                : (point - bounds.Min) / bounds.Size;
            return Vector2.Dot(place - new Vector2(0.5f), across) + 0.5f;
        }

        var offset = Along(Vector2.Zero);
        var gradient = new Vector2(Along(Vector2.UnitX) - offset, Along(Vector2.UnitY) - offset);
        var light = new Color(color.X * intensity, color.Y * intensity, color.Z * intensity);
        return new LightBand(gradient, offset, location, width, light);
    }

    /// <summary>Makes one band cross everything that shares the material, over a rectangle of the world.</summary>
    internal static void SetArea(Material material, Rect area)
    {
        material.SetFloat("_LeftPos", area.Left);
        material.SetFloat("_RightPos", area.Right);
        material.SetFloat("_TopPos", area.Top);
        material.SetFloat("_BottomPos", area.Bottom);
    }
}
