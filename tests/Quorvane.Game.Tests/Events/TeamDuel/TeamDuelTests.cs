/*
 * Runs the duel's manager inside a launched game and reads most results back from its live
 * EventData. Tests set that record up in one of two ways: SetGroup writes the tournament straight
 * into it, after which BuildSchedule must be called to fill the rounds, or ApplyTournament takes a
 * whole payload made by Payload. The payload, ladder and match rules are static methods, called on
 * plain values. Ids nest throughout: "33:1" is a tournament, "33:1:2" a round of it and "33:1:2,0"
 * a booster earned in that round.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.TeamDuel;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;
using static Quorvane.Player.RewardData;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The team duel's rules: its pairings, payload checks, rounds, standings, ladder, boosters and bonus offer.</summary>
public sealed class TeamDuelTests : WholeGameTest
{
    private const string OwnTeam = "team-own";

    // Below the duel's level, so that no activation replaces the records a test sets up.
    public TeamDuelTests() => Launch(level: 40);

    private static TeamDuelEventManager Duel => Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;

    /// <summary>
    /// The manager's own record, not a snapshot: what a test writes here is what the next call on
    /// Duel works from, and a payload may replace parts of it, so tests read it afresh after each
    /// call.
    /// </summary>
    private static TeamDuelEventData Data => Duel.EventData;

    /// <summary>
    /// Rounds number one fewer than teams, and each round walks the teams in order, pairing each
    /// free one with the first later free team it has not met. The walk never goes back on a
    /// choice, so teams can sit out: with six teams, round index 1 takes 0-2 and 1-3, and 4 and 5
    /// have already met in round index 0. With three teams, 1 and 2 never meet.
    /// </summary>
    [Theory]
    [InlineData(2, "0-1")]
    [InlineData(3, "0-1|0-2")]
    [InlineData(4, "0-1,2-3|0-2,1-3|0-3,1-2")]
    [InlineData(5, "0-1,2-3|0-2,1-3|0-3,1-2|0-4")]
    [InlineData(6, "0-1,2-3,4-5|0-2,1-3|0-3,1-2|0-4,1-5|0-5,1-4")]
    public void EveryTeamMeetsTheFirstLaterTeamItHasNotMetInEachRound(int teams, string rounds)
    {
        // Written directly because a payload could not bring these sizes in: the payload check
        // refuses a group of three, for one.
        SetGroup(teams);
        Duel.BuildSchedule();

        // Flattens the schedule to text, with commas between matches and bars between rounds, so
        // one comparison covers the pairs, their order and which side is Team1.
        var shown = string.Join(
            '|',
            Data.Schedule.Select(round =>
                string.Join(',', round.Matches.Select(match => $"{IndexOf(match.Team1)}-{IndexOf(match.Team2)}"))
            )
        );
        Assert.Equal(rounds, shown);
    }

    [Fact]
    public void ASideTakesItsBoardOfEachRoundTeamMajorAndSharesItsArraysWithItsCopies()
    {
        SetGroup(4);
        Duel.BuildSchedule();

        // Round index 1 of four teams opens with 0-2, so this side is team 2. Boards are laid out
        // team by team with three rounds each, which puts its board for this round at 2 * 3 + 1 =
        // 7.
        var teamTwoInRoundOne = Data.Schedule[1].Matches[0].Team2;
        Assert.Equal("board-7", teamTwoInRoundOne.LeaderboardIDs[1]);
        // The copy constructor shares the score array, so a score written through the copy must
        // show in the side it was made from. Cloning the array would part the two.
        var copy = new CompetitorTeam(teamTwoInRoundOne);
        copy.RoundScores[1] = 42;
        Assert.Equal(42, teamTwoInRoundOne.RoundScores[1]);
    }

    /// <summary>
    /// The first row is the sound group: 4 teams, 4 infos, 4 * 3 = 12 boards, 3 round ends and a
    /// round from 0 to 2. Each later row breaks one rule; the group of three has counts that agree
    /// with each other and is still refused for its size.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 12, 3, 0, OwnTeam, null)]
    [InlineData(3, 3, 6, 2, 0, OwnTeam, "3 teams")]
    [InlineData(4, 3, 12, 3, 0, OwnTeam, "team infos")]
    [InlineData(4, 4, 11, 3, 0, OwnTeam, "boards")]
    [InlineData(4, 4, 12, 2, 0, OwnTeam, "round ends")]
    [InlineData(4, 4, 12, 3, 3, OwnTeam, "none of the 3 rounds")]
    [InlineData(4, 4, 12, 3, -1, OwnTeam, "none of the 3 rounds")]
    [InlineData(4, 4, 12, 3, 0, "team-stranger", "not in the group")]
    public void APayloadOfATeamInBattleMustHoldTheWholeGroup(
        int teams,
        int infos,
        int boards,
        int ends,
        int round,
        string teamId,
        string? fault
    )
    {
        var payload = Payload("TEAM_IN_BATTLE", round);
        payload.opponent_teams = [OwnTeam, .. Enumerable.Range(1, teams - 1).Select(i => $"team-{i}")];
        payload.basic_team_infos = [.. Enumerable.Range(0, infos).Select(_ => new BasicTeamInfo())];
        payload.opponent_leaderboard_ids = [.. Enumerable.Range(0, boards).Select(i => $"board-{i}")];
        payload.round_end_dates = [.. Enumerable.Range(1, ends).Select(i => (long)i)];
        payload.current_team_id = teamId;

        // The result is null for a usable payload and otherwise a message, of which only the
        // telling part is compared, so the wording around it may change.
        var found = FindPayloadFault(payload);
        if (fault is null)
            Assert.Null(found);
        else
            Assert.Contains(fault, found);
        // Without a team in battle the group is not demanded: a payload that holds nothing but
        // this status passes.
        Assert.Null(FindPayloadFault(new() { status = "NO_TEAM" }));
    }

    [Fact]
    public void AnUnknownStatusReadsAsUndefinedAndBuildsNoSchedule()
    {
        // The payload holds a full, valid group, so the unknown status alone is what keeps the
        // schedule empty.
        var payload = Payload("TEAM_ASLEEP", 0);
        Duel.ApplyTournament(payload);

        Assert.Equal(TeamStatus.UNDEFINED, payload.TeamStatus);
        Assert.Empty(Data.Schedule);
    }

    [Fact]
    public void ANewRoundGivesTenPushesAndTheCarriedOnesAndARepeatedPayloadGivesNone()
    {
        Data.State = SCORABLE_SUB_SYNC_FOR_FIRST_FETCH;
        Data.CarryOverCollectables = 3;

        // Round index 1 pairs the player's team with team-2 and runs from the end of round 0 to
        // its own end, 1000 to 2000 in the payload's dates. The pushes come to 10 + 3 carried, and
        // the carried count is emptied so that it cannot be paid twice.
        Duel.ApplyTournament(Payload("TEAM_IN_BATTLE", 1));
        Assert.Equal((13, 0), (Data.Collectables, Data.CarryOverCollectables));
        Assert.Equal((1000L, 2000L), (Data.SubEventStartTimeCurrent, Data.SubEventEndTimeCurrent));
        Assert.Equal((1, "team-2"), (Data.RoundData.Round, Data.RoundData.OpponentTeam.TeamId));

        // A count that no grant would leave behind, as if some pushes were spent: a second grant
        // for the same round would show as a change from 7.
        Data.Collectables = 7;
        Duel.ApplyTournament(Payload("TEAM_IN_BATTLE", 1));
        Assert.Equal(7, Data.Collectables);
    }

    [Fact]
    public void BoostersUsedHereStayUsedAndTheFirstBattleFixesTheLadder()
    {
        // One booster is spent here but not yet counted in the payload, which still says 2. The
        // pending one is taken off, 2 - 1 = 1, or the player would get it back.
        Data.PendingBuffCount = 1;
        var first = Payload("TEAM_IN_BATTLE", 0, buffs: 2);
        first.custom_data = """{"EventBoosterLadderConfig":{"Stages":[{"ID":5},{"ID":15}]}}""";
        Duel.ApplyTournament(first);
        Assert.Equal(1, Data.TournamentData.BuffData.BuffCount);
        Assert.Equal([5, 15], Data.EventBoosterLadderConfig.Stages.Select(stage => stage.ID));

        // Brings a different but equally well-formed ladder, so keeping 5 and 15 shows that the
        // first one is held, not that the second was refused.
        var second = Payload("TEAM_IN_BATTLE", 0);
        second.custom_data = """{"EventBoosterLadderConfig":{"Stages":[{"ID":1},{"ID":2}]}}""";
        Duel.ApplyTournament(second);
        Assert.Equal([5, 15], Data.EventBoosterLadderConfig.Stages.Select(stage => stage.ID));
    }

    /// <summary>
    /// Stage IDs must strictly rise but may leave gaps, as 10, 20, 60 does; an empty ladder, a
    /// falling pair and a repeated ID are refused.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false)]
    [InlineData(new[] { 10 }, true)]
    [InlineData(new[] { 10, 20, 60 }, true)]
    [InlineData(new[] { 20, 10 }, false)]
    [InlineData(new[] { 10, 10 }, false)]
    public void OnlyALadderOfRisingStagesWithinTheSlotsIsTaken(int[] ids, bool usable)
    {
        var ladder = new RewardLadderConfig { Stages = [.. ids.Select(id => new RewardConfig { ID = id })] };
        Assert.Equal(usable, IsUsableLadder(ladder));
        // These hundred IDs rise without a break, so order cannot be the reason for refusing them.
        var tooLong = new RewardLadderConfig
        {
            Stages = [.. Enumerable.Range(1, 100).Select(id => new RewardConfig { ID = id })],
        };
        Assert.False(IsUsableLadder(tooLong));
    }

    /// <summary>
    /// A goalless match gives neither side points, yet it is still marked completed, as the last
    /// row shows.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 10, 0)]
    [InlineData(5, 10, 0, 10)]
    [InlineData(7, 7, 5, 5)]
    [InlineData(0, 0, 0, 0)]
    public void AMatchGivesTenToTheHigherTotalAndFiveToEachOfATieAboveZero(
        int total1,
        int total2,
        int points1,
        int points2
    )
    {
        var match = new MatchRecord(Side("a"), Side("b"));
        CompleteMatch(match, 0, total1, total2);
        Assert.Equal((points1, points2, true), (match.Team1.Score, match.Team2.Score, match.MatchCompleted));
    }

    /// <summary>
    /// This differs from the points on purpose of the test: 7-7 gives each side 5 points, but here
    /// it reads as won, while 0-0 does not. A negative round is never won, whatever the scores.
    /// </summary>
    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(8, 7, true)]
    [InlineData(6, 7, false)]
    [InlineData(0, 0, false)]
    public void ATieAboveZeroCountsAsWonOnThePlayersScreens(int own, int opponent, bool won)
    {
        Data.PlayerTeam = Side(OwnTeam);
        Data.RoundData = new() { Round = 0, OpponentTeam = Side("b") };
        (Data.PlayerTeam.RoundScores[0], Data.RoundData.OpponentTeam.RoundScores[0]) = (own, opponent);
        Assert.Equal(won, Duel.IsPlayerTeamWon(0));
        Assert.False(Duel.IsPlayerTeamWon(-1));
    }

    [Fact]
    public void StandingsSumEveryRoundAndPutThePlayersTeamFirstAmongEquals()
    {
        // The rounds pair 0-1 and 2-3, then 0-2 and 1-3, then 0-3 and 1-2. Every round has its own
        // side records, so team-1's 20 comes from two of them, round indexes 0 and 1.
        SetGroup(4);
        Duel.BuildSchedule();
        Data.PlayerTeam = Data.Schedule[0].Matches[0].Team1;
        // Teams: 0 own, 1 A, 2 B, 3 C. A 20, B 10, own 10, C 0.
        Data.Schedule[0].Matches[0].Team2.Score = 10;
        Data.Schedule[1].Matches[1].Team1.Score = 10;
        Data.Schedule[1].Matches[0].Team2.Score = 10;
        Data.Schedule[2].Matches[0].Team1.Score = 10;

        var standings = Duel.GetStandingsLeaderboardSorted();

        Assert.Equal(["team-1", OwnTeam, "team-2", "team-3"], standings.Select(team => team.TeamId));
        Assert.Equal([20, 10, 10, 0], standings.Select(team => team.Score));
        // Ranks count from zero: the player's team is second, level with team-2 on 10 points but
        // placed before it.
        Assert.Equal(1, Duel.GetPlayerTeamStandingRank(out var points));
        Assert.Equal(10, points);
    }

    /// <summary>
    /// Works on the ladder in place after launch, whose last stage is 60. A score equal to a
    /// stage's upper bound has reached it, so 10 already climbs stage index 1; from 60 on, the
    /// index stays at 5 and only the flag changes.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(9, 0, false)]
    [InlineData(10, 1, false)]
    [InlineData(59, 5, false)]
    [InlineData(60, 5, true)]
    [InlineData(75, 5, true)]
    public void TheLadderStageIsTheOneBeingClimbedAndTheLastOnceAllAreReached(int score, int stage, bool complete)
    {
        Assert.Equal(stage, Duel.GetBoosterLadderStageIndex(score, out var allComplete));
        Assert.Equal(complete, allComplete);
        var (lower, upper) = Duel.GetBoosterLadderStageBounds(stage);
        Assert.Equal((stage * 10, stage * 10 + 10), (lower, upper));
        Assert.Equal(60, Duel.GetLastBoosterLadderStageId());
    }

    /// <summary>
    /// A stage is passed when the push takes the score from below its ID to it or beyond: 8 + 25 =
    /// 33 passes 10, 20 and 30, and 55 + 10 = 65 passes only 60. Starting at 60 queues nothing,
    /// since that stage was reached before.
    /// </summary>
    [Theory]
    [InlineData(8, 25, new[] { 101, 102, 103 })]
    [InlineData(55, 10, new[] { 106 })]
    [InlineData(60, 5, new int[0])]
    [InlineData(0, 5, new int[0])]
    public void APushQueuesEveryStageItPassesOnceAndABoosterBecomesOneMultiplierOrChain(
        int score,
        int push,
        int[] slots
    )
    {
        Data.SubEventIdCurrent = "33:1:1";
        Data.ScoreCurrent = score;
        Duel.SubmitProgressInternal(push);

        var queued = Duel.GetAllQueuedRewards();
        Assert.Equal(slots.Select(slot => Duel.GetRewardId(slot)), queued.Select(entry => entry.RewardId));
        // The entries at offsets 0 and 2 from the first ladder slot are boosters. Either kind is
        // accepted, but there must be exactly one, tagged with the round's id and that offset,
        // which later ties it to its round.
        foreach (
            var entry in queued.Where(entry => entry.RewardId - Duel.GetRewardId(LADDER_REWARD_SLOT_START) is 0 or 2)
        )
        {
            var booster = Assert.Single(entry.Rewards);
            Assert.Contains(booster.Reward, new[] { TEAM_DUEL_MULTIPLIER, TEAM_DUEL_CHAIN });
            Assert.Equal(
                ("1", $"33:1:1,{entry.RewardId - Duel.GetRewardId(LADDER_REWARD_SLOT_START)}"),
                (booster.Value, booster.CustomString)
            );
        }
    }

    [Fact]
    public void AChoiceIsKeptOnceAndOnlyForTheRoundItWasEarnedIn()
    {
        Data.SubEventIdCurrent = "33:1:2";
        var booster = new RewardData
        {
            Reward = TEAM_DUEL_MULTIPLIER,
            Value = "1",
            CustomString = "33:1:2,0",
        };

        // The booster's tag becomes the request's id, so the second call, with the same tag, is
        // ignored and the first targets stand. The chain's tag names round "33:1:1" while "33:1:2"
        // is current, so it is not kept.
        Duel.QueueBuffDebuffRequest(booster, ["me", "mate"]);
        Duel.QueueBuffDebuffRequest(booster, ["me", "other"]);
        Duel.QueueBuffDebuffRequest(new RewardData { Reward = TEAM_DUEL_CHAIN, CustomString = "33:1:1,2" }, ["rival"]);

        var request = Assert.Single(Data.BuffDebuffRequests);
        Assert.Equal(("33:1:2,0", true), (request.Id, request.IsBuff));
        Assert.Equal(["me", "mate"], request.TargetUserIds);
    }

    [Fact]
    public void BoostersOfARoundThatIsOverAreDroppedBeforeAnyIsOffered()
    {
        Data.SubEventIdCurrent = "33:1:2";
        Data.BuffDebuffRequests = [new() { Id = "33:1:1,0" }, new() { Id = "33:1:2,2" }];
        Duel.QueueReward(new() { Reward = TEAM_DUEL_CHAIN, CustomString = "33:1:1,4" }, isSilent: false, 105);
        Duel.QueueReward(new() { Reward = TEAM_DUEL_MULTIPLIER, CustomString = "33:1:2,0" }, isSilent: false, 101);

        // Clears both places a booster can wait, the requests already chosen and the rewards still
        // queued, by comparing the round in each tag with the current one.
        Duel.DropBoostersOfPastRounds();

        Assert.Equal(["33:1:2,2"], Data.BuffDebuffRequests.Select(request => request.Id));
        Assert.Equal([Duel.GetRewardId(101)], Duel.GetAllQueuedRewards().Select(entry => entry.RewardId));
    }

    [Fact]
    public void APurchaseIsRecordedOncePerTransactionWithTheTeammatesGiftsOnly()
    {
        Data.EventIdCurrent = "33:1";
        List<RewardData> rewards =
        [
            new() { Reward = COIN_REWARD, Value = "1000" },
            new() { Reward = LIVES_REWARD, Value = "30 m" },
            new() { Reward = TEAM_DUEL_MULTIPLIER_BONUS_OFFER, Value = "5" },
        ];
        // The key ends in the transaction, so the repeated "t1" is recognised while "t2" counts as
        // a second purchase of the same pack. Coins are left out of the record because they are
        // not among the teammates' gifts.
        Duel.OnBonusOfferPurchased(ref Data.BonusOffer, "33:1", 7, "pack", rewards, "t1");
        Duel.OnBonusOfferPurchased(ref Data.BonusOffer, "33:1", 7, "pack", rewards, "t1");
        Duel.OnBonusOfferPurchased(ref Data.BonusOffer, "33:1", 7, "pack", rewards, "t2");

        var offers = Data.BonusOffer.PurchasedOffers!;
        Assert.Equal(2, offers.Length);
        Assert.Equal($"33:1:7:pack:{PlayerData.Instance.UserId}:t1", offers[0].IdempotencyKey);
        Assert.Equal([LIVES_REWARD, TEAM_DUEL_MULTIPLIER_BONUS_OFFER], offers[0].RewardDatas.Select(r => r.Reward));
        Assert.Equal(PurchaseState.INFORMING_BACKEND, offers[0].State);
    }

    [Fact]
    public void AnUnansweredReportIsKeptAndOneOfATournamentThatIsOverIsNotSent()
    {
        Data.EventIdCurrent = "33:2";
        Duel.OnBonusOfferPurchased(ref Data.BonusOffer, "33:2", 7, "pack", [new() { Reward = LIVES_REWARD }], "now");
        Duel.OnBonusOfferPurchased(ref Data.BonusOffer, "33:1", 7, "pack", [new() { Reward = LIVES_REWARD }], "old");
        // Gives the reporting time to run with no answer coming; both entries must still be
        // waiting, in the order they were bought.
        RunSeconds(5);

        var offers = Data.BonusOffer.PurchasedOffers!;
        Assert.Equal(PurchaseState.INFORMING_BACKEND, offers[0].State);
        Assert.Equal(PurchaseState.INFORMING_BACKEND, offers[1].State);

        // The first is sent again and again without an answer; the old one waits behind it, never sent.
        Data.BonusOffer.PurchasedOffers![0].State = PurchaseState.INFORMED_BACKEND;
        // With the first entry settled, the loop reaches the one from "33:1". The current
        // tournament is "33:2", so that entry is marked as informed without any answer.
        Duel.InformPurchasedOfferInterval().Forget();
        RunSeconds(12);
        Assert.Equal(PurchaseState.INFORMED_BACKEND, Data.BonusOffer.PurchasedOffers![1].State);
    }

    [Fact]
    public void OnlyTheLastGiftedMultiplierIsDroppedWhileThePlayerCannotReceiveIt()
    {
        List<RewardData> rewards =
        [
            new() { Reward = TEAM_DUEL_MULTIPLIER_BONUS_OFFER, Value = "1" },
            new() { Reward = LIVES_REWARD },
            new() { Reward = TEAM_DUEL_MULTIPLIER_BONUS_OFFER, Value = "2" },
        ];
        // Edits the list in place and removes one multiplier, the one nearest the end. The lives
        // reward was given no Value and reads as "", so the result "1" and "" means the first
        // multiplier and the lives remain.
        Duel.MaybeCleanUpTeamReceivingMultiplier(rewards, out var present);
        Assert.False(present);
        Assert.Equal(["1", ""], rewards.Select(reward => reward.Value));
    }

    private static CompetitorTeam Side(string id) =>
        new()
        {
            TeamId = id,
            RoundScores = new int[3],
            LeaderboardIDs = ["", "", ""],
        };

    /// <summary>
    /// Turns a side back into its place in the group, the number the expected pairings are written
    /// in; a team outside the group would show as -1.
    /// </summary>
    private static int IndexOf(CompetitorTeam side) => Array.IndexOf(Data.TournamentData.OpponentTeams, side.TeamId);

    /// <summary>
    /// Replaces the whole tournament record but leaves the schedule alone. Boards number teams *
    /// rounds, 12 for four teams, since every team has one for each round.
    /// </summary>
    private static void SetGroup(int teams)
    {
        var rounds = teams - 1;
        Data.TournamentData = new()
        {
            OpponentTeams = [OwnTeam, .. Enumerable.Range(1, teams - 1).Select(i => $"team-{i}")],
            BasicTeamInfos = [.. Enumerable.Range(0, teams).Select(i => new BasicTeamInfo { team_name = $"Team {i}" })],
            OpponentLeaderboardIds = [.. Enumerable.Range(0, teams * rounds).Select(i => $"board-{i}")],
        };
    }

    /// <summary>A group of four in which the player's team is first: it meets team-1, team-2 and team-3 in turn.</summary>
    private static TeamDuelGetCurrentEventCustomPayload Payload(string status, int round, int buffs = 0) =>
        new()
        {
            status = status,
            current_team_id = OwnTeam,
            current_round = round,
            round_end_dates = [1000, 2000, 3000],
            opponent_teams = [OwnTeam, "team-1", "team-2", "team-3"],
            opponent_leaderboard_ids = [.. Enumerable.Range(0, 12).Select(i => $"board-{i}")],
            basic_team_infos = [.. Enumerable.Range(0, 4).Select(i => new BasicTeamInfo { team_name = $"Team {i}" })],
            buff_data = new() { buff_count = buffs },
        };
}
