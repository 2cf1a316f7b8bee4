namespace Quorvane.Backend;

/// <summary>
/// The turn at the database, which one holds at a time. Each time it is given up it goes to the caller who has had
/// least of the database lately, counting a slice for each of the caller's calls that wait, and among a caller's
/// waiting calls to the one that came first. What a caller has had is the time it held the turn, counting half for each
/// <see cref="HalfLife"/> since. A player who makes a call at a time so goes ahead of a crowd whose accounts each keep
/// several calls in flight, however many such accounts it has, where a queue in the order of arrival kept the player's
/// calls behind all of the crowd's, and a round of one turn for each caller behind one of each account's. Callers who
/// all keep waiting are served in turn, as each turn adds to what its caller has had. A crowd of accounts that each keep
/// a single call in flight is, account by account, as light as the player: the turn cannot tell them apart.
/// </summary>
internal sealed class FairTurn(TimeSpan slice, TimeProvider machine)
{
    /// <summary>
    /// Long enough that a crowd that keeps the database busy outweighs a player's few calls, short enough that a player
    /// whose game has just loaded its screens soon goes first again.
    /// </summary>
    public static readonly TimeSpan HalfLife = TimeSpan.FromSeconds(1);

    /// <summary>A caller who neither waits nor has held the turn for so many half-lives has had nothing that counts.</summary>
    private const int HalfLivesToForget = 40;

    /// <summary>How many callers are known before those who have had nothing that counts are forgotten.</summary>
    private const int CallersBeforeForgetting = 1_024;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Caller> callers = [];

    /// <summary>The callers who have calls waiting for the turn.</summary>
    private readonly HashSet<Caller> waiting = [];
    private long arrivals;
    private bool isHeld;
    private int forgetAbove = CallersBeforeForgetting;

    public bool HasWaiters
    {
        get
        {
            lock (gate)
                return waiting.Count > 0;
        }
    }

    /// <summary>How many callers the turn knows of, waiting or not.</summary>
    internal int Known
    {
        get
        {
            lock (gate)
                return callers.Count;
        }
    }

    /// <summary>
    /// Answers once the caller holds the turn, holding no thread meanwhile. A wait that <paramref name="end"/> cancels
    /// leaves the turn to the next.
    /// </summary>
    public Task Enter(string caller, CancellationToken end)
    {
        if (end.IsCancellationRequested)
            return Task.FromCanceled(end);
        lock (gate)
        {
            if (!isHeld)
            {
                isHeld = true;
                return Task.CompletedTask;
            }
            var waiter = new Waiter(arrivals++, end);
            var known = CallerOf(caller);
            known.Waits.Enqueue(waiter);
            waiting.Add(known);
            return waiter.Granted;
        }
    }

    /// <summary>Gives the turn, which the caller held for <paramref name="held"/>, to the next.</summary>
    public void Leave(string caller, TimeSpan held)
    {
        lock (gate)
        {
            var now = Now();
            CallerOf(caller).Add(held, now);
            // Also while the database is never free: a crowd that keeps it busy may come under ever new accounts.
            ForgetIdle(now);
            while (waiting.MinBy(next => (next.Due(now, slice), next.Waits.Peek().Arrival)) is { } next)
            {
                var waiter = next.Waits.Dequeue();
                if (next.Waits.Count == 0)
                    waiting.Remove(next);
                if (waiter.TryGrant())
                    return;
            }
            isHeld = false;
        }
    }

    private Caller CallerOf(string name)
    {
        if (!callers.TryGetValue(name, out var caller))
            callers[name] = caller = new();
        return caller;
    }

    /// <summary>Keeps what is known of callers within twice as many as had anything that counts at the last look.</summary>
    private void ForgetIdle(double now)
    {
        if (callers.Count <= forgetAbove)
            return;
        foreach (var (name, caller) in callers)
            if (caller.Waits.Count == 0 && caller.IsForgotten(now))
                callers.Remove(name);
        forgetAbove = Math.Max(CallersBeforeForgetting, callers.Count * 2);
    }

    /// <summary>The machine's clock in half-lives.</summary>
    private double Now() => machine.GetTimestamp() / (double)machine.TimestampFrequency / HalfLife.TotalSeconds;

    private sealed class Caller
    {
        /// <summary>What the caller had of the database as of <see cref="asOf"/>, in seconds.</summary>
        private double seconds;
        private double asOf;

        public Queue<Waiter> Waits { get; } = [];

        public void Add(TimeSpan held, double now) => (seconds, asOf) = (Had(now) + held.TotalSeconds, now);

        /// <summary>What the caller has had lately, and a slice for each of its calls that wait.</summary>
        public double Due(double now, TimeSpan slice) => Had(now) + Waits.Count * slice.TotalSeconds;

        public bool IsForgotten(double now) => now - asOf > HalfLivesToForget;

        private double Had(double now) => seconds * Math.Pow(2, asOf - now);
    }

    private sealed class Waiter
    {
        private readonly TaskCompletionSource granted = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly CancellationTokenRegistration givingUp;

        public Waiter(long arrival, CancellationToken end)
        {
            Arrival = arrival;
            givingUp = end.Register(() => granted.TrySetCanceled(end));
        }

        public long Arrival { get; }

        public Task Granted => granted.Task;

        /// <summary>Hands the turn to the waiter, unless it has given up.</summary>
        public bool TryGrant()
        {
            givingUp.Dispose();
            return granted.TrySetResult();
        }
    }
}
