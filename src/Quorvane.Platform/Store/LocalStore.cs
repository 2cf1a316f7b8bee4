using System.Text.Json;

namespace Quorvane.Platform;

/// <summary>
/// The desktop's in-app store. It charges nothing, but keeps a real store's promises: a payment is written to a ledger
/// outside the save before it is delivered, and stays there until the game confirms it; its receipt is signed with
/// the store's key (<see cref="StoreReceipts"/>), a new one for each store made without. The key is asked for at the
/// first payment: a key kept in a file is then made there by the first payment, not by a launch.
/// </summary>
public sealed class LocalStore(
    string ledgerPath,
    IReadOnlyDictionary<string, long> prices,
    Func<byte[]>? receiptKey = null
)
{
    /// <summary>
    /// Made at the first payment that gets it. One that cannot be kept (a full disk) is made again at the next: a
    /// failure is not kept as the answer for the rest of the session.
    /// </summary>
    private readonly Lazy<byte[]> receiptKey = new(
        receiptKey ?? StoreReceipts.NewKey,
        LazyThreadSafetyMode.PublicationOnly
    );

    private readonly Dictionary<string, StoreProduct> products = [];
    private readonly Queue<Action<IStoreListener>> outcomes = new();
    private List<StoreTransaction> ledger = [];

    /// <summary>The product whose payment the player is being asked to approve.</summary>
    public StoreProduct? OpenPayment { get; private set; }

    /// <summary>Opens the ledger and queues what it holds for delivery. False when it cannot be read just now.</summary>
    public bool Initialize(IEnumerable<string> productIds)
    {
        try
        {
            ledger = ReadLedger();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Device.Warn($"The store's ledger cannot be read: {error.Message}");
            return false;
        }
        FetchProducts(productIds);
        ledger.ForEach(QueueDelivery);
        return true;
    }

    /// <summary>Makes products available. Ids that the store does not sell stay unavailable.</summary>
    public void FetchProducts(IEnumerable<string> productIds)
    {
        foreach (var id in productIds.Where(prices.ContainsKey))
            products[id] = new(id, prices[id]);
    }

    public StoreProduct? FindProduct(string id) => products.GetValueOrDefault(id);

    public bool IsUnconfirmed(string transactionId) => ledger.Exists(transaction => transaction.Id == transactionId);

    /// <summary>True when this opened a payment, which then waits for <see cref="Approve"/> or <see cref="Cancel"/>.</summary>
    public bool InitiatePurchase(string productId)
    {
        if (OpenPayment is not null)
            return QueueFailure(productId, StoreFailureReason.ExistingPurchasePending, "another payment is open");
        OpenPayment = FindProduct(productId);
        return OpenPayment is not null
            || QueueFailure(productId, StoreFailureReason.ProductUnavailable, "not for sale");
    }

    public void Approve()
    {
        if (ClosePayment() is not { } product)
            return;
        var id = Guid.NewGuid().ToString();
        if (TrySign(product.Id, id) is not { } receipt)
        {
            QueueFailure(product.Id, StoreFailureReason.PaymentDeclined, "the store's key cannot be kept");
            return;
        }
        var transaction = new StoreTransaction(id, product.Id, receipt);
        if (TryWriteLedger([.. ledger, transaction]))
            QueueDelivery(transaction);
        else
            QueueFailure(product.Id, StoreFailureReason.PaymentDeclined, "the ledger cannot be written");
    }

    /// <summary>The payment's receipt, or null when the key to sign it with cannot be kept: nothing is charged then.</summary>
    private string? TrySign(string productId, string transactionId)
    {
        try
        {
            return StoreReceipts.Sign(receiptKey.Value, productId, transactionId);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Device.Warn($"The store's key cannot be kept: {error.Message}");
            return null;
        }
    }

    public void Cancel()
    {
        if (ClosePayment() is { } product)
            QueueFailure(product.Id, StoreFailureReason.UserCancelled, "cancelled");
    }

    public void ConfirmPendingPurchase(string transactionId) =>
        TryWriteLedger(ledger.FindAll(transaction => transaction.Id != transactionId));

    /// <summary>Reports the outcomes that have come up since the last call. Nothing is reported at any other time.</summary>
    public void Deliver(IStoreListener listener)
    {
        while (outcomes.TryDequeue(out var report))
            report(listener);
    }

    private StoreProduct? ClosePayment()
    {
        var product = OpenPayment;
        OpenPayment = null;
        return product;
    }

    private void QueueDelivery(StoreTransaction transaction) =>
        outcomes.Enqueue(listener =>
        {
            if (listener.ProcessPurchase(transaction) == StoreProcessingResult.Complete)
                ConfirmPendingPurchase(transaction.Id);
        });

    private bool QueueFailure(string productId, StoreFailureReason reason, string message)
    {
        outcomes.Enqueue(listener => listener.OnPurchaseFailed(new(productId, reason, message)));
        return false;
    }

    private List<StoreTransaction> ReadLedger()
    {
        try
        {
            return File.Exists(ledgerPath)
                ? JsonSerializer.Deserialize<List<StoreTransaction>>(File.ReadAllText(ledgerPath)) ?? []
                : [];
        }
        catch (JsonException)
        {
            Device.Warn("The store's ledger is damaged and has been put aside.");
            File.Move(ledgerPath, $"{ledgerPath}.damaged", overwrite: true);
            return [];
        }
    }

    private bool TryWriteLedger(List<StoreTransaction> transactions)
    {
        try
        {
            AtomicFile.WriteAllText(ledgerPath, JsonSerializer.Serialize(transactions));
            ledger = transactions;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Device.Warn($"The store's ledger cannot be written: {error.Message}");
            return false;
        }
    }
}
