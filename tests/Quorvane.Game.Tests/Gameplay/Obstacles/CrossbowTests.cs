/*
 * Plays a crossbow from its first arrow to the rain that ends it, then queues a scan directly to
 * count the arrows that it fires.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class CrossbowTests : LevelTest
{
    [Fact]
    public void ItsLastArrowClearsItAndEveryObstacleIsRainedOn()
    {
        Start("21 21 21 21 21 21 / 21 21 21 21 21 21 / _ _ . . . . / 261 _ 270 270 . . / [crossbow1 count=2]:");
        Hit(0, 0);
        Hit(2, 0);
        Assert.False(Board.currentCrossbowNeedsLastArrow);
        Hit(2, 0);
        Settle();
        Assert.True(Board.currentCrossbowNeedsLastArrow);
        Assert.Equal(1, Remaining(ItemIds.FirstCrossbow));

        // The last arrow may stand in either column, so the test looks for it; it takes two hits,
        // as the first did.
        int arrow = Board[3, 0].HasItem ? 3 : 2;
        Hit(arrow, 0);
        Hit(arrow, 0);
        Settle();

        Assert.Equal(0, Remaining(ItemIds.FirstCrossbow));
        Assert.False(Board[1, 1].HasItem);
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(1, Health(i % 6, 2 + i / 6)));
    }

    [Fact]
    public void WithFewTargetsItStillFiresTenArrows()
    {
        Start("r g r g r g / b y b y b y / 21 r g r g 21");
        Board.AddAction_CrossbowScan(Board.NumTicks, 0);
        Tick();

        // Two obstacles stand on this board, so ten hits show that arrows are not limited to one a
        // target.
        Assert.Equal(
            10,
            Board.earlyActions.Take(Board.numEarlyActions).Count(action => action.Type == ActionType.CROSSBOW_ARROW_HIT)
        );
    }
}
