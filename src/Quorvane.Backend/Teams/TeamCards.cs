using System.Text.Json.Nodes;

namespace Quorvane.Backend;

/// <summary>A card request as the chat lists it: who asked for which card, when, and who has answered.</summary>
public sealed record CardAsk(
    string UserId,
    string UserMessageId,
    long CardId,
    DateTimeOffset Sent,
    List<string> HelperIds
)
{
    public static readonly TimeSpan Life = TimeSpan.FromHours(24);

    /// <summary>A card request takes one card.</summary>
    public const int Limit = 1;

    public DateTimeOffset Expires => Sent + Life;

    public bool IsFull => HelperIds.Count >= Limit;
}

/// <summary>
/// Cards between team mates while a card collection runs: the requests of real players, those that simulated mates
/// post a few times a day and those that scripts have them post, the cards given in answer or sent outright, each player's gifts of the UTC day against the
/// collection's daily limit, and the mates who answer the player's own request within the hour.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS team_card_requests (
            team_id TEXT NOT NULL, user_id TEXT NOT NULL, user_message_id TEXT NOT NULL, card_id INTEGER NOT NULL,
            sent_ms INTEGER NOT NULL, PRIMARY KEY (team_id, user_id));
        CREATE INDEX IF NOT EXISTS team_card_requests_by_message ON team_card_requests (user_message_id);
        CREATE INDEX IF NOT EXISTS team_card_requests_by_user ON team_card_requests (user_id, sent_ms);
        CREATE TABLE IF NOT EXISTS team_card_gifts (
            user_id TEXT NOT NULL, day INTEGER NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (user_id, day))
        """
)]
public sealed class TeamCards(Database database, Teams teams, EventCalendar calendar, GameClock clock)
{
    public const string CardType = "CARD";

    /// <summary>The inbox entry of a card that a team mate gave in answer to the player's request.</summary>
    public const int CardFromChatEntryType = 51;

    /// <summary>The inbox entry of a card sent outright, by a friend or a mate.</summary>
    public const int CardSentEntryType = 52;

    public const long CollectionClientId = 26;

    public static readonly TimeSpan RequestCooldown = TimeSpan.FromHours(8);

    /// <summary>Simulated mates post their requests in windows of a few hours; in most of them one of them asks.</summary>
    private static readonly TimeSpan MateAskWindow = TimeSpan.FromHours(6);
    private const double MateAskChance = 0.7;

    private const double LeastAnswerMinutes = 5;
    private const double MostAnswerMinutes = 60;

    private const int DefaultDailyLimit = 3;

    private static readonly CollectionCards Collections = CollectionCards.Load();

    /// <summary>The cards of the collection that runs now; none between seasons.</summary>
    public IReadOnlyList<long> RunningCards => RunningRound() is null ? [] : Collections.Cards;

    public int DailyLimit => Collections.DailyLimit;

    /// <summary>The open card requests of a team: its mates' and its real players', each with its answers so far.</summary>
    public List<CardAsk> OpenAsksOf(TeamRecord team)
    {
        if (RunningRound() is not { } round)
            return [];
        var members = teams.MembersOf(team);
        var now = clock.Now;
        var stored = StoredAsks(team.Id)
            .Where(ask => members.Exists(member => member.UserId == ask.UserId))
            .Select(ask => ask with { HelperIds = [.. MateAnswers(members, ask, now)] });
        return
        [
            .. MateAsks(team.Id, members, round, now)
                .Concat(stored)
                .Select(ask =>
                    ask with
                    {
                        HelperIds =
                        [
                            .. ask
                                .HelperIds.Concat(teams.HelpersOf(ask.UserId, ask.UserMessageId))
                                .Distinct()
                                .Take(CardAsk.Limit),
                        ],
                    }
                )
                .Where(ask => ask.Sent >= round.Start && ask.Expires > now),
        ];
    }

    /// <summary>Whether another player has asked for a card or for lives, or been helped, under this message id.</summary>
    public bool IsAskIdOfAnother(string userId, string userMessageId) =>
        teams.IsAskIdOfAnother(userId, userMessageId)
        || database
            .Query(
                $"SELECT 1 FROM team_card_requests WHERE user_message_id = {userMessageId} AND user_id != {userId} LIMIT 1",
                _ => true
            )
            .Count > 0;

    /// <summary>A player's one open request: a new one replaces the last.</summary>
    public void PutRequest(string teamId, string userId, string userMessageId, long cardId) =>
        database.Execute(
            $"INSERT OR REPLACE INTO team_card_requests VALUES ({teamId}, {userId}, {userMessageId}, {cardId}, {clock.UnixMilliseconds})"
        );

    /// <summary>The last time a player asked for a card in any team, if ever.</summary>
    public DateTimeOffset? LastRequest(string userId) =>
        database
            .Query(
                $"SELECT MAX(sent_ms) FROM team_card_requests WHERE user_id = {userId}",
                row =>
                    row.IsDBNull(0) ? (DateTimeOffset?)null : DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(0))
            )
            .SingleOrDefault();

    /// <summary>The cards a player has given today, by either path.</summary>
    public int GiftsToday(string userId) =>
        database
            .Query(
                $"SELECT count FROM team_card_gifts WHERE user_id = {userId} AND day = {Today}",
                row => row.GetInt32(0)
            )
            .SingleOrDefault();

    public bool IsAtDailyLimit(string userId) => GiftsToday(userId) >= DailyLimit;

    public void CountGift(string userId) =>
        database.Execute(
            $"INSERT INTO team_card_gifts VALUES ({userId}, {Today}, 1) ON CONFLICT (user_id, day) DO UPDATE SET count = count + 1"
        );

    /// <summary>When the player may give a card again: now while gifts are left today, else the next UTC midnight.</summary>
    public long NextGiftEpoch(string userId) =>
        IsAtDailyLimit(userId) ? (Midnight + TimeSpan.FromDays(1)).ToUnixTimeMilliseconds() : clock.UnixMilliseconds;

    /// <summary>The mates who have answered the player's own open request by now, each once.</summary>
    public IEnumerable<(CardAsk Ask, string HelperId)> AnswersToOwn(TeamRecord team, string userId) =>
        OpenOrAnswered(team)
            .Where(ask => ask.UserId == userId)
            .SelectMany(ask => MateAnswers(teams.MembersOf(team), ask, clock.Now).Select(helper => (ask, helper)));

    /// <summary>
    /// A simulated mate of the team who has no request open asks for a card now, under the id given: the card named, else
    /// one of the collection. False when every mate has one open.
    /// </summary>
    public bool MateAsksNow(TeamRecord team, string userMessageId, long cardId)
    {
        var open = OpenAsksOf(team).Select(ask => ask.UserId).ToHashSet();
        if (
            teams.MembersOf(team).FirstOrDefault(member => !member.IsReal && !open.Contains(member.UserId))
            is not { } mate
        )
            return false;
        var card = cardId > 0 ? cardId : Dice.For($"card-ask-now:{userMessageId}").Pick(RunningCards);
        PutRequest(team.Id, mate.UserId, userMessageId, card);
        return true;
    }

    private IEnumerable<CardAsk> OpenOrAnswered(TeamRecord team) =>
        StoredAsks(team.Id).Where(ask => ask.Expires > clock.Now);

    private List<CardAsk> StoredAsks(string teamId) =>
        database.Query(
            $"SELECT user_id, user_message_id, card_id, sent_ms FROM team_card_requests WHERE team_id = {teamId} ORDER BY sent_ms",
            row => new CardAsk(
                row.GetString(0),
                row.GetString(1),
                row.GetInt64(2),
                DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(3)),
                []
            )
        );

    /// <summary>A real player's request is answered by one simulated mate, 5 to 60 minutes after it was posted.</summary>
    private static IEnumerable<string> MateAnswers(List<TeamMember> members, CardAsk ask, DateTimeOffset now)
    {
        if (!members.Exists(member => member.UserId == ask.UserId && member.IsReal))
            yield break;
        var mates = members
            .Where(member => !member.IsReal && member.Joined <= now)
            .Select(m => m.UserId)
            .Order()
            .ToList();
        if (mates.Count == 0)
            yield break;
        var dice = Dice.For($"card-answer:{ask.UserMessageId}");
        var at = ask.Sent + TimeSpan.FromMinutes(dice.Between(LeastAnswerMinutes, MostAnswerMinutes));
        if (at <= now)
            yield return dice.Pick(mates);
    }

    /// <summary>Worked out from the clock and Dice, never stored: in each window one simulated mate may ask.</summary>
    private IEnumerable<CardAsk> MateAsks(string teamId, List<TeamMember> members, EventRound round, DateTimeOffset now)
    {
        var mates = members.Where(member => !member.IsReal).OrderBy(member => member.UserId).ToList();
        if (mates.Count == 0)
            yield break;
        var size = (long)MateAskWindow.TotalMilliseconds;
        var last = now.ToUnixTimeMilliseconds() / size;
        var first = (now - CardAsk.Life).ToUnixTimeMilliseconds() / size;
        for (var window = first; window <= last; window++)
        {
            var key = $"card-ask:{teamId}:{window}";
            var dice = Dice.For(key);
            if (dice.NextDouble() >= MateAskChance)
                continue;
            var asker = dice.Pick(mates);
            var card = dice.Pick(Collections.Cards);
            var sent = DateTimeOffset.FromUnixTimeMilliseconds(window * size + dice.NextInt64(size));
            if (sent > now || sent < asker.Joined || sent < round.Start)
                continue;
            yield return new CardAsk(asker.UserId, key, card, sent, []);
        }
    }

    private EventRound? RunningRound() => calendar.OpenRound(CollectionClientId, clock.Now);

    private DateTimeOffset Midnight => new(clock.Now.UtcDateTime.Date, TimeSpan.Zero);

    private long Today => Midnight.ToUnixTimeMilliseconds() / (long)TimeSpan.FromDays(1).TotalMilliseconds;

    /// <summary>The shipped collection's cards and daily gift limit, from its instance configuration.</summary>
    private sealed record CollectionCards(IReadOnlyList<long> Cards, int DailyLimit)
    {
        public static CollectionCards Load()
        {
            using var stream = typeof(TeamCards).Assembly.GetManifestResourceStream("collection-cards")!;
            var root = JsonNode.Parse(stream)!;
            var cards = root["Sets"]!
                .AsArray()
                .SelectMany(set => set!["CardInventoryIds"]!.AsArray().Select(id => id!.GetValue<long>()))
                .ToList();
            var limit = root["DailyCardSendLimit"]?.GetValue<int>() ?? DefaultDailyLimit;
            return new CollectionCards(cards, limit);
        }
    }
}
