using System.Security.Cryptography;

namespace Quorvane.Platform.Tests;

public sealed class StoreReceiptsTests
{
    private static readonly byte[] Key = RandomNumberGenerator.GetBytes(32);

    /// <summary>
    /// The key file is made by the first payment, which a launch then does not wait for, and the receipt is signed with
    /// the key that it keeps for the backend.
    /// </summary>
    [Fact]
    public void APaymentThatTheStoreTookHasAReceiptGenuineUnderTheKeyThatItMadeForIt()
    {
        var folder = Directory.CreateTempSubdirectory("store-");
        var keyFile = StoreReceipts.KeyFileIn(folder.FullName);
        var store = new LocalStore(
            Path.Combine(folder.FullName, "ledger.json"),
            Prices,
            () => StoreReceipts.KeyAt(keyFile)
        );
        Assert.True(store.Initialize(["pack"]) && store.InitiatePurchase("pack"));
        var keyBeforePaying = StoreReceipts.ExistingKeyAt(keyFile);
        store.Approve();
        var listener = new Taker();
        store.Deliver(listener);
        var key = StoreReceipts.ExistingKeyAt(keyFile);
        folder.Delete(recursive: true);

        Assert.Null(keyBeforePaying);
        var paid = Assert.Single(listener.Taken);
        Assert.True(StoreReceipts.IsGenuine(key!, paid.Receipt, "pack", paid.Id));
    }

    /// <summary>
    /// A key that cannot be kept, as on a full disk, declines the payment, which charges nothing, and the next payment
    /// makes it again: the first failure is not the answer for the rest of the session.
    /// </summary>
    [Fact]
    public void APaymentWhoseKeyCannotBeKeptIsDeclinedAndTheNextOneMakesTheKey()
    {
        var folder = Directory.CreateTempSubdirectory("store-");
        var keyFile = StoreReceipts.KeyFileIn(folder.FullName);
        var blocker = Directory.CreateDirectory(keyFile + ".tmp");
        var store = new LocalStore(
            Path.Combine(folder.FullName, "ledger.json"),
            Prices,
            () => StoreReceipts.KeyAt(keyFile)
        );
        var listener = new Taker(allowFailures: true);
        Assert.True(store.Initialize(["pack"]) && store.InitiatePurchase("pack"));

        store.Approve();
        store.Deliver(listener);
        blocker.Delete();
        Assert.True(store.InitiatePurchase("pack"));
        store.Approve();
        store.Deliver(listener);
        var key = StoreReceipts.ExistingKeyAt(keyFile);
        folder.Delete(recursive: true);

        Assert.Equal(StoreFailureReason.PaymentDeclined, Assert.Single(listener.Failures).Reason);
        Assert.True(StoreReceipts.IsGenuine(key!, Assert.Single(listener.Taken).Receipt, "pack", listener.Taken[0].Id));
    }

    /// <summary>A receipt made up, or one of another key, product or transaction, is not the store's.</summary>
    [Theory]
    [InlineData("local:pack:t1")]
    [InlineData("other key")]
    [InlineData("other product")]
    [InlineData("other transaction")]
    public void AReceiptThatTheStoreDidNotSignIsNotGenuine(string receipt)
    {
        var signed = receipt switch
        {
            "other key" => StoreReceipts.Sign(RandomNumberGenerator.GetBytes(32), "pack", "t1"),
            "other product" => StoreReceipts.Sign(Key, "big pack", "t1"),
            "other transaction" => StoreReceipts.Sign(Key, "pack", "t2"),
            _ => receipt,
        };

        Assert.False(StoreReceipts.IsGenuine(Key, signed, "pack", "t1"));
    }

    private static readonly Dictionary<string, long> Prices = new() { ["pack"] = 990 };

    private sealed class Taker(bool allowFailures = false) : IStoreListener
    {
        public List<StoreTransaction> Taken { get; } = [];

        public List<StoreFailureDescription> Failures { get; } = [];

        public StoreProcessingResult ProcessPurchase(StoreTransaction transaction)
        {
            Taken.Add(transaction);
            return StoreProcessingResult.Complete;
        }

        public void OnPurchaseFailed(StoreFailureDescription failure)
        {
            Assert.True(allowFailures, failure.Message);
            Failures.Add(failure);
        }
    }
}
