/*
 * Plays goals that lie beneath a cover and are completed by a strike on another cell. Each test
 * draws a board, strikes beside the cover and reads the goal count and the cells. The cover must
 * hold up neither of them.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Obstacles that are finished by something elsewhere on the board, while a cover lies on them.</summary>
public sealed class CoveredObstacleTests : LevelTest
{
    [Theory]
    [InlineData(ItemIds.FirstCrossbow, ". _+82 _+82 / 270 261+82 _+82 / [crossbow1 count=1]: / [safe1]: r(count=3)")]
    [InlineData(
        ItemIds.FirstHighStriker,
        ". _+82 _+82 / . _+82 _+82 / 382 374+82 _+82 / [highStriker1 count=1]: / [safe1]: r(count=3)"
    )]
    [InlineData(
        ItemIds.FirstVault,
        ". . _+82 _+82 _+82 / . . _+82 _+82 _+82 / 20 _ 130+82 _+82 _+82"
            + " / [keys] / . . . . . / . . . . . / 134 > . . . / [vault1 count=1]: / [safe1]: r(count=3)"
    )]
    public void ACollectorUnderASafeGetsItsOwnItemsAndCountsForItsGoal(int collector, string sketch)
    {
        Start(sketch);
        Assert.Equal(1, Remaining(collector));

        Strike(0, 0, times: 2);

        Assert.Equal(0, Remaining(collector));
        // The safe still lies here, so the goal was counted through it and not after it opened.
        Assert.True(Board[2, 0].HasOverLayer);
    }

    [Fact]
    public void FistsThatMeetUnderACoverAreGone()
    {
        Start("[board Moves=9] / 210 > > / 20 20 20 / [covers] / . 274 . / . . .");

        // One cell lies between the fists, so a single hit drives the left one to column 1, beside
        // the other at column 2.
        Strike(0, 1, times: 1);

        Assert.Equal(0, Remaining(ItemIds.FistBump));
        Assert.False(Board[1, 1].HasItem || Board[2, 1].HasItem);
    }
}
