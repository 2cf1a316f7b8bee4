namespace Quorvane.Gameplay;

/// <summary>The one sort of the simulation. Equal entries keep their order, so rankings replay identically.</summary>
public static class StableSort
{
    /// <summary>A binary insertion sort: the lists hold at most 256 entries, and it allocates nothing.</summary>
    public static void Sort<T>(Span<T> entries, Comparison<T> compare)
    {
        for (int sorted = 1; sorted < entries.Length; sorted++)
        {
            T entry = entries[sorted];
            if (compare(entries[sorted - 1], entry) <= 0)
                continue;

            int position = FirstGreater(entries[..sorted], entry, compare);
            entries[position..sorted].CopyTo(entries[(position + 1)..]);
            entries[position] = entry;
        }
    }

    private static int FirstGreater<T>(Span<T> entries, T entry, Comparison<T> compare)
    {
        int low = 0;
        int high = entries.Length;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (compare(entries[middle], entry) <= 0)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
