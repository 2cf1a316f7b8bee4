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

    /// <summary>
    /// When a duration's end was last set, in epoch seconds: it runs from then. 0 for an amount, and where it is not
    /// known, as in a save written before it was kept. Only a clock set back needs it: the start then lies in the
    /// future, and the duration is moved to start now, so that it does not run for as long again as the clock went back.
    /// </summary>
    public long Start;
}
