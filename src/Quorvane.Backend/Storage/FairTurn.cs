namespace Quorvane.Backend;

/// <summary>
/// The turn at the database, which one call holds at a time, shared out in rounds: among the households whose calls
/// wait, and within each household among its players, each takes a turn in the round in which it is due, and each turn
/// puts its taker due again as much later as it held the database. A household that waited for nothing joins the round
/// under way, so that a player's call waits behind at most one turn of each other household however many calls they
/// keep waiting, and a household whose calls pile up has its share of the turns, no more and no less. A household is
/// the address that its players call from, so that a crowd of accounts behind one address weighs as one.
/// </summary>
/// <remarks>
/// Rounds are counted in the seconds that the database was held while others waited: a turn taken while nobody else
/// wanted it, as a flood's before a crowd comes, costs its taker nothing.
/// </remarks>
internal sealed class FairTurn(TimeProvider machine)
{
    /// <summary>
    /// How long a member that waits for nothing is remembered: far longer than a player's pause between two calls, so
    /// that a player who keeps calling keeps their place in the rounds.
    /// </summary>
    public static readonly TimeSpan ForgottenAfter = TimeSpan.FromSeconds(10);

    /// <summary>How many players are known before those forgotten are let go.</summary>
    private const int PlayersBeforeForgetting = 1_024;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Household> households = [];
    private readonly Round<Household> rounds = new();

    /// <summary>Whose call holds the turn, and since when on the machine's clock; null while it is free.</summary>
    private (Player Player, long Since)? holder;
    private int waiting;
    private int known;
    private int forgetAbove = PlayersBeforeForgetting;

    /// <summary>Whether any call waits for the turn, its holder's own among them.</summary>
    public bool HasWaiters => Volatile.Read(ref waiting) > 0;

    /// <summary>Whether someone holds the turn now; whoever waits for it finds it held.</summary>
    public bool IsHeld => Locked(() => holder is not null);

    /// <summary>Who holds the turn and since how long, in words; "no one" while it is free.</summary>
    public string Holder =>
        Locked(() =>
            holder is ({ } player, var since)
                ? $"{player.Name} for {machine.GetElapsedTime(since).TotalSeconds:0.#} s"
                : "no one"
        );

    /// <summary>How many players the turn knows of, in all households, waiting or not.</summary>
    internal int Known => Locked(() => known);

    /// <summary>
    /// Answers once the player of the household holds the turn, holding no thread meanwhile. A wait that
    /// <paramref name="end"/> cancels leaves at once, and counts for nothing.
    /// </summary>
    public Task Enter(string household, string player, CancellationToken end)
    {
        if (end.IsCancellationRequested)
            return Task.FromCanceled(end);
        lock (gate)
        {
            var caller = PlayerOf(household, player);
            var call = new Call(caller);
            waiting++;
            if (!caller.IsActive)
                caller.Home.Players.Join(caller);
            if (!caller.Home.IsActive)
                rounds.Join(caller.Home);
            if (holder is null)
                GiveTurnToNext();
            else
                call.LeavesOnGivingUp(end, GiveUp);
            return call.Task;
        }
    }

    /// <summary>Gives the turn, which its holder held for <paramref name="held"/>, to the next.</summary>
    public void Leave(TimeSpan held)
    {
        lock (gate)
        {
            var (player, _) = holder ?? throw new InvalidOperationException("No one holds the turn.");
            var home = player.Home;
            holder = null;
            home.Players.Served(player, held, isWaiting: player.Calls.Count > 0);
            rounds.Served(home, held, isWaiting: !home.Players.IsEmpty);
            // Also while the turn is never free: a crowd that keeps the database busy may come under ever new accounts.
            ForgetIdle();
            GiveTurnToNext();
        }
    }

    private T Locked<T>(Func<T> read)
    {
        lock (gate)
            return read();
    }

    /// <summary>Hands the turn to the first call of the player due first in the household due first, if any waits.</summary>
    private void GiveTurnToNext()
    {
        if (rounds.IsEmpty)
            return;
        var player = rounds.Next().Players.Next();
        var call = player.Calls.First!.Value;
        player.Calls.RemoveFirst();
        waiting--;
        holder = (player, machine.GetTimestamp());
        call.Grant();
    }

    /// <summary>Takes a call that gave up out of its player's calls, and the player, or its household, out of their rounds.</summary>
    private void GiveUp(Call call)
    {
        lock (gate)
        {
            // Granted meanwhile: the call has the turn, and gives it back as its caller has gone.
            if (call.Place.List is not { } calls)
                return;
            calls.Remove(call.Place);
            waiting--;
            var home = call.Player.Home;
            if (calls.Count == 0)
                home.Players.Leave(call.Player);
            if (home.Players.IsEmpty)
                rounds.Leave(home);
        }
    }

    private Player PlayerOf(string household, string name)
    {
        if (!households.TryGetValue(household, out var home))
            households[household] = home = new(household);
        if (!home.Members.TryGetValue(name, out var player))
        {
            home.Members[name] = player = new(name == household ? name : $"{name} of {household}", home);
            known++;
        }
        home.Touched = player.Touched = machine.GetTimestamp();
        return player;
    }

    /// <summary>Keeps what is known of players within twice as many as were remembered at the last look.</summary>
    private void ForgetIdle()
    {
        if (known <= forgetAbove)
            return;
        foreach (var (name, home) in households)
        {
            // A household's last call is its players' last: once it is forgotten, so are they.
            if (IsForgotten(home))
            {
                known -= home.Members.Count;
                households.Remove(name);
                continue;
            }
            foreach (var (playerName, player) in home.Members)
                if (IsForgotten(player))
                {
                    home.Members.Remove(playerName);
                    known--;
                }
        }
        forgetAbove = Math.Max(PlayersBeforeForgetting, known * 2);
    }

    private bool IsForgotten(Share member) =>
        !member.IsActive && machine.GetElapsedTime(member.Touched) > ForgottenAfter;

    /// <summary>
    /// A household or a player, in the rounds of the turn or of its household: the round in which its next turn is due
    /// (or its last was) and the one in which its last ended, whether it is active, waiting in its round or holding the
    /// turn, and when it last called, on the machine's clock. Of those due in one round, the one that joined first goes
    /// first.
    /// </summary>
    private abstract class Share(string name)
    {
        public string Name => name;

        public double Due { get; set; }

        public double Done { get; set; }

        public long Joined { get; set; }

        public bool IsActive { get; set; }

        public long Touched { get; set; }
    }

    /// <summary>The players who call from one address.</summary>
    private sealed class Household(string name) : Share(name)
    {
        public Dictionary<string, Player> Members { get; } = [];

        /// <summary>Those of its players whose calls wait.</summary>
        public Round<Player> Players { get; } = new();
    }

    /// <summary>A player, or an address that calls without a token, and its calls that wait, first come first.</summary>
    private sealed class Player(string name, Household home) : Share(name)
    {
        public Household Home => home;

        public LinkedList<Call> Calls { get; } = [];
    }

    /// <summary>
    /// Members who wait for their turns, the one due first first. A sorted set and not a priority queue: a member whose
    /// calls all gave up leaves it at once, wherever it stands.
    /// </summary>
    private sealed class Round<T>
        where T : Share
    {
        private readonly SortedSet<T> due = new(Comparer<T>.Create(FirstDue));
        private long joins;

        /// <summary>The round under way: the one in which the member served last was due.</summary>
        private double now;

        public bool IsEmpty => due.Count == 0;

        /// <summary>Puts the member due in the round in which its last turn ended, or in the one under way if that is later.</summary>
        public void Join(T member)
        {
            (member.Due, member.Joined, member.IsActive) = (Math.Max(member.Done, now), joins++, true);
            due.Add(member);
        }

        public void Leave(T member)
        {
            if (due.Remove(member))
                member.IsActive = false;
        }

        /// <summary>Takes the member due first out of the round, to take its turn.</summary>
        public T Next()
        {
            var first = due.Min!;
            due.Remove(first);
            now = first.Due;
            return first;
        }

        /// <summary>
        /// Counts the member's turn against it, only where it kept others of the round waiting: what a flood had while
        /// nobody else wanted the database took nothing from anyone. The member is due again while it has calls waiting.
        /// </summary>
        public void Served(T member, TimeSpan held, bool isWaiting)
        {
            member.Done = member.Due + (IsEmpty ? 0 : held.TotalSeconds);
            if (isWaiting)
                Join(member);
            else
                member.IsActive = false;
        }

        private static int FirstDue(T one, T other) => (one.Due, one.Joined).CompareTo((other.Due, other.Joined));
    }

    /// <summary>A call that waits for the turn, at its place among its player's calls.</summary>
    private sealed class Call : TaskCompletionSource
    {
        private CancellationTokenRegistration givingUp;

        public Call(Player player)
            : base(TaskCreationOptions.RunContinuationsAsynchronously) =>
            (Player, Place) = (player, player.Calls.AddLast(this));

        public Player Player { get; }

        public LinkedListNode<Call> Place { get; }

        /// <summary>Leaves the wait once <paramref name="end"/> is cancelled, through <paramref name="giveUp"/>.</summary>
        public void LeavesOnGivingUp(CancellationToken end, Action<Call> giveUp) =>
            givingUp = end.Register(() =>
            {
                giveUp(this);
                TrySetCanceled(end);
            });

        /// <summary>Hands the call the turn, unless it has given up; never waits for a giving up that runs meanwhile.</summary>
        public void Grant()
        {
            givingUp.Unregister();
            TrySetResult();
        }
    }
}
