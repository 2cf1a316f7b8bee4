using Quorvane.Events;
using Quorvane.Events.Passes;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Events.Passes;

/// <summary>Store offers of a pass as its placement sends them, and their purchases, for the members' tests.</summary>
internal static class PassOffers
{
    /// <summary>Free and paid tracks over the same thresholds: 100 coins a free stage unless said, 300 a paid one.</summary>
    public static string Track(int[] thresholds, RewardData? freeReward = null) =>
        Json.Write(
            new PassRequirementsData
            {
                RewardPresets =
                [
                    new() { PresetName = "free", Rewards = Stages(thresholds, freeReward ?? new("coin", "100")) },
                    new() { PresetName = "paid", Rewards = Stages(thresholds, new("coin", "300")) },
                ],
            }
        );

    public static List<RewardConfig> Stages(int[] thresholds, RewardData reward) =>
        [
            .. thresholds.Select(id => new RewardConfig
            {
                ID = id,
                Rewards = [new RewardData(reward.Reward, reward.Value)],
            }),
        ];

    /// <summary>The placement's one entry, begun an hour ago and ending at <paramref name="endMs"/>.</summary>
    public static MonetizationEntry Offer(
        string placement,
        string itemId,
        int instanceId,
        long endMs,
        string customData
    )
    {
        var item = new MonetizationItem
        {
            MonetizationItemId = itemId,
            MonetizationItemInstanceId = instanceId,
            StartMs = Device.Clock.UnixMilliseconds - 3_600_000,
            EndMs = endMs,
            IapPackages = [new IapPackage { iapPackageId = itemId + "_prod", CustomData = customData }],
        };
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = placement,
            Entries = [new() { MonetizationItem = item }],
        };
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall.Entries[0];
    }

    /// <summary>The store's report of a purchase of the entry's first package.</summary>
    public static IapPackageProcessingRecord Purchase(MonetizationEntry entry, string transaction) =>
        new()
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = entry.Identify(entry.MonetizationItem.IapPackages[0].IapPackageId),
            TransactionId = transaction,
        };
}
