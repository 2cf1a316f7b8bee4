using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Backend;

/// <summary>Has no opinion of any player. On empty answers the game keeps its shipped values and its own player model.</summary>
public sealed class RemoteConfigServer : CoreRemoteConfigService.CoreRemoteConfigServiceBase
{
    public override Task<GetRemoteConfigsResponse> GetRemoteConfigs(
        GetRemoteConfigsRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetRemoteConfigsResponse());

    public override Task<GetCustomSignalsResponse> GetCustomSignals(
        GetCustomSignalsRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetCustomSignalsResponse());

    public override Task<GetCustomSignalsDirectResponse> GetCustomSignalsDirect(
        GetCustomSignalsRequest request,
        ServerCallContext context
    ) => Task.FromResult(new GetCustomSignalsDirectResponse());

    public override Task<DynamicScoreBatchResponse> DynamicScoreBatch(
        DynamicScoreBatchRequest request,
        ServerCallContext context
    ) => Task.FromResult(new DynamicScoreBatchResponse());

    public override Task<GetLevelDataResponse> GetLevelData(GetLevelDataRequest request, ServerCallContext context) =>
        Task.FromResult(new GetLevelDataResponse());
}
