/*
 * Answers the game's event calls over gRPC, with every method finishing its work before it returns
 * and handing back a completed task. Reading the current sub-event, enrolling and submitting a
 * score go through Prepare, which finds the event's row in the calendar and picks the role that
 * the row names. The schedule comes from the calendar alone, invites and suggestions go to the
 * co-op rounds, and multipliers, chains and gifts to the team duel. The caller is taken from the
 * call's context, while the event and any other player come from the request.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>Announces the calendar's rounds, and hands each request to the role that the event's row names.</summary>
public sealed class EventServer(
    EventCalendar calendar,
    IEnumerable<IEventRole> roles,
    CoopRounds coop,
    TeamDuels duels,
    GameClock clock
) : EventService.EventServiceBase
{
    /// <summary>
    /// Two roles of one name make ToDictionary throw, so the server cannot be built with them. The
    /// lookup is case-sensitive: a row must spell the role exactly as its Name does.
    /// </summary>
    private readonly Dictionary<string, IEventRole> rolesByName = roles.ToDictionary(role => role.Name);

    /// <summary>
    /// What the role refuses travels in the reply's Error inside an ordinary response; only an
    /// exception, such as the one from Prepare, makes the call itself fail.
    /// </summary>
    public override Task<GetCurrentSubEventResponse> GetCurrentSubEvent(
        GetCurrentSubEventRequest request,
        ServerCallContext context
    )
    {
        var (role, call) = Prepare(context, request.ClientId, request.CustomInput);
        var reply = role.Current(call);
        return Task.FromResult(
            new GetCurrentSubEventResponse
            {
                EventId = reply.EventId,
                SubEventId = reply.SubEventId,
                LeaderboardId = reply.LeaderboardId,
                CustomPayload = reply.Payload,
                Error = reply.Error,
            }
        );
    }

    /// <summary>
    /// The role's reply is copied field by field here as for the current sub-event, so a field
    /// added to it must be copied in both methods.
    /// </summary>
    public override Task<EnrollResponse> Enroll(EnrollRequest request, ServerCallContext context)
    {
        var (role, call) = Prepare(context, request.ClientId, request.CustomInput);
        var reply = role.Enroll(call);
        return Task.FromResult(
            new EnrollResponse
            {
                EventId = reply.EventId,
                SubEventId = reply.SubEventId,
                LeaderboardId = reply.LeaderboardId,
                CustomPayload = reply.Payload,
                Error = reply.Error,
            }
        );
    }

    public override Task<SubmitScoreResponse> SubmitScore(SubmitScoreRequest request, ServerCallContext context)
    {
        // The request goes along whole because the EventCall holds only the user, the client id,
        // the rhythm and the parsed input, not the score.
        var (role, call) = Prepare(context, request.ClientId, request.CustomInput);
        return Task.FromResult(new SubmitScoreResponse { Error = role.SubmitScore(call, request) });
    }

    public override Task<GetEventScheduleResponse> GetEventSchedule(
        GetEventScheduleRequest request,
        ServerCallContext context
    )
    {
        var current = calendar.LatestRound(request.ClientId, clock.Now);
        // Rounds are numbered in sequence, so if the latest is round 7 this asks for round 8. Its
        // start is sent on its own and is not assumed to be the current round's end.
        var next = calendar.Round(request.ClientId, current.Number + 1);
        return Task.FromResult(
            new GetEventScheduleResponse
            {
                CurrentEventStartDateInMilliseconds = current.Start.ToUnixTimeMilliseconds(),
                CurrentEventEndDateInMilliseconds = current.End.ToUnixTimeMilliseconds(),
                NextEventStartDateInMilliseconds = next.Start.ToUnixTimeMilliseconds(),
                NextEventEndDateInMilliseconds = next.End.ToUnixTimeMilliseconds(),
                Error = EventReply.Success,
            }
        );
    }

    public override Task<SendInviteResponse> SendInvite(SendInviteRequest request, ServerCallContext context) =>
        Task.FromResult(
            new SendInviteResponse { Error = coop.SendInvite(context.UserId, request.ClientId, request.TargetId) }
        );

    /// <summary>
    /// The co-op rounds build this whole response, error included, whereas for a sent invite they
    /// return only the error.
    /// </summary>
    public override Task<AcceptInviteResponse> AcceptInvite(AcceptInviteRequest request, ServerCallContext context) =>
        Task.FromResult(coop.AcceptInvite(context.UserId, request.ClientId, request.TargetId));

    /// <summary>
    /// Rejecting an invite and discarding a suggestion both end in Dismiss with the same arguments,
    /// so a change there alters both.
    /// </summary>
    public override Task<RejectInviteResponse> RejectInvite(RejectInviteRequest request, ServerCallContext context) =>
        Task.FromResult(
            new RejectInviteResponse { Error = coop.Dismiss(context.UserId, request.ClientId, request.TargetId) }
        );

    public override Task<DiscardSuggestionResponse> DiscardSuggestion(
        DiscardSuggestionRequest request,
        ServerCallContext context
    ) =>
        Task.FromResult(
            new DiscardSuggestionResponse { Error = coop.Dismiss(context.UserId, request.ClientId, request.TargetId) }
        );

    /// <summary>
    /// The last argument identifies a message, not a player as in SendInvite.
    /// </summary>
    public override Task<SendTeamInviteResponse> SendTeamInvite(
        SendTeamInviteRequest request,
        ServerCallContext context
    ) =>
        Task.FromResult(
            new SendTeamInviteResponse
            {
                Error = coop.SendTeamInvite(context.UserId, request.ClientId, request.UserMessageId),
            }
        );

    public override Task<AcceptTeamInviteResponse> AcceptTeamInvite(
        AcceptTeamInviteRequest request,
        ServerCallContext context
    ) => Task.FromResult(coop.AcceptTeamInvite(context.UserId, request.ClientId, request.RequesterId));

    /// <summary>Multipliers and chains are the team duel's alone.</summary>
    public override Task<SendBuffDebuffResponse> SendBuffDebuff(
        SendBuffDebuffRequest request,
        ServerCallContext context
    ) =>
        Task.FromResult(
            new SendBuffDebuffResponse
            {
                Error =
                    request.ClientId == TeamDuels.ClientId
                        ? duels.SendBuffDebuff(context.UserId, request)
                        : EventReply.Refusal("Only the team duel sends multipliers and chains."),
            }
        );

    /// <summary>Team gifts come from the team duel's bonus offer.</summary>
    public override Task<SendGiftResponse> SendGift(SendGiftRequest request, ServerCallContext context)
    {
        // Both values are passed on without looking at the error, so an id returned beside a
        // refusal reaches the game too.
        var (error, giftId) = duels.SendGift(context.UserId, request);
        return Task.FromResult(new SendGiftResponse { Error = error, GiftId = giftId });
    }

    /// <summary>Input that is no JSON object is read as none: the game sends an empty text for most events.</summary>
    private static JsonObject ReadInput(string input)
    {
        try
        {
            // The length is tested first because parsing an empty text throws. A text such as
            // [1,2] or null parses but is no object, so it too gives a new, empty one.
            return input.Length > 0 && JsonNode.Parse(input) is JsonObject fields ? fields : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private (IEventRole Role, EventCall Call) Prepare(ServerCallContext context, long clientId, string input)
    {
        var rhythm = calendar.RhythmOf(clientId);
        // A missing role comes back as null and is turned into an exception that names both the
        // client and the role, since the row and the registered roles disagree and no request can
        // mend that.
        var role =
            rolesByName.GetValueOrDefault(rhythm.Role)
            ?? throw new InvalidOperationException($"Client {clientId} names the role {rhythm.Role}, which none has.");
        return (role, new EventCall(context.UserId, clientId, rhythm, ReadInput(input)));
    }
}
