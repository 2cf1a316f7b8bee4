using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvane.Engine;

/// <summary>
/// A convex polygon of at most eight corners, in order round it: such as the part of a box that a slanted band
/// crosses. An upright rectangle is one; an outline of fewer than three corners encloses nothing.
/// </summary>
public readonly struct ConvexOutline
{
    public const int MostCorners = 8;

    private readonly CornerSlots corners;

    public ConvexOutline(ReadOnlySpan<Vector2> outline)
    {
        if (outline.Length > MostCorners)
            throw new ArgumentException($"An outline has at most {MostCorners} corners.", nameof(outline));
        outline.CopyTo(corners);
        Count = outline.Length;
    }

    public int Count { get; }

    public bool IsEmpty => Count < 3;

    public Vector2 this[int index] =>
        (uint)index < (uint)Count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The upright box around it; empty for an empty outline.</summary>
    public Rect Bounds
    {
        get
        {
            if (IsEmpty)
                return default;
            var (min, max) = (corners[0], corners[0]);
            for (var i = 1; i < Count; i++)
                (min, max) = (Vector2.Min(min, corners[i]), Vector2.Max(max, corners[i]));
            return Rect.FromMinMax(min, max);
        }
    }

    public static implicit operator ConvexOutline(Rect rect) =>
        rect.Width <= 0f || rect.Height <= 0f
            ? default
            : new ConvexOutline([
                rect.Min,
                new Vector2(rect.Right, rect.Bottom),
                rect.Max,
                new Vector2(rect.Left, rect.Top),
            ]);

    [InlineArray(MostCorners)]
    private struct CornerSlots
    {
        private Vector2 first;
    }
}
