using Quorvane.Events;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Events.OfferEvents;

/// <summary>Offers as the catalogue would hand them to an event: linked, with packages of given kinds and data.</summary>
internal static class OfferFixture
{
    public const long InstanceId = 1_230_007;

    public static MonetizationEntry Entry(params IapPackage[] packages)
    {
        var entry = new MonetizationEntry
        {
            MonetizationItem = new MonetizationItem
            {
                MonetizationItemId = "vudazaze_offer",
                MonetizationItemInstanceId = InstanceId,
                MultiPurchaseType = MonetizationItem.MultiPurchaseTypeEnum.SCHEDULE_ONCE,
                IapPackages = [.. packages],
            },
        };
        MonetizationModule.SetPlacementWaterfallReferences(new PlacementWaterfall { Entries = [entry] });
        return entry;
    }

    public static IapPackage Package(
        string id,
        object customData,
        IapPackage.PurchaseTypeEnum type = IapPackage.PurchaseTypeEnum.Paid,
        params RewardData[] rewards
    )
    {
        var package = new IapPackage
        {
            iapPackageId = id,
            PurchaseType = type,
            CustomData = customData as string ?? Json.Write(customData),
            Rewards = [.. rewards],
        };
        return package;
    }

    /// <summary>Stores the offer in the event's record, as its activation would.</summary>
    public static void Store(OfferGameEventData data, MonetizationEntry entry) =>
        data.PlacementWaterfall = entry.Waterfall;

    /// <summary>A purchase record of one package of the entry, as the monetization module makes it.</summary>
    public static IapPackageProcessingRecord Purchase(MonetizationEntry entry, int package)
    {
        var bought = entry.MonetizationItem.IapPackages[package];
        return new IapPackageProcessingRecord
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = entry.Identify(bought.IapPackageId),
            Rewards = bought.Rewards,
            CustomData = bought.CustomData,
            PurchaseType = bought.PurchaseType,
        };
    }

    public static List<RewardConfig> Ladder(params int[] ids) =>
        [.. ids.Select(id => new RewardConfig { ID = id, Rewards = [new RewardData("coin", $"{id * 10}")] })];
}
