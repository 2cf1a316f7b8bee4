/*
 * Sends the live-event operations to the backend, each as one unary call through the inherited
 * Call. A cancellable token from the caller is used as it is, while an empty one gives way to the
 * token of the wrapper's own context, so CancelInternalContext ends the calls that brought none.
 * Call also holds the 5-second deadline and reports its passing as an RpcException with
 * DeadlineExceeded. CreateClient must come before the first operation.
 */
using Grpc.Core;
using Zelto.Io.Platform.Proto.Event.V1;
using Client = Zelto.Io.Platform.Proto.Event.V1.EventService.EventServiceClient;

namespace Quorvane.Net;

/// <summary>Enrolment, scores, invitations and gifts of the live events.</summary>
public sealed class GameEventService : NetworkService
{
    private Client client = null!;

    /// <summary>
    /// Operations read the field when they start, so a new invoker serves later calls while a
    /// running one stays on the client it began with.
    /// </summary>
    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    public Task<EnrollResponse> Enroll(EnrollRequest request, CancellationToken token) =>
        Call(client.EnrollAsync, request, token);

    /// <summary>
    /// Takes the event service's own messages. LeaderboardService has a method and message types of
    /// the same names, but from another proto namespace.
    /// </summary>
    public Task<SubmitScoreResponse> SubmitScore(SubmitScoreRequest request, CancellationToken token) =>
        Call(client.SubmitScoreAsync, request, token);

    public Task<GetCurrentSubEventResponse> GetCurrentSubEvent(
        GetCurrentSubEventRequest request,
        CancellationToken token
    ) => Call(client.GetCurrentSubEventAsync, request, token);

    public Task<GetEventScheduleResponse> GetEventSchedule(GetEventScheduleRequest request, CancellationToken token) =>
        Call(client.GetEventScheduleAsync, request, token);

    public Task<SendBuffDebuffResponse> SendBuffDebuff(SendBuffDebuffRequest request, CancellationToken token) =>
        Call(client.SendBuffDebuffAsync, request, token);

    public Task<SendInviteResponse> SendInvite(SendInviteRequest request, CancellationToken token) =>
        Call(client.SendInviteAsync, request, token);

    public Task<AcceptInviteResponse> AcceptInvite(AcceptInviteRequest request, CancellationToken token) =>
        Call(client.AcceptInviteAsync, request, token);

    public Task<RejectInviteResponse> RejectInvite(RejectInviteRequest request, CancellationToken token) =>
        Call(client.RejectInviteAsync, request, token);

    public Task<GetTeamInviteResponse> GetTeamInvite(GetTeamInviteRequest request, CancellationToken token) =>
        Call(client.GetTeamInviteAsync, request, token);

    public Task<SendTeamInviteResponse> SendTeamInvite(SendTeamInviteRequest request, CancellationToken token) =>
        Call(client.SendTeamInviteAsync, request, token);

    public Task<AcceptTeamInviteResponse> AcceptTeamInvite(AcceptTeamInviteRequest request, CancellationToken token) =>
        Call(client.AcceptTeamInviteAsync, request, token);

    public Task<DiscardSuggestionResponse> DiscardSuggestion(
        DiscardSuggestionRequest request,
        CancellationToken token
    ) => Call(client.DiscardSuggestionAsync, request, token);

    /// <summary>
    /// A DeadlineExceeded here says only that no answer came in time: the backend may still have
    /// stored the gift.
    /// </summary>
    public Task<SendGiftResponse> SendGift(SendGiftRequest request, CancellationToken token) =>
        Call(client.SendGiftAsync, request, token);
}
