namespace Quorvane.Monetization;

/// <summary>How a paid purchase ended, as the store or the web checkout reports it. The product id is the package id.</summary>
public sealed record PurchaseResult(
    PaymentMethod PaymentMethod,
    string ProductId,
    string TransactionId,
    string Receipt = ""
);

/// <summary>A store purchase that is granted and waits for the backend to hold that save before the store is told.</summary>
internal sealed record ConfirmPurchaseRecord(
    IapPackageProcessingRecord Processing,
    MonetizationEntryPurchasedRecord? Purchased
)
{
    public string TransactionId => Processing.TransactionId;

    public string IapPackageId => Processing.MonetizationIdentifier.IapPackageId;
}
