/*
 * Exchanges save data and fetches level migrations as unary calls through the inherited Call,
 * under its default 5-second deadline. An empty token falls back to the wrapper's own context, and
 * CreateClient must run first.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Sync.V1;
using Client = Zelto.Io.Platform.Proto.Sync.V1.Service.ServiceClient;

namespace Quorvane.Net;

/// <summary>The server's copy of the save, and level migrations.</summary>
public sealed class SyncService : NetworkService
{
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<SyncRemoteDataResponse> Sync(SyncRemoteDataRequest request, CancellationToken token) =>
        Call(client.SyncRemoteDataAsync, request, token);

    public Task<GetMigrationsResponse> GetMigrations(GetMigrationsRequest request, CancellationToken token) =>
        Call(client.GetMigrationsAsync, request, token);
}
