namespace Quorvane.Ombrix;

/// <summary>Circular buffers kept in the save as an array, the position of the next write, and a count.</summary>
internal static class Ring
{
    /// <summary>The entries held, oldest first. A head or count that a damaged save gives does no harm.</summary>
    public static T[] Entries<T>(T[] slots, int head, int count)
    {
        var entries = new T[Math.Clamp(count, 0, slots.Length)];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = slots[((head - entries.Length + i) % slots.Length + slots.Length) % slots.Length];
        return entries;
    }

    /// <summary>Writes an entry, first laying the newest ones out anew when the array was saved with another capacity.</summary>
    public static void Push<T>(ref T[] slots, ref int head, ref int count, int capacity, T entry)
    {
        if (slots.Length != capacity || head < 0 || head >= capacity)
        {
            var kept = Entries(slots, head, Math.Min(count, capacity));
            slots = new T[capacity];
            kept.CopyTo(slots, 0);
            (head, count) = (kept.Length % capacity, kept.Length);
        }
        slots[head] = entry;
        head = (head + 1) % capacity;
        count = Math.Min(count + 1, capacity);
    }

    /// <summary>Like <see cref="Push"/>, but an array of another capacity is dropped with its entries.</summary>
    public static void PushOrRestart<T>(ref T[] slots, ref int head, ref int count, int capacity, T entry)
    {
        if (slots.Length != capacity)
            count = 0;
        Push(ref slots, ref head, ref count, capacity, entry);
    }
}
