namespace Quorvane.Engine;

/// <summary>
/// Work that happens off the main thread and reports back on it. A host with a virtual clock lets such work finish
/// before it runs the next frame, which keeps scripted runs repeatable.
/// </summary>
public static class Worker
{
    private static int pending;

    public static bool IsIdle => Volatile.Read(ref pending) == 0;

    public static Task Run(Action work) => Track(Task.Run(work));

    public static Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    /// <summary>Awaits outside work that ends by itself, such as a request or a download.</summary>
    public static async Task Track(Task work)
    {
        await Finished(work);
        await work;
    }

    /// <inheritdoc cref="Track(Task)"/>
    public static async Task<T> Track<T>(Task<T> work)
    {
        await Finished(work);
        return await work;
    }

    /// <summary>Blocks until all tracked work has reported back; false when the time ran out first.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout) => IsIdle || SpinWait.SpinUntil(() => IsIdle, timeout);

    private static Task Finished(Task work)
    {
        var finished = new TaskCompletionSource();
        Interlocked.Increment(ref pending);
        work.ContinueWith(
            _ =>
            {
                MainThread.Post(finished.SetResult);
                Interlocked.Decrement(ref pending);
            },
            TaskScheduler.Default
        );
        return finished.Task;
    }
}
