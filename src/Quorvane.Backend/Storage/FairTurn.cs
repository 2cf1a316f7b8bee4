namespace Quorvane.Backend;

/// <summary>
/// The turn at the database, which one holds at a time: deficit round robin over the households whose calls wait (a
/// household being the address its players call from, so that a crowd of accounts behind one weighs as one), and within
/// a household's turn over its players. Each share, household or player, gains a slice of credit as the round comes to
/// it and keeps the turn while its credit lasts, so that no call waits behind more than about a slice of each other
/// household, however many wait or however many calls each keeps.
/// <para>
/// A share with no call waiting is out of the round, and its next call is a newcomer's: it goes ahead of the round while
/// the newcomers have held less than the round, so that a player who makes a call at a time waits for little more than
/// the part that holds the turn. A newcomer whose calls pile up before its turn, as each household of a crowd that comes
/// at once, goes to the round. A share whose calls have run out is forgotten at once, debt and all.
/// </para>
/// </summary>
internal sealed class FairTurn(TimeSpan slice, TimeProvider machine)
{
    private readonly Lock gate = new();
    private readonly Round<Household> households = new(slice, name => new(name, slice));
    private int waits;

    /// <summary>Who holds the turn, and since when on the machine's clock; null while it is free.</summary>
    private Holding? holder;

    /// <summary>Whether calls wait for the turn, read without the lock: a hint for work that may let them in.</summary>
    public bool HasWaiters => Volatile.Read(ref waits) > 0;

    /// <summary>Whether someone holds the turn now, read without the lock.</summary>
    public bool IsHeld => Volatile.Read(ref holder) is not null;

    /// <summary>Who holds the turn and since how long, in words, for a wait that it holds up; "no one" while it is free.</summary>
    public string Holder =>
        Volatile.Read(ref holder) is (var household, var player, var since)
            ? $"{(household == player ? player : $"{player} of {household}")} for {machine.GetElapsedTime(since).TotalSeconds:0.#} s"
            : "no one";

    /// <summary>How many players the turn knows of, in all households, for a test to read while no one calls.</summary>
    internal int Known => households.Known.Sum(home => home.Players.Known.Count());

    /// <summary>Answers once the player of the household holds the turn; a wait that <paramref name="end"/> cancels leaves at once.</summary>
    public Task Enter(string household, string player, CancellationToken end)
    {
        if (end.IsCancellationRequested)
            return Task.FromCanceled(end);
        lock (gate)
        {
            var home = households.Join(household);
            var entered = Wait(home, home.Players.Join(player), end);
            if (holder is null)
                HandOn();
            return entered;
        }
    }

    /// <summary>Gives the turn, which the player of the household held for <paramref name="held"/>, to the next.</summary>
    public void Leave(string household, string player, TimeSpan held) => HandOver(household, player, held, null);

    /// <summary>
    /// Gives the turn up as <see cref="Leave"/> does, and waits for the player's next, as work of many parts does between
    /// two: it keeps its place and its credit, and goes on at once while its credit lasts.
    /// </summary>
    public Task Pass(string household, string player, TimeSpan held, CancellationToken end) =>
        HandOver(household, player, held, end);

    /// <summary>Charges the holder's shares and hands the turn on; answers the holder's next where it waits for one.</summary>
    private Task HandOver(string household, string player, TimeSpan held, CancellationToken? next)
    {
        lock (gate)
        {
            var home = households.Find(household);
            var caller = home.Players.Find(player);
            households.Charge(home, held);
            home.Players.Charge(caller, held);
            var waited = next is { } end ? Wait(home, caller, end) : Task.CompletedTask;
            if (next is null)
            {
                home.Players.Leave(caller);
                households.Leave(home);
            }
            HandOn();
            return waited;
        }
    }

    private Task Wait(Household home, Player caller, CancellationToken end)
    {
        var waiter = new Waiter(home, caller);
        caller.Calls.AddLast(waiter.Place);
        home.Waiting++;
        waits++;
        // A call that gives up leaves at once, and counts for nothing from then on; one granted meanwhile has the turn,
        // and gives it back as its caller has gone.
        waiter.GivingUp = end.Register(() =>
        {
            lock (gate)
                if (waiter.Place.List is not null)
                    Remove(waiter);
            waiter.TrySetCanceled(end);
        });
        return waiter.Task;
    }

    /// <summary>Hands the turn to the first waiting call of the player whose turn it is, or leaves it free.</summary>
    private void HandOn()
    {
        while (households.Next() is { } home)
        {
            var caller = home.Players.Next()!;
            var waiter = caller.Calls.First!.Value;
            Remove(waiter);
            // A giving up that runs meanwhile finds the waiter granted, or fails it: never waited for here.
            waiter.GivingUp.Unregister();
            if (waiter.TrySetResult())
            {
                holder = new(home.Name, caller.Name, machine.GetTimestamp());
                return;
            }
        }
        holder = null;
        households.Clear();
    }

    private void Remove(Waiter waiter)
    {
        waiter.Caller.Calls.Remove(waiter.Place);
        waiter.Home.Waiting--;
        waits--;
    }

    private sealed record Holding(string Household, string Player, long Since);

    private abstract class Share
    {
        protected Share(string name) => (Name, Place) = (name, new(this));

        public string Name { get; }

        public TimeSpan Credit { get; set; }

        /// <summary>Whether the share holds, or last held, the turn for a newcomer's call that went ahead of the round.</summary>
        public bool WentAhead { get; set; }

        public abstract bool Waits { get; }

        /// <summary>Its place among the newcomers or in the round, while it is in either.</summary>
        public LinkedListNode<Share> Place { get; }
    }

    /// <summary>The shares known by name, newcomers apart from the round, each of which gains a slice as the round passes it.</summary>
    private sealed class Round<T>(TimeSpan slice, Func<string, T> create)
        where T : Share
    {
        private readonly TimeSpan slice = slice;
        private readonly Dictionary<string, T> byName = [];
        private readonly LinkedList<Share> newcomers = [];
        private readonly LinkedList<Share> round = [];
        private TimeSpan newcomersCredit = slice;

        public IEnumerable<T> Known => byName.Values;

        public T Find(string name) => byName[name];

        /// <summary>The share of the name: a newcomer with a slice of credit, or in the round where it is or its calls pile up.</summary>
        public T Join(string name)
        {
            if (!byName.TryGetValue(name, out var share))
                byName[name] = share = create(name);
            if (share.Place.List is null)
            {
                share.Credit = slice;
                newcomers.AddLast(share.Place);
            }
            else if (share.Place.List == newcomers && share.Waits)
                MoveToRound(share.Place);
            return share;
        }

        /// <summary>Forgets a share that held the turn if none of its calls wait, debt and all.</summary>
        public void Leave(T share)
        {
            if (!share.Waits && share.Place.List is { } list)
                Forget(share, list);
        }

        /// <summary>
        /// Charges the share with what it held, and the newcomers with it where it went ahead of the round as one; what
        /// the round holds earns the newcomers as much again, up to a slice, so that together they have no more of the
        /// turn than the round, however dear their calls.
        /// </summary>
        public void Charge(T share, TimeSpan held)
        {
            share.Credit -= held;
            if (share.WentAhead)
                newcomersCredit -= held;
            else
                newcomersCredit = newcomersCredit + held < slice ? newcomersCredit + held : slice;
        }

        /// <summary>The share whose turn it is, a newcomer while the newcomers have credit; null if none waits.</summary>
        public T? Next() =>
            (newcomersCredit > TimeSpan.Zero ? NextNewcomer() : null) ?? NextInRound() ?? NextNewcomer();

        public void Clear()
        {
            newcomersCredit = slice;
            byName.Clear();
            newcomers.Clear();
            round.Clear();
        }

        /// <summary>The first newcomer that waits, which goes to the round's end for what follows its call.</summary>
        private T? NextNewcomer()
        {
            while (newcomers.First is { } place)
            {
                var share = (T)place.Value;
                if (!share.Waits)
                {
                    Forget(share, newcomers);
                    continue;
                }
                share.WentAhead = round.Count > 0;
                MoveToRound(place);
                return share;
            }
            return null;
        }

        /// <summary>
        /// The first share of the round that waits and has credit: each share before it that waits gains a slice and
        /// goes to the end, and each that does not is forgotten.
        /// </summary>
        private T? NextInRound()
        {
            while (round.First is { } place)
            {
                var share = (T)place.Value;
                if (share.Waits && share.Credit > TimeSpan.Zero)
                {
                    share.WentAhead = false;
                    return share;
                }
                round.RemoveFirst();
                if (!share.Waits)
                {
                    byName.Remove(share.Name);
                    continue;
                }
                share.Credit += slice;
                round.AddLast(place);
            }
            return null;
        }

        private void MoveToRound(LinkedListNode<Share> place)
        {
            newcomers.Remove(place);
            round.AddLast(place);
        }

        private void Forget(T share, LinkedList<Share> list)
        {
            list.Remove(share.Place);
            byName.Remove(share.Name);
        }
    }

    private sealed class Household(string name, TimeSpan slice) : Share(name)
    {
        public int Waiting { get; set; }

        public Round<Player> Players { get; } = new(slice, player => new(player));

        public override bool Waits => Waiting > 0;
    }

    private sealed class Player(string name) : Share(name)
    {
        public LinkedList<Waiter> Calls { get; } = [];

        public override bool Waits => Calls.Count > 0;
    }

    /// <summary>A call that waits for the turn, granted as its task completes.</summary>
    private sealed class Waiter : TaskCompletionSource
    {
        public Waiter(Household home, Player caller)
            : base(TaskCreationOptions.RunContinuationsAsynchronously) =>
            (Home, Caller, Place) = (home, caller, new(this));

        public Household Home { get; }

        public Player Caller { get; }

        public LinkedListNode<Waiter> Place { get; }

        public CancellationTokenRegistration GivingUp { get; set; }
    }
}
