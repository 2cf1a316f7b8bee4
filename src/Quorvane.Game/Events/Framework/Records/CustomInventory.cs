using Quorvane.Platform;

namespace Quorvane.Events;

/// <summary>Counted items in an event's save data. Only the keys that are held have an entry, in order of arrival.</summary>
public abstract class CustomInventory<TKey>
    where TKey : IEquatable<TKey>
{
    protected abstract List<InventoryEntry> Items { get; }

    public long GetTotalAmount(TKey key) => Find(key)?.Value ?? 0;

    public bool IsPresent(TKey key) => GetTotalAmount(key) > 0;

    public void Add(TKey key, long amount, long cap = long.MaxValue) =>
        SetAmount(key, GetTotalAmount(key) + amount, cap);

    public void Consume(TKey key, long amount, long cap = long.MaxValue) =>
        SetAmount(key, GetTotalAmount(key) - amount, cap);

    /// <exception cref="ArgumentException">The cap is negative.</exception>
    public void SetAmount(TKey key, long amount, long cap = long.MaxValue)
    {
        amount = Math.Clamp(amount, 0, cap);
        if (amount == 0)
            Items.RemoveAll(entry => entry.Type.Equals(key));
        else if (Find(key) is { } entry)
            entry.Value = amount;
        else
            Items.Add(new InventoryEntry(key, amount));
    }

    private InventoryEntry? Find(TKey key) => Items.Find(entry => entry.Type.Equals(key));

    public sealed class InventoryEntry(TKey type, long value)
    {
        public TKey Type = type;
        public long Value = value;
    }
}

/// <summary>An inventory keyed by name, such as that of tools.</summary>
public sealed class CustomInventory : CustomInventory<string>
{
    [Serialized]
    private List<InventoryEntry> entries = [];

    protected override List<InventoryEntry> Items => entries;
}

/// <summary>An inventory keyed by number, such as that of cards.</summary>
public sealed class CustomInventoryInt : CustomInventory<int>
{
    public List<InventoryEntry> Entries = [];

    protected override List<InventoryEntry> Items => Entries;
}
