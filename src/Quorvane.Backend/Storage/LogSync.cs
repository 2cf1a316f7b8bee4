using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// Puts a shared backend's log of writes on the disk after the turns that wrote it, rather than in each: SQLite, syncing
/// at each commit, held the database's turn for the disk, so that every write of a crowd's rush waited for the disk in
/// turn, each holding up all the calls behind it. Work that stored something, or that read what others stored, waits
/// here once its turn is over, holding no turn, and one sync of the log puts every write before it on the disk at once,
/// for all who wait for it: a write is told as stored only once it is on the disk, as before.
/// </summary>
internal sealed class LogSync : IDisposable
{
    private readonly Func<long> written;
    private readonly Action<FileStream> sync;
    private readonly Action<IOException> failed;

    /// <summary>Opened for writing, which a sync needs, though nothing is ever written through it.</summary>
    private readonly FileStream log;

    private readonly Lock gate = new();

    /// <summary>The works that wait, each for the log to be on the disk up to its writes, fewest first.</summary>
    private readonly PriorityQueue<TaskCompletionSource, long> waiting = new();

    /// <summary>
    /// Let go once someone waits: the syncs run on a thread of their own, since work that is no call waits for them
    /// holding a thread of the pool, and a crowd of such work could hold every thread that a sync would have run on.
    /// </summary>
    private readonly SemaphoreSlim due = new(0);

    /// <summary>How many writes the log held when the last sync that succeeded began.</summary>
    private long synced;

    /// <summary>
    /// Why a sync failed, once one has: the kernel may drop the pages it could not write and let the next sync succeed
    /// without them, and SQLite reads no frame of its log past one that is lost, so that no write after the last good
    /// sync can be told as stored until the backend restarts and SQLite reads what the log holds.
    /// </summary>
    private IOException? broken;
    private bool isSyncing;
    private bool isDisposed;

    /// <summary>
    /// Set once the close's own sync has ended: the log holds no more writes than it had then, and a write that it
    /// did not put on the disk never will be.
    /// </summary>
    private bool isClosed;

    /// <summary>What a sync that the close cut short answers: it put nothing on the disk, and no failure of the disk's.</summary>
    private static readonly IOException ClosedMeanwhile = new("The log was closed while it was being synced.");

    public LogSync(string path, Func<long> written, Action<FileStream> sync, Action<IOException> failed)
    {
        (this.written, this.sync, this.failed) = (written, sync, failed);
        log = new(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        new Thread(SyncWhenDue) { IsBackground = true, Name = "the database's log sync" }.Start();
    }

    /// <summary>
    /// Done once the log is on the disk up to <paramref name="writes"/>, at once where it is already; failed as a refusal
    /// that may be tried again where the sync failed.
    /// </summary>
    public Task UpTo(long writes)
    {
        lock (gate)
        {
            if (writes <= synced)
                return Task.CompletedTask;
            if (broken is not null || isClosed)
                return Task.FromException(Refusal(broken ?? ClosedMeanwhile));
            var stored = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            waiting.Enqueue(stored, writes);
            if (!isSyncing)
            {
                isSyncing = true;
                due.Release();
            }
            return stored.Task;
        }
    }

    /// <summary>
    /// How far the log is on the disk for work that stored up to <paramref name="writes"/>, asked without waiting: what
    /// <see cref="UpTo"/> would come to, once it has.
    /// </summary>
    public LogReach ReachOf(long writes)
    {
        lock (gate)
        {
            if (writes <= synced)
                return LogReach.Stored;
            return broken is null && !isClosed ? LogReach.Waiting : LogReach.Lost;
        }
    }

    private void SyncWhenDue()
    {
        while (true)
        {
            due.Wait();
            lock (gate)
            {
                if (isDisposed)
                    return;
            }
            SyncWhileWaited();
        }
    }

    /// <summary>Syncs the log, one sync after another, for as long as anyone waits: those who come meanwhile share the next.</summary>
    private void SyncWhileWaited()
    {
        var keepsSyncing = true;
        while (keepsSyncing)
        {
            var upTo = written();
            var failure = Sync();
            List<TaskCompletionSource> done = [];
            lock (gate)
            {
                if (failure is null)
                    synced = Math.Max(synced, upTo);
                else if (failure != ClosedMeanwhile)
                    broken ??= failure;
                // Once a sync has failed, those who came meanwhile are refused with the rest.
                while (waiting.TryPeek(out _, out var writes) && (writes <= upTo || broken is not null))
                    done.Add(waiting.Dequeue());
                isSyncing = keepsSyncing = waiting.Count > 0 && !isDisposed;
            }
            Complete(done, failure ?? broken);
        }
    }

    private IOException? Sync()
    {
        try
        {
            sync(log);
            return null;
        }
        catch (IOException failure)
        {
            failed(failure);
            return failure;
        }
        catch (ObjectDisposedException)
        {
            // Closed meanwhile, with a sync of its own for all that the log holds.
            return ClosedMeanwhile;
        }
    }

    /// <summary>The write may or may not be on the disk: the game keeps its save and sends it again.</summary>
    private static RpcException Refusal(IOException failure) =>
        new(new Status(StatusCode.Unavailable, $"The backend's database stores nothing now: {failure.Message}"));

    /// <summary>
    /// Syncs the log once more for all that it holds, once the file has closed and nothing commits any more, and closes
    /// it: whoever waits, or asks later, is told whether that sync put their writes on the disk. Work whose turn ended
    /// just before the close's may ask only after it, and was told as stored whether or not anything had synced.
    /// </summary>
    public void Dispose()
    {
        var upTo = written();
        IOException? failure;
        bool isSynced;
        lock (gate)
        {
            isDisposed = true;
            (failure, isSynced) = (broken, upTo <= synced);
        }
        due.Release();
        if (failure is null && !isSynced)
            failure = Sync();
        List<TaskCompletionSource> done = [];
        lock (gate)
        {
            if (failure is null)
                synced = Math.Max(synced, upTo);
            else
                broken ??= failure;
            isClosed = true;
            while (waiting.TryDequeue(out var stored, out _))
                done.Add(stored);
        }
        log.Dispose();
        Complete(done, failure);
    }

    private static void Complete(List<TaskCompletionSource> done, IOException? failure)
    {
        foreach (var stored in done)
        {
            if (failure is null)
                stored.SetResult();
            else
                stored.SetException(Refusal(failure));
        }
    }
}

/// <summary>Where a write stands with the log's syncs.</summary>
internal enum LogReach
{
    /// <summary>On the disk.</summary>
    Stored,

    /// <summary>Not yet on the disk: a sync is on its way.</summary>
    Waiting,

    /// <summary>Never told as stored: a sync failed before it reached the write.</summary>
    Lost,
}
