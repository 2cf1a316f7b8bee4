using Quorvane.Engine;

namespace Quorvane.Teams;

/// <summary>
/// An event that a team invites its mates to through the chat, such as the co-op heist. The chat asks whichever event
/// implements it, and names none of them.
/// </summary>
public interface ITeamEventInvites
{
    /// <summary>Whether the event takes invitations now: it scores and has room for a partner.</summary>
    bool TakesTeamInvites { get; }

    /// <summary>The chat cell of an invitation to the event; null while its content is not there.</summary>
    Template? TeamInviteCellTemplate { get; }

    /// <summary>The chat message id of the player's own invitation: the event's round and the player's user id.</summary>
    string OwnTeamInviteMessageId { get; }

    /// <summary>Whether the user is a partner already, whose invitation is spent.</summary>
    bool IsPartner(string userId);

    /// <summary>Whether the player's own invitation stands in the chat, so that they cannot post another.</summary>
    bool HasActiveTeamEventInvite { get; }

    /// <summary>How many chat entries after the player's invitation let them invite again.</summary>
    int TeamEventInviteMessageThreshold { get; }

    /// <summary>Notes, while the event scores, that the player's invitation stands in the chat.</summary>
    void MaybeSetHasActiveTeamEventInvite(bool hasInvite);

    /// <summary>Posts the invitation; false when the backend did not take it.</summary>
    Task<bool> SendTeamInvite(string userMessageId);
}
