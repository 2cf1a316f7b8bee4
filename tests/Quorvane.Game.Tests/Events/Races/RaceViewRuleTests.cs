/*
 * Feeds edge values to the small calculations behind the races' windows and compares the plain
 * results. Most of them are static and need no launched game. The best rank in reach is the
 * exception: it reads the race's state, room and sorted leaderboard, so its test launches a level
 * and fills these in first.
 */
using Quorvane.Events;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.Races;
using Quorvane.Events.Races.ZezuZuv;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Tests.Events.Races;

/// <summary>What the races' views draw: the banner's window, the bags, the poster, and the best rank still in reach.</summary>
public sealed class RaceViewRuleTests : WholeGameTest
{
    /// <summary>
    /// Half of five rows puts the player two below the first shown: rank 10 would start at 8, but
    /// 12 racers in 5 rows allow 7 at the latest. The start never falls below 0, even for rank -1
    /// or a board shorter than the window.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 12, 7)]
    [InlineData(1, 5, 12, 0)]
    [InlineData(0, 5, 3, 0)]
    [InlineData(-1, 5, 12, 0)]
    [InlineData(11, 5, 12, 7)]
    public void TheBannerCentresThePlayerWhereTheBoardAllows(int rank, int rows, int racers, int first) =>
        Assert.Equal(first, PlainRaceBanner.FirstShownRank(rank, rows, racers));

    /// <summary>
    /// A target of 0 or -1 means none, and then the place alone decides. Ranks count from 0, so
    /// rank 4 is the last on a ladder of 5 and rank 5 is off it.
    /// </summary>
    [Theory]
    [InlineData(50, 40, 0, 5, false)]
    [InlineData(50, 50, 0, 5, true)]
    [InlineData(0, 40, 0, 5, true)]
    [InlineData(-1, 0, 4, 5, true)]
    [InlineData(-1, 40, 0, 0, false)]
    [InlineData(-1, 40, 5, 5, false)]
    [InlineData(-1, 40, -1, 5, false)]
    public void ARoomIsWonByAPlaceOnItsLadderWithItsTargetReachedIfItHasOne(
        int target,
        int score,
        int rank,
        int ladder,
        bool isWon
    )
    {
        var room = new SubEventDataRecord { CurrentReachProgressToWin = target };
        var outcome = ServerBasedGameEvent.OutcomeOf(RaceTarget.Of(room), score, rank, ladder);
        Assert.Equal(isWon ? SubEventStates.WON : SubEventStates.LOST, outcome);
    }

    /// <summary>
    /// The share of the goal is scaled to the bags and held between none and all: 4 of 10 fills 8
    /// of 20, while 12 of 10 stops at 20.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 20, 8)]
    [InlineData(12, 10, 20, 20)]
    [InlineData(3, 5, 10, 6)]
    [InlineData(3, 0, 10, 0)]
    [InlineData(3, -1, 10, 0)]
    [InlineData(-2, 5, 10, 0)]
    public void BagsFillTowardsTheGoalAndNoGoalFillsNone(double score, double goal, int bags, int filled) =>
        Assert.Equal(filled, UIZezuZuvRaceRacerRow.BagsFor(score, goal, bags));

    /// <summary>
    /// Progress is rounded down to quarters, so 39 of 40 still shows 0.75 and only a full bank
    /// shows 1. A maximum of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 0f)]
    [InlineData(10, 40, 0.25f)]
    [InlineData(39, 40, 0.75f)]
    [InlineData(40, 40, 1f)]
    [InlineData(5, 0, 0f)]
    public void ThePosterShowsFiveStepsOfTheBank(int progress, int max, float step) =>
        Assert.Equal(step, ZezuZuvRacePiggyBankPopUp.PosterStepOf(progress, max));

    /// <summary>
    /// The pose is (rank + 1) / 3 for ranks 0 to 2, and 0 for others.
    /// </summary>
    [Theory]
    [InlineData(0, 1f / 3)]
    [InlineData(2, 1f)]
    [InlineData(3, 0f)]
    [InlineData(-1, 0f)]
    public void OnlyThePodiumGetsAMedal(int rank, float pose) => Assert.Equal(pose, UIRacerRow.MedalPose(rank), 5);

    /// <summary>
    /// Rivals already at the target can't be overtaken. With target 5, one finisher (9) leaves rank
    /// 1; four finishers would leave rank 4, held to the last winning rank, 2. Without a target
    /// rank 0 stays open.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, new[] { 9.0, 8, 7 }, 0)]
    [InlineData(0, 3, new[] { 9.0, 8, 7 }, 0)]
    [InlineData(5, 3, new[] { 9.0, 8, 7, 6 }, 2)]
    [InlineData(5, 3, new[] { 9.0, 4, 3 }, 1)]
    [InlineData(10, 3, new[] { 9.0, 8 }, 0)]
    public void TheBestRankInReachIsBehindTheFinishersUpToTheWinners(int target, int winners, double[] rivals, int best)
    {
        Launch(level: 47);
        var race = Modules.GameEventModule.GetGameEvent<ZezuZuvRaceEventManager>()!;
        race.ServerBasedEventDataCommon.State = SCORABLE_SUB_SCORABLE;
        (race.Room.CurrentReachProgressToWin, race.Room.MaxWinnerCount) = (target, winners);
        // The list is given in its sorted order: the rivals fall in score and the player's 2 is
        // below them all.
        race.ServerBasedCacheEventDataCommon.LeaderboardSorted =
        [
            .. rivals.Select((score, i) => new LeaderboardRowData { UserId = $"rival-{i}", Score = score }),
            LeaderboardRowData.OfPlayer(2),
        ];

        Assert.Equal(best, race.GetMaxPossibleRank());
    }
}
