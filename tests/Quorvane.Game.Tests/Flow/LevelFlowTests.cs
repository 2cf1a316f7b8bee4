/*
 * Plays whole levels through the running game and checks what quitting, winning, restarting and
 * continuing leave in the save. A test starts the game with Launch, usually goes on with
 * EnterMatch, then acts through Game or Lifecycle and reads Save or Device.Settings. Launch has to
 * come first, since the save and board are read from the running game. The tests of quitting move
 * the clock or the settings file by hand before they call Quit.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Tests.Flow;

public sealed class LevelFlowTests : WholeGameTest
{
    /// <summary>
    /// The limit is inclusive: 3000 ms after losing focus still marks the streaks, 3001 ms does
    /// not. Outside a level even an immediate quit leaves no mark.
    /// </summary>
    [Theory]
    [InlineData(3000, true, true)]
    [InlineData(3001, true, false)]
    [InlineData(0, false, false)]
    public void QuittingSoonAfterTheFocusWentMidLevelMarksTheStreaksForReset(int quitAfterMs, bool inLevel, bool marked)
    {
        Launch();
        if (inLevel)
            EnterMatch();
        Lifecycle.SetFocus(false);
        Clock.Advance(TimeSpan.FromMilliseconds(quitAfterMs));
        Lifecycle.Quit();

        Assert.Equal(marked, Device.Settings.HasKey("should_reset_streak"));
    }

    [Fact]
    public void QuittingWritesTheSettingsThatCouldNotBeWrittenEarlier()
    {
        Launch();
        var path = Path.Combine(DataFolder, "settings.json");
        // A folder standing in the file's place makes the write of the probe fail. It is removed
        // before quitting, so the text found afterwards can only come from the write that Quit
        // makes.
        File.Delete(path);
        Directory.CreateDirectory(path);
        Device.Settings.SetString("probe", "kept");
        Directory.Delete(path);

        Lifecycle.Quit();
        Assert.Contains("kept", File.ReadAllText(path));
    }

    /// <summary>
    /// The win itself gives back the life taken on entry, 4 to 5, but leaves the coins at 3000.
    /// Entering the next level pays them: level 2 with 7 moves left gives 3000 + 10 + 7 = 3017, and
    /// level 10 gives 3057.
    /// </summary>
    [Theory]
    [InlineData(2, 10)]
    [InlineData(5, 10)]
    [InlineData(10, 50)]
    public void AWinPaysTheLevelAndItsMovesWhenTheNextIsEntered(int level, int levelCoins)
    {
        Launch(level);
        EnterMatch();
        Assert.Equal(4, Save.LifeData.Lives);

        Game.Board.NumRemainingMoves = 7;
        Game.WinLevel();
        Assert.Equal((level + 1, 5, 3000, false), (Save.Level, Save.LifeData.Lives, Save.Coin, Game.IsPlayingLevel));
        Assert.Equal(0, Save.CurrentLevelRetryCount);

        EnterMatch();
        Assert.Equal(3000 + levelCoins + 7, Save.Coin);
    }

    [Fact]
    public void ARestartGivesBackTheBoosterThatTheAttemptSpentAndChoosesItAgain()
    {
        Launch(level: 14, player => player.SetPreBooster(0, 2));
        Game.PGBSelectionSources[0] = PGBSelectionSource.SPENT;
        EnterMatch();
        // The source goes back to UNSELECTED once the booster is taken, so waiting for it makes
        // sure that the stock has dropped from 2 to 1 before the restart.
        RunUntil(() => Game.PGBSelectionSources[0] == PGBSelectionSource.UNSELECTED);
        Assert.Equal(1, Save.PreBoosters[0].Count);

        // The new attempt chooses it again, and takes it from the stock as it starts.
        Game.RestartLevel(isDebug: false);
        Assert.Equal(
            (1, PGBSelectionSource.SPENT),
            (Save.PreBoosters[0].Count, PlayerData.Instance.CacheData.LevelData.PreBoosters[0])
        );
    }

    [Fact]
    public void SteppingBackFromTheFirstLevelWrapsToTheLast()
    {
        Launch(level: 1);
        Game.DecreaseLevel();

        Assert.Equal(LevelConfig.Instance.LevelCollectionCounts[0], Save.Level);
    }

    [Fact]
    public void ContinuesClimbTheLadderAndARestartRefundsThem()
    {
        Launch(prepare: player => player.ServerData.Coin = 20_000);
        EnterMatch();

        var prices = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            var before = Save.Coin;
            Game.ContinueLevel(isFree: i == 1);
            prices.Add(before - Save.Coin);
        }
        // The second continue is free. The five paid ones cost 900 + 4 × 2900 = 12,500, which the
        // restart must return in full to reach 20,000 again, with the next offer back at 900.
        Assert.Equal([900, 0, 2900, 2900, 2900, 2900], prices);
        Assert.Equal((1, 5), (Game.NcContinueCount, Game.YcContinueCount));

        Game.RestartLevel(isDebug: false);
        RunSeconds(1);
        Assert.Equal((20_000, 900), (Save.Coin, Game.CurrentLevelEndOffer.Cost));
    }

    [Fact]
    public void AnEmptyRemoteLadderLeavesTheBuiltInOne()
    {
        Launch();
        // The configuration is enabled but brings no steps, so the first price has to stay at 900.
        Game.ApplyContinueCostsConfig("""{"IsEnabled":true}""");
        Game.UpdateContinueCosts();
        Assert.Equal(900, Game.CurrentLevelEndOffer.Cost);
    }

    [Fact]
    public void EnteringAMatchReleasesTheBoardAndLeavesTheSoundSettingAlone()
    {
        Launch();
        var entering = Game.EnterMatch(isReplay: false, isDebug: false, canShowLoading: true);
        RunUntil(() =>
        {
            // Asserted inside the condition so that the setting is checked whenever the wait polls
            // it, not just after the match has been entered.
            Assert.True(Save.SettingsData.SoundOn);
            return entering.IsCompleted && Game.Board.InputDisableCount == 0;
        });

        Assert.Equal(0, Game.Board.IsReadyLockCount);
        Assert.Equal(0, AudioMixer.Sound.Decibels);
    }
}
