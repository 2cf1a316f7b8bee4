using Grpc.Core;
using Grpc.Core.Interceptors;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The gate before every method, which lets one call in at a time.</summary>
public sealed class CallGateTests : BackendTest
{
    /// <summary>As many as one connection carries at once.</summary>
    private const int Callers = 100;

    /// <summary>How long the calls may take to reach the gate before the test gives up; none is expected to take it.</summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    private readonly Doorway doorway = new();

    protected override Interceptor Interceptor => doorway;

    [Fact]
    public async Task CallsThatWaitForTheirTurnHoldNoThreadAndAreEachAnsweredWhenItComes()
    {
        // Spread over players, as no one player's calls run so many at once.
        var remotes = Enumerable
            .Range(0, (Callers + CallerLimits.Default.AtOnce - 1) / CallerLimits.Default.AtOnce)
            .Select(player => new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp($"p{player}").Calls))
            .ToList();
        List<Task<GetRemoteConfigsResponse>> calls = [];

        // The test holds the database. Every call waits for its turn with no thread: its way through the gate has come
        // back out of the doorway unfinished. Once each call is either so parked or blocked at the database, none may be
        // blocked.
        var database = Backend.Get<Database>();
        database.InTransaction(() =>
        {
            var parked = doorway.Parked;
            calls.AddRange(
                Enumerable
                    .Range(0, Callers)
                    .Select(call => remotes[call % remotes.Count].GetRemoteConfigsAsync(new()).ResponseAsync)
            );
            var placed = SpinWait.SpinUntil(() => doorway.Parked - parked + database.Waiting >= Callers, Patience);
            var (waitingWithoutThread, blocked) = (doorway.Parked - parked, database.Waiting);
            Assert.True(
                placed,
                $"Of {Callers} calls {waitingWithoutThread} wait with no thread and {blocked} blocked."
            );
            Assert.Equal((Callers, 0), (waitingWithoutThread, blocked));
        });

        Assert.All(await Task.WhenAll(calls), reply => Assert.NotEmpty(reply.RemoteConfigs));
    }

    [Fact]
    public async Task ACallThatGivesUpWhileWaitingForItsTurnLeavesTheTurnToTheNext()
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp().Calls);
        Task<GetRemoteConfigsResponse> first = null!;
        RpcException? late = null;
        using var givingUp = new CancellationTokenSource();

        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                // The test holds the database, so each call waits for its turn without a thread: its way through the
                // gate comes back out of the doorway unfinished. The test waits for each to come back so; a call that
                // merely entered may still be on its way to its wait.
                var (returned, parked, ended) = (doorway.Returned, doorway.Parked, doorway.Ended);
                first = remote.GetRemoteConfigsAsync(new()).ResponseAsync;
                Assert.True(doorway.AwaitReturned(returned + 1, Patience), "The first call never reached its wait.");
                Assert.Equal(parked + 1, doorway.Parked);

                var second = remote.GetRemoteConfigsAsync(new(), cancellationToken: givingUp.Token).ResponseAsync;
                Assert.True(doorway.AwaitReturned(returned + 2, Patience), "The second call never reached its wait.");
                Assert.Equal(parked + 2, doorway.Parked);

                // The second call gives up while the first still waits, and its wait ends before the test lets go.
                givingUp.Cancel();
                late = Assert.Throws<RpcException>(() => second.GetAwaiter().GetResult());
                Assert.True(
                    doorway.AwaitEnded(ended + 1, Patience),
                    "The second call's wait went on after it gave up."
                );
                Assert.False(first.IsCompleted);
            });

        Assert.Equal(StatusCode.Cancelled, late!.StatusCode);
        Assert.NotEmpty((await first).RemoteConfigs);
        Assert.NotEmpty(remote.GetRemoteConfigs(new()).RemoteConfigs);
    }
}
