namespace Quorvane.Backend;

/// <summary>
/// Runs its tasks one after another on a thread of its own. The database's turn is handed on to work that this thread
/// runs, so that the next holder starts as soon as the last gives up the turn: queued on the shared pool, it waited
/// behind every call being read and answered while the turn stood held and idle. Tasks queued once it is closed run on
/// the shared pool, where they find the database closed.
/// </summary>
internal sealed class OneThreadScheduler : TaskScheduler, IDisposable
{
    private readonly Queue<Task> queued = [];
    private readonly Thread thread;
    private bool isClosed;

    public OneThreadScheduler(string name)
    {
        thread = new Thread(RunQueued) { IsBackground = true, Name = name };
        thread.Start();
    }

    public override int MaximumConcurrencyLevel => 1;

    /// <summary>Lets the thread end once it has run what is queued.</summary>
    public void Dispose()
    {
        lock (queued)
        {
            isClosed = true;
            Monitor.Pulse(queued);
        }
    }

    protected override void QueueTask(Task task)
    {
        lock (queued)
            if (!isClosed)
            {
                queued.Enqueue(task);
                Monitor.Pulse(queued);
                return;
            }
        ThreadPool.UnsafeQueueUserWorkItem(_ => TryExecuteTask(task), null);
    }

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        Thread.CurrentThread == thread && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (queued)
            return [.. queued];
    }

    private void RunQueued()
    {
        while (Next() is { } task)
            TryExecuteTask(task);
    }

    private Task? Next()
    {
        lock (queued)
        {
            while (queued.Count == 0 && !isClosed)
                Monitor.Wait(queued);
            return queued.TryDequeue(out var task) ? task : null;
        }
    }
}
