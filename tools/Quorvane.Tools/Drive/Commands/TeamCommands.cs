/*
 * Changes the player's team on the local backend and reads the team's state back. Most commands
 * pass one action on the backend's world to WorldCommands.Steer, with the player's id to tell
 * whose team is meant. Two differ: lose-lives calls the game's life module, and team-members only
 * watches the backend. The values come from what the device holds, so they need not agree with the
 * backend at the same moment.
 */
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Teams;

namespace Quorvane.Tools;

/// <summary>What a script does to the player's team on the local backend, and what it reads of the team.</summary>
internal static class TeamCommands
{
    [DriveCommand("team-kick", "Removes the player from their team, as its leader would; they may not join it again.")]
    private static void Kick(HeadlessHost host) =>
        WorldCommands.Steer(host, world => world.KickFromTeam(WorldCommands.PlayerId()));

    /// <summary>
    /// The player's id goes along even when a team is named, as it is what leads to the player's
    /// own team when none is.
    /// </summary>
    [DriveCommand(
        "team-bots",
        "Simulated players join a team now, the player's own without an id: team-bots 3 [teamId]."
    )]
    private static void AddBots(
        HeadlessHost host,
        long count,
        string teamId = "",
        long minLevel = 0,
        long maxLevel = 0
    ) =>
        WorldCommands.Steer(
            host,
            world => world.AddBotsToTeam(WorldCommands.PlayerId(), teamId, count, minLevel, maxLevel)
        );

    [DriveCommand("team-delete", "Takes a team off the world, the player's own without an id.")]
    private static void Delete(HeadlessHost host, string teamId = "") =>
        WorldCommands.Steer(host, world => world.DeleteTeam(WorldCommands.PlayerId(), teamId));

    [DriveCommand("team-say", "A simulated mate of the player's team writes a line in its chat, as typed.")]
    private static void Say(HeadlessHost host, string text) =>
        WorldCommands.Steer(host, world => world.TeamMateSays(WorldCommands.PlayerId(), text));

    /// <summary>
    /// The script chooses the id, so it can find the row afterwards: team-ask a1 gives the row "Ask
    /// a1".
    /// </summary>
    [DriveCommand(
        "team-ask",
        "A simulated mate of the player's team asks for lives, under the id given: its row is \"Ask <id>\"."
    )]
    private static void Ask(HeadlessHost host, string userMessageId) =>
        WorldCommands.Steer(host, world => world.TeamMateAsks(WorldCommands.PlayerId(), userMessageId));

    [DriveCommand(
        "team-heist-invite",
        "A simulated mate of the player's team invites it to the co-op heist; a mate's invitation has an Accept button."
    )]
    private static void HeistInvite(HeadlessHost host) =>
        WorldCommands.Steer(host, world => world.TeamMateInvitesToHeist(WorldCommands.PlayerId()));

    /// <summary>
    /// Without a card the id passed on is 0, which stands for any card. The request's own id is
    /// what team-card-answer takes later, so a script has to keep it.
    /// </summary>
    [DriveCommand(
        "team-card-ask",
        "A simulated mate of the player's team asks for a card of the running collection, under the id given, the card "
            + "given or any: team-card-ask c1 20010101. Its row is \"Card <id>\"."
    )]
    private static void CardAsk(HeadlessHost host, string userMessageId, long cardId = 0) =>
        WorldCommands.Steer(host, world => world.TeamMateAsksForCard(WorldCommands.PlayerId(), userMessageId, cardId));

    /// <summary>
    /// Takes the id that team-card-ask was given, so that command has to come first.
    /// </summary>
    [DriveCommand(
        "team-card-answer",
        "Another simulated mate answers the card request under the id given, which the backend then holds full while the "
            + "player's chat may still show it open: team-card-answer c1."
    )]
    private static void CardAnswer(HeadlessHost host, string userMessageId) =>
        WorldCommands.Steer(host, world => world.TeamMateAnswersCardAsk(WorldCommands.PlayerId(), userMessageId));

    /// <summary>
    /// The minutes of lives come before the multiplier; without arguments the gift is 30 minutes
    /// and a multiplier of 5.
    /// </summary>
    [DriveCommand(
        "team-gift",
        "A simulated mate of the player's team buys the team duel's bonus offer, leaving the player a gift of lives and "
            + "a multiplier in the chat: team-gift 30 5. Its row is \"Gift <id>\"."
    )]
    private static void Gift(HeadlessHost host, long lifeMinutes = 30, long multiplier = 5) =>
        WorldCommands.Steer(host, world => world.TeamMateGifts(WorldCommands.PlayerId(), lifeMinutes, multiplier));

    [DriveCommand("lose-lives", "Takes lives away, as lost levels would.")]
    private static void LoseLives(HeadlessHost host, int count)
    {
        // One call for each life, so each goes through the life module as a loss of its own. A
        // count of 0 or less takes none, and no frames are run afterwards.
        for (var i = 0; i < count; i++)
            Modules.LifeModule.LoseLife();
    }

    [DriveCommand(
        "team-members",
        "Runs until the player's team on the backend has so many members of a role (1 member, 2 co-leader, 3 leader): "
            + "team-members 2 1."
    )]
    private static void ExpectMembers(HeadlessHost host, long role, long count, float maxSeconds = 30f)
    {
        // The class is written with its namespace because Quorvane.Teams is a namespace too, which
        // the bare name would find first.
        var teams = (host.Backend ?? throw new DriveException("This script has no backend.")).Get<Backend.Teams>();
        int Count() =>
            teams.TeamOf(WorldCommands.PlayerId()) is { } team
                ? teams.MembersOf(team).Count(member => member.Role == role)
                : 0;
        // Count looks the team and its members up again at each check, so someone who joins or
        // leaves meanwhile is seen. The number must match exactly, not just be reached. A player
        // without a team counts 0, so "team-members 3 0" passes for them as well.
        if (!host.RunUntil(() => Count() == count, maxSeconds))
            throw new DriveException($"The team has {Count()} members of role {role}; expected {count}.");
    }

    /// <summary>
    /// A player without a team and player data that is not there yet both give an empty name, not
    /// an error.
    /// </summary>
    [DriveValue("team")]
    private static string Team() =>
        PlayerData.Instance?.ServerData.TeamsData is { IsInTeam: true } teams ? teams.TeamInfo.Name : "";

    /// <summary>The copies of a card the player holds: card-copies:20010101.</summary>
    [DriveValue("card-copies")]
    private static long CardCopies(string cardId) =>
        Events.Collection.CollectionEventManager.Instance?.Inventory.GetTotalAmount(int.Parse(cardId)) ?? 0;

    /// <summary>The cards the player has given today, to mates' requests or sent outright.</summary>
    [DriveValue("cards-sent-today")]
    private static int CardsSentToday() => PlayerData.Instance.ServerData.CollectionCardTradeData.SentCardsToday;

    /// <summary>
    /// Read from the stats in the player's profile, whereas team-members asks the backend for its
    /// members' roles.
    /// </summary>
    [DriveValue("team-role")]
    private static int Role() => ProfileModule.GetStatsFieldInt("b_team_role");

    /// <summary>The helps on mates' asks that the player has given in the team, which open its chat.</summary>
    [DriveValue("team-helps")]
    private static int Helps() => PlayerData.Instance?.ServerData.TeamsData.HelpCountInTeam ?? 0;

    /// <summary>
    /// Counts the life entries waiting in the team inbox, not the lives the player has; 0 also
    /// while there is no manager.
    /// </summary>
    [DriveValue("team-lives")]
    private static int TeamLives() => TeamsManager.Instance?.InboxLifeEntries.Count ?? 0;

    /// <summary>The player's own messages in the chat, to show that one sent is there once.</summary>
    [DriveValue("own-messages")]
    private static int OwnMessages() =>
        PlayerData
            .Instance.CacheData.TeamsData.ChatHistoryData.GetChatHistory()
            .Count(entry => entry is { Type: ChatEntry.ChatType.MESSAGE, IsOwn: true });
}
