using System.Numerics;
using SkiaSharp;

namespace Quorvane.Engine;

/// <summary>The plane geometry that drawing needs, and its conversions to Skia's types.</summary>
internal static class Flat
{
    /// <summary>What a transform does to the plane z = 0, seen along z.</summary>
    public static Matrix3x2 Of(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The upright box around a transformed rectangle.</summary>
    public static Rect TransformBounds(Rect rect, in Matrix3x2 m)
    {
        var half = rect.Size / 2f;
        var centre = Vector2.Transform(rect.Center, m);
        var reach = Vector2.Abs(new Vector2(m.M11, m.M12) * half.X) + Vector2.Abs(new Vector2(m.M21, m.M22) * half.Y);
        return Rect.FromMinMax(centre - reach, centre + reach);
    }

    public static SKMatrix ToSkia(this in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0f, 0f, 1f);

    public static SKPoint ToSkia(this Vector2 point) => new(point.X, point.Y);

    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    public static SKColor ToSkia(this Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * byte.MaxValue + 0.5f);
}
