using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>
/// What Big Catch, Big Mine and Bingo Disco do alike about the one offer they live on: they run while their placement
/// holds it, take their end from it, drop it when a fetch no longer lists the same instance first, and check its data
/// once, at activation, so that an offer they cannot read never starts them.
/// </summary>
/// <param name="readFault">What makes the offer's package data unusable for the event; null when it can be read.</param>
public sealed class OfferEventLink(GameEvent owner, string placementId, Func<MonetizationEntry, string?> readFault)
{
    private GameEventSchedule schedule;
    private long refusedInstanceId;

    public string PlacementId => placementId;

    /// <summary>[when last worked out, the offer's end]; empty without a stored offer.</summary>
    public GameEventSchedule ScheduleOf(OfferGameEventData data)
    {
        if (schedule == default && data.MonetizationEntry is { } entry)
        {
            var end = Util.GetDateTimeFromUtcTimeMilliseconds(entry.MonetizationItem.EndMs);
            schedule = new GameEventSchedule(Device.Clock.UtcNow, end);
        }
        return schedule;
    }

    public void ClearSchedule() => schedule = default;

    /// <summary>Restores the stored waterfall's back-links, which are not saved, before anything reads its packages.</summary>
    public void Restore(OfferGameEventData data)
    {
        ClearSchedule();
        if (data.PlacementWaterfall is { } waterfall && data.MonetizationEntry is not null)
            MonetizationModule.SetPlacementWaterfallReferences(waterfall);
    }

    public static List<MonetizationEntry> EntriesOf(string placement) =>
        MonetizationManager.Instance?.GetMonetizationEntriesForPlacement(placement) ?? [];

    /// <summary>The placement offers something that the event can read. A refused offer is logged once.</summary>
    public bool HasUsableOffer()
    {
        if (EntriesOf(placementId) is not [var entry, ..])
            return false;
        if (readFault(entry) is not { } fault)
            return true;

        var instanceId = entry.MonetizationItem.MonetizationItemInstanceId;
        if (instanceId != refusedInstanceId)
            owner.LogErrorProd($"The offer {entry.MonetizationItem} is refused, the event waits for another: {fault}");
        refusedInstanceId = instanceId;
        return false;
    }

    /// <summary>Stores the placement's first entry; answers it.</summary>
    public MonetizationEntry Store(OfferGameEventData data)
    {
        var entry = EntriesOf(placementId)[0];
        data.PlacementWaterfall = entry.Waterfall;
        ClearSchedule();
        return entry;
    }

    /// <summary>Keeps the stored offer with its fresh package states while the same instance comes first, else drops it.</summary>
    public void OnWaterfallsFetched(OfferGameEventData data)
    {
        ClearSchedule();
        var first = EntriesOf(placementId).FirstOrDefault();
        var isSameOffer =
            first is not null
            && data.MonetizationEntry is { } stored
            && first.MonetizationItem.MonetizationItemInstanceId == stored.MonetizationItem.MonetizationItemInstanceId;
        data.PlacementWaterfall = isSameOffer ? first!.Waterfall : null;
    }

    /// <summary>A purchase notice of the stored offer, once the event has got past its first states.</summary>
    public static bool IsOwnPurchase(OfferGameEventData data, IapPackageProcessingRecord record) =>
        data.State > GameEventState.SHOW_CREATE_PROFILE_AFTER_TUTORIAL
        && data.MonetizationEntry is not null
        && record.MonetizationIdentifier.MonetizationItemInstanceId == data.OfferInstanceId;

    /// <summary>Reads a package's custom data as the event's record; null when it is not such JSON.</summary>
    public static T? ReadPackageData<T>(IapPackage package)
        where T : class => Json.TryRead<T>(package.CustomData, out var read) ? read : null;

    /// <summary>What is wrong with a ladder whose stages the rules count by: none, or not rising.</summary>
    public static string? FindLadderFault(List<RewardConfig>? ladder)
    {
        if (ladder is not { Count: > 0 })
            return "the ladder has no stages";
        for (var stage = 1; stage < ladder.Count; stage++)
        {
            if (ladder[stage].ID <= ladder[stage - 1].ID)
                return $"stage {stage} is reached at {ladder[stage].ID}, not above {ladder[stage - 1].ID}";
        }
        return ladder[0].ID <= 0 ? $"stage 0 is reached at {ladder[0].ID}" : null;
    }
}
