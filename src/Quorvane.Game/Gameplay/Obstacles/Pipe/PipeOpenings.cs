using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>Reads a pipe's layout: 1 for each open side, as (left, right, bottom, top).</summary>
internal static class PipeOpenings
{
    /// <summary>No bend: a straight piece, a T or a crossing.</summary>
    public const int NoBend = -1;

    public static bool IsLeft(Vector4 layout) => layout.X != 0;

    public static bool IsRight(Vector4 layout) => layout.Y != 0;

    public static bool IsBottom(Vector4 layout) => layout.Z != 0;

    public static bool IsTop(Vector4 layout) => layout.W != 0;

    public static int Count(Vector4 layout) =>
        (IsLeft(layout) ? 1 : 0) + (IsRight(layout) ? 1 : 0) + (IsBottom(layout) ? 1 : 0) + (IsTop(layout) ? 1 : 0);

    /// <summary>A piece open on its left and right only.</summary>
    public static bool IsLeftRight(Vector4 layout) => Count(layout) == 2 && IsLeft(layout) && IsRight(layout);

    /// <summary>0 for a bend from the right to the bottom, 1 left-bottom, 2 right-top, 3 left-top; else <see cref="NoBend"/>.</summary>
    public static int BendIndex(Vector4 layout)
    {
        if (Count(layout) != 2 || (IsLeft(layout) && IsRight(layout)) || (IsBottom(layout) && IsTop(layout)))
            return NoBend;
        return (IsLeft(layout) ? 1 : 0) + (IsTop(layout) ? 2 : 0);
    }
}
