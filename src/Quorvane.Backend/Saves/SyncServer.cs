using Grpc.Core;
using Zelto.Io.Platform.Proto.Sync.V1;

namespace Quorvane.Backend;

/// <summary>
/// Accepts a save only from a game that has seen the latest one; any other is sent that one instead. The level that a
/// save reports shows on other players' boards and adds up in their teams, so it is refused, as an impossible score is,
/// unless a game can be on it: a level of the game, and no further on than the levels won since the player's first
/// save could take them. A backend that runs for one player's game leaves its debug tools free to jump levels. Once its
/// data disk is short of room, a shared backend takes the saves of the players who were there before, and refuses
/// those of new accounts and those that grew faster than play (<see cref="DiskReserve"/>).
/// </summary>
public sealed class SyncServer(
    SaveStore saves,
    Teams teams,
    Inboxes inboxes,
    GameClock clock,
    BackendOptions options,
    DiskReserve reserve
) : Service.ServiceBase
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
        if (LevelRefusal(userId, request.MatchLevel) is { } reason)
        {
            options.OnRefusal($"Refused the save of player {userId} at level {request.MatchLevel}: {reason}");
            return new() { ResponseType = SyncResponseType.Error };
        }

        using var growth = IsNewGrowth(userId, stored, request.Data.Length)
            ? reserve.Charge(
                request.Data.Length,
                stored is null ? "a new account's first save" : "a save that grew this fast"
            )
            : null;

        // Counting on from the game's number keeps it rising even after the database was lost.
        var save = new StoredSave(request.SyncId + 1, request.Data, request.MatchLevel);
        saves.Put(userId, save);
        // The player's level adds up in their team's on the team boards.
        teams.CountLevelsOfTeamOf(userId);
        if (stored is not null)
            inboxes.OnSavePassed(userId, stored.Level, save.Level);
        return new() { ResponseType = SyncResponseType.Ok, SyncId = save.SyncId };
    }

    /// <summary>
    /// Whether the save makes its account hold more of the disk than the players who were there before do: it is the
    /// account's first, or longer than both the save that it replaces and what play could have written by now.
    /// </summary>
    private bool IsNewGrowth(string userId, StoredSave? stored, int length) =>
        stored is null || (length > stored.Data.Length && length > saves.SettledLength(userId));

    /// <summary>Null when a game can be on the level, otherwise why it cannot.</summary>
    private string? LevelRefusal(string userId, long level)
    {
        if (!SaveStore.IsLevel(level))
            return $"the game's levels run from {SaveStore.FirstLevel} to {SaveStore.MastersLevel}.";
        if (options.ServesDebug || saves.StartOf(userId) is not { } start)
            return null;
        var reachable = start.Level + ScoreGuard.LevelsAtOnce + LevelsWonBetween(start.At, clock.Now);
        return level > reachable
            ? $"the first save was at level {start.Level}, so play since reaches {reachable}."
            : null;
    }

    private static long LevelsWonBetween(DateTimeOffset from, DateTimeOffset until) =>
        until > from ? (long)((until - from) / ScoreGuard.QuickestLevel) : 0;
}
