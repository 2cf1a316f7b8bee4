using System.Collections.Concurrent;

namespace Quorvane.Engine;

/// <summary>The thread that runs frames. A task awaited there continues there.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> Posted = new();
    private static readonly LoopContext Context = new();
    private static int threadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Whether work waits for the next frame, such as a task's continuation.</summary>
    public static bool HasPosted => !Posted.IsEmpty;

    /// <summary>
    /// Called from the thread that posts work while the main thread may sleep, such as the answer of a call: a host
    /// that sleeps on its window's events wakes the window with it. Safe to call from any thread.
    /// </summary>
    public static Action? WakeHost { get; set; }

    /// <summary>Makes the calling thread the main thread. A host calls it before it starts the game.</summary>
    public static void Attach()
    {
        threadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>Runs an action on the main thread when a frame next begins or ends. Safe from any thread.</summary>
    public static void Post(Action action) => Context.Post(static state => ((Action)state!)(), action);

    internal static void RunPosted()
    {
        // What is posted meanwhile waits, so a task that yields in a loop cannot hang the frame.
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var work); left--)
            GameLoop.Guard(static posted => posted.Callback(posted.State), work);
    }

    internal static void Reset() => Posted.Clear();

    private sealed class LoopContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state)
        {
            Posted.Enqueue((callback, state));
            if (!IsCurrent)
                WakeHost?.Invoke();
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
