using Quorvane.Events;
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

        var instanceId = processingRecord.MonetizationIdentifier.MonetizationItemInstanceId;
        foreach (var offerEvent in MonetizationModule.OfferEvents)
        {
            if (offerEvent.MonetizationEntry?.MonetizationItem.MonetizationItemInstanceId == instanceId)
                offerEvent.OnIAPPurchaseSucceeded(processingRecord);
        }

        // Big Mine, Bingo Disco, the paid safes, the team duel's bonus and the piggy bank take theirs this way.
        foreach (var gameEvent in Modules.GameEventModule?.GetContributors<IEventPrevSessionPurchases>() ?? [])
            gameEvent.OnPrevSessionPurchaseSucceeded(processingRecord);
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        Task.CompletedTask;
}
