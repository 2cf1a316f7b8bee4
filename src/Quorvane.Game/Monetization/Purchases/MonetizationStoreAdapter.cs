/*
 * Carries purchases from the monetization module to the local store and the store's outcomes back.
 * SetTarget creates and starts the adapter on first use, and Start then retries the store's
 * initialization until it succeeds. Outcomes are handed over on frame updates, only while a target
 * is set and the game is loaded. A store payment that the module answers with Pending stays
 * unconfirmed until the module calls ConfirmPendingPurchase, after its save has synced.
 */
using System.Text.Json;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>Connects the monetization module to the store. It outlives soft restarts, and decides nothing itself.</summary>
public sealed class MonetizationStoreAdapter : SingletonGameSystem<MonetizationStoreAdapter>, IStoreListener
{
    /// <summary>
    /// Caps the debug events only; the attempts to initialize go on after it.
    /// </summary>
    private const int MAX_INTIALIZE_FAILED_DATA_EVENT_COUNT = 3;
    private const int RetryCap = 4;
    private const float RetrySeconds = 0.5f;

    private readonly HashSet<string> packageIdsToFetch = [];
    private MonetizationModule? target;

    public override string LOG_NAME => "monet-store-adapter";

    public override Logger.LoggerFormatting LOG_FORMATTING => new("orange", "grey", "grey");

    public bool IsInitialized { get; private set; }

    /// <summary>The store makes its key file at the first payment, which a launch need not wait for.</summary>
    internal LocalStore Controller { get; } =
        new(Path.Combine(Device.DataFolder, "store-ledger.json"), ReadPrices(), KeyKeptIn(Device.DataFolder));

    /// <summary>
    /// The path is fixed here, but KeyAt runs only when the returned function is called.
    /// </summary>
    private static Func<byte[]> KeyKeptIn(string dataFolder)
    {
        var path = StoreReceipts.KeyFileIn(dataFolder);
        return () => StoreReceipts.KeyAt(path);
    }

    /// <summary>
    /// The module adds an entry when it grants a store payment. While the entry is here, its
    /// package cannot be bought again.
    /// </summary>
    internal List<ConfirmPurchaseRecord> ConfirmPurchaseInProgressProducts { get; } = [];

    /// <summary>Names the module that hears the store's outcomes. While there is none, they wait.</summary>
    public static void SetTarget(MonetizationModule? target)
    {
        if (Instance is null)
            CreateInstance().Start().Forget();
        Instance!.target = target;
    }

    public override Task Start()
    {
        var products = Modules.Instance.GetInitialMonetizationProductIds();
        // Goes before Initialize, so that the first attempt already asks for these products too.
        FetchAdditionalStoreProducts(products.additional_item_ids);
        MonoListener.Instance.OnUpdate += DeliverOutcomes;
        return Initialize(products.iap_item_ids);
    }

    public StoreProduct? FindProduct(string productId) => Controller.FindProduct(productId);

    /// <summary>
    /// Relies on the check in DeliverOutcomes that there is a target.
    /// </summary>
    StoreProcessingResult IStoreListener.ProcessPurchase(StoreTransaction transaction) =>
        target!.ProcessPurchase(new(PaymentMethod.STORE, transaction.ProductId, transaction.Id, transaction.Receipt));

    /// <summary>
    /// The module finds the purchase by its product, through the package's newest record.
    /// </summary>
    void IStoreListener.OnPurchaseFailed(StoreFailureDescription failure) =>
        target!.OnPurchaseFailed(new(PaymentMethod.STORE, failure.ProductId, TransactionId: ""), failure).Forget();

    internal void FetchAdditionalStoreProducts(IEnumerable<string> productIds)
    {
        // Before initialization the ids are only gathered, and each attempt reads the set afresh,
        // so ids added between retries are included.
        packageIdsToFetch.UnionWith(productIds);
        if (IsInitialized)
            Controller.FetchProducts(packageIdsToFetch);
    }

    internal void InitiatePurchase(IapPackage package)
    {
        // The sheet reads the store's open payment, so it may open only once the store has
        // accepted the purchase.
        if (Controller.InitiatePurchase(package.IapPackageId))
            PaymentSheet.Open(Controller);
    }

    internal bool IsUnconfirmed(string transactionId) => Controller.IsUnconfirmed(transactionId);

    internal void ConfirmPendingPurchase(ConfirmPurchaseRecord waiting)
    {
        // The store comes first: if this throws, the entry stays and the package remains blocked.
        Controller.ConfirmPendingPurchase(waiting.TransactionId);
        ConfirmPurchaseInProgressProducts.Remove(waiting);
    }

    /// <summary>
    /// A missing price text or a JSON null gives an empty table, while malformed JSON throws.
    /// </summary>
    private static Dictionary<string, long> ReadPrices() =>
        JsonSerializer.Deserialize<Dictionary<string, long>>(PackagedResources.LoadText("store-prices")?.Text ?? "{}")
        ?? [];

    private async Task Initialize(List<string> initialProductIds)
    {
        for (var failures = 1; !Controller.Initialize([.. initialProductIds, .. packageIdsToFetch]); failures++)
        {
            var reason = StoreFailureReason.PurchasingUnavailable;
            LogError($"IAPSystem => OnInitializeFailed Error: {reason}");
            if (failures <= MAX_INTIALIZE_FAILED_DATA_EVENT_COUNT)
                DataEventHelper.SendDebugEvent(
                    "monetization_initialize_error",
                    new("error_place", "purchasing_initialize"),
                    new("error_type", $"{reason}")
                );
            await WaitForSeconds(Util.GetExponentialBackoffDuration(failures, RetryCap, RetrySeconds));
            // Holds the next attempt back until the player is out of a level.
            await WaitUntil(() => !Modules.Instance.IsPlayingLevel(includeLevelState: true));
        }
        IsInitialized = true;
    }

    private void DeliverOutcomes()
    {
        if (target is not null && Modules.Instance.IsGameLoaded())
            Controller.Deliver(this);
    }
}
