namespace Quorvane.Gameplay;

/// <summary>A hit that landed on a cover, with what the cover was before: its cells may be bare by now.</summary>
/// <param name="Cell">The cell that was blasted.</param>
/// <param name="Before">The owner's record before the hit.</param>
/// <param name="IsKill">The cover was removed outright and its view is already back in its pool.</param>
internal readonly record struct CoverHit(
    int Cell,
    int Owner,
    OverlayerItemRecord Before,
    ItemHitInfo Info,
    int HitID,
    int SourceID,
    Direction Direction,
    bool IsKill
)
{
    public int ItemID => Before.PackedData & Board.ItemIdMask;
    public ItemType Type => Board.IDToItemType(ItemID);
    public int VisualIndex => Before.VisualIndex;

    /// <summary>What the hit left; of a cluster, in the hit cell.</summary>
    public int Health => Info.RemainingHealth;
    public bool IsDestroyed => Health == 0;

    /// <summary>The cover stays whatever its health, because other cells of it live.</summary>
    public bool IsKillLocked => Info.ItemKillLock != 0;
}
