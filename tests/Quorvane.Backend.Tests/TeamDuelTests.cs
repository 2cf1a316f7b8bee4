/*
 * Plays the team duel through the event, leaderboard and team services and checks its rules for
 * scores, boosters and gifts. A test first joins a team, then moves the Clock into the tournament,
 * and then reads the duel's JSON payload with Current. That payload feeds the helpers: they take
 * from it the team, its opponent, the board ids and the round, and build submissions and boosters
 * that fit the running tournament. Most checks compare a payload read before an action with one
 * read after it, so a payload kept in a variable is a snapshot and does not follow later changes.
 */
using System.Text.Json.Nodes;
using Grpc.Core;
using Zelto.Io.Platform.Proto.Event.V1;
using Boards = Zelto.Io.Platform.Proto.Leaderboard.V1;
using TeamWire = Zelto.Io.Platform.Proto.Team.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The team duel's world: a group of four, boards that fill as mates win, boosters and gifts once each.</summary>
public sealed class TeamDuelTests : BackendTest
{
    private const long Duel = TeamDuels.ClientId;

    /// <summary>From the tests' Monday noon to an hour into Tuesday's tournament.</summary>
    private static readonly TimeSpan ToTheTournament = TimeSpan.FromHours(21);

    /// <summary>By a team's place in its group, the place of the team that it meets in the first round.</summary>
    private static readonly int[] FirstRoundOpponents = [1, 0, 3, 2];

    private readonly TestPlayer player;
    private readonly EventService.EventServiceClient events;

    public TeamDuelTests()
    {
        player = SignUp();
        events = new(player.Calls);
        // The level of 60 in this save is the one that JoinATeam compares with a team's required
        // level.
        Backend.Get<SaveStore>().Put(player.Id, new(1, "", 60));
    }

    [Fact]
    public void APlayerWithoutATeamIsToldSoAndAMemberMeetsAGroupOfFourWhoseBoardsFill()
    {
        // The team is joined on Monday, before the clock reaches the tournament at Tuesday 09:00.
        var team = JoinATeam();
        Clock.Advance(ToTheTournament);
        var loner = new EventService.EventServiceClient(SignUp("loner").Calls);
        var alone = loner.GetCurrentSubEvent(new() { ClientId = Duel }).CustomPayload;
        Assert.Equal("NO_TEAM", JsonNode.Parse(alone)!["status"]!.GetValue<string>());
        // The custom_data field is a string that itself holds JSON, so it takes a second parse to
        // reach the rewards, which even a player without a team is shown.
        var rewards = JsonNode.Parse(JsonNode.Parse(alone)!["custom_data"]!.GetValue<string>())!;
        Assert.NotEmpty(rewards["LeaderboardRewards"]!.AsArray());

        var payload = Current();
        Assert.Equal("TEAM_IN_BATTLE", payload["status"]!.GetValue<string>());
        Assert.Equal(team, payload["current_team_id"]!.GetValue<string>());
        var teams = payload["opponent_teams"]!.AsArray();
        Assert.Equal(4, teams.Count);
        Assert.Contains(team, teams.Select(node => node!.GetValue<string>()));
        var boards = payload["opponent_leaderboard_ids"]!.AsArray().Select(node => node!.GetValue<string>()).ToList();
        // Four teams with three rounds each make 12 boards, listed team by team: the board of team
        // i in round r is at i * 3 + r, both counted from 0.
        Assert.Equal(12, boards.Count);
        Assert.Equal(3, payload["round_end_dates"]!.AsArray().Count);
        // A second read must give the same teams in the same order, since the helpers find boards
        // and opponents by a team's place in this list.
        Assert.Equal(teams.ToJsonString(), Current()["opponent_teams"]!.ToJsonString());

        Clock.Advance(TimeSpan.FromHours(12));
        // Indexes 0, 3, 6 and 9 are the first-round boards of the four teams, the ones that have
        // had time to fill.
        var read = new Boards.LeaderboardService.LeaderboardServiceClient(player.Calls).GetLeaderboardV2Batch(
            new() { LeaderboardIds = { boards.Where((_, index) => index % 3 == 0) } }
        );
        Assert.Equal(4, read.GetLeaderboardV2Responses.Count);
        Assert.All(read.GetLeaderboardV2Responses, board => Assert.NotEmpty(board.Rows));
        Assert.All(
            read.GetLeaderboardV2Responses,
            board => Assert.Contains(board.Rows[0].Params, field => field.Key == TeamDuels.TeamIconField)
        );
    }

    [Fact]
    public void UsedBoostersCountOncePerSubmissionAndTheTotalIsTheMembersRound()
    {
        JoinATeam();
        // Monday noon plus 43 hours is Wednesday 07:00, 23 hours after the tournament's start,
        // which leaves the mates time to have sent a multiplier.
        Clock.Advance(ToTheTournament + TimeSpan.FromHours(22));
        var payload = Current();
        var before = payload["buff_data"]!["buff_count"]!.GetValue<long>();
        Assert.True(before >= 5, "a mate's multiplier arrives in the first round");

        Submit(payload, 40, """{"used_buff_count":2,"used_debuff_count":0,"submit_score_id":"a"}""");
        // The same submission id with a higher score: the score is taken, but the two boosters are
        // not charged again. From 5 held, both calls together leave 3, not 1.
        Submit(payload, 45, """{"used_buff_count":2,"used_debuff_count":0,"submit_score_id":"a"}""");

        Assert.Equal(before - 2, Current()["buff_data"]!["buff_count"]!.GetValue<long>());
        var own = TeamBoardOf(payload).Rows.Single(row => row.Id == player.Id);
        // The row holds the latest total of 45 and not the sum of 40 and 45, so a submission
        // replaces the score before it.
        Assert.Equal(45, own.Score);

        // What the player has not held cannot have been used.
        foreach (var used in (long[])[before - 1, -1])
            Assert.Equal(
                ErrorType.Other,
                SubmitAnswer(payload, 46, $$"""{"used_buff_count":{{used}},"submit_score_id":"u{{used}}"}""").Error.Type
            );
        // The refused submissions changed nothing. With 5 held at first, 3 are left, so the loop
        // tried 4, one more than held, and -1, which would have added one if it were subtracted.
        Assert.Equal(before - 2, Current()["buff_data"]!["buff_count"]!.GetValue<long>());
    }

    [Fact]
    public void OnePlayersSubmissionIdStandsForNoOtherPlayersSubmission()
    {
        // Both players are in the same team before the clock moves, so their payloads share the
        // tournament, the round and the board.
        var otherEvents = Join(JoinATeam(), "other");
        Clock.Advance(ToTheTournament + TimeSpan.FromHours(22));
        var (payload, otherPayload) = (Current(), Current(client: otherEvents));
        var before = otherPayload["buff_data"]!["buff_count"]!.GetValue<long>();
        Assert.True(before >= 2, "a mate's multiplier arrives in the first round");

        // Both games are at the same frame with nothing sent yet: their ids read the same.
        const string SameId = """{"used_buff_count":2,"used_debuff_count":0,"submit_score_id":"33:1:1,600,0"}""";
        Submit(payload, 20, SameId);
        // The player's submission has already used this id. If ids were kept without their player,
        // this one would pass for a repeat and the other player's two boosters would stay
        // uncharged.
        Assert.Equal(ErrorType.Empty, SubmitAnswer(otherPayload, 20, SameId, otherEvents).Error.Type);

        Assert.Equal(before - 2, Current(client: otherEvents)["buff_data"]!["buff_count"]!.GetValue<long>());
    }

    /// <summary>
    /// A multiplier (isBuff true) goes to a mate and a chain to a rival; the third and fourth cases
    /// swap the targets and are refused. The last has the right target but names round 1 while the
    /// tournament is still in round 0.
    /// </summary>
    [Theory]
    [InlineData("mate", true, 0, ErrorType.Empty)]
    [InlineData("rival", false, 0, ErrorType.Empty)]
    [InlineData("rival", true, 0, ErrorType.Other)]
    [InlineData("mate", false, 0, ErrorType.Other)]
    [InlineData("mate", true, 1, ErrorType.Other)]
    public void ABoosterGoesOnlyToTheMatchAndOnlyInItsRound(string target, bool isBuff, long round, ErrorType expected)
    {
        JoinATeam();
        Clock.Advance(ToTheTournament);
        var payload = Current();
        var userId = target == "mate" ? MateOf(payload) : RivalOf(payload);

        var answer = events.SendBuffDebuff(Booster(payload, 0, isBuff, round, userId));

        Assert.Equal(expected, answer.Error.Type);
    }

    /// <summary>The ladder gives a booster at its first, third and fifth stages: 5 for each target of a multiplier, 1 of a chain.</summary>
    [Theory]
    [InlineData(1, true, 5)]
    [InlineData(6, true, 5)]
    [InlineData(0, true, 6)]
    [InlineData(0, true, 0)]
    [InlineData(0, true, -5)]
    [InlineData(0, false, 2)]
    public void ABoosterThatNoStageGaveOrOfAnAmountNoneGivesIsRefused(int stage, bool isBuff, long amountPerPlayer)
    {
        JoinATeam();
        Clock.Advance(ToTheTournament);
        var payload = Current();
        var booster = Booster(payload, stage, isBuff, 0, isBuff ? MateOf(payload) : RivalOf(payload));
        // The target fits the kind of booster, so only the stage or the amount can cause the
        // refusal. Stage 1 lies between the giving stages 0 and 2, and 6 lies past the last one,
        // 4; the amounts 6, 0 and -5 are not a multiplier's 5, and 2 is not a chain's 1.
        booster.AmountPerPlayer = amountPerPlayer;

        Assert.Equal(ErrorType.Other, events.SendBuffDebuff(booster).Error.Type);
    }

    [Fact]
    public void ABoosterIsTakenOnceAndAChainIsRefusedOnOneWhoCarriesTen()
    {
        var team = JoinATeam();
        // The collection expression runs the joins here, before the clock moves; three more
        // senders are needed because one player has only three boosters to give.
        List<EventService.EventServiceClient> mates = [.. Enumerable.Range(0, 3).Select(k => Join(team, $"mate{k}"))];
        Clock.Advance(ToTheTournament);
        var payload = Current();
        var mate = MateOf(payload);
        var rival = RivalOf(payload);

        Assert.Equal(ErrorType.Empty, events.SendBuffDebuff(Booster(payload, 0, true, 0, mate, player.Id)).Error.Type);
        // The same booster id again is answered as a success, yet the mate's amount below must be
        // 5 and not 10.
        Assert.Equal(ErrorType.Empty, events.SendBuffDebuff(Booster(payload, 0, true, 0, mate, player.Id)).Error.Type);
        var amounts = Current()["team_buff_amounts"]![0]!["buffs"]!.AsArray();
        Assert.Equal(
            5,
            amounts.Single(entry => entry!["user_id"]!.GetValue<string>() == mate)!["amount"]!.GetValue<long>()
        );

        // The player's two boosters left and the three mates' nine: the eleventh chain is one too many.
        var chains = BoosterStages
            .Skip(1)
            .Select(stage => (Sender: events, Stage: stage))
            .Concat(mates.SelectMany(sender => BoosterStages.Select(stage => (Sender: sender, Stage: stage))))
            .Select(each => each.Sender.SendBuffDebuff(Booster(payload, each.Stage, false, 0, rival)).Error.Type)
            .ToList();
        // ToList has sent the chains one after another: the player's stages 2 and 4, then stages
        // 0, 2 and 4 of each mate, 2 + 3 * 3 = 11. The order matters, as just the last may be
        // refused.
        Assert.Equal([.. Enumerable.Repeat(ErrorType.Empty, 10), ErrorType.Other], chains);
    }

    [Fact]
    public void APurchaseGiftsEveryMateOnceAndAClaimAddsItsMultiplierOnce()
    {
        JoinATeam();
        Clock.Advance(ToTheTournament);
        var payload = Current();
        // A board id is split by colons and its second and third pieces name the tournament; the
        // range leaves out index 3. An id shaped like x:33:7:y gives 33:7.
        var tournament = payload["opponent_leaderboard_ids"]![0]!.GetValue<string>().Split(':')[1..3];
        var eventId = string.Join(':', tournament);
        var gift = new SendGiftRequest
        {
            ClientId = Duel,
            GameEventInstanceId = eventId,
            IdempotencyKey = Buy(player, eventId),
            Gifts =
            {
                new GiftItem { GiftName = "lives", Amount = "30 m" },
                new GiftItem { GiftName = "team_duel_buff_bonus_offer", Amount = "5" },
            },
        };

        Assert.Equal(ErrorType.Empty, events.SendGift(gift).Error.Type);
        Assert.Equal(ErrorType.Empty, events.SendGift(gift).Error.Type);
        var duels = Backend.Get<TeamDuels>();
        var teams = Backend.Get<Teams>();
        // The player is a member too but gets no gift of their own, hence the one less. The count
        // stays at this number although the gift was sent twice under one key.
        var mates = teams.MembersOf(teams.TeamOf(player.Id)!).Count - 1;
        Assert.Equal(mates, duels.GiftCountOf(gift.IdempotencyKey));
        // The copy keeps the key, which begins with the true event id, and changes just the event
        // it claims to belong to.
        Assert.Equal(
            ErrorType.Other,
            events.SendGift(new SendGiftRequest(gift) { GameEventInstanceId = "33:1" }).Error.Type
        );

        // A gift carries only what the package gives to mates, of a purchase that was reported, once.
        var more = new SendGiftRequest(gift) { IdempotencyKey = Buy(player, eventId) };
        // The copy constructor clones the list of gifts, so the coins are added to this request
        // alone and the first gift stays as it was.
        more.Gifts.Add(new GiftItem { GiftName = "coin", Amount = "1500" });
        Assert.Equal(ErrorType.Other, events.SendGift(more).Error.Type);
        // The key has the form of a real one, but no purchase was reported under it. The refusal
        // comes as a failed call, not as an error type in an answer.
        var unreported = new SendGiftRequest(gift) { IdempotencyKey = $"{eventId}:1:p:{player.Id}:t" };
        Assert.Equal(
            StatusCode.FailedPrecondition,
            Assert.Throws<RpcException>(() => events.SendGift(unreported)).StatusCode
        );
        // This key keeps the end of the first purchase's key and puts the tournament before in
        // front: for event 33:7 it starts with 33:6. A purchase already used for a gift must not
        // serve again under another tournament's name.
        var again = new SendGiftRequest(gift)
        {
            IdempotencyKey = $"{tournament[0]}:{long.Parse(tournament[1]) - 1}{gift.IdempotencyKey[eventId.Length..]}",
        };
        Assert.Equal(ErrorType.Other, events.SendGift(again).Error.Type);

        // A mate's purchase reaches the player's chat, and its claim adds the multiplier once.
        var buyer = SignUp("buyer");
        // The buyer takes the last of the five places that JoinATeam made sure of, and needs a
        // save first, like the others.
        Backend.Get<SaveStore>().Put(buyer.Id, new(1, "", 60));
        new TeamWire.TeamService.TeamServiceClient(buyer.Calls).JoinTeamV2(
            new() { TeamId = payload["current_team_id"]!.GetValue<string>() }
        );
        new EventService.EventServiceClient(buyer.Calls).SendGift(
            new SendGiftRequest(gift) { IdempotencyKey = Buy(buyer, eventId) }
        );
        var history = new TeamWire.TeamService.TeamServiceClient(player.Calls).GetChatHistoryV2(new() { Epoch = 0 });
        // One gift in the chat means that the buyer's arrived and that the player's own, sent
        // earlier, is not offered back to them.
        var received = Assert.Single(history.History.TeamGifts);
        var before = Current()["buff_data"]!["buff_count"]!.GetValue<long>();
        var claim = new JsonObject
        {
            ["claim_gifts"] = new JsonObject { ["ids"] = new JsonArray(received.GiftId) },
        }.ToJsonString();
        // The claim travels as the custom input of an ordinary read, and the answer to that same
        // read already holds the 5 more. The second claim of the same id leaves the count there.
        Assert.Equal(before + 5, Current(claim)["buff_data"]!["buff_count"]!.GetValue<long>());
        Assert.Equal(before + 5, Current(claim)["buff_data"]!["buff_count"]!.GetValue<long>());
    }

    [Fact]
    public void BothTeamsOfAMatchScoreEveryFewMinutesOfTheRound()
    {
        JoinATeam();
        // An hour less than ToTheTournament is the opening itself, Tuesday 08:00, so the samples
        // cover the first day from its start.
        Clock.Advance(ToTheTournament - TimeSpan.FromHours(1));
        var sample = TimeSpan.FromMinutes(5);
        var (longestStill, still) = (TimeSpan.Zero, new[] { TimeSpan.Zero, TimeSpan.Zero });
        // No total is -1, so the first sample counts as a change and starts both sides at zero.
        long[] last = [-1, -1];
        for (var at = TimeSpan.Zero; at < TimeSpan.FromDays(1); at += sample)
        {
            var payload = Current();
            long[] totals = [Total(TeamBoardOf(payload)), Total(OpponentBoardOf(payload))];
            for (var side = 0; side < 2; side++)
            {
                // An unchanged total adds five minutes to that side's wait, and a changed one sets
                // it back to zero. Each side has its own wait, so one team's scoring cannot hide
                // the other's pause.
                still[side] = totals[side] == last[side] ? still[side] + sample : TimeSpan.Zero;
                longestStill = still[side] > longestStill ? still[side] : longestStill;
            }
            last = totals;
            Clock.Advance(sample);
        }

        // Five unchanged samples in a row make 25 minutes and pass; a sixth makes 30 and fails.
        Assert.True(longestStill < TimeSpan.FromMinutes(30), $"a team's score stood still for {longestStill}");
    }

    /// <summary>The stages of the booster ladder that give a booster.</summary>
    private static readonly int[] BoosterStages = [0, 2, 4];

    /// <summary>Reports a paid purchase of the team bonus offer, and answers the key of its gift.</summary>
    private string Buy(TestPlayer buyer, string eventId) =>
        Hostile.HostilePair.ReportTeamBonus(buyer, eventId, StoreKey);

    /// <summary>A player at level 60 who joins the team, before the tournament.</summary>
    private EventService.EventServiceClient Join(string teamId, string deviceId)
    {
        var mate = SignUp(deviceId);
        Backend.Get<SaveStore>().Put(mate.Id, new(1, "", 60));
        Assert.Equal(
            TeamWire.ErrorType.Empty,
            new TeamWire.TeamService.TeamServiceClient(mate.Calls).JoinTeamV2(new() { TeamId = teamId }).Error.Type
        );
        return new(mate.Calls);
    }

    private string JoinATeam()
    {
        // A team with room for the player, three more and a buyer.
        var teams = new TeamWire.TeamService.TeamServiceClient(player.Calls);
        // With a capacity of 30, a team of 25 still fits and one of 26 does not. First throws if
        // the page holds no such team.
        var open = teams
            .SearchTeam(
                new()
                {
                    Page = 1,
                    Size = 50,
                    Preset = "a",
                }
            )
            .AvailableTeams.First(team =>
                !team.Id.StartsWith("made-") && team.RequiredLevel <= 60 && team.Load + 5 <= team.Capacity
            );
        Assert.Equal(TeamWire.ErrorType.Empty, teams.JoinTeamV2(new() { TeamId = open.Id }).Error.Type);
        return open.Id;
    }

    /// <summary>
    /// Each call asks the backend again, as the test's player unless another client is given. An
    /// input can change state, as a claim of gifts does, so the call is not always a plain read.
    /// </summary>
    private JsonObject Current(string input = "", EventService.EventServiceClient? client = null) =>
        JsonNode
            .Parse((client ?? events).GetCurrentSubEvent(new() { ClientId = Duel, CustomInput = input }).CustomPayload)!
            .AsObject();

    private void Submit(JsonObject payload, long score, string input) =>
        Assert.Equal(ErrorType.Empty, SubmitAnswer(payload, score, input).Error.Type);

    private SubmitScoreResponse SubmitAnswer(
        JsonObject payload,
        long score,
        string input,
        EventService.EventServiceClient? client = null
    )
    {
        // The payload counts rounds from 0 and the sub-event's id from 1: round 0 of event 33:7 is
        // sent as 33:7:1. Any board's id would do for the event, as the group shares one
        // tournament.
        var round = payload["current_round"]!.GetValue<long>();
        var board = payload["opponent_leaderboard_ids"]![0]!.GetValue<string>().Split(':');
        var eventId = $"{board[1]}:{board[2]}";
        return (client ?? events).SubmitScore(
            new()
            {
                ClientId = Duel,
                EventId = eventId,
                SubEventId = $"{eventId}:{round + 1}",
                Score = score,
                CustomInput = input,
            }
        );
    }

    private Boards.GetLeaderboardV2Response TeamBoardOf(JsonObject payload)
    {
        var team = payload["current_team_id"]!.GetValue<string>();
        var index = payload["opponent_teams"]!
            .AsArray()
            .Select(node => node!.GetValue<string>())
            .ToList()
            .IndexOf(team);
        // This is the team's first-round board, whatever round the payload is in: a team at place
        // 2 has it at index 6.
        var id = payload["opponent_leaderboard_ids"]![index * 3]!.GetValue<string>();
        return new Boards.LeaderboardService.LeaderboardServiceClient(player.Calls).GetLeaderboardV2(
            new() { LeaderboardId = id }
        );
    }

    /// <summary>The board of the player's opponent in the first round.</summary>
    private Boards.GetLeaderboardV2Response OpponentBoardOf(JsonObject payload)
    {
        var ids = payload["opponent_teams"]!.AsArray().Select(node => node!.GetValue<string>()).ToList();
        var own = ids.IndexOf(payload["current_team_id"]!.GetValue<string>());
        // A team at place 2 meets the one at place 3, whose first-round board is at 3 * 3 = 9.
        var id = payload["opponent_leaderboard_ids"]![FirstRoundOpponents[own] * TeamDuels.Rounds]!.GetValue<string>();
        return new Boards.LeaderboardService.LeaderboardServiceClient(player.Calls).GetLeaderboardV2(
            new() { LeaderboardId = id }
        );
    }

    private static long Total(Boards.GetLeaderboardV2Response board) => board.Rows.Sum(row => (long)row.Score);

    /// <summary>
    /// Takes a member whose IsReal is false, so that the target is none of the players whom a test
    /// signs up.
    /// </summary>
    private string MateOf(JsonObject payload)
    {
        var teams = Backend.Get<Teams>();
        return teams
            .MembersOf(teams.Find(payload["current_team_id"]!.GetValue<string>())!)
            .First(member => !member.IsReal)
            .UserId;
    }

    private string RivalOf(JsonObject payload)
    {
        var ids = payload["opponent_teams"]!.AsArray().Select(node => node!.GetValue<string>()).ToList();
        var own = ids.IndexOf(payload["current_team_id"]!.GetValue<string>());
        var teams = Backend.Get<Teams>();
        // Uses the pairing of the first round, so the rival is right only while that round runs.
        return teams.MembersOf(teams.Find(ids[FirstRoundOpponents[own]])!)[0].UserId;
    }

    /// <summary>A booster of a ladder stage of the payload's round, as the game sends it.</summary>
    private static SendBuffDebuffRequest Booster(
        JsonObject payload,
        int stage,
        bool isBuff,
        long round,
        params string[] targets
    )
    {
        // The round argument goes into CurrentRound alone, while the booster's id takes its round
        // from the payload. A test can thus send a booster whose two rounds disagree. Amount stays
        // at 10 for a multiplier, two targets' worth of 5, even when one target is given.
        var board = payload["opponent_leaderboard_ids"]![0]!.GetValue<string>().Split(':');
        var subEventId = $"{board[1]}:{board[2]}:{payload["current_round"]!.GetValue<long>() + 1}";
        return new()
        {
            ClientId = Duel,
            CurrentRound = round,
            IsBuff = isBuff,
            Amount = isBuff ? 10 : 1,
            AmountPerPlayer = isBuff ? 5 : 1,
            BuffDebuffId = $"{subEventId},{stage}",
            TargetUsers = { targets },
        };
    }
}
