using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Net;

/// <summary>The backend's time, for the few rules that must not trust the device. It runs on between fetches.</summary>
public sealed class ServerClock : SingletonGameSystem<ServerClock>
{
    public const float SYNC_INTERVAL = 30;

    private const int NotFetched = -1;
    private const float TickSeconds = 1;
    private const int RetryCap = 5;
    private const float RetryBaseSeconds = 0.3f;

    private int lastFetchedTimeUtcInSecs = NotFetched;
    private float lastSyncTime = float.MinValue;
    private int getServerTimeRetryCount;
    private int syncGeneration;

    // Every load creates a clock, and the soft restart leaves the last one running.
    public ServerClock() => Instance?.Shutdown();

    public override string LOG_NAME => "server-clock";

    /// <summary>In seconds since the epoch. It is part of the save, so it may stem from an earlier run.</summary>
    public int LastActiveServerTimeInSecs
    {
        get => PlayerData.Instance.ServerData.LastActiveServerTimeInSecs;
        set => PlayerData.Instance.ServerData.LastActiveServerTimeInSecs = value;
    }

    /// <summary>Whether the time was fetched since the window's focus last changed.</summary>
    public bool HasFetchedThisProcess => lastFetchedTimeUtcInSecs != NotFetched;

    public CoreAuthenticationService NetworkAuthenticationService =>
        Modules.NetworkModule.GetService<CoreAuthenticationService>();

    private bool IsFetchDue =>
        Time.RealNow - lastSyncTime > SYNC_INTERVAL
        && !Modules.Instance.IsPlayingLevel(includeLevelState: true)
        && Modules.NetworkModule.HasService<CoreAuthenticationService>();

    public override Task Start()
    {
        MonoListener.Instance.ApplicationFocus += OnFocus;
        ServerTimeSyncInterval(GetCancellationToken()).Forget();
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        MonoListener.Instance.ApplicationFocus -= OnFocus;
        base.Shutdown();
    }

    public int TimeInSecondsSinceLastSync() => (int)(Time.RealNow - lastSyncTime);

    /// <summary>The machine may have slept, so the last fetch no longer tells the time.</summary>
    public void OnFocus(bool hasFocus)
    {
        lastFetchedTimeUtcInSecs = NotFetched;
        lastSyncTime = -1;
        syncGeneration++;
    }

    private async Task ServerTimeSyncInterval(CancellationToken lifetime)
    {
        while (true)
        {
            if (HasFetchedThisProcess && PlayerData.Instance is not null)
                LastActiveServerTimeInSecs = lastFetchedTimeUtcInSecs + TimeInSecondsSinceLastSync();
            await Next.Seconds(IsFetchDue ? await Fetch(lifetime) : TickSeconds, lifetime);
        }
    }

    /// <summary>Answers how many seconds to wait before the next look.</summary>
    private async Task<float> Fetch(CancellationToken lifetime)
    {
        var generation = syncGeneration;
        var response = await Modules.NetworkModule.SendRequestAsync(
            NetworkAuthenticationService.GetServerTime,
            new GetServerTimeRequest()
        );
        if (generation != syncGeneration || lifetime.IsCancellationRequested)
            return 0;
        if (response is null)
            return Util.GetExponentialBackoffDuration(getServerTimeRetryCount++, RetryCap, RetryBaseSeconds);

        getServerTimeRetryCount = 0;
        lastSyncTime = Time.RealNow;
        LastActiveServerTimeInSecs = lastFetchedTimeUtcInSecs = (int)(
            response.ServerTime / TimeSpan.MillisecondsPerSecond
        );
        return TickSeconds;
    }
}
