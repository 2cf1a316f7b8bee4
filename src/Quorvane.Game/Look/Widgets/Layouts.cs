using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Look;

/// <summary>Rows, columns and grids, centred on their parent. A step is the distance from one middle to the next.</summary>
public static class Layouts
{
    /// <summary>Adds slots from left to right and builds something in each.</summary>
    public static T[] Row<T>(this Node parent, int count, float step, Func<Node, int, T> build) =>
        parent.Grid(count, count, step, 0f, build);

    /// <summary>Adds slots from top to bottom and builds something in each.</summary>
    public static T[] Column<T>(this Node parent, int count, float step, Func<Node, int, T> build) =>
        parent.Grid(count, 1, 0f, step, build);

    /// <summary>Adds slots in reading order and builds something in each. A short last row is centred.</summary>
    public static T[] Grid<T>(
        this Node parent,
        int count,
        int columns,
        float stepX,
        float stepY,
        Func<Node, int, T> build
    ) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(i => build(parent.Child($"Slot {i}").At(PlaceOf(i, count, columns, stepX, stepY)), i)),
        ];

    /// <summary>Lines up the active children. Call it again after showing or hiding some.</summary>
    public static Node ArrangeInRow(this Node parent, float step) => parent.ArrangeInGrid(int.MaxValue, step, 0f);

    public static Node ArrangeInColumn(this Node parent, float step) => parent.ArrangeInGrid(1, 0f, step);

    public static Node ArrangeInGrid(this Node parent, int columns, float stepX, float stepY)
    {
        var shown = parent.Children.Where(child => child.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            shown[i].At(PlaceOf(i, shown.Count, columns, stepX, stepY));
        return parent;
    }

    /// <summary>Where one of <paramref name="count"/> things stands in a centred grid.</summary>
    public static Vector2 PlaceOf(int index, int count, int columns, float stepX, float stepY)
    {
        var (row, column) = Math.DivRem(index, columns);
        var lastRow = (count - 1) / columns;
        var inThisRow = Math.Min(columns, count - row * columns);
        return new Vector2((column - (inThisRow - 1) / 2f) * stepX, (lastRow / 2f - row) * stepY);
    }
}
