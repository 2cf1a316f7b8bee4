namespace Quorvane.Gameplay;

/// <summary>A hit that landed on an item, with what the item was before: its cells may be empty by now.</summary>
/// <param name="Cell">The cell that was blasted.</param>
/// <param name="Before">The owner's record before the hit.</param>
/// <param name="IsKill">The item was removed outright and its view is already back in its pool.</param>
/// <param name="ObjectiveSlot">The objective that the hit counted for; negative for none.</param>
internal readonly record struct ItemHit(
    int Cell,
    int Owner,
    ItemRecord Before,
    ItemHitInfo Info,
    int HitID,
    int SourceID,
    Direction Direction,
    bool IsKill,
    int ObjectiveSlot
)
{
    public int ItemID => Before.PackedData & Board.ItemIdMask;
    public ItemType Type => Board.IDToItemType(ItemID);
    public int VisualIndex => Before.VisualIndex;
    public byte CustomByte => Before.CustomByte;

    /// <summary>What the hit left: 0 for a generator that was refilled at once, and a cluster's in the hit cell.</summary>
    public int Health => Info.RemainingHealth;
    public bool IsDestroyed => Health == 0;

    /// <summary>The record stays whatever its health, as while other cells of a cluster live.</summary>
    public bool IsKillLocked => Info.ItemKillLock != 0;
}
