/*
 * Passes configuration and difficulty requests to the inherited Call and returns the answers
 * uncached, so asking twice makes two requests. NetworkModuleGame registers the wrapper and hands
 * out the current one, which changes with each rebuild of the channel.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;
using Client = Zelto.Io.Platform.Proto.CoreRemoteConfig.V1.CoreRemoteConfigService.CoreRemoteConfigServiceClient;

namespace Quorvane.Net;

/// <summary>Per-player configuration, and the signals that fit a level's difficulty to the player.</summary>
public sealed class CoreRemoteConfigService : NetworkService
{
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<GetRemoteConfigsResponse> GetRemoteConfig(GetRemoteConfigsRequest request, CancellationToken token) =>
        Call(client.GetRemoteConfigsAsync, request, token);

    public Task<GetCustomSignalsResponse> GetCustomSignals(GetCustomSignalsRequest request, CancellationToken token) =>
        Call(client.GetCustomSignalsAsync, request, token);

    /// <summary>
    /// Takes the same request type as GetCustomSignals but calls another remote method and answers
    /// with its own response type, so the two results cannot stand in for each other.
    /// </summary>
    public Task<GetCustomSignalsDirectResponse> GetCustomSignalsDirect(
        GetCustomSignalsRequest request,
        CancellationToken token
    ) => Call(client.GetCustomSignalsDirectAsync, request, token);

    public Task<GetLevelDataResponse> GetLevelData(GetLevelDataRequest request, CancellationToken token) =>
        Call(client.GetLevelDataAsync, request, token);

    public Task<DynamicScoreBatchResponse> DynamicScoreBatch(
        DynamicScoreBatchRequest request,
        CancellationToken token
    ) => Call(client.DynamicScoreBatchAsync, request, token);
}
