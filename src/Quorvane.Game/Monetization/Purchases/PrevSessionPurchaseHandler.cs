using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Monetization;

/// <summary>Takes every outcome that no screen is waiting for, such as a payment made before the game was closed.</summary>
internal sealed class PrevSessionPurchaseHandler : IMonetizationPurchaseHandler
{
    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        if (processingRecord.IsSilent)
            Modules.Instance.MonetizationInventoryClaimVoid(MonetizationModule.GetRewardId(processingRecord));

        // TODO(events): Big Mine, Bingo Disco, the paid safes, the team duel's bonus and the piggy bank hear of it too.
        var instanceId = processingRecord.MonetizationIdentifier.MonetizationItemInstanceId;
        foreach (var offerEvent in MonetizationModule.OfferEvents)
        {
            if (offerEvent.MonetizationEntry?.MonetizationItem.MonetizationItemInstanceId == instanceId)
                offerEvent.OnIAPPurchaseSucceeded(processingRecord);
        }
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        Task.CompletedTask;
}
