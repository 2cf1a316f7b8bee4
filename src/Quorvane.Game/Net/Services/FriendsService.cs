/*
 * Turns each friend operation into one unary gRPC call by handing a method of the generated social
 * client to the inherited Call, which holds a default deadline of 5 seconds and counts the call as
 * in flight. CreateClient has to run first, as the operations share the client that it sets. The
 * TokenForCall override decides how all of them are cancelled, leaving the wrapper's own context
 * out.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Social.V1;
using Client = Zelto.Io.Platform.Proto.Social.V1.SocialService.SocialServiceClient;

namespace Quorvane.Net;

/// <summary>Friends, invitations and suggestions. Only a caller's own token cuts these calls short.</summary>
public sealed class FriendsService : NetworkService
{
    /// <summary>
    /// Null until CreateClient has run. Before that an operation throws while it binds the client's
    /// method, so its caller gets no task.
    /// </summary>
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<GetReceivedInvitationsPageResponse> GetReceivedInvitationsPage(
        GetReceivedInvitationsPageRequest request,
        CancellationToken token
    ) => Call(client.GetReceivedInvitationsPageAsync, request, token);

    public Task<SendInvitationResponse> SendInvitation(SendInvitationRequest request, CancellationToken token) =>
        Call(client.SendInvitationAsync, request, token);

    public Task<AcceptInvitationResponse> AcceptInvitation(AcceptInvitationRequest request, CancellationToken token) =>
        Call(client.AcceptInvitationAsync, request, token);

    public Task<RejectInvitationResponse> RejectInvitation(RejectInvitationRequest request, CancellationToken token) =>
        Call(client.RejectInvitationAsync, request, token);

    public Task<GetFriendsPageResponse> GetFriendsPage(GetFriendsPageRequest request, CancellationToken token) =>
        Call(client.GetFriendsPageAsync, request, token);

    public Task<GetRelationStatusResponse> GetRelationStatus(
        GetRelationStatusRequest request,
        CancellationToken token
    ) => Call(client.GetRelationStatusAsync, request, token);

    public Task<RemoveFriendResponse> RemoveFriend(RemoveFriendRequest request, CancellationToken token) =>
        Call(client.RemoveFriendAsync, request, token);

    public Task<GetSocialDataResponse> GetSocialData(GetSocialDataRequest request, CancellationToken token) =>
        Call(client.GetSocialDataAsync, request, token);

    public Task<GetFromSocialIDResponse> GetFromSocialID(GetFromSocialIDRequest request, CancellationToken token) =>
        Call(client.GetFromSocialIDAsync, request, token);

    public Task<DiscardSuggestionResponse> DiscardSuggestion(
        DiscardSuggestionRequest request,
        CancellationToken token
    ) => Call(client.DiscardSuggestionAsync, request, token);

    public Task<MakeFriendResponse> MakeFriend(MakeFriendRequest request, CancellationToken token) =>
        Call(client.MakeFriendAsync, request, token);

    /// <summary>
    /// The base version puts the wrapper's own token in place of one that cannot be cancelled; this
    /// one passes it on as it is. With CancellationToken.None, CancelInternalContext therefore
    /// leaves a friends call running until it is answered, fails or reaches its 5-second deadline.
    /// </summary>
    protected override CancellationToken TokenForCall(CancellationToken manualToken) => manualToken;
}
