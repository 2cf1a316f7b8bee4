using Quorvane.Platform;

namespace Quorvane.Backend;

/// <summary>A purchase as the game reported it, with the store's transaction, and whether the store took its payment.</summary>
public sealed record Purchase(
    string ItemId,
    long InstanceId,
    string PackageId,
    string TransactionId = "",
    bool IsPaid = false
);

/// <summary>
/// The purchases that players reported, one a transaction. The offers count them against their limits; a team gift
/// may carry only what one of them gives to mates, and only of one whose receipt the store that the backend trusts
/// signed (<see cref="BackendOptions.StoreKeyFile"/>).
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS purchases (
            user_id TEXT NOT NULL, transaction_id TEXT NOT NULL, item_id TEXT NOT NULL, instance_id INTEGER NOT NULL,
            package_id TEXT NOT NULL, PRIMARY KEY (user_id, transaction_id));
        CREATE TABLE IF NOT EXISTS paid_purchases (
            user_id TEXT NOT NULL, transaction_id TEXT NOT NULL, PRIMARY KEY (user_id, transaction_id))
        """
)]
public sealed class PurchaseLedger(Database database, BackendOptions options)
{
    /// <summary>Keeps a purchase once, and as paid when its receipt is the trusted store's for its package and transaction.</summary>
    public void Record(string userId, Purchase purchase, string receipt)
    {
        database.Execute(
            $"""
            INSERT OR IGNORE INTO purchases VALUES
            ({userId}, {purchase.TransactionId}, {purchase.ItemId}, {purchase.InstanceId}, {purchase.PackageId})
            """
        );
        if (IsStoresReceipt(receipt, purchase))
            database.Execute($"INSERT OR IGNORE INTO paid_purchases VALUES ({userId}, {purchase.TransactionId})");
    }

    public List<Purchase> PurchasesOf(string userId) =>
        database.Query(
            $"""
            SELECT item_id, instance_id, package_id, purchases.transaction_id, paid_purchases.user_id IS NOT NULL
            FROM purchases LEFT JOIN paid_purchases USING (user_id, transaction_id) WHERE purchases.user_id = {userId}
            """,
            row => new Purchase(
                row.GetString(0),
                row.GetInt64(1),
                row.GetString(2),
                row.GetString(3),
                row.GetBoolean(4)
            )
        );

    /// <summary>The key is read when a receipt comes, since the game's store makes it only as it opens.</summary>
    private bool IsStoresReceipt(string receipt, Purchase purchase) =>
        options.StoreKeyFile is { } path
        && StoreReceipts.ExistingKeyAt(path) is { } key
        && StoreReceipts.IsGenuine(key, receipt, purchase.PackageId, purchase.TransactionId);
}
