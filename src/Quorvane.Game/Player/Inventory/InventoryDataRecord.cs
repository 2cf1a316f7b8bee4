using Quorvane.Platform;

namespace Quorvane.Player;

/// <summary>The saved state of <see cref="InventoryModule"/>.</summary>
public sealed class InventoryDataRecord
{
    [Serialized]
    internal List<PlatformSDK.RewardEntry> queuedRewardEntries = [];

    /// <summary>At most one amount and one duration per type.</summary>
    public List<InventoryItem> Inventory = [];
}

/// <summary>What the player holds of one item type.</summary>
public sealed class InventoryItem
{
    public int Type;

    /// <summary>An amount when 0 or more; otherwise minus the epoch second at which a duration ends.</summary>
    public long Value;
}
