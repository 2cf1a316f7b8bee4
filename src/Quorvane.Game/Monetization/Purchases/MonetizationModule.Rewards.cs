/*
 * Works out the id a purchase's rewards go under and queues them in the inventory. The id follows
 * the record's custom data first, and the offer's instance and slot otherwise. Nothing here saves
 * or looks for an earlier payment: BookPayment claims a known transaction id before it queues, and
 * GrantUnpaid first takes the record off the processing list.
 */
using Quorvane.Events;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Monetization;

public sealed partial class MonetizationModule
{
    public const long RewardIdStart = 5_000_000_000;
    public const long RewardIdEnd = 6_000_000_000;
    public const long WebPurchaseBonusRewardId = RewardIdEnd + 1;

    /// <summary>
    /// An item instance owns 100 ids, so a slot must stay within 0 to 99: slot 100 of instance 12
    /// would be slot 0 of instance 13.
    /// </summary>
    private const int RewardIdIapPackageWindowLength = 100;

    /// <summary>The id under which a purchase's rewards are queued. A negative slot stands for the package's own.</summary>
    public static long GetRewardId(IapPackageProcessingRecord record, int slot = -1)
    {
        // With three packages and no purchased index the slot is 3, one past the indexes 0 to 2.
        if (slot < 0)
            slot =
                record.PurchasedPackageIndex >= 0
                    ? record.PurchasedPackageIndex
                    : record.MonetizationEntry.MonetizationItem.IapPackages.Count;

        // Custom data that cannot be read counts as all zeros, which leaves the instance's window:
        // instance 12 with slot 3 gives 5_000_001_203.
        var options = Json.TryRead<RecordCustomData>(record.CustomData, out var read) ? read : new();
        if (options.SpecificRewardId != 0)
            return options.SpecificRewardId;
        slot += options.RewardSlotOffset;
        return options.EventType != 0
            ? GetRewardIdByEventType(options.EventType, slot)
            : RewardIdStart
                + record.MonetizationIdentifier.MonetizationItemInstanceId * RewardIdIapPackageWindowLength
                + slot;
    }

    public static long GetRewardIdByEventType(int eventType, int slot) =>
        eventType * GameEvent.EVENT_REWARD_ID_WINDOW + slot;

    /// <summary>A web bonus joins the package's coins when it has some, and is presented by itself otherwise.</summary>
    public static void QueuePurchaseRewards(IapPackageProcessingRecord record)
    {
        // Works on copies, so that merging in a bonus leaves the record's own lists alone.
        var rewards = RewardData.GetClonedRewardDataList(record.Rewards);
        if (record is { PaymentMethod: PaymentMethod.WEB, WebBonusRewards.Count: > 0 })
        {
            var bonus = RewardData.GetClonedRewardDataList(record.WebBonusRewards);
            if (rewards.Exists(reward => reward.Reward == RewardData.COIN_REWARD))
                rewards = RewardData.MergeSameRewards([.. rewards, .. bonus]);
            else
                Modules.Instance.MonetizationInventoryQueue(bonus, WebPurchaseBonusRewardId, record.IsSilent, null);
        }
        Modules.Instance.MonetizationInventoryQueue(rewards, GetRewardId(record), record.IsSilent, record.CustomData);
    }

    /// <summary>What a package's custom data may say about its reward id.</summary>
    public sealed class RecordCustomData
    {
        public int EventType;
        public int RewardSlotOffset;
        public int SpecificRewardId;
    }
}
