using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Net;

// What the backend's answers do to the save. The flags here are never cleared: a restart replaces the module.
public sealed partial class SyncModule
{
    private const string NoResult = "(null)";

    private bool allowRestart;
    private Replacement? remoteServerDataForRestart;

    /// <summary>The backend refuses this build of the game.</summary>
    public bool BuildNumberConflict { get; private set; }

    /// <summary>Another save has been taken, and a restart follows.</summary>
    public bool Restarting { get; private set; }

    /// <summary>Another save was taken before <see cref="AllowRestart"/>.</summary>
    public bool NeedsRestart => remoteServerDataForRestart is not null;

    public string LastSyncReq_SyncId { get; private set; } = "";
    public string LastSyncReq_IsUpdated { get; private set; } = "";
    public string LastSyncResult_Type { get; private set; } = "";
    public string LastSyncResult_SyncId { get; private set; } = "";
    public string LastSuccessfulSyncReq_SyncId { get; private set; } = "";
    public string LastSuccessfulSyncReq_IsUpdated { get; private set; } = "";
    public string LastSuccessfulSyncResult_Type { get; private set; } = "";
    public string LastSuccessfulSyncResult_SyncId { get; private set; } = "";

    /// <summary>Allows restarts from now on. True when a save was waiting for that: the game is then restarting.</summary>
    public bool AllowRestart()
    {
        var wasAllowed = allowRestart;
        allowRestart = true;
        if (!wasAllowed && remoteServerDataForRestart is { } held)
            Take(held);
        return NeedsRestart;
    }

    /// <summary>Replaces the save (by a blank one for null) and restarts, as soon as restarts are allowed.</summary>
    public void ApplyRemoteDataAndRestart(string? remoteServerDataStr, bool renewCacheData) =>
        Take(new Replacement(remoteServerDataStr, renewCacheData));

    internal void ResolveSyncResponse(SyncRemoteDataResponse? response, int localHash)
    {
        RemoteSave? remote = null;
        var needsCopy = response?.ResponseType is SyncResponseType.NewData or SyncResponseType.Conflict;
        if (
            response is null
            || response.ResponseType == SyncResponseType.Error
            || (needsCopy && !SaveCodec.TryUnpack(response.Data, out remote))
        )
        {
            OnSyncFailed();
            return;
        }

        OnSyncAnswered(response);
        switch (response.ResponseType)
        {
            case SyncResponseType.Ok:
                UpdateSyncId(response.SyncId);
                Modules.CoreModule.UpdatePlayerDataHash(localHash);
                PlayerData.Instance.ServerData.SyncData.BuildVersion = BuildVersion;
                break;
            case SyncResponseType.BuildNumberConflict:
                EventHub.Publish(new EventTypes.SYNC_BUILD_NUMBER_CONFLICT());
                BuildNumberConflict = true;
                break;
            case SyncResponseType.NewData:
                Take(new Replacement(remote!.Json, RenewCacheData: false, response.SyncId));
                break;
            case SyncResponseType.Conflict:
                SettleConflict(remote!, response.SyncId);
                break;
        }
    }

    private static void UpdateSyncId(long syncId) => SyncData.SyncId = syncId;

    private void OnSyncFailed()
    {
        nextSyncRequested = true;
        LastSyncResult_Type = LastSyncResult_SyncId = NoResult;
    }

    private void OnSyncAnswered(SyncRemoteDataResponse response)
    {
        isInitialSyncInSession = false;
        Modules.Instance.RestartingForLink = false;
        SetSyncIntervalToNormal();
        LastSuccessfulSyncReq_SyncId = LastSyncReq_SyncId;
        LastSuccessfulSyncReq_IsUpdated = LastSyncReq_IsUpdated;
        LastSuccessfulSyncResult_Type = LastSyncResult_Type = $"{response.ResponseType}";
        LastSuccessfulSyncResult_SyncId = LastSyncResult_SyncId = $"{response.SyncId}";
    }

    private void SettleConflict(RemoteSave remote, long remoteSyncId)
    {
        if (!Modules.Instance.SyncConflictResolution(remote.Record))
        {
            ApplyRemoteDataAndRestart(remote.Json, renewCacheData: false);
            return;
        }

        // With the server's number and a hash that no longer fits, the next upload overwrites the server's copy.
        SyncData.LastDataHash--;
        UpdateSyncId(remoteSyncId);
        Sync();
    }

    private void Take(Replacement replacement)
    {
        Restarting = true;
        if (!allowRestart)
        {
            remoteServerDataForRestart = replacement;

            // Loading waits on this for an answer, and none will come now.
            Modules.Instance.RestartingForLink = false;
            return;
        }

        if (replacement.SyncId is { } syncId)
            UpdateSyncId(syncId);
        Modules.CoreModule.ApplyRemoteData(replacement.Json, replacement.RenewCacheData);
        Modules.Instance.RestartGame();
    }

    /// <summary>A save to take. Its number is stored only along with it, or the stale save could pass for current.</summary>
    private sealed record Replacement(string? Json, bool RenewCacheData, long? SyncId = null);
}
