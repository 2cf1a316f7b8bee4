/*
 * Checks how the player model turns a player's record, its configuration and the backend's signals
 * into a bucket and a move offset for a level. Most tests set the configuration and the flow data
 * that hang from the shared player data, call the model as a level would, then compare what it
 * returns and what it leaves in the flow data. The rhythm, the ring and the engagement session are
 * also driven directly, without the model. The clock and the random source belong to the test, so
 * breaks and draws can be repeated exactly.
 */
using Quorvane.Engine;
using Quorvane.Ombrix;
using Quorvane.Platform;
using Quorvane.Player;
using Zelto.Io.Platform.Proto.CoreRemoteConfig.V1;

namespace Quorvane.Tests.Ombrix;

public sealed class OmbrixModuleTests : GameTest
{
    private const string Key = "default-signal";
    private const int Moves = 20;

    private readonly OmbrixModule model;

    public OmbrixModuleTests()
    {
        // Built for its effect alone: Config and Flow below are reached through
        // PlayerData.Instance, so the player data has to exist before the model starts and before
        // the configuration is set.
        _ = new PlayerData();
        PretendLoaded();
        model = StartModule<OmbrixModule>();
        Config.IsEnabled = true;

        // Bucket 5 is the neutral one, and each step from it is worth a move.
        Config.Buckets = [.. Enumerable.Range(1, 10).Select(bucket => new BucketConfig { MoveOffset = bucket - 5 })];
    }

    /// <summary>
    /// Looked up at each use, so a test reads the configuration in force after ApplyFlowConfig.
    /// </summary>
    private static OmbrixFlowConfig Config => PlayerData.Instance.CacheData.OmbrixFlowConfig;
    private static OmbrixFlowData Flow => PlayerData.Instance.ServerData.OmbrixFlowData;

    /// <summary>
    /// The limit itself still belongs to the old session: 1800 seconds keep it, and one more starts
    /// a new one.
    /// </summary>
    [Theory]
    [InlineData(1800, false)]
    [InlineData(1801, true)]
    public void ASessionEndsAfterHalfAnHourAway(int seconds, bool isNew)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Assert.Equal(isNew, model.MaybeRolloverOmbrixSession());
    }

    [Fact]
    public void SignalsAreClampedBeforeTheBadLevelOffsetIsAdded()
    {
        PlayerData.Instance.SetCoin(1899);
        Flow.ConsecutiveLossCount = 8;
        Config.Signals.Coin.Enabled =
            Config.Signals.RetryCount.Enabled =
            Config.Signals.WinsSinceLastIAP.Enabled =
                true;
        Config.MinSignalSumTetris = -2;
        (Config.BadExperienceLevelsC0, Config.BadExperienceOffsetTetris) = ([1], 5);

        // Coins give -1 and the losses -2; their sum of -3 is held at -2, and only then is the bad
        // level's +5 added. From base bucket 5 that makes 8, worth 3 moves. Clamping after the
        // addition would give bucket 7 and 2 moves. The list of bad levels counts from one, so its
        // 1 is level index 0.
        Assert.Equal(3, model.ResolveMoveOffset(0, 0, Moves));
        Assert.Equal(
            ["Coin[-∞,1899] b-1", "Retry[8,+∞] b-2", "BadLevel[c0L1] b+5 [bypass]"],
            model.LastResolvedFiredSignals
        );
        // The breakdown keeps each signal's own amount, -1 and -2, although the clamp cut their
        // sum.
        var snapshot = model.GetLevelEndSnapshot(0, 0, isMiniGame: false);
        Assert.Equal(
            (true, 8, "Coin=-1/+0|Retry=-2/+0|BadLevel=+5/+0"),
            (snapshot.FlowApplied, snapshot.FinalBucket, snapshot.SignalsBreakdown)
        );
    }

    /// <summary>
    /// With 12 moves the neutral bucket's 0 becomes 4, to reach 16. Base -9 is held at bucket 1,
    /// whose -4 would leave 14 of 18 moves, so only -2 is given. Base 99 is held at bucket 10,
    /// worth 5. A disabled model adds nothing, even below sixteen.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 12, 4)]
    [InlineData(false, 5, 12, 0)]
    [InlineData(true, -9, 18, -2)]
    [InlineData(true, 99, 20, 5)]
    public void ALevelKeepsSixteenMovesAndARetryKeepsItsOffset(bool enabled, int baseBucket, int moves, int offset)
    {
        (Config.IsEnabled, Config.BaseTetrisBucket) = (enabled, baseBucket);
        Assert.Equal(offset, model.ResolveMoveOffset(0, 0, moves));

        // Bucket 7 alone would be worth 2 moves, but the same level asked for again keeps its
        // first answer.
        Config.BaseTetrisBucket = 7;
        Assert.Equal(offset, model.ResolveMoveOffset(0, 0, moves));
    }

    [Fact]
    public void TheBackendsValuesAreUsedOneALevelAcrossBoosterVariantsUntilTheyRunOut()
    {
        Config.AISignal.IsEnabled = true;
        var plain = new GetCustomSignalsDirectResponseMember
        {
            AiSignals =
            {
                new AISignal { Key = Key, Value = { 0.3, 0.3 } },
            },
        };
        var boosted = new GetCustomSignalsDirectResponseMember
        {
            Pb1 = true,
            AiSignals =
            {
                new AISignal { Key = Key, Value = { 0.3, 0.8 } },
            },
        };
        // Both lists start with 0.3 and differ only in their second value, so the second start
        // below shows which list and which position were read.
        model.AcceptSignals(new() { Results = { plain, boosted } });

        (int, float) StartWith(params PGBSelectionSource[] boosters)
        {
            model.SelectPbVariant(boosters);
            model.ResolveTetrisConfig(0);
            return (Flow.LastLevelTetrisBucket, Flow.LastLevelAiValue);
        }

        Assert.Equal((3, 0.3f), StartWith(PGBSelectionSource.SPENT, PGBSelectionSource.SPENT));
        // The boosted list answers with its second value, not its first: the plain start before it
        // had already used up one position for both lists.
        Assert.Equal((7, 0.8f), StartWith(PGBSelectionSource.TIMED));
        // Both lists hold two values, so a third start falls back to base bucket 5 and records -1
        // as its value.
        Assert.Equal((5, -1f), StartWith());
    }

    [Fact]
    public void AMoveTargetServesUntilALevelEnds()
    {
        Config.AISignalDDA.IsEnabled = true;
        var target = new AISignalDDA
        {
            Key = Key,
            MoveOffset = 3,
            MoveRemainingTarget = 2,
        };
        model.AcceptSignals(
            new() { Results = { new GetCustomSignalsDirectResponseMember { AiSignalDda = { target } } } }
        );
        Assert.Equal(3, model.ResolveMoveOffset(0, 0, Moves));

        model.OnLevelWin();
        // After the win the next level gets the neutral bucket's 0 moves, while the target for
        // moves remaining still reads 2.
        Assert.Equal((0, 2), (model.ResolveMoveOffset(1, 0, Moves), model.GetDdaTargetMovesRemaining()));
    }

    [Fact]
    public void BeingStuckCountsSessionsNotLossesAndAWinClearsIt()
    {
        model.OnLevelLose();
        // An hour exceeds the half-hour limit, so the next attempt opens a second session. Three
        // losses over two sessions then count as stuck twice.
        Clock.Advance(TimeSpan.FromHours(1));
        model.OnLevelAttemptStarted();
        model.OnLevelLose();
        model.OnLevelLose();
        Assert.Equal((2, 3, -3), (Flow.StuckSessionCount, Flow.ConsecutiveLossCount, Flow.PassStreakSigned));

        // The win turns the streak from -3 straight to 1, and the ring holds four entries, one for
        // each finished level.
        model.OnLevelWin();
        Assert.Equal(
            (0, -1, 1, 4),
            (Flow.StuckSessionCount, Flow.WinsSinceLastIAP, Flow.PassStreakSigned, Flow.RecentAttemptsRingCount)
        );
    }

    [Fact]
    public void SkillFollowsOnlyTheMovesThatHadARealChoice()
    {
        model.UpdateSkillEma([0, 1], [9, 2], 1, 0);
        Assert.Equal(0.43f, model.PlayerSkill);

        model.UpdateSkillEma([1, 15, 2], [10, 12, 3], 1, 0);
        // The new average weighs a tenth against nine tenths of the old skill: 0.387 + 0.1 *
        // 1.3844 / 3 is about 0.4331.
        Assert.Equal(0.43f * 0.9f + 0.1f * (1 + 0 + 0.3844f) / 3, model.PlayerSkill, 1e-4f);
    }

    /// <summary>
    /// The first value is valid JSON behind a space, yet it is refused like the truncated and the
    /// empty ones.
    /// </summary>
    [Theory]
    [InlineData(" {}")]
    [InlineData("{\"IsEnabled\":")]
    [InlineData("")]
    public void ABadConfigurationLeavesTheOldOneInForce(string value)
    {
        model.ApplyFlowConfig(value);
        Assert.True(Config.IsEnabled);

        var failure = Assert.Single(LogEntries, entry => entry.Severity == LogSeverity.Error).Message;
        Assert.Contains("[ApplyFlowConfig ", failure);
        Assert.Contains("ombrix_flow_config apply failed: ", failure);
    }

    [Fact]
    public void TheRhythmGivesEachStateItsShareOfLevels()
    {
        const int Levels = 20000;
        var rhythm = new RhythmConfig();
        Rng.Seed(1);
        Rhythm.SolveRhythm(rhythm, Assert.Fail);
        for (var level = 1; level <= Levels; level++)
        {
            Rhythm.Roll(Flow, rhythm, level, now: 1, maxGapSeconds: 1);
            // The second roll for the same level must change nothing; were it counted, the shares
            // would add up to 2 instead of 1.
            Rhythm.Roll(Flow, rhythm, level, now: 1, maxGapSeconds: 1);
        }
        Assert.Equal([0.2, 0.6, 0.2], Flow.StateAttemptCounts.Select(count => Math.Round((double)count / Levels, 1)));
    }

    [Fact]
    public void ALongBreakStartsTheRhythmAfreshAndDrawsItsStartTwice()
    {
        const int Seed = 3;
        var rhythm = new RhythmConfig();
        Rhythm.SolveRhythm(rhythm, Assert.Fail);
        (Flow.RhythmState, Flow.RhythmLevelsInState, Flow.LastRhythmRollUtcSeconds) = (Rhythm.Challenge, 4, 1);
        Flow.StateAttemptCounts = [7, 7, 7];

        // The gap from 1 to 3 exceeds the allowed 1, so the roll starts afresh and the old counts
        // of 21 are dropped.
        Rng.Seed(Seed);
        Rhythm.Roll(Flow, rhythm, level: 2, now: 3, maxGapSeconds: 1);
        var drawAfterRoll = Rng.Play.Value;

        Rng.Seed(Seed);
        var draws = Enumerable.Range(0, 3).Select(_ => Rng.Play.Value).ToArray();
        // With the same seed, the value that follows the roll is the third of the sequence, so the
        // roll itself took exactly two.
        Assert.Equal(draws[2], drawAfterRoll);
        Assert.Equal((1, 1), (Flow.RhythmLevelsInState, Flow.StateAttemptCounts.Sum()));
    }

    [Fact]
    public void TheRhythmsSolvedChancesAreSavedAndOnesThatArriveSolvedStand()
    {
        model.ApplyFlowConfig(
            """
            {"IsEnabled": true, "Buckets": [{}, {}, {}], "RhythmLevelConfigs": [
                {"RhythmConfigs": [{"Enabled": true, "Solved": true, "StayFlow": 0.5}]},
                {"CollectionId": 1, "RhythmConfigs": [{"Enabled": true}]}
            ]}
            """
        );
        // The second argument picks the collection, so these two calls use both rhythms, and the
        // unsolved one is solved on the way.
        model.ResolveMoveOffset(0, 0, Moves);
        model.ResolveMoveOffset(0, 1, Moves);

        // What the save holds: the first rhythm as it came, the second as it was solved in play.
        var saved = Json.Clone(Config).RhythmLevelConfigs;
        var (given, solved) = (saved[0].RhythmConfigs[0], saved[1].RhythmConfigs[0]);
        // A rhythm marked as solved is left alone: the chance it did not bring stays 0.
        Assert.Equal((true, 0.5f, 0f), (given.Solved, given.StayFlow, given.StayChallenge));
        Assert.True(solved.Solved);
        Assert.Equal(0.7222222f, solved.StayFlow, 1e-6f);
        Assert.Equal(0.5833333f, solved.StayExcitement, 1e-6f);
    }

    [Fact]
    public void ARingSavedWithAnotherCapacityKeepsItsNewestEntriesInOrder()
    {
        // The head is the next slot to write and, in a full ring, the oldest entry, so the order
        // here is 1, 2, 3, 4, 5. Shrinking to three and adding 6 leaves 4, 5, 6.
        var (slots, head, count) = (new[] { 4, 5, 1, 2, 3 }, 2, 5);
        Ring.Push(ref slots, ref head, ref count, capacity: 3, entry: 6);
        Assert.Equal([4, 5, 6], Ring.Entries(slots, head, count));
    }

    [Fact]
    public void TrendsCompareTheLatestRoundsWithThoseBefore()
    {
        var session = new EngagementSession(livesAtStart: 5);
        float[] endTimes = [0, 10, 30, 60, 100, 150];
        foreach (var (index, endTime) in endTimes.Index())
            session.OnEngagementRoundEnd(new(Win: index < 3, CleanWin: false, IsHardLoss: index == 5, 10, 0, endTime));

        var request = new GetCustomSignalsRequest();
        session.Describe(request);
        // Three wins then three losses give 0 - 1 = -1. The gaps between round ends are 10, 20,
        // 30, 40 and 50, a slope of 10 a round.
        Assert.Equal(
            (-1d, 10d, 0L),
            (request.WinRateRecent3MinusPrior3, request.SessionInterRoundGapSlope, request.ConsecutiveWins)
        );
    }

    [Fact]
    public void ALossStartsTheRunOfWinsAgain()
    {
        var session = new EngagementSession(livesAtStart: 5);
        var request = new GetCustomSignalsRequest();
        List<long> runs = [];
        foreach (var win in new[] { true, true, false, true })
        {
            session.OnEngagementRoundEnd(new(win, CleanWin: win, IsHardLoss: false, 10, 0, 0));
            // The same request is filled again after each round, so a loss has to write its 0 over
            // the earlier run.
            session.Describe(request);
            runs.Add(request.ConsecutiveWins);
        }
        Assert.Equal([1, 2, 0, 1], runs);
        Assert.Equal(
            (3, 1, 4),
            (request.WinsInSessionSoFar, request.LossesInSessionSoFar, request.RoundsInSessionSoFar)
        );
    }

    [Fact]
    public void TrendsAreWorkedOutInSinglePrecisionOverTimesThatDoNotAddUpEvenly()
    {
        var session = new EngagementSession(livesAtStart: 5);
        float[] playTimes = [6.83f, 76.19f, 52.3f, 59.6f, 20.8f];
        float[] endTimes = [0, 16.42f, 93.45f, 163.37f, 190.05f];
        foreach (var (playTime, endTime) in playTimes.Zip(endTimes))
            session.OnEngagementRoundEnd(new(Win: true, CleanWin: true, IsHardLoss: false, playTime, 0, endTime));

        var request = new GetCustomSignalsRequest();
        session.Describe(request);
        // The deviation is the sample one, divided by 4 for five rounds, and the play time is
        // 215.72 seconds in minutes. The slope is a least-squares fit over the four gaps between
        // end times. No tolerance is given, so a change in precision or in the order of the sums
        // can fail this.
        Assert.Equal(
            (28.568476f, 3.5953336f, 2.3670044f),
            (
                (float)request.PlayTimeStdLast5,
                (float)request.PlayTimeInSessionSoFarMin,
                (float)request.SessionInterRoundGapSlope
            )
        );
    }
}
