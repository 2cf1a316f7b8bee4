using Grpc.Core;

namespace Quorvane.Backend;

/// <summary>
/// What a script may make the world do now, for the player whose id it gives: rewards and gifts that arrive, rivals who
/// score, rounds and rooms that end. The debug service and the <c>drive</c> commands both come here.
/// </summary>
[Shared]
public sealed class WorldControls(
    EventCalendar calendar,
    Enrolments enrolments,
    Rooms rooms,
    Population population,
    RivalBoosts boosts,
    Inboxes inboxes,
    PushHub hub,
    Teams teams,
    CoopRounds coop,
    TeamCards cards,
    TeamDuels duels,
    ArenaSeasons arena,
    SocialGraph social,
    InboxTraffic traffic,
    SeatedRivals seated,
    ProfileStore profiles,
    GameClock clock
)
{
    /// <summary>Sends each recipient an inbox entry, and answers its id. A sender's profile comes with it.</summary>
    /// <param name="expiresAt">Milliseconds since the Unix epoch; 0 for the usual life of an entry.</param>
    public string SendReward(
        IEnumerable<string> recipients,
        long type,
        string custom,
        IEnumerable<InboxItem> items,
        string senderId = "",
        long expiresAt = 0
    )
    {
        var id = $"sent:{Guid.NewGuid():N}";
        foreach (var recipient in recipients)
            inboxes.Send(recipient, inboxes.Compose(id, type, custom, items, senderId, expiresAt));
        return id;
    }

    /// <summary>Turns one of the inbox's rules on or off, and sends the player what it now has due.</summary>
    public void SwitchInboxRule(string userId, string ruleId, bool isOn)
    {
        try
        {
            traffic.Switch(userId, ruleId, isOn);
        }
        catch (ArgumentException unknown)
        {
            throw Refusal(unknown.Message);
        }
    }

    /// <summary>
    /// Gives a rival of the player's board in an event points on top of their own: the rival with that id, or the one
    /// in that place of the board from 0 when the text is a number. Answers the rival's id.
    /// </summary>
    public string AddRivalScore(string userId, long clientId, string rival, long amount)
    {
        var (board, rivalId) = RivalOf(userId, clientId, rival);
        boosts.Add(board, rivalId, amount);
        return rivalId;
    }

    /// <summary>Gives a rival on the player's board of an event a name style to wear from now on, and answers their id.</summary>
    public string DressRival(string userId, long clientId, string rival, long nameStyle)
    {
        var (_, rivalId) = RivalOf(userId, clientId, rival);
        profiles.Dress(rivalId, NameStyleKey, $"{nameStyle}");
        return rivalId;
    }

    private const string NameStyleKey = "profile_name_id_v2";

    /// <summary>A rival of the player's board, by their place on it or by their id.</summary>
    private (string Board, string RivalId) RivalOf(string userId, long clientId, string rival)
    {
        var (board, rivals) = BoardOf(userId, clientId);
        var rivalId = int.TryParse(rival, out var place)
            ? rivals.ElementAtOrDefault(place)?.Id ?? throw Refusal($"The board has no place {place}.")
            : rivals.FirstOrDefault(candidate => candidate.Id == rival)?.Id
                ?? throw Refusal($"{rival} is no rival of this board.");
        return (board, rivalId);
    }

    /// <summary>
    /// Seats one more simulated player on the player's board of an event: in their room (the one that the sub-event id
    /// names, else the open one), or on the round's board. An event id must be the running round's, and a stage above 0
    /// the room's. The league seats its own.
    /// </summary>
    public void EnrollRival(string userId, long clientId, string eventId, string subEventId, long stage)
    {
        if (calendar.RhythmOf(clientId).Role == LeagueRooms.RoleName)
            throw Refusal("The league seats its own players.");
        var round = RunningRound(clientId);
        if (eventId.Length > 0 && eventId != round.EventId)
            throw Refusal($"{eventId} is not the running round of {clientId}.");
        var room =
            subEventId.Length > 0
                ? rooms.FindOwn(userId, clientId, subEventId)
                    ?? throw Refusal($"{subEventId} is no room of the player's.")
                : rooms.OpenOf(userId, round);
        if (stage > 0 && room?.Stage != stage)
            throw Refusal($"The player has no room at stage {stage}.");
        if (room is not null)
            rooms.SeatOneMore(room);
        else
            seated.SeatOne(userId, round);
    }

    /// <summary>Ends the player's round of an event now, and their room in it, as if its end had come.</summary>
    public void EndRound(string userId, long clientId)
    {
        var round = RunningRound(clientId);
        if (rooms.OpenOf(userId, round) is { } room)
            rooms.End(room);
        enrolments.Close(userId, round);
    }

    /// <summary>Closes the player's room now, as its end would: a room lost unless they had its target.</summary>
    public void EndRoom(string userId, long clientId) =>
        rooms.End(rooms.OpenOf(userId, RunningRound(clientId)) ?? throw Refusal("The player has no open room."));

    /// <summary>Wins the player's room now, so that their next enrolment opens the next stage.</summary>
    public void AdvanceRoom(string userId, long clientId)
    {
        var room = rooms.OpenOf(userId, RunningRound(clientId)) ?? throw Refusal("The player has no open room.");
        rooms.SetScore(room, Math.Max(room.Score, room.Target));
        rooms.End(room);
    }

    /// <summary>Ends the player's league stream from the server's side, as a lost connection would not.</summary>
    public void CloseLeagueStream(string userId) => hub.CloseLeague(userId);

    /// <summary>Removes the player from their team as its leader would, which bars them from it.</summary>
    public void KickFromTeam(string userId)
    {
        var team = teams.TeamOf(userId) ?? throw Refusal("The player is in no team.");
        var kicker = team.LeaderId == userId ? userId : team.LeaderId;
        teams.Ban(team.Id, userId);
        teams.Notice(team.Id, (int)Zelto.Io.Platform.Proto.Team.V1.ChatNotificationType.Kick, kicker, userId);
    }

    /// <summary>Simulated players of the level range join a team now, the player's own when no id is given.</summary>
    public void AddBotsToTeam(string userId, string teamId, long count, long minLevel, long maxLevel)
    {
        var team = (teamId.Length > 0 ? teams.Find(teamId) : teams.TeamOf(userId)) ?? throw Refusal("No such team.");
        var members = teams.MembersOf(team).Select(member => member.UserId).ToHashSet();
        var room = Math.Max(0, Teams.Capacity - members.Count);
        var bots = population.Draw(
            $"bots:{team.Id}:{clock.UnixMilliseconds}",
            (int)Math.Min(count, room),
            bot =>
                !members.Contains(bot.Id)
                && population.LevelOf(bot) >= minLevel
                && (maxLevel <= 0 || population.LevelOf(bot) <= maxLevel)
        );
        foreach (var bot in bots)
        {
            teams.SetMember(team.Id, bot.Id, InventedTeams.Member, isReal: false, clock.Now);
            teams.Notice(team.Id, (int)Zelto.Io.Platform.Proto.Team.V1.ChatNotificationType.Joined, bot.Id, bot.Id);
        }
    }

    /// <summary>A simulated mate of the player's team writes a line in its chat now, as typed.</summary>
    public void TeamMateSays(string userId, string text)
    {
        var team = teams.TeamOf(userId) ?? throw Refusal("The player is in no team.");
        var mate =
            teams.MembersOf(team).FirstOrDefault(member => !member.IsReal) ?? throw Refusal("The team has no mates.");
        var id = $"said:{Guid.NewGuid():N}";
        teams.AddLine(team.Id, new TeamLine(id, mate.UserId, text, id, clock.Now));
    }

    /// <summary>A simulated mate of the player's team asks it for lives now, under the id given.</summary>
    public void TeamMateAsks(string userId, string userMessageId)
    {
        var team = teams.TeamOf(userId) ?? throw Refusal("The player is in no team.");
        var mate =
            teams.MembersOf(team).FirstOrDefault(member => !member.IsReal) ?? throw Refusal("The team has no mates.");
        teams.PutLifeRequest(team.Id, mate.UserId, userMessageId);
    }

    /// <summary>A simulated mate of the player's team invites it to the heist now.</summary>
    public void TeamMateInvitesToHeist(string userId)
    {
        var team = teams.TeamOf(userId) ?? throw Refusal("The player is in no team.");
        var mate =
            teams.MembersOf(team).FirstOrDefault(member => !member.IsReal) ?? throw Refusal("The team has no mates.");
        coop.MatePosts(team, mate.UserId);
    }

    /// <summary>
    /// A simulated mate of the player's team who has no card request open asks it for a card now, under the id given:
    /// the card named, else one of the collection.
    /// </summary>
    public void TeamMateAsksForCard(string userId, string userMessageId, long cardId)
    {
        var team = teams.TeamOf(userId) ?? throw Refusal("The player is in no team.");
        if (cards.RunningCards.Count == 0)
            throw Refusal("No card collection runs now.");
        if (cardId > 0 && !cards.RunningCards.Contains(cardId))
            throw Refusal($"{cardId} is no card of the running collection.");
        if (!cards.MateAsksNow(team, userMessageId, cardId))
            throw Refusal("Every mate of the team has a card request open.");
    }

    /// <summary>
    /// Another simulated mate of the player's team answers an open card request now, the one under the id given, so that
    /// it is full while the player's chat may still show it open.
    /// </summary>
    public void TeamMateAnswersCardAsk(string userId, string userMessageId)
    {
        var team = teams.TeamOf(userId) ?? throw Refusal("The player is in no team.");
        var ask =
            cards.OpenAsksOf(team).Find(ask => ask.UserMessageId == userMessageId)
            ?? throw Refusal($"No card request {userMessageId} is open.");
        var mate =
            teams.MembersOf(team).FirstOrDefault(member => !member.IsReal && member.UserId != ask.UserId)
            ?? throw Refusal("The team has no other mate.");
        teams.AddHelper(ask.UserId, userMessageId, mate.UserId);
    }

    /// <summary>
    /// A simulated mate of the player's team buys the team duel's bonus offer now, which leaves every other member a
    /// gift in the chat: so many minutes of lives and a multiplier of so many pushes.
    /// </summary>
    public void TeamMateGifts(string userId, long lifeMinutes, long multiplier)
    {
        var team = teams.TeamOf(userId) ?? throw Refusal("The player is in no team.");
        var mate =
            teams.MembersOf(team).FirstOrDefault(member => !member.IsReal) ?? throw Refusal("The team has no mates.");
        var tournament = RunningRound(TeamDuels.ClientId);
        var request = new Zelto.Io.Platform.Proto.Event.V1.SendGiftRequest
        {
            ClientId = TeamDuels.ClientId,
            GameEventInstanceId = tournament.EventId,
            IdempotencyKey = $"debug-gift:{Guid.NewGuid():N}",
            Gifts =
            {
                new Zelto.Io.Platform.Proto.Event.V1.GiftItem { GiftName = "lives", Amount = $"{lifeMinutes} m" },
                new Zelto.Io.Platform.Proto.Event.V1.GiftItem
                {
                    GiftName = "team_duel_buff_bonus_offer",
                    Amount = $"{multiplier}",
                },
            },
        };
        if (duels.PlaceGift(mate.UserId, team, request).Error.Type != Zelto.Io.Platform.Proto.Event.V1.ErrorType.Empty)
            throw Refusal("The team duel took no gift now.");
    }

    /// <summary>Takes a team off the world, the player's own when no id is given.</summary>
    public void DeleteTeam(string userId, string teamId) =>
        teams.Delete((teamId.Length > 0 ? teams.Find(teamId) : teams.TeamOf(userId)) ?? throw Refusal("No such team."));

    /// <summary>Has so many simulated players near the player's level invite them now, and answers how many did.</summary>
    public int SendRandomInvitations(string userId, int count) => social.SendRandomInvitations(userId, count);

    /// <summary>The client ids whose rounds run at a time, in ascending order.</summary>
    public IEnumerable<long> RunningEvents(DateTimeOffset time) =>
        calendar.ClientIds.Where(clientId => calendar.OpenRound(clientId, time) is not null);

    /// <summary>A script that asks for what cannot be is told so; it is no fault of the backend.</summary>
    private static RpcException Refusal(string message) => new(new Status(StatusCode.FailedPrecondition, message));

    private EventRound RunningRound(long clientId) =>
        calendar.OpenRound(clientId, clock.Now) ?? throw Refusal($"No round of {clientId} runs now.");

    /// <summary>The board on which the player meets their rivals now: their open room, else the round's own.</summary>
    private (string Board, IReadOnlyList<SimulatedPlayer> Rivals) BoardOf(string userId, long clientId)
    {
        var round = RunningRound(clientId);
        if (clientId == ArenaSeasons.ClientId)
            return (ArenaSeasons.LeaderboardOf(round), arena.RivalsOf(round));
        if (rooms.OpenOf(userId, round) is { } room)
            return (room.LeaderboardId, rooms.RivalsOf(room));
        var contest = EventRound.ContestOf(round, userId);
        return (contest, population.Draw(contest, seated.RivalsOf(userId, round)));
    }
}
