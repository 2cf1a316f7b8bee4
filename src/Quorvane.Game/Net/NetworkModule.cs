using Grpc.Core;
using Grpc.Core.Interceptors;
using Grpc.Net.Client;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;

namespace Quorvane.Net;

/// <summary>
/// The game's connection to the backend: one channel, the service wrappers on it, the request pipeline and the two
/// streams. Only the channel loop touches the channel; everything else says which state it should reach.
/// </summary>
public sealed partial class NetworkModule : GameModule
{
    private ChannelStates state;
    private ChannelStates desiredState;
    private string? lastSetToken;
    private GrpcChannel? channel;
    private CallInvoker? invoker;

    public override string LOG_NAME => "network";

    public LeaderboardService LeaderboardService => GetService<LeaderboardService>();

    private static string? AccountToken => Modules.CoreModule?.Token;

    private bool IsChannelUsable =>
        state == ChannelStates.READY
        && desiredState == ChannelStates.READY
        && channel is not null
        && dnsResolveState != DnsResolveState.FAILED;

    public override Task Start()
    {
        Logger.EnableDisableLogClass(LogC.LOG, true);
        desiredState = ChannelStates.READY;
        UnifiedChannelInterval().Forget();
        CreateService(typeof(StreamService));
        CreateStreams();
        DnsResolveInterval().Forget();
        InternetConnectionStatusWithNetworkReachabilityInterval().Forget();
        InternetConnectionStatusWithPingInterval().Forget();
        CreateService(typeof(LeaderboardService));
        Main.CreateNetworkModuleGame();
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        desiredState = ChannelStates.RECREATE;
        return Task.FromResult(false);
    }

    /// <summary>
    /// Whether calls carry the token that the account holds now, and the backend takes it: while the account renews a
    /// token that the backend refuses, callers wait.
    /// </summary>
    public bool HasFreshToken() => CarriesAccountToken() && Modules.CoreModule is not { IsRenewingRefusedToken: true };

    /// <summary>Whether calls carry the token that the account holds now, whether or not the backend takes it.</summary>
    public bool CarriesAccountToken() => !string.IsNullOrEmpty(lastSetToken) && lastSetToken == AccountToken;

    private async Task UnifiedChannelInterval()
    {
        var lifetime = GetCancellationToken();
        while (!lifetime.IsCancellationRequested)
        {
            if (desiredState != state)
                ReachDesiredState();
            else if (state == ChannelStates.READY && lastSetToken != AccountToken)
                desiredState = ChannelStates.RECREATE;
            await Next.Frame(lifetime);
        }
    }

    private void ReachDesiredState()
    {
        if (state == ChannelStates.READY)
            ShutDownChannel();
        if (desiredState != ChannelStates.SHUT_DOWN)
        {
            RecreateAllServices();
            desiredState = ChannelStates.READY;
        }
        state = desiredState;
    }

    private void ShutDownChannel()
    {
        CancelAllServicesInternalContexes();
        channel?.Dispose();
        channel = null;
        invoker = null;
    }

    /// <summary>Leaves the module without a channel when there is no backend to speak to.</summary>
    private void CreateGrpcInvoker()
    {
        lastSetToken = AccountToken;
        var endpoints = BackendEndpoints.Current;
        if ((useFallbackUrl ? endpoints.Fallback : endpoints.Primary) is not { } target)
            return;

        // Given a whole client, gRPC connects on demand and leaves the pace of retries to the game.
        var http = new HttpClient(endpoints.CreateHandler()) { Timeout = Timeout.InfiniteTimeSpan };
        channel = GrpcChannel.ForAddress(
            target,
            new GrpcChannelOptions { HttpClient = http, DisposeHttpClient = true }
        );
        invoker = channel.Intercept(new GrpcInterceptor(lastSetToken));
    }
}
