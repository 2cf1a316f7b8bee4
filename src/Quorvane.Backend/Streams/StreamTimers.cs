namespace Quorvane.Backend;

/// <summary>
/// One timer for each player that works for them while a stream of theirs of one kind is open, from the moment that it
/// starts and until the player's last such stream ends. An account costs nothing, so a timer kept for every player who
/// ever opened a stream would add work at each of its moments for as long as the backend ran, for players whom nothing
/// reaches; one who comes back subscribes again, and is sent then what fell due meanwhile.
/// </summary>
/// <remarks>
/// A stream is closed before its end is heard, and stands in the <see cref="PushHub"/> before it subscribes: whichever
/// of a player's streams is heard ending last, looked at under the gate, finds none open, and the end of one is never
/// taken for that of a stream that has just opened.
/// </remarks>
internal sealed class StreamTimers<TMessage>(PushHub hub) : IDisposable
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, ITimer> timers = [];

    /// <summary>Keeps the player's new timer, in place of the one before, which stops.</summary>
    public void Start(string userId, ITimer timer)
    {
        lock (gate)
        {
            if (timers.Remove(userId, out var earlier))
                earlier.Dispose();
            timers[userId] = timer;
        }
    }

    /// <summary>
    /// Sets the player's timer, if one works for them, to fire once after <paramref name="due"/>; only if it is still
    /// <paramref name="only"/> where that is given. A timer that was stopped meanwhile is not touched, as a disposed one
    /// throws.
    /// </summary>
    public void Arm(string userId, TimeSpan due, ITimer? only = null)
    {
        lock (gate)
        {
            if (timers.TryGetValue(userId, out var timer) && (only is null || only == timer))
                timer.Change(due, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Stops the player's timer, if it is still the one kept.</summary>
    public void Stop(string userId, ITimer timer)
    {
        lock (gate)
        {
            if (timers.GetValueOrDefault(userId) == timer)
                timers.Remove(userId);
        }
        timer.Dispose();
    }

    /// <summary>Hears that a player's stream has ended: their timer stops unless another stream of the kind is open.</summary>
    public void Ended(string userId)
    {
        lock (gate)
        {
            if (hub.HoldsOpen<TMessage>(userId) || !timers.Remove(userId, out var timer))
                return;
            timer.Dispose();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var timer in timers.Values)
                timer.Dispose();
            timers.Clear();
        }
    }
}
