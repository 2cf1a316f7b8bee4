namespace Quorvane.Backend;

/// <summary>
/// The looks that open streams take at whether their sessions still hold, each when its time comes on the backend's
/// clock. A look is under way from the moment its time comes, on the thread that moves the clock, until its stream has
/// either been closed or waits for its next look: a host on a virtual clock waits for looks as it waits for a stream's
/// messages, so that a stream whose token a move of the clock outlived is cut before the game's next frame, whatever
/// the machine's pace.
/// </summary>
[Shared]
public sealed class SessionLooks(GameClock clock)
{
    private int underWay;

    /// <summary>Whether no look is under way.</summary>
    public bool AreOver => Volatile.Read(ref underWay) == 0;

    /// <summary>
    /// Ends once the time for the next look has come, counting the look as under way from then until
    /// <see cref="Ended"/>; cancelled, it counts none. The caller goes on off the thread that moved the clock, which must
    /// not wait for the database.
    /// </summary>
    public Task After(TimeSpan wait, CancellationToken token)
    {
        var due = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var timer = clock.Timer("a look at a stream's session", () => Begin(due), wait);
        var cancelling = token.Register(() => due.TrySetCanceled(token));
        _ = due.Task.ContinueWith(
            _ =>
            {
                cancelling.Dispose();
                timer.Dispose();
            },
            TaskScheduler.Default
        );
        return due.Task;
    }

    /// <summary>Ends a look that <see cref="After"/> began.</summary>
    public void Ended() => Interlocked.Decrement(ref underWay);

    /// <summary>Counted before the look is let go, so that nobody sees the time come and no look under way.</summary>
    private void Begin(TaskCompletionSource due)
    {
        Interlocked.Increment(ref underWay);
        if (!due.TrySetResult())
            Interlocked.Decrement(ref underWay);
    }
}
