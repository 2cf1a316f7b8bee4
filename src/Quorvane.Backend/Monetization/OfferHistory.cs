/*
 * Narrows a waterfall of offers to those one player should still see. Tailor works on a clone, so
 * the waterfall passed in stays unchanged. It writes the player's purchases into each item before
 * filtering, because the sold-out check reads those counts and flags.
 */
using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Backend;

/// <summary>How far one player has come and what they have bought and seen, which decides what they are still offered.</summary>
public sealed class OfferHistory(
    long level,
    Func<string, IReadOnlySet<string>> resoldPackagesOf,
    List<Purchase> purchases,
    HashSet<(string WaterfallId, string ItemId)> seen
)
{
    public PlacementWaterfall Tailor(PlacementWaterfall waterfall)
    {
        var tailored = waterfall.Clone();
        var entries = tailored.MonetizationEntries.ToList();
        entries.ForEach(entry => MarkPurchases(entry.MonetizationItem));
        tailored.MonetizationEntries.Clear();
        tailored.MonetizationEntries.Add(entries.Where(entry => IsOffered(entry, waterfall.PlacementWaterfallId)));
        return tailored;
    }

    /// <summary>
    /// With NTimes and a maximum of 3, the third purchase sells the item out. In the last case one
    /// unbought package keeps it on offer.
    /// </summary>
    private static bool IsSoldOut(MonetizationItem item) =>
        item.MultiTypePurchase switch
        {
            MultiTypePurchase.AllowMulti => false,
            MultiTypePurchase.NTimes => item.CurrentPurchaseCount >= item.MaxPurchaseCount,
            _ when item.MultiPackageTypePurchase == MultiPackageTypePurchase.Single => item.CurrentPurchaseCount > 0,
            _ => item.IapPackages.All(package => package.IsPurchased),
        };

    private bool IsOffered(MonetizationEntry entry, string waterfallId)
    {
        var item = entry.MonetizationItem;
        // A MaxLevel of zero or less sets no upper limit.
        var suitsLevel = level >= item.MinLevel && (item.MaxLevel <= 0 || level <= item.MaxLevel);
        return suitsLevel && !IsSoldOut(item) && !(entry.AutoShow && seen.Contains((waterfallId, item.ItemId)));
    }

    private void MarkPurchases(MonetizationItem item)
    {
        var isForLife = item.MultiTypePurchase == MultiTypePurchase.LifetimeOnce;
        // A lifetime item counts purchases from every instance, others only from their own, so a
        // new instance starts at zero.
        var bought = purchases.FindAll(purchase =>
            isForLife ? purchase.ItemId == item.ItemId : purchase.InstanceId == item.InstanceId
        );
        item.CurrentPurchaseCount = bought.Count;
        if (!isForLife && item.MultiTypePurchase != MultiTypePurchase.ScheduleOnce)
            return;
        var resold = resoldPackagesOf(item.ItemId);
        // Resold packages keep the flag they came with, whatever was bought before.
        foreach (var package in item.IapPackages.Where(package => !resold.Contains(package.PackageId)))
            package.IsPurchased = bought.Exists(purchase => purchase.PackageId == package.PackageId);
    }
}
