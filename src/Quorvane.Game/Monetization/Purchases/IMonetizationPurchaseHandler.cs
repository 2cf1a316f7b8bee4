using Quorvane.Platform;

namespace Quorvane.Monetization;

/// <summary>
/// A screen that waits for its purchase. It hears begin, then success or failure, then complete. Only a paid purchase
/// has blocked input; <see cref="MonetizationManager.EndProcessing"/> undoes that.
/// </summary>
public interface IMonetizationPurchaseHandler
{
    Task OnPurchaseBegin(IapPackageProcessingRecord processingRecord) => Task.CompletedTask;

    Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord);

    Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord) => Task.CompletedTask;

    Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason);
}
