using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Platform;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend.Tests;

/// <summary>What a backend that players share does with the deadlines that calls name.</summary>
public sealed class SharedDeadlineTests : DeadlineTests
{
    protected override bool IsShared => true;
}

/// <summary>
/// The same of a backend that players do not share, whose held calls wait as a shared one's do: the hostile table runs
/// one in the test's own process, beside the crowds that a shared one meets.
/// </summary>
public sealed class OwnBackendDeadlineTests : DeadlineTests;

/// <summary>What a backend whose held calls do not end at once does with the deadlines that calls name.</summary>
public abstract class DeadlineTests : BackendTest
{
    /// <summary>
    /// Calls enough that a timer for each stands out from whatever else the test's process keeps meanwhile, over as many
    /// connections as carry them at once.
    /// </summary>
    private const int Calls = 240;

    /// <summary>Whole players' calls on each connection, within the most that one carries at once.</summary>
    private const int CallsOfAConnection = 80;

    private static readonly TimeSpan Patience = TestPatience.LastResort;

    /// <summary>How long after its deadline a call is still kept waiting for its turn.</summary>
    private static readonly TimeSpan PastTheDeadline = TimeSpan.FromMilliseconds(50);

    private static readonly GetLeaderboardV2Request Board = new() { LeaderboardId = "player:global" };

    private readonly Doorway doorway = new();

    protected override Interceptor Interceptor => doorway;

    /// <summary>
    /// A caller's client ends the call as its deadline passes and resets its stream, which ends the call here: a timer
    /// of the backend's own for every call that named a deadline, which answered the deadline and reset the stream from
    /// this side as well, took 4 % of all its threads' time beside a crowd whose calls gave up after 30 ms.
    /// </summary>
    [Fact]
    public async Task CallsThatNameADeadlineWaitForTheirTurnWithNoTimerEach()
    {
        var connections = Enumerable
            .Range(0, Calls / CallsOfAConnection)
            .Select(_ =>
                BackendChannels.Open($"127.0.0.1:{Backend.Port}", Backend.Fingerprint.Value, LoopbackHouseholds.Next())
            )
            .ToList();
        var players = Enumerable
            .Range(0, (Calls + CallerLimits.Default.AtOnce - 1) / CallerLimits.Default.AtOnce)
            .Select(player => (Player: SignUp($"p{player}"), Connection: connections[player % connections.Count]))
            .Select(each => new LeaderboardService.LeaderboardServiceClient(
                BackendChannels.WithToken(each.Connection, each.Player.Token)
            ))
            .ToList();
        var deadline = DateTime.UtcNow + Patience;
        List<Task<GetLeaderboardV2Response>> calls = [];
        long timers;

        using (var held = HeldTurn.Take(Backend.Get<Database>()))
        {
            var (parked, before) = (doorway.Parked, Timer.ActiveCount);
            calls.AddRange(
                Enumerable
                    .Range(0, Calls)
                    .Select(call => players[call % players.Count].GetLeaderboardV2Async(Board, deadline: deadline))
                    .Select(call => call.ResponseAsync)
            );
            Assert.True(
                SpinWait.SpinUntil(() => doorway.Parked - parked >= Calls, Patience),
                $"Of {Calls} calls {doorway.Parked - parked} came to wait for their turn."
            );
            timers = Timer.ActiveCount - before;
        }

        // The test's own client keeps a timer for each call's deadline; the backend adds none to them.
        Assert.InRange(timers, long.MinValue, Calls * 3 / 2);
        Assert.All(await Task.WhenAll(calls), answer => Assert.NotEmpty(answer.Rows));
        connections.ForEach(connection => connection.Dispose());
    }

    /// <summary>
    /// A call whose deadline passes while it waits for its turn is told so by its own client, and leaves its place at
    /// once, before the turn is free again, which then goes on to the next.
    /// </summary>
    [Fact]
    public async Task ACallWhoseDeadlinePassesWhileItWaitsForItsTurnLeavesItsPlace()
    {
        var boards = new LeaderboardService.LeaderboardServiceClient(SignUp().Calls);
        using (var held = HeldTurn.Take(Backend.Get<Database>()))
        {
            var (returned, ended) = (doorway.Returned, doorway.Ended);
            var call = boards.GetLeaderboardV2Async(Board, deadline: DateTime.UtcNow.AddMilliseconds(300));
            var late = await Assert.ThrowsAsync<RpcException>(() => call.ResponseAsync);
            Assert.Equal(StatusCode.DeadlineExceeded, late.StatusCode);
            Assert.True(doorway.AwaitEnded(ended + 1, Patience), "The call still waited once its deadline had passed.");
            Assert.Equal(returned + 1, doorway.Returned);
            await held.Released();
        }
        Assert.NotEmpty(boards.GetLeaderboardV2(Board).Rows);
    }

    /// <summary>
    /// A call whose deadline passes while it waits for its turn is never carried out once the turn comes, though the
    /// backend has not heard yet that its caller gave up: beside a crowd whose calls gave up after 30 ms, the backend
    /// heard so a tenth of a second and more late, and carried out one batch of boards in ten for callers whose
    /// deadline had passed. The call here names its deadline in its header alone, so that its client ends nothing and
    /// waits for the answer, which tells it that its deadline passed.
    /// </summary>
    [Theory]
    [InlineData("200m", 200)]
    [InlineData("200000u", 200)]
    [InlineData("1S", 1_000)]
    public async Task ACallWhoseDeadlinePassesBeforeItsTurnComesIsNeverCarriedOut(string timeout, int milliseconds)
    {
        var player = SignUp();
        using var naming = GrpcChannel.ForAddress(
            $"https://127.0.0.1:{Backend.Port}",
            new GrpcChannelOptions
            {
                HttpHandler = new NamingTimeout(timeout)
                {
                    InnerHandler = BackendConnections.Handler(
                        isRemote: false,
                        BackendConnections.Pinned(Backend.Fingerprint.Value)
                    ),
                },
            }
        );
        var saves = new Service.ServiceClient(BackendChannels.WithToken(naming, player.Token));
        var upload = new SyncRemoteDataRequest
        {
            SyncId = 0,
            IsUpdated = true,
            Data = "too late",
            MatchLevel = SaveStore.FirstLevel,
        };
        Task<SyncRemoteDataResponse> call;

        using (var held = HeldTurn.Take(Backend.Get<Database>()))
        {
            var parked = doorway.Parked;
            call = saves.SyncRemoteDataAsync(upload).ResponseAsync;
            Assert.True(SpinWait.SpinUntil(() => doorway.Parked > parked, Patience), "The call never waited.");
            await Task.Delay(TimeSpan.FromMilliseconds(milliseconds) + PastTheDeadline);
            await held.Released();
        }

        var late = await Assert.ThrowsAsync<RpcException>(() => call);
        Assert.Equal(StatusCode.DeadlineExceeded, late.StatusCode);
        Assert.Null(Backend.Get<SaveStore>().Find(player.Id));
    }

    /// <summary>
    /// Names a call's timeout in its header, as a client with a deadline does, in place of the test's own last resort,
    /// though no deadline ends the call here.
    /// </summary>
    private sealed class NamingTimeout(string timeout) : DelegatingHandler
    {
        private const string TimeoutHeader = "grpc-timeout";

        protected override Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancellationToken
        )
        {
            request.Headers.Remove(TimeoutHeader);
            request.Headers.TryAddWithoutValidation(TimeoutHeader, timeout);
            return base.SendAsync(request, cancellationToken);
        }
    }
}
