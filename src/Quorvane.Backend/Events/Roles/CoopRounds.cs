/*
 * Runs the co-op event's rounds: turns invitations into matchings, renders the player's state,
 * takes scores and reads boards. Invitations the player sends are stored and nothing happens to
 * them until the next Current call, which first turns the due ones into matchings and then renders
 * the payload. Accepting an invitation makes the matching at once. The paths meet in Match, which
 * writes one player's row and leaves the limit on partners to its callers. Simulated invitations,
 * suggestions and partner scores are recomputed on demand from seeds holding the event id, so
 * changing a seed's text changes rounds already running.
 */
using System.Text.Json.Nodes;
using Google.Protobuf.Collections;
using Zelto.Io.Platform.Proto.Event.V1;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;

namespace Quorvane.Backend;

/// <summary>
/// The co-op heist's rounds: plain rounds whose players team up with up to four partners, each a matching with a board of
/// its own. The simulated world invites the player, suggests partners, accepts the player's invitations after a while
/// and scores in every matching, all worked out from the clock and <see cref="Dice"/>; only what the player did is stored.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS coop_invites (
            user_id TEXT NOT NULL, event_id TEXT NOT NULL, target_id TEXT NOT NULL, sent_at INTEGER NOT NULL,
            PRIMARY KEY (user_id, event_id, target_id));
        CREATE TABLE IF NOT EXISTS coop_matchings (
            user_id TEXT NOT NULL, event_id TEXT NOT NULL, partner_id TEXT NOT NULL, color INTEGER NOT NULL,
            matched_at INTEGER NOT NULL, reported INTEGER NOT NULL, score INTEGER NOT NULL,
            PRIMARY KEY (user_id, event_id, partner_id));
        CREATE TABLE IF NOT EXISTS coop_dismissed (
            user_id TEXT NOT NULL, event_id TEXT NOT NULL, target_id TEXT NOT NULL,
            PRIMARY KEY (user_id, event_id, target_id));
        CREATE TABLE IF NOT EXISTS coop_team_invites (
            team_id TEXT NOT NULL, event_id TEXT NOT NULL, user_id TEXT NOT NULL, message_id TEXT NOT NULL,
            sent_at INTEGER NOT NULL, PRIMARY KEY (team_id, event_id, user_id))
        """
)]
public sealed partial class CoopRounds(
    PlainRounds plain,
    Enrolments enrolments,
    PayloadTemplates payloads,
    Population population,
    ProfileStore profiles,
    SocialGraph social,
    Teams teams,
    EventCalendar calendar,
    ScoreGuard guard,
    Database database,
    GameClock clock
) : IEventRole
{
    /// <summary>
    /// The calendar's rhythms are compared with this name to find the client ids of the heist, so
    /// the two must agree.
    /// </summary>
    public const string RoleName = "coop";
    /// <summary>
    /// First part of a board id; Board refuses an id that starts with anything else.
    /// </summary>
    public const string BoardPrefix = "coop";

    /// <summary>
    /// Match does not check this limit, so a caller has to compare the count of matchings with it
    /// first.
    /// </summary>
    private const int MaxMatchings = 4;
    /// <summary>
    /// Colours run from 0 to 6. There must be at least as many as MaxMatchings, or Match could be
    /// left with no free colour to pick.
    /// </summary>
    private const int Colors = 7;
    private const int LeastSuggestions = 3;
    private const int MostSuggestions = 6;
    /// <summary>
    /// Places run from 0 to 23, so 16 of them, 8 to 23, lie in the range that suggestions are drawn
    /// from.
    /// </summary>
    private const int CandidatePool = 24;

    /// <summary>One friend in so many has a full crew this round, and cannot come.</summary>
    private const int BusyFriendShare = 4;

    /// <summary>From the fifth suggestion on, every other one has a full crew already.</summary>
    private const int FirstFullCrew = SuggestionsFrom + 4;

    /// <summary>Candidates before this place invite the player; suggestions come from those after it.</summary>
    private const int SuggestionsFrom = 8;

    /// <summary>
    /// Both bounds are turned into minutes and the delay is drawn between them, seeded by round,
    /// sender and target.
    /// </summary>
    private static readonly TimeSpan LeastAcceptDelay = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan MostAcceptDelay = TimeSpan.FromMinutes(60);

    /// <summary>The partner's points per win, and the share of the last threshold that the partner brings at most.</summary>
    private const int PointsPerWin = 12;
    /// <summary>
    /// With a last threshold of 700, the two shares put a partner's ceiling between 210 and 350
    /// points.
    /// </summary>
    private const double LeastPartnerShare = 0.3;
    private const double MostPartnerShare = 0.5;
    private const int LastThreshold = 700;

    public string Name => RoleName;

    /// <summary>
    /// Reading the state also changes it: due invitations become matchings and new matchings are
    /// marked as reported.
    /// </summary>
    public EventReply Current(EventCall call)
    {
        if (plain.OpenRound(call) is not { } round)
            return EventReply.Nothing;
        // This must come before the payload is rendered, so that a partner who has just accepted
        // appears in this same reply as a new matching.
        AcceptDueInvites(call.UserId, round);
        return Reply(round, payloads.Render(call.ClientId, PayloadKind.Current, CurrentValues(call, round), call));
    }

    public EventReply Enroll(EventCall call)
    {
        if (plain.OpenRound(call) is not { } round)
            return EventReply.Refused("The round is not running for this player.");
        // The enrolment is recorded only once the round is known to be open; a refused call leaves
        // nothing behind.
        enrolments.Add(call.UserId, round);
        // The enrolment payload carries the invitations but no suggestions or friends; those come
        // with Current.
        var values = new PayloadValues(round).Set("invitations", Profiles(ReceivedInvitations(call.UserId, round)));
        return Reply(round, payloads.Render(call.ClientId, PayloadKind.Enroll, values, call));
    }

    /// <summary>A score names the partner of its matching; the player's total there is kept per partner.</summary>
    public Error SubmitScore(EventCall call, SubmitScoreRequest request)
    {
        // A missing target_id becomes an empty text and goes through the partner lookup below like
        // any other id.
        var partner = call.Input["target_id"]?.GetValue<string>() ?? "";
        // The event id must be that of the open round, so a score sent late for an earlier round
        // is not written into the present one.
        if (plain.OpenRound(call) is not { } round || round.EventId != request.EventId)
            return EventReply.Refusal("The round is not running for this player.");
        if (Matchings(call.UserId, round).Find(m => m.PartnerId == partner) is not { } matching)
            return EventReply.Refusal("No such partner.");
        // This key serves the score claim and is not the id BoardOf makes: it leaves out the
        // owner, whom the claim carries separately, and Board would not parse it.
        var board = $"{BoardPrefix}:{round.EventId}:{partner}";
        // The guard gets the stored total beside the new one, so the matching must be read before
        // the update below.
        var claim = new ScoreClaim(call.UserId, board, matching.Score, request.Score);
        if (guard.Refusal(call.Rhythm.Limits, claim) is { } reason)
            return EventReply.Refusal(reason);
        // The new total replaces the stored one and is not added to it, so sending the same score
        // twice leaves the same result.
        database.Execute(
            $"UPDATE coop_matchings SET score = {request.Score} WHERE user_id = {call.UserId} AND event_id = {round.EventId} AND partner_id = {partner}"
        );
        return EventReply.Success;
    }

    /// <summary>
    /// Success means that the invitation is stored, not that the target has joined;
    /// AcceptDueInvites makes the matching on a later Current call.
    /// </summary>
    public Error SendInvite(string userId, long clientId, string targetId)
    {
        if (OpenRound(userId, clientId) is not { } round)
            return EventReply.Refusal("The round is not running for this player.");
        if (Matchings(userId, round).Count >= MaxMatchings)
            return new() { Type = ErrorType.UserRoomIsFull };
        if (IsRoomFull(userId, round, targetId))
            return new() { Type = ErrorType.TargetRoomIsFull };
        // A repeated invitation keeps its first sent_at, so asking again does not restart the
        // wait.
        database.Execute(
            $"INSERT OR IGNORE INTO coop_invites VALUES ({userId}, {round.EventId}, {targetId}, {clock.Now.ToUnixTimeMilliseconds()})"
        );
        return EventReply.Success;
    }

    /// <summary>
    /// The target is left out of both invitations and suggestions for this round, through Excluded.
    /// A matching that exists already is not touched.
    /// </summary>
    public Error Dismiss(string userId, long clientId, string targetId)
    {
        if (OpenRound(userId, clientId) is not { } round)
            return EventReply.Refusal("The round is not running for this player.");
        database.Execute($"INSERT OR IGNORE INTO coop_dismissed VALUES ({userId}, {round.EventId}, {targetId})");
        return EventReply.Success;
    }

    /// <summary>The player takes up an invitation: the partner's matching is made at once, in a free colour.</summary>
    public AcceptInviteResponse AcceptInvite(string userId, long clientId, string targetId)
    {
        // The answer starts as a success, and the first check that fails replaces the error and
        // leaves the other fields unset.
        var answer = new AcceptInviteResponse { Error = EventReply.Success };
        if (OpenRound(userId, clientId) is not { } round)
            answer.Error = EventReply.Refusal("The round is not running for this player.");
        else if (Matchings(userId, round).Count >= MaxMatchings)
            answer.Error = new() { Type = ErrorType.UserRoomIsFull };
        else if (!ReceivedInvitations(userId, round).Contains(targetId))
            answer.Error = EventReply.Refusal("No such invitation.");
        else
        {
            // Marked as reported because this answer itself names the new partner; otherwise the
            // next Current would list the matching as new again.
            Match(userId, round, targetId, reported: true, clock.Now);
            // Filled after Match, so that the map holds the new partner too.
            Fill(answer.Matchings, userId, round);
            answer.NewMatchId = targetId;
            answer.LeaderboardId = BoardOf(round, userId, targetId);
            answer.NewMatchParams.AddRange(Params(targetId));
        }
        return answer;
    }

    /// <summary>The board of one matching: the player's score and the partner's, which grows with the partner's wins.</summary>
    public IEnumerable<Boards.LeaderboardRowV2>? Board(string boardId, string userId)
    {
        // The id must have exactly five parts and name the asking user as owner. For example,
        // "coop:12:3:u1:p7" is read as client 12, round 3, owner u1 and partner p7; an id with a
        // further colon in it matches nothing.
        if (boardId.Split(':') is not [BoardPrefix, var client, var number, var owner, var partner] || owner != userId)
            return null;
        if (!long.TryParse(client, out var clientId) || !long.TryParse(number, out var roundNumber))
            return null;
        // Rebuilds the event id under which the matchings are stored, so it has to keep the form
        // of EventRound.EventId.
        var eventId = $"{clientId}:{roundNumber}";
        if (Matchings(userId, eventId).Find(m => m.PartnerId == partner) is not { } matching)
            return null;
        // The player's score is the stored one, while the partner's is worked out at the moment of
        // reading.
        return [Row(userId, matching.Score), Row(partner, PartnerScore(eventId, matching))];
    }

    /// <summary>
    /// Board takes this text apart again, so the order and number of the parts must change in both
    /// places together.
    /// </summary>
    public static string BoardOf(EventRound round, string userId, string partnerId) =>
        $"{BoardPrefix}:{round.ClientId}:{round.Number}:{userId}:{partnerId}";

    /// <summary>
    /// The partner's score: a share of the wins since the matching was made, held below 30 to 50 % of the last
    /// threshold, so that the player's own spins decide the finish.
    /// </summary>
    public int PartnerScore(string eventId, Matched matching)
    {
        // A partner the population does not find has no wins to count and scores 0.
        if (population.Find(matching.PartnerId) is not { } partner)
            return 0;
        // The seed names the round and the partner, so the ceiling stays the same between calls
        // and the score cannot fall back. A share of 0.4 gives 280; fractions of a point are cut
        // off.
        var cap = (int)(
            LastThreshold
            * Dice.For($"coop-cap:{eventId}:{matching.PartnerId}").Between(LeastPartnerShare, MostPartnerShare)
        );
        // Ten wins since the matching give 120 points. Thirty would give 360, which is above the
        // highest possible ceiling of 350, so the ceiling counts instead.
        return Math.Min(cap, partner.WinsBetween(matching.MatchedAt, clock.Now) * PointsPerWin);
    }

    /// <summary>
    /// One row of coop_matchings, seen from one player's side. Score is that player's own, and
    /// Reported tells whether a reply has already presented the partner as new.
    /// </summary>
    public sealed record Matched(string PartnerId, int Color, DateTimeOffset MatchedAt, bool Reported, long Score);

    private static EventReply Reply(EventRound round, string payload) =>
        new(round.EventId, round.SubEventId, round.LeaderboardId, payload, EventReply.Success);

    /// <summary>
    /// For the calls that bring just a user and a client id: wraps them in an EventCall with empty
    /// input, so that the same check of PlainRounds decides whether the round is open.
    /// </summary>
    private EventRound? OpenRound(string userId, long clientId) =>
        plain.OpenRound(new EventCall(userId, clientId, new(0, 0, 0, 0), []));

    /// <summary>The round's partners as the client reads them; the new ones are reported once.</summary>
    private PayloadValues CurrentValues(EventCall call, EventRound round)
    {
        var userId = call.UserId;
        // Read before the rows are marked below, so the records still show which matchings are
        // new.
        var matchings = Matchings(userId, round);
        var fresh = matchings.Where(m => !m.Reported).ToList();
        // Later calls still list these partners under matchings, but no longer under
        // new_matchings.
        foreach (var matched in fresh)
            database.Execute(
                $"UPDATE coop_matchings SET reported = 1 WHERE user_id = {userId} AND event_id = {round.EventId} AND partner_id = {matched.PartnerId}"
            );
        // A full crew gets empty lists of invitations and suggestions, while the friend lists are
        // still filled.
        var isFull = matchings.Count >= MaxMatchings;
        return new PayloadValues(round)
            .Set(
                "matchings",
                new JsonArray([
                    .. matchings.Select(m =>
                        (JsonNode)new JsonObject { ["color_index"] = m.Color, ["user_id"] = m.PartnerId }
                    ),
                ])
            )
            .Set(
                "leaderboard_ids",
                new JsonArray([.. matchings.Select(m => (JsonNode)BoardOf(round, userId, m.PartnerId))])
            )
            .Set("new_matchings", new JsonArray([.. fresh.Select(m => (JsonNode)NewMatching(round, userId, m))]))
            .Set("invitations", isFull ? new JsonArray() : Profiles(ReceivedInvitations(userId, round)))
            .Set("suggestions", isFull ? new JsonArray() : Suggestions(userId, round))
            .Set("available_friends", FriendIds(userId, round, matchings, isBusy: false))
            .Set("unavailable_friends", FriendIds(userId, round, matchings, isBusy: true));
    }

    /// <summary>The player's friends who are not partners yet: those free to come, or those whose crew is full.</summary>
    private JsonArray FriendIds(string userId, EventRound round, List<Matched> matchings, bool isBusy) =>
        new([
            .. social
                .FriendsOf(userId)
                .Select(friend => friend.OtherId)
                .Where(id => matchings.TrueForAll(m => m.PartnerId != id))
                .Where(id => IsBusy(round, id) == isBusy)
                .Select(id => (JsonNode)id),
        ]);

    /// <summary>
    /// The player is not part of the seed, so a friend is busy or free alike for everyone who asks
    /// during the round.
    /// </summary>
    private static bool IsBusy(EventRound round, string friendId) =>
        Dice.For($"coop-busy:{round.EventId}:{friendId}").Next(BusyFriendShare) == 0;

    /// <summary>
    /// For an invitation accepted while the player was away, matching_score can be above 0 already,
    /// since the partner's wins count from the time of acceptance.
    /// </summary>
    private JsonObject NewMatching(EventRound round, string userId, Matched matched) =>
        new()
        {
            ["user_id"] = matched.PartnerId,
            ["leaderboard_id"] = BoardOf(round, userId, matched.PartnerId),
            ["color_index"] = matched.Color,
            ["params"] = ParamsJson(matched.PartnerId),
            ["matching_score"] = PartnerScore(round.EventId, matched),
            ["user_score"] = matched.Score,
        };

    /// <summary>Invitations the player sent are accepted 5 to 60 minutes later, while the player has room.</summary>
    private void AcceptDueInvites(string userId, EventRound round)
    {
        // The order decides who gets the last place: of two due invitations, the one sent first
        // wins, even if the other's delay ended earlier.
        var sent = database.Query(
            $"SELECT target_id, sent_at FROM coop_invites WHERE user_id = {userId} AND event_id = {round.EventId} ORDER BY sent_at",
            row => (Target: row.GetString(0), SentAt: DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(1)))
        );
        foreach (var (target, sentAt) in sent)
        {
            // The seeded delay is the same at each call, so an invitation's due time does not move
            // between calls.
            var delay = Dice.For($"coop-accept:{round.EventId}:{userId}:{target}")
                .Between(LeastAcceptDelay.TotalMinutes, MostAcceptDelay.TotalMinutes);
            var acceptedAt = sentAt.AddMinutes(delay);
            // The matchings are read anew for each invitation because Match may have just filled a
            // place. An invitation that is not due, or finds no room, stays stored.
            if (clock.Now < acceptedAt || Matchings(userId, round).Count >= MaxMatchings)
                continue;
            // The matching dates from the acceptance, not from this call. Sent at 10:00 with a
            // delay of 20 minutes and read at 14:00, it counts the partner's wins since 10:20.
            Match(userId, round, target, reported: false, acceptedAt);
            // Deleted after the matching is written: if the work stopped between the two, the next
            // call would find the invitation again, and Match would ignore the row that exists.
            database.Execute(
                $"DELETE FROM coop_invites WHERE user_id = {userId} AND event_id = {round.EventId} AND target_id = {target}"
            );
        }
    }

    /// <summary>
    /// Writes the matching for userId alone; a real partner needs a second call with the two ids
    /// swapped. The caller must have checked that there is room.
    /// </summary>
    private void Match(string userId, EventRound round, string partnerId, bool reported, DateTimeOffset at)
    {
        var taken = Matchings(userId, round).Select(m => m.Color).ToHashSet();
        // With colours 0 and 3 taken, the pick is among 1, 2, 4, 5 and 6.
        var free = Enumerable.Range(0, Colors).Where(color => !taken.Contains(color)).ToList();
        var color = Dice.For($"coop-color:{round.EventId}:{userId}:{partnerId}").Pick(free);
        // A partner already matched keeps the first colour, time and score, because the insert is
        // ignored. A new matching starts at score 0.
        database.Execute(
            $"INSERT OR IGNORE INTO coop_matchings VALUES ({userId}, {round.EventId}, {partnerId}, {color}, {at.ToUnixTimeMilliseconds()}, {(reported ? 1 : 0)}, 0)"
        );
    }

    private List<Matched> Matchings(string userId, EventRound round) => Matchings(userId, round.EventId);

    /// <summary>
    /// Takes the bare event id for Board, which has no EventRound at hand. The rowid settles the
    /// order of matchings made in the same millisecond.
    /// </summary>
    private List<Matched> Matchings(string userId, string eventId) =>
        database.Query(
            $"SELECT partner_id, color, matched_at, reported, score FROM coop_matchings WHERE user_id = {userId} AND event_id = {eventId} ORDER BY matched_at, rowid",
            row => new Matched(
                row.GetString(0),
                row.GetInt32(1),
                DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(2)),
                row.GetInt64(3) != 0,
                row.GetInt64(4)
            )
        );

    /// <summary>The simulated players near this one, from whom invitations and suggestions come, the same all round.</summary>
    private IReadOnlyList<SimulatedPlayer> Candidates(string userId, EventRound round) =>
        population.Draw($"coop:{round.EventId}:{userId}", CandidatePool);

    /// <summary>One or two invitations at the start, and one more each day of the round.</summary>
    private List<string> ReceivedInvitations(string userId, EventRound round)
    {
        // Whole days only, and never below 0 should the clock stand before the round's start.
        var days = Math.Max(0, (int)(clock.Now - round.Start).TotalDays);
        // If the dice give 1 on the round's fourth day, with three full days gone, the count is 1
        // + 1 + 3 = 5.
        var count = 1 + Dice.For($"coop-invitations:{round.EventId}:{userId}").Next(2) + days;
        var excluded = Excluded(userId, round);
        // The count is taken before the exclusions, so a dismissed or accepted invitation uses up
        // its place and no other candidate moves up.
        return [.. Candidates(userId, round).Take(count).Select(p => p.Id).Where(id => !excluded.Contains(id))];
    }

    private JsonArray Suggestions(string userId, EventRound round)
    {
        var count = Dice.For($"coop-suggestions:{round.EventId}:{userId}").Next(LeastSuggestions, MostSuggestions + 1);
        var excluded = Excluded(userId, round);
        // In a long round the invitations grow past the first eight candidates into the range of
        // suggestions; this keeps a player from appearing in both lists.
        var invitations = ReceivedInvitations(userId, round).ToHashSet();
        // Here the exclusions come before the count, unlike in ReceivedInvitations: when a
        // suggestion is dismissed, the next candidate takes its place as long as the pool lasts.
        var chosen = Candidates(userId, round)
            .Skip(SuggestionsFrom)
            .Select(p => p.Id)
            .Where(id => !excluded.Contains(id) && !invitations.Contains(id))
            .Take(count);
        return new JsonArray([
            .. chosen.Select(id =>
                (JsonNode)
                    new JsonObject
                    {
                        ["user_id"] = id,
                        ["friend_base_meta"] = new JsonObject { ["common_friend_count"] = 0 },
                        ["suggestion_type"] = 0,
                        ["params"] = ParamsJson(id),
                    }
            ),
        ]);
    }

    /// <summary>Partners, and players the player rejected or discarded, are offered no more.</summary>
    private HashSet<string> Excluded(string userId, EventRound round)
    {
        var dismissed = database.Query(
            $"SELECT target_id FROM coop_dismissed WHERE user_id = {userId} AND event_id = {round.EventId}",
            row => row.GetString(0)
        );
        // Both groups are read at each call, so a dismissal or a new partner takes effect in the
        // next list made.
        return [.. dismissed, .. Matchings(userId, round).Select(m => m.PartnerId)];
    }

    /// <summary>Some suggested players have no room for the player: every other one from the fifth on.</summary>
    private bool IsRoomFull(string userId, EventRound round, string targetId)
    {
        // A target outside the candidates, such as a friend, gets place -1 and so counts as having
        // room.
        var place = Candidates(userId, round).Select(p => p.Id).ToList().IndexOf(targetId);
        // Places 12, 14, 16 and so on to 22 are full, while 13, 15 and the other odd ones have
        // room.
        return place >= FirstFullCrew && (place - FirstFullCrew) % 2 == 0;
    }

    private JsonArray Profiles(IEnumerable<string> ids) =>
        new([.. ids.Select(id => (JsonNode)new JsonObject { ["user_id"] = id, ["params"] = ParamsJson(id) })]);

    /// <summary>
    /// Builds new nodes at each call, since a JsonNode can have only one parent. The names Key and
    /// Value are capitalised, unlike the payload's other names.
    /// </summary>
    private JsonArray ParamsJson(string userId) =>
        new([
            .. profiles
                .PublicFields(userId, isCore: true)
                .Select(field => (JsonNode)new JsonObject { ["Key"] = field.Key, ["Value"] = field.Value }),
        ]);

    private IEnumerable<Param> Params(string userId) =>
        profiles.PublicFields(userId, isCore: true).Select(field => new Param { Key = field.Key, Value = field.Value });

    /// <summary>
    /// The map's key is the colour, so it relies on Match giving a player's partners different
    /// colours; two of the same colour would leave one entry.
    /// </summary>
    private void Fill(MapField<int, string> map, string userId, EventRound round)
    {
        foreach (var matched in Matchings(userId, round))
            map[matched.Color] = matched.PartnerId;
    }

    /// <summary>
    /// Serves both sides of a matching; the leaderboard's Param is a type apart from the event's,
    /// so Params cannot be used here.
    /// </summary>
    private Boards.LeaderboardRowV2 Row(string id, long score)
    {
        var row = new Boards.LeaderboardRowV2 { Id = id, Score = score };
        row.Params.AddRange(
            profiles
                .PublicFields(id, isCore: true)
                .Select(field => new Boards.Param { Key = field.Key, Value = field.Value })
        );
        return row;
    }
}
