/*
 * Drives the route race through its managers and checks its rules on gears, stages, rewards and
 * views. Most tests launch a level, take the race from Racing, which puts it in a running room at
 * the lowest gear, then change one thing and read the result. FinishRoom brings a room to the
 * point where rewards are given and lets the race choose its next state from the stage and the two
 * event ids. The stage table checks, the lane position and the name cutting are static and run
 * without a launched level.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.MiniGames;
using Quorvane.Events.Races.RouteRace;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races.RouteRace;

/// <summary>The route race's rules: its gears, the rest after its last stage, its stage table and its rewards.</summary>
public sealed class RouteRaceTests : WholeGameTest
{
    private const int PlainLevel = 47;
    private const int HeistLevel = 50;

    private static MiniGameEventManager MiniGame => MiniGameEventManager.Instance!;

    private static RouteRaceRaceEventManager Race => Modules.GameEventModule.GetGameEvent<RouteRaceRaceEventManager>()!;

    /// <summary>
    /// Gears 0 to 4 are worth 1, 2, 3, 5 and 10 wheels, and the heist level multiplies by five: 3 *
    /// 5 = 15 in gear 2. A stored gear outside the range is held to the nearest end, so 9 scores as
    /// 4 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(0, PlainLevel, 1)]
    [InlineData(1, PlainLevel, 2)]
    [InlineData(2, PlainLevel, 3)]
    [InlineData(3, PlainLevel, 5)]
    [InlineData(4, PlainLevel, 10)]
    [InlineData(4, HeistLevel, 50)]
    [InlineData(2, HeistLevel, 15)]
    [InlineData(9, PlainLevel, 10)]
    [InlineData(-3, PlainLevel, 1)]
    public void AWinScoresTheWheelsOfItsGearTimesTheLevel(int storedGear, int level, int wheels)
    {
        Launch(level);
        var race = Racing();
        // Written straight to the profile field, so that out-of-range values reach the code that
        // reads it. It has to follow Racing, which sets the gear back to 0.
        ProfileModule.SetCoreField(RouteRaceRaceGear.CoreField, storedGear);

        Assert.Equal(wheels, race.GetLevelWinScore(cached: true));
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void TheTimeBonusDoublesOnlyThePreviewOfTheNextWin(bool hasTimeBonus, int preview)
    {
        Launch(PlainLevel);
        var race = Racing();
        race.CurrentGearIndex = 3;
        if (hasTimeBonus)
            race.ServerBasedEventDataCommon.TimeBonusData.EndDateEpoch = Util.GetUtcTimeSeconds() + 600;

        Assert.Equal(preview, race.GetLevelWinScore(cached: false));
        // The cached score, which the level itself earned, stays at the gear's 5 wheels while the
        // bonus runs.
        Assert.Equal(5, race.GetLevelWinScore(cached: true));
    }

    /// <summary>
    /// The index counts from 0, so the multiplier is one more than it: gear 1 with index 2 gives 2
    /// * 3 = 6 wheels, and index 0 leaves the gear's wheels as they are.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3)]
    [InlineData(0, 2, 3)]
    [InlineData(1, 2, 6)]
    [InlineData(3, 1, 10)]
    [InlineData(4, 2, 30)]
    public void ASuperTokenMultipliesTheWheelsOfTheGear(int gear, int multiplierIndex, int wheels)
    {
        Launch(PlainLevel);
        var race = Racing();
        TurnOnSuperTokens(segment: "supertoken1");
        SuperTokenManager.SetMultiplierIndex(multiplierIndex);
        race.CurrentGearIndex = gear;

        Assert.True(SuperTokenManager.IsActive());
        Assert.Equal(wheels, race.GetLevelWinScore(cached: true));
    }

    /// <summary>
    /// The coins of the first stage tell the tables apart: 100 in the plain one, 150 and 200 in
    /// those of the two segments. A segment without a table falls back to the plain 100.
    /// </summary>
    [Theory]
    [InlineData(false, "supertoken1", "100")]
    [InlineData(true, "supertoken1", "150")]
    [InlineData(true, "supertoken2", "200")]
    [InlineData(true, "no_such_segment", "100")]
    public void WithSuperTokensTheStagesPayFromTheTableOfTheSegment(bool superTokens, string segment, string coins)
    {
        Launch(PlainLevel);
        var race = Racing();
        if (superTokens)
            TurnOnSuperTokens(segment);

        // Has to come after the tokens are turned on, because the segment set there decides which
        // table is loaded.
        race.CacheRewards();

        var first = race.StageRewardOf(1)!;
        Assert.Equal((850, RewardData.COIN_REWARD, coins), (first.ID, first.Rewards[0].Reward, first.Rewards[0].Value));
    }

    [Fact]
    public void WinsInARowShiftUpAGearAndScoreTheGearBeforeTheWin()
    {
        Launch(PlainLevel);
        var race = Racing();
        List<int> scored = [];
        for (var win = 0; win < 6; win++)
        {
            // The race keeps a running total, so each win's own worth is the difference across the
            // call.
            var before = race.ServerBasedEventDataCommon.ScoreCurrent;
            race.OnLevelWinInternal(PlainLevel);
            scored.Add(race.ServerBasedEventDataCommon.ScoreCurrent - before);
        }

        // The first win scores gear 0 and only then shifts up. The fifth reaches the top gear's
        // 10, and the sixth scores 10 again because there is no gear above it.
        Assert.Equal([1, 2, 3, 5, 10, 10], scored);
        Assert.Equal(RouteRaceRaceGear.Top, race.CurrentGearIndex);
        Assert.Equal(RouteRaceRaceGear.Top, race.LastGearIndex);
    }

    /// <summary>
    /// Without the shield the gear falls from 3 all the way to 0, not by one.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void ALostLevelDropsTheGearUnlessTheShieldHoldsIt(bool isShielded, int gearAfter)
    {
        Launch(PlainLevel);
        var race = Racing();
        race.CurrentGearIndex = 3;
        PlayerData.Instance.CacheData.LevelData.IsStreakShieldActive = isShielded;

        race.OnLevelLostInternal(PlainLevel);

        Assert.Equal(gearAfter, race.CurrentGearIndex);
    }

    [Fact]
    public void ALevelLostInsideAMiniGameKeepsTheGear()
    {
        Launch(PlainLevel);
        // The move to ACTIVATED below starts from the finished preload, so the test has to wait
        // until the mini game has got there.
        RunUntil(() => MiniGame is { State: SCORABLE, MiniGameState: MiniGameStates.PRELOAD_COMPLETED });
        var race = Racing();
        race.CurrentGearIndex = 2;
        MiniGame.ProgressMiniGameState(MiniGameStates.PRELOAD_COMPLETED, MiniGameStates.ACTIVATED);

        race.OnLevelLostInternal(PlainLevel);

        Assert.Equal(2, race.CurrentGearIndex);
    }

    [Fact]
    public void ClearingTheStreaksDropsTheGear()
    {
        Launch(PlainLevel);
        var race = Racing();
        race.CurrentGearIndex = 4;

        // Called on the event module rather than on the race, so the test also covers the module
        // passing the call on.
        Modules.GameEventModule.OnStreaksCleared();

        Assert.Equal(0, race.CurrentGearIndex);
    }

    /// <summary>
    /// Equal event ids mean the event goes on. A room finished at stage 9 or lower leads to the
    /// next intro, while from stage 10, the route's end, the race rests in the completed state.
    /// </summary>
    [Theory]
    [InlineData(3, "36:1", "36:1", SCORABLE_SUB_SHOW_INTRO)]
    [InlineData(9, "36:1", "36:1", SCORABLE_SUB_SHOW_INTRO)]
    [InlineData(10, "36:1", "36:1", SCORABLE_SUB_COMPLETE_SUB_EVENT)]
    [InlineData(11, "36:1", "36:1", SCORABLE_SUB_COMPLETE_SUB_EVENT)]
    public void AFinishedRoomLeadsToTheNextUnlessTheRouteIsFinished(
        int stage,
        string current,
        string next,
        GameEventState after
    )
    {
        Launch(PlainLevel);
        var race = Racing();
        FinishRoom(race, stage, current, next);

        Assert.Equal(after, race.State);
    }

    /// <summary>
    /// An empty next id, or one that differs from the current, means this event is over. The race
    /// then neither rests nor offers another room, whether or not the route was finished.
    /// </summary>
    [Theory]
    [InlineData(10, "")]
    [InlineData(3, "")]
    [InlineData(10, "36:2")]
    public void AFinishedRouteMovesOnOnceTheBackendEndsTheEvent(int stage, string next)
    {
        Launch(PlainLevel);
        var race = Racing();
        FinishRoom(race, stage, "36:1", next);

        Assert.NotEqual(SCORABLE_SUB_COMPLETE_SUB_EVENT, race.State);
        Assert.NotEqual(SCORABLE_SUB_SHOW_INTRO, race.State);
    }

    [Fact]
    public void ARestingRouteMovesOnAfterARelaunchOnceTheEventHasEnded()
    {
        Launch(PlainLevel);
        var race = Racing();
        FinishRoom(race, 10, "36:1", "36:1");
        var finish = new ShowableRouteRaceRaceFinish();
        // While both event ids are still equal the resting race has nothing to show, so the finish
        // must not start.
        Assert.False(finish.CanShow());

        // Stands for the backend ending the event: emptying the next id is all it takes for the
        // finish to be allowed.
        race.ServerBasedEventDataCommon.EventIdNext = "";
        Assert.True(finish.CanShow());
        finish.OnStart();

        Assert.NotEqual(SCORABLE_SUB_COMPLETE_SUB_EVENT, race.State);
    }

    [Fact]
    public void TheShippedStageTablesRunAWholeRoute()
    {
        foreach (var segment in new[] { "", "supertoken1", "supertoken2" })
        {
            var holder = RouteRaceRaceEventManager.LoadStageTable(segment, 10, "default");
            Assert.NotNull(holder);
            var stages = holder.RewardPresets[0].Rewards;
            // FindTableFault returns null for a usable table, so null is the passing answer here.
            Assert.Null(RouteRaceRaceEventManager.FindTableFault(stages, 10));
            Assert.Equal(RouteRaceRaceEventManager.GrandPrizeSlot, stages[^1].ID);
        }
    }

    [Fact]
    public void ASegmentWithoutATableUsesThePlainOne() =>
        Assert.NotNull(RouteRaceRaceEventManager.LoadStageTable("no_such_segment", 10, "default"));

    /// <summary>
    /// A usable table has exactly one entry per stage: ids rising by one from 850, with 998 in the
    /// last place. Two stages therefore need 850 and 998; a wrong count, a swapped order, another
    /// start or a repeated 998 is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { 850, 851, 998 }, 3, true)]
    [InlineData(new[] { 850, 851, 998 }, 4, false)]
    [InlineData(new[] { 850, 998 }, 2, true)]
    [InlineData(new[] { 851, 850, 998 }, 3, false)]
    [InlineData(new[] { 850, 851, 997 }, 3, false)]
    [InlineData(new[] { 849, 851, 998 }, 3, false)]
    [InlineData(new[] { 850, 998, 998 }, 3, false)]
    public void AStageTableNeedsAStageRewardForEveryStageAndTheGrandPrizeLast(int[] ids, int stages, bool isUsable) =>
        Assert.Equal(
            isUsable,
            RouteRaceRaceEventManager.FindTableFault([.. ids.Select(id => new RewardConfig { ID = id })], stages)
                is null
        );

    /// <summary>
    /// An enrolment names the stage about to be raced, so a route of 10 takes 0 to 9. Stage 10 is
    /// reached only by finishing the route and has no room to enrol in.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void AnEnrolmentIsTakenOnlyForAStageOnTheRoute(long stage, bool isTaken) =>
        Assert.Equal(isTaken, RouteRaceRaceEventManager.StageFault(stage, 10) is null);

    [Fact]
    public void AStageRewardIsQueuedOnceEvenAfterItWasPaid()
    {
        Launch(PlainLevel);
        var race = Racing();
        // The stage index equals the number of stages finished, so 1 makes the first stage's
        // reward due.
        race.RouteRaceRaceEventData!.CurrentStageIndex = 1;

        race.QueueStageRewards();
        Assert.True(race.TryGetQueuedRewardAt(RouteRaceRaceEventManager.FirstStageRewardSlot, out var entry));
        // Takes the reward out of the queue as paid. The second call to QueueStageRewards must
        // remember this, or the player would be paid twice for one stage.
        PlayerData.Instance.EarnedQueuedReward(entry);
        race.QueueStageRewards();

        Assert.False(race.TryGetQueuedRewardAt(RouteRaceRaceEventManager.FirstStageRewardSlot, out _));
        // At the route's end the reward due is the grand prize, under its own slot rather than the
        // next one in the row.
        race.RouteRaceRaceEventData.CurrentStageIndex = 10;
        race.QueueStageRewards();
        Assert.True(race.TryGetQueuedRewardAt(RouteRaceRaceEventManager.GrandPrizeSlot, out _));
    }

    /// <summary>
    /// The values lie just outside the stages a route of 10 can reach; they must leave the queue
    /// empty rather than throw.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void AStageOutsideTheTableQueuesNothing(int stage)
    {
        Launch(PlainLevel);
        var race = Racing();
        race.RouteRaceRaceEventData!.CurrentStageIndex = stage;

        race.QueueStageRewards();

        Assert.Empty(race.GetAllQueuedRewards());
    }

    [Fact]
    public void TheStageTicketIsTakenOutAndWhatElseThePlacePaysStays()
    {
        Launch(PlainLevel);
        var race = Racing();
        // Slot 0 mixes a ticket with coins and slot 1 holds only a ticket, which covers both
        // outcomes: an entry made smaller and an entry removed altogether.
        race.QueueRewards([new(RewardData.ROUTE_RACE_STAGE_TICKET, "1"), new(RewardData.COIN_REWARD, "50")], false, 0);
        race.QueueRewards([new(RewardData.ROUTE_RACE_STAGE_TICKET, "1")], false, 1);

        RouteRaceRaceRewardSteps.DropStageTickets(race);

        Assert.True(race.TryGetQueuedRewardAt(0, out var kept));
        Assert.Equal([RewardData.COIN_REWARD], kept.Rewards.Select(reward => reward.Reward));
        Assert.False(race.TryGetQueuedRewardAt(1, out _));
    }

    /// <summary>
    /// The position is the share of the target, held to 1 for a score of 18 out of 10. A score of
    /// 9.99 is drawn at 0.9, clearly short of the finish it has not reached. A target of 0 gives
    /// the start and never counts as finished.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0.5f, false)]
    [InlineData(10, 10, 1f, true)]
    [InlineData(18, 10, 1f, true)]
    [InlineData(9.99, 10, 0.9f, false)]
    [InlineData(3, 0, 0f, false)]
    public void ALaneDrawsARacerAtOrPastTheTargetAtTheFinish(double score, int target, float position, bool finished)
    {
        Assert.Equal(position, UIRouteRaceRaceRacerRow.LanePosition(score, target), 4);
        Assert.Equal(finished, UIRouteRaceRaceRacerRow.HasFinished(score, target));
    }

    /// <summary>
    /// Eight letters still fit. A ninth cuts the name to its first six and a full stop, and an
    /// empty name is shown as Player.
    /// </summary>
    [Theory]
    [InlineData("Velvet", "Velvet")]
    [InlineData("Lightning", "Lightn.")]
    [InlineData("Eightchr", "Eightchr")]
    [InlineData("", "Player")]
    public void LongNamesAreCut(string name, string shown) =>
        Assert.Equal(shown, UIRouteRaceRaceRacerRow.ShortenName(name));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARacerWithASeasonPassSitsOnItsBackgroundInTheLane(bool hasSeasonPass)
    {
        Launch(PlainLevel);
        Racing();
        var popUp = Catalog
            .FindTemplate("ROUTE_RACE_RACE", nameof(RouteRaceRacePopUp))!
            .Instantiate<RouteRaceRacePopUp>(new Node("Holder"));
        var lane = popUp.Node.GetAllInChildren<UIRouteRaceRaceRacerRow>(includeInactive: true).First();
        var rival = new LeaderboardRowData { UserId = "rival", Score = 3 };
        // The pass ends an hour, 3,600,000 milliseconds, after or before the current time, so the
        // same field gives a running pass and an expired one.
        var passEnd = Device.Clock.UnixMilliseconds + (hasSeasonPass ? 3_600_000 : -3_600_000);
        ProfileModule.SetCustomListField(
            rival.CoreData,
            ProfileManager.CoreKeys.SEASON_PASS_END_UTC_IN_MILLISECONDS,
            passEnd
        );

        var progress = default(Sequence);
        lane.SetData(1, rival, 3, 10, SCORABLE_SUB_SCORABLE, 0, 1, 5, 5, ref progress);

        var seats = lane.Node.GetAllInChildren<ProfileBackgroundItem>(includeInactive: true).ToList();
        Assert.Equal(2, seats.Count);
        // Background 0 is the one for racers without a pass, so its name must appear on both seats
        // exactly when the pass has expired.
        Assert.All(seats, seat => Assert.Equal(!hasSeasonPass, seat.Node.Name == ProfileBackgroundItem.AssetName(0)));

        lane.SetEmpty();
        // Inactive nodes are searched too, so emptying the lane has to remove the backgrounds and
        // not merely hide them. Otherwise they would remain when the lane is given another racer.
        Assert.Empty(lane.Node.GetAllInChildren<ProfileBackgroundItem>(includeInactive: true));
    }

    [Fact]
    public void TheRouteHasAStopForEveryStageOnFourFourAndTwoAndTheCarsEndAtTheFinish()
    {
        Launch(PlainLevel);
        Racing();
        var popUp = Catalog
            .FindTemplate("ROUTE_RACE_RACE", nameof(RouteRaceRacePopUp))!
            .Instantiate<RouteRaceRacePopUp>(new Node("Holder"));
        var stops = popUp.RouteWaypoints;
        Assert.Equal(10, stops.Count);
        // The stops are grouped by the node two levels above them, the map tile. Groups come in
        // the order they are first met, so this checks the order of the tiles as well as their
        // sizes.
        Assert.Equal([4, 4, 2], stops.GroupBy(stop => stop.Node.Parent!.Parent).Select(tile => tile.Count()));

        List<(System.Numerics.Vector2 Car, float Map)> placements = [];
        // Eleven placements for ten stops: index 0 is the start before any stage is finished, and
        // index 10 the finish.
        for (var stage = 0; stage <= 10; stage++)
        {
            popUp.SetCarProgressAnimation(stage);
            placements.Add(popUp.Placement);
        }

        for (var stage = 1; stage <= 7; stage++)
            Assert.True(placements[stage].Map < placements[stage - 1].Map, $"the map follows the cars to stop {stage}");
        // From stop 7 to stop 9 the map stands still. It moves once more on the last step, on
        // which the cars also climb to the finish.
        Assert.Equal(placements[7].Map, placements[9].Map, 3);
        Assert.True(placements[10].Map < placements[9].Map);
        Assert.True(placements[10].Car.Y > placements[9].Car.Y);
        Assert.Equal(popUp.FinishPlace.X, placements[10].Car.X, 3);
        Assert.Equal(popUp.FinishPlace.Y, placements[10].Car.Y, 3);
    }

    private static void FinishRoom(RouteRaceRaceEventManager race, int stage, string current, string next)
    {
        var data = race.RouteRaceRaceEventData!;
        data.CurrentStageIndex = stage;
        (data.EventIdCurrent, data.EventIdNext) = (current, next);
        // Stage and event ids are set before this, since ProgressState reads them to pick the
        // state that follows. The stored state has to match the one passed in.
        data.State = SCORABLE_SUB_GIVE_REWARDS;
        race.ProgressState(SCORABLE_SUB_GIVE_REWARDS);
    }

    /// <summary>Super tokens as a player past their unlock has them, with coin packs on sale before a level.</summary>
    private static void TurnOnSuperTokens(string segment)
    {
        Modules.MonetizationModule.InstallCatalogue(
            new() { PlacementWaterfalls = { new Backend.Catalogue().Waterfalls } }
        );
        var config = SuperTokenDataRecord.ConfigDataRecord.NewConfigDataRecord();
        config.IsActive = true;
        // Level 1 lies below the levels launched here, so the unlock level never holds the tokens
        // back.
        config.ActivationLevel = 1;
        config.SegmentId = segment;
        SuperTokenManager.SetConfig(config);
    }

    /// <summary>The race in a running room whose event lasts another day.</summary>
    private static RouteRaceRaceEventManager Racing()
    {
        var race = Race;
        var data = race.ServerBasedEventDataCommon;
        data.State = SCORABLE_SUB_SCORABLE;
        data.EventEndTimeCurrent = Device.Clock.UnixMilliseconds + (long)TimeSpan.FromDays(1).TotalMilliseconds;
        race.EventSchedule = new(Device.Clock.UtcNow.AddHours(-1), Device.Clock.UtcNow.AddDays(1));
        // Starts each test from the lowest gear, so a test that needs another must set it after
        // calling Racing.
        race.CurrentGearIndex = 0;
        return race;
    }
}
