namespace Quorvane.Events.MiniGames;

/// <summary>
/// The coin shower's spatial hash: cell keys to the particles in them, with room for a fixed number of entries. It is
/// sized once per level, and clearing it frees nothing, so a step allocates nothing.
/// </summary>
public sealed class CellMultiMap
{
    private const int Empty = -1;

    private readonly int[] slotKeys;
    private readonly int[] slotHeads;
    private readonly int[] values;
    private readonly int[] next;
    private readonly int mask;
    private int count;

    public CellMultiMap(int capacity)
    {
        var slots = 1;
        while (slots < capacity * 2)
            slots <<= 1;
        mask = slots - 1;
        slotKeys = new int[slots];
        slotHeads = new int[slots];
        values = new int[capacity];
        next = new int[capacity];
        Clear();
    }

    public int Count => count;

    public void Clear()
    {
        Array.Fill(slotHeads, Empty);
        count = 0;
    }

    /// <summary>Adds a pair; one beyond the capacity is dropped, as a full map of fixed size must.</summary>
    public void Add(int key, int value)
    {
        if (count == values.Length)
            return;
        var slot = FindSlot(key);
        if (slotHeads[slot] == Empty)
            slotKeys[slot] = key;
        values[count] = value;
        next[count] = slotHeads[slot];
        slotHeads[slot] = count++;
    }

    /// <summary>The first entry under the key, or -1; <see cref="Next"/> walks on.</summary>
    public int First(int key) => slotHeads[FindSlot(key)];

    public int Next(int entry) => next[entry];

    public int ValueOf(int entry) => values[entry];

    private int FindSlot(int key)
    {
        var slot = (int)((uint)key * 2654435761u) & mask;
        while (slotHeads[slot] != Empty && slotKeys[slot] != key)
            slot = (slot + 1) & mask;
        return slot;
    }
}
