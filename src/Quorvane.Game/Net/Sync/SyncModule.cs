using Quorvane.Engine;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Net;

/// <summary>
/// Keeps the server part of the save in step with the backend's copy. When that copy is the one to keep, the game
/// takes it and restarts.
/// </summary>
public sealed partial class SyncModule : GameModule
{
    public const float SYNC_CHECK_INTERVAL_MILISECONDS = 40000;
    public const float SYNC_CHECK_INTERVAL_MILISECONDS_INITIAL = 50;

    private CancellationToken lifetime;
    private float syncCheckIntervalMiliSeconds;
    private long lastSyncCheckTimeInMiliseconds;
    private bool nextSyncRequested;
    private bool isInitialSyncInSession;

    public override string LOG_NAME => "sync";

    public bool IsSyncing { get; private set; }

    /// <summary>Whether this installation has yet to hear from the backend about its save.</summary>
    public bool IsInitialSyncInLifetime => isInitialSyncInSession && SyncData.SyncId == 0;

    public SyncService NetworkService => Modules.NetworkModule.GetService<SyncService>();

    public int BuildVersion => Util.AppVersion();

    private static PlayerData.CacheDataRecord.SyncDataRecord SyncData => PlayerData.Instance.CacheData.SyncData;

    /// <summary>Once the local save is about to be replaced, neither it nor an answer about it may count.</summary>
    private bool IsSaveObsolete =>
        Restarting || lifetime.IsCancellationRequested || Modules.CoreModule is { IsChangingUser: true };

    public override Task Start()
    {
        lifetime = GetCancellationToken();
        isInitialSyncInSession = true;
        syncCheckIntervalMiliSeconds = SYNC_CHECK_INTERVAL_MILISECONDS_INITIAL;
        Modules.NetworkModule.CreateService(typeof(SyncService));
        UpdateTask().Forget();
        EventHub.Subscribe<EventTypes.INTERNET_CONNECTION_CHANGED>(OnInternetConnectionStatusChanged);
        return Task.CompletedTask;
    }

    public override Task<bool> Restart()
    {
        Shutdown();
        return Task.FromResult(true);
    }

    public void SetSyncIntervalToNormal() => syncCheckIntervalMiliSeconds = SYNC_CHECK_INTERVAL_MILISECONDS;

    /// <summary>Starts a synchronisation, or asks for one more after the one that is running.</summary>
    public void Sync(float timeOut = 0)
    {
        if (IsSyncing)
            nextSyncRequested = true;
        else if (!IsSaveObsolete)
            Synchronise().Forget();
    }

    /// <summary>Fetches the server's copy until it has one, and replaces the local save by it without a restart.</summary>
    public async Task SwitchUser()
    {
        var request = new SyncRemoteDataRequest { MatchLevel = PlayerData.Instance.Level, BuildNumber = BuildVersion };
        SyncRemoteDataResponse? response;
        while ((response = await Send(request)) is null)
            await Next.Frame(lifetime);

        if (SaveCodec.TryUnpack(response.Data, out var remote))
            Modules.CoreModule.ApplyRemoteData(remote.Json, renewCacheData: true);
    }

    private void OnInternetConnectionStatusChanged(EventTypes.INTERNET_CONNECTION_CHANGED eventData) =>
        nextSyncRequested |= eventData.HasConnection;

    private async Task UpdateTask()
    {
        while (!lifetime.IsCancellationRequested)
        {
            CheckSync();
            await WaitForRandomSeconds();
        }
    }

    private void CheckSync()
    {
        if (IsSyncing || !(IsInitialSyncInLifetime || Modules.Instance.CanSyncNow()))
            return;

        var now = Util.GetUtcTimeMilliseconds();
        if (nextSyncRequested)
        {
            nextSyncRequested = false;
            Sync();
        }
        else if (now - lastSyncCheckTimeInMiliseconds > syncCheckIntervalMiliSeconds)
        {
            lastSyncCheckTimeInMiliseconds = now;
            Sync();
        }
    }

    private async Task Synchronise()
    {
        IsSyncing = true;
        try
        {
            if (Modules.Instance.RestartingForLink)
                await WaitUntil(Modules.NetworkModule.HasFreshToken);

            // Offline this comes round twice a second, too often to pack a save that cannot be sent.
            if (Modules.NetworkModule.CanSendRequest())
                await Upload();
            else
                OnSyncFailed();
        }
        finally
        {
            IsSyncing = false;
        }
    }

    private async Task Upload()
    {
        await SaveCodec.MakeReadersBeside();
        if (IsSaveObsolete)
            return;

        var record = PlayerData.Instance.ServerData;
        var (json, hash) = (Json.Write(record), SaveCodec.HashOf(record));
        var data = await Worker.Run(() => SaveCodec.Pack(json));
        if (IsSaveObsolete)
            return;

        var request = new SyncRemoteDataRequest
        {
            Data = data,
            MatchLevel = PlayerData.Instance.Level,
            BuildNumber = BuildVersion,
            SyncId = SyncData.SyncId,
            IsUpdated = SyncData.LastDataHash != hash,
        };
        LastSyncReq_SyncId = $"{request.SyncId}";
        LastSyncReq_IsUpdated = $"{request.IsUpdated}";
        var response = await Send(request);
        if (!IsSaveObsolete)
            ResolveSyncResponse(response, hash);
    }

    private Task<SyncRemoteDataResponse?> Send(SyncRemoteDataRequest request) =>
        Modules.NetworkModule.SendRequestAsync(NetworkService.Sync, request);
}
