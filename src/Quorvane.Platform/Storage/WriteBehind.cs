namespace Quorvane.Platform;

/// <summary>
/// Writes what it is handed on a thread of its own, one write at a time and in the order handed over. Only the newest
/// of the items handed over while a write runs is written after it: each holds the whole state, so the ones between
/// would be overwritten at once.
/// </summary>
/// <param name="dropped">Runs with the item that <see cref="Discard"/> drops, which no write will ever take on.</param>
public sealed class WriteBehind<T>(Action<T> write, Action<T>? dropped = null)
    where T : class
{
    private readonly Lock gate = new();
    private T? pending;
    private bool isWriting;
    private Task writing = Task.CompletedTask;

    /// <summary>Whether an item waits or is being written.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
                return isWriting;
        }
    }

    /// <summary>
    /// Hands over the newest item. Answers the task that writes it when this call started one, and null when the write
    /// that runs already takes it on.
    /// </summary>
    public Task? Submit(T item)
    {
        lock (gate)
        {
            pending = item;
            if (isWriting)
                return null;
            isWriting = true;
            return writing = Task.Run(Drain);
        }
    }

    /// <summary>Blocks until everything handed over has been written.</summary>
    public void Flush()
    {
        while (true)
        {
            Task running;
            lock (gate)
            {
                if (!isWriting)
                    return;
                running = writing;
            }
            running.Wait();
        }
    }

    /// <summary>Forgets what has not been written yet, telling <c>dropped</c>, and waits for the write that runs.</summary>
    public void Discard()
    {
        T? forgotten;
        lock (gate)
            (forgotten, pending) = (pending, null);
        if (forgotten is not null)
            dropped?.Invoke(forgotten);
        Flush();
    }

    private void Drain()
    {
        while (true)
        {
            T item;
            lock (gate)
            {
                if (pending is null)
                {
                    isWriting = false;
                    return;
                }
                (item, pending) = (pending, null);
            }

            try
            {
                write(item);
            }
            catch (Exception)
            {
                // The writer reports its own failures; one that escapes must not stop the writes after it.
            }
        }
    }
}
