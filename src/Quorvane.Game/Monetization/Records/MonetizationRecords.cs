namespace Quorvane.Monetization;

/// <summary>Which offer a record speaks of.</summary>
public sealed class MonetizationIdentifier
{
    public string PlacementWaterfallId = "";
    public string MonetizationItemId = "";

    /// <summary>Empty when the record is about the whole item.</summary>
    public string IapPackageId = "";

    public long MonetizationItemInstanceId;

    public override string ToString() =>
        $"{PlacementWaterfallId}:{MonetizationItemId}:{MonetizationItemInstanceId}{(IapPackageId.Length > 0 ? ":" : "")}{IapPackageId}";
}

/// <summary>Something about an offer that is kept until the backend has heard of it.</summary>
public abstract class MonetizationReport
{
    public MonetizationIdentifier MonetizationIdentifier = new();
    public PlayerStateRecord PlayerState = new();

    /// <summary>The backend has accepted it, so the next catalogue will reflect it.</summary>
    public bool CanBeDeleted;
}

public sealed class MonetizationEntrySeenRecord : MonetizationReport;

/// <summary>A purchase that ended, well or not.</summary>
public sealed class MonetizationEntryPurchasedRecord : MonetizationReport
{
    public string TransactionId = "";
    public string AppleOriginalTransactionId = "";
    public string Receipt = "";
    public long Price;
    public bool Success;
    public string FailReason = "";

    /// <summary>In seconds.</summary>
    public float IapDuration;

    public string AdjustAdId = "";
    public IapPackage.PurchaseTypeEnum PurchaseType;
}
