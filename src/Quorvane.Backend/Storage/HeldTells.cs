namespace Quorvane.Backend;

/// <summary>
/// What the backend tells players of its database as it goes, such as a push of a mate's gift to their stream, held
/// until the log is on the disk up to every write that the telling work stored or read, and then told in the order in
/// which it was held. Pushed at once, a gift reached its player while its write was not yet on the disk, and a power
/// loss then took back what the player had seen arrive. What a failed sync leaves off the disk is never told: the
/// player hears it from what is stored, when their game subscribes again.
/// </summary>
internal sealed class HeldTells(Func<long, LogReach> reachOf, Func<long, Task> stored)
{
    private readonly Lock gate = new();

    /// <summary>What waits to be told, each with the writes that the log must hold on the disk first, in order.</summary>
    private readonly Queue<(long Writes, IReadOnlyList<Action> Tells)> held = new();

    /// <summary>
    /// Tells what was told once the log is on the disk up to <paramref name="writes"/>: at once where it already is, and
    /// never before what was held before it.
    /// </summary>
    public void Hold(long writes, IReadOnlyList<Action> tells)
    {
        lock (gate)
            held.Enqueue((writes, tells));
        if (reachOf(writes) == LogReach.Waiting)
            stored(writes).ContinueWith(TellStoredAfter, TaskScheduler.Default);
        else
            TellStored();
    }

    /// <summary>
    /// Tells what the sync put on the disk. A sync that failed has refused its work already, and is only looked at here:
    /// left unobserved, its failure would be reported again as a fault of no one's.
    /// </summary>
    private void TellStoredAfter(Task sync)
    {
        _ = sync.Exception;
        TellStored();
    }

    /// <summary>
    /// Tells, in order, all that the log now holds on the disk, and drops what a failed sync left off it. Told under the
    /// lock, so that two who come at once tell in order; a tell only hands a message to a stream's queue.
    /// </summary>
    public void TellStored()
    {
        lock (gate)
        {
            while (held.TryPeek(out var next))
            {
                var reach = reachOf(next.Writes);
                if (reach == LogReach.Waiting)
                    return;
                held.Dequeue();
                if (reach == LogReach.Stored)
                    foreach (var tell in next.Tells)
                        tell();
            }
        }
    }
}
