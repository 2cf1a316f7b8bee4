using System.Text.Json.Nodes;
using Quorvane.Backend;
using Quorvane.Events;
using Quorvane.Events.DuvuZuvuv;
using Quorvane.Platform;
using Quorvane.UI;
using Asked = Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager.GetCurrentEventRequestCustomInput;

namespace Quorvane.Tools;

/// <summary>
/// Duvu Zuvuv's partner search as play opens it from an empty crew slot: filled with the local backend's own answer to
/// the heist's current-event call that asks for invitations and suggestions, for the stage's player in the heist's round.
/// </summary>
internal static class DuvuZuvuvInvitePreviews
{
    [Preview]
    private static void Open(DuvuZuvuvInvitePartnerPopUp popUp)
    {
        if (DuvuZuvuvLook.Event is not { } heist)
            return;
        CalendarStage.RunWhile(popUp.Node, heist);
        popUp.OnOpen(PopUp.NoCustomData);
        UndoOnClear.Change(popUp.Node, () => Answered(heist));
        popUp.Initialize();
    }

    /// <summary>
    /// The backend's answer, its invitations and suggestions, taken by the heist as its call's answer takes it, and how
    /// to forget it.
    /// </summary>
    internal static Action Answered(DuvuZuvuvEventManager heist)
    {
        var data = heist.EventData;
        var (eventId, suggestions, invitations, available, unavailable) = (
            data.EventIdCurrent,
            heist.Suggestions.ToList(),
            heist.ReceivedInvitations.ToList(),
            heist.AvailableFriends.ToList(),
            heist.UnavailableFriends.ToList()
        );
        var asked = new Asked { include_invitations = true, include_suggestions = true };
        var reply = BackendAnswer.OfRound<CoopRounds>(
            heist,
            JsonNode.Parse(Json.Write(asked))!.AsObject(),
            (rounds, call) => rounds.Current(call)
        );
        data.EventIdCurrent = reply.EventId;
        var result = new ServerBasedGameEvent.GetCurrentEventResponseC
        {
            EventId = reply.EventId,
            SubEventId = reply.SubEventId,
            LeaderboardId = reply.LeaderboardId,
        };
        heist.ApplyCurrentPayload(reply.Payload, asked, wasForced: false, result);
        return () =>
        {
            data.EventIdCurrent = eventId;
            heist.Suggestions = suggestions;
            heist.ReceivedInvitations = invitations;
            heist.AvailableFriends = available;
            heist.UnavailableFriends = unavailable;
        };
    }

    /// <summary>
    /// The backend's answer to the player's enrolment in the heist's round, its weapon ladder, its grand prize and the
    /// invitations waiting, taken by the heist as the enrolment's answer takes it, and how to forget the invitations; the
    /// ladders are the record's, which the stage gives back by itself.
    /// </summary>
    internal static Action Enrolled(DuvuZuvuvEventManager heist)
    {
        var invitations = heist.ReceivedInvitations.ToList();
        var reply = BackendAnswer.OfRound<CoopRounds>(heist, [], (rounds, call) => rounds.Enroll(call));
        heist.ApplyEnrollPayload(reply.Payload);
        return () => heist.ReceivedInvitations = invitations;
    }
}
