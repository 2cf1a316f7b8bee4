using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The gate before every method, which lets one call in at a time.</summary>
/// <remarks>
/// It counts the contended locks of the whole process, so it runs while no other test does: another backend's calls
/// would add theirs.
/// </remarks>
[Collection(nameof(CallGateTests))]
public sealed class CallGateTests : BackendTest
{
    /// <summary>As many as one connection carries at once.</summary>
    private const int Callers = 100;

    /// <summary>Long enough for every call to reach the gate.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    [Fact]
    public async Task CallsThatWaitForTheirTurnHoldNoThreadAndAreEachAnsweredWhenItComes()
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp().Calls);
        List<Task<GetRemoteConfigsResponse>> calls = [];
        var contended = Monitor.LockContentionCount;

        // Every call gets a thread at once; one that waited at the database's lock would block it and count as contended.
        ThreadPool.GetMinThreads(out var threads, out var ports);
        ThreadPool.SetMinThreads(threads + 2 * Callers, ports);
        try
        {
            // The test holds the database, so the call let in waits there and the others wait for their turn.
            Backend
                .Get<Database>()
                .InTransaction(() =>
                {
                    calls.AddRange(
                        Enumerable.Range(0, Callers).Select(_ => remote.GetRemoteConfigsAsync(new()).ResponseAsync)
                    );
                    Thread.Sleep(Settle);
                    contended = Monitor.LockContentionCount - contended;
                });
        }
        finally
        {
            ThreadPool.SetMinThreads(threads, ports);
        }

        Assert.InRange(contended, 0, Callers / 2);
        Assert.All(await Task.WhenAll(calls), reply => Assert.NotEmpty(reply.RemoteConfigs));
    }

    [Fact]
    public async Task ACallThatGivesUpWhileWaitingForItsTurnLeavesTheTurnToTheNext()
    {
        var remote = new CoreRemoteConfigService.CoreRemoteConfigServiceClient(SignUp().Calls);
        Task<GetRemoteConfigsResponse> first = null!;
        RpcException? late = null;

        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                first = remote.GetRemoteConfigsAsync(new()).ResponseAsync;
                Thread.Sleep(Settle);
                late = Assert.Throws<RpcException>(() =>
                    remote.GetRemoteConfigs(new(), deadline: DateTime.UtcNow.AddMilliseconds(300))
                );
            });

        Assert.Equal(StatusCode.DeadlineExceeded, late!.StatusCode);
        Assert.NotEmpty((await first).RemoteConfigs);
        Assert.NotEmpty(remote.GetRemoteConfigs(new()).RemoteConfigs);
    }
}

/// <summary>Keeps <see cref="CallGateTests"/> apart from every other test of the project.</summary>
[CollectionDefinition(nameof(CallGateTests), DisableParallelization = true)]
public sealed class CallGateTestsRunAlone;
