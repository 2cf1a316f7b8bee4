using System.Numerics;

namespace Quorvane.Engine;

public static class VectorExtensions
{
    private const float NegligibleLength = 1e-5f;

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 WithY(this Vector2 v, float y) => new(v.X, y);

    public static Vector3 WithZ(this Vector2 v, float z = 0) => new(v, z);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The direction of a vector; zero, not NaN, when it has none.</summary>
    public static Vector3 Normalized(this Vector3 v) => v.Length() > NegligibleLength ? v / v.Length() : default;

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 v) => v.WithZ().Normalized().XY();

    public static Vector3 MoveTowards(this Vector3 v, Vector3 target, float maxStep) =>
        Vector3.Distance(v, target) <= maxStep ? target : v + (target - v).Normalized() * maxStep;

    /// <summary>Degrees counter-clockwise from the x axis, from -180 to 180.</summary>
    public static float Heading(this Vector2 v) => MathF.Atan2(v.Y, v.X) * Maths.RadToDeg;

    public static Vector2 Rotated(this Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Maths.DegToRad);
        return new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>Positive when <paramref name="b"/> lies clockwise of <paramref name="a"/>: the opposite of the textbook sign.</summary>
    public static float Cross(this Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y;

    /// <summary>The mean of the points; NaN when there are none.</summary>
    public static Vector3 WeightedCenter(this IEnumerable<Vector3> points)
    {
        var (sum, count) = (Vector3.Zero, 0);
        foreach (var point in points)
            (sum, count) = (sum + point, count + 1);
        return sum / count;
    }
}
