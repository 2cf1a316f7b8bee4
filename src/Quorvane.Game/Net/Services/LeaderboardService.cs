/*
 * Fetches leaderboards, ranks and scores, and submits scores, each as one unary call that the
 * inherited Call starts on the generated client, tracks and limits to 5 seconds. The client comes
 * from CreateClient, which must run first. The wrapper has the same class name as the generated
 * service class, so the alias reaches the client type by its full name.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Leaderboard.V1;
using Client = Zelto.Io.Platform.Proto.Leaderboard.V1.LeaderboardService.LeaderboardServiceClient;

namespace Quorvane.Net;

/// <summary>Leaderboards and ranks.</summary>
public sealed class LeaderboardService : NetworkService
{
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<GetLeaderboardResponse> GetLeaderboard(GetLeaderboardRequest request, CancellationToken token) =>
        Call(client.GetLeaderboardAsync, request, token);

    public Task<GetLeaderboardV2Response> GetLeaderboardV2(GetLeaderboardV2Request request, CancellationToken token) =>
        Call(client.GetLeaderboardV2Async, request, token);

    /// <summary>
    /// Maps to the backend's GetLeaderboardV2Batch, which orders the words differently; the message
    /// types follow the backend's order.
    /// </summary>
    public Task<GetLeaderboardV2BatchResponse> GetLeaderboardBatchedV2(
        GetLeaderboardV2BatchRequest request,
        CancellationToken token
    ) => Call(client.GetLeaderboardV2BatchAsync, request, token);

    public Task<GetRankResponse> GetLeaderboardRank(GetRankRequest request, CancellationToken token) =>
        Call(client.GetRankAsync, request, token);

    public Task<GetMultipleRankResponse> GetLeaderboardMultipleRank(
        GetMultipleRankRequest request,
        CancellationToken token
    ) => Call(client.GetMultipleRankAsync, request, token);

    public Task<GetGlobalRanksResponse> GetGlobalRanks(GetGlobalRanksRequest request, CancellationToken token) =>
        Call(client.GetGlobalRanksAsync, request, token);

    public Task<GetScoreResponse> GetScore(GetScoreRequest request, CancellationToken token) =>
        Call(client.GetScoreAsync, request, token);

    public Task<SubmitScoreResponse> SubmitScore(SubmitScoreRequest request, CancellationToken token) =>
        Call(client.SubmitScoreAsync, request, token);
}
