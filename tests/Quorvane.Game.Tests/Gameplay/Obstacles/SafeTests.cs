/*
 * Plays small boards with a safe to check that it takes colours in the listed order and opens
 * late. Each test builds its level with Start, strikes cells with Hit, then reads the objective
 * counts and the cover left on the cells.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SafeTests : LevelTest
{
    [Fact]
    public void ItTakesItsColoursInOrderAndThenUncoversItsCells()
    {
        Start("b r y r b g / 20+82 20+82 20 20 20 20 / 20+82 20+82 . . . . / [safe1]: r(count=2) b(count=1)");
        // Red comes first in the list, so this blue piece counts for nothing: blue still stands at
        // 1 once both reds are in.
        Hit(0, 2);
        Hit(1, 2);
        Hit(0, 1);
        Settle();
        Assert.Equal(1, Board.GetTotalObstacleObjectiveCount(ItemIds.Red));
        Assert.Equal(1, Health(0, 1));

        Hit(3, 2);
        Settle();
        Assert.Equal(1, Board.GetTotalObstacleObjectiveCount(ItemIds.Blue));
        Assert.True(Board[1, 0].HasOverLayer);

        Hit(4, 2);
        Settle();
        Assert.False(Board[1, 0].HasOverLayer);
        Hit(0, 1);
        Assert.False(Board[0, 1].HasItem);
        Assert.All(Board.hasMatchObjectives, count => Assert.Equal(0, count));
    }

    [Fact]
    public void ItOpensAHundredTicksAfterItsLastPieceLands()
    {
        Start("20+82 20+82 r / [safe1]: r(count=1)");
        Hit(2, 0);
        RunUntil(() => Board.SafeDatas[0].ObjectiveCompleteTick > 0);
        Tick(99);
        Assert.True(Board[0, 0].HasOverLayer && Board.IsCascade);
        Tick();
        Assert.False(Board[0, 0].HasOverLayer);
    }
}
