/*
 * Checks the values that tune a level's difficulty: the lucky snitch chance, the spawn weights,
 * stress and relief, the expected move count and the change to a level's moves. Most tests write
 * the inputs straight into the static Board and the player's saved Progress, call one Board method
 * and read the result back, without starting a level. Since Board and Progress are shared, each
 * test sets the fields its case depends on. Where time matters, the test clock is moved by hand.
 */
using Quorvane.Gameplay;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Gameplay;

public sealed class DifficultyTests : LevelTest
{
    private static PlayerData.ServerDataRecord Progress => PlayerData.Instance.ServerData;

    /// <summary>
    /// The rows pin a chance between 10 and 50. Level 350 gives 10 even on the ninth try, while 351
    /// reacts. By streak it jumps to 50 without one and drops by 10 with one, not below 10.
    /// Otherwise the first try gives 10 and later tries add 10, so 45 ends at 50.
    /// </summary>
    [Theory]
    [InlineData(350, true, 0, 9, 50, 10)]
    [InlineData(351, true, 0, 1, 10, 50)]
    [InlineData(351, true, 1, 1, 50, 40)]
    [InlineData(351, true, 1, 1, 10, 10)]
    [InlineData(351, false, 0, 1, 45, 10)]
    [InlineData(351, false, 0, 2, 20, 30)]
    [InlineData(351, false, 0, 4, 45, 50)]
    public void LuckGrowsWithStruggle(int level, bool byStreak, int skyDrop, int tries, float before, float after)
    {
        (Progress.Level, Progress.CurrentLevelRetryCount, Board.SkyDropLevel) = (level, tries, skyDrop);
        (Progress.MinLuckySnitchChance, Progress.GoodPlayerLuckySnitchCoolDownTime) = (before, 0);
        Board.SetLuckySnitchConfigParameters(new() { UseDefaultLuckySnitch = byStreak });

        Board.SetMinLuckySnitchChance();

        // The chance is written to the saved progress as well as the board, as the next call
        // starts from the saved value.
        Assert.Equal((after, after), (Board.minLuckySnitchChance, Progress.MinLuckySnitchChance));
    }

    // The last two began while the clock ran a day ahead, which was then set right before the next level: the luck
    // stayed low for a day more.
    [Theory]
    [InlineData(1, 4, 10, 0)]
    [InlineData(3, 4, 50, 0)]
    [InlineData(1, 5, 50, 0)]
    [InlineData(1, 4, 10, 24)]
    [InlineData(1, 5, 50, 24)]
    public void AStreakKeepsLuckLowForSomeHoursOrTries(int tries, int hoursLater, float chance, int hoursAhead)
    {
        (Progress.Level, Board.SkyDropLevel) = (400, 1);
        Clock.Advance(TimeSpan.FromHours(hoursAhead));
        // This call, made with a streak of 1, starts the low spell. The two calls below run
        // without a streak, one at once and one after the wait: 4 hours later the chance is still
        // 10, at 5 hours or on the third try it is 50.
        Board.SetMinLuckySnitchChance();
        Clock.AdjustTime(Clock.GetUtcNow() - TimeSpan.FromHours(hoursAhead));

        (Board.SkyDropLevel, Progress.CurrentLevelRetryCount) = (0, tries);
        Board.SetMinLuckySnitchChance();
        Clock.Advance(TimeSpan.FromHours(hoursLater));
        Board.SetMinLuckySnitchChance();

        Assert.Equal(chance, Board.minLuckySnitchChance);
    }

    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, 5, 0, 2)]
    [InlineData(0, 6, 0, 3)]
    [InlineData(1, 1, 0, 4)]
    [InlineData(3, 1, 1, 5)]
    [InlineData(3, 1, 2, 6)]
    public void TheWeightsFollowStreakAndTries(int streaks, int tries, int fullStreakLevels, int firstWeight)
    {
        // Each set starts with a different number, so the first weight tells which set was chosen.
        // Without a streak, tries 1, 5 and 6 give sets 1, 2 and 3; a full streak moves from set 5
        // to 6 once its level count reaches ActiveLevelCount_FullStreak, 2.
        const string config = """
            { "IsEnabled": true, "DeactivationLevel": 9, "IsActiveAfterFullStreak": true, "ActiveLevelCount_FullStreak": 2,
              "EnableCoinLogic": true, "CoinThreshold": 0, "CoinConfig_AboveThreshold": {
                "Weights_NoStreakFirstTry": [1, 0, 0, 0], "Weights_NoStreak": [2, 0, 0, 0],
                "Weight_AfterLevelTryCountExceed": [3, 0, 0, 0], "Weights_UntilFullStreak": [4, 0, 0, 0],
                "Weights_FullStreak": [5, 0, 0, 0], "Weights_FullStreak_AfterLevelCount": [6, 0, 0, 0] } }
            """;
        Board.TetrisConfigData = Json.Read<TetrisConfig>(config);
        (Board.SkyDropLevel, Board.HasSuperSnitch, Board.HasSuperThunder) = (streaks, streaks > 1, streaks > 2);
        (Progress.CurrentLevelRetryCount, Progress.FullStreakStreakCount) = (tries, fullStreakLevels);

        Assert.True(Board.ApplyTetrisConfig(0));

        Assert.Equal(firstWeight, Board.StressBaseWeights[0]);
    }

    /// <summary>
    /// The values fit four times the gap between the share of moves spent and the share of crates
    /// broken. 2 of 20 moves and no crate give 0.1 × 4 = 0.4 stress; 8 of 20 and 2 of 4 crates give
    /// the same as relief. The last row fits 25 moves: 23/25 − 3/4 = 0.17, times 4 is 0.68.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 0.4f, 0)]
    [InlineData(8, 2, 0, 0.4f)]
    [InlineData(23, 3, 0.68f, 0)]
    public void StressAndReliefMeasureTheDriftFromAnEvenPace(
        int movesSpent,
        int cratesBroken,
        float stress,
        float relief
    )
    {
        Start("[board Moves=20]/20 20 20 20 r");
        for (int x = 0; x < cratesBroken; x++)
            Hit(x, 0);

        // Hit breaks crates without spending moves, so the count is set by hand, before the ticks
        // that measure the pace.
        Board.SpentMoveCount = movesSpent;
        Settle();
        Tick();

        Assert.Equal(stress, Board.currentStress, 0.001f);
        Assert.Equal(relief, Board.currentRelief, 0.001f);
        // The third field is the share of the goal done in percent, 25 for each of the four
        // crates; goals that do not exist read −1.
        Assert.Equal($"20,20,{cratesBroken * 25},-1,-1,-1,-1,-1,-1,-1,-1", Board.GetCloseness());
    }

    [Fact]
    public void TheExpectedMovesComeFromTheTablesWhenBothAreFilled()
    {
        (Board.IsWeightsEnabled, Board.UseTetrisMovesOverrides, Board.TetrisMoveChange) = (true, true, -1);
        Board.SetTetrisDefaultMoveOverrides(Board.DecodeMoveOverrides(Board.EncodeMoveOverrides([30, 25, 400])));
        Board.SetTetrisLookupMove(levelIndex: 4, collectionIndex: 0, baseMove: 20);
        // With only one table filled the base move counts: 20 − 1 = 19. Once the second is filled,
        // the default table's 25 is used: 25 − 1 = 24.
        Assert.Equal(19, Board.LookupTotalMoveCountForTetris);

        Board.SetTetrisMastersMoveOverrides([9]);
        Board.SetTetrisLookupMove(levelIndex: 4, collectionIndex: 0, baseMove: 20);

        Assert.Equal(24, Board.LookupTotalMoveCountForTetris);
    }

    [Fact]
    public void ALevelKeepsTheWaveOfItsFirstTryUntilThePlayerHasBeenAway()
    {
        Board.TideWaveConfigData = new()
        {
            IsEnabled = true,
            VeryEasyMove = 5,
            EasyMove = 2,
            HardMove = -3,
            ChangeIntervalMins = 60,
        };
        (Progress.Level, Progress.StatsData.currentLevelPlayCount) = (301, 0);
        // Moves the clock to 13:30 on the next day whatever the time of the run, so that the same
        // waves come up.
        Clock.Advance(TimeSpan.FromHours(24 + 13.5) - Device.Clock.UtcNow.TimeOfDay);
        int MovesOfNextTry()
        {
            Progress.StatsData.RecordAttempt();
            return Board.GetLevelMoveCountChange();
        }

        Assert.Equal(-3, MovesOfNextTry());
        Clock.Advance(TimeSpan.FromHours(1));
        // The hour equals ChangeIntervalMins, so a new wave is due, yet the level keeps −3 until
        // the delay flag is set.
        Assert.Equal(-3, MovesOfNextTry());
        Board.isTideWaveDelayPassed = true;
        Assert.Equal(5, MovesOfNextTry());
    }
}
