namespace Quorvane.Backend;

/// <summary>A purchase as the game reported it, with the store's transaction that paid for it.</summary>
public sealed record Purchase(string ItemId, long InstanceId, string PackageId, string TransactionId = "");

/// <summary>
/// The purchases that players reported, one a transaction. The offers count them against their limits; a team gift
/// may carry only what one of them gives to mates.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS purchases (
            user_id TEXT NOT NULL, transaction_id TEXT NOT NULL, item_id TEXT NOT NULL, instance_id INTEGER NOT NULL,
            package_id TEXT NOT NULL, PRIMARY KEY (user_id, transaction_id))
        """
)]
public sealed class PurchaseLedger(Database database)
{
    public void Record(string userId, Purchase purchase) =>
        database.Execute(
            $"""
            INSERT OR IGNORE INTO purchases VALUES
            ({userId}, {purchase.TransactionId}, {purchase.ItemId}, {purchase.InstanceId}, {purchase.PackageId})
            """
        );

    public List<Purchase> PurchasesOf(string userId) =>
        database.Query(
            $"SELECT item_id, instance_id, package_id, transaction_id FROM purchases WHERE user_id = {userId}",
            row => new Purchase(row.GetString(0), row.GetInt64(1), row.GetString(2), row.GetString(3))
        );
}
