using System.Security.Cryptography;

namespace Quorvane.Platform.Tests;

public sealed class StoreReceiptsTests
{
    private static readonly byte[] Key = RandomNumberGenerator.GetBytes(32);

    [Fact]
    public void APaymentThatTheStoreTookHasAGenuineReceipt()
    {
        var folder = Directory.CreateTempSubdirectory("store-");
        var store = new LocalStore(Path.Combine(folder.FullName, "ledger.json"), Prices, Key);
        Assert.True(store.Initialize(["pack"]) && store.InitiatePurchase("pack"));
        store.Approve();
        var listener = new Taker();
        store.Deliver(listener);
        folder.Delete(recursive: true);

        var paid = Assert.Single(listener.Taken);
        Assert.True(StoreReceipts.IsGenuine(Key, paid.Receipt, "pack", paid.Id));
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

    private sealed class Taker : IStoreListener
    {
        public List<StoreTransaction> Taken { get; } = [];

        public StoreProcessingResult ProcessPurchase(StoreTransaction transaction)
        {
            Taken.Add(transaction);
            return StoreProcessingResult.Complete;
        }

        public void OnPurchaseFailed(StoreFailureDescription failure) => Assert.Fail(failure.Message);
    }
}
