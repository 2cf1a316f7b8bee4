using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend.Tests.Hostile;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The database's turn goes round the households that wait and within each round its players, not in the order of
/// arrival: a player who makes a call at a time waits for one turn of each household of a crowd at most, not for each of
/// its accounts' calls, and callers who keep waiting share it part by part.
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

    /// <summary>Households of a crowd that all keep calls waiting, as a thousand players ten to an address do.</summary>
    private const int CrowdHouseholds = 100;

    /// <summary>How long a crowd's call holds the database: less than a slice, as a save does.</summary>
    private static readonly TimeSpan CrowdsCall = Database.Slice / 2;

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

    /// <summary>A call that reads the database in its turn, as the remote settings, built outside it, no longer do.</summary>
    private const string BoardMethod = "/leaderboard.v1.LeaderboardService/GetLeaderboardV2";

    private readonly ConcurrentQueue<string> served = [];

    /// <summary>The household and the caller of each call served, in turn.</summary>
    private readonly ConcurrentQueue<(string Household, string Caller)> servedFrom = [];
    private readonly Doorway doorway = new();

    protected override Interceptor Interceptor => doorway;

    /// <summary>
    /// Lets the flood of sign-ups all reach their turn, which the limits before the gate would otherwise hold to a few of
    /// one address's at once: the turn is what is tried here.
    /// </summary>
    protected override CallerLimits Limits => CallerLimits.Default with { AtOnce = SignUps, CrowdAtOnce = SignUps };

    /// <summary>
    /// A player's call that comes after a crowd's waits for two turns of each of the crowd's households at most, its first
    /// and one in the round, not for each of its calls: here each account calls from an address of its own and keeps
    /// several calls waiting.
    /// </summary>
    [Fact]
    public async Task APlayersCallWaitsForOneTurnOfEachAccountOfACrowdThatKeepsCallsWaiting()
    {
        var database = Backend.Get<Database>();

        var before = await ServedBeforeTheirCall(
            database,
            () =>
                from call in Enumerable.Range(0, CallsEach)
                from account in Enumerable.Range(0, CrowdAccounts)
                select Served(database, $"player crowd {account}", TimeSpan.Zero)
        );

        Assert.InRange(TurnsIn(before), 0, 2 * CrowdAccounts);
    }

    /// <summary>
    /// Ten accounts behind one address, each keeping one call waiting, have one turn of a household's between them: a
    /// player who comes after the whole crowd waits for each household's first turn, and as many of the round's.
    /// </summary>
    [Fact]
    public async Task APlayersCallWaitsForOneTurnOfEachHouseholdOfACrowdTenToAnAddress()
    {
        var database = Backend.Get<Database>();
        const int Households = LightAccounts / AccountsPerHousehold;

        var before = await ServedBeforeTheirCall(
            database,
            () =>
                from mate in Enumerable.Range(0, AccountsPerHousehold)
                from household in Enumerable.Range(0, Households)
                select Served(
                    database,
                    $"player crowd {household}.{mate}",
                    TimeSpan.Zero,
                    household: $"address crowd {household}"
                )
        );

        Assert.InRange(TurnsIn(before), 0, 2 * Households);
    }

    /// <summary>
    /// Within a household the turn goes round its players: a player whose mate at the same address keeps many calls
    /// waiting, each of which holds the database for a slice, waits for two of them at most, the mate's first turn and
    /// one in the round.
    /// </summary>
    [Fact]
    public async Task APlayersCallWaitsForOneCallOfAFloodOfAMateAtTheSameAddress()
    {
        var database = Backend.Get<Database>();

        var before = await ServedBeforeTheirCall(
            database,
            () => Enumerable.Range(0, CrowdAccounts).Select(_ => Served(database, "player a", Database.Slice, Home)),
            Home
        );

        Assert.InRange(before.Count, 0, 2);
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

        // Each goes on before the other has ended, however either's parts owe for running past their slice.
        var order = served.ToList();
        Assert.True(order.IndexOf("player y") < order.LastIndexOf("player x"), string.Join(", ", order));
        Assert.True(order.IndexOf("player x") < order.LastIndexOf("player y"), string.Join(", ", order));
    }

    /// <summary>
    /// A batch whose parts are dear has no more of the database than one whose parts are cheap while both wait: as a part
    /// gives up the turn its call already waits for its next, so that its household keeps what it owes for the time that
    /// the part ran past its slice, where a household left with nothing waiting was forgiven it.
    /// </summary>
    [Fact]
    public async Task ABatchOfDearPartsHasNoMoreOfTheDatabaseThanOneOfCheapParts()
    {
        const int Parts = 8;
        var database = Backend.Get<Database>();
        ConcurrentQueue<(string Caller, TimeSpan Took)> took = [];
        Task[] calls = [];

        await database.InTurn(
            () =>
            {
                calls =
                [
                    InParts(database, "player dear", Parts, Database.Slice * 16, took),
                    InParts(database, "player cheap", Parts, Database.Slice * 4, took),
                ];
                return true;
            },
            CancellationToken.None
        );
        await Task.WhenAll(calls);

        // Counted until either has run all of its parts, while the other still waited.
        var whileBothWaited = took.ToList()
            .TakeWhile((_, index) => took.Take(index).GroupBy(part => part.Caller).All(parts => parts.Count() < Parts))
            .ToList();
        double HeldBy(string caller) =>
            whileBothWaited.Where(part => part.Caller == caller).Sum(part => part.Took.TotalMilliseconds);
        Assert.InRange(HeldBy("player dear") / HeldBy("player cheap"), 0.4, 2.5);
    }

    /// <summary>Calls that carry no token wait as their address's, behind a player who makes one call.</summary>
    [Fact]
    public async Task CallsWithoutATokenWaitAsOneCallerBehindAPlayersCall()
    {
        var player = new LeaderboardService.LeaderboardServiceClient(SignUp("player").Calls);
        // As many connections as the sign-ups need to reach the backend together, as a client of its own would open.
        using var crowd = Floods.OwnConnections(Channel);
        var accounts = new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(crowd));
        Task<GetLeaderboardV2Response> call = null!;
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
                call = player.GetLeaderboardV2Async(new() { LeaderboardId = "player:global" }).ResponseAsync;
                Assert.True(
                    doorway.AwaitReturned(returned + SignUps + 1, Patience),
                    "The call never reached its wait."
                );
            });
        await call;
        await Task.WhenAll(signUps);

        var answered = doorway.Answered.ToList();
        Assert.InRange(answered.IndexOf(BoardMethod), 0, SignUps / 4);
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
                        // Sent from the pool, as callers are: the holder's thread is held here until they end.
                        .Select(_ =>
                            Task.Run(() =>
                                InTurnAs(database, "player quitter", () => Interlocked.Increment(ref ran), gone.Token)
                            )
                        ),
                ];
                gone.Cancel();
                // Ended while this call still holds the turn.
                Assert.True(SpinWait.SpinUntil(() => givenUp.All(call => call.IsCompleted), Patience));
                HeldTurn.Busy(Database.Slice * 2);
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
        var turn = new FairTurn(Database.Slice, machine);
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
        var turn = new FairTurn(Database.Slice, machine);

        TakeTurns(turn, "earlier");
        machine.Advance(TimeSpan.FromMinutes(1));
        TakeTurns(turn, "later");

        Assert.InRange(turn.Known, 0, ManyCallers);
    }

    /// <summary>
    /// The turn forgets callers who wait for nothing as their turn comes round also while it is never free, as a crowd
    /// that keeps the database busy under ever new accounts keeps it, from many addresses or from one: it knows of no
    /// more than the players of the households that waited within the last round.
    /// </summary>
    [Theory]
    [InlineData(AccountsPerHousehold)]
    [InlineData(ManyCallers)]
    public void WhatTheTurnKnowsOfCallersStaysBoundedWhileItIsNeverFree(int accountsPerHousehold)
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(Database.Slice, machine);
        var holder = (Home, Flooder);
        Assert.True(turn.Enter(holder.Home, holder.Flooder, CancellationToken.None).IsCompletedSuccessfully);

        holder = PassToEach(turn, machine, holder, "earlier", accountsPerHousehold);
        PassToEach(turn, machine, holder, "later", accountsPerHousehold);

        Assert.True(turn.IsHeld);
        Assert.InRange(turn.Known, 0, 2 * AccountsPerHousehold);
    }

    /// <summary>
    /// A mate's flood that had the database to itself for a while, as it has before any crowd comes, costs the player
    /// nothing once a crowd of households comes: the player's call waits behind a slice of each household's work at
    /// most, whether it comes with the crowd or once the crowd and the flood have shared the turn for a while.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2_000)]
    public void APlayerWaitsBehindASliceOfEachHouseholdOfACrowdAfterAMatesFloodHadTheDatabaseAlone(int turnsBefore)
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(Database.Slice, machine);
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
    /// A player who calls back to back beside a crowd whose households always keep calls waiting, as 2,000 accounts ten
    /// to an address that each keep a batch of boards in flight do, waits for one round at most: a turn of each
    /// household, a slice and the part of a batch that it began within it.
    /// </summary>
    [Fact]
    public void APlayerWhoCallsBackToBackWaitsForAboutOneRoundOfACrowdThatAlwaysWaits()
    {
        var draws = new Random(20_270_104);
        var model = new TurnModel();
        for (var account = 0; account < LightAccounts; account++)
            model.Ask($"address crowd {account / AccountsPerHousehold}", $"player crowd {account}", TurnOfABatch);
        model.Run(turns: LightAccounts);
        model.Ask(Home, "player b", () => CrowdsCall);

        model.Run(turns: 20_000);

        var round = (LightAccounts / AccountsPerHousehold + 1) * Database.Slice * 2;
        Assert.InRange(model.WaitsOf("player b").Max(), TimeSpan.Zero, round);

        // A batch holds the turn until it has held a slice, and then for the rest of the board that it is on.
        TimeSpan TurnOfABatch() => Database.Slice * (1 + draws.NextDouble());
    }

    /// <summary>
    /// However households come and go, with many players or few, keeping many calls waiting or coming back some turns
    /// after each answer, one that keeps waiting has its next turn within one turn of each household in the round and as
    /// many of newcomers, and none holds the database in a turn for more than a slice and the call that it began within
    /// it: the turn goes round.
    /// </summary>
    [Fact]
    public void AHouseholdThatKeepsWaitingWaitsForOneRoundAndAsManyTurnsOfNewcomers()
    {
        var draws = new Random(20_270_104);
        var model = new TurnModel();
        for (var household = 0; household < CrowdHouseholds; household++)
        {
            var (players, callsEach) = (draws.Next(1, AccountsPerHousehold + 1), draws.Next(1, CallsEach + 1));
            var comesBack = household % 3 == 0 ? draws.Next(1, 300) : 0;
            for (var player = 0; player < players; player++)
            for (var call = 0; call < callsEach; call++)
                model.Ask($"address {household}", $"player {household}.{player}", WithinASlice, comesBack);
        }

        model.Run(turns: 20_000);

        Assert.InRange(model.MostTurnsWhileOneWaited, 1, 2 * CrowdHouseholds);
        // A newcomer's first turn may run on into its first in the round, where it stands alone.
        Assert.InRange(model.LongestTurn, Database.Slice, Database.Slice * 4);

        TimeSpan WithinASlice() => Database.Slice * draws.NextDouble();
    }

    /// <summary>
    /// A household has one share of the turn, however many players it has and however many calls each keeps waiting,
    /// beside a player who makes one call at a time, each of which holds a slice as a batch of boards does.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(10, 1)]
    [InlineData(10, 8)]
    public void AHouseholdsShareDoesNotGrowWithItsPlayersOrTheirCalls(int players, int callsEach)
    {
        var model = new TurnModel();
        model.Ask(Home, "player b", () => Database.Slice);
        for (var call = 0; call < callsEach; call++)
        for (var player = 0; player < players; player++)
            model.Ask("address crowd", $"player crowd {player}", () => Database.Slice);

        model.Run(turns: 2_000);

        Assert.InRange(model.HeldBy("address crowd") / model.HeldBy(Home), 0.9, 1.1);
    }

    /// <summary>
    /// Players of one household take its turns in turn, however many calls each keeps waiting: a player who calls back
    /// to back waits for two slices of a mate's calls at most, the mate's first turn and one in the round.
    /// </summary>
    [Fact]
    public void PlayersOfAHouseholdTakeItsTurnsInTurn()
    {
        var model = new TurnModel();
        model.Ask("address other", "player other", () => CrowdsCall);
        for (var call = 0; call < CallsEach; call++)
            model.Ask(Home, Flooder, () => CrowdsCall);
        model.Ask(Home, "player b", () => CrowdsCall);

        model.Run(turns: 300);

        var home = model.Served.Where(call => call.Household == Home).Select(call => call.Player).ToList();
        var floodersInARow = home.Select(
            (player, index) => home.Skip(index).TakeWhile(next => next == Flooder).Count()
        );
        Assert.InRange(floodersInARow.Max(), 1, 2 * (int)(Database.Slice / CrowdsCall));
        Assert.Contains("player b", home);
    }

    /// <summary>
    /// Households whose calls are dear and those whose calls are cheap share the database's time alike: one that held
    /// its turn for more than a slice lets its next turns pass until it has made it up.
    /// </summary>
    [Fact]
    public void DearAndCheapCallsShareTheDatabasesTimeAlike()
    {
        var model = new TurnModel();
        for (var call = 0; call < CallsEach; call++)
        {
            model.Ask("address dear", "player dear", () => Database.Slice * 5);
            model.Ask("address cheap", "player cheap", () => Database.Slice / 10);
        }

        model.Run(turns: 5_000);

        Assert.InRange(model.HeldBy("address dear") / model.HeldBy("address cheap"), 0.8, 1.25);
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
    /// Passes the turn from its <paramref name="holder"/> to each of many accounts of a crowd in turn, so many to an
    /// address, each waiting for it while the one before holds it, so that the turn is never free; answers who holds it
    /// last.
    /// </summary>
    private static (string Household, string Caller) PassToEach(
        FairTurn turn,
        FakeTimeProvider machine,
        (string Household, string Caller) holder,
        string crowd,
        int accountsPerHousehold
    )
    {
        for (var account = 0; account < ManyCallers; account++)
        {
            var next = ($"{crowd} {account / accountsPerHousehold}", $"{crowd} {account}");
            var granted = turn.Enter(next.Item1, next.Item2, CancellationToken.None);
            machine.Advance(Database.Slice);
            turn.Leave(Database.Slice);
            Assert.True(granted.IsCompletedSuccessfully);
            holder = next;
        }
        return holder;
    }

    /// <summary>
    /// The calls served before a call of player b's that comes after all the <paramref name="crowd"/>'s, which come while
    /// the test holds the turn. Player b has had a little of the turn before, as a player between two calls has.
    /// </summary>
    private async Task<List<(string Household, string Caller)>> ServedBeforeTheirCall(
        Database database,
        Func<IEnumerable<Task<bool>>> crowd,
        string? household = null
    )
    {
        await Served(database, "player b", Database.Slice / 2, household);
        servedFrom.Clear();
        List<Task> calls = [];

        await database.InTurn(
            () =>
            {
                calls.AddRange(crowd());
                calls.Add(Served(database, "player b", TimeSpan.Zero, household));
                return true;
            },
            CancellationToken.None
        );
        await Task.WhenAll(calls);

        return [.. servedFrom.TakeWhile(call => call.Caller != "player b")];
    }

    /// <summary>How many turns of households the calls were served in: a household's calls one after another are one.</summary>
    private static int TurnsIn(List<(string Household, string Caller)> calls) =>
        calls.Where((call, index) => index == 0 || calls[index - 1].Household != call.Household).Count();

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
                servedFrom.Enqueue((household ?? caller, caller));
                HeldTurn.Busy(held);
                return true;
            },
            CancellationToken.None
        );
    }

    /// <summary>A call as <paramref name="caller"/>'s of a few parts, each of which holds the database for a slice.</summary>
    private Task<bool> InParts(Database database, string caller) => InParts(database, caller, 4, Database.Slice, []);

    /// <summary>
    /// A call as <paramref name="caller"/>'s of so many <paramref name="parts"/>, each of which holds the database for
    /// <paramref name="each"/>, and adds what it took, with its caller, to <paramref name="took"/>.
    /// </summary>
    private async Task<bool> InParts(
        Database database,
        string caller,
        int parts,
        TimeSpan each,
        ConcurrentQueue<(string Caller, TimeSpan Took)> took
    )
    {
        Database.TakeTurnsAs(caller);
        return await database.CallInTurn(
            async () =>
            {
                for (var part = 0; part < parts; part++)
                {
                    await database.LetOthersIn();
                    served.Enqueue(caller);
                    var start = TimeProvider.System.GetTimestamp();
                    HeldTurn.Busy(each);
                    took.Enqueue((caller, TimeProvider.System.GetElapsedTime(start)));
                }
                return true;
            },
            CancellationToken.None
        );
    }

    /// <summary>
    /// The turn on a fake clock and the calls that wait for it: each holds the turn for what it costs once it comes, and
    /// its caller asks again as it is answered, at once or some turns later.
    /// </summary>
    private sealed class TurnModel
    {
        private readonly FakeTimeProvider machine = new();
        private readonly List<Call> waiting = [];
        private readonly Dictionary<string, int> callsWaitingOf = [];
        private readonly List<(int Due, Call Call)> comingBack = [];
        private readonly Dictionary<string, TimeSpan> heldBy = [];
        private readonly Dictionary<string, List<TimeSpan>> waits = [];

        /// <summary>For each household that waits, how many turns others have had since the household's last.</summary>
        private readonly Dictionary<string, int> turnsOfOthers = [];
        private Call? holder;
        private int turns;

        /// <summary>How long the household that was served last has held the database in its turn so far.</summary>
        private TimeSpan turnHeld;

        public TurnModel() => Turn = new(Database.Slice, machine);

        public FairTurn Turn { get; }

        /// <summary>The calls in the order they were given the turn.</summary>
        public List<Call> Served { get; } = [];

        public int MostTurnsWhileOneWaited { get; private set; }

        /// <summary>The longest that a household held the database in one turn: in calls one after another of its own.</summary>
        public TimeSpan LongestTurn { get; private set; }

        public TimeSpan HeldBy(string household) => heldBy.GetValueOrDefault(household);

        /// <summary>How long each of the player's calls waited for its turn, on the fake clock.</summary>
        public IReadOnlyList<TimeSpan> WaitsOf(string player) => waits[player];

        /// <summary>
        /// A call that holds the turn for what <paramref name="costs"/> answers once it comes, asked again
        /// <paramref name="comesBack"/> turns after it is answered.
        /// </summary>
        public void Ask(string household, string player, Func<TimeSpan> costs, int comesBack = 0)
        {
            var granted = Turn.Enter(household, player, CancellationToken.None);
            var call = new Call(household, player, costs, comesBack, machine.GetUtcNow(), granted);
            if (holder is null)
            {
                Assert.True(granted.IsCompletedSuccessfully, "The free turn was not taken at once.");
                Take(call);
                return;
            }
            waiting.Add(call);
            callsWaitingOf[household] = callsWaitingOf.GetValueOrDefault(household) + 1;
        }

        public void Run(int turns)
        {
            for (var turn = 0; turn < turns && holder is not null; turn++)
                Pass();
        }

        private void Pass()
        {
            var held = holder!;
            var took = held.Costs();
            machine.Advance(took);
            heldBy[held.Household] = HeldBy(held.Household) + took;
            turnHeld += took;
            LongestTurn = Max(LongestTurn, turnHeld);
            holder = null;
            Turn.Leave(took);
            var next = waiting.FindIndex(call => call.Granted.IsCompleted);
            if (next >= 0)
            {
                var call = waiting[next];
                waiting.RemoveAt(next);
                callsWaitingOf[call.Household]--;
                Take(call);
            }
            comingBack.Add((++turns + held.ComesBack, held));
            foreach (var (_, again) in comingBack.Where(back => back.Due <= turns).ToList())
                Ask(again.Household, again.Player, again.Costs, again.ComesBack);
            comingBack.RemoveAll(back => back.Due <= turns);
        }

        private void Take(Call call)
        {
            Assert.True(call.Granted.IsCompletedSuccessfully);
            // Calls of one household one after another are one turn, unless no other waited meanwhile.
            var isNewTurn =
                Served.Count == 0
                || Served[^1].Household != call.Household
                || !callsWaitingOf.Any(other => other.Value > 0 && other.Key != call.Household);
            holder = call;
            Served.Add(call);
            (CollectionsMarshal.GetValueRefOrAddDefault(waits, call.Player, out _) ??= []).Add(
                machine.GetUtcNow() - call.Asked
            );
            if (isNewTurn)
                CountTurnOf(call.Household);
        }

        private void CountTurnOf(string household)
        {
            turnHeld = TimeSpan.Zero;
            turnsOfOthers.Remove(household);
            foreach (var (waiter, count) in callsWaitingOf)
            {
                if (count == 0 || waiter == household)
                    continue;
                var turns = turnsOfOthers[waiter] = turnsOfOthers.GetValueOrDefault(waiter) + 1;
                MostTurnsWhileOneWaited = Math.Max(MostTurnsWhileOneWaited, turns);
            }
        }

        private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

        public sealed record Call(
            string Household,
            string Player,
            Func<TimeSpan> Costs,
            int ComesBack,
            DateTimeOffset Asked,
            Task Granted
        );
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
