using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Monetization.IapPackageProcessingRecord;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Monetization;

public sealed partial class MonetizationModule
{
    private const int MAX_PROCESSING_RECORD_COUNT = 20;

    private readonly Stack<IMonetizationPurchaseHandler> purchaseHandlers = new();
    private readonly PrevSessionPurchaseHandler prevSessionPurchaseHandler = new();

    /// <summary>The one purchase that the player has started and that has not ended.</summary>
    private IapPackageProcessingRecord? runningPurchase;

    /// <summary>Only with an address for it in the settings is the web checkout offered.</summary>
    public static bool IsWebPurchaseAvailable() => MonetizationStripeAdapter.CheckoutAddress is not null;

    public static bool IsMarkedForWebPurchase() => Data.IsWebPurchaseActive;

    public static string GetLocalizedPriceText(string localizedPriceString) =>
        localizedPriceString.Contains('₺') ? $"{localizedPriceString.Replace("₺", "")} TL" : localizedPriceString;

    public void SetActivePurchaseHandler(IMonetizationPurchaseHandler handler) => purchaseHandlers.Push(handler);

    /// <summary>The default handler at the bottom always stays.</summary>
    public void RestorePurchaseHandler()
    {
        if (purchaseHandlers.Count > 1)
            purchaseHandlers.Pop();
    }

    public Task RecordPaymentPopUpSeen() =>
        Send(CoreMonetizationService.RecordPaymentPopUpSeen, new Wire.RecordPaymentPopUpSeenRequest());

    /// <summary>Starts a purchase for the topmost handler. False, with no call to any handler, while another one runs.</summary>
    public bool InitiatePurchase(IapPackage iapPackage, PaymentMethod paymentMethod)
    {
        if (runningPurchase is not null)
        {
            LogProd(
                $"InitiatePurchase blocked: iapPurchaseInProgress still true (possible stuck rewarded ad show). iapPackage: {iapPackage.IapPackageId}"
            );
            return false;
        }
        Log($"Initiate Purchase for: [{iapPackage}]");
        var record = runningPurchase = Begin(iapPackage, paymentMethod);
        var handler = record.PurchaseHandler = purchaseHandlers.Peek();
        AddProcessingRecord(record);
        PlayerData.Instance.Save();
        GameLoop.Guard(() => handler.OnPurchaseBegin(record).Forget());

        if (record.PurchaseType == IapPackage.PurchaseTypeEnum.Free)
            GrantUnpaid(record);
        else if (record.PurchaseType == IapPackage.PurchaseTypeEnum.Rewarded)
            ShowRewardedAndCompletePurchase(record).Forget();
        else if (paymentMethod == PaymentMethod.WEB)
            MonetizationStripeAdapter.Instance.InitiatePurchaseAsync(record.MonetizationIdentifier).Forget();
        else
            MonetizationStoreAdapter.Instance.InitiatePurchase(iapPackage);
        return true;
    }

    /// <summary>Tells the screen that waits, and the rest of the game, of a purchase whose rewards are queued.</summary>
    public async Task OnPurchaseSuccess(
        IapPackageProcessingRecord processingRecord,
        MonetizationEntryPurchasedRecord? purchasedRecord
    )
    {
        var isRunning = processingRecord == runningPurchase;
        var handler = HandlerOf(processingRecord);
        try
        {
            await WaitUntil(Modules.Instance.IsGameLoaded);
            await Modules.Instance.OnPurchaseSuccessPreSilentClaim(processingRecord, isRunning);
            await handler.OnPurchaseSuccess(processingRecord);
            EventHub.Publish(new EventTypes.IAP_PURCHASE_SUCCEEDED(processingRecord));
            purchasedRecord?.PlayerState = PlayerStateRecord.Capture();
            Refresh();
            await handler.OnPurchaseComplete(processingRecord);
        }
        finally
        {
            Release(processingRecord);
        }
    }

    /// <summary>
    /// Books a purchase that the backend grants on its word, as the store's would be: its rewards queued, its record
    /// for the backend, the player's purchase figures, and the success step, which is not waited for.
    /// </summary>
    public void GrantRecoveredPurchase(IapPackageProcessingRecord record)
    {
        Modules.Instance.MonetizationInventoryQueue(
            RewardData.GetClonedRewardDataList(record.Rewards),
            GetRewardId(record),
            record.IsSilent,
            record.CustomData
        );
        var purchased = PurchaseRecord(record);
        PlayerData.Instance.ServerData.StatsData.RecordPurchase(record.BasePrice);
        OnPurchaseSuccess(record, purchased).Forget();
    }

    /// <summary>Whether a purchase of that transaction is booked, successful or not.</summary>
    public static bool HasPurchaseRecord(string transactionId) =>
        Data.PurchasedRecords.Exists(purchased => purchased.TransactionId == transactionId);

    /// <summary>Books what an advert earned, in US dollars, as the price of the purchase it pays for.</summary>
    internal void OnRewardedRevenuePaid(double revenue)
    {
        if (runningPurchase is { PurchaseType: IapPackage.PurchaseTypeEnum.Rewarded })
            runningPurchase.BasePrice = (long)Math.Round(revenue * 1000);
    }

    /// <summary>Makes room by dropping the oldest record that no redelivery from the store can still need.</summary>
    private static void AddProcessingRecord(IapPackageProcessingRecord record)
    {
        var records = Data.ProcessingRecords;
        var oldest = records.FindIndex(old => !MonetizationStoreAdapter.Instance.IsUnconfirmed(old.TransactionId));
        if (records.Count >= MAX_PROCESSING_RECORD_COUNT && oldest >= 0)
            records.RemoveAt(oldest);
        records.Add(record);
    }

    private IMonetizationPurchaseHandler HandlerOf(IapPackageProcessingRecord record) =>
        (record == runningPurchase ? record.PurchaseHandler : null) ?? prevSessionPurchaseHandler;

    /// <summary>Another purchase's outcome leaves the running one alone.</summary>
    private void Release(IapPackageProcessingRecord record)
    {
        record.PurchaseHandler = null;
        if (record == runningPurchase)
            runningPurchase = null;
    }

    private void ReportFailure(IapPackageProcessingRecord record, StoreFailureReason reason)
    {
        var handler = HandlerOf(record);
        GameLoop.Guard(() => handler.OnPurchaseFail(record, reason).Forget());
        GameLoop.Guard(() => handler.OnPurchaseComplete(record).Forget());
        Release(record);
    }

    private async Task ShowRewardedAndCompletePurchase(IapPackageProcessingRecord record)
    {
        var result = await Modules.AdModule.ShowRewarded();
        if (!result.ShouldReceivedReward)
        {
            DropRewarded(record, "rewarded_no_reward");
            ReportFailure(record, StoreFailureReason.UserCancelled);
            return;
        }
        if (record.AdjustToken.Length > 0)
            Attribution.TrackEvent(record.AdjustToken);
        OnRewardedRevenuePaid(result.Revenue);
        GrantUnpaid(record);
    }

    /// <summary>
    /// Nothing can deliver a free or rewarded purchase a second time, so its record need not stay. The save follows at
    /// once: a rewarded record left in the file would be failed at the next launch, and the advert already watched.
    /// </summary>
    private void GrantUnpaid(IapPackageProcessingRecord record)
    {
        record.End(PurchaseStatus.SUCCESS);
        Data.ProcessingRecords.Remove(record);
        QueuePurchaseRewards(record);
        var purchased = PurchaseRecord(record);
        PlayerData.Instance.Save();
        OnPurchaseSuccess(record, purchased).Forget();
    }

    private void DropRewarded(IapPackageProcessingRecord record, string failReason)
    {
        record.End(PurchaseStatus.FAILED);
        Data.ProcessingRecords.Remove(record);
        AddFailedPurchaseToPurchaseRecords(record, failReason);
    }

    private void ResolveInterruptedRewardedPurchases()
    {
        var interrupted = Data.ProcessingRecords.FindAll(record =>
            record
                is {
                    PurchaseType: IapPackage.PurchaseTypeEnum.Rewarded,
                    Status: PurchaseStatus.NONE or PurchaseStatus.INITIALIZED
                }
        );
        foreach (var record in Enumerable.Reverse(interrupted))
            DropRewarded(record, "rewarded_interrupted");
    }

    private void AddFailedPurchaseToPurchaseRecords(
        IapPackageProcessingRecord record,
        string failReason,
        string receipt = ""
    )
    {
        PurchaseRecord(record, receipt).FailReason = failReason;
        Refresh();
    }

    /// <summary>Notes an ended purchase for the backend, which knows of the web checkout's already.</summary>
    private MonetizationEntryPurchasedRecord PurchaseRecord(IapPackageProcessingRecord record, string receipt = "")
    {
        var purchased = new MonetizationEntryPurchasedRecord
        {
            MonetizationIdentifier = record.MonetizationIdentifier,
            PlayerState = PlayerStateRecord.Capture(),
            CanBeDeleted = record is { IsPaid: true, PaymentMethod: PaymentMethod.WEB },
            TransactionId = record.TransactionId,
            Receipt = receipt,
            Price = record.BasePrice,
            Success = record.Status == PurchaseStatus.SUCCESS,
            IapDuration = record.DurationSeconds,
            AdjustAdId = adjustAdId,
            PurchaseType = record.PurchaseType,
        };
        Data.PurchasedRecords.Add(purchased);
        return purchased;
    }
}
