namespace Quorvane.Platform;

/// <summary>Something the store sells. The price is in thousandths of the currency unit.</summary>
public sealed record StoreProduct(string Id, long Price)
{
    public const string IsoCurrencyCode = "USD";

    public decimal LocalizedPrice => Price / 1000m;

    public string LocalizedPriceString => FormattableString.Invariant($"${LocalizedPrice:0.00}");
}

/// <summary>A payment that the store has taken, with the receipt that the store signed for it.</summary>
/// <param name="Receipt">Empty in a ledger written before receipts were signed.</param>
public sealed record StoreTransaction(string Id, string ProductId, string Receipt = "");

public sealed record StoreFailureDescription(string ProductId, StoreFailureReason Reason, string Message);

/// <summary>The names are reported to the backend as they stand.</summary>
public enum StoreFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

public enum StoreProcessingResult
{
    Complete,

    /// <summary>The store keeps the transaction, and delivers it again at each launch, until it is confirmed.</summary>
    Pending,
}

/// <summary>Hears how each purchase ended: exactly one of the two is called.</summary>
public interface IStoreListener
{
    StoreProcessingResult ProcessPurchase(StoreTransaction transaction);

    void OnPurchaseFailed(StoreFailureDescription failure);
}
