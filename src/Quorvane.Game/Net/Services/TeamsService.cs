/*
 * Carries the team operations to the backend: managing a team and its members, looking teams up,
 * joining, chatting, and asking for and sending lives and cards. Each starts one unary call by
 * handing a method of the generated client to the inherited Call, which picks the cancelling
 * token, holds the deadline and counts the call while it is in flight. The two joins pass a longer
 * timeout; the others take the default of 5 seconds. CreateClient must set the client first.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Team.V1;
using Client = Zelto.Io.Platform.Proto.Team.V1.TeamService.TeamServiceClient;

namespace Quorvane.Net;

/// <summary>Teams, their members, chat and help requests.</summary>
public sealed class TeamsService : NetworkService
{
    /// <summary>
    /// Three times the default of 5, on the game's clock. It stays far below the 10 minutes that
    /// LongestOnTheMachine starts with, so while the game's clock runs normally a join ends by this
    /// limit, not by the deadline sent to the backend.
    /// </summary>
    private const float JoinTimeoutSeconds = 15;

    /// <summary>
    /// Replaced as a whole when CreateClient runs again; calls already started hold on to the
    /// earlier client.
    /// </summary>
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<CreateTeamResponse> CreateTeam(CreateTeamRequest request, CancellationToken token) =>
        Call(client.CreateTeamAsync, request, token);

    public Task<MakeCoLeaderResponse> MakeCoLeader(MakeCoLeaderRequest request, CancellationToken token) =>
        Call(client.MakeCoLeaderAsync, request, token);

    public Task<RemoveCoLeaderResponse> RemoveCoLeader(RemoveCoLeaderRequest request, CancellationToken token) =>
        Call(client.RemoveCoLeaderAsync, request, token);

    public Task<UpdateTeamInfoResponse> UpdateTeamInfo(UpdateTeamInfoRequest request, CancellationToken token) =>
        Call(client.UpdateTeamInfoAsync, request, token);

    public Task<UpdateTeamChatTypeResponse> UpdateTeamChatType(
        UpdateTeamChatTypeRequest request,
        CancellationToken token
    ) => Call(client.UpdateTeamChatTypeAsync, request, token);

    public Task<KickUserResponse> KickUser(KickUserRequest request, CancellationToken token) =>
        Call(client.KickUserAsync, request, token);

    public Task<GetTeamDataV2ByIDResponse> GetTeamDataV2ByID(
        GetTeamDataV2ByIDRequest request,
        CancellationToken token
    ) => Call(client.GetTeamDataV2ByIDAsync, request, token);

    public Task<GetTeamLeaderboardByIDResponse> GetTeamLeaderboardByID(
        GetTeamLeaderboardByIDRequest request,
        CancellationToken token
    ) => Call(client.GetTeamLeaderboardByIDAsync, request, token);

    public Task<GetTeamPlayerResponse> GetTeamPlayer(GetTeamPlayerRequest request, CancellationToken token) =>
        Call(client.GetTeamPlayerAsync, request, token);

    public Task<GetTeamInfoResponse> GetTeamInfo(GetTeamInfoRequest request, CancellationToken token) =>
        Call(client.GetTeamInfoAsync, request, token);

    public Task<GetTeamInfoByIDResponse> GetTeamInfoByID(GetTeamInfoByIDRequest request, CancellationToken token) =>
        Call(client.GetTeamInfoByIDAsync, request, token);

    public Task<IsInTeamResponse> IsInTeam(IsInTeamRequest request, CancellationToken token) =>
        Call(client.IsInTeamAsync, request, token);

    /// <summary>
    /// After 15 seconds without an answer Call throws DeadlineExceeded, which does not tell whether
    /// the backend carried out the join.
    /// </summary>
    public Task<JoinTeamResponse> JoinTeam(JoinTeamRequest request, CancellationToken token) =>
        Call(client.JoinTeamAsync, request, token, JoinTimeoutSeconds);

    /// <summary>
    /// Has to pass the timeout itself, as JoinTeam does: without the fourth argument Call would cut
    /// it off after 5 seconds.
    /// </summary>
    public Task<JoinTeamV2Response> JoinTeamV2(JoinTeamV2Request request, CancellationToken token) =>
        Call(client.JoinTeamV2Async, request, token, JoinTimeoutSeconds);

    public Task<LeaveTeamResponse> LeaveTeam(LeaveTeamRequest request, CancellationToken token) =>
        Call(client.LeaveTeamAsync, request, token);

    public Task<SearchTeamResponse> SearchTeam(SearchTeamRequest request, CancellationToken token) =>
        Call(client.SearchTeamAsync, request, token);

    public Task<SearchTeamByNameResponse> SearchTeamByName(SearchTeamByNameRequest request, CancellationToken token) =>
        Call(client.SearchTeamByNameAsync, request, token);

    public Task<SendLifeResponse> SendLife(SendLifeRequest request, CancellationToken token) =>
        Call(client.SendLifeAsync, request, token);

    public Task<RequestLifeResponse> RequestLife(RequestLifeRequest request, CancellationToken token) =>
        Call(client.RequestLifeAsync, request, token);

    public Task<SendChatMessageResponse> SendChatMessage(SendChatMessageRequest request, CancellationToken token) =>
        Call(client.SendChatMessageAsync, request, token);

    public Task<GetChatHistoryResponse> GetChatHistory(GetChatHistoryRequest request, CancellationToken token) =>
        Call(client.GetChatHistoryAsync, request, token);

    public Task<GetChatHistoryV2Response> GetChatHistoryV2(GetChatHistoryV2Request request, CancellationToken token) =>
        Call(client.GetChatHistoryV2Async, request, token);

    /// <summary>
    /// What the game calls a card is an item in the backend's messages, here and in the two methods
    /// below.
    /// </summary>
    public Task<RequestItemResponse> RequestCard(RequestItemRequest request, CancellationToken token) =>
        Call(client.RequestItemAsync, request, token);

    public Task<SendItemResponse> SendCard(SendItemRequest request, CancellationToken token) =>
        Call(client.SendItemAsync, request, token);

    /// <summary>
    /// Goes through RespondItem, while SendCard goes through SendItem; the request types differ, so
    /// one cannot stand in for the other.
    /// </summary>
    public Task<RespondItemResponse> SendCardToRequest(RespondItemRequest request, CancellationToken token) =>
        Call(client.RespondItemAsync, request, token);
}
