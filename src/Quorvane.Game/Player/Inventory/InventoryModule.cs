using Quorvane.Messaging;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>
/// The player's numbered items, such as banners and avatars. A type can hold an amount, a duration or both. The
/// static operations work on a given record, and their instance twins on the current player's.
/// </summary>
public sealed partial class InventoryModule : GameModule
{
    public const string LOG_NAME_STATIC = "inventory";
    public const long NoCap = long.MaxValue;

    public override string LOG_NAME => LOG_NAME_STATIC;

    private static InventoryDataRecord Current => PlayerData.Instance.ServerData.InventoryData;

    public override Task Start()
    {
        ClaimSilents();
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    /// <summary>The item type that a reward code names, or -1 when the code is not a number.</summary>
    public static int RewardTypeStrToInventoryItemTypeId(string? reward) =>
        int.TryParse(reward, out int type) ? type : -1;

    public static bool IsPresent(List<InventoryItem> items, int type) => FindAmount(items, type) is { Value: > 0 };

    public static int GetTotalAmount(List<InventoryItem> items, int type) => (int)(FindAmount(items, type)?.Value ?? 0);

    /// <exception cref="ArgumentException">The cap is negative.</exception>
    public static void SetAmount(List<InventoryItem> items, int type, long amount, long cap = NoCap)
    {
        var item = FindAmount(items, type);
        long before = item?.Value ?? 0;
        long after = Math.Clamp(amount, 0, cap);
        if (after == before)
            return;

        (item ?? Append(items, type)).Value = after;
        PlayerData.Instance?.SaveSoon();
        EventHub.Publish(new EventTypes.INVENTORY_AMOUNT_CHANGED(type, after, after - before));
    }

    public static void Add(InventoryDataRecord record, int type, long amount, long cap = NoCap) =>
        SetAmount(record.Inventory, type, GetTotalAmount(record.Inventory, type) + amount, cap);

    public static void Consume(InventoryDataRecord record, int type, long amount, long cap = NoCap) =>
        Add(record, type, -amount, cap);

    /// <summary>When the type's duration ends; now, if it has none.</summary>
    public static long GetEndTimeUtcInSecs(List<InventoryItem> items, int type) =>
        FindDuration(items, type) is { } duration ? EndOf(duration) : Util.GetUtcTimeSeconds();

    public static int GetRemainingTimeInSecs(List<InventoryItem> items, int type) =>
        (int)Math.Clamp(GetEndTimeUtcInSecs(items, type) - Util.GetUtcTimeSeconds(), 0, int.MaxValue);

    public static void SetDurationInSecs(List<InventoryItem> items, int type, int durationInSecs)
    {
        var item = FindDuration(items, type);
        long end = Math.Max(Util.GetUtcTimeSeconds() + durationInSecs, 0);
        if (item is null && end == 0)
            return;

        int before = GetRemainingTimeInSecs(items, type);
        int after = Math.Max(durationInSecs, 0);
        item ??= Append(items, type);
        (item.Value, item.Start) = (-end, Util.GetUtcTimeSeconds());
        PlayerData.Instance?.SaveSoon();
        if (after != before)
            EventHub.Publish(new EventTypes.INVENTORY_DURATION_CHANGED(type, after, after - before));
    }

    /// <summary>Lengthens a running duration from its end, or starts one from now.</summary>
    public static void AddDurationInSecs(InventoryDataRecord record, int type, int durationInSecs) =>
        SetDurationInSecs(record.Inventory, type, GetRemainingTimeInSecs(record.Inventory, type) + durationInSecs);

    /// <summary>What the player holds, in the order in which it came.</summary>
    public IReadOnlyList<InventoryItem> Items => Current.Inventory;

    public bool IsPresent(int type) => IsPresent(Current.Inventory, type);

    public int GetTotalAmount(int type, bool includeQueued = false) =>
        GetTotalAmount(Current.Inventory, type) + (includeQueued ? QueuedTotalAmount(RewardIdRange.All, type) : 0);

    public int GetTotalDuration(int type, bool includeQueued = false) =>
        GetRemainingTimeInSecs(type) + (includeQueued ? QueuedTotalDuration(RewardIdRange.All, type) : 0);

    public void SetAmount(int type, long amount, long cap = NoCap) => SetAmount(Current.Inventory, type, amount, cap);

    public void Add(int type, long amount, long cap = NoCap) => Add(Current, type, amount, cap);

    public void Consume(int type, long amount, long cap = NoCap) => Consume(Current, type, amount, cap);

    public long GetEndTimeUtcInSecs(int type) => GetEndTimeUtcInSecs(Current.Inventory, type);

    public int GetRemainingTimeInSecs(int type) => GetRemainingTimeInSecs(Current.Inventory, type);

    public void SetDurationInSecs(int type, int durationInSecs) =>
        SetDurationInSecs(Current.Inventory, type, durationInSecs);

    public void AddDurationInSecs(int type, int durationInSecs) => AddDurationInSecs(Current, type, durationInSecs);

    private static InventoryItem? FindAmount(List<InventoryItem> items, int type) =>
        items.Find(item => item.Type == type && item.Value >= 0);

    private static InventoryItem? FindDuration(List<InventoryItem> items, int type) =>
        items.Find(item => item.Type == type && item.Value < 0);

    /// <summary>The end of a duration item, which begins now if it began in the future.</summary>
    private static long EndOf(InventoryItem duration)
    {
        long end = -duration.Value;
        if (Util.MoveFutureWindowToNow(ref duration.Start, ref end))
            duration.Value = -end;
        return end;
    }

    private static InventoryItem Append(List<InventoryItem> items, int type)
    {
        var item = new InventoryItem { Type = type };
        items.Add(item);
        return item;
    }
}
