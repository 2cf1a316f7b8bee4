using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes;

// The pass's offer: its tracks and dates come with it from the store, and buying it unlocks the paid track.
public abstract partial class PassEventManager<TData, TConfig>
{
    /// <summary>The placement's entries as the store gives them; a member may ask for the unfiltered ones.</summary>
    protected virtual List<MonetizationEntry> FetchEntries() =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(PlacementID) ?? [];

    /// <summary>The entry to take the tracks from while the pass waits to activate; null for none.</summary>
    protected virtual MonetizationEntry? ChooseEntry(List<MonetizationEntry> entries) => entries[0];

    /// <summary>Whether the pass takes an offer that passed the track checks; a member may ask more of it.</summary>
    protected virtual bool CanTakeOffer(MonetizationEntry entry, string customData) => true;

    /// <summary>After the pass took an offer's tracks.</summary>
    protected virtual void OnOfferTaken(MonetizationEntry entry, string customData) { }

    /// <summary>Whether a shown pass that is not bought follows the store's changes to its offer now.</summary>
    protected virtual bool CanRefreshOffer => IsVisible && !IsPurchased;

    /// <summary>After each fetch of the store, once the pass has taken or followed its offer.</summary>
    protected virtual void OnAfterWaterfallsFetch() { }

    /// <summary>Applies one bought package of the offer; the purchase was marked on the package already.</summary>
    protected abstract void ApplyPurchase(int packageIndex);

    /// <summary>On every fetch of the store: takes the tracks of a pass about to activate, and follows its offer.</summary>
    public void OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH _)
    {
        var entries = FetchEntries();
        if (entries.Count == 0)
            return;
        if (EventDataCommon.State == TRY_TO_ACTIVATE && ChooseEntry(entries) is { } chosen)
            TryTakeOffer(chosen);
        if (CanRefreshOffer)
            FollowOffer(entries);
        OnAfterWaterfallsFetch();
    }

    /// <summary>
    /// The store's purchase of a package of the pass's offer, from its offer screen or from an earlier run of the game.
    /// One that comes before the pass can take it waits in the record and is applied when the pass scores.
    /// </summary>
    public void OnIAPPurchaseSucceeded(IapPackageProcessingRecord processingRecord)
    {
        if (MonetizationEntry is not { } entry)
        {
            LogProd("A purchase came for a pass without an offer.");
            return;
        }
        var purchase = new PendingPassPurchase
        {
            MonetizationItemInstanceId = processingRecord.MonetizationIdentifier.MonetizationItemInstanceId,
            PackageIndex = processingRecord.PurchasedPackageIndex,
        };
        if (purchase.MonetizationItemInstanceId != entry.MonetizationItem.MonetizationItemInstanceId)
        {
            LogProd($"A purchase of the offer {purchase.MonetizationItemInstanceId} is not this pass's.");
            return;
        }
        if (!TryTakeTransaction(processingRecord.TransactionId))
            return;
        if (!CanTakePurchase)
        {
            KeepPending(purchase);
            return;
        }
        Apply(entry, purchase.PackageIndex);
    }

    /// <summary>The window of the offer: from its start to its end. Without an offer, the configuration's.</summary>
    public override GameEventSchedule GetEventSchedule(long eventStartTime) =>
        MonetizationEntry?.MonetizationItem is { } item
            ? new GameEventSchedule(DateOfMs(item.StartMs), DateOfMs(item.EndMs))
            : base.GetEventSchedule(eventStartTime);

    /// <summary>The running window: from when it was first asked for to the offer's end; empty without an offer.</summary>
    public override GameEventSchedule EventSchedule
    {
        get
        {
            if (passSchedule == default && MonetizationEntry?.MonetizationItem is { } item)
                passSchedule = new GameEventSchedule(Device.Clock.UtcNow, DateOfMs(item.EndMs));
            return passSchedule;
        }
        set => passSchedule = value;
    }

    /// <summary>Reads the tracks from the offer's first package, and keeps the record as it is when they are unusable.</summary>
    public bool TryTakeOffer(MonetizationEntry entry)
    {
        var customData = entry.MonetizationItem.IapPackages.FirstOrDefault()?.CustomData ?? "";
        if (customData.Length == 0)
            return false;
        if (ReadTracks(customData, out var free, out var paid) is { } fault)
        {
            LogErrorProd($"The offer {entry.MonetizationItem} is refused: {fault}.");
            return false;
        }
        if (!CanTakeOffer(entry, customData))
            return false;

        var data = EventData;
        data.PlacementWaterfall = WaterfallOf(entry);
        data.Rewards = free;
        data.PaidRewards = paid;
        OnOfferTaken(entry, customData);
        return true;
    }

    /// <summary>The tracks in an offer's custom data, or what makes them unusable: by default, a free and a paid track.</summary>
    protected virtual string? ReadTracks(string customData, out List<RewardConfig> free, out List<RewardConfig> paid)
    {
        (free, paid) = ([], []);
        if (!Json.TryRead<PassRequirementsData>(customData, out var requirements))
            return "it holds no tracks that can be read";
        if (PassTrack.FindFault(requirements.FreeTrack, requirements.PaidTrack, RequiredFirstStageId) is { } fault)
            return fault;
        (free, paid) = (requirements.FreeTrack!, requirements.PaidTrack!);
        return null;
    }

    /// <summary>
    /// Follows the pass's own offer among all the placement's entries, by its instance: a placement may list the next
    /// one first. An offer gone from the store takes the pass out of sale, unless the paid track is the player's.
    /// </summary>
    private void FollowOffer(List<MonetizationEntry> entries)
    {
        if (MonetizationEntry is not { } held)
            return;
        var instanceId = held.MonetizationItem.MonetizationItemInstanceId;
        passSchedule = default;
        var match = entries.Find(entry => entry.MonetizationItem.MonetizationItemInstanceId == instanceId);
        if (match is not null)
        {
            var followed = WaterfallOf(match);
            KeepBoughtPackages(held, followed.Entries[0]);
            EventData.PlacementWaterfall = followed;
        }
        else if (CanDropOffer)
            EventData.PlacementWaterfall = null;
    }

    /// <summary>Whether an offer gone from the store takes the pass out of sale: not while the paid track is the player's.</summary>
    protected virtual bool CanDropOffer => !HasPaidTrack;

    /// <summary>Notes a transaction as taken; false when it was taken before.</summary>
    private bool TryTakeTransaction(string transactionId)
    {
        var taken = EventData.TakenTransactions;
        if (transactionId.Length == 0)
            return true;
        if (taken.Contains(transactionId))
        {
            LogProd($"The purchase {transactionId} was taken already.");
            return false;
        }
        taken.Add(transactionId);
        return true;
    }

    /// <summary>
    /// The pass keeps a waterfall of its own, holding a copy of its entry alone: the store's waterfall may list other
    /// seasons first, and its records change with every fetch.
    /// </summary>
    private static PlacementWaterfall WaterfallOf(MonetizationEntry entry)
    {
        var waterfall = new PlacementWaterfall
        {
            PlacementWaterfallId = entry.Waterfall?.PlacementWaterfallId ?? "",
            DisplayEntryCount = 1,
            Support = entry.Waterfall?.Support ?? default,
            Entries = [Json.Clone(entry)],
        };
        MonetizationModule.SetPlacementWaterfallReferences(waterfall);
        return waterfall;
    }

    /// <summary>A package that the pass has seen bought stays bought, whatever a later fetch says of it.</summary>
    private static void KeepBoughtPackages(MonetizationEntry held, MonetizationEntry followed)
    {
        foreach (var package in followed.MonetizationItem.IapPackages)
        {
            package.IsPurchased |= held.MonetizationItem.IapPackages.Exists(bought =>
                bought.IsPurchased && bought.IapPackageId == package.IapPackageId
            );
        }
    }

    private void KeepPending(PendingPassPurchase purchase)
    {
        var pending = EventData.PendingPurchases;
        if (
            pending.Exists(kept =>
                kept.MonetizationItemInstanceId == purchase.MonetizationItemInstanceId
                && kept.PackageIndex == purchase.PackageIndex
            )
        )
            return;
        LogProd($"Package {purchase.PackageIndex} was bought before the pass scores; it waits.");
        pending.Add(purchase);
    }

    /// <summary>Takes each waiting purchase out of the record before applying it, so that none is applied twice.</summary>
    private void ApplyPendingPurchases()
    {
        var pending = EventData.PendingPurchases;
        while (CanTakePurchase && pending.Count > 0 && MonetizationEntry is { } entry)
        {
            var purchase = pending[0];
            pending.RemoveAt(0);
            if (purchase.MonetizationItemInstanceId == entry.MonetizationItem.MonetizationItemInstanceId)
                Apply(entry, purchase.PackageIndex);
        }
    }

    private void Apply(MonetizationEntry entry, int packageIndex)
    {
        var packages = entry.MonetizationItem.IapPackages;
        if (packageIndex < 0 || packageIndex >= packages.Count)
        {
            LogErrorProd($"The offer has no package {packageIndex}.");
            return;
        }
        packages[packageIndex].IsPurchased = true;
        ApplyPurchase(packageIndex);
    }

    private static DateTime DateOfMs(long milliseconds) => Util.GetDateTimeFromUtcTimeMilliseconds(milliseconds);
}
