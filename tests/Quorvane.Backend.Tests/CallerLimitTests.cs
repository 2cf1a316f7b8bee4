using Grpc.Core;
using Quorvane.Backend.Tests.Hostile;
using Quorvane.Tests;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend.Tests;

/// <summary>One player's calls beyond what they may have in flight are refused as a rate limit; another's are taken.</summary>
public sealed class CallerLimitTests : BackendTest
{
    /// <summary>
    /// The calls' deadline, a last resort only: a call that the deadline ends is counted as refused, so a machine crowded
    /// enough to hold the calls for half a minute failed the count.
    /// </summary>
    private static readonly TimeSpan Patience = TestPatience.LastResort;

    [Fact]
    public async Task ACallBeyondAPlayersCallsInFlightIsRefusedAsARateLimitWhileAnotherPlayersIsTaken()
    {
        using var channel = Floods.OwnConnections(Channel);
        var flooder = Remote(channel, SignUp("flooder"));
        var other = Remote(channel, SignUp("other"));
        var limits = CallerLimits.Default;
        List<Task<GetRemoteConfigsResponse>> flood = [];
        Task<GetRemoteConfigsResponse> others = null!;

        // While the test holds the database, each call that is let in waits there, and the rest wait in the player's queue.
        Backend
            .Get<Database>()
            .InTransaction(() =>
            {
                flood.AddRange(
                    Enumerable
                        .Range(0, limits.AtOnce + limits.Queued + 1)
                        .Select(_ =>
                            flooder.GetRemoteConfigsAsync(new(), deadline: DateTime.UtcNow + Patience).ResponseAsync
                        )
                );
                others = other.GetRemoteConfigsAsync(new(), deadline: DateTime.UtcNow + Patience).ResponseAsync;
                var refused = Task.WhenAny(flood).GetAwaiter().GetResult();
                var refusal = Assert.Throws<RpcException>(() => refused.GetAwaiter().GetResult());
                Assert.Equal(StatusCode.ResourceExhausted, refusal.StatusCode);
                Assert.False(others.IsCompleted, "Another player's call was answered while the database was held.");
            });

        Assert.NotEmpty((await others).RemoteConfigs);
        var answered = await Task.WhenAll(flood.Select(Answered));
        Assert.Equal(limits.AtOnce + limits.Queued, answered.Count(isAnswered => isAnswered));
    }

    private static CoreRemoteConfigService.CoreRemoteConfigServiceClient Remote(
        Grpc.Net.Client.GrpcChannel channel,
        TestPlayer player
    ) => new(BackendChannels.WithToken(channel, player.Token));

    private static async Task<bool> Answered(Task<GetRemoteConfigsResponse> call)
    {
        try
        {
            await call;
            return true;
        }
        catch (RpcException)
        {
            return false;
        }
    }
}
