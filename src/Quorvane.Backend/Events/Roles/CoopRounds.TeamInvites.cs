using Zelto.Io.Platform.Proto.Event.V1;
using TeamItemRequest = Zelto.Io.Platform.Proto.Team.V1.TeamItemRequest;
using TeamParam = Zelto.Io.Platform.Proto.Team.V1.Param;

namespace Quorvane.Backend;

// Invitations to the heist posted in a team's chat: the player's own, kept until the round ends, and those of simulated
// team mates, who each post one at a time of the round worked out from the clock and Dice. A mate who accepts joins the
// poster's crew, and the poster the mate's when the poster is a real player too.
public sealed partial class CoopRounds
{
    /// <summary>One or two simulated mates of a team post an invitation in a round.</summary>
    private const int LeastPostingMates = 1;
    private const int MostPostingMates = 2;

    private static readonly TimeSpan LatestMatePost = TimeSpan.FromHours(30);

    public sealed record TeamInvite(string UserId, string MessageId, DateTimeOffset Sent, DateTimeOffset Expires);

    public Error SendTeamInvite(string userId, long clientId, string userMessageId)
    {
        if (OpenRound(userId, clientId) is not { } round)
            return EventReply.Refusal("The round is not running for this player.");
        if (teams.TeamOf(userId) is not { } team)
            return EventReply.Refusal("Only a member of a team invites its team.");
        if (Matchings(userId, round).Count >= MaxMatchings)
            return new() { Type = ErrorType.UserRoomIsFull };
        Post(team, round, userId, userMessageId);
        return EventReply.Success;
    }

    /// <summary>A simulated mate of the team posts an invitation now in every heist round open, under the usual id.</summary>
    public void MatePosts(TeamRecord team, string mateId)
    {
        foreach (var round in OpenHeistRounds(clock.Now))
            Post(team, round, mateId, $"{round.EventId}:{mateId}");
    }

    private void Post(TeamRecord team, EventRound round, string userId, string userMessageId) =>
        database.Execute(
            $"INSERT OR REPLACE INTO coop_team_invites VALUES ({team.Id}, {round.EventId}, {userId}, {userMessageId}, {clock.Now.ToUnixTimeMilliseconds()})"
        );

    private IEnumerable<EventRound> OpenHeistRounds(DateTimeOffset now) =>
        HeistClientIds.Select(clientId => calendar.OpenRound(clientId, now)).OfType<EventRound>();

    private IEnumerable<long> HeistClientIds =>
        calendar.ClientIds.Where(clientId => calendar.RhythmOf(clientId).Role == RoleName);

    public AcceptTeamInviteResponse AcceptTeamInvite(string userId, long clientId, string requesterId)
    {
        var answer = new AcceptTeamInviteResponse { Error = EventReply.Success };
        if (OpenRound(userId, clientId) is not { } round)
            answer.Error = EventReply.Refusal("The round is not running for this player.");
        else if (teams.TeamOf(userId) is not { } team)
            answer.Error = EventReply.Refusal("Only a member of a team takes its invitations.");
        else if (Matchings(userId, round).Count >= MaxMatchings)
            answer.Error = new() { Type = ErrorType.UserRoomIsFull };
        else if (requesterId == userId || !TeamInvites(team, round).Exists(invite => invite.UserId == requesterId))
            answer.Error = EventReply.Refusal("No such invitation.");
        else if (IsRealCrewFull(team, round, requesterId))
            answer.Error = new() { Type = ErrorType.TargetRoomIsFull };
        else
        {
            Match(userId, round, requesterId, reported: true, clock.Now);
            if (IsReal(team, requesterId))
                Match(requesterId, round, userId, reported: false, clock.Now);
            Fill(answer.Matchings, userId, round);
            answer.LeaderboardId = BoardOf(round, userId, requesterId);
            answer.NewMatchParams.AddRange(Params(requesterId));
        }
        return answer;
    }

    /// <summary>The heist invitations a team's chat lists for one of its members, of the rounds the member has open.</summary>
    public IEnumerable<TeamItemRequest> TeamInviteRequests(TeamRecord team, string viewerId) =>
        HeistClientIds
            .Select(clientId => OpenRound(viewerId, clientId))
            .OfType<EventRound>()
            .SelectMany(round => OpenToViewer(team, round, viewerId))
            .OrderBy(invite => invite.Sent)
            .Select(invite => new TeamItemRequest
            {
                RequesterId = invite.UserId,
                RequesterParams =
                {
                    profiles
                        .PublicFields(invite.UserId, isCore: true)
                        .Select(field => new TeamParam { Key = field.Key, Value = field.Value }),
                },
                SentEpoch = invite.Sent.ToUnixTimeMilliseconds(),
                UserMessageId = invite.MessageId,
                ExpiresAt = invite.Expires.ToUnixTimeMilliseconds(),
            });

    /// <summary>A partner's invitation is spent: the viewer is in that crew already.</summary>
    private IEnumerable<TeamInvite> OpenToViewer(TeamRecord team, EventRound round, string viewerId)
    {
        var partners = Matchings(viewerId, round).Select(m => m.PartnerId).ToHashSet();
        return TeamInvites(team, round).Where(invite => !partners.Contains(invite.UserId));
    }

    /// <summary>What the players of the team posted, then what its simulated mates have posted by now.</summary>
    public List<TeamInvite> TeamInvites(TeamRecord team, EventRound round)
    {
        var posted = database.Query(
            $"SELECT user_id, message_id, sent_at FROM coop_team_invites WHERE team_id = {team.Id} AND event_id = {round.EventId}",
            row => new TeamInvite(
                row.GetString(0),
                row.GetString(1),
                DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(2)),
                round.End
            )
        );
        var members = teams.MembersOf(team);
        posted.RemoveAll(invite => !members.Exists(member => member.UserId == invite.UserId));
        var posters = posted.Select(invite => invite.UserId).ToHashSet();
        return [.. posted, .. MateInvites(team, round, members).Where(invite => !posters.Contains(invite.UserId))];
    }

    private IEnumerable<TeamInvite> MateInvites(TeamRecord team, EventRound round, List<TeamMember> members)
    {
        var dice = Dice.For($"coop-team-invites:{round.EventId}:{team.Id}");
        var mates = members.Where(member => !member.IsReal).Select(member => member.UserId).Order().ToList();
        var posting = dice.Next(LeastPostingMates, MostPostingMates + 1);
        for (var i = 0; i < posting && mates.Count > 0; i++)
        {
            var mate = dice.Pick(mates);
            mates.Remove(mate);
            var sent = round.Start + TimeSpan.FromMinutes(dice.Between(1, LatestMatePost.TotalMinutes));
            if (sent <= clock.Now)
                yield return new TeamInvite(mate, $"{round.EventId}:{mate}", sent, round.End);
        }
    }

    private bool IsReal(TeamRecord team, string userId) => teams.MemberOf(team, userId) is { IsReal: true };

    /// <summary>A simulated mate always has room; a real poster's crew is what it has matched.</summary>
    private bool IsRealCrewFull(TeamRecord team, EventRound round, string posterId) =>
        IsReal(team, posterId) && Matchings(posterId, round).Count >= MaxMatchings;
}
