using System.Collections.Concurrent;
using Grpc.Core;
using Microsoft.Data.Sqlite;
using Quorvane.Platform;
using Quorvane.Tests;

namespace Quorvane.Backend.Tests;

/// <summary>
/// A shared backend tells of a write as stored only once its log is on the disk, and puts it there after the write's
/// turn: the work waits for the disk holding no turn, and a log that the disk fails to take refuses the work and tells
/// the host.
/// </summary>
public sealed class LogSyncTests : IDisposable
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(10);

    /// <summary>How many writes the crowd makes at once for each thread that the pool has from the start.</summary>
    private const int CrowdPerThread = 20;

    /// <summary>Each batch fills more of the log than SQLite's checkpoint waits for, a thousand pages of 4 KiB.</summary>
    private const int RowsOfABatch = 300;

    private const int RowBytes = 4096;
    private const int CheckpointedBatches = 4;

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-").FullName;
    private readonly ConcurrentQueue<StorageTrouble> told = [];

    /// <summary>Writes of each kind: one that answers how many rows it changed, and one that answers rows of its own.</summary>
    public static TheoryData<string> Writes => [Counted, Returning];

    private const string Counted = "a write that counts its rows";
    private const string Returning = "a write that returns its row";

    [Theory]
    [MemberData(nameof(Writes))]
    public async Task AWriteIsDoneOnceItsLogIsOnTheDiskAndLeavesTheTurnMeanwhile(string kind)
    {
        using var disk = new ManualResetEventSlim();
        var isHeld = false;
        using var database = Shared(log =>
        {
            if (Volatile.Read(ref isHeld))
                disk.Wait();
            log.Flush(flushToDisk: true);
        });
        database.Execute($"CREATE TABLE written (data TEXT)");
        Volatile.Write(ref isHeld, true);

        var write = Task.Run(() =>
            kind == Counted
                ? database.Execute($"INSERT INTO written VALUES ('level 7')")
                : database
                    .Query($"INSERT INTO written VALUES ('level 7') RETURNING rowid", row => row.GetInt32(0))
                    .Single()
        );
        await CommittedAsync();

        Assert.False(write.IsCompleted, "The write was done before its log was on the disk.");
        Assert.False(database.IsBusy, "The write held the database's turn while its log went to the disk.");
        disk.Set();
        Assert.Equal(1, await write.WaitAsync(TestPatience.LastResort));
    }

    [Fact]
    public void AWriteWhoseLogTheDiskFailsIsRefusedAndTold()
    {
        var isFailing = false;
        using var database = Shared(log =>
        {
            if (Volatile.Read(ref isFailing))
                throw new IOException("Input/output error");
            log.Flush(flushToDisk: true);
        });
        database.Execute($"CREATE TABLE written (data TEXT)");
        Volatile.Write(ref isFailing, true);

        var refusal = Assert.Throws<RpcException>(() => database.Execute($"INSERT INTO written VALUES ('level 7')"));

        Assert.Equal(StatusCode.Unavailable, refusal.StatusCode);
        Assert.Equal([StorageTrouble.Failed], told);
    }

    /// <summary>
    /// A sync that failed may have lost pages of the log that a later sync does not bring back, and SQLite reads no
    /// frame past a lost one: no write after it is told as stored, though the disk takes the next sync.
    /// </summary>
    [Fact]
    public void OnceTheDiskFailsTheLogNoLaterWriteIsToldAsStored()
    {
        var failures = 0;
        using var database = Shared(log =>
        {
            if (Interlocked.Decrement(ref failures) == 0)
                throw new IOException("Input/output error");
            log.Flush(flushToDisk: true);
        });
        database.Execute($"CREATE TABLE written (data TEXT)");
        database.Execute($"INSERT INTO written VALUES ('level 6')");
        Volatile.Write(ref failures, 1);
        Assert.Throws<RpcException>(() => database.Execute($"INSERT INTO written VALUES ('level 7')"));

        var later = Assert.Throws<RpcException>(() => database.Execute($"INSERT INTO written VALUES ('level 8')"));

        Assert.Equal(StatusCode.Unavailable, later.StatusCode);
        Assert.Equal([StorageTrouble.Failed], told);
    }

    /// <summary>
    /// The close syncs the log once more for whoever still waits for it, and tells the host where that fails, without
    /// waiting for the database's turn that the close holds: it waited the stuck limit for itself, threw, and left the
    /// work that waited never done.
    /// </summary>
    [Fact]
    public async Task AWriteThatWaitsAsTheCloseFailsItsSyncIsRefusedAndTheCloseEnds()
    {
        var syncs = 0;
        using var syncing = new ManualResetEventSlim();
        var disk = new TaskCompletionSource();
        var isHeld = false;
        var database = Shared(log =>
        {
            if (!Volatile.Read(ref isHeld))
                log.Flush(flushToDisk: true);
            else if (Interlocked.Increment(ref syncs) == 1)
            {
                syncing.Set();
                disk.Task.Wait();
            }
            else
                throw new IOException("Input/output error");
        });
        database.Execute($"CREATE TABLE written (data TEXT)");
        Volatile.Write(ref isHeld, true);
        var write = Task.Run(() => database.Execute($"INSERT INTO written VALUES ('level 7')"));
        Assert.True(syncing.Wait(TestPatience.LastResort), "The write's sync never began.");

        try
        {
            await Task.Run(database.Dispose).WaitAsync(TestPatience.LastResort);
        }
        finally
        {
            disk.SetResult();
        }

        var refusal = await Assert.ThrowsAsync<RpcException>(() => write.WaitAsync(TestPatience.LastResort));
        Assert.Equal(StatusCode.Unavailable, refusal.StatusCode);
        Assert.Equal([StorageTrouble.Failed], told);
    }

    /// <summary>
    /// The log is opened once, so that it must stay the file that SQLite writes: SQLite starts it again from its top after
    /// a checkpoint, and a copy closes a connection of its own, neither of which may delete the file or put another in its
    /// place, as the last connection's close does.
    /// </summary>
    [Fact]
    public void TheLogThatIsSyncedStaysTheOneWrittenThroughCheckpointsAndCopies()
    {
        ConcurrentQueue<string?> synced = [];
        using var database = Shared(log =>
        {
            synced.Enqueue(new FileInfo($"/proc/self/fd/{log.SafeFileHandle.DangerousGetHandle()}").LinkTarget);
            log.Flush(flushToDisk: true);
        });
        database.Execute($"CREATE TABLE written (data TEXT)");

        for (var batch = 0; batch < CheckpointedBatches; batch++)
            database.Execute(
                $"WITH RECURSIVE row(n) AS (SELECT 1 UNION ALL SELECT n + 1 FROM row WHERE n < {RowsOfABatch}) INSERT INTO written SELECT hex(randomblob({RowBytes})) FROM row"
            );

        var file = Path.Join(folder, Database.FileName);
        Assert.True(new FileInfo(file).Length > RowsOfABatch * RowBytes, "No checkpoint put the log into the file.");
        Assert.NotEmpty(synced);
        Assert.All(synced, name => Assert.Equal(Path.GetFullPath(file + "-wal"), name));
    }

    /// <summary>
    /// A copy restored in a damaged file's place is on the disk before the backend serves it: the log that the players'
    /// writes go to holds only what changed on it, and a power loss took back the copied pages beneath.
    /// </summary>
    [Fact]
    public void ACopyRestoredInADamagedFilesPlaceIsOnTheDiskBeforeItIsServed()
    {
        using (var first = Shared(log => log.Flush(flushToDisk: true)))
        {
            first.Execute($"CREATE TABLE written (data TEXT)");
            first.Execute($"INSERT INTO written VALUES ('level 7')");
        }
        // The next start copies the file, which is whole.
        new Database(new BackendOptions(folder) { IsShared = true, OnNotice = _ => { } }).Dispose();
        var file = Path.Join(folder, Database.FileName);
        File.WriteAllText(file + ".damage-found", "");
        ConcurrentQueue<string?> synced = [];

        using var restored = Shared(file =>
        {
            synced.Enqueue(new FileInfo($"/proc/self/fd/{file.SafeFileHandle.DangerousGetHandle()}").LinkTarget);
            file.Flush(flushToDisk: true);
        });

        Assert.True(File.Exists(file + ".damaged"), "The damaged file was not set aside.");
        Assert.Contains(Path.GetFullPath(file), synced);
        Assert.Equal(["level 7"], restored.Query($"SELECT data FROM written", row => row.GetString(0)));
    }

    /// <summary>
    /// The restored copy's entry in the folder, and the damaged file's new name, are on the disk while the mark of the
    /// damage still stands, and the log's entry, once the mark is gone, before the copy is served: a power cut takes back
    /// an entry that is not, however well the file's own bytes were synced, and only the start's copy, where it got so
    /// far, had synced the folder.
    /// </summary>
    [Fact]
    public void TheFolderOfARestoredCopyAndOfItsLogIsOnTheDiskBeforeTheCopyIsServed()
    {
        using (var first = Shared(log => log.Flush(flushToDisk: true)))
            first.Execute($"CREATE TABLE written (data TEXT)");
        // The next start copies the file, which is whole.
        new Database(new BackendOptions(folder) { IsShared = true, OnNotice = _ => { } }).Dispose();
        var (file, mark) = (Database.FileName, Database.FileName + ".damage-found");
        File.WriteAllText(Path.Join(folder, mark), "");
        List<string[]> synced = [];

        using var restored = new Database(
            new BackendOptions(folder)
            {
                IsShared = true,
                OnNotice = _ => { },
                SyncFolder = at =>
                {
                    synced.Add([.. Directory.GetFiles(at).Select(Path.GetFileName).OfType<string>()]);
                    return true;
                },
            }
        );

        Assert.Contains(
            synced,
            names => names.Contains(file) && names.Contains(file + ".damaged") && names.Contains(mark)
        );
        Assert.Contains(synced, names => names.Contains(file + "-wal") && !names.Contains(mark));
    }

    /// <summary>What the close does for a write that asks after it whether its log is on the disk.</summary>
    public static TheoryData<string> Closes => [FailedBefore, FailedAtTheClose, StoredAtTheClose];

    private const string FailedBefore = "a write after a sync that failed";
    private const string FailedAtTheClose = "a write that the close's sync fails";
    private const string StoredAtTheClose = "a write that the close's sync stores";

    /// <summary>
    /// Work that committed before the close may ask for its log only after it, as a call whose turn ended just before
    /// the close took its own: it is told as stored only where a sync put it on the disk, and never after a sync that
    /// failed. The closed log told every such write as stored, synced or not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closes))]
    public async Task AWriteThatAsksAfterTheCloseIsToldAsStoredOnlyOnceSynced(string close)
    {
        var (written, syncs) = (1L, 0);
        var isFailing = close == FailedBefore;
        var log = new LogSync(
            Path.Join(folder, Database.FileName + "-wal"),
            () => Volatile.Read(ref written),
            _ =>
            {
                if (Volatile.Read(ref isFailing))
                    throw new IOException("Input/output error");
                Interlocked.Increment(ref syncs);
            },
            _ => { }
        );
        if (close == FailedBefore)
            await Assert.ThrowsAsync<RpcException>(() => log.UpTo(1));
        Volatile.Write(ref written, 2);
        Volatile.Write(ref isFailing, close != StoredAtTheClose);

        log.Dispose();

        if (close == StoredAtTheClose)
        {
            await log.UpTo(2);
            Assert.Equal(LogReach.Stored, log.ReachOf(2));
            Assert.Equal(1, syncs);
        }
        else
        {
            var refusal = await Assert.ThrowsAsync<RpcException>(() => log.UpTo(2));
            Assert.Equal(StatusCode.Unavailable, refusal.StatusCode);
            Assert.Equal(LogReach.Lost, log.ReachOf(2));
        }
    }

    /// <summary>
    /// Work that is no call waits for the log holding a thread of the pool. The syncs run on a thread of their own, so
    /// that a crowd of such work, more than the pool has threads, cannot hold the sync that it waits for behind itself:
    /// run on the pool, 300 such writes at once took 50 s, as the pool added a thread at a time.
    /// </summary>
    [Fact]
    public async Task ACrowdOfWorkThatWaitsForTheLogHoldingThreadsLeavesTheSyncAThread()
    {
        var onPool = 0;
        using var database = Shared(log =>
        {
            if (Thread.CurrentThread.IsThreadPoolThread)
                Interlocked.Increment(ref onPool);
            log.Flush(flushToDisk: true);
        });
        database.Execute($"CREATE TABLE written (data TEXT)");
        ThreadPool.GetMinThreads(out var threads, out _);

        var crowd = Enumerable
            .Range(0, threads * CrowdPerThread)
            .Select(index => Task.Run(() => database.Execute($"INSERT INTO written VALUES ({index})")));
        await Task.WhenAll(crowd).WaitAsync(TestPatience.LastResort);

        Assert.Equal(0, onPool);
    }

    private Database Shared(Action<FileStream> sync) =>
        new(
            new BackendOptions(folder)
            {
                IsShared = true,
                SyncLog = sync,
                OnStorage = told.Enqueue,
                OnNotice = _ => { },
            }
        );

    /// <summary>Waits until another connection sees the write: it is committed, whether or not it is on the disk.</summary>
    private async Task CommittedAsync()
    {
        using var patience = new CancellationTokenSource(TestPatience.LastResort);
        while ((long)DatabaseFiles.Run(Path.Join(folder, Database.FileName), "SELECT count(*) FROM written")! == 0)
            await Task.Delay(Poll, patience.Token);
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
