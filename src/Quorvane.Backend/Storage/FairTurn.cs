using System.Runtime.InteropServices;

namespace Quorvane.Backend;

/// <summary>
/// The turn at the database, which one call holds at a time, given round by round: every household whose calls wait has
/// a turn in each round, each of a household's turns goes to the next of its waiting players, and each player's calls go
/// in the order they came. A household is the address that its players call from, so that a crowd of accounts behind one
/// address weighs as one household, and a player who keeps many calls waiting weighs as one beside a mate who makes one.
/// </summary>
/// <remarks>
/// A turn lasts while its household waits and has held the database for less than a slice; one that held it longer owes
/// the rest and lets its next turns pass until it has made it up, so that dear calls and cheap ones share its time
/// alike. One who begins to wait has a first turn among newcomers, who take turns with the round, and then goes to the
/// round's end, as one whose turn is over does if it still waits: a call waits for one turn of each household in the
/// round and of each newcomer ahead at most, however many wait or how many calls each keeps.
/// One who waits for nothing as its turn ends or comes is forgotten then, with what it owed: a part of its work at most.
/// </remarks>
internal sealed class FairTurn
{
    private readonly TimeSpan slice;
    private readonly TimeProvider machine;
    private readonly Lock gate = new();
    private readonly Dictionary<string, Household> known = [];
    private readonly Round<Household> households;
    private int callsWaiting;

    /// <summary>Who holds the turn, and since when on the machine's clock; null while it is free.</summary>
    private Holding? holder;

    public FairTurn(TimeSpan slice, TimeProvider machine)
    {
        (this.slice, this.machine) = (slice, machine);
        households = new(home => known.Remove(home.Name));
    }

    /// <summary>Whether any call waits for the turn.</summary>
    public bool HasWaiters => Volatile.Read(ref callsWaiting) > 0;

    /// <summary>Whether someone holds the turn now; whoever waits for it finds it held.</summary>
    public bool IsHeld => Volatile.Read(ref holder) is not null;

    /// <summary>Who holds the turn and since how long, in words; "no one" while it is free.</summary>
    public string Holder =>
        Volatile.Read(ref holder) is { } held
            ? $"{held.Who} for {machine.GetElapsedTime(held.Since).TotalSeconds:0.#} s"
            : "no one";

    /// <summary>How many players the turn knows of, in all households, waiting or not.</summary>
    internal int Known
    {
        get
        {
            lock (gate)
                return known.Values.Sum(home => home.PlayersKnown);
        }
    }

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
            var home = CollectionsMarshal.GetValueRefOrAddDefault(known, household, out _) ??= new(household);
            var caller = home.PlayerOf(player);
            var waiter = new Waiter(caller);
            caller.Calls.AddLast(waiter.Place);
            home.CallsWaiting++;
            callsWaiting++;
            home.Players.Join(caller);
            households.Join(home);
            if (holder is null)
                GiveToNext();
            else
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
            home.Credit -= held;
            player.Credit -= held;
            GiveToNext();
        }
    }

    /// <summary>Gives the turn to the first call of the player whose turn it is, in the household whose turn it is.</summary>
    private void GiveToNext()
    {
        while (households.Next(slice) is { } home)
        {
            var player = home.Players.Next(slice)!;
            var waiter = player.Calls.First!.Value;
            player.Calls.RemoveFirst();
            home.CallsWaiting--;
            callsWaiting--;
            if (waiter.TryGrant())
            {
                Volatile.Write(ref holder, new(home, player, machine.GetTimestamp()));
                return;
            }
        }
        Volatile.Write(ref holder, null);
    }

    /// <summary>
    /// Takes a call that gave up out of its player's calls at once. Its player and household keep their places in their
    /// rounds, which cost a look as their turns come, and leave them then if nothing else of theirs waits.
    /// </summary>
    private void GiveUp(Waiter waiter)
    {
        lock (gate)
        {
            // Granted meanwhile: the call holds the turn, and gives it back as its caller has gone.
            if (waiter.Place.List is null)
                return;
            waiter.Player.Calls.Remove(waiter.Place);
            waiter.Player.Home.CallsWaiting--;
            callsWaiting--;
        }
    }

    private sealed record Holding(Household Home, Player Player, long Since)
    {
        public string Who => Home.Name == Player.Name ? Player.Name : $"{Player.Name} of {Home.Name}";
    }

    /// <summary>A household or a player, which takes turns in a round.</summary>
    private abstract class Share(string name)
    {
        public readonly string Name = name;

        /// <summary>How much more of the database the share may hold in this round; less than nothing while it owes.</summary>
        public TimeSpan Credit;

        public bool IsInRound;

        public abstract bool Waits { get; }
    }

    /// <summary>
    /// Shares that take turns in the order in which each began to wait or last had its turn, each turn lasting while its
    /// share waits and has held less than a slice.
    /// </summary>
    private sealed class Round<T>(Action<T> left)
        where T : Share
    {
        private readonly Queue<T> order = new();

        /// <summary>Shares that have begun to wait, each of which has a first turn before it joins the round's end.</summary>
        private readonly Queue<T> newcomers = new();

        /// <summary>The share whose turn it is, while it lasts.</summary>
        private T? current;

        private bool newcomerWentLast;

        public void Join(T share)
        {
            if (share.IsInRound)
                return;
            share.IsInRound = true;
            newcomers.Enqueue(share);
        }

        /// <summary>
        /// The share whose turn it is: the same while its turn lasts, else the next, given a slice more to hold, of those
        /// that do not still owe; null once none waits. One that waits for nothing leaves the round, told to
        /// <c>left</c>, and what it owed, a part of its work at most, with it.
        /// </summary>
        public T? Next(TimeSpan slice)
        {
            if (current is { } serving)
            {
                if (serving.Waits && serving.Credit > TimeSpan.Zero)
                    return serving;
                current = null;
                GoBackOrLeave(serving);
            }
            while (TakeNext() is { } share)
            {
                if (!share.Waits)
                {
                    GoBackOrLeave(share);
                    continue;
                }
                // Nothing is left of a turn that ended, as it lasts until its slice is used: no one saves any up.
                share.Credit += slice;
                if (share.Credit > TimeSpan.Zero)
                    return current = share;
                order.Enqueue(share);
            }
            return null;
        }

        /// <summary>
        /// Takes the next newcomer, unless the last look went to one while the round waits: newcomers and the round take
        /// turns, a turn that an owing share lets pass among them, so that a player who calls now and then waits for the newcomers ahead, not for a turn of every household
        /// that keeps calls waiting, and newcomers, however many keep coming, have no more than half of the turns.
        /// </summary>
        private T? TakeNext()
        {
            newcomerWentLast = newcomers.Count > 0 && !(newcomerWentLast && order.Count > 0);
            return (newcomerWentLast ? newcomers : order).TryDequeue(out var share) ? share : null;
        }

        private void GoBackOrLeave(T share)
        {
            if (share.Waits)
                order.Enqueue(share);
            else
            {
                share.IsInRound = false;
                left(share);
            }
        }
    }

    private sealed class Household : Share
    {
        private readonly Dictionary<string, Player> known = [];

        public Household(string name)
            : base(name) => Players = new(player => known.Remove(player.Name));

        /// <summary>The household's players who take turns in its turns.</summary>
        public Round<Player> Players { get; }

        public int PlayersKnown => known.Count;

        /// <summary>How many of its players' calls wait.</summary>
        public int CallsWaiting;

        public override bool Waits => CallsWaiting > 0;

        public Player PlayerOf(string name) =>
            CollectionsMarshal.GetValueRefOrAddDefault(known, name, out _) ??= new(name, this);
    }

    private sealed class Player(string name, Household home) : Share(name)
    {
        public Household Home => home;

        public LinkedList<Waiter> Calls { get; } = [];

        public override bool Waits => Calls.Count > 0;
    }

    /// <summary>A call that waits for its turn: granted, or cancelled as it gives up.</summary>
    private sealed class Waiter : TaskCompletionSource
    {
        private CancellationTokenRegistration givingUp;

        public Waiter(Player player)
            : base(TaskCreationOptions.RunContinuationsAsynchronously) => (Player, Place) = (player, new(this));

        public Player Player { get; }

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
