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
/// The database's turn is shared out in rounds among households and, within each, among its players, not taken in the
/// order of arrival: a player's call waits behind at most one turn of each other household however many calls they
/// keep waiting, a crowd of accounts behind one address weighs as one household, callers who keep waiting share it part
/// by part, and a call that gives up leaves it at once.
/// </summary>
public sealed class FairTurnTests : BackendTest
{
    /// <summary>How many of a crowd's accounts call from one address.</summary>
    private const int AccountsPerHousehold = 10;

    /// <summary>As many calls as one player may run at once.</summary>
    private static readonly int CallsEach = CallerLimits.Default.AtOnce;

    /// <summary>How many turns past a round of the others a call may wait, for the ties of households that came together.</summary>
    private const int FewTurns = 3;

    /// <summary>Households of a crowd that all keep calls waiting, as a thousand players ten to an address do.</summary>
    private const int CrowdHouseholds = 100;

    /// <summary>How long a crowd's call holds the database: far less than a slice, as a save or a board does.</summary>
    private static readonly TimeSpan CrowdsCall = TimeSpan.FromMilliseconds(0.5);

    private const string Home = "address home";
    private const string Flooder = "player flooder";
    private const string Mine = "player b";

    /// <summary>Two seconds of a flood's parts, each of a slice, while nobody else wants the database.</summary>
    private const int FloodsParts = 200;

    /// <summary>As many calls without a token at once as a flood sent while the database was held.</summary>
    private const int SignUps = 300;

    /// <summary>More callers than the turn keeps before it forgets those who have had nothing of it lately.</summary>
    private const int ManyCallers = 5_000;

    /// <summary>How many calls of a household give up for each turn of another, as a crowd's with a short deadline do.</summary>
    private const int GivenUpPerTurn = 3;

    /// <summary>How many calls each of a few households keeps waiting.</summary>
    private static readonly int[] KeptWaiting = [1, 4, 16];

    /// <summary>How long the calls may take to reach their wait before the test gives up; none is expected to take it.</summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private const string RemoteConfigsMethod = "/coreremoteconfig.v1.CoreRemoteConfigService/GetRemoteConfigs";

    private readonly ConcurrentQueue<string> served = [];
    private readonly Doorway doorway = new();

    protected override Interceptor Interceptor => doorway;

    /// <summary>
    /// Lets the flood of sign-ups all reach their turn, which the limits before the gate would otherwise hold to a few of
    /// one address's at once: the turn is what is tried here.
    /// </summary>
    protected override CallerLimits Limits => CallerLimits.Default with { AtOnce = SignUps, CrowdAtOnce = SignUps };

    /// <summary>
    /// Whether each of a crowd's accounts calls from an address of its own or ten share one, and however many calls each
    /// keeps waiting, a player's call waits behind one turn of each household at most. What the player had of the
    /// database alone, just before, counts for nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 1, 8)]
    [InlineData(2_000, AccountsPerHousehold, 1)]
    public async Task APlayersCallWaitsBehindOneTurnOfEachHouseholdOfACrowd(int accounts, int perAddress, int callsEach)
    {
        var database = Backend.Get<Database>();

        var waited = await TurnsBeforeTheirCall(
            database,
            () =>
                from call in Enumerable.Range(0, callsEach)
                from account in Enumerable.Range(0, accounts)
                select Served(
                    database,
                    $"player crowd {account}",
                    TimeSpan.Zero,
                    household: $"address crowd {account / perAddress}"
                )
        );

        Assert.InRange(waited, 0, accounts / perAddress + FewTurns);
    }

    /// <summary>Within a household the players take turns: a player whose mate at the same address floods goes ahead of the flood.</summary>
    [Fact]
    public async Task APlayersCallGoesAheadOfAFloodOfAMateAtTheSameAddress()
    {
        var database = Backend.Get<Database>();

        var waited = await TurnsBeforeTheirCall(
            database,
            () => Enumerable.Range(0, 250).Select(_ => Served(database, "player a", TimeSpan.Zero, Home)),
            Home
        );

        Assert.InRange(waited, 0, FewTurns);
    }

    /// <summary>
    /// A household whose calls pile up takes its turn in the first round as any other, where one that kept more calls
    /// waiting went behind every household with fewer, and so piled up the more.
    /// </summary>
    [Fact]
    public async Task AHouseholdThatKeepsManyCallsWaitingTakesItsTurnInTheFirstRound()
    {
        var database = Backend.Get<Database>();
        List<Task> calls = [];

        await database.InTurn(
            () =>
            {
                calls.AddRange(
                    from household in KeptWaiting
                    from call in Enumerable.Range(0, household)
                    select Served(database, $"household {household}", TimeSpan.FromMilliseconds(1))
                );
                return true;
            },
            CancellationToken.None
        );
        await Task.WhenAll(calls);

        Assert.Equal(KeptWaiting.Length, served.Take(KeptWaiting.Length).Distinct().Count());
    }

    /// <summary>
    /// Between two turns of a household that keeps calls waiting each other household that keeps some takes one turn,
    /// however many calls each keeps.
    /// </summary>
    [Fact]
    public void HouseholdsThatKeepCallsWaitingTakeOneTurnEachARound()
    {
        var turns = new Turns();
        turns.Take("address first", "player first");
        foreach (var household in KeptWaiting)
        foreach (var call in Enumerable.Range(0, household))
            turns.Wait($"address {household}", $"player {household} {call % AccountsPerHousehold}");

        List<string> order = [.. Enumerable.Range(0, 1_000).Select(_ => turns.Pass(CrowdsCall).Household)];

        Assert.All(
            KeptWaiting,
            kept => Assert.InRange(LongestGap(order, $"address {kept}"), 0, KeptWaiting.Length - 1)
        );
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

    [Fact]
    public async Task WorkThatAwaitsAnythingButItsNextTurnFailsAndStoresNothing()
    {
        var database = Backend.Get<Database>();

        var stray = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            database.CallInTurn(
                async () =>
                {
                    database.Execute($"INSERT INTO saves VALUES ({"stray"}, 1, {"data"}, 1)");
                    await Task.Delay(Database.Slice);
                    return true;
                },
                CancellationToken.None
            )
        );

        Assert.Contains("awaited something other than its next turn", stray.Message);
        Assert.Empty(database.Query($"SELECT user_id FROM saves WHERE user_id = {"stray"}", row => row.GetString(0)));
    }

    /// <summary>
    /// The turn forgets callers who have waited for nothing lately also while it is never free, as a crowd that keeps
    /// the database busy under ever new accounts keeps it.
    /// </summary>
    [Fact]
    public void WhatTheTurnKnowsOfCallersStaysBoundedWhileItIsNeverFree()
    {
        var machine = new FakeTimeProvider();
        var turn = new FairTurn(machine);
        Assert.True(turn.Enter(Home, Flooder, CancellationToken.None).IsCompletedSuccessfully);

        PassToEach(turn, "earlier");
        machine.Advance(FairTurn.ForgottenAfter * 2);
        PassToEach(turn, "later");

        Assert.True(turn.IsHeld);
        Assert.InRange(turn.Known, 0, ManyCallers + 1);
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
        var turns = new Turns();
        for (var part = 0; part < FloodsParts; part++)
            turns.Alone(Home, Flooder, Database.Slice);
        turns.Take(Home, Flooder);
        for (var call = 0; call < CallsEach; call++)
            turns.Wait(Home, Flooder);
        for (var call = 0; call < CallsEach * 2; call++)
        for (var household = 0; household < CrowdHouseholds; household++)
            turns.Wait($"address crowd {household}", $"player crowd {household}");

        var heldBy = new Dictionary<string, TimeSpan>();
        var (held, isWaiting) = (Database.Slice, false);
        for (var taken = 0; ; taken++)
        {
            if (taken == turnsBefore)
                (isWaiting, _) = (true, turns.Wait(Home, Mine, keep: false));
            var (household, player) = turns.Pass(held);
            if (player == Mine)
                break;
            held = household == Home ? Database.Slice : CrowdsCall;
            if (isWaiting)
                heldBy[household] = heldBy.GetValueOrDefault(household) + held;
        }

        Assert.InRange(heldBy.Values.DefaultIfEmpty().Max(), TimeSpan.Zero, Database.Slice);
    }

    /// <summary>
    /// A household that took its turns beside others, and then waited for nothing while they went on, takes its turn in
    /// the round under way when it comes back, where one owed for all the rounds it missed would have the turn over and
    /// over while the others waited.
    /// </summary>
    [Fact]
    public void AHouseholdThatComesBackTakesItsTurnsInTheRoundUnderWay()
    {
        var turns = new Turns();
        string[] steady = ["address one", "address two"];
        const string Back = "address back";
        turns.Take("address first", "player first");
        foreach (var household in steady)
            turns.Wait(household, household);
        turns.Wait(Back, Back, keep: false);
        for (var taken = 0; taken < 100; taken++)
            if (turns.Pass(CrowdsCall).Household == Back)
                turns.Wait(Back, Back, keep: false);
        for (var taken = 0; taken < 1_000; taken++)
            turns.Pass(CrowdsCall);

        turns.Wait(Back, Back);
        List<string> order = [.. Enumerable.Range(0, 100).Select(_ => turns.Pass(CrowdsCall).Household)];

        Assert.All(steady, household => Assert.InRange(LongestGap(order, household), 0, steady.Length));
    }

    /// <summary>A turn counts for as long as it held the database: households that keep waiting share its time, not its turns.</summary>
    [Fact]
    public void HouseholdsThatKeepWaitingShareTheDatabasesTime()
    {
        var turns = new Turns();
        var holds = new Dictionary<string, TimeSpan>
        {
            ["address quick"] = CrowdsCall,
            ["address slow"] = Database.Slice,
        };
        turns.Take("address quick", "player quick");
        foreach (var (household, _) in holds)
            turns.Wait(household, household.Replace("address", "player"));
        var had = holds.Keys.ToDictionary(household => household, _ => TimeSpan.Zero);

        var holding = "address quick";
        for (var taken = 0; taken < 1_000; taken++)
        {
            had[holding] += holds[holding];
            holding = turns.Pass(holds[holding]).Household;
        }

        Assert.InRange(had["address quick"] / had["address slow"], 0.8, 1.25);
    }

    /// <summary>
    /// Calls that give up leave the turn's queues at once, however many come for each turn of another's: none stays to be
    /// skipped, none keeps a call that holds the turn letting others in.
    /// </summary>
    [Fact]
    public void CallsThatGiveUpKeepNoPlaceHoweverManyCome()
    {
        var turns = new Turns();
        turns.Take("address honest", "player honest");

        for (var taken = 0; taken < 1_000; taken++)
        {
            for (var call = 0; call < GivenUpPerTurn; call++)
                turns.GiveUp("address crowd", $"player crowd {call}");
            turns.Wait("address honest", "player honest", keep: false);
            Assert.Equal("address honest", turns.Pass(CrowdsCall).Household);
        }

        Assert.False(turns.Turn.HasWaiters, "Calls that had given up still waited.");
    }

    /// <summary>
    /// The turn passed from one account to the next of a crowd, ten to an address, while the holder keeps it from ever
    /// being free.
    /// </summary>
    private static void PassToEach(FairTurn turn, string crowd)
    {
        for (var account = 0; account < ManyCallers; account++)
        {
            var granted = turn.Enter($"{crowd} {account / AccountsPerHousehold}", $"{crowd} {account}", default);
            turn.Leave(Database.Slice);
            Assert.True(granted.IsCompletedSuccessfully);
        }
    }

    /// <summary>The longest run of other households' turns in the <paramref name="order"/> of turns between two of the household's.</summary>
    private static int LongestGap(List<string> order, string household)
    {
        var (longest, run) = (0, 0);
        foreach (var taker in order)
            (longest, run) = taker == household ? (Math.Max(longest, run), 0) : (longest, run + 1);
        return Math.Max(longest, run);
    }

    /// <summary>
    /// How many turns a call of player b's waits behind the <paramref name="crowd"/>'s, whose calls all come first, while
    /// the test holds the turn. Player b has had a little of the turn before, alone, as a player between two calls has.
    /// </summary>
    private async Task<int> TurnsBeforeTheirCall(
        Database database,
        Func<IEnumerable<Task<bool>>> crowd,
        string? household = null
    )
    {
        await Served(database, "player b", Database.Slice / 2, household);
        served.Clear();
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

        return served.ToList().IndexOf("player b");
    }

    /// <summary>
    /// A call as <paramref name="caller"/>'s, of the <paramref name="household"/> where one is given, that holds the
    /// database for <paramref name="held"/>.
    /// </summary>
    private Task<bool> Served(Database database, string caller, TimeSpan held, string? household = null) =>
        InTurnAs(
            database,
            caller,
            () =>
            {
                served.Enqueue(caller);
                Thread.Sleep(held);
                return true;
            },
            CancellationToken.None,
            household
        );

    private static async Task<T> InTurnAs<T>(
        Database database,
        string caller,
        Func<T> work,
        CancellationToken end,
        string? household = null
    )
    {
        Database.TakeTurnsAs(caller, household);
        return await database.InTurn(work, end);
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

    /// <summary>
    /// The turn on a clock of the test's, and the calls that wait for it, each sent again as soon as it is granted where
    /// it is one that its caller keeps waiting.
    /// </summary>
    private sealed class Turns
    {
        private readonly FakeTimeProvider machine = new();
        private readonly List<(string Household, string Player, Task Granted, bool Keep)> waiting = [];

        public Turns() => Turn = new(machine);

        public FairTurn Turn { get; }

        /// <summary>Takes the turn, which none holds meanwhile, and holds it for <paramref name="held"/>.</summary>
        public void Alone(string household, string player, TimeSpan held)
        {
            Take(household, player);
            machine.Advance(held);
            Turn.Leave(held);
        }

        /// <summary>Takes the turn, which none holds.</summary>
        public void Take(string household, string player) =>
            Assert.True(Turn.Enter(household, player, CancellationToken.None).IsCompletedSuccessfully);

        public Task Wait(string household, string player, bool keep = true)
        {
            var granted = Turn.Enter(household, player, CancellationToken.None);
            waiting.Add((household, player, granted, keep));
            return granted;
        }

        /// <summary>A call that waits and gives up before its turn comes.</summary>
        public void GiveUp(string household, string player)
        {
            using var end = new CancellationTokenSource();
            var granted = Turn.Enter(household, player, end.Token);
            end.Cancel();
            Assert.True(granted.IsCanceled);
        }

        /// <summary>Gives the turn, held for <paramref name="held"/>, to the next, and answers whose call has it now.</summary>
        public (string Household, string Player) Pass(TimeSpan held)
        {
            machine.Advance(held);
            Turn.Leave(held);
            var next = waiting.FindIndex(call => call.Granted.IsCompleted);
            Assert.True(next >= 0, "The turn went to no call that waited.");
            var (household, player, _, keep) = waiting[next];
            waiting.RemoveAt(next);
            if (keep)
                Wait(household, player);
            return (household, player);
        }
    }
}
