/*
 * Turns a backend grant into a purchase record that is already finished. The payload's fields
 * carry the offer's ids, price and flags, while the rewards and transaction id come from the
 * caller. ToProcessingRecord rebuilds the offer around them as package, item, waterfall and entry,
 * links these to each other, and returns a record with status SUCCESS; it saves nothing and grants
 * nothing itself.
 */
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using static Quorvane.Monetization.IapPackageProcessingRecord;

namespace Quorvane.Social;

/// <summary>
/// A store purchase that the backend grants on its word, with the ids of the offer it was bought from. The granted
/// package sits at its own slot of the item, so that its rewards come under the id of an ordinary purchase of it.
/// </summary>
public sealed class MonetizationRecoveryPayload
{
    public string PlacementWaterfallId = "";
    public string MonetizationItemId = "";
    public string IapPackageId = "";
    public long MonetizationItemInstanceId;
    public long BasePrice;
    public bool IsSilent;
    public IapPackage.PurchaseTypeEnum PurchaseType;
    public string RecordCustomData = "";
    public string ChestName = "";
    /// <summary>
    /// Zero-based index of the granted package in the item's list; a negative value makes
    /// Enumerable.Range throw.
    /// </summary>
    public int IapPackageSlot;

    public IapPackageProcessingRecord ToProcessingRecord(List<RewardData> rewards, string transactionId)
    {
        // The rewards are cloned here and again for the record, so package and record get their
        // lists from separate calls.
        var granted = new IapPackage
        {
            iapPackageId = IapPackageId,
            BasePrice = BasePrice,
            IsSilent = IsSilent,
            Rewards = RewardData.GetClonedRewardDataList(rewards),
            PurchaseType = PurchaseType,
            ChestName = ChestName ?? "",
        };
        // Empty packages fill the places before the granted one: slot 2 gives two fillers at 0 and
        // 1 and the granted package at 2, slot 0 gives it alone.
        var item = new MonetizationItem
        {
            MonetizationItemId = MonetizationItemId,
            MonetizationItemInstanceId = MonetizationItemInstanceId,
            IapPackages = [.. Enumerable.Range(0, IapPackageSlot).Select(_ => new IapPackage()), granted],
        };
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = PlacementWaterfallId,
            DisplayEntryCount = 0,
            Support = PlacementWaterfall.SupportType.Shop,
        };
        var entry = new MonetizationEntry { MonetizationItem = item, Waterfall = waterfall };
        // The back links can only be set once both ends exist; the fillers get theirs too.
        item.MonetizationEntry = entry;
        item.IapPackages.ForEach(package => package.MonetizationItem = item);

        // Read once, so that start and end are equal and the purchase has zero duration.
        var now = Device.Clock.UnixMilliseconds;
        return new()
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = new()
            {
                PlacementWaterfallId = PlacementWaterfallId,
                MonetizationItemId = MonetizationItemId,
                IapPackageId = IapPackageId,
                MonetizationItemInstanceId = MonetizationItemInstanceId,
            },
            Rewards = RewardData.GetClonedRewardDataList(rewards),
            IsSilent = IsSilent,
            PurchaseType = PurchaseType,
            BasePrice = BasePrice,
            ChestName = ChestName ?? "",
            CustomData = RecordCustomData ?? "",
            IapStartTimeInMS = now,
            IapEndTimeInMS = now,
            Status = PurchaseStatus.SUCCESS,
            TransactionId = transactionId,
        };
    }
}
