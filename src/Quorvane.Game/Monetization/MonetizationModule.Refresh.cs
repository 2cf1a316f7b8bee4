/*
 * Keeps the backend and the local catalogue in step from one long-running loop. Refresh only
 * raises a counter; RefreshInterval looks at it after random waits, and RunPendingCycles then
 * sends the stored seen and purchased records before it fetches new waterfalls for
 * InstallCatalogue. Accepted reports are only marked CanBeDeleted here. InstallCatalogue removes
 * them, so a local purchase goes on counting until a newer catalogue is in place.
 */
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Monetization;

public sealed partial class MonetizationModule
{
    private const int BatchSize = 25;
    private const int ReportRetryCap = 5;
    private const float ReportRetrySeconds = 0.3f;
    private const int RescuePackCooldownSeconds = 120;

    private int purchasedAndSeenRequestCount;
    private bool getWaterfallRequestSuspended;

    /// <summary>What was bought on this device and is not yet part of the backend's catalogue.</summary>
    internal static IEnumerable<MonetizationIdentifier> LocalPurchases =>
        Data.PurchasedRecords.Where(record => record.Success).Select(record => record.MonetizationIdentifier);

    /// <summary>Asks for the stored records to be sent and the catalogue to be fetched anew.</summary>
    public void Refresh() => purchasedAndSeenRequestCount++;

    /// <summary>Keeps the catalogue from changing under an open screen. Fetches meanwhile are dropped, not kept.</summary>
    public void SuspendGetWaterfallRequests() => getWaterfallRequestSuspended = true;

    /// <summary>
    /// Lifts the block but does not bring back a dropped fetch, so a caller that wants a new
    /// catalogue calls Refresh as well, as the manager does after a won level.
    /// </summary>
    public void ResumeGetWaterfallRequests() => getWaterfallRequestSuspended = false;

    public void MonetizationEntrySeen(MonetizationEntry entry)
    {
        // TryRenewRescuePack reads this end time and hides the pack until it has passed.
        if (entry.MonetizationItem.IdContains(RescuePack))
            Data.TEMP_RescuePackCooldownEndDateEpochInSecs = Device.Clock.UnixSeconds + RescuePackCooldownSeconds;
        Data.SeenRecords.Add(
            new() { MonetizationIdentifier = entry.Identify(), PlayerState = PlayerStateRecord.Capture() }
        );
    }

    private async Task RefreshInterval()
    {
        await WaitUntil(Modules.NetworkModule.HasFreshToken);
        Refresh();
        while (true)
        {
            // Cancellation is let through and ends the loop; any other failure is logged, and the
            // next round still comes.
            try
            {
                await RunPendingCycles();
            }
            catch (Exception failure) when (failure is not OperationCanceledException)
            {
                LogException(failure);
            }
            await WaitForRandomSeconds();
        }
    }

    /// <summary>Reports come first, so that the catalogue which follows already knows what was bought.</summary>
    private async Task RunPendingCycles()
    {
        if (purchasedAndSeenRequestCount == 0)
            return;
        // The count drops only after both kinds of report are through, so an exception leaves the
        // request pending, and a Refresh made meanwhile gets a pass of its own.
        for (; purchasedAndSeenRequestCount > 0; purchasedAndSeenRequestCount--)
        {
            await SendReports(() => Data.SeenRecords, SendSeen);
            await SendReports(() => Data.PurchasedRecords, SendPurchases);
        }
        if (getWaterfallRequestSuspended)
            return;

        var request = new Wire.GetMonetizationWaterfallsForPlacementsRequest
        {
            PlacementIds = { Placements.PlacementIds },
            PlayerState = PlayerStateRecord.Capture().ConvertToBackendPlayerState(),
        };
        // The loop above has used up the counter, so without an answer one request is put back for
        // the next round.
        if (await Send(CoreMonetizationService.GetMonetizationWaterfallsForPlacements, request) is { } catalogue)
            InstallCatalogue(catalogue);
        else
            Refresh();
    }

    /// <param name="send">Answers the positions in the batch that were refused, or null when there was no answer.</param>
    private async Task SendReports<T>(Func<List<T>> stored, Func<List<T>, Task<IList<long>?>> send)
        where T : MonetizationReport
    {
        var setbacks = 0;
        // The list is copied because marking reports changes what the filter yields, while the
        // refused positions refer to the batch as it was sent.
        while (stored().Where(report => !report.CanBeDeleted).Take(BatchSize).ToList() is { Count: > 0 } batch)
        {
            var refused = await send(batch);
            // With three reports and a refused list of [1], reports 0 and 2 are marked and 1 is
            // sent again. A null answer marks none, as null is not equal to false.
            foreach (var (position, report) in batch.Index())
                report.CanBeDeleted = refused?.Contains(position) == false;
            if (refused is not { Count: 0 })
                await WaitForSeconds(
                    Util.GetExponentialBackoffDuration(setbacks++, ReportRetryCap, ReportRetrySeconds)
                );
        }
    }

    private async Task<IList<long>?> SendSeen(List<MonetizationEntrySeenRecord> batch)
    {
        var request = new Wire.SetMonetizationItemSeenRequest
        {
            MonetizationItemSeen = { batch.Select(seen => seen.ToMessage()) },
        };
        return (await Send(CoreMonetizationService.SetMonetizationItemSeen, request))?.FailedItemIndexes;
    }

    private async Task<IList<long>?> SendPurchases(List<MonetizationEntryPurchasedRecord> batch)
    {
        var request = new Wire.SetMonetizationItemPurchasesRequest
        {
            MonetizationItemPurchases = { batch.Select(purchase => purchase.ToMessage(adjustAdId)) },
        };
        return (await Send(CoreMonetizationService.SetMonetizationItemPurchases, request))?.FailedItemIndexes;
    }
}
