using System.Text.Json;
using System.Text.Json.Nodes;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Event.V1;

namespace Quorvane.Backend;

/// <summary>
/// The team duel's rule. Each calendar round is a tournament of three rounds of a day; the player's team meets three
/// invented teams, the same for the same team and tournament. Simulated members push what their wins earn, and between
/// their wins a steady push now and then; a few multipliers and chains reach the player each round, from mates and
/// from the round's opponents. Only what real
/// players did is stored: their round totals, the boosters they sent and the team gifts they bought.
/// </summary>
[Shared]
[Schema(
    """
        CREATE TABLE IF NOT EXISTS team_duel_scores (
            user_id TEXT NOT NULL, event_id TEXT NOT NULL, round INTEGER NOT NULL, team_id TEXT NOT NULL,
            score INTEGER NOT NULL, used_buffs INTEGER NOT NULL, used_debuffs INTEGER NOT NULL, updated_ms INTEGER NOT NULL,
            PRIMARY KEY (user_id, event_id, round));
        CREATE TABLE IF NOT EXISTS team_duel_submissions (
            user_id TEXT NOT NULL, submit_id TEXT NOT NULL, PRIMARY KEY (user_id, submit_id));
        CREATE TABLE IF NOT EXISTS team_duel_boosts (
            boost_id TEXT NOT NULL, sender_id TEXT NOT NULL, target_id TEXT NOT NULL, event_id TEXT NOT NULL,
            round INTEGER NOT NULL, is_buff INTEGER NOT NULL, amount INTEGER NOT NULL, sent_ms INTEGER NOT NULL,
            PRIMARY KEY (boost_id, sender_id, target_id));
        CREATE TABLE IF NOT EXISTS team_duel_notices (
            user_id TEXT NOT NULL, event_id TEXT NOT NULL, arrival TEXT NOT NULL, PRIMARY KEY (user_id, event_id, arrival));
        CREATE TABLE IF NOT EXISTS team_duel_gifts (
            gift_id TEXT PRIMARY KEY, idempotency_key TEXT NOT NULL, sender_id TEXT NOT NULL, receiver_id TEXT NOT NULL,
            team_id TEXT NOT NULL, event_id TEXT NOT NULL, items TEXT NOT NULL, sent_ms INTEGER NOT NULL,
            expires_ms INTEGER NOT NULL, claimed_ms INTEGER NOT NULL)
        """
)]
public sealed class TeamDuels(
    EventCalendar calendar,
    Teams teams,
    ScoreGuard guard,
    PurchaseLedger purchases,
    Catalogue catalogue,
    Database database,
    GameClock clock
) : IEventRole
{
    public const string RoleName = "teamduel";
    public const string BoardPrefix = "teamduel";
    public const int ClientId = 33;
    public const int GroupSize = 4;
    public const int Rounds = GroupSize - 1;
    public const string TeamIconField = "b_team_icon_id";

    /// <summary>A chain is refused on a player who carries this many already.</summary>
    private const int MaxChains = 10;

    /// <summary>What one multiplier gives each of its targets, whoever sends it.</summary>
    private static int MultiplierPerPlayer => Rules.BoostPerPlayer.Multiplier;

    /// <summary>The reward of a ladder stage that the game turns into a multiplier or a chain for the player to send.</summary>
    private const string LadderBooster = "team_duel_booster";
    private const string GiftMultiplier = "team_duel_buff_bonus_offer";
    private const string LivesGift = "lives";

    /// <summary>Where the game shows the team bonus offer, whose purchase gifts the buyer's mates.</summary>
    private const string BonusOfferPlacement = "PLACEMENT_TEAM_DUEL";

    private static readonly TimeSpan FinalScoreGrace = TimeSpan.FromSeconds(60);

    private static readonly DuelFile Rules = JsonSerializer.Deserialize<DuelFile>(
        typeof(TeamDuels).Assembly.GetManifestResourceStream("team-duel")!
    )!;

    private static readonly EmbeddedJson RewardsText = new(Rules.Rewards.ToJsonString());

    public string Name => RoleName;

    /// <summary>The tournament, its round and the player's team, as one request sees them.</summary>
    private sealed record Duel(EventRound Tournament, int Round, TeamRecord? Team, string Status)
    {
        public TimeSpan RoundLength => (Tournament.End - Tournament.Start) / Rounds;

        public DateTimeOffset StartOf(int round) => Tournament.Start + RoundLength * round;

        public DateTimeOffset EndOf(int round) => StartOf(round + 1);

        public string SubEventId => SubEventIdOf(Tournament, Round);

        public bool IsInBattle => Status == "TEAM_IN_BATTLE";

        public bool TakesPart => Status is "TEAM_IN_BATTLE" or "CANNOT_JOIN_BATTLE";
    }

    public static string SubEventIdOf(EventRound tournament, int round) => $"{tournament.EventId}:{round + 1}";

    public static string BoardOf(EventRound tournament, string teamId, int round) =>
        $"{BoardPrefix}:{tournament.EventId}:{teamId}:{round}";

    public EventReply Current(EventCall call)
    {
        if (DuelOf(call.UserId) is not { } duel)
            return EventReply.Nothing;
        ClaimGifts(call, duel);
        var payload = new JsonObject
        {
            ["status"] = duel.Status,
            ["current_team_id"] = duel.Team?.Id ?? "",
            ["game_event_end_date"] = duel.Tournament.End.ToUnixTimeMilliseconds(),
            ["current_round"] = duel.Round,
            ["custom_data"] = RewardsText.Node(),
        };
        if (!duel.TakesPart || duel.Team is not { } team)
            return new(duel.Tournament.EventId, duel.SubEventId, "", payload.ToJsonString(), EventReply.Success);

        var group = GroupOf(team, duel.Tournament);
        var opponent = OpponentOf(group, duel.Round, team.Id);
        payload["round_end_dates"] = new JsonArray([
            .. Enumerable.Range(0, Rounds).Select(round => (JsonNode)duel.EndOf(round).ToUnixTimeMilliseconds()),
        ]);
        payload["opponent_teams"] = new JsonArray([.. group.Select(member => (JsonNode)member.Id)]);
        payload["opponent_leaderboard_ids"] = new JsonArray([
            .. group.SelectMany(member =>
                Enumerable.Range(0, Rounds).Select(round => (JsonNode)BoardOf(duel.Tournament, member.Id, round))
            ),
        ]);
        payload["basic_team_infos"] = new JsonArray([
            .. group.Select(member =>
                (JsonNode)new JsonObject { ["team_name"] = member.Name, ["team_icon_id"] = member.Icon }
            ),
        ]);
        payload["live_count"] = LiveCount(call.UserId, duel, team, opponent);
        payload["buff_data"] = BuffDataOf(call.UserId, duel, team);
        payload["team_buff_amounts"] = new JsonArray([
            TeamAmounts(call.UserId, duel, team),
            TeamAmounts(call.UserId, duel, opponent),
        ]);
        payload["user_groups"] = UserGroups(call.UserId, duel, team, opponent);
        return new(
            duel.Tournament.EventId,
            duel.SubEventId,
            BoardOf(duel.Tournament, team.Id, duel.Round),
            payload.ToJsonString(),
            EventReply.Success
        );
    }

    /// <summary>The duel takes part by its team's status; nobody enrols.</summary>
    public EventReply Enroll(EventCall call) => EventReply.Refused("The team duel has no enrolment.");

    /// <summary>
    /// A member's round total, taken until a minute after the round's end. The boosters it reports as used are
    /// counted once per submission id, and refused beyond those that the player holds.
    /// </summary>
    public Error SubmitScore(EventCall call, SubmitScoreRequest request)
    {
        if (
            calendar.Find(request.EventId) is not { } tournament
            || RoundOfSubEvent(tournament, request.SubEventId) is not { } round
        )
            return EventReply.Refusal("No such round of the duel.");
        var duel = DuelAt(call.UserId, tournament, round);
        if (!duel.IsInBattle || clock.Now >= duel.EndOf(round) + FinalScoreGrace || clock.Now < duel.StartOf(round))
            return EventReply.Refusal("The player does not score in this round.");
        var held = OwnScore(call.UserId, tournament, round);
        var claim = new ScoreClaim(call.UserId, duel.SubEventId, held, request.Score);
        if (guard.Refusal(call.Rhythm.Limits, claim) is { } reason)
            return EventReply.Refusal(reason);
        var (usedBuffs, usedDebuffs) = (0L, 0L);
        if (
            call.Input["submit_score_id"]?.GetValue<string>() is { Length: > 0 } submitId
            && IsNewSubmission(call.UserId, submitId)
        )
        {
            (usedBuffs, usedDebuffs) = (LongOf(call.Input["used_buff_count"]), LongOf(call.Input["used_debuff_count"]));
            var (buffs, chains) = Held(call.UserId, duel, duel.Team!, ArrivalsFor(call.UserId, duel, duel.Team!));
            if (usedBuffs < 0 || usedDebuffs < 0 || usedBuffs > buffs || usedDebuffs > chains)
                return EventReply.Refusal("The player has not held so many multipliers or chains.");
            database.Execute($"INSERT INTO team_duel_submissions VALUES ({call.UserId}, {submitId})");
        }
        database.Execute(
            $"""
            INSERT INTO team_duel_scores VALUES ({call.UserId}, {tournament.EventId}, {round}, {duel.Team!.Id}, {request.Score}, {usedBuffs}, {usedDebuffs}, {clock.UnixMilliseconds})
            ON CONFLICT (user_id, event_id, round) DO UPDATE SET score = MAX(score, excluded.score),
                used_buffs = used_buffs + excluded.used_buffs, used_debuffs = used_debuffs + excluded.used_debuffs,
                updated_ms = excluded.updated_ms
            """
        );
        return EventReply.Success;
    }

    /// <summary>
    /// A multiplier for teammates, the sender among them, or a chain for opponents; once per booster id. Refused for a
    /// round that is not the running one, a booster that no stage of the round's ladder gave (its id is the round's
    /// sub-event id and the stage's index), an amount above what a booster of its kind gives, a target outside the
    /// match, or a chain on one who carries ten.
    /// </summary>
    public Error SendBuffDebuff(string userId, SendBuffDebuffRequest request)
    {
        if (DuelOf(userId) is not { IsInBattle: true, Team: { } team } duel)
            return EventReply.Refusal("The player does not play a round of the duel.");
        if (request.CurrentRound != duel.Round)
            return EventReply.Refusal("That round is over.");
        if (StoredBoostTargets(request.BuffDebuffId, userId).Count > 0)
            return EventReply.Success;
        if (!LadderBoosterIds(duel).Contains(request.BuffDebuffId))
            return EventReply.Refusal("No stage of the round's ladder gave that booster.");
        if (request.AmountPerPlayer is var amount && (amount < 1 || amount > PerPlayerOf(request.IsBuff)))
            return EventReply.Refusal("A booster gives no such amount.");
        var side = request.IsBuff ? team : OpponentOf(GroupOf(team, duel.Tournament), duel.Round, team.Id);
        var members = teams.MembersOf(side).Select(member => member.UserId).ToHashSet();
        var targets = request.TargetUsers.Where(target => target.Length > 0).Distinct().ToList();
        if (targets.Count == 0 || !targets.All(members.Contains))
            return EventReply.Refusal("A target is not in the match.");
        if (!request.IsBuff && targets.Any(target => ChainsOn(target, duel) >= MaxChains))
            return EventReply.Refusal("A target carries the most chains already.");
        foreach (var target in targets)
            database.Execute(
                $"INSERT OR IGNORE INTO team_duel_boosts VALUES ({request.BuffDebuffId}, {userId}, {target}, {duel.Tournament.EventId}, {duel.Round}, {request.IsBuff}, {request.AmountPerPlayer}, {clock.UnixMilliseconds})"
            );
        return EventReply.Success;
    }

    /// <summary>
    /// One gift for every other member of the buyer's team, for the chat, once per purchase; refused once the
    /// tournament named is over. The purchase is one that the buyer reported and the store took, and its key names it:
    /// the game makes the key of the tournament, the offer's instance, the package, the buyer and the store's
    /// transaction. The gift carries no more than the package gives to mates. A purchase that has not been reported yet,
    /// or not as paid, fails the call, so that the game sends it again; a gift that carries anything else is refused.
    /// </summary>
    public (Error Error, string GiftId) SendGift(string userId, SendGiftRequest request)
    {
        var team = teams.TeamOf(userId);
        if (request.IdempotencyKey.Length == 0 || team is null)
            return (EventReply.Refusal("Only a member of a team can gift it."), "");
        if (PurchaseOfKey(userId, request.IdempotencyKey) is not { } purchase)
            throw new RpcException(
                new Status(StatusCode.FailedPrecondition, "No purchase of the player's has this key.")
            );
        if (!IsWithin(request.Gifts, MateGiftsOf(purchase)))
            return (EventReply.Refusal("The gift carries what the purchase does not give."), "");
        if (IsGiftedUnderAnotherKey(userId, request.IdempotencyKey, purchase))
            return (EventReply.Refusal("The purchase has left its gift already."), "");
        return PlaceGift(userId, team, request);
    }

    /// <summary>A gift from a member of the team given, who may be a simulated mate that a script has buy the offer.</summary>
    public (Error Error, string GiftId) PlaceGift(string userId, TeamRecord team, SendGiftRequest request)
    {
        if (
            request.ClientId != ClientId
            || calendar.Find(request.GameEventInstanceId) is not { } tournament
            || !tournament.IsOpenAt(clock.Now)
        )
            return (EventReply.Refusal("The tournament of the purchase is over."), "");
        var items = new JsonArray([
            .. request.Gifts.Select(gift =>
                (JsonNode)new JsonObject { ["name"] = gift.GiftName, ["amount"] = gift.Amount }
            ),
        ]).ToJsonString();
        foreach (var member in teams.MembersOf(team).Where(member => member.UserId != userId))
            database.Execute(
                $"INSERT OR IGNORE INTO team_duel_gifts VALUES ({GiftIdOf(request.IdempotencyKey, member.UserId)}, {request.IdempotencyKey}, {userId}, {member.UserId}, {team.Id}, {tournament.EventId}, {items}, {clock.UnixMilliseconds}, {tournament.End.ToUnixTimeMilliseconds()}, 0)"
            );
        return (EventReply.Success, GiftIdOf(request.IdempotencyKey, userId));
    }

    /// <summary>The buyer's paid purchase whose key this is: some tournament's id, then what names the purchase.</summary>
    private Purchase? PurchaseOfKey(string userId, string key) =>
        purchases
            .PurchasesOf(userId)
            .FirstOrDefault(purchase =>
                purchase.IsPaid
                && key.EndsWith(KeySuffixOf(userId, purchase), StringComparison.Ordinal)
                && calendar.Find(key[..^KeySuffixOf(userId, purchase).Length]) is { ClientId: ClientId }
            );

    private static string KeySuffixOf(string userId, Purchase purchase) =>
        $":{purchase.InstanceId}:{purchase.PackageId}:{userId}:{purchase.TransactionId}";

    /// <summary>
    /// What the purchase's package gives to every mate: its lives and its team multiplier, as the game sends them. Only
    /// a package of the duel's bonus offer gives mates anything: a bundle of the shop gives its lives to its buyer alone.
    /// </summary>
    private List<(string Name, string Amount)> MateGiftsOf(Purchase purchase) =>
        catalogue.Sells(BonusOfferPlacement, purchase.PackageId)
        && catalogue.PackageOf(purchase.PackageId) is { } package
            ?
            [
                .. package
                    .Rewards.Where(reward => reward.Name is LivesGift or GiftMultiplier)
                    .Select(reward => (reward.Name, reward.Value)),
            ]
            : [];

    /// <summary>Whether each gift is one of those given, each of those given taken once at most.</summary>
    private static bool IsWithin(IEnumerable<GiftItem> gifts, List<(string Name, string Amount)> given)
    {
        var left = given.ToList();
        return gifts.All(gift => left.Remove((gift.GiftName, gift.Amount)));
    }

    private bool IsGiftedUnderAnotherKey(string userId, string key, Purchase purchase)
    {
        var suffix = KeySuffixOf(userId, purchase);
        return database
            .Query(
                $"SELECT DISTINCT idempotency_key FROM team_duel_gifts WHERE sender_id = {userId} AND idempotency_key != {key}",
                row => row.GetString(0)
            )
            .Exists(other => other.EndsWith(suffix, StringComparison.Ordinal));
    }

    /// <summary>The ids of the boosters that the round's ladder can give a player: one for each stage that gives one.</summary>
    private static HashSet<string> LadderBoosterIds(Duel duel) =>
        [.. BoosterStages.Select(stage => $"{duel.SubEventId},{stage}")];

    private static readonly int[] BoosterStages =
    [
        .. (Rules.Rewards["EventBoosterLadderConfig"]?["Stages"]?.AsArray() ?? [])
            .Select((stage, index) => (stage, index))
            .Where(each => each.stage?["Rewards"]?[0]?["Reward"]?.GetValue<string>() == LadderBooster)
            .Select(each => each.index),
    ];

    private static int PerPlayerOf(bool isBuff) =>
        isBuff ? Rules.BoostPerPlayer.Multiplier : Rules.BoostPerPlayer.Chain;

    /// <summary>The open gifts of the tournament for a member, as their chat shows them.</summary>
    public IEnumerable<(
        string GiftId,
        string SenderId,
        string EventId,
        DateTimeOffset Sent,
        DateTimeOffset Expires,
        List<(string Name, string Amount)> Items
    )> GiftsFor(string teamId, string userId) =>
        database.Query(
            $"SELECT gift_id, sender_id, event_id, sent_ms, expires_ms, items FROM team_duel_gifts WHERE team_id = {teamId} AND receiver_id = {userId} AND claimed_ms = 0 AND expires_ms > {clock.UnixMilliseconds} ORDER BY sent_ms",
            row =>
                (
                    row.GetString(0),
                    row.GetString(1),
                    row.GetString(2),
                    DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(3)),
                    DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(4)),
                    ItemsOf(row.GetString(5))
                )
        );

    /// <summary>How many gifts a purchase left for the buyer's mates.</summary>
    public int GiftCountOf(string idempotencyKey) =>
        database.Query(
            $"SELECT COUNT(*) FROM team_duel_gifts WHERE idempotency_key = {idempotencyKey}",
            row => row.GetInt32(0)
        )[0];

    /// <summary>The members of a team's board of one round: real ones who scored, and simulated ones who pushed.</summary>
    public (TeamRecord Team, List<(string UserId, long Score)> Rows)? Board(string boardId)
    {
        if (boardId.Split(':') is not [_, var client, var number, var teamId, var roundText])
            return null;
        if (calendar.Find($"{client}:{number}") is not { } tournament || !int.TryParse(roundText, out var round))
            return null;
        if (round < 0 || round >= Rounds || teams.Find(teamId) is not { } team)
            return null;
        var duel = new Duel(tournament, round, team, "TEAM_IN_BATTLE");
        var real = RealScores(tournament, round, team.Id);
        var steady = SteadyPushes(team, duel, round).CountBy(push => push.UserId).ToDictionary();
        var rows = teams
            .MembersOf(team)
            .Where(member => !member.IsReal)
            .Select(member =>
                (
                    member.UserId,
                    Score: SimulatedPushes(member.UserId, duel, round)
                        + steady.GetValueOrDefault(member.UserId) * Rules.SteadyPush.Points
                )
            )
            .Where(row => row.Score > 0)
            .Concat(real)
            .ToList();
        return (team, rows);
    }

    private Duel? DuelOf(string userId) =>
        calendar.OpenRound(ClientId, clock.Now) is { } tournament
            ? DuelAt(userId, tournament, RoundAt(tournament, clock.Now))
            : null;

    /// <summary>
    /// A team made after the tournament's groups were drawn is not in it; a member who joined after the round began
    /// watches it without scoring.
    /// </summary>
    private Duel DuelAt(string userId, EventRound tournament, int round)
    {
        if (teams.TeamOf(userId) is not { } team)
            return new(tournament, round, null, "NO_TEAM");
        if (team.IsMade && team.Founded > tournament.Start)
            return new(tournament, round, team, "TEAM_NOT_IN_BATTLE");
        var duel = new Duel(tournament, round, team, "TEAM_IN_BATTLE");
        var joined = teams.MemberOf(team, userId)?.Joined ?? clock.Now;
        return joined > duel.StartOf(round) ? duel with { Status = "CANNOT_JOIN_BATTLE" } : duel;
    }

    private static int RoundAt(EventRound tournament, DateTimeOffset now) =>
        Math.Clamp(
            (int)Math.Floor((now - tournament.Start) / ((tournament.End - tournament.Start) / Rounds)),
            0,
            Rounds - 1
        );

    private static int? RoundOfSubEvent(EventRound tournament, string subEventId) =>
        Enumerable
            .Range(0, Rounds)
            .Cast<int?>()
            .FirstOrDefault(round => SubEventIdOf(tournament, round!.Value) == subEventId);

    /// <summary>The player's team and three invented ones, in an order drawn for the tournament.</summary>
    private List<TeamRecord> GroupOf(TeamRecord team, EventRound tournament)
    {
        var dice = Dice.For($"team-duel-group:{tournament.EventId}:{team.Id}");
        var others = teams
            .Population.Draw(InventedTeams.BoardId, InventedTeams.Count)
            .Select(leader => InventedTeams.Led(leader).Id)
            .Where(id => id != team.Id)
            .OrderBy(_ => dice.Next())
            .Take(GroupSize - 1)
            .Select(teams.Find)
            .OfType<TeamRecord>()
            .ToList();
        others.Insert(dice.Next(others.Count + 1), team);
        return others;
    }

    /// <summary>The round's pairing of the group: (0-1, 2-3), (0-2, 1-3), (0-3, 1-2).</summary>
    private static TeamRecord OpponentOf(List<TeamRecord> group, int round, string teamId)
    {
        int[][] pairs =
        [
            [1, 0, 3, 2],
            [2, 3, 0, 1],
            [3, 2, 1, 0],
        ];
        var index = group.FindIndex(member => member.Id == teamId);
        return group[pairs[Math.Clamp(round, 0, Rounds - 1)][Math.Max(index, 0)]];
    }

    private long SimulatedPushes(string userId, Duel duel, int round)
    {
        if (teams.Population.Find(userId) is not { } player)
            return 0;
        return (long)player.WinsBetween(duel.StartOf(round), UntilNowIn(duel, round)) * Rules.PointsPerWin;
    }

    private DateTimeOffset UntilNowIn(Duel duel, int round) =>
        clock.Now < duel.EndOf(round) ? clock.Now : duel.EndOf(round);

    /// <summary>
    /// The pushes that keep a team's score moving between its members' wins, which come in a few sittings a day: in
    /// each slot of a round one of its simulated members, drawn for the slot, pushes at a moment drawn within it, so
    /// that its score never stands still for two slots. A member who leaves hands their slots to the others, and the
    /// team's total stays as it was.
    /// </summary>
    private List<(string UserId, DateTimeOffset At)> SteadyPushes(TeamRecord team, Duel duel, int round)
    {
        var pushers = teams.MembersOf(team).Where(member => !member.IsReal).ToList();
        if (pushers.Count == 0)
            return [];
        var dice = Dice.For($"team-duel-steady:{duel.Tournament.EventId}:{team.Id}:{round}");
        var slot = TimeSpan.FromMinutes(Rules.SteadyPush.Minutes);
        var until = UntilNowIn(duel, round);
        List<(string, DateTimeOffset)> pushes = [];
        for (var start = duel.StartOf(round); start < until; start += slot)
        {
            // Both draws are made for every slot, so that each slot's push stays the same whatever the time.
            var at = start + slot * dice.NextDouble();
            var pusher = dice.Pick(pushers);
            if (at <= until)
                pushes.Add((pusher.UserId, at));
        }
        return pushes;
    }

    /// <summary>The simulated members of a side who made a steady push since a moment of the running round.</summary>
    private HashSet<string> SteadyPushersSince(TeamRecord team, Duel duel, DateTimeOffset since) =>
        [.. SteadyPushes(team, duel, duel.Round).Where(push => push.At > since).Select(push => push.UserId)];

    private long OwnScore(string userId, EventRound tournament, int round) =>
        database
            .Query(
                $"SELECT score FROM team_duel_scores WHERE user_id = {userId} AND event_id = {tournament.EventId} AND round = {round}",
                row => row.GetInt64(0)
            )
            .SingleOrDefault();

    private List<(string UserId, long Score)> RealScores(EventRound tournament, int round, string teamId) =>
        database.Query(
            $"SELECT user_id, score FROM team_duel_scores WHERE event_id = {tournament.EventId} AND round = {round} AND team_id = {teamId}",
            row => (row.GetString(0), row.GetInt64(1))
        );

    /// <summary>The multipliers and chains that simulated players send the player this round, at times drawn for it.</summary>
    private List<Arrival> ArrivalsFor(string userId, Duel duel, TeamRecord team)
    {
        var dice = Dice.For($"team-duel-boosts:{duel.Tournament.EventId}:{duel.Round}:{userId}");
        var mates = teams.MembersOf(team).Where(member => !member.IsReal).ToList();
        var opponents = teams
            .MembersOf(OpponentOf(GroupOf(team, duel.Tournament), duel.Round, team.Id))
            .Where(member => !member.IsReal)
            .ToList();
        var quiet = TimeSpan.FromHours(Rules.BoostQuietHours);
        var span = duel.RoundLength - quiet * 2;
        List<Arrival> arrivals = [];
        void Draw(bool isBuff, int[] range, List<TeamMember> senders)
        {
            var count = dice.Next(range[0], range[^1] + 1);
            for (var k = 0; k < count && senders.Count > 0; k++)
            {
                var at = duel.StartOf(duel.Round) + quiet + span / count * (k + dice.NextDouble());
                arrivals.Add(
                    new($"{(isBuff ? "buff" : "chain")}:{duel.Round}:{k}", isBuff, at, dice.Pick(senders).UserId)
                );
            }
        }
        Draw(isBuff: true, Rules.BoostsPerRound.Multipliers, mates);
        Draw(isBuff: false, Rules.BoostsPerRound.Chains, opponents);
        return [.. arrivals.Where(arrival => arrival.At <= clock.Now)];
    }

    private sealed record Arrival(string Key, bool IsBuff, DateTimeOffset At, string SenderId);

    /// <summary>
    /// A submission is known by its player and its id: the game's id names a round, a frame and a score, which two
    /// players may well share, and one player's submission must not stand for another's.
    /// </summary>
    private bool IsNewSubmission(string userId, string submitId) =>
        database
            .Query(
                $"SELECT 1 FROM team_duel_submissions WHERE user_id = {userId} AND submit_id = {submitId}",
                _ => true
            )
            .Count == 0;

    /// <summary>The multipliers and chains that the player holds in the round: all that reached them, less those used.</summary>
    private (long Buffs, long Chains) Held(string userId, Duel duel, TeamRecord team, List<Arrival> arrivals)
    {
        var (usedBuffs, usedDebuffs) = UsedBy(userId, duel);
        var buffs = Saturating.Add(
            arrivals.Count(arrival => arrival.IsBuff) * MultiplierPerPlayer,
            Saturating.Add(ReceivedBoosts(userId, duel, isBuff: true), ClaimedMultipliers(userId, duel))
        );
        var chains = Saturating.Add(arrivals.Count(arrival => !arrival.IsBuff), ReceivedBoosts(userId, duel, false));
        return (buffs - usedBuffs, chains - usedDebuffs);
    }

    private JsonObject BuffDataOf(string userId, Duel duel, TeamRecord team)
    {
        var arrivals = ArrivalsFor(userId, duel, team);
        var (buffs, chains) = Held(userId, duel, team, arrivals);
        var mates = teams.MembersOf(team).Select(member => member.UserId).Where(id => id != userId).ToList();
        return new JsonObject
        {
            ["buffed_team_members"] = new JsonArray([
                .. mates.Where(id => ReceivedBoosts(id, duel, true) > 0).Select(id => (JsonNode)id),
            ]),
            ["debuffed_team_members"] = new JsonArray([
                .. mates.Where(id => ReceivedBoosts(id, duel, false) > 0).Select(id => (JsonNode)id),
            ]),
            ["buff_count"] = Math.Max(buffs, 0),
            ["debuff_count"] = Math.Max(chains, 0),
            ["has_buff_notification"] = FlagOnce(userId, duel, arrivals.Where(arrival => arrival.IsBuff)),
            ["has_debuff_notification"] = FlagOnce(userId, duel, arrivals.Where(arrival => !arrival.IsBuff)),
        };
    }

    /// <summary>True the first time an arrival is reported: each one flags its notice once.</summary>
    private bool FlagOnce(string userId, Duel duel, IEnumerable<Arrival> arrivals)
    {
        var flagged = false;
        foreach (var arrival in arrivals)
            flagged |=
                database.Execute(
                    $"INSERT OR IGNORE INTO team_duel_notices VALUES ({userId}, {duel.Tournament.EventId}, {arrival.Key})"
                ) > 0;
        return flagged;
    }

    private (long Buffs, long Debuffs) UsedBy(string userId, Duel duel) =>
        database
            .Query(
                $"SELECT used_buffs, used_debuffs FROM team_duel_scores WHERE user_id = {userId} AND event_id = {duel.Tournament.EventId} AND round = {duel.Round}",
                row => (row.GetInt64(0), row.GetInt64(1))
            )
            .SingleOrDefault();

    private long ReceivedBoosts(string userId, Duel duel, bool isBuff) =>
        database
            .Query(
                $"SELECT amount FROM team_duel_boosts WHERE target_id = {userId} AND event_id = {duel.Tournament.EventId} AND round = {duel.Round} AND is_buff = {isBuff}",
                row => row.GetInt64(0)
            )
            .SaturatingSum();

    private long ChainsOn(string userId, Duel duel) => ReceivedBoosts(userId, duel, isBuff: false);

    /// <summary>
    /// How many multipliers and chains a player has sent in a round, each once however often it was asked for. A
    /// booster's id begins with its round's sub-event id and a comma.
    /// </summary>
    public int BoostsSentBy(string senderId, string subEventId) =>
        database
            .Query(
                $"SELECT DISTINCT boost_id FROM team_duel_boosts WHERE sender_id = {senderId}",
                row => row.GetString(0)
            )
            .Count(boostId => boostId.StartsWith(subEventId + ",", StringComparison.Ordinal));

    private List<string> StoredBoostTargets(string boostId, string senderId) =>
        database.Query(
            $"SELECT target_id FROM team_duel_boosts WHERE boost_id = {boostId} AND sender_id = {senderId}",
            row => row.GetString(0)
        );

    /// <summary>Multipliers and chains each member of a team holds this round, the player's own as they stand.</summary>
    private JsonObject TeamAmounts(string userId, Duel duel, TeamRecord team)
    {
        JsonArray Amounts(bool isBuff) =>
            new([
                .. teams
                    .MembersOf(team)
                    .Select(member => (member.UserId, Amount: ReceivedBoosts(member.UserId, duel, isBuff)))
                    .Where(entry => entry.Amount > 0 || entry.UserId == userId)
                    .Select(entry =>
                        (JsonNode)new JsonObject { ["user_id"] = entry.UserId, ["amount"] = entry.Amount }
                    ),
            ]);
        return new JsonObject
        {
            ["team_id"] = team.Id,
            ["buffs"] = Amounts(true),
            ["debuffs"] = Amounts(false),
        };
    }

    /// <summary>
    /// Whom the player might send a booster: those who helped or chained them, the newest members and the active ones
    /// of both sides.
    /// </summary>
    private JsonArray UserGroups(string userId, Duel duel, TeamRecord team, TeamRecord opponent)
    {
        var arrivals = ArrivalsFor(userId, duel, team);
        var since = clock.Now - TimeSpan.FromMinutes(Rules.LiveMinutes * 4);
        JsonObject Group(string name, IEnumerable<TeamMember> users) =>
            new()
            {
                ["name"] = name,
                ["users"] = new JsonArray([
                    .. users.Select(user =>
                        (JsonNode)
                            new JsonObject
                            {
                                ["id"] = user.UserId,
                                ["team_join_time"] = user.Joined.ToUnixTimeSeconds(),
                            }
                    ),
                ]),
            };
        var mates = teams.MembersOf(team).Where(member => member.UserId != userId).ToList();
        var rivals = teams.MembersOf(opponent);
        IEnumerable<TeamMember> Senders(bool isBuff, List<TeamMember> side) =>
            side.Where(member =>
                arrivals.Exists(arrival => arrival.IsBuff == isBuff && arrival.SenderId == member.UserId)
            );
        IEnumerable<TeamMember> Newest(List<TeamMember> side) =>
            side.OrderByDescending(member => member.Joined).Take(3);
        var pushedLately = SteadyPushersSince(team, duel, since);
        pushedLately.UnionWith(SteadyPushersSince(opponent, duel, since));
        IEnumerable<TeamMember> Active(List<TeamMember> side) =>
            side.Where(member => IsActiveSince(member, since, pushedLately)).Take(3);
        return
        [
            Group("BFF", Senders(true, mates)),
            Group("REVENGE", Senders(false, rivals)),
            Group("TEAM_ROOKIE", Newest(mates)),
            Group("OPPONENT_ROOKIE", Newest(rivals)),
            Group("TEAM_ACTIVE", Active(mates)),
            Group("OPPONENT_ACTIVE", Active(rivals)),
        ];
    }

    private bool IsActiveSince(TeamMember member, DateTimeOffset since, IReadOnlySet<string> pushedLately) =>
        teams.Population.Find(member.UserId) is { } player
            ? pushedLately.Contains(member.UserId) || player.WinsBetween(since, clock.Now) > 0
            : database.Query(
                $"SELECT COUNT(*) FROM team_duel_scores WHERE user_id = {member.UserId} AND updated_ms >= {since.ToUnixTimeMilliseconds()}",
                row => row.GetInt32(0)
            )[0] > 0;

    /// <summary>The members of the match active in the last minutes, and the player, who is looking, counted once.</summary>
    private int LiveCount(string userId, Duel duel, TeamRecord team, TeamRecord opponent)
    {
        var since = clock.Now - TimeSpan.FromMinutes(Rules.LiveMinutes);
        var pushedLately = SteadyPushersSince(team, duel, since);
        pushedLately.UnionWith(SteadyPushersSince(opponent, duel, since));
        return teams
                .MembersOf(team)
                .Concat(teams.MembersOf(opponent))
                .Count(member => member.UserId != userId && IsActiveSince(member, since, pushedLately)) + 1;
    }

    private void ClaimGifts(EventCall call, Duel duel)
    {
        if (call.Input["claim_gifts"]?["ids"] is not JsonArray ids)
            return;
        foreach (var id in ids.Select(node => node?.GetValue<string>()).OfType<string>())
            database.Execute(
                $"UPDATE team_duel_gifts SET claimed_ms = {clock.UnixMilliseconds} WHERE gift_id = {id} AND receiver_id = {call.UserId} AND event_id = {duel.Tournament.EventId} AND claimed_ms = 0"
            );
    }

    /// <summary>The gifted multipliers claimed during this round.</summary>
    private long ClaimedMultipliers(string userId, Duel duel) =>
        database
            .Query(
                $"SELECT items FROM team_duel_gifts WHERE receiver_id = {userId} AND event_id = {duel.Tournament.EventId} AND claimed_ms >= {duel.StartOf(duel.Round).ToUnixTimeMilliseconds()} AND claimed_ms < {duel.EndOf(duel.Round).ToUnixTimeMilliseconds()}",
                row => row.GetString(0)
            )
            .SelectMany(ItemsOf)
            .Where(item => item.Name == GiftMultiplier)
            .SaturatingSum(item => long.TryParse(item.Amount, out var amount) ? amount : 0);

    private static List<(string Name, string Amount)> ItemsOf(string json) =>
        JsonNode.Parse(json) is JsonArray items
            ?
            [
                .. items
                    .OfType<JsonObject>()
                    .Select(item => (item["name"]?.GetValue<string>() ?? "", item["amount"]?.GetValue<string>() ?? "")),
            ]
            : [];

    private static string GiftIdOf(string idempotencyKey, string receiverId) =>
        $"gift:{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes($"{idempotencyKey}|{receiverId}")), 0, 12)}";

    private static long LongOf(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out long number) ? number : 0;

    private sealed record BoostCounts(int[] Multipliers, int[] Chains);

    /// <summary>What one multiplier and one chain give each of their targets.</summary>
    private sealed record BoostAmounts(int Multiplier, int Chain);

    /// <summary>A steady push every <paramref name="Minutes"/> or so, worth <paramref name="Points"/>.</summary>
    private sealed record SteadyPushRule(double Minutes, int Points);

    private sealed record DuelFile(
        int PointsPerWin,
        SteadyPushRule SteadyPush,
        int LiveMinutes,
        BoostCounts BoostsPerRound,
        BoostAmounts BoostPerPlayer,
        double BoostQuietHours,
        JsonObject Rewards
    );
}
