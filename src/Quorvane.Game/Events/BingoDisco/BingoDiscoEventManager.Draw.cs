namespace Quorvane.Events.BingoDisco;

// The reveal order is drawn once, from the player and the offer instance, so that it is the same on every device and
// after every relaunch; and the bingos of an order are counted from it.
public sealed partial class BingoDiscoEventManager
{
    private const int HashFactor = 37;

    /// <summary>
    /// Forced tiles first, the most negative mark first; then draws weighted by the chances, each tile once; then the
    /// tiles of weight 0, in tile order. Changes the list it is given.
    /// </summary>
    public static List<int> GenerateSelectedIndices(List<int> chances, string userId, long monetizationId)
    {
        var random = new Random(SeedOf(userId, monetizationId));
        List<int> order = [.. TakeForcedPicks(chances)];

        var total = chances.Sum();
        while (total > 0)
        {
            var tile = PickWeighted(chances, random.Next(1, total + 1));
            order.Add(tile);
            total -= chances[tile];
            chances[tile] = 0;
        }

        order.AddRange(Enumerable.Range(0, chances.Count).Where(tile => !order.Contains(tile)));
        return order;
    }

    /// <summary>The low 32 bits of the instance id times the user id's hash.</summary>
    public static int SeedOf(string userId, long monetizationId)
    {
        var hash = 0;
        foreach (var unit in userId)
            hash = unchecked(hash * HashFactor + unit);
        return unchecked((int)(monetizationId * hash));
    }

    /// <summary>The complete rows plus the complete columns among the first picks of the order. Diagonals do not count.</summary>
    public static int GetBingoCount(int rollCount, List<int> selectedTileIndices)
    {
        var revealed = selectedTileIndices.Take(rollCount).ToHashSet();
        var lines = 0;
        for (var line = 0; line < BOARD_SIZE_X; line++)
        {
            if (RowOf(line).All(revealed.Contains))
                lines++;
            if (ColumnOf(line).All(revealed.Contains))
                lines++;
        }
        return lines;
    }

    public static IEnumerable<int> RowOf(int row) => Enumerable.Range(row * BOARD_SIZE_X, BOARD_SIZE_X);

    public static IEnumerable<int> ColumnOf(int column) =>
        Enumerable.Range(0, BOARD_SIZE_Y).Select(row => row * BOARD_SIZE_X + column);

    /// <summary>For v from the most negative mark up to -1, the tile marked v; its chance becomes 0.</summary>
    private static IEnumerable<int> TakeForcedPicks(List<int> chances)
    {
        var lowest = chances.DefaultIfEmpty(0).Min();
        for (var mark = lowest; mark < 0; mark++)
        {
            var tile = chances.IndexOf(mark);
            if (tile < 0)
                continue;
            chances[tile] = 0;
            yield return tile;
        }
    }

    /// <summary>Walks the tiles in order, taking each one's chance from r; the tile at which r reaches 0 is picked.</summary>
    private static int PickWeighted(List<int> chances, int r)
    {
        for (var tile = 0; tile < chances.Count; tile++)
        {
            r -= chances[tile];
            if (r <= 0 && chances[tile] > 0)
                return tile;
        }
        throw new InvalidOperationException("A draw in 1..total always lands on a weighted tile.");
    }
}
