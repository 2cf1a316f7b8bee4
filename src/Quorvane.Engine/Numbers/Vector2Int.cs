using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A position or a step on a grid.</summary>
public record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => default;
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Right => new(1, 0);
    public static Vector2Int Left => new(-1, 0);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Down => new(0, -1);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int v) => new(-v.X, -v.Y);

    public static Vector2Int operator *(Vector2Int v, int factor) => new(v.X * factor, v.Y * factor);

    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    /// <summary>The nearest grid point; halves go to the even neighbour.</summary>
    public static Vector2Int Round(Vector2 v) => new(Maths.RoundToInt(v.X), Maths.RoundToInt(v.Y));

    /// <summary>Whether the two points touch at a corner only.</summary>
    public readonly bool IsAdjacentTo(Vector2Int other) => Math.Abs(X - other.X) == 1 && Math.Abs(Y - other.Y) == 1;

    public override readonly string ToString() => $"({X}, {Y})";
}
