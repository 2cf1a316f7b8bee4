using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Monetization.IapPackageProcessingRecord;

namespace Quorvane.Monetization;

public sealed partial class MonetizationModule
{
    /// <summary>How long a failure report waits for a success of the same purchase that would void it.</summary>
    private const float FailureGraceSeconds = 2;

    /// <summary>A payment's transaction id under this is claimed with its rewards, in the same write of the save.</summary>
    private const string PaymentClaimPrefix = "payment:";

    private const float SyncPollSeconds = 0.1f;
    private const float SyncBlockedPollSeconds = 0.5f;

    /// <summary>Kept by the store adapter, so that they outlive a soft restart.</summary>
    private static List<ConfirmPurchaseRecord> Unconfirmed =>
        MonetizationStoreAdapter.Instance.ConfirmPurchaseInProgressProducts;

    public static bool IsTransactionGranted(string transactionId) => FindGranted(transactionId) is not null;

    /// <summary>A package cannot be bought again while its last purchase awaits confirmation.</summary>
    public static bool IsAvailableToInitiatePurchase(IapPackage iapPackage) =>
        !Unconfirmed.Exists(waiting => waiting.IapPackageId == iapPackage.IapPackageId);

    /// <summary>Grants a payment, exactly once however often it is delivered.</summary>
    public StoreProcessingResult ProcessPurchase(PurchaseResult payment)
    {
        LogProd($"id: {payment.ProductId}, transactionId: {payment.TransactionId}");
        if (FindGranted(payment.TransactionId) is null && IsPaidBefore(payment.TransactionId))
        {
            // Its record has made room for later purchases; the claim remembers it, and no store still waits for it.
            LogProd($"The transaction {payment.TransactionId} was paid before, and pays nothing again.");
            return StoreProcessingResult.Complete;
        }
        if ((FindGranted(payment.TransactionId) ?? Grant(payment)) is not { } record)
        {
            AddFailedPurchaseToPurchaseRecords(
                UnknownPurchase(payment),
                "processing_record_not_found",
                payment.Receipt
            );
            return StoreProcessingResult.Complete;
        }
        if (payment.PaymentMethod != PaymentMethod.STORE)
            return StoreProcessingResult.Complete;

        if (!Unconfirmed.Exists(waiting => waiting.TransactionId == record.TransactionId))
        {
            Unconfirmed.Add(
                new(
                    record,
                    Data.PurchasedRecords.FindLast(purchased => purchased.TransactionId == record.TransactionId)
                )
            );
            EnsureSyncAndConfirmPurchase(Unconfirmed[^1]).Forget();
        }
        return StoreProcessingResult.Pending;
    }

    /// <summary>Ends a paid purchase that failed, unless it turns out to have succeeded after all.</summary>
    public async Task OnPurchaseFailed(PurchaseResult result, StoreFailureDescription failure)
    {
        if (
            FindByTransaction(result.TransactionId) is { Status: PurchaseStatus.SUCCESS or PurchaseStatus.FAILED } ended
        )
        {
            Log($"Duplicate [{ended.Status}] transaction detected! TransactionId: {ended.TransactionId}");
            return;
        }
        var record = FindNewest(result.ProductId) is { Status: not PurchaseStatus.SUCCESS } open
            ? open
            : UnknownPurchase(result);
        var deadline = Time.Now + FailureGraceSeconds;
        await WaitUntil(() => record.Status == PurchaseStatus.SUCCESS || Time.Now >= deadline);
        if (record.Status == PurchaseStatus.SUCCESS)
        {
            Log("Cancelling OnPurchaseFailed for success transaction");
            return;
        }
        record.End(PurchaseStatus.FAILED, result.TransactionId);
        Log(
            $"{record} || reason: {failure.Reason}, transactionId: {record.TransactionId}, productId: {failure.ProductId}, message: {failure.Message}"
        );
        AddFailedPurchaseToPurchaseRecords(record, failure.Reason.ToString(), result.Receipt);
        ReportFailure(record, failure.Reason);
    }

    private static IapPackageProcessingRecord? FindNewest(string iapPackageId) =>
        Data.ProcessingRecords.FindLast(record => record.MonetizationIdentifier.IapPackageId == iapPackageId);

    private static IapPackageProcessingRecord? FindByTransaction(string transactionId) =>
        Data.ProcessingRecords.FindLast(record => transactionId.Length > 0 && record.TransactionId == transactionId);

    private static IapPackageProcessingRecord? FindGranted(string transactionId) =>
        Data.ProcessingRecords.FindLast(record =>
            record.Status == PurchaseStatus.SUCCESS && transactionId.Length > 0 && record.TransactionId == transactionId
        );

    /// <summary>Stands in, for the report to the backend, for a purchase of which there is no record.</summary>
    private static IapPackageProcessingRecord UnknownPurchase(PurchaseResult result)
    {
        var record = new IapPackageProcessingRecord
        {
            MonetizationIdentifier = new() { IapPackageId = result.ProductId, MonetizationItemInstanceId = -1 },
            BasePrice = -1,
            PaymentMethod = result.PaymentMethod,
        };
        record.End(PurchaseStatus.FAILED, result.TransactionId);
        return record;
    }

    private static bool IsPaidBefore(string transactionId) =>
        transactionId.Length > 0 && PlayerData.Instance.IsClaimed(PaymentClaimPrefix + transactionId);

    /// <summary>
    /// Pays a purchase under its transaction's claim, unless that claim was paid before (a save brought in from
    /// elsewhere may hold it). A payment without a transaction id has nothing to be recognised by: its record alone
    /// keeps it from paying twice.
    /// </summary>
    private static void BookPayment(IapPackageProcessingRecord record)
    {
        if (record.TransactionId.Length > 0 && !PlayerData.Instance.TryClaim(PaymentClaimPrefix + record.TransactionId))
            return;
        QueuePurchaseRewards(record);
        PlayerData.Instance.ServerData.StatsData.RecordPurchase(record.BasePrice);
        Modules.OmbrixModule?.OnIAPCompleted();
    }

    private static void SendAdjustEvent(IapPackageProcessingRecord record, PurchaseResult payment)
    {
        if (
            payment.PaymentMethod != PaymentMethod.STORE
            || GetStoreProductByIapPackageId(payment.ProductId) is not { } product
        )
            return;
        Attribution.TrackEvent(
            record.AdjustToken,
            new("revenue", $"{product.LocalizedPrice}"),
            new("currency", StoreProduct.IsoCurrencyCode),
            new("product_id", product.Id)
        );
    }

    /// <summary>Grants on the package's newest record, or on a copy beside it when that one has had its payment.</summary>
    private IapPackageProcessingRecord? Grant(PurchaseResult payment)
    {
        if (FindNewest(payment.ProductId) is not { } record)
            return null;
        if (record.Status == PurchaseStatus.SUCCESS)
            AddProcessingRecord(record = Json.Clone(record));

        record.PaymentMethod = payment.PaymentMethod;
        record.End(PurchaseStatus.SUCCESS, payment.TransactionId);
        SendAdjustEvent(record, payment);
        BookPayment(record);
        var purchased = PurchaseRecord(record, payment.Receipt);
        PlayerData.Instance.Save();
        OnPurchaseSuccess(record, purchased).Forget();
        return record;
    }

    /// <summary>The store may forget a payment only once the backend holds a save that has it.</summary>
    private async Task EnsureSyncAndConfirmPurchase(ConfirmPurchaseRecord waiting)
    {
        var sync = Modules.SyncModule;
        await WaitUntil(() => !sync.IsSyncing);
        await WaitForNextFrame();

        var syncId = PlayerData.Instance.CacheData.SyncData.SyncId;
        while (PlayerData.Instance.CacheData.SyncData.SyncId == syncId || sync.Restarting)
        {
            var canSync = Modules.Instance.CanMonetizationEnsureSyncWork();
            if (canSync && !sync.IsSyncing)
                sync.Sync();
            await WaitForSeconds(canSync ? SyncPollSeconds : SyncBlockedPollSeconds);
        }
        MonetizationStoreAdapter.Instance.ConfirmPendingPurchase(waiting);
    }

    /// <summary>
    /// Takes up the confirmations that a soft restart cut short. When the restart brought in another save, which lacks
    /// the purchase, it is granted there.
    /// </summary>
    private async Task ProcessPurchasesAfterRestart()
    {
        var leftovers = Unconfirmed.ToList();
        await WaitUntil(Modules.Instance.IsGameLoaded);
        foreach (var waiting in leftovers)
        {
            if (!IsTransactionGranted(waiting.TransactionId))
                GrantAgain(waiting);
            EnsureSyncAndConfirmPurchase(waiting).Forget();
        }
    }

    private void GrantAgain(ConfirmPurchaseRecord waiting)
    {
        Data.ProcessingRecords.Add(waiting.Processing);
        BookPayment(waiting.Processing);
        if (waiting.Purchased is not null)
            Data.PurchasedRecords.Add(waiting.Purchased);
        PlayerData.Instance.Save();
        OnPurchaseSuccess(waiting.Processing, waiting.Purchased).Forget();
    }
}
