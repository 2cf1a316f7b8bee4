/*
 * Answers questions about offers as if none were on sale: a placement yields an empty list or
 * null, the handler calls do nothing, and the task for a failed purchase is already complete.
 * Callers have to cope with a placement that has no offer.
 */
using Quorvane.Player;

namespace Quorvane.Monetization;

// TODO(monetization): the catalogue and its purchases. This is what the windows around a level ask of them.
public sealed partial class MonetizationManager
{
    /// <summary>
    /// Reads as HOME until it is set, since that is the enum's zero value; NONE has to be assigned.
    /// </summary>
    public ShopType ShopType { get; set; }
    public string IAPSource { get; set; } = "";

    /// <summary>
    /// Each call makes a new list, so a caller may change its own.
    /// </summary>
    public List<MonetizationEntry> GetMonetizationEntriesForPlacement(string placement) => [];

    public MonetizationEntry? GetRewardedMonetizationEntryForPlacement(string placement) => null;

    public void SetActivePurchaseHandler(IMonetizationPurchaseHandler handler) { }

    public void RestorePurchaseHandler() { }

    public void HideProcessingScreen() { }

    public Task OnPurchaseFail(IapPackageProcessingRecord record, PurchaseFailureReason reason) => Task.CompletedTask;
}

public static class MonetizationModule
{
    public static long GetRewardId(IapPackageProcessingRecord record, int slot) => RewardIds.FirstPurchase;
}

public sealed record MonetizationEntry(MonetizationItem MonetizationItem);

/// <summary>
/// Record equality compares the list by reference, so two items with equal packages in separate
/// lists are not equal.
/// </summary>
public sealed record MonetizationItem(List<object> IapPackages, int CurrentPurchaseCountLocallyOrVerified);

public enum ShopType
{
    HOME,
    MINI,
    MATCH,
    OUT_OF_MOVES_OFFER,
    NONE,
}

public enum PurchaseType
{
    Paid,
    Free,
    Rewarded,
}

public enum PurchaseFailureReason;
