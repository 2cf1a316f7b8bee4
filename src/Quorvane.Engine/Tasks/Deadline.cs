namespace Quorvane.Engine;

/// <summary>
/// A deadline on the game's real clock, which moves with the frames. In a window that is the machine's own time; a host
/// that keeps its own time and lets tracked work finish before each frame never sees one pass because the machine was
/// slow to answer, so whether a call ends in time depends on the game's clock alone. The token is cancelled in the first
/// frame that begins at or after the deadline, and by the token it is linked to; disposing it ends the watch.
/// </summary>
public sealed class Deadline : IDisposable
{
    private readonly CancellationTokenSource expiry;
    private readonly float endsAt;

    // Disposing and passing may meet on two threads when the deadline was set off the main thread.
    private readonly Lock ending = new();
    private bool isOver;

    private Deadline(float seconds, CancellationToken linked)
    {
        expiry = CancellationTokenSource.CreateLinkedTokenSource(linked);
        endsAt = Time.RealNow + seconds;
        if (MainThread.IsCurrent)
            Watch().Forget();
        else
            MainThread.Post(() => Watch().Forget());
    }

    /// <summary>Cancelled once the deadline has passed, or the linked token was.</summary>
    public CancellationToken Token => expiry.Token;

    /// <summary>Whether the deadline itself has passed, rather than the linked token having been cancelled.</summary>
    public bool HasPassed { get; private set; }

    public static Deadline In(float seconds, CancellationToken linked = default) => new(seconds, linked);

    public void Dispose()
    {
        lock (ending)
        {
            isOver = true;
            expiry.Dispose();
        }
    }

    private async Task Watch()
    {
        await Next.Until(() => Volatile.Read(ref isOver) || Time.RealNow >= endsAt);
        lock (ending)
        {
            if (isOver)
                return;
            HasPassed = true;
            expiry.Cancel();
        }
    }
}
