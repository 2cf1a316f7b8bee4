using System.Numerics;

namespace Quorvane.Events.MiniGames;

/// <summary>
/// The obstacles that a coin may touch, by the square of the board it is in: every obstacle whose box, grown by a
/// coin's radius, reaches into the square, in the obstacles' own order. An obstacle that a coin does not overlap
/// pushes it by nothing, so summing the pushes of a square's obstacles alone gives the same sum, to the bit, as
/// summing them all. It is made when the level loads; doors that open stay listed and are passed over as they are.
/// </summary>
public sealed class ObstacleCells
{
    /// <summary>About a third of a pipe cell: a wall reaches into few squares, and a square holds few walls.</summary>
    private const float PreferredSquareSize = 0.35f;
    private const int MaxSquares = 1 << 14;

    /// <summary>Widens every box past what rounding in the coin's square or the overlap test could miss.</summary>
    private const float Margin = 1e-3f;

    private readonly Vector2 origin;
    private readonly float squareSize;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] starts;
    private readonly int[] obstacles;
    private readonly int[] every;

    private ObstacleCells(Vector2 origin, float squareSize, int columns, int rows, List<int>[] lists, int count)
    {
        (this.origin, this.squareSize, this.columns, this.rows) = (origin, squareSize, columns, rows);
        starts = new int[lists.Length + 1];
        for (var square = 0; square < lists.Length; square++)
            starts[square + 1] = starts[square] + lists[square].Count;
        obstacles = [.. lists.SelectMany(list => list)];
        every = [.. Enumerable.Range(0, count)];
    }

    /// <summary>
    /// The squares of the obstacles' boxes grown by <paramref name="radius"/>; null where a box has no finite bounds
    /// (a turned one without a proper axis), as then every obstacle must be tried.
    /// </summary>
    public static ObstacleCells? Build(
        ReadOnlySpan<Vector2> positions,
        ReadOnlySpan<Vector2> halves,
        ReadOnlySpan<Vector2> axes,
        ReadOnlySpan<byte> flags,
        float radius
    )
    {
        var count = Math.Min(Math.Min(positions.Length, halves.Length), Math.Min(axes.Length, flags.Length));
        var reaches = new (Vector2 Low, Vector2 High)?[count];
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var index = 0; index < count; index++)
        {
            if ((ObstacleFlags)flags[index] == ObstacleFlags.None)
                continue;
            var extent = Reach((ObstacleFlags)flags[index], halves[index], axes[index], radius) + new Vector2(Margin);
            var centre = positions[index];
            if (!IsFinite(extent) || !IsFinite(centre))
                return null;
            reaches[index] = (centre - extent, centre + extent);
            (low, high) = (Vector2.Min(low, centre - extent), Vector2.Max(high, centre + extent));
        }
        if (low.X > high.X)
            (low, high) = (Vector2.Zero, Vector2.Zero);
        var size = high - low;
        var squareSize = MathF.Max(PreferredSquareSize, MathF.Sqrt(size.X * size.Y / MaxSquares));
        var (columns, rows) = ((int)(size.X / squareSize) + 1, (int)(size.Y / squareSize) + 1);
        var lists = new List<int>[columns * rows];
        for (var square = 0; square < lists.Length; square++)
            lists[square] = [];
        for (var index = 0; index < count; index++)
        {
            if (reaches[index] is not var (from, to))
                continue;
            var (first, last) = (SquareOf(from - low, squareSize), SquareOf(to - low, squareSize));
            for (var y = Math.Max(first.Y, 0); y <= Math.Min(last.Y, rows - 1); y++)
            {
                for (var x = Math.Max(first.X, 0); x <= Math.Min(last.X, columns - 1); x++)
                    lists[y * columns + x].Add(index);
            }
        }
        return new ObstacleCells(low, squareSize, columns, rows, lists, count);
    }

    /// <summary>
    /// The obstacles, in order, that a coin at a point may overlap: none outside every box, and all of them for a
    /// point that is not a number, whose overlap tests are left to decide alike.
    /// </summary>
    public ReadOnlySpan<int> Near(Vector2 point)
    {
        if (!IsFinite(point))
            return every;
        var (x, y) = SquareOf(point - origin, squareSize);
        if (x < 0 || y < 0 || x >= columns || y >= rows)
            return [];
        var square = y * columns + x;
        return obstacles.AsSpan(starts[square], starts[square + 1] - starts[square]);
    }

    /// <summary>
    /// How far from its centre a coin can overlap an obstacle, along each axis: a turned box's corners, and a circle
    /// or upright box as the overlap tests see them.
    /// </summary>
    private static Vector2 Reach(ObstacleFlags flags, Vector2 half, Vector2 axis, float radius)
    {
        if ((flags & ObstacleFlags.Circle) != 0)
            return new Vector2(MathF.Abs(half.X + radius));
        var grown = Vector2.Abs(half + new Vector2(radius));
        if ((flags & ObstacleFlags.Rotated) == 0)
            return grown;
        // The test measures along the axis as given: a shorter one lets a coin overlap from further away.
        var length = axis.LengthSquared();
        if (!(length > 1e-6f))
            return new Vector2(float.NaN);
        var (ax, ay) = (MathF.Abs(axis.X), MathF.Abs(axis.Y));
        return new Vector2(ax * grown.X + ay * grown.Y, ay * grown.X + ax * grown.Y) / length;
    }

    private static (int X, int Y) SquareOf(Vector2 offset, float size)
    {
        var square = Vector2.Clamp(offset / size, new Vector2(-1f), new Vector2(MaxSquares));
        return ((int)MathF.Floor(square.X), (int)MathF.Floor(square.Y));
    }

    private static bool IsFinite(Vector2 value) => float.IsFinite(value.X) && float.IsFinite(value.Y);
}
