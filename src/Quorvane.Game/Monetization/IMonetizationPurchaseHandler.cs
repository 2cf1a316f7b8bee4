namespace Quorvane.Monetization;

/// <summary>A screen that follows the purchases made while it is the active handler.</summary>
public interface IMonetizationPurchaseHandler
{
    Task OnPurchaseBegin(IapPackageProcessingRecord record);

    Task OnPurchaseSuccess(IapPackageProcessingRecord record);

    Task OnPurchaseComplete(IapPackageProcessingRecord record);

    Task OnPurchaseFail(IapPackageProcessingRecord record, PurchaseFailureReason reason);
}
