namespace Quorvane.Platform;

/// <summary>
/// Why the backend's database does not store what it is given. Here, where the game reads it too: whichever host runs
/// the backend beside a game passes it on to the game's own notice that progress is not saved.
/// </summary>
public enum StorageTrouble
{
    None,

    /// <summary>The disk under the data folder is full.</summary>
    Full,

    /// <summary>The data folder or the database file refuses writes.</summary>
    ReadOnly,

    /// <summary>The disk failed in another way.</summary>
    Failed,
}
