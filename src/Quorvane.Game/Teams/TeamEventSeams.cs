using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Missions.TeamMission;
using Quorvane.Events.TeamDuel;
using Quorvane.Runtime;
using Wire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Teams;

/// <summary>
/// What the team chat asks of the team events, each of which answers "not running" while it is not part of the game:
/// invitations are then cleaned up and gifts are dropped. The team mission shows its hint.
/// </summary>
public static class TeamEventSeams
{
    /// <summary>The event that takes invitations through the chat, if one runs.</summary>
    public static ITeamEventInvites? CoOpHeist =>
        Modules.GameEventModule?.GetContributors<ITeamEventInvites>().FirstOrDefault();

    /// <summary>Whether the co-op heist takes invitations now.</summary>
    public static bool IsCoOpHeistScorable => CoOpHeist?.TakesTeamInvites == true;

    /// <summary>The chat cell of a co-op heist invitation.</summary>
    public static Template? CoOpHeistInviteTemplate => CoOpHeist?.TeamInviteCellTemplate;

    private static TeamDuelEventManager? TeamDuel => Modules.GameEventModule?.GetGameEvent<TeamDuelEventManager>();

    /// <summary>Whether the team duel shows this gift in the chat.</summary>
    public static bool AcceptsTeamGift(Wire.ChatTeamGift gift) => TeamDuel?.ShouldShowTeamBonusGift(gift) == true;

    /// <summary>The gifts the player has claimed already.</summary>
    public static IReadOnlyCollection<string> ClaimedGiftIds =>
        TeamDuel?.EventData.BonusOffer.ClaimedGiftIds is { } claimed ? claimed : [];

    /// <summary>The chat cell of a team gift.</summary>
    public static Template? TeamGiftTemplate => TeamDuel?.GetTeamBonusGiftChatTemplate();

    /// <summary>Lets the team mission show its hint at the tab.</summary>
    public static void CheckTeamMissionTooltip(Vector3 position) =>
        Modules.GameEventModule?.GetGameEvent<TeamMissionEventManager>()?.CheckNotificationTooltip(position);
}
