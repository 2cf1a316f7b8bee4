namespace Quorvane.Platform;

/// <summary>Secrets, in a file that only its owner can read. Changes answer whether they reached the disk.</summary>
public sealed class Keychain(string path)
{
    private readonly KeyValueFile file = new(path, ownerOnly: true);

    /// <summary>The secret, or the empty text when there is none.</summary>
    public string Get(string key) => file.Get(key) ?? "";

    public bool Set(string key, string secret) => file.Set(key, secret);

    public bool Delete(string key) => file.Remove(key);
}
