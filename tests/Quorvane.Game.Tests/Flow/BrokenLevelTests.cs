/*
 * Swaps level 12's text for an unreadable one after launch, then tries to enter a match: on level
 * 12 the player must stay at home with a pop-up and a logged error, while level 11 must still
 * start.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.UI;

namespace Quorvane.Tests.Flow;

/// <summary>A level file that cannot be read never takes the player out of a home screen that still works.</summary>
public sealed class BrokenLevelTests : WholeGameTest
{
    private const int Level = 12;
    private const string FileName = "12 - Level";

    /// <summary>
    /// The texts fail at different depths: the first is not JSON, the second has no layers, and the
    /// third gives one tile for 9 × 9 = 81 cells.
    /// </summary>
    [Theory]
    [InlineData("garbage ###{{")]
    [InlineData("""{"width": 9, "height": 9, "layers": []}""")]
    [InlineData("""{"width": 9, "height": 9, "layers": [{"name": "items", "type": "tilelayer", "data": [1]}]}""")]
    public void ALevelThatCannotBeReadIsNotEnteredAndHomeSaysSo(string text)
    {
        Launch(Level);
        ReplaceLevel(Level, text);
        // Read before the attempt, so the comparison below shows that a failed entry costs no
        // life.
        var lives = Save.LifeData.Lives;

        Complete(Game.EnterMatch(isReplay: false, isDebug: false, canShowLoading: true));
        RunSeconds(1);

        Assert.Equal((GameState.HOME, false, lives), (Game.GameState, Game.IsPlayingLevel, Save.LifeData.Lives));
        Assert.True(PopUpManager.Instance.IsPopUpOpen(typeof(LevelLoadFailedPopUp)));
        Assert.Contains(LogEntries, entry => entry.Severity == LogSeverity.Error && entry.Message.Contains(FileName));
    }

    [Fact]
    public void ABrokenLevelFurtherOnLeavesTheOneBeforeItToBePlayed()
    {
        Launch(Level - 1);
        ReplaceLevel(Level, "garbage ###{{");

        EnterMatch();

        Assert.Equal((GameState.MATCH, true), (Game.GameState, Game.IsPlayingLevel));
    }

    private static void ReplaceLevel(int level, string text)
    {
        // Level numbers start at 1 and this index at 0, so level 12 is replaced at 11.
        Game.LevelManager.ModifyLevel(LevelManager.DefaultCollectionIndex, level - 1, FileName, text);
        Game.MarkBoardForWarmUp();
    }
}
