using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Player;

/// <summary>Why what the player has gained cannot reach the disk.</summary>
public enum SaveTrouble
{
    None,

    /// <summary>The disk that holds the data folder has no room left.</summary>
    DiskFull,

    /// <summary>The data folder refuses writes: it is read-only, or belongs to someone else.</summary>
    NotWritable,

    /// <summary>Any other refusal of the file system.</summary>
    Failed,
}

/// <summary>
/// Whether the game can keep what the player does: the save, the configurations' file beside it, and the local
/// backend's database. Each reports
/// how its last write went, from whichever thread wrote; <see cref="Changed"/> tells the main thread, where the notice
/// that watches it lives. A write that succeeds clears its own trouble.
/// </summary>
public static class SaveHealth
{
    /// <summary>The system's number for a read-only file system, which .NET reports as the error's result.</summary>
    private const int UnixReadOnlyFileSystem = 30;

    // Kept as numbers, which the writers' threads exchange whole.
    private static int save;
    private static int configs;
    private static int backend;

    static SaveHealth() => GameLoop.Resetting += Reset;

    /// <summary>Raised on the main thread whenever <see cref="Trouble"/> may have changed.</summary>
    public static event Action? Changed;

    /// <summary>
    /// Raised on the main thread when the write that held a level or an event's stage won or money spent did not reach
    /// the disk, whether or not <see cref="Trouble"/> changed with it: a close now would lose it.
    /// </summary>
    public static event Action? ProgressNotKept;

    /// <summary>The save's trouble first, then the configurations', then the backend's.</summary>
    public static SaveTrouble Trouble =>
        (SaveTrouble)(
            Volatile.Read(ref save) is var saving and not 0 ? saving
            : Volatile.Read(ref configs) is var configuring and not 0 ? configuring
            : Volatile.Read(ref backend)
        );

    public static bool IsFailing => Trouble != SaveTrouble.None;

    /// <summary>How the last write of the save went.</summary>
    public static void ReportSave(SaveTrouble trouble) => Report(ref save, trouble);

    /// <summary>How the last write of the configurations' file went.</summary>
    public static void ReportConfigs(SaveTrouble trouble) => Report(ref configs, trouble);

    /// <summary>
    /// How the last write of the local backend's database went. Every host that runs a backend beside the game passes
    /// this on: the backend keeps the player's copy and their events, so a database that stores nothing is a save that
    /// fails.
    /// </summary>
    public static void ReportBackend(StorageTrouble trouble) => Report(ref backend, Of(trouble));

    /// <summary>What the player is told about a failure of the file system.</summary>
    public static SaveTrouble Of(Exception failure) =>
        failure switch
        {
            IOException io when io.IsDiskFullException() => SaveTrouble.DiskFull,
            UnauthorizedAccessException => SaveTrouble.NotWritable,
            IOException { HResult: UnixReadOnlyFileSystem } => SaveTrouble.NotWritable,
            _ => SaveTrouble.Failed,
        };

    private static SaveTrouble Of(StorageTrouble trouble) =>
        trouble switch
        {
            StorageTrouble.None => SaveTrouble.None,
            StorageTrouble.Full => SaveTrouble.DiskFull,
            StorageTrouble.ReadOnly => SaveTrouble.NotWritable,
            _ => SaveTrouble.Failed,
        };

    private static void Report(ref int kept, SaveTrouble trouble)
    {
        if (Interlocked.Exchange(ref kept, (int)trouble) != (int)trouble)
            MainThread.Post(RaiseChanged);
    }

    private static void RaiseChanged() => Changed?.Invoke();

    /// <summary>On the main thread, from the save.</summary>
    internal static void TellProgressNotKept() => ProgressNotKept?.Invoke();

    private static void Reset()
    {
        Volatile.Write(ref save, 0);
        Volatile.Write(ref configs, 0);
        Volatile.Write(ref backend, 0);
        Changed = null;
        ProgressNotKept = null;
    }
}
