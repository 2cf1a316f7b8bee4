/*
 * Builds the parameters of rewarded advert events and sends them through DataEventHelper. Each
 * event starts from Situation, adds Describe when there is an advert, and revenue events add the
 * lives left and the offer being paid for. The shorter SendRevenueEvent finds that offer in the
 * purchase records and passes it to the longer one, which callers without an advert use directly.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;

namespace Quorvane.Monetization;

/// <summary>The analytics events of rewarded adverts.</summary>
internal static class AdvertAnalytics
{
    /// <summary>
    /// Built anew on each read, so every event carries the coins and continues of the moment it is
    /// sent.
    /// </summary>
    private static EventParameter[] Situation =>
        [
            new("type", "rewarded"),
            new("remaining_coin", PlayerData.Instance.Coin),
            new("ego_number", Main.Instance?.ContinueCount ?? 0),
        ];

    public static void SendAdLifecycleEvent(string triggerType, AdvertInfo? advert = null) =>
        DataEventHelper.SendEvent("ad_event", [new("trigger_type", triggerType), .. Situation, .. Describe(advert)]);

    /// <summary>
    /// The last arm takes Hidden and any value not named above it, so a new AdvertEvent needs its
    /// own arm or it is reported as hidden.
    /// </summary>
    public static void SendAdLifecycleEvent(AdvertEvent happened, AdvertInfo advert) =>
        SendAdLifecycleEvent(
            happened switch
            {
                AdvertEvent.Loaded => "on_rewarded_ad_loaded",
                AdvertEvent.Displayed => "on_rewarded_ad_displayed",
                AdvertEvent.RevenuePaid => "on_rewarded_ad_revenue_paid",
                AdvertEvent.RewardReceived => "on_rewarded_ad_received_reward",
                _ => "on_rewarded_ad_hidden",
            },
            advert
        );

    /// <summary>Reports an advert on screen, with the offer that it is paying for.</summary>
    public static void SendRevenueEvent(string eventName, AdvertInfo advert)
    {
        // Only the newest record counts, and only if it is a rewarded one: an empty list, or a
        // rewarded record followed by a paid one, gives null and the event goes out without an
        // offer.
        var purchase = MonetizationModule.Data.ProcessingRecords
            is [.., { PurchaseType: IapPackage.PurchaseTypeEnum.Rewarded } newest]
            ? newest
            : null;
        SendRevenueEvent(
            eventName,
            advert,
            purchase?.MonetizationIdentifier.PlacementWaterfallId,
            purchase?.Rewards ?? []
        );
    }

    public static void SendRevenueEvent(
        string eventName,
        AdvertInfo? advert,
        string? waterfall,
        List<RewardData> rewards
    )
    {
        // The last lives reward wins; -1 says that the offer holds none.
        var livesOffered = rewards.FindLast(reward => reward.Reward == RewardData.LIVES_REWARD)?.GetValueAmount() ?? -1;
        EventParameter[] offer = waterfall is null
            ? []
            : [new("waterfall", waterfall), new("lives_offered", livesOffered)];
        DataEventHelper.SendEvent(
            eventName,
            [.. Situation, .. Describe(advert), new("remaining_lives", PlayerData.Instance.LifeData.Lives), .. offer]
        );
    }

    /// <summary>
    /// The cpm is the revenue of one showing times 1000, rounded: 0.0124 gives 12. For is_lat, "0"
    /// means tracking is authorised, "1" that it is not, and "unknown" that there is no ATTModule.
    /// </summary>
    private static EventParameter[] Describe(AdvertInfo? advert) =>
        advert is null
            ? []
            :
            [
                new("ad_unit_id", advert.UnitId),
                new("cpm", Maths.RoundToInt((float)(advert.Revenue * 1000))),
                new(
                    "is_lat",
                    Modules.ATTModule is { } consent ? (consent.IsAuthorizedTracking ? "0" : "1") : "unknown"
                ),
                new("placement_id", AdvertInfo.Network),
                new("placement", ""),
                new("creative_id", AdvertInfo.Network),
                new("ad_format", AdvertInfo.Format),
                new("latency_millis", 0),
                new("dsp_name", ""),
                new("ad_revenue", advert.Revenue),
                new("network", AdvertInfo.Network),
            ];
}
