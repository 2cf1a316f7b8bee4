/*
 * Runs the mini-game event inside a launched game, from its offer through a win, a reset or a
 * replaced configuration. Most tests call LaunchOffered first, which waits until the event can be
 * played, and then drive MiniGameEventManager directly or through Game.WinMiniGameLevel.
 * Configuration and reward index are set before the win or the window that reads them. The
 * first-install test launches by itself, because it must change the player's data before the game
 * starts.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.MiniGames;
using Quorvane.Player;
using Quorvane.Tests.Player;
using Quorvane.UI;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class MiniGameEventTests : WholeGameTest
{
    private static MiniGameEventManager MiniGame => MiniGameEventManager.Instance!;

    [Fact]
    public void ARunThatNeverLoadedIsUndoneByItsReset()
    {
        LaunchOffered();
        // Only the state moves on here; no level is entered, so the reset has to lead back to the
        // completed preload, from which the run can be started again.
        MiniGame.ProgressMiniGameState(MiniGameStates.PRELOAD_COMPLETED, MiniGameStates.ACTIVATED);
        Assert.True(MiniGame.IsMiniGameActive);

        MiniGame.Reset();

        Assert.Equal(MiniGameStates.PRELOAD_COMPLETED, MiniGame.MiniGameState);
        Assert.False(MiniGame.IsMiniGameActive);
    }

    [Fact]
    public void AWinPaysACopyOfItsStepAndWrapsAShortenedLadder()
    {
        LaunchOffered();
        Assert.True(
            MiniGame.TryReplaceConfigData(
                """{"RewardData":{"RewardLadder":[{"Rewards":[{"Reward":"coin","Value":"10"}]},{"Rewards":[{"Reward":"coin","Value":"20"},{"Reward":"pinata_ticket_1","Value":"1"}]}]}}"""
            )
        );
        // Index 7 lies beyond the new ladder of two steps. The win pays step 1 (7 modulo 2), the
        // one worth 20 coins, and the next index wraps to 0.
        MiniGame.EventData.MiniGameRewardIndex = 7;

        Game.WinMiniGameLevel(skipRewards: false);

        Assert.True(PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(RewardID.MINI_GAME_WIN_REWARD, out var entry));
        Assert.Equal(["coin"], entry.Rewards.Select(reward => reward.Reward));
        Assert.Equal("20", entry.Rewards[0].Value);
        Assert.Equal(0, MiniGame.EventData.MiniGameRewardIndex);
        // The queued entry holds the coin alone, yet the configured step still has both rewards:
        // the payout must work on a copy, or later rounds of the ladder would lose the ticket.
        Assert.Equal(2, MiniGame.ConfigData.RewardLadder[1].Rewards.Count);
    }

    /// <summary>
    /// A mini-game's level won while the disk refuses every write is told in the frame of the win, naming the win that
    /// a close would lose, as a level of the journey is.
    /// </summary>
    [Fact]
    public void AWinOnAFullDiskIsToldInItsOwnFrameNamingTheWin()
    {
        LaunchOffered();
        // A directory standing at the blocked path makes the writes fail. It is created after the
        // launch, so the launch itself isn't disturbed.
        Directory.CreateDirectory(SaveHealthTests.BlockedPath);

        Game.WinMiniGameLevel(skipRewards: false);
        // Exactly one frame runs, so a notice that came any later would fail the test.
        GameLoop.RunFrame();

        var notice = SaveHealthTests.ShownNotice();
        Assert.NotNull(notice);
        Assert.Contains("Closing the game now loses this win.", SaveHealthTests.TextOf(notice));
    }

    [Fact]
    public void AConfigurationWithoutLevelsIsRefusedAndTheOldOneStays()
    {
        LaunchOffered();
        // A refusal must leave both the old levels and the event's state untouched, so the offer
        // stays playable.
        Assert.False(MiniGame.TryReplaceConfigData("""{"LevelsConfig":{"EndLevel":10,"Levels":[]}}"""));
        Assert.NotEmpty(MiniGame.ConfigData.LevelsConfig.Levels);
        Assert.Equal(GameEventState.SCORABLE, MiniGame.State);
    }

    [Fact]
    public void AFirstInstallCanOpenWithTheChaseWhichCountsAsWonAtOnce()
    {
        Launch(
            level: 1,
            player =>
            {
                // The chase opens by itself only for a first session with StartWithMinigame on,
                // which the shipped configuration leaves off. The chase level goes to the front of
                // the list, so that it is the first one played.
                player.ServerData.StatsData.sessionData.sessionCount = 1;
                var config = player.CacheData.GameEventConfigData.MiniGame;
                config.StartWithMinigame = true;
                config.LevelsConfig.Levels.Insert(
                    0,
                    new()
                    {
                        LevelId = 50,
                        StageTypes = [MiniGameTypes.PoliceChase],
                        Stages = [new()],
                    }
                );
            }
        );
        RunUntil(() => Quorvane.UI.PopUpManager.Instance.IsPopUpOpen(typeof(MiniGamePoliceChasePopUp)), maxSeconds: 20);

        Assert.True(MiniGame.IsFirstInstallPoliceChaseSession);
        Assert.True(Save.IsFirstInstallMiniGamePlayed);
        Assert.Equal(1, MiniGame.EventData.PoliceChaseProgression);
        // The chase's own progression has moved to 1, but the mini-game number is still the 1 that
        // fresh data starts with, so this early win doesn't lengthen the wait for later
        // mini-games.
        Assert.Equal(1, MiniGame.EventData.MiniGameLevel);
    }

    /// <summary>
    /// The window's next reward, a prize or the one a choice of two picks, stands in the middle of its box, rather than
    /// in the first of the box's three places with the other two left empty beside it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheNextRewardStandsInTheMiddleOfItsBox(int rung)
    {
        // Rung 0 holds one prize and rung 1 a choice of two; in both cases a single slot may be
        // active, at local X 0.
        LaunchOffered();
        Assert.True(
            MiniGame.TryReplaceConfigData(
                """{"RewardData":{"RewardLadder":[{"Rewards":[{"Reward":"coin","Value":"150"}]},{"Rewards":[{"Reward":"coin","Value":"100"},{"Reward":"ib1","Value":"1"}]}]}}"""
            )
        );
        MiniGame.EventData.MiniGameRewardIndex = rung;

        var window = MiniGame.ShowScreen("", openOnTop: true)!;
        RunFrames(3);

        var row = window.Node.GetAllInChildren<RewardIconSpawner>().Single(spawner => spawner.Node.Name == "Rewards");
        var shown = Assert.Single(row.Node.Children, slot => slot.ActiveSelf);
        Assert.Equal(0f, shown.LocalPosition.X, 1e-4f);
    }

    /// <summary>At level 15 with fresh records the first mini-game is on offer.</summary>
    private void LaunchOffered()
    {
        Launch(level: 15);
        // Both conditions are needed: the event must be open for play and its preload finished
        // before a test may activate it or replace its configuration.
        RunUntil(() => MiniGame is { State: GameEventState.SCORABLE, MiniGameState: MiniGameStates.PRELOAD_COMPLETED });
    }
}
