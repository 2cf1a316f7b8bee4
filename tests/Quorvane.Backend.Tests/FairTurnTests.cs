using System.Collections.Concurrent;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend.Tests.Hostile;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The database's turn is shared out among households and their callers, not taken in the order of arrival: a player
/// who makes a call at a time goes ahead of a crowd whose accounts each keep several waiting, or ten to an address one
/// each, and callers who keep waiting share it part by part.
/// </summary>
public sealed class FairTurnTests : BackendTest
{
    private const int CrowdAccounts = 250;

    /// <summary>A crowd of accounts that each keep one call waiting, each as light as the player.</summary>
    private const int LightAccounts = 2_000;

    /// <summary>How many of a crowd's accounts call from one address.</summary>
    private const int AccountsPerHousehold = 10;

    /// <summary>As many calls as one player may run at once.</summary>
    private static readonly int CallsEach = CallerLimits.Default.AtOnce;

    /// <summary>How many turns of the crowd's the player's call may wait behind, at most.</summary>
    private const int FewTurns = 3;

    /// <summary>Households of a crowd that all keep calls waiting, as a thousand players ten to an address do.</summary>
    private const int CrowdHouseholds = 100;

    /// <summary>How long a crowd's call holds the database: far less than a slice, as a save or a board does.</summary>
    private static readonly TimeSpan CrowdsCall = TimeSpan.FromMilliseconds(0.5);

    private const string Home = "address home";
    private const string Flooder = "player flooder";

    /// <summary>Two seconds of a flood's parts, each of a slice, while nobody else wants the database.</summary>
    private const int FloodsParts = 200;

    /// <summary>As many calls without a token at once as a flood sent while the database was held.</summary>
    private const int SignUps = 300;

    /// <summary>More callers than the turn keeps before it forgets those who have had nothing of it lately.</summary>
    private const int ManyCallers = 5_000;

    /// <summary>How long the calls may take to reach their wait before the test gives up; none is expected to take it.</summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private const string RemoteConfigsMethod = "/coreremoteconfig.v1.CoreRemoteConfigService/GetRemoteConfigs";

    private readonly ConcurrentQueue<string> served = [];

    /// <summary>Runs in the turn of each call served, with how many have been.</summary>
    private Action<int> onServed = _ => { };
    private readonly Doorway doorway = new();

    protected override Interceptor Interceptor => doorway;

    /// <summary>
    /// Lets the flood of sign-ups all reach their turn, which the limits before the gate would otherwise hold to a few of
    /// one address's at once: the turn is what is tried here.
    /// </summary>
    protected override CallerLimits Limits => CallerLimits.Default with { AtOnce = SignUps, CrowdAtOnce = SignUps };

    [Fact]
    public async Task APlayersCallGoesAheadOfACrowdOfAccountsThatEachKeepCallsWaiting()
    {
        var database = Backend.Get<Database>();

        var waited = await TurnsBeforeTheirCall(
            database,
            () =>
                from call in Enumerable.Range(0, CallsEach)
                from account in Enumerable.Range(0, CrowdAccounts)
                select Served(database, $"player crowd {account}", TimeSpan.Zero),
            households: CrowdAccounts
        );

        Assert.InRange(waited, 0, FewTurns);
    }

    [Fact]
    public async Task APlayersCallGoesAheadOfACrowdOfAccountsThatEachKeepOneCallWaitingTenToAnAddress()
    {
        var database = Backend.Get<Database>();

        var waited = await TurnsBeforeTheirCall(
            database,
            () =>
                Enumerable
                    .Range(0, LightAccounts)
                    .Select(account =>
                        Served(
                            database,
                            $"player crowd {account}",
                            TimeSpan.Zero,
                            household: $"address crowd {account / AccountsPerHousehold}"
                        )
                    ),
            households: LightAccounts / AccountsPerHousehold
        );

        Assert.InRange(waited, 0, FewTurns);
    }

    /// <summary>
    /// Within a household the turn goes to whoever has had least of it: a player whose mate at the same address keeps
    /// many calls waiting goes ahead of them.
    /// </summary>
    [Fact]
    public async Task APlayersCallGoesAheadOfAFloodOfAMateAtTheSameAddress()
    {
        var database = Backend.Get<Database>();

        var waited = await TurnsBeforeTheirCall(
            database,
            () => Enumerable.Range(0, CrowdAccounts).Select(_ => Served(database, "player a", TimeSpan.Zero, Home)),
            households: 1,
            Home
        );

        Assert.InRange(waited, 0, FewTurns);
    }

    [Fact]
    public async Task CallersWhoBothKeepWaitingShareTheTurnPartByPart()
    {
        var database = Backend.Get<Database>();
        Task[] calls = [];

        await database.InTurn(
            () =>
            {
                calls = [InParts(database, "player x"), InParts(database, "player y")];
                return true;
            },
            CancellationToken.None
        );
        await Task.WhenAll(calls);

        var order = served.ToList();
        Assert.All(order.Zip(order.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    /// <summary>Calls that carry no token wait as their address's, behind a player who makes one call.</summary>
    [Fact]
    public async Task CallsWithoutATokenWaitAsOneCallerBehindAPlayersCall()
    {
        var player = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp("player").Calls);
        // As many connections as the sign-ups need to reach the backend together, as a client of its own would open.
        using var crowd = Floods.OwnConnections(Channel);
        var accounts = new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(crowd));
        Task<GetRemoteConfigsResponse> call = null!;
        List<Task> signUps = [];

        // The test holds the database while the sign-ups come, and then the player's call: each waits for its turn once
        // its way through the gate has come back unfinished.
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                var returned = doorway.Returned;
                signUps.AddRange(Enumerable.Range(0, SignUps).Select(device => SignUp(accounts, $"crowd {device}")));
                Assert.True(
                    doorway.AwaitReturned(returned + SignUps, Patience),
                    "The sign-ups never reached their wait."
                );
                call = player.GetRemoteConfigsAsync(new()).ResponseAsync;
                Assert.True(
                    doorway.AwaitReturned(returned + SignUps + 1, Patience),
                    "The call never reached its wait."
                );
            });
        await call;
        await Task.WhenAll(signUps);

        var answered = doorway.Answered.ToList();
        Assert.InRange(answered.IndexOf(RemoteConfigsMethod), 0, SignUps / 4);
    }

    /// <summary>
    /// Calls that give up while they wait leave at once, run nothing, and count against no one: a call that holds the
    /// turn for a slice meanwhile has no one to let in, and their household's next call goes as if they never came.
    /// </summary>
    [Fact]
    public async Task CallsThatGiveUpWhileTheyWaitLeaveAtOnceAndCountForNothing()
    {
        var database = Backend.Get<Database>();
        using var gone = new CancellationTokenSource();
        var ran = 0;
        Task[] givenUp = [];
        Task[] after = [];
        var letsOthersIn = true;

        await database.CallInTurn(
            async () =>
            {
                givenUp =
                [
                    .. Enumerable
                        .Range(0, SignUps)
                        .Select(_ =>
                            InTurnAs(database, "player quitter", () => Interlocked.Increment(ref ran), gone.Token)
                        ),
                ];
                gone.Cancel();
                // Ended while this call still holds the turn.
                Assert.True(SpinWait.SpinUntil(() => givenUp.All(call => call.IsCompleted), Patience));
                Thread.Sleep(Database.Slice * 2);
                letsOthersIn = !database.LetOthersIn().IsCompleted;
                after =
                [
                    Served(database, "player quitter", TimeSpan.Zero),
                    Served(database, "player patient", TimeSpan.Zero),
                ];
                return true;
            },
            CancellationToken.None
        );
        await Task.WhenAll(after);

        Assert.All(givenUp, call => Assert.True(call.IsCanceled));
        Assert.Equal(0, ran);
        Assert.False(letsOthersIn, "The call let in others where only calls that had given up had waited.");
        Assert.Equal(["player quitter", "player patient"], served);
    }

    /// <summary>
    /// Calls that give up leave the turn at once, however many come for each turn of another's: none stays to be
    /// skipped, none keeps a call that holds the turn letting others in.
    /// </summary>
    [Fact]
    public void CallsThatGiveUpKeepNoPlaceHoweverManyCome()
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(machine);
        const string Honest = "address honest";
        Assert.True(turn.Enter(Honest, Honest, CancellationToken.None).IsCompletedSuccessfully);

        for (var taken = 0; taken < 1_000; taken++)
        {
            for (var call = 0; call < 3; call++)
            {
                using var end = new CancellationTokenSource();
                var waited = turn.Enter("address crowd", $"player crowd {call}", end.Token);
                end.Cancel();
                Assert.True(waited.IsCanceled);
            }
            Assert.False(turn.HasWaiters, "Calls that had given up still waited.");
            var next = turn.Enter(Honest, Honest, CancellationToken.None);
            Assert.True(turn.HasWaiters);
            machine.Advance(CrowdsCall);
            turn.Leave(CrowdsCall);
            Assert.True(next.IsCompletedSuccessfully, "The turn went to a call that had given up.");
        }

        Assert.False(turn.HasWaiters, "Calls that had given up still waited.");
    }

    /// <summary>
    /// Work that awaits something other than its next turn holds the turn through the wait: no other call slips in, and
    /// what it stores before and after stays in its one transaction, rolled back together when the work fails.
    /// </summary>
    [Fact]
    public async Task WorkThatAwaitsAnythingButItsNextTurnKeepsItsTurnAndItsTransaction()
    {
        var database = Backend.Get<Database>();
        Task<bool> other = null!;
        var slippedIn = true;

        await Assert.ThrowsAsync<InvalidOperationException>(() =>
            database.CallInTurn<bool>(
                async () =>
                {
                    Store(database, "before");
                    other = database.InTurn(() => Stored(database).Count == 0, CancellationToken.None);
                    await Task.Delay(Database.Slice * 2);
                    slippedIn = other.IsCompleted;
                    Store(database, "after");
                    throw new InvalidOperationException("The work fails after its wait.");
                },
                CancellationToken.None
            )
        );

        Assert.False(slippedIn, "Another call took the turn while the work waited.");
        Assert.True(await other, "Another call saw what the failed work had stored.");
        Assert.Empty(Stored(database));
    }

    [Fact]
    public void WhatTheTurnKnowsOfCallersStaysBoundedHoweverManyAccountsCall()
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(machine);

        TakeTurns(turn, "earlier");
        machine.Advance(TimeSpan.FromMinutes(1));
        TakeTurns(turn, "later");

        Assert.InRange(turn.Known, 0, ManyCallers);
    }

    /// <summary>
    /// The turn forgets callers who have had nothing of it lately also while it is never free, as a crowd that keeps the
    /// database busy under ever new accounts keeps it.
    /// </summary>
    [Fact]
    public void WhatTheTurnKnowsOfCallersStaysBoundedWhileItIsNeverFree()
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(machine);
        var holder = (Home, Flooder);
        Assert.True(turn.Enter(holder.Home, holder.Flooder, CancellationToken.None).IsCompletedSuccessfully);

        holder = PassToEach(turn, machine, holder, "earlier");
        machine.Advance(TimeSpan.FromMinutes(1));
        PassToEach(turn, machine, holder, "later");

        Assert.True(turn.IsHeld);
        Assert.InRange(turn.Known, 0, ManyCallers + 1);
    }

    /// <summary>
    /// A mate's flood that had the database to itself for a while, as it has before any crowd comes, costs the player
    /// nothing once a crowd of households comes: the player's call waits behind a slice of each household's work at
    /// most, whether it comes with the crowd or once the crowd and the flood have shared the turn for a while, where it
    /// waited behind nearly four slices of each, seconds in all, until what the flood had had alone was forgotten.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2_000)]
    public void APlayerWaitsBehindASliceOfEachHouseholdOfACrowdAfterAMatesFloodHadTheDatabaseAlone(int turnsBefore)
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(machine);
        for (var part = 0; part < FloodsParts; part++)
            Hold(turn, machine, Home, Flooder, Database.Slice);
        Assert.True(turn.Enter(Home, Flooder, CancellationToken.None).IsCompletedSuccessfully);
        var waiters = new List<(string Household, string Player, Task Granted)>();
        void Wait(string household, string player) =>
            waiters.Add((household, player, turn.Enter(household, player, CancellationToken.None)));
        for (var call = 0; call < CallsEach; call++)
            Wait(Home, Flooder);
        for (var call = 0; call < CallsEach * 2; call++)
        for (var household = 0; household < CrowdHouseholds; household++)
            Wait($"address crowd {household}", $"player crowd {household}");

        Task? mine = null;
        var heldBy = new Dictionary<string, TimeSpan>();
        var (holder, held) = ((Home, Flooder), Database.Slice);
        for (var turns = 0; mine is not { IsCompleted: true }; turns++)
        {
            if (turns == turnsBefore)
                mine = turn.Enter(Home, "player b", CancellationToken.None);
            machine.Advance(held);
            turn.Leave(held);
            var next = waiters.FindIndex(waiter => waiter.Granted.IsCompleted);
            if (next < 0)
                continue;
            holder = (waiters[next].Household, waiters[next].Player);
            held = holder.Item1 == Home ? Database.Slice : CrowdsCall;
            if (mine is not null)
                heldBy[holder.Item1] = heldBy.GetValueOrDefault(holder.Item1) + held;
            // Each keeps as many calls waiting as it did: one sent again as soon as it is answered.
            waiters.RemoveAt(next);
            Wait(holder.Item1, holder.Item2);
        }

        Assert.InRange(heldBy.Values.DefaultIfEmpty().Max(), TimeSpan.Zero, Database.Slice);
    }

    /// <summary>
    /// A player who comes with one call at a time goes ahead of households that keep calls waiting and have had their
    /// turns, whenever the player comes, where a turn that went round in rounds put the call at the end of a round.
    /// </summary>
    [Fact]
    public void ALightHouseholdGoesAheadOfHouseholdsThatKeepCallsWaiting()
    {
        // Drawn, as work takes a little more or less each time: households that each held a slice exactly would all
        // start each round alike, and the player would come after them as their calls came first.
        var model = new TurnModel(new Random(20_270_104));
        for (var call = 0; call < CallsEach; call++)
        for (var household = 0; household < CrowdHouseholds / 2; household++)
            model.Ask($"address crowd {household}", $"player crowd {household}", Database.Slice);
        model.KeepAsking(turns: 1_000);

        var waited = Enumerable
            .Range(0, 5)
            .Select(_ =>
            {
                var mine = model.Ask(Home, "player b", CrowdsCall, comesBack: null);
                var turns = model.KeepAskingUntil(mine);
                model.KeepAsking(turns: 10);
                return turns;
            })
            .ToList();

        Assert.All(waited, turns => Assert.InRange(turns, 0, FewTurns));
    }

    /// <summary>
    /// A household that keeps calls waiting has its share of the turn beside light callers who come one after another
    /// and each come back as soon as they are answered: each moves on by what it held, where callers who started afresh
    /// each time they came kept it waiting for ever.
    /// </summary>
    [Fact]
    public void ABackloggedHouseholdIsNotStarvedByLightCallersWhoComeOneAfterAnother()
    {
        var model = new TurnModel();
        for (var call = 0; call < CallsEach; call++)
            model.Ask(Home, Flooder, Database.Slice);
        for (var household = 0; household < CrowdHouseholds / 2; household++)
        {
            model.Ask($"address light {household}", $"player light {household}", CrowdsCall);
            model.KeepAsking(turns: 1);
        }
        model.KeepAsking(turns: 5_000);

        var fairShare = model.HeldInAll.TotalMilliseconds / (CrowdHouseholds / 2 + 1);
        Assert.InRange(model.HeldBy(Home), fairShare / 2, fairShare * 2);
    }

    /// <summary>Players of one household take turns within it, however many calls each keeps waiting.</summary>
    [Fact]
    public void PlayersOfAHouseholdTakeTurns()
    {
        var model = new TurnModel();
        for (var call = 0; call < CallsEach; call++)
            model.Ask(Home, Flooder, CrowdsCall);
        model.Ask(Home, "player b", CrowdsCall);
        model.Ask("address other", "player other", CrowdsCall);

        var served = model.KeepAsking(turns: 300).Where(call => call.Household == Home).Select(call => call.Player);

        Assert.All(served.Zip(served.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    /// <summary>
    /// A household has one share of the turn, however many players it has and however many calls each keeps waiting, where
    /// a turn shared by player gave a household of many players as many shares.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(10, 1)]
    [InlineData(10, 8)]
    public void AHouseholdsShareDoesNotGrowWithItsPlayersOrItsWaitingCalls(int players, int callsEach)
    {
        var model = new TurnModel();
        model.Ask(Home, "player b", CrowdsCall);
        for (var call = 0; call < callsEach; call++)
        for (var player = 0; player < players; player++)
            model.Ask("address crowd", $"player crowd {player}", CrowdsCall);

        model.KeepAsking(turns: 2_000);

        Assert.InRange(model.HeldBy("address crowd") / model.HeldBy(Home), 0.9, 1.1);
    }

    /// <summary>
    /// Among many households of all kinds, some keeping many calls waiting, some of many players and some coming now and
    /// then with one call, no household waits for its turn behind more than about a slice of any other's work: the work
    /// that the turn fits between two parts is at most a slice, and one more part that was held as it came.
    /// </summary>
    [Fact]
    public void NoHouseholdWaitsBehindMoreThanAboutASliceOfAnyOther()
    {
        var draws = new Random(20_270_104);
        var model = new TurnModel(draws);
        for (var household = 0; household < CrowdHouseholds; household++)
        {
            var (players, callsEach) = (draws.Next(1, 11), draws.Next(1, CallsEach + 1));
            var comesBack = household % 3 == 0 ? draws.Next(1, 200) : 0;
            for (var player = 0; player < players; player++)
            for (var call = 0; call < callsEach; call++)
                model.Ask($"address {household}", $"player {household}.{player}", Database.Slice, comesBack);
        }

        model.KeepAsking(turns: 20_000);

        Assert.InRange(model.MostHeldByAnotherWhileOneWaited, TimeSpan.Zero, Database.Slice * 2);
    }

    /// <summary>Takes the turn, which none holds meanwhile, and holds it for <paramref name="held"/>.</summary>
    private static void Hold(FairTurn turn, FakeTimeProvider machine, string household, string caller, TimeSpan held)
    {
        Assert.True(turn.Enter(household, caller, CancellationToken.None).IsCompletedSuccessfully);
        machine.Advance(held);
        turn.Leave(held);
    }

    /// <summary>Each of many accounts, ten to an address, takes the turn once, which none holds meanwhile.</summary>
    private static void TakeTurns(FairTurn turn, string crowd)
    {
        for (var account = 0; account < ManyCallers; account++)
        {
            var (household, caller) = ($"{crowd} {account / AccountsPerHousehold}", $"{crowd} {account}");
            Assert.True(turn.Enter(household, caller, CancellationToken.None).IsCompletedSuccessfully);
            turn.Leave(Database.Slice);
        }
    }

    /// <summary>
    /// Passes the turn from its <paramref name="holder"/> to each of many accounts of a crowd in turn, ten to an address,
    /// each waiting for it while the one before holds it, so that the turn is never free; answers who holds it last.
    /// </summary>
    private static (string Household, string Caller) PassToEach(
        FairTurn turn,
        FakeTimeProvider machine,
        (string Household, string Caller) holder,
        string crowd
    )
    {
        for (var account = 0; account < ManyCallers; account++)
        {
            var next = ($"{crowd} {account / AccountsPerHousehold}", $"{crowd} {account}");
            var granted = turn.Enter(next.Item1, next.Item2, CancellationToken.None);
            machine.Advance(Database.Slice);
            turn.Leave(Database.Slice);
            Assert.True(granted.IsCompletedSuccessfully);
            holder = next;
        }
        return holder;
    }

    /// <summary>
    /// How many turns a call of player b's waits behind the <paramref name="crowd"/>'s, whose calls all come first, while
    /// the test holds the turn: b's call comes once each of the crowd's <paramref name="households"/> has had a turn, as
    /// a player's does while a crowd keeps its calls waiting. Player b has had a little of the turn before, as a player
    /// between two calls has.
    /// </summary>
    private async Task<int> TurnsBeforeTheirCall(
        Database database,
        Func<IEnumerable<Task<bool>>> crowd,
        int households,
        string? household = null
    )
    {
        await Served(database, "player b", Database.Slice / 2, household);
        served.Clear();
        List<Task> calls = [];
        Task? mine = null;
        onServed = count =>
        {
            if (count == households)
                mine = Served(database, "player b", TimeSpan.Zero, household);
        };

        await database.InTurn(
            () =>
            {
                calls.AddRange(crowd());
                return true;
            },
            CancellationToken.None
        );
        await Task.WhenAll(calls);
        await mine!;

        return served.ToList().IndexOf("player b") - households;
    }

    private static void Store(Database database, string userId) =>
        database.Execute($"INSERT INTO saves VALUES ({userId}, 1, {"data"}, 1)");

    private static List<string> Stored(Database database) =>
        database.Query($"SELECT user_id FROM saves", row => row.GetString(0));

    private static async Task<T> InTurnAs<T>(Database database, string caller, Func<T> work, CancellationToken end)
    {
        Database.TakeTurnsAs(caller);
        return await database.InTurn(work, end);
    }

    /// <summary>
    /// A call as <paramref name="caller"/>'s, of the <paramref name="household"/> where one is given, that holds the
    /// database for <paramref name="held"/>.
    /// </summary>
    private async Task<bool> Served(Database database, string caller, TimeSpan held, string? household = null)
    {
        Database.TakeTurnsAs(caller, household);
        return await database.InTurn(
            () =>
            {
                served.Enqueue(caller);
                onServed(served.Count);
                Thread.Sleep(held);
                return true;
            },
            CancellationToken.None
        );
    }

    /// <summary>A call as <paramref name="caller"/>'s of a few parts, each of which holds the database for a slice.</summary>
    private async Task<bool> InParts(Database database, string caller)
    {
        Database.TakeTurnsAs(caller);
        return await database.CallInTurn(
            async () =>
            {
                for (var part = 0; part < 4; part++)
                {
                    await database.LetOthersIn();
                    served.Enqueue(caller);
                    Thread.Sleep(Database.Slice);
                }
                return true;
            },
            CancellationToken.None
        );
    }

    /// <summary>
    /// The turn on a fake clock, and the calls that wait for it: each holds the turn for what it costs once it comes (a
    /// part of it drawn at random, where the model draws), and its caller asks again as it is answered, at once or some
    /// turns later.
    /// </summary>
    private sealed class TurnModel
    {
        private readonly FakeTimeProvider machine = new();
        private readonly Random? draws;
        private readonly List<Call> waiting = [];
        private readonly List<(int Due, Call Call)> comingBack = [];
        private readonly Dictionary<string, TimeSpan> heldBy = [];
        private readonly Dictionary<string, int> callsWaiting = [];

        /// <summary>For each household, what each other held since it began to wait or last had its turn.</summary>
        private readonly Dictionary<string, Dictionary<string, TimeSpan>> heldWhileWaiting = [];
        private Call? holder;
        private int turns;

        public TurnModel(Random? draws = null)
        {
            this.draws = draws;
            Turn = new(machine);
        }

        public FairTurn Turn { get; }

        public TimeSpan HeldInAll { get; private set; }

        public TimeSpan MostHeldByAnotherWhileOneWaited { get; private set; }

        public double HeldBy(string household) => heldBy.GetValueOrDefault(household).TotalMilliseconds;

        /// <summary>
        /// A call that holds the turn for <paramref name="costs"/>, asked again <paramref name="comesBack"/> turns after
        /// it is answered; null for never.
        /// </summary>
        public Call Ask(string household, string player, TimeSpan costs, int? comesBack = 0)
        {
            var call = new Call(household, player, costs, comesBack, Turn.Enter(household, player, default));
            if (holder is null)
            {
                Assert.True(call.Granted.IsCompletedSuccessfully, "The free turn was not taken at once.");
                holder = call;
                return call;
            }
            waiting.Add(call);
            callsWaiting[household] = callsWaiting.GetValueOrDefault(household) + 1;
            return call;
        }

        /// <summary>Passes the turn on, each call asked again once answered; answers the calls in the order served.</summary>
        public List<Call> KeepAsking(int turns) => [.. Enumerable.Range(0, turns).Select(_ => Pass())];

        /// <summary>Passes the turn on until <paramref name="call"/> holds it, and answers how many turns it waited.</summary>
        public int KeepAskingUntil(Call call)
        {
            var waited = 0;
            for (; holder != call; waited++)
                Pass();
            return waited;
        }

        private Call Pass()
        {
            var held = holder!;
            var took = draws is null ? held.Costs : held.Costs * draws.NextDouble();
            machine.Advance(took);
            Turn.Leave(took);
            Count(held.Household, took);
            TakeNext();
            if (held.ComesBack is { } later)
                comingBack.Add((turns + 1 + later, held));
            turns++;
            foreach (var (_, again) in comingBack.Where(back => back.Due <= turns).ToList())
                Ask(again.Household, again.Player, again.Costs, again.ComesBack);
            comingBack.RemoveAll(back => back.Due <= turns);
            return held;
        }

        private void TakeNext()
        {
            var next = waiting.FindIndex(call => call.Granted.IsCompleted);
            holder = next < 0 ? null : waiting[next];
            if (holder is null)
                return;
            waiting.RemoveAt(next);
            callsWaiting[holder.Household]--;
            heldWhileWaiting.Remove(holder.Household);
        }

        private void Count(string household, TimeSpan took)
        {
            HeldInAll += took;
            heldBy[household] = heldBy.GetValueOrDefault(household) + took;
            foreach (var (waiter, count) in callsWaiting)
                if (count > 0 && waiter != household)
                {
                    var held = heldWhileWaiting.TryGetValue(waiter, out var had) ? had : heldWhileWaiting[waiter] = [];
                    var added = held[household] = held.GetValueOrDefault(household) + took;
                    if (added > MostHeldByAnotherWhileOneWaited)
                        MostHeldByAnotherWhileOneWaited = added;
                }
        }

        public sealed record Call(string Household, string Player, TimeSpan Costs, int? ComesBack, Task Granted);
    }

    private static async Task SignUp(CoreAuthenticationService.CoreAuthenticationServiceClient accounts, string device)
    {
        try
        {
            await accounts.SignUpAsync(new() { ProjectId = "project", DeviceId = device });
        }
        catch (RpcException) { }
    }
}
