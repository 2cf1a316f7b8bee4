using System.Collections.Concurrent;
using Grpc.Core;
using Grpc.Core.Interceptors;
using Microsoft.Extensions.Time.Testing;
using Quorvane.Backend.Tests.Hostile;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// The database's turn goes round households and their players, not in the order of arrival: a player who makes a call
/// at a time goes ahead of a crowd in the round whose accounts each keep several waiting, or ten to an address one each,
/// and callers who keep waiting share it part by part. Most rules are tried on a model of the turn on a fake clock.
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

    /// <summary>A part that holds the database for three slices, as a big save's does.</summary>
    private static readonly TimeSpan DearPart = Database.Slice * 3;

    /// <summary>How long the turn goes round while shares are measured: a hundred slices and more.</summary>
    private static readonly TimeSpan LongRun = TimeSpan.FromSeconds(2);

    /// <summary>More holds than any run here takes while the turn comes round as it should.</summary>
    private const int MaxHolds = 20_000;

    /// <summary>Two seconds of a flood's parts, each of a slice, while nobody else wants the database.</summary>
    private const int FloodsParts = 200;

    /// <summary>As many calls without a token at once as a flood sent while the database was held.</summary>
    private const int SignUps = 300;

    /// <summary>More callers than the turn keeps before it forgets those who have had nothing of it lately.</summary>
    private const int ManyCallers = 5_000;

    /// <summary>How long the calls may take to reach their wait before the test gives up; none is expected to take it.</summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    /// <summary>
    /// A call that reads the database in its turn and builds nothing after it, so that the order in which such calls are
    /// answered is the order in which they had their turns: a board builds its rows once it has given the turn up.
    /// </summary>
    private static readonly string FetchMethod = $"/{Service.Descriptor.FullName}/SyncRemoteData";

    private readonly ConcurrentQueue<string> served = [];

    /// <summary>Sends player b's call once so many calls have had their turn.</summary>
    private (int After, Action Send) sendsTheLateCall = (0, () => { });
    private readonly Doorway doorway = new();

    protected override Interceptor Interceptor => doorway;

    /// <summary>
    /// Lets the flood of sign-ups all reach their turn, which the limits before the gate would otherwise hold to a few of
    /// one address's at once: the turn is what is tried here.
    /// </summary>
    protected override CallerLimits Limits => CallerLimits.Default with { AtOnce = SignUps, CrowdAtOnce = SignUps };

    /// <summary>A player's call comes once the crowd is in the round, and goes ahead of it.</summary>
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
            sentAfter: InTheRound(CrowdAccounts)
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
            sentAfter: InTheRound(LightAccounts / AccountsPerHousehold)
        );

        Assert.InRange(waited, 0, FewTurns);
    }

    /// <summary>
    /// Within a household the turn goes round its players: a player whose mate at the same address keeps many calls
    /// waiting goes ahead of them.
    /// </summary>
    [Fact]
    public async Task APlayersCallGoesAheadOfAFloodOfAMateAtTheSameAddress()
    {
        var database = Backend.Get<Database>();

        var waited = await TurnsBeforeTheirCall(
            database,
            () => Enumerable.Range(0, CrowdAccounts).Select(_ => Served(database, "player a", TimeSpan.Zero, Home)),
            Home
        );

        Assert.InRange(waited, 0, FewTurns);
    }

    /// <summary>
    /// Callers whose work of many parts both keep waiting share the turn part by part: neither takes more than its
    /// newcomer's part and its turn in the round in a row.
    /// </summary>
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
        // Once one's work is done, the other's goes on alone.
        var together = order.Take(Math.Min(order.LastIndexOf("player x"), order.LastIndexOf("player y")) + 1).ToList();
        Assert.All(
            together.Zip(together.Skip(1), together.Skip(2)),
            three => Assert.False(three.First == three.Second && three.Second == three.Third, string.Join(", ", order))
        );
    }

    /// <summary>Calls that carry no token wait as their address's, behind a player who makes one call.</summary>
    [Fact]
    public async Task CallsWithoutATokenWaitAsOneCallerBehindAPlayersCall()
    {
        var player = new Service.ServiceClient(SignUp("player").Calls);
        // As many connections as the sign-ups need to reach the backend together, as a client of its own would open.
        using var crowd = Floods.OwnConnections(Channel);
        var accounts = new CoreAuthenticationService.CoreAuthenticationServiceClient(BackendChannels.Calls(crowd));
        Task<SyncRemoteDataResponse> call = null!;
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
                call = player.SyncRemoteDataAsync(new() { SyncId = 1 }).ResponseAsync;
                Assert.True(
                    doorway.AwaitReturned(returned + SignUps + 1, Patience),
                    "The call never reached its wait."
                );
            });
        await call;
        await Task.WhenAll(signUps);

        var answered = doorway.Answered.ToList();
        Assert.InRange(answered.IndexOf(FetchMethod), 0, SignUps / 4);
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
    /// A call whose caller gives up just as the turn is handed to it, before its giving up has reached the turn, runs
    /// nothing and ends cancelled: it gives the turn back at once.
    /// </summary>
    [Fact]
    public async Task ACallHandedTheTurnAsItsCallerGivesUpRunsNothing()
    {
        var database = Backend.Get<Database>();
        using var gone = new CancellationTokenSource();
        using var handedOn = new ManualResetEventSlim();
        var ran = false;
        Task<bool> quitter = null!;
        Task givingUp = null!;

        await database.CallInTurn(
            async () =>
            {
                Database.TakeTurnsAs("player quitter");
                quitter = database.InTurn(() => ran = true, gone.Token);
                // Registered after the call's own, so run before it: the giving up waits there while the turn is handed on.
                gone.Token.Register(() => handedOn.Wait(Patience));
                givingUp = Task.Run(gone.Cancel);
                Assert.True(SpinWait.SpinUntil(() => gone.IsCancellationRequested, Patience));
                Thread.Sleep(Database.Slice);
                var next = database.LetOthersIn();
                handedOn.Set();
                await next;
                return true;
            },
            CancellationToken.None
        );
        await givingUp;

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => quitter);
        Assert.False(ran, "A call whose caller had gone ran its work.");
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
            turn.Leave(Honest, Honest, CrowdsCall);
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

    /// <summary>
    /// Work of many parts whose part has no one to let in keeps its turn and its transaction: nothing it stored is kept
    /// apart from the rest, which its failure rolls back with it.
    /// </summary>
    [Fact]
    public async Task WorkOfManyPartsWithNoOneToLetInKeepsItsTransaction()
    {
        var database = Backend.Get<Database>();

        await Assert.ThrowsAsync<InvalidOperationException>(() =>
            database.CallInTurn<bool>(
                async () =>
                {
                    Store(database, "before");
                    Thread.Sleep(Database.Slice);
                    await database.LetOthersIn();
                    throw new InvalidOperationException("The work fails after its first part.");
                },
                CancellationToken.None
            )
        );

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

        // Free after each: nothing is kept of those who have gone.
        Assert.Equal(0, turn.Known);
    }

    /// <summary>
    /// The turn forgets callers who have had nothing of it lately also while it is never free, as a crowd that keeps the
    /// database busy under ever new accounts keeps it: those whose calls it served, and those whose calls gave up before
    /// their turn, as newcomers or once their calls had piled up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void WhatTheTurnKnowsOfCallersStaysBoundedWhileItIsNeverFree(int callsThatGiveUp)
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(Database.Slice, machine);
        var holder = (Home, Flooder);
        Assert.True(turn.Enter(holder.Home, holder.Flooder, CancellationToken.None).IsCompletedSuccessfully);

        holder = PassToEach(turn, machine, holder, "earlier", callsThatGiveUp);
        machine.Advance(TimeSpan.FromMinutes(1));
        PassToEach(turn, machine, holder, "later", callsThatGiveUp);

        Assert.True(turn.IsHeld);
        Assert.InRange(turn.Known, 0, ManyCallers + 1);
    }

    /// <summary>
    /// Households that keep calls waiting each have as much of the turn as the others, and within a household its players
    /// each as much as its others, each player's calls in the order they came: however many accounts call from one
    /// address, however many calls each keeps, however dear each part, and whether a household's work comes in many parts
    /// or a call at a time.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shares))]
    public void HouseholdsAndTheirPlayersEachHaveAsMuchOfTheTurnAsTheOthers(string crowd)
    {
        var model = new TurnModel();
        ShareCases[crowd](model);

        model.RunUntil(() => model.Now >= LongRun, MaxHolds);

        var longest = model.Holds.Max(hold => hold.Caller.Cost);
        AssertAlike(TurnModel.HeldByHousehold(model.Holds), longest);
        foreach (var home in model.Holds.GroupBy(hold => hold.Caller.Household))
            AssertAlike(TurnModel.HeldByPlayer(home), longest);
        foreach (var player in model.Calls.GroupBy(call => call.Caller))
            Assert.Equal(player.Select(call => call.Number).Order(), player.Select(call => call.Number));
    }

    public static TheoryData<string> Shares => [.. ShareCases.Keys];

    private static readonly Dictionary<string, Action<TurnModel>> ShareCases = new()
    {
        ["accounts behind one address"] = model =>
        {
            for (var account = 0; account < AccountsPerHousehold; account++)
                model.Keep(new("address crowd", $"player crowd {account}", CrowdsCall), CallsEach);
            model.Keep(new(Home, "player b", CrowdsCall), CallsEach);
        },
        ["a player who keeps many calls beside a mate who makes one at a time"] = model =>
        {
            model.Keep(new(Home, "player a", CrowdsCall), CallsEach);
            model.Keep(new(Home, "player b", CrowdsCall), 1);
            model.Keep(new("player c", CrowdsCall), CallsEach);
        },
        ["dear parts beside cheap ones"] = model =>
        {
            model.Keep(new("player dear", DearPart), CallsEach);
            model.Keep(new("player cheap", CrowdsCall), CallsEach);
        },
        ["dear parts a call at a time beside cheap ones"] = model =>
        {
            model.Keep(new("player dear", DearPart), 1);
            model.Keep(new("player cheap", CrowdsCall), CallsEach);
        },
        ["work of many cheap parts beside calls of one"] = model =>
        {
            model.Keep(new("player batch", CrowdsCall * 10, parts: 40), 1);
            model.Keep(new("player cheap", CrowdsCall), CallsEach);
        },
    };

    /// <summary>
    /// A player's calls wait between two of its turns behind a slice of each mate's work at most, and the part that
    /// overran it, and between two turns of its household behind as much of each other household's: however many
    /// households wait, however many calls each keeps, and whether a mate's flood had the database to itself before the
    /// crowd came, as it has before any crowd comes.
    /// </summary>
    [Theory]
    [InlineData(HundredHouseholds, 0)]
    [InlineData(HundredHouseholds, 2_000)]
    [InlineData(AfterAMatesFlood, 0)]
    [InlineData(AfterAMatesFlood, 2_000)]
    [InlineData(DearHouseholds, 2_000)]
    public void ACallWaitsBehindASliceOfEachOtherShareAtMost(string crowd, int holdsBefore)
    {
        var model = new TurnModel();
        CrowdCases[crowd](model);
        model.Run(holdsBefore);
        var player = new TurnModel.Caller(Home, "player b", CrowdsCall);
        // From the hold after the one that has the turn as the player comes.
        var since = model.Holds.Count + 1;
        model.Keep(player, CallsEach);

        model.RunUntil(() => model.Calls.Count(call => call.Caller == player) >= CallsEach * 3, MaxHolds);

        var holds = model.Holds.Skip(since).ToList();
        Assert.True(
            holds.Count(hold => hold.Caller == player) >= CallsEach * 2,
            "The player's calls never had their turn."
        );
        AssertASliceOfEachBetweenTwoTurns(
            holds.Where(hold => hold.Caller.Household == Home),
            hold => hold.Caller.Player,
            player.Player
        );
        AssertASliceOfEachBetweenTwoTurns(holds, hold => hold.Caller.Household, Home);
    }

    /// <summary>
    /// Asserts that between two of the <paramref name="mine"/> share's holds, and before its first, each other share held
    /// a slice at most and the part that overran it.
    /// </summary>
    private static void AssertASliceOfEachBetweenTwoTurns(
        IEnumerable<TurnModel.Hold> holds,
        Func<TurnModel.Hold, string> shareOf,
        string mine
    )
    {
        var since = new Dictionary<string, (TimeSpan Held, TimeSpan Longest)>();
        foreach (var hold in holds)
        {
            var share = shareOf(hold);
            if (share == mine)
            {
                since.Clear();
                continue;
            }
            var (held, longest) = since.GetValueOrDefault(share);
            since[share] = (held + hold.Held, TimeSpan.FromTicks(Math.Max(longest.Ticks, hold.Held.Ticks)));
            Assert.True(
                since[share].Held <= Database.Slice + since[share].Longest,
                $"{mine} waited behind {since[share].Held.TotalMilliseconds} ms of {share} at {hold.Start.TotalMilliseconds} ms."
            );
        }
    }

    private const string Newcomer = "player newcomer";

    private const string HundredHouseholds = "a hundred households";
    private const string AfterAMatesFlood = "a hundred households after a mate's flood had the database alone";
    private const string DearHouseholds = "households of dear parts";

    private static readonly Dictionary<string, Action<TurnModel>> CrowdCases = new()
    {
        [HundredHouseholds] = KeepCrowdWaiting,
        [AfterAMatesFlood] = model =>
        {
            var flooder = new TurnModel.Caller(Home, Flooder, Database.Slice);
            for (var part = 0; part < FloodsParts; part++)
            {
                model.Send(flooder);
                model.Step();
            }
            model.Keep(flooder, CallsEach);
            KeepCrowdWaiting(model);
        },
        [DearHouseholds] = model =>
        {
            for (var household = 0; household < AccountsPerHousehold; household++)
                model.Keep(new($"player dear {household}", DearPart), CallsEach);
        },
    };

    private static void KeepCrowdWaiting(TurnModel model)
    {
        for (var household = 0; household < CrowdHouseholds; household++)
            model.Keep(new($"address crowd {household}", $"player crowd {household}", CrowdsCall), CallsEach * 2);
    }

    /// <summary>
    /// A call of a share that has none waiting goes ahead of the round, behind at most one turn of the round's besides the
    /// part that holds it, also beside work of many parts; and a never-ending stream of such newcomers holds the round up by no more than a slice of
    /// theirs, and the part that overran it, between two of the round's turns; also where a share of the round came as a
    /// newcomer that went ahead of it, whose turns in the round are then the round's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void ANewcomersCallGoesAheadOfTheRoundAndNoStreamOfThemHoldsTheRoundUp(string round)
    {
        var model = new TurnModel();
        RoundCases[round](model);
        model.Run(CrowdAccounts * CallsEach);
        var (callsBefore, holdsBefore) = (model.Calls.Count, model.Holds.Count);

        // Always one newcomer waiting: each sent as soon as the one before has its turn.
        for (var newcomer = 0; newcomer < CrowdAccounts * CallsEach; newcomer++)
        {
            var caller = new TurnModel.Caller($"{Newcomer} {newcomer}", CrowdsCall);
            model.Send(caller);
            model.RunUntil(() => model.Calls[^1].Caller == caller, MaxHolds);
        }

        var answered = model.Calls.Skip(callsBefore).Where(call => call.Caller.Player.StartsWith(Newcomer));
        Assert.All(answered, call => Assert.InRange(model.HeldWhileItWaited(call).Count(), 0, 1));
        AssertASliceOfEachBetweenTwoTurns(
            model.Holds.Skip(holdsBefore),
            hold => hold.Caller.Player.StartsWith(Newcomer) ? Newcomer : "the round",
            "the round"
        );
    }

    public static TheoryData<string> Rounds => [.. RoundCases.Keys];

    private static readonly Dictionary<string, Action<TurnModel>> RoundCases = new()
    {
        ["a crowd of accounts and work of many parts"] = model =>
        {
            for (var account = 0; account < CrowdAccounts; account++)
                model.Keep(new($"player crowd {account}", CrowdsCall), CallsEach);
            // Work of many parts in the round is no newcomer between two of them.
            model.Keep(new("player batch", Database.Slice / 2, parts: 40), 1);
        },
        ["a few accounts and one that went ahead as a newcomer before its calls piled up"] = model =>
        {
            for (var account = 0; account < AccountsPerHousehold; account++)
                model.Keep(new($"player crowd {account}", CrowdsCall), CallsEach);
            model.Run(AccountsPerHousehold);
            var ahead = new TurnModel.Caller("player ahead", CrowdsCall);
            model.Send(ahead);
            model.RunUntil(() => model.Calls[^1].Caller == ahead, MaxHolds);
            model.Keep(ahead, CallsEach);
        },
    };

    /// <summary>
    /// A share whose calls pile up before its first turn takes its turns in the round, and a call that finds the turn free
    /// goes ahead of no one: a player who makes a call at a time, coming just after many households whose accounts each
    /// sent a call at once, as a crowd's do as it starts, goes ahead of them all, however long the call that found the
    /// turn free held it meanwhile. It waited behind each household's first call as the first of many newcomers, and
    /// behind as much of the round as that call had held. So too where the newcomers had held more than the round before
    /// the turn was last free: what they owed is forgotten with the rest.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APlayerGoesAheadOfACrowdThatCameTogether(bool firstHeldLong, bool newcomersOwedTheRound)
    {
        var model = new TurnModel();
        if (newcomersOwedTheRound)
            NewcomersOweTheRoundUntilTheTurnIsFree(model);
        model.Send(new("player first", firstHeldLong ? DearPart : CrowdsCall));
        for (var account = 0; account < CrowdHouseholds * AccountsPerHousehold; account++)
            model.Keep(
                new($"address crowd {account / AccountsPerHousehold}", $"player crowd {account}", CrowdsCall),
                1
            );
        var player = new TurnModel.Caller(Newcomer, CrowdsCall);
        model.Send(player);

        model.RunUntil(() => model.Calls[^1].Caller == player, MaxHolds);

        Assert.Equal(player, model.Calls[^1].Caller);
        Assert.InRange(model.HeldWhileItWaited(model.Calls[^1]).Count(), 0, 1);
    }

    /// <summary>
    /// A newcomer's dear part goes ahead of a player's calls that have piled up, so that the newcomers have held more of
    /// the turn than the round; then the turn goes round until it is free.
    /// </summary>
    private static void NewcomersOweTheRoundUntilTheTurnIsFree(TurnModel model)
    {
        var round = new TurnModel.Caller("player round", CrowdsCall);
        model.Send(new("player before", CrowdsCall));
        model.Send(round);
        model.Send(round);
        model.Send(new("player dear newcomer", DearPart));
        model.Run(MaxHolds);
        Assert.False(model.Turn.IsHeld);
    }

    /// <summary>
    /// Asserts that no share had more of the turn than another by more than a slice and three of the longest parts: the
    /// one it held as it found the turn free, its newcomer's, and the one that overran its last credit.
    /// </summary>
    private static void AssertAlike<T>(Dictionary<T, TimeSpan> held, TimeSpan longest)
        where T : notnull
    {
        var (most, least) = (held.MaxBy(share => share.Value), held.MinBy(share => share.Value));
        Assert.True(
            most.Value - least.Value <= Database.Slice + longest * 3,
            $"{most.Key} held {most.Value.TotalMilliseconds} ms, {least.Key} {least.Value.TotalMilliseconds} ms."
        );
    }

    /// <summary>Takes the turn, which none holds meanwhile, and holds it for <paramref name="held"/>.</summary>
    private static void Hold(FairTurn turn, FakeTimeProvider machine, string household, string caller, TimeSpan held)
    {
        Assert.True(turn.Enter(household, caller, CancellationToken.None).IsCompletedSuccessfully);
        machine.Advance(held);
        turn.Leave(household, caller, held);
    }

    /// <summary>Each of many accounts, ten to an address, takes the turn once, which none holds meanwhile.</summary>
    private static void TakeTurns(FairTurn turn, string crowd)
    {
        for (var account = 0; account < ManyCallers; account++)
        {
            var (household, caller) = ($"{crowd} {account / AccountsPerHousehold}", $"{crowd} {account}");
            Assert.True(turn.Enter(household, caller, CancellationToken.None).IsCompletedSuccessfully);
            turn.Leave(household, caller, Database.Slice);
        }
    }

    /// <summary>
    /// Passes the turn from its <paramref name="holder"/> to each of many accounts of a crowd in turn, ten to an address,
    /// each waiting for it while the one before holds it, so that the turn is never free; answers who holds it last.
    /// Before each, an account of another address sends <paramref name="callsThatGiveUp"/> calls that give up.
    /// </summary>
    private static (string Household, string Caller) PassToEach(
        FairTurn turn,
        FakeTimeProvider machine,
        (string Household, string Caller) holder,
        string crowd,
        int callsThatGiveUp = 0
    )
    {
        for (var account = 0; account < ManyCallers; account++)
        {
            GiveUp(
                turn,
                ($"{crowd} quitters {account / AccountsPerHousehold}", $"{crowd} quitter {account}"),
                callsThatGiveUp
            );
            var next = ($"{crowd} {account / AccountsPerHousehold}", $"{crowd} {account}");
            var granted = turn.Enter(next.Item1, next.Item2, CancellationToken.None);
            machine.Advance(Database.Slice);
            turn.Leave(holder.Household, holder.Caller, Database.Slice);
            Assert.True(granted.IsCompletedSuccessfully);
            holder = next;
        }
        return holder;
    }

    /// <summary>Sends so many calls of the caller's at once, each of which gives up before its turn.</summary>
    private static void GiveUp(FairTurn turn, (string Household, string Caller) caller, int calls)
    {
        using var end = new CancellationTokenSource();
        var waits = Enumerable
            .Range(0, calls)
            .Select(_ => turn.Enter(caller.Household, caller.Caller, end.Token))
            .ToList();
        end.Cancel();
        Assert.All(waits, wait => Assert.True(wait.IsCanceled));
    }

    /// <summary>
    /// How many turns a call of player b's waits behind the <paramref name="crowd"/>'s, whose calls all come while the test
    /// holds the turn; player b's comes with them, or once <paramref name="sentAfter"/> of theirs have had their turn, as
    /// a player's call comes to a crowd that is in the round already. Player b has had a little of the turn before, as a
    /// player between two calls has.
    /// </summary>
    private async Task<int> TurnsBeforeTheirCall(
        Database database,
        Func<IEnumerable<Task<bool>>> crowd,
        string? household = null,
        int sentAfter = 0
    )
    {
        await Served(database, "player b", Database.Slice / 2, household);
        served.Clear();
        List<Task> calls = [];
        var players = new TaskCompletionSource<Task>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<bool> Players() => Served(database, "player b", TimeSpan.Zero, household);
        sendsTheLateCall = (sentAfter, () => players.TrySetResult(Players()));

        await database.InTurn(
            () =>
            {
                calls.AddRange(crowd());
                if (sentAfter == 0)
                    players.SetResult(Players());
                return true;
            },
            CancellationToken.None
        );
        await Task.WhenAll(calls);
        await await players.Task;

        return served.ToList().IndexOf("player b") - sentAfter;
    }

    /// <summary>
    /// How many calls have had their turn once each of so many households that came together has had its newcomer's,
    /// newcomers and the round taking turns.
    /// </summary>
    private static int InTheRound(int households) => households * 2;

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
                if (served.Count == sendsTheLateCall.After)
                    sendsTheLateCall.Send();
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

    private static async Task SignUp(CoreAuthenticationService.CoreAuthenticationServiceClient accounts, string device)
    {
        try
        {
            await accounts.SignUpAsync(new() { ProjectId = "project", DeviceId = device });
        }
        catch (RpcException) { }
    }
}
