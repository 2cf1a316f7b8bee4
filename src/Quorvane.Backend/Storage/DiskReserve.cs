using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// The room on a shared backend's data disk that is kept for the players who have saves already and for the database's
/// copy. Once the disk's free room falls to it, the writes by which new accounts come to hold more of the disk are
/// refused first: the sign-up of an installation that the backend has never seen, a first save, and a save that has
/// grown past what play writes in its account's time (<see cref="SaveStore.SettledLength"/>). Every other save goes on
/// until the disk itself is full. Accounts cost nothing and each may store a save as long as the backend takes: 300 of
/// them from 249 addresses wrote 150 MB in 1.2 s, after which, on a 60 MB data disk, the saves of the players who were
/// there before were refused, and the copy found no room to cover them.
/// </summary>
/// <remarks>
/// The disk is measured only for a write that the reserve may refuse, so that the players' own saves never pay for it;
/// a measure is one look at the disk's free room and at the database's two files, a few microseconds.
/// </remarks>
[Shared]
public sealed class DiskReserve(BackendOptions options)
{
    private const long Mebibyte = 1_024 * 1_024;

    /// <summary>
    /// The least room kept for the players' saves beside the copy's: the database's log grows to some 4 MB, SQLite's
    /// thousand pages, before it is folded into the file, and further while a copy reads the file; a save that replaces
    /// one as long takes the room of the pages that it frees.
    /// </summary>
    public const long LeastPlayersRoom = 8 * Mebibyte;

    /// <summary>
    /// The share of the disk kept for the players' saves where that is more: a disk is sized for the players whom it
    /// serves, and theirs grow by a few bytes a day (the claims of a purchase and a gift).
    /// </summary>
    public const int PlayersShare = 16;

    /// <summary>
    /// The most room kept for the players' saves, on a large disk that may hold much else: 300 days of what the saves of
    /// 100,000 honest players grow by, some 36 bytes a day each.
    /// </summary>
    public const long MostPlayersRoom = 1_024 * Mebibyte;

    private readonly string databaseFile = Path.Combine(options.DataFolder, Database.FileName);

    /// <summary>The bytes of the writes that <see cref="Charge"/> has let through and that are not done yet.</summary>
    private long pending;

    /// <summary>Whether the last measure found the disk within the reserve, so that each change is told once.</summary>
    private int wasReached;

    /// <summary>
    /// Whether the disk's free room is within the reserve: no more than a copy of the database takes
    /// (<see cref="LastGoodCopy.RoomFor"/>), which only a shared backend makes, what the kept copy grows by once it is
    /// taken, and the room kept for the players' saves, with the saves that new accounts have on their way to the disk
    /// (<see cref="Charge"/>) counted as written. The game's own backend keeps none: its one player's saves are all
    /// there is.
    /// </summary>
    /// <remarks>
    /// A reserve that took the kept copy's length for the next one's let new accounts grow the database while the copy
    /// lagged behind it, until the copy taken then left no room for the one after: on a 64 MiB disk, a database of
    /// 25 MB beside a copy of as much and 13 MB free, where the copy needs some 30 MB, and no copy covered the saves
    /// that came after.
    /// </remarks>
    public bool IsReached() => IsReached(Interlocked.Read(ref pending));

    /// <summary>
    /// Counts a write by which an account comes to hold more of the disk against the reserve until it is done, or
    /// refuses it as <see cref="Refusal"/> says when the reserve is reached with it: many such writes at once each found
    /// the room that one of them needed, and together went past the reserve.
    /// </summary>
    public IDisposable Charge(long bytes, string what)
    {
        if (!IsReached(Interlocked.Add(ref pending, bytes)))
            return new Charged(this, bytes);
        Interlocked.Add(ref pending, -bytes);
        throw Refusal(what);
    }

    private bool IsReached(long pendingBytes)
    {
        if (!options.IsShared || FreeAt(options.DataFolder) is not var (free, size))
            return false;
        var kept =
            LastGoodCopy.RoomFor(databaseFile)
            + pendingBytes
            + LastGoodCopy.GrowthOfCopy(databaseFile, pendingBytes)
            + Math.Clamp(size / PlayersShare, LeastPlayersRoom, MostPlayersRoom);
        var left = free - pendingBytes;
        var isReached = left <= kept;
        if (Interlocked.Exchange(ref wasReached, isReached ? 1 : 0) != (isReached ? 1 : 0))
            options.OnNotice(isReached ? Reached(left, kept) : Left(left, kept));
        return isReached;
    }

    /// <summary>
    /// Refuses what would have grown the database, as the backend's limits refuse a call for now: the game sends it
    /// again later, a sign-up a second later and a save at its next sync, as it does after any failed call.
    /// </summary>
    public static RpcException Refusal(string what) =>
        new(
            new Status(
                StatusCode.ResourceExhausted,
                $"The backend's data disk keeps its last room for the players who have saves: {what} waits until it has more."
            )
        );

    /// <summary>
    /// The free room of the disk that holds the folder, and the disk's size, as the runtime measures them; null where it
    /// cannot, as for a folder gone: no write is held back on a guess.
    /// </summary>
    public static (long Free, long Size)? FreeAt(string folder)
    {
        try
        {
            var disk = new DriveInfo(folder);
            return (disk.AvailableFreeSpace, disk.TotalSize);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A write counted against the reserve, which leaves the count once it is done, written or not.</summary>
    private sealed class Charged(DiskReserve reserve, long bytes) : IDisposable
    {
        private int isDone;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref isDone, 1) == 0)
                Interlocked.Add(ref reserve.pending, -bytes);
        }
    }

    private static string Reached(long free, long kept) =>
        $"The data disk has {Mebibytes(free)} MiB free, within the {Mebibytes(kept)} MiB kept for the database's copy and the players who have saves: new accounts, and saves that grow faster than play, are refused until it has more.";

    private static string Left(long free, long kept) =>
        $"The data disk has {Mebibytes(free)} MiB free again, beyond the {Mebibytes(kept)} MiB kept: new accounts are taken again.";

    private static long Mebibytes(long bytes) => bytes / Mebibyte;
}
