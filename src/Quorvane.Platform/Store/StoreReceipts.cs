using System.Security.Cryptography;
using System.Text;

namespace Quorvane.Platform;

/// <summary>
/// The receipts of the desktop's store. The store signs each payment that it takes with a key of its own, kept beside
/// its ledger, so that a backend that has been given the key can tell a payment that the store took from one that a
/// client made up.
/// </summary>
public static class StoreReceipts
{
    private const string KeyFileName = "store-receipts.key";
    private const string Prefix = "local";
    private const int KeyBytes = 32;

    /// <summary>Where the store of a game's data folder keeps its key.</summary>
    public static string KeyFileIn(string dataFolder) => Path.Combine(dataFolder, KeyFileName);

    /// <summary>The key kept at the path, made and kept there first when there is none.</summary>
    public static byte[] KeyAt(string path)
    {
        if (ExistingKeyAt(path) is { } key)
            return key;
        key = NewKey();
        AtomicFile.WriteAllBytes(path, key, ownerOnly: true);
        return key;
    }

    /// <summary>A key of the store's kind, kept nowhere.</summary>
    public static byte[] NewKey() => RandomNumberGenerator.GetBytes(KeyBytes);

    /// <summary>The key kept at the path, or null while there is none.</summary>
    public static byte[]? ExistingKeyAt(string path) =>
        File.Exists(path) && File.ReadAllBytes(path) is { Length: KeyBytes } key ? key : null;

    /// <summary>The receipt of a payment: the product, the transaction and the store's signature of both.</summary>
    public static string Sign(byte[] key, string productId, string transactionId) =>
        $"{Prefix}:{productId}:{transactionId}:{Signature(key, productId, transactionId)}";

    /// <summary>Whether the store whose key this is wrote the receipt, for this very product and transaction.</summary>
    public static bool IsGenuine(byte[] key, string receipt, string productId, string transactionId) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.UTF8.GetBytes(receipt),
            Encoding.UTF8.GetBytes(Sign(key, productId, transactionId))
        );

    private static string Signature(byte[] key, string productId, string transactionId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{productId}\n{transactionId}")));
}
