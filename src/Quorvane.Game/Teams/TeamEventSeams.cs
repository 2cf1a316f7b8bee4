using System.Numerics;
using Quorvane.Engine;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>
/// What the team chat asks of the team events, which are not part of the game yet: each answers "not running", so
/// invitations are cleaned up, gifts are dropped and no hint shows.
/// </summary>
public static class TeamEventSeams
{
    /// <summary>Whether the co-op heist takes invitations now.</summary>
    // TODO(duvuzuvuv): DuvuZuvuvEventManager's scorable state and its partner matchings.
    public static bool IsCoOpHeistScorable => false;

    /// <summary>The chat cell of a co-op heist invitation.</summary>
    // TODO(duvuzuvuv): DuvuZuvuvEventManager.GetTeamsChatEventInviteTemplate.
    public static Template? CoOpHeistInviteTemplate => null;

    /// <summary>Whether the team duel shows this gift in the chat.</summary>
    // TODO(teamduel): TeamDuelEventManager's acceptance of a team bonus gift.
    public static bool AcceptsTeamGift(Wire.ChatTeamGift gift) => false;

    /// <summary>The gifts the player has claimed already.</summary>
    // TODO(teamduel): the team duel's BonusOffer_ClaimedGiftIds.
    public static IReadOnlyCollection<string> ClaimedGiftIds => [];

    /// <summary>The chat cell of a team gift.</summary>
    // TODO(teamduel): TeamDuelEventManager.GetTeamBonusGiftChatTemplate.
    public static Template? TeamGiftTemplate => null;

    /// <summary>Lets the team mission show its hint at the tab.</summary>
    // TODO(teammission): TeamMissionEventManager.CheckNotificationTooltip.
    public static void CheckTeamMissionTooltip(Vector3 position) { }
}
