namespace Quorvane.Backend;

/// <summary>
/// The turn at the database, which one holds at a time. Each time it is given up it goes to the household that has had
/// least of the database lately, then within it to the player who has, and among the player's waiting calls to the one
/// that came first. What a household or a player has had is the time it held the turn while another waited for it,
/// counting half for each <see cref="HalfLife"/> since, and a slice for each of its calls that wait: a flood that had
/// the database to itself took nothing from anyone, and counted, it kept its household's players behind every
/// household of a crowd that came after it for seconds, until it was forgotten. A household is the address that its
/// players call from, so that its accounts share one share: a crowd of accounts that each keep a single call in flight
/// is, account by account, as light as an honest player, but ten of them behind one address weigh ten calls, and a
/// player who makes a call at a time from an address of their own goes ahead of them, where a turn shared by player
/// alone kept that player's call behind one of each account's. Households, and players within one, who all keep waiting
/// are served in turn, as each turn adds to what they have had.
/// </summary>
internal sealed class FairTurn(TimeSpan slice, TimeProvider machine)
{
    /// <summary>
    /// Long enough that a crowd that keeps the database busy outweighs a player's few calls, short enough that a player
    /// whose game has just loaded its screens soon goes first again.
    /// </summary>
    public static readonly TimeSpan HalfLife = TimeSpan.FromSeconds(1);

    /// <summary>A share that neither waits nor has held the turn for so many half-lives has had nothing that counts.</summary>
    private const int HalfLivesToForget = 40;

    /// <summary>How many players are known before those who have had nothing that counts are forgotten.</summary>
    private const int PlayersBeforeForgetting = 1_024;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Household> households = [];

    /// <summary>The households that have calls waiting for the turn.</summary>
    private readonly HashSet<Household> waiting = [];
    private long arrivals;
    private bool isHeld;

    /// <summary>Who was given the turn last, and when on the machine's clock, for a wait that it holds up to name them.</summary>
    private (string Household, string Player, long Since) holder;
    private int known;
    private int forgetAbove = PlayersBeforeForgetting;

    public bool HasWaiters
    {
        get
        {
            lock (gate)
                return waiting.Count > 0;
        }
    }

    /// <summary>Whether someone holds the turn now; whoever waits for it finds it held.</summary>
    public bool IsHeld
    {
        get
        {
            lock (gate)
                return isHeld;
        }
    }

    /// <summary>Who holds the turn and since how long, in words; "no one" while it is free.</summary>
    public string Holder
    {
        get
        {
            lock (gate)
                return isHeld
                    ? $"{WhoIs(holder.Household, holder.Player)} for {machine.GetElapsedTime(holder.Since).TotalSeconds:0.#} s"
                    : "no one";
        }
    }

    /// <summary>How many players the turn knows of, in all households, waiting or not.</summary>
    internal int Known
    {
        get
        {
            lock (gate)
                return known;
        }
    }

    /// <summary>
    /// Answers once the player of the household holds the turn, holding no thread meanwhile. A wait that
    /// <paramref name="end"/> cancels leaves the turn to the next.
    /// </summary>
    public Task Enter(string household, string player, CancellationToken end)
    {
        if (end.IsCancellationRequested)
            return Task.FromCanceled(end);
        lock (gate)
        {
            if (!isHeld)
            {
                isHeld = true;
                holder = (household, player, machine.GetTimestamp());
                return Task.CompletedTask;
            }
            var home = HouseholdOf(household);
            var waiter = home.Wait(PlayerOf(home, player), arrivals++, household, player);
            waiting.Add(home);
            waiter.LeavesOnGivingUp(end, GiveUp);
            return waiter.Granted;
        }
    }

    /// <summary>Gives the turn, which the player of the household held for <paramref name="held"/>, to the next.</summary>
    public void Leave(string household, string player, TimeSpan held)
    {
        lock (gate)
        {
            var now = Now();
            var home = HouseholdOf(household);
            var caller = PlayerOf(home, player);
            // Only a hold that kept another waiting counts against the household, or against the player among mates.
            var othersWait = waiting.Count > (waiting.Contains(home) ? 1 : 0);
            home.Add(othersWait ? held : TimeSpan.Zero, now);
            caller.Add(othersWait || home.HasWaitingBesides(caller) ? held : TimeSpan.Zero, now);
            // Also while the database is never free: a crowd that keeps it busy may come under ever new accounts.
            ForgetIdle(now);
            while (waiting.MinBy(next => next.Order(now, slice)) is { } next)
            {
                var waiter = next.Next(now, slice);
                if (next.Waits == 0)
                    waiting.Remove(next);
                if (waiter.TryGrant())
                {
                    holder = (waiter.Household, waiter.Name, machine.GetTimestamp());
                    return;
                }
            }
            isHeld = false;
        }
    }

    /// <summary>
    /// Takes a call that gave up out of its player's calls at once, where it stayed, counted among its household's waiting
    /// calls, until that household's turn came.
    /// </summary>
    private void GiveUp(Waiter waiter)
    {
        lock (gate)
        {
            // Granted meanwhile: the call has the turn, and gives it back as its caller has gone.
            if (waiter.Place.List is null)
                return;
            var home = households[waiter.Household];
            if (home.GiveUp(waiter) == 0)
                waiting.Remove(home);
        }
    }

    private static string WhoIs(string household, string player) =>
        household == player ? player : $"{player} of {household}";

    private Household HouseholdOf(string name)
    {
        if (!households.TryGetValue(name, out var home))
            households[name] = home = new();
        return home;
    }

    private Player PlayerOf(Household home, string name)
    {
        if (!home.Players.TryGetValue(name, out var player))
        {
            home.Players[name] = player = new();
            known++;
        }
        return player;
    }

    /// <summary>Keeps what is known of players within twice as many as had anything that counts at the last look.</summary>
    private void ForgetIdle(double now)
    {
        if (known <= forgetAbove)
            return;
        foreach (var (name, home) in households)
        {
            // A household's last turn is its players' last: once it has had nothing that counts, neither have they.
            if (home.IsForgotten(now))
            {
                known -= home.Players.Count;
                households.Remove(name);
                continue;
            }
            foreach (var (playerName, player) in home.Players)
                if (player.IsForgotten(now))
                {
                    home.Players.Remove(playerName);
                    known--;
                }
        }
        forgetAbove = Math.Max(PlayersBeforeForgetting, known * 2);
    }

    /// <summary>The machine's clock in half-lives.</summary>
    private double Now() => machine.GetTimestamp() / (double)machine.TimestampFrequency / HalfLife.TotalSeconds;

    /// <summary>What a household or a player has had of the database lately, and how many of its calls wait.</summary>
    private abstract class Share
    {
        /// <summary>What the share had of the database as of <see cref="asOf"/>, in seconds.</summary>
        private double seconds;
        private double asOf;

        public abstract int Waits { get; }

        /// <summary>The arrival of the share's call that has waited longest.</summary>
        public abstract long FirstArrival { get; }

        /// <summary>Counts <paramref name="held"/> from now, and forgets the share only from now on.</summary>
        public void Add(TimeSpan held, double now) => (seconds, asOf) = (Had(now) + held.TotalSeconds, now);

        /// <summary>
        /// Whom the turn goes to first: the share that has had least lately, with a slice for each of its calls that
        /// wait, and of those alike, the one whose call has waited longest.
        /// </summary>
        public (double Due, long Since) Order(double now, TimeSpan slice) =>
            (Had(now) + Waits * slice.TotalSeconds, FirstArrival);

        public bool IsForgotten(double now) => Waits == 0 && now - asOf > HalfLivesToForget;

        private double Had(double now) => seconds * Math.Pow(2, asOf - now);
    }

    /// <summary>The players who call from one address, and those of them whose calls wait.</summary>
    private sealed class Household : Share
    {
        private readonly HashSet<Player> waiting = [];
        private int waits;

        public Dictionary<string, Player> Players { get; } = [];

        public override int Waits => waits;

        public override long FirstArrival => waiting.Min(player => player.FirstArrival);

        /// <summary>Whether a player of the household other than <paramref name="player"/> has calls waiting.</summary>
        public bool HasWaitingBesides(Player player) => waiting.Count > (waiting.Contains(player) ? 1 : 0);

        public Waiter Wait(Player player, long arrival, string household, string name)
        {
            var waiter = new Waiter(arrival, household, name, player);
            player.Calls.AddLast(waiter.Place);
            waiting.Add(player);
            waits++;
            return waiter;
        }

        /// <summary>Takes the call out of its player's, and answers how many of the household's calls still wait.</summary>
        public int GiveUp(Waiter waiter)
        {
            waiter.Player.Calls.Remove(waiter.Place);
            if (waiter.Player.Calls.Count == 0)
                waiting.Remove(waiter.Player);
            return --waits;
        }

        /// <summary>Takes the next of the household's waiting calls: the first of the player whose turn it is.</summary>
        public Waiter Next(double now, TimeSpan slice)
        {
            var player = waiting.MinBy(player => player.Order(now, slice))!;
            var waiter = player.Calls.First!.Value;
            player.Calls.RemoveFirst();
            if (player.Calls.Count == 0)
                waiting.Remove(player);
            waits--;
            return waiter;
        }
    }

    private sealed class Player : Share
    {
        public LinkedList<Waiter> Calls { get; } = [];

        public override int Waits => Calls.Count;

        public override long FirstArrival => Calls.First!.Value.Arrival;
    }

    private sealed class Waiter
    {
        private readonly TaskCompletionSource granted = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private CancellationTokenRegistration givingUp;

        public Waiter(long arrival, string household, string name, Player player)
        {
            Arrival = arrival;
            (Household, Name, Player) = (household, name, player);
            Place = new(this);
        }

        /// <summary>Leaves the wait at once when <paramref name="end"/> is cancelled, through <paramref name="giveUp"/>.</summary>
        public void LeavesOnGivingUp(CancellationToken end, Action<Waiter> giveUp) =>
            givingUp = end.Register(() =>
            {
                giveUp(this);
                granted.TrySetCanceled(end);
            });

        public long Arrival { get; }

        public string Household { get; }

        public string Name { get; }

        public Player Player { get; }

        public LinkedListNode<Waiter> Place { get; }

        public Task Granted => granted.Task;

        /// <summary>Hands the turn to the waiter, unless it has given up; never waits for a giving up that runs meanwhile.</summary>
        public bool TryGrant()
        {
            givingUp.Unregister();
            return granted.TrySetResult();
        }
    }
}
