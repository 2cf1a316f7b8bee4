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
/// signed (<see cref="BackendOptions.StoreKeyFile"/>), for that package, and that its buyer reported first. A receipt
/// names the product and the transaction but not the buyer, so that one copied onto another account would pay its
/// gift twice; the desktop's store keeps its receipts so in its ledger until the game confirms them, and a store that
/// a shared backend trusts signs them so, which is why the transaction, not the receipt, is held to its account.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS purchases (
            user_id TEXT NOT NULL, transaction_id TEXT NOT NULL, item_id TEXT NOT NULL, instance_id INTEGER NOT NULL,
            package_id TEXT NOT NULL, PRIMARY KEY (user_id, transaction_id));
        CREATE TABLE IF NOT EXISTS paid_purchases (
            user_id TEXT NOT NULL, transaction_id TEXT NOT NULL, PRIMARY KEY (user_id, transaction_id));
        CREATE INDEX IF NOT EXISTS paid_purchases_by_transaction ON paid_purchases (transaction_id);
        CREATE TABLE IF NOT EXISTS unpaid_reports (user_id TEXT NOT NULL, reported_ms INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS unpaid_reports_by_user ON unpaid_reports (user_id, reported_ms)
        """
)]
public sealed class PurchaseLedger(Database database, BackendOptions options, GameClock clock)
{
    /// <summary>
    /// How many new purchases without the trusted store's receipt one player's reports keep in an
    /// <see cref="UnpaidStretch"/>: a report needs no payment, and ones under new transactions, each kept, could otherwise
    /// fill the disk. The game itself reports each advert watched for a reward and each free package it takes so, with no
    /// end over weeks of play, which is why they count by the hour: each advert is watched to its end and what it gives
    /// is played before the next is offered, so that a hundred in an hour is one every 36 seconds for the whole hour.
    /// </summary>
    public const int MostUnpaid = 100;

    /// <summary>The stretch of time over which <see cref="MostUnpaid"/> counts.</summary>
    public static readonly TimeSpan UnpaidStretch = TimeSpan.FromHours(1);

    /// <summary>
    /// Keeps a purchase once, and as paid when its receipt is the trusted store's for its package and transaction.
    /// Answers why it is refused instead: a report of its transaction that names other goods than the one kept, or a
    /// paid transaction that another player reported first. A refused report stores nothing, and sent again it is
    /// refused again.
    /// </summary>
    public string? Record(string userId, Purchase purchase, string receipt)
    {
        var stored = Stored(userId, purchase.TransactionId);
        if (stored is not null && !IsForTheSameGoods(stored, purchase))
            return $"its transaction was reported for {stored.PackageId} of {stored.ItemId} before";
        var isPaid = IsStoresReceipt(receipt, purchase);
        if (isPaid && IsPaidByAnother(userId, purchase.TransactionId))
            return "its transaction is another player's purchase";
        var isNewUnpaid = !isPaid && stored is null;
        if (isNewUnpaid && UnpaidInStretch(userId) >= MostUnpaid)
            return $"the player has reported {MostUnpaid} purchases in an hour that no receipt of the store's pays for";
        database.Execute(
            $"""
            INSERT OR IGNORE INTO purchases VALUES
            ({userId}, {purchase.TransactionId}, {purchase.ItemId}, {purchase.InstanceId}, {purchase.PackageId})
            """
        );
        if (isPaid)
            database.Execute($"INSERT OR IGNORE INTO paid_purchases VALUES ({userId}, {purchase.TransactionId})");
        if (isNewUnpaid)
            NoteUnpaid(userId);
        return null;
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

    private Purchase? Stored(string userId, string transactionId) =>
        database
            .Query(
                $"SELECT item_id, instance_id, package_id FROM purchases WHERE user_id = {userId} AND transaction_id = {transactionId}",
                row => new Purchase(row.GetString(0), row.GetInt64(1), row.GetString(2), transactionId)
            )
            .SingleOrDefault();

    /// <summary>A purchase reported again, as the game does after a kill, names the same goods; whether paid may differ.</summary>
    private static bool IsForTheSameGoods(Purchase stored, Purchase reported) =>
        (stored.ItemId, stored.InstanceId, stored.PackageId)
        == (reported.ItemId, reported.InstanceId, reported.PackageId);

    /// <summary>When the stretch that counts now began, in Unix milliseconds.</summary>
    private long StretchStartMs => (clock.Now - UnpaidStretch).ToUnixTimeMilliseconds();

    private int UnpaidInStretch(string userId) =>
        database
            .Query(
                $"SELECT COUNT(*) FROM unpaid_reports WHERE user_id = {userId} AND reported_ms > {StretchStartMs}",
                row => row.GetInt32(0)
            )
            .Single();

    /// <summary>Counts a new unpaid purchase now, and forgets the player's counted before the stretch, which none reads.</summary>
    private void NoteUnpaid(string userId)
    {
        database.Execute($"DELETE FROM unpaid_reports WHERE user_id = {userId} AND reported_ms <= {StretchStartMs}");
        database.Execute($"INSERT INTO unpaid_reports VALUES ({userId}, {clock.UnixMilliseconds})");
    }

    private bool IsPaidByAnother(string userId, string transactionId) =>
        database
            .Query(
                $"SELECT 1 FROM paid_purchases WHERE transaction_id = {transactionId} AND user_id != {userId} LIMIT 1",
                row => row.GetInt64(0)
            )
            .Count > 0;

    /// <summary>The key is read when a receipt comes, since the game's store makes it only at its first payment.</summary>
    private bool IsStoresReceipt(string receipt, Purchase purchase) =>
        options.StoreKeyFile is { } path
        && StoreReceipts.ExistingKeyAt(path) is { } key
        && StoreReceipts.IsGenuine(key, receipt, purchase.PackageId, purchase.TransactionId);
}
