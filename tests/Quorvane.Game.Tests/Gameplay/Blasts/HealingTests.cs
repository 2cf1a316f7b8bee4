/*
 * Damages an item, passes moves and checks when its health comes back, for robots that heal a
 * target and for a mushroom that heals itself. PassMove plays one move, with an optional hit
 * inside it. Robots must be placed through PutRobots, which initialises them once all are on the
 * board.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The medic robot and the mushroom.</summary>
public sealed class HealingTests : BlastTest
{
    [Fact]
    public void ARobotRestoresItsTargetAfterTheNextMoveAndGivesItsGoalBack()
    {
        Lay("___");
        Put(2, 0, ItemIds.Cupboard, BoardItemData.Of(ItemKind.LAYERED, 4).Counted(true));
        Board.AddObjective(ItemIds.Cupboard, 4);
        PutRobots(0);
        Hit(2, 0);
        Hit(2, 0);

        Tick(30);
        Assert.Equal((2, At(2, 0)), (Health(2, 0), Board.medicRobots[0].TargetCellIndex));
        PassMove();

        Assert.Equal((4, 4), (Health(2, 0), Board.GetObjectiveCount(ItemIds.Cupboard)));
    }

    /// <summary>
    /// The first hit takes the crate from 4 to 3. A hit on the robot leaves it at 3, one on the
    /// crate makes it 2, and neither move heals; two undisturbed moves then bring it back to 4.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    public void AHitOnTheRobotOrItsTargetPutsTheHealOff(int x, int health)
    {
        Lay("__#");
        PutRobots(0);
        Hit(2, 0);
        Tick(30);

        PassMove(() => Hit(x, 0));
        Assert.Equal(health, Health(2, 0));
        PassMove();
        PassMove();

        Assert.Equal(4, Health(2, 0));
    }

    [Fact]
    public void TwoRobotsNeverShareATarget()
    {
        Lay("__#");
        PutRobots(0, 1);
        Hit(2, 0);

        Tick(30);

        Assert.Single(Board.medicRobots, medic => medic.HasTarget);
    }

    /// <summary>
    /// Two hits take 4 to 2, two spared moves bring it back to 4, and the last move shows that it
    /// stops at its full health.
    /// </summary>
    [Fact]
    public void AMushroomGrowsBackOnePointInEachMoveThatSparesIt()
    {
        Lay("_");
        Put(0, 0, ItemIds.Mushroom, BoardItemData.Of(ItemKind.LAYERED, 4));
        List<int> healths = [];

        foreach (bool isHit in new[] { true, true, false, false, false })
        {
            PassMove(isHit ? () => Hit(0, 0) : null);
            healths.Add(Health(0, 0));
        }

        Assert.Equal([3, 2, 3, 4, 4], healths);
    }

    private void PutRobots(params int[] columns)
    {
        foreach (int x in columns)
            Put(x, 0, ItemIds.MedicRobot, BoardItemData.Of(ItemKind.LAYERED, 5));
        Board.MedicRobot_Initialize();
    }

    /// <summary>
    /// The hit comes one tick after healing is delayed by 5, so it lands before the move's healing;
    /// the 30 ticks after it leave time for that healing to finish.
    /// </summary>
    private void PassMove(Action? duringTheMove = null)
    {
        Board.moveSpent = true;
        Board.DelayHealing(5);
        Tick();
        duringTheMove?.Invoke();
        Tick(30);
    }
}
