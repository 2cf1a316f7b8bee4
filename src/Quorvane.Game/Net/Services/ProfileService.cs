/*
 * Sends profile reads and writes to the backend, each as one unary call on the generated client.
 * An operation passes the client's method to the inherited Call, which adds the deadline and the
 * token, awaits the response and disposes the call. The only state that the operations share here
 * is the client, so CreateClient has to run before any of them.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Profile.V1;
using Client = Zelto.Io.Platform.Proto.Profile.V1.ProfileService.ProfileServiceClient;

namespace Quorvane.Net;

/// <summary>What other players see of a player.</summary>
public sealed class ProfileService : NetworkService
{
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    /// <summary>
    /// Call expects a delegate that takes CallOptions, so the method name resolves to that
    /// generated overload; this is how the deadline and the token reach gRPC.
    /// </summary>
    public Task<SetCountryResponse> SetCountry(SetCountryRequest request, CancellationToken token) =>
        Call(client.SetCountryAsync, request, token);

    public Task<GetCountryResponse> GetCountry(GetCountryRequest request, CancellationToken token) =>
        Call(client.GetCountryAsync, request, token);

    public Task<SetBasicInfoResponse> SetBasicInfo(SetBasicInfoRequest request, CancellationToken token) =>
        Call(client.SetBasicInfoAsync, request, token);

    public Task<GetBasicInfoResponse> GetBasicInfo(GetBasicInfoRequest request, CancellationToken token) =>
        Call(client.GetBasicInfoAsync, request, token);

    public Task<SetStatsResponse> SetStats(SetStatsRequest request, CancellationToken token) =>
        Call(client.SetStatsAsync, request, token);

    public Task<GetStatsByUserIDResponse> GetStatsByUserId(GetStatsByUserIDRequest request, CancellationToken token) =>
        Call(client.GetStatsByUserIDAsync, request, token);

    public Task<SyncProfileDataResponse> SyncProfileData(SyncProfileDataRequest request, CancellationToken token) =>
        Call(client.SyncProfileDataAsync, request, token);

    public Task<GetProfileFieldsBatchResponse> GetProfileFieldsBatch(
        GetProfileFieldsBatchRequest request,
        CancellationToken token
    ) => Call(client.GetProfileFieldsBatchAsync, request, token);
}
