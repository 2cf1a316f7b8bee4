using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Profile.V1;

namespace Quorvane.Backend.Tests;

/// <summary>
/// One caller cannot hold the backend for the others: a call for more than the game ever asks at once is refused before
/// it takes its turn, a call that has held the database for a while lets the others in between two parts of its work,
/// and work whose caller has gone ends.
/// </summary>
public sealed class RequestLimitTests : BackendTest
{
    private const string PlayersBoard = "player:global";

    /// <summary>Each list that a call sends, by its name here: a call that sends so many of it.</summary>
    private static readonly Dictionary<string, Func<CallInvoker, int, Task>> Lists = new()
    {
        ["boards"] = (calls, count) =>
            new LeaderboardService.LeaderboardServiceClient(calls)
                .GetLeaderboardV2BatchAsync(new() { LeaderboardIds = { Enumerable.Repeat(PlayersBoard, count) } })
                .ResponseAsync,
        ["profiles"] = (calls, count) =>
            new ProfileService.ProfileServiceClient(calls)
                .GetProfileFieldsBatchAsync(
                    new() { IncludeCore = true, UserIds = { Enumerable.Range(0, count).Select(index => $"{index}") } }
                )
                .ResponseAsync,
        ["seen offers"] = (calls, count) =>
            new CoreMonetizationService.CoreMonetizationServiceClient(calls)
                .SetMonetizationItemSeenAsync(
                    new() { MonetizationItemSeen = { Enumerable.Range(0, count).Select(_ => new MonetizationSeen()) } }
                )
                .ResponseAsync,
        ["a seen offer's player state"] = (calls, count) =>
            new CoreMonetizationService.CoreMonetizationServiceClient(calls)
                .SetMonetizationItemSeenAsync(
                    new()
                    {
                        MonetizationItemSeen =
                        {
                            new MonetizationSeen
                            {
                                PlayerState = new() { CustomStrings = { Enumerable.Repeat("state", count) } },
                            },
                        },
                    }
                )
                .ResponseAsync,
    };

    [Theory]
    [InlineData("boards", RequestLimits.MostBoards)]
    [InlineData("profiles", RequestLimits.MostProfiles)]
    [InlineData("seen offers", RequestLimits.MostReports)]
    [InlineData("a seen offer's player state", RequestLimits.MostOfAnyList)]
    public async Task ACallForMoreThanTheGameAsksIsRefusedAndTheOthersPlayOn(string list, int most)
    {
        var (greedy, other) = (SignUp("greedy"), SignUp("other"));

        await Lists[list](greedy.Calls, most);
        var refusal = await Assert.ThrowsAsync<RpcException>(() => Lists[list](greedy.Calls, most + 1));

        Assert.Equal(StatusCode.InvalidArgument, refusal.StatusCode);
        Assert.Contains(RefusalLog, line => line.Contains(greedy.Id, StringComparison.Ordinal));
        var board = new LeaderboardService.LeaderboardServiceClient(other.Calls).GetLeaderboardV2(
            new() { LeaderboardId = PlayersBoard }
        );
        Assert.Contains(board.Rows, row => row.Id == other.Id);
    }

    [Fact]
    public void WorkWhoseCallerHasGoneEndsAtItsNextStatementAndStoresNothing()
    {
        var database = Backend.Get<Database>();
        using var end = new CancellationTokenSource();

        Assert.Throws<OperationCanceledException>(() =>
            database.InTransaction(
                () =>
                {
                    database.Execute($"INSERT INTO saves VALUES ({"gone"}, 1, {"data"}, 1)");
                    end.Cancel();
                    return database.Query($"SELECT user_id FROM saves", row => row.GetString(0));
                },
                end.Token
            )
        );

        Assert.Empty(database.Query($"SELECT user_id FROM saves WHERE user_id = {"gone"}", row => row.GetString(0)));
    }

    [Fact]
    public async Task ACallLetsAWaitingCallInBetweenTwoPartsOfItsWorkOnceItHasHeldTheDatabaseForASlice()
    {
        var database = Backend.Get<Database>();
        ConcurrentQueue<string> order = [];
        Task<bool>? other = null;

        await database.CallInTurn(
            async () =>
            {
                database.Execute($"INSERT INTO saves VALUES ({"first"}, 1, {"data"}, 1)");
                order.Enqueue("first part");
                other = database.InTurn(
                    () =>
                    {
                        order.Enqueue("the other call");
                        return database.Query($"SELECT 1 FROM saves WHERE user_id = {"first"}", _ => true).Single();
                    },
                    CancellationToken.None
                );
                HeldTurn.Busy(Database.Slice * 2);
                await database.LetOthersIn();
                order.Enqueue("second part");
                return true;
            },
            CancellationToken.None
        );

        Assert.True(await other!, "The other call did not see what the first part stored.");
        Assert.Equal(["first part", "the other call", "second part"], order);
    }

    /// <summary>
    /// The turn is handed on to work that the database's own thread runs, parts after a wait for the turn among them,
    /// and the caller goes on on the shared pool: work that waited there for a free thread held the turn idle meanwhile.
    /// </summary>
    [Fact]
    public async Task ACallsWorkRunsOnTheDatabasesThreadAndItsCallerGoesOnOnThePool()
    {
        var database = Backend.Get<Database>();
        List<Thread> parts = [];
        Task<bool>? other = null;

        await database.CallInTurn(
            async () =>
            {
                parts.Add(Thread.CurrentThread);
                other = database.InTurn(() => true, CancellationToken.None);
                HeldTurn.Busy(Database.Slice * 2);
                await database.LetOthersIn();
                parts.Add(Thread.CurrentThread);
                return true;
            },
            CancellationToken.None
        );

        Assert.True(Thread.CurrentThread.IsThreadPoolThread, "The caller went on on the database's thread.");
        Assert.True(await other!);
        Assert.All(parts, part => Assert.False(part.IsThreadPoolThread, "A part ran on the shared pool."));
        Assert.Single(parts.Distinct());
    }

    /// <summary>A batch of profiles, like one of boards, is many parts that stand alone.</summary>
    [Fact]
    public async Task ABatchOfProfilesLetsAWaitingCallInBetweenTwoProfiles()
    {
        var database = Backend.Get<Database>();
        var player = SignUp("reader");
        ConcurrentQueue<string> order = [];
        Task<bool>? other = null;

        await database.CallInTurn(
            async () =>
            {
                other = database.InTurn(
                    () =>
                    {
                        order.Enqueue("the other call");
                        return true;
                    },
                    CancellationToken.None
                );
                HeldTurn.Busy(Database.Slice * 2);
                await Backend
                    .Get<ProfileServer>()
                    .GetProfileFieldsBatch(
                        new() { IncludeCore = true, UserIds = { player.Id, player.Id } },
                        new CallContextOf(player.Id)
                    );
                order.Enqueue("the batch");
                return true;
            },
            CancellationToken.None
        );

        await other!;
        Assert.Equal(["the other call", "the batch"], order);
    }

    /// <summary>
    /// A call whose caller gives up between two parts of its work keeps what it stored before, runs nothing after, and
    /// ends cancelled with nothing thrown through the work that it leaves, as a call given up before its first part does.
    /// </summary>
    [Fact]
    public async Task ACallThatGivesUpWhileWaitingForItsNextTurnKeepsWhatItStoredBeforeAndStoresNothingAfter()
    {
        var database = Backend.Get<Database>();
        using var end = new CancellationTokenSource();
        Task<bool>? other = null;
        var thrown = 0;
        void Heard(object? sender, FirstChanceExceptionEventArgs seen)
        {
            if (seen.Exception is OperationCanceledException gone && gone.CancellationToken == end.Token)
                Interlocked.Increment(ref thrown);
        }

        AppDomain.CurrentDomain.FirstChanceException += Heard;
        var call = database.CallInTurn(
            async () =>
            {
                Store(database, "before");
                // The other call takes the turn that this one gives up, and meanwhile this one's caller goes.
                other = database.InTurn(
                    () =>
                    {
                        end.Cancel();
                        return true;
                    },
                    CancellationToken.None
                );
                HeldTurn.Busy(Database.Slice * 2);
                await database.LetOthersIn();
                Store(database, "after");
                return true;
            },
            end.Token
        );
        await ((Task)call).ConfigureAwait(
            ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext
        );
        AppDomain.CurrentDomain.FirstChanceException -= Heard;

        Assert.True(call.IsCanceled);
        Assert.Equal(0, thrown);
        Assert.True(await other!);
        Assert.Equal(["before"], database.Query($"SELECT user_id FROM saves", row => row.GetString(0)));
        Assert.True(await database.InTurn(() => true, CancellationToken.None), "The turn was not left to the next.");
    }

    private static void Store(Database database, string userId) =>
        database.Execute($"INSERT INTO saves VALUES ({userId}, 1, {"data"}, 1)");
}
