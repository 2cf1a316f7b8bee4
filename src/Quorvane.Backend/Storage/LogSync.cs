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
            if (writes <= synced || isDisposed)
                return Task.CompletedTask;
            if (broken is not null)
                return Task.FromException(Refusal(broken));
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
            if (writes <= synced || isDisposed)
                return LogReach.Stored;
            return broken is null ? LogReach.Waiting : LogReach.Lost;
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
                else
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
            // Closed meanwhile, with a sync of its own for those who waited.
            return null;
        }
    }

    /// <summary>The write may or may not be on the disk: the game keeps its save and sends it again.</summary>
    private static RpcException Refusal(IOException failure) =>
        new(new Status(StatusCode.Unavailable, $"The backend's database stores nothing now: {failure.Message}"));

    /// <summary>Syncs the log once more for whoever waits, and closes it: later works find nothing to wait for.</summary>
    public void Dispose()
    {
        List<TaskCompletionSource> done = [];
        lock (gate)
        {
            isDisposed = true;
            while (waiting.TryDequeue(out var stored, out _))
                done.Add(stored);
        }
        due.Release();
        var failure = done.Count > 0 ? Volatile.Read(ref broken) ?? Sync() : null;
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
