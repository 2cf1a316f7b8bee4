using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A band of light over a renderer's art, in the renderer's own units: at a point <c>p</c>, where the measure
/// <c>dot(Gradient, p) + Offset</c> lies a distance <c>d</c> from <see cref="Middle"/>, the light is
/// <see cref="Light"/> times <c>1 - smoothstep(0, HalfWidth, d)</c>. It is added to the art's own colour, which it
/// takes up to white and no further, and the art keeps its opacity.
/// </summary>
public readonly record struct LightBand(Vector2 Gradient, float Offset, float Middle, float HalfWidth, Color Light)
{
    /// <summary>The point on the line through the origin along the gradient where the measure takes a value.</summary>
    public Vector2 WhereMeasureIs(float value) => Gradient * ((value - Offset) / Gradient.LengthSquared());

    /// <summary>How strong the light is at a distance from the middle, from 1 there to 0 from a half width on.</summary>
    public float StrengthAt(float distance)
    {
        var x = Maths.Clamp01(MathF.Abs(distance) / HalfWidth);
        return 1f - x * x * (3f - 2f * x);
    }

    /// <summary>Whether the band lights anything at all.</summary>
    public bool Shines =>
        HalfWidth > 0f && Gradient.LengthSquared() > 0f && MathF.Max(Light.R, MathF.Max(Light.G, Light.B)) > 0f;
}
