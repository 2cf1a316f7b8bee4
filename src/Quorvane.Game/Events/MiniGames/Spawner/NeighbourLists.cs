namespace Quorvane.Events.MiniGames;

/// <summary>
/// The particles filed in the nine cells around each particle, in the order that walking the grid's cells meets them.
/// The grid is built once a step and every pass of the projection looks around each particle again; a particle that
/// is still in the cell of its list walks the list instead of the grid, and meets the same particles in the same
/// order. The lists of a step share one pool, which grows to the most a step has needed and then allocates nothing.
/// </summary>
public sealed class NeighbourLists
{
    private const int FirstPoolSize = 1024;

    private int[] pool = new int[FirstPoolSize];
    private int used;
    private int step;
    private int[] starts = [];
    private int[] lengths = [];
    private int[] stepOf = [];
    private (int X, int Y)[] cellOf = [];

    /// <summary>Forgets every list, as the grid has been built afresh, for particles with ids below the capacity.</summary>
    public void BeginStep(int capacity)
    {
        step++;
        used = 0;
        if (stepOf.Length >= capacity)
            return;
        Array.Resize(ref starts, capacity);
        Array.Resize(ref lengths, capacity);
        Array.Resize(ref stepOf, capacity);
        Array.Resize(ref cellOf, capacity);
    }

    /// <summary>The particles in the cells around a particle's cell, itself among them, as the grid lists them.</summary>
    public ReadOnlySpan<int> Around(int id, (int X, int Y) cell, CellMultiMap grid)
    {
        if (stepOf[id] == step && cellOf[id] == cell)
            return pool.AsSpan(starts[id], lengths[id]);
        var start = used;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var key = CoinShowerGrid.HashCell(cell.X + dx, cell.Y + dy);
                for (var entry = grid.First(key); entry >= 0; entry = grid.Next(entry))
                    Append(grid.ValueOf(entry));
            }
        }
        (starts[id], lengths[id], stepOf[id], cellOf[id]) = (start, used - start, step, cell);
        return pool.AsSpan(start, used - start);
    }

    private void Append(int id)
    {
        if (used == pool.Length)
            Array.Resize(ref pool, 2 * pool.Length);
        pool[used++] = id;
    }
}
