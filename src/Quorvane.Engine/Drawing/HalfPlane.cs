using System.Numerics;

namespace Quorvane.Engine;

/// <summary>The side of a line through <paramref name="Point"/> that <paramref name="Normal"/> points to.</summary>
public readonly record struct HalfPlane(Vector2 Point, Vector2 Normal)
{
    public static HalfPlane Above(float y) => new(new Vector2(0f, y), Vector2.UnitY);

    public static HalfPlane Below(float y) => new(new Vector2(0f, y), -Vector2.UnitY);

    public static HalfPlane LeftOf(float x) => new(new Vector2(x, 0f), -Vector2.UnitX);

    public bool Contains(Vector2 point) => Vector2.Dot(point - Point, Normal) >= 0f;
}
