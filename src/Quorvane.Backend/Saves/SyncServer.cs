using Grpc.Core;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend;

/// <summary>Accepts a save only from a game that has seen the latest one; any other is sent that one instead.</summary>
public sealed class SyncServer(SaveStore saves, Inboxes inboxes) : Service.ServiceBase
{
    public override Task<SyncRemoteDataResponse> SyncRemoteData(
        SyncRemoteDataRequest request,
        ServerCallContext context
    ) => Task.FromResult(Synchronise(context.UserId, request));

    public override Task<GetMigrationsResponse> GetMigrations(
        GetMigrationsRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetMigrationsResponse());

    private SyncRemoteDataResponse Synchronise(string userId, SyncRemoteDataRequest request)
    {
        var stored = saves.Find(userId);
        if (stored is not null && stored.SyncId != request.SyncId)
            return new()
            {
                ResponseType = request.IsUpdated ? SyncResponseType.Conflict : SyncResponseType.NewData,
                SyncId = stored.SyncId,
                Data = stored.Data,
            };
        if (stored is not null && !request.IsUpdated)
            return new() { ResponseType = SyncResponseType.Ok, SyncId = stored.SyncId };
        if (request.Data.Length == 0)
            return new() { ResponseType = SyncResponseType.Error };

        // Counting on from the game's number keeps it rising even after the database was lost.
        var save = new StoredSave(request.SyncId + 1, request.Data, request.MatchLevel);
        saves.Put(userId, save);
        if (stored is not null)
            inboxes.OnSavePassed(userId, stored.Level, save.Level);
        return new() { ResponseType = SyncResponseType.Ok, SyncId = save.SyncId };
    }
}
