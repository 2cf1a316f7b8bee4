namespace Quorvane.Backend;

/// <summary>Why the database does not store what it is given.</summary>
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
