using Google.Protobuf.Collections;
using Quorvane.Engine;
using Quorvane.Net;
using Quorvane.Runtime;
using Quorvane.Social;
using Wire = Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Events.DuvuZuvuv;

// Partners come by invitation, by suggestion and by the team chat, each one call of the event service. An accept adds
// the new matching at once from its answer.
public sealed partial class DuvuZuvuvEventManager
{
    private static Net.GameEventService EventService => Modules.NetworkModuleGame.GameEventService;

    public async Task<bool> SendInvite(string targetId) =>
        Took(
            await Send(
                (message, token) => EventService.SendInvite(message, token),
                new Wire.SendInviteRequest { ClientId = ClientID, TargetId = targetId }
            ),
            answer => answer.Error
        );

    public async Task<bool> RejectInvite(string targetId) =>
        Took(
            await Send(
                (message, token) => EventService.RejectInvite(message, token),
                new Wire.RejectInviteRequest { ClientId = ClientID, TargetId = targetId }
            ),
            answer => answer.Error
        );

    public async Task<bool> DiscardSuggestion(string targetId) =>
        Took(
            await Send(
                (message, token) => EventService.DiscardSuggestion(message, token),
                new Wire.DiscardSuggestionRequest { ClientId = ClientID, TargetId = targetId }
            ),
            answer => answer.Error
        );

    public async Task<bool> SendTeamInvite(string userMessageId) =>
        Took(
            await Send(
                (message, token) => EventService.SendTeamInvite(message, token),
                new Wire.SendTeamInviteRequest
                {
                    ClientId = ClientID,
                    CustomInput = "",
                    UserMessageId = userMessageId,
                }
            ),
            answer => answer.Error
        );

    /// <summary>
    /// Whether the backend answered the last call of the invitations, so that a refusal is not told as its silence.
    /// </summary>
    private bool wasLastCallAnswered;

    /// <summary>
    /// The words of an invitation's call that failed with no words of its own: that the backend turned it down when it
    /// answered, and the network's or the server's silence only when it did not.
    /// </summary>
    public string CallFailedText => CallFailureText.Of(wasLastCallAnswered);

    public async Task<AcceptInviteResult> AcceptInvite(string targetId)
    {
        var request = new Wire.AcceptInviteRequest
        {
            ClientId = ClientID,
            TargetId = targetId,
            TeamNotificationId = "",
        };
        var answer = await Send((message, token) => EventService.AcceptInvite(message, token), request);
        if (!WasAnswered(answer))
            return AcceptInviteResult.NetworkError;
        return ApplyAccept(
            answer.Error,
            answer.Matchings,
            answer.NewMatchId,
            answer.NewMatchParams,
            answer.LeaderboardId
        );
    }

    public async Task<AcceptInviteResult> AcceptTeamInvite(string requesterId)
    {
        var request = new Wire.AcceptTeamInviteRequest
        {
            ClientId = ClientID,
            RequesterId = requesterId,
            CustomInput = "",
        };
        var answer = await Send((message, token) => EventService.AcceptTeamInvite(message, token), request);
        if (!WasAnswered(answer))
            return AcceptInviteResult.NetworkError;
        return ApplyAccept(answer.Error, answer.Matchings, requesterId, answer.NewMatchParams, answer.LeaderboardId);
    }

    private bool WasAnswered<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? answer)
        where T : class => wasLastCallAnswered = answer is not null;

    /// <summary>Whether a call was answered and named no error; a call that got no answer took nothing.</summary>
    private bool Took<T>(T? answer, Func<T, Wire.Error?> errorOf)
        where T : class => WasAnswered(answer) && IsSuccess(errorOf(answer));

    /// <summary>The accept of a received invitation, which tells the screens that listen how it went.</summary>
    public void AcceptInviteWithEvents(string targetId)
    {
        var index = ReceivedInvitations.FindIndex(invitation => invitation.user_id == targetId);
        if (index >= 0)
            ReceivedInvitations.RemoveAt(index);
        NotifyAccept(targetId, () => AcceptInvite(targetId)).Forget();
    }

    public void AcceptTeamInviteWithEvents(string requesterId) =>
        NotifyAccept(requesterId, () => AcceptTeamInvite(requesterId)).Forget();

    /// <summary>
    /// Maps the answer of an accept and adds its matching. The new partner must be in the answer's map: an answer that
    /// leaves them out has added no one, so it is no success, and no earlier partner is announced as new.
    /// </summary>
    public AcceptInviteResult ApplyAccept(
        Wire.Error? error,
        MapField<int, string> matchings,
        string newPartnerId,
        RepeatedField<Wire.Param> parameters,
        string leaderboardId
    )
    {
        if (!IsSuccess(error))
            return error!.Type switch
            {
                Wire.ErrorType.UserRoomIsFull => AcceptInviteResult.UserRoomFull,
                Wire.ErrorType.TargetRoomIsFull => AcceptInviteResult.TargetRoomFull,
                _ => AcceptInviteResult.NetworkError,
            };
        if (matchings.FirstOrDefault(entry => entry.Value == newPartnerId) is not { Value: { Length: > 0 } } entry)
        {
            LogWarning($"An accepted invitation of {newPartnerId} names no matching of that user.");
            return AcceptInviteResult.NetworkError;
        }
        if (leaderboardId.Length == 0)
        {
            LogWarning($"An accepted invitation of {newPartnerId} comes without a leaderboard.");
            return AcceptInviteResult.NetworkError;
        }
        var fields = ProfileFields(parameters.Select(param => new ProfileModule.KVP(param.Key, param.Value)));
        return TryAddMatching(newPartnerId, entry.Key, fields, leaderboardId)
            ? AcceptInviteResult.Success
            : AcceptInviteResult.AlreadyMatched;
    }

    /// <summary>Profile fields from outside, brought up to the current version.</summary>
    public static List<ProfileModule.KVP> ProfileFields(IEnumerable<ProfileModule.KVP>? fields)
    {
        List<ProfileModule.KVP> list = [.. fields ?? []];
        ProfileModule.MaybeMigrateCoreDataToNewer(list);
        return list;
    }

    private static bool IsSuccess(Wire.Error? error) => error is null || error.Type == Wire.ErrorType.Empty;

    private async Task NotifyAccept(string userId, Func<Task<AcceptInviteResult>> accept)
    {
        var countBefore = EventData.Matchings.Count;
        OnAcceptingInvite?.Invoke(userId);
        var result = await accept();
        OnInviteAcceptResult?.Invoke(userId, result);
        var matchings = EventData.Matchings;
        if (result == AcceptInviteResult.Success && matchings.Count > countBefore)
            OnMatchingAdded?.Invoke(matchings.Count - 1, matchings[^1]);
    }
}
