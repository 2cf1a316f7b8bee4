/*
 * Keeps the game's view of its connection current and turns it into wishes for the channel,
 * written to `desiredState`, rather than touching the channel itself. The reachability watch reads
 * the device's network flag, which gates the other two; the ping watch then asks the health
 * addresses, and both report through `SetConnection`. Requests feed the host watch: a failed one
 * may mark the name resolution as failed, an answered one marks it as resolved, and the watch acts
 * on that mark at its next look.
 */
using System.Net.Sockets;
using Grpc.Core;
using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Net;

// Three watches decide whether the game is online and which host it speaks to. All of them rest during a level.
public sealed partial class NetworkModule
{
    private const float WatchSeconds = 1;
    private const float PingSeconds = 5;
    private const int HostSwitchBackoffCap = 8;
    private const string UserIdHeader = "X-User-ID";

    /// <summary>How long a health check may take, on the game's clock, as a call's deadline runs.</summary>
    private const float HealthSeconds = 5;
    private static readonly string[] SearchKeywords =
    [
        "dns",
        "name resolution",
        "host not found",
        "no address",
        "not known",
    ];

    /// <summary>
    /// False until the reachability watch has looked once, which holds back health checks and host
    /// switches until then.
    /// </summary>
    private bool isNetworkReachable;
    private bool useFallbackUrl;
    private DnsResolveState dnsResolveState;

    /// <summary>
    /// Starts as true, so a healthy first check publishes nothing while a failed one counts as a
    /// change.
    /// </summary>
    public bool HasInternetConnection { get; private set; } = true;

    /// <summary>Counts the host switches, so that a late failure is not blamed on the new host.</summary>
    public int DnsGeneration { get; private set; }

    private bool CanCheckBackend => isNetworkReachable && Modules.Instance.CanNetworkModuleCheckStatus();

    /// <summary>Asks for a host switch when the error looks like a failed name resolution.</summary>
    public void CheckForDnsResolve(RpcException exception)
    {
        // Only leaves a mark, so several calls that fail between two looks of the host watch cause
        // one switch, not several.
        if (IsNameResolutionFailure(exception))
            dnsResolveState = DnsResolveState.FAILED;
    }

    public async Task CheckInternetConnectionStatus()
    {
        var lifetime = GetCancellationToken();
        var isHealthy = await IsBackendHealthy(BackendEndpoints.Current, lifetime);
        // A check cut short by the module's end says nothing about the backend, so its result is
        // dropped.
        if (!lifetime.IsCancellationRequested)
            OnInternetStatusChanged(isHealthy);
    }

    public void OnInternetStatusChanged(bool hasConnection)
    {
        // Without this, each healthy ping would publish again and overwrite a pending RECREATE
        // with READY.
        if (hasConnection == HasInternetConnection)
            return;

        LogProd($"newConnectionState: {hasConnection}");
        SetConnection(hasConnection);
    }

    private static bool IsNameResolutionFailure(RpcException exception)
    {
        if (
            exception.GetBaseException() is SocketException
            {
                SocketErrorCode: SocketError.HostNotFound
                    or SocketError.TryAgain
                    or SocketError.HostUnreachable
                    or SocketError.NoData
            }
        )
            return true;

        var text = string.IsNullOrEmpty(exception.Status.Detail) ? exception.Message : exception.Status.Detail;
        // Both must hold: "Name resolution failed" counts with status Unavailable, but not with
        // Internal.
        return exception.StatusCode == StatusCode.Unavailable
            && SearchKeywords.Any(keyword => text.Contains(keyword, StringComparison.OrdinalIgnoreCase));
    }

    private static async Task<bool> IsBackendHealthy(BackendEndpoints endpoints, CancellationToken token)
    {
        // The device's own client trusts the system's authorities only.
        using var handler = endpoints.Fingerprint is null ? null : endpoints.CreateHandler();
        using var pinned = handler is null ? null : new HttpService(handler, Device.Clock.Provider);
        // The first address to succeed settles it. Each gets its own deadline, so two silent ones
        // take about ten seconds; an empty list counts as unhealthy.
        foreach (var address in endpoints.HealthChecks)
        {
            var call = new HttpCall(address.AbsoluteUri);
            if (PlayerData.Instance?.UserId is { Length: > 0 } userId)
                call.Headers[UserIdHeader] = userId;
            using var deadline = Deadline.In(HealthSeconds, token);
            if ((await Worker.Track((pinned ?? Device.Http).Send(call, deadline.Token))).Succeeded)
                return true;
        }
        return false;
    }

    private void SetConnection(bool hasConnection)
    {
        // The state is set before the event goes out, so a subscriber that reads it finds the new
        // value.
        HasInternetConnection = hasConnection;
        desiredState = hasConnection ? ChannelStates.READY : ChannelStates.SHUT_DOWN;
        EventHub.Publish(new EventTypes.INTERNET_CONNECTION_CHANGED(hasConnection));
    }

    private async Task DnsResolveInterval()
    {
        var lifetime = GetCancellationToken();
        var switchesInARow = 0;
        while (!lifetime.IsCancellationRequested)
        {
            var seconds = WatchSeconds;
            if (dnsResolveState == DnsResolveState.FAILED && CanCheckBackend)
            {
                SwitchHost();
                seconds = Util.GetExponentialBackoffDuration(switchesInARow++, HostSwitchBackoffCap, WatchSeconds);
            }
            else if (dnsResolveState == DnsResolveState.RESOLVED && CanCheckBackend)
            {
                // An answered request ends the run of switches, so the next failure starts again
                // from the shortest backoff.
                switchesInARow = 0;
            }
            await WaitForSeconds(seconds);
        }
    }

    private void SwitchHost()
    {
        // Calls still under way carry the old number, so their failures cannot trigger another
        // switch.
        DnsGeneration++;
        useFallbackUrl = !useFallbackUrl;
        // Leaving FAILED stops the next look from switching back before a call has tried the new
        // host.
        dnsResolveState = DnsResolveState.RESOLVING;
        desiredState = ChannelStates.RECREATE;
    }

    /// <summary>Only reports a loss: when the network is back, the next health check restores the connection.</summary>
    private async Task InternetConnectionStatusWithNetworkReachabilityInterval()
    {
        var lifetime = GetCancellationToken();
        var hasLooked = false;
        while (!lifetime.IsCancellationRequested)
        {
            if (Modules.Instance.CanNetworkModuleCheckStatus())
            {
                // The first look counts as coming from a reachable state, so a device that starts
                // without a network reports the loss at once; on the second look this is false and
                // nothing is repeated.
                var wasReachable = isNetworkReachable || !hasLooked;
                hasLooked = true;
                isNetworkReachable = Device.IsNetworkReachable;
                if (wasReachable && !isNetworkReachable)
                    SetConnection(false);
            }
            await WaitForSeconds(WatchSeconds);
        }
    }

    private async Task InternetConnectionStatusWithPingInterval()
    {
        var lifetime = GetCancellationToken();
        while (true)
        {
            // Read once, so that the longer pause follows only when a check was really made.
            var canCheck = CanCheckBackend;
            if (canCheck)
                await CheckInternetConnectionStatus();
            await Next.Seconds(canCheck ? PingSeconds : WatchSeconds, lifetime);
        }
    }
}
