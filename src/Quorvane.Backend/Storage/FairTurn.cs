using System.Runtime.InteropServices;

namespace Quorvane.Backend;

/// <summary>
/// The turn at the database, which one caller holds at a time, shared fairly among the households that wait for it and,
/// within each household, among its players. A household is the address its players call from, so a crowd of accounts
/// behind one address weighs as one household, however many accounts or calls it has.
/// </summary>
/// <remarks>
/// Fairness is kept on a virtual clock that counts the time the turn was held. A share (a household, or a player within
/// its household) that begins to wait gets a start tag, the later of its last finish and the clock: one that has had
/// nothing lately starts now, one that has just had the turn starts after what it had. The turn goes to the waiting
/// share with the earliest start, the clock moves to that start, and once the share gives the turn back its finish is its
/// start plus the time it held the turn; if it still waits, it starts again there. So a player who comes back with one
/// call goes ahead of households that keep many waiting, while a household that keeps calling still has its turns beside
/// any number of light callers, as each of them moves on by what it held: no call waits behind more than about one part
/// of each other waiting share's work.
/// </remarks>
internal sealed class FairTurn(TimeProvider machine)
{
    /// <summary>How many players are known before those who could start afresh are forgotten.</summary>
    private const int PlayersBeforeForgetting = 1_024;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Household> known = [];

    /// <summary>The households whose calls wait, and the one that holds the turn.</summary>
    private readonly Line<Household> households = new();
    private long arrivals;
    private int callsWaiting;
    private int players;
    private int forgetAbove = PlayersBeforeForgetting;

    /// <summary>Who holds the turn, and since when on the machine's clock; null while it is free.</summary>
    private Holding? holder;

    /// <summary>Whether any call waits for the turn, the holder's own next calls among them.</summary>
    public bool HasWaiters => Volatile.Read(ref callsWaiting) > 0;

    public bool IsHeld => Volatile.Read(ref holder) is not null;

    /// <summary>Who holds the turn and since how long, in words; "no one" while it is free.</summary>
    public string Holder =>
        Volatile.Read(ref holder) is { } held
            ? $"{held.Who} for {machine.GetElapsedTime(held.Since).TotalSeconds:0.#} s"
            : "no one";

    /// <summary>How many players the turn knows of, in all households, waiting or not.</summary>
    internal int Known => Volatile.Read(ref players);

    /// <summary>
    /// Answers once the player of the household holds the turn, holding no thread meanwhile. A wait that
    /// <paramref name="end"/> cancels leaves at once, and counts against no one.
    /// </summary>
    public Task Enter(string household, string player, CancellationToken end)
    {
        if (end.IsCancellationRequested)
            return Task.FromCanceled(end);
        lock (gate)
        {
            var home = HouseholdOf(household);
            var caller = home.PlayerOf(player, ref players);
            if (holder is null)
            {
                households.Wait(home, arrivals);
                households.ServeNext();
                home.Players.Wait(caller, arrivals);
                home.Players.ServeNext();
                holder = new(home, caller, machine.GetTimestamp());
                return Task.CompletedTask;
            }
            var waiter = new Waiter(caller, arrivals++);
            caller.Calls.AddLast(waiter.Place);
            callsWaiting++;
            // The holder's player and household line up again as they give the turn back.
            if (caller.Calls.Count == 1 && caller != home.Players.Serving)
            {
                if (home.Players.IsEmpty && home != households.Serving)
                    households.Wait(home, waiter.Arrival);
                home.Players.Wait(caller, waiter.Arrival);
            }
            waiter.GivesUpWith(end, GiveUp);
            return waiter.Task;
        }
    }

    /// <summary>Gives the turn, which its holder held for <paramref name="held"/>, to the next.</summary>
    public void Leave(TimeSpan held)
    {
        lock (gate)
        {
            var (home, player, _) = holder ?? throw new InvalidOperationException("Nobody holds the turn.");
            holder = null;
            Served(home, player, held.Ticks);
            ForgetWhoCouldStartAfresh();
            while (households.ServeNext() is { } next)
            {
                var caller = next.Players.ServeNext()!;
                var waiter = caller.Calls.First!.Value;
                caller.Calls.RemoveFirst();
                callsWaiting--;
                if (waiter.TryGrant())
                {
                    holder = new(next, caller, machine.GetTimestamp());
                    return;
                }
                // It gave up just as its turn came, and so held nothing.
                Served(next, caller, held: 0);
            }
        }
    }

    /// <summary>Moves the player and its household on by what they held, and lines them up again if they still wait.</summary>
    private void Served(Household home, Player player, long held)
    {
        home.Players.Served(held, player.Calls.First?.Value.Arrival);
        households.Served(held, home.Players.FirstArrival);
    }

    /// <summary>
    /// Takes a call that gave up out of its player's calls at once, and its player and household out of their lines when
    /// they wait for nothing else.
    /// </summary>
    private void GiveUp(Waiter waiter)
    {
        lock (gate)
        {
            // Granted meanwhile: the call holds the turn, and gives it back as its caller has gone.
            if (waiter.Place.List is null)
                return;
            var (home, player) = (waiter.Player.Home, waiter.Player);
            player.Calls.Remove(waiter.Place);
            callsWaiting--;
            if (player.Calls.Count == 0)
                home.Players.StopWaiting(player);
            if (home.Players.IsEmpty)
                households.StopWaiting(home);
        }
    }

    /// <summary>
    /// Forgets the households and players who wait for nothing and whose finish the clock has reached: they would start
    /// at the clock anyway, so nothing is lost. Looked at once the players known have doubled, also while the turn is
    /// never free, as it is while a crowd keeps the database busy under ever new accounts.
    /// </summary>
    private void ForgetWhoCouldStartAfresh()
    {
        if (players <= forgetAbove)
            return;
        foreach (var (name, home) in known)
        {
            if (households.CouldStartAfresh(home, waits: !home.Players.IsEmpty))
            {
                players -= home.PlayersKnown;
                known.Remove(name);
            }
            else
                players -= home.ForgetWhoCouldStartAfresh();
        }
        forgetAbove = Math.Max(PlayersBeforeForgetting, players * 2);
    }

    private Household HouseholdOf(string name) =>
        CollectionsMarshal.GetValueRefOrAddDefault(known, name, out _) ??= new(name);

    private sealed record Holding(Household Home, Player Player, long Since)
    {
        public string Who => Home.Name == Player.Name ? Player.Name : $"{Player.Name} of {Home.Name}";
    }

    /// <summary>A household or a player, with its tags on the virtual clock of the line it waits in.</summary>
    private abstract class Share(string name)
    {
        public readonly string Name = name;
        public long Start;
        public long Finish;
    }

    /// <summary>
    /// One line of shares that take turns: the households at the database, or one household's players. The next to go is
    /// the one with the earliest start on the line's virtual clock, and of two alike, the one whose call came first.
    /// </summary>
    private sealed class Line<T>
        where T : Share
    {
        private readonly PriorityQueue<T, (long Start, long Arrival)> waiting = new();

        /// <summary>The start of the share served last; <see cref="Clock"/> tells the clock as it stands.</summary>
        private long lastStart;
        private long latestFinish;

        /// <summary>The share whose turn it is now; null between turns.</summary>
        public T? Serving { get; private set; }

        public bool IsEmpty => waiting.Count == 0;

        /// <summary>The arrival of the call that the next share to go brings; null while none waits.</summary>
        public long? FirstArrival => waiting.TryPeek(out _, out var next) ? next.Arrival : null;

        /// <summary>The start of the share served now or last; while none waits or is served, the latest finish.</summary>
        private long Clock => IsEmpty && Serving is null ? Math.Max(lastStart, latestFinish) : lastStart;

        /// <summary>Lines up a share that begins to wait: after what it had, but never before the clock.</summary>
        public void Wait(T share, long arrival)
        {
            share.Start = Math.Max(share.Finish, Clock);
            waiting.Enqueue(share, (share.Start, arrival));
        }

        public T? ServeNext()
        {
            if (!waiting.TryDequeue(out var next, out var tags))
                return null;
            (lastStart, Serving) = (tags.Start, next);
            return next;
        }

        /// <summary>
        /// Moves the share served on by <paramref name="held"/>, and lines it up again at its finish if it still waits,
        /// with its next call's <paramref name="arrival"/>.
        /// </summary>
        public void Served(long held, long? arrival)
        {
            var share = Serving!;
            Serving = null;
            share.Finish = share.Start + held;
            latestFinish = Math.Max(latestFinish, share.Finish);
            if (arrival is { } next)
                Wait(share, next);
        }

        public void StopWaiting(T share) => waiting.Remove(share, out _, out _);

        /// <summary>Whether a share that <paramref name="waits"/> for nothing would start at the clock anyway.</summary>
        public bool CouldStartAfresh(T share, bool waits) => !waits && share != Serving && share.Finish <= Clock;
    }

    private sealed class Household(string name) : Share(name)
    {
        private readonly Dictionary<string, Player> known = [];

        /// <summary>The household's players whose calls wait, and the one whose turn it is.</summary>
        public Line<Player> Players { get; } = new();

        public int PlayersKnown => known.Count;

        public Player PlayerOf(string name, ref int players)
        {
            ref var player = ref CollectionsMarshal.GetValueRefOrAddDefault(known, name, out var isKnown);
            players += isKnown ? 0 : 1;
            return player ??= new(name, this);
        }

        /// <summary>Forgets the players who could start afresh, and answers how many.</summary>
        public int ForgetWhoCouldStartAfresh()
        {
            var forgotten = 0;
            foreach (var (name, player) in known)
                if (Players.CouldStartAfresh(player, waits: player.Calls.Count > 0))
                {
                    known.Remove(name);
                    forgotten++;
                }
            return forgotten;
        }
    }

    private sealed class Player(string name, Household home) : Share(name)
    {
        public Household Home => home;

        public LinkedList<Waiter> Calls { get; } = [];
    }

    /// <summary>A call that waits for its turn: granted, or cancelled as it gives up.</summary>
    private sealed class Waiter : TaskCompletionSource
    {
        private CancellationTokenRegistration givingUp;

        public Waiter(Player player, long arrival)
            : base(TaskCreationOptions.RunContinuationsAsynchronously) =>
            (Player, Arrival, Place) = (player, arrival, new(this));

        public Player Player { get; }

        public long Arrival { get; }

        /// <summary>Its place among its player's calls; out of them once granted or given up.</summary>
        public LinkedListNode<Waiter> Place { get; }

        /// <summary>Leaves the wait at once when <paramref name="end"/> is cancelled, through <paramref name="giveUp"/>.</summary>
        public void GivesUpWith(CancellationToken end, Action<Waiter> giveUp) =>
            givingUp = end.Register(() =>
            {
                giveUp(this);
                TrySetCanceled(end);
            });

        /// <summary>Hands the turn to the call, unless it has given up; never waits for a giving up that runs meanwhile.</summary>
        public bool TryGrant()
        {
            givingUp.Unregister();
            return TrySetResult();
        }
    }
}
