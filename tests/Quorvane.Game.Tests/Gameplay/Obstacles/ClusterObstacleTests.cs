using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ClusterObstacleTests : LevelTest
{
    [Theory]
    [InlineData(101, 4)]
    [InlineData(215, 3)]
    public void BreakingOneCellTakesTheWholeClusterAndCountsEveryCell(int id, int hits)
    {
        Start($"[board Moves=9] / {id} {id} {id} {id} {id} 20");
        for (var i = 1; i < hits; i++)
            Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        Assert.Equal((1, hits, 5), (Health(0, 0), Health(1, 0), Remaining(id)));

        Hit(0, 0);
        Tick(26);
        Assert.True(Board[4, 0].IsBlastLocked);
        Assert.InRange(Remaining(id), 1, 4);

        Settle();
        Assert.Equal(("_ _ _ _ _ 20", 0), (Row(0), Remaining(id)));
        Assert.False(Board.isAnyCellBlastLocked);
    }

    // The wave counts every cell but the one its count starts from: the owner's index modulo the cluster's size,
    // taken in the cluster's order. The hit cell, when it is another, is counted again at once.
    [Theory]
    [InlineData(101, 4, 0)]
    [InlineData(101, 4, 1)]
    [InlineData(101, 4, 2)]
    [InlineData(101, 4, 3)]
    [InlineData(101, 4, 4)]
    [InlineData(215, 3, 0)]
    [InlineData(215, 3, 3)]
    public void TheWaveLeavesOutTheCellItsCountStartsFrom(int id, int hits, int x)
    {
        Start($"[board Moves=9] / {id} {id} {id} {id} {id} 20");
        int owner = Board.GetOwnerIndex(At(0, 0));
        var members = new List<int>();
        foreach (int member in Board.FamilyInOrder(owner))
            members.Add(member);
        int uncounted = members[owner % members.Count];

        for (var i = 1; i < hits; i++)
            Hit(x, 0, BlastPower.WEAK, ItemIds.Red);
        Hit(x, 0);
        Tick(id == 101 ? 1 : 23);

        Assert.Equal(At(x, 0) == uncounted ? 4 : 3, Remaining(id));
        Settle();
        Assert.Equal(0, Remaining(id));
    }

    [Fact]
    public void EveryIceWallHealsTheCellsThatAMoveLeftAlone()
    {
        Start("[board Moves=9] / 101 101 . 102");
        foreach (var x in new[] { 0, 0, 1, 3 })
            Hit(x, 0);

        Board.moveSpent = true;
        Board.DelayHealing(5);
        Tick();
        Hit(1, 0);
        Settle();

        Assert.Equal((3, 2, 4), (Health(0, 0), Health(1, 0), Health(3, 0)));
    }

    // The pass of a move ends when it has come to as many walls as were uncovered, so a second quiet tick in the same
    // move heals nothing more; a wall that a cover lets go of joins the count.
    [Fact]
    public void AHealPassComesToEveryUncoveredWallOnceAMove()
    {
        Start("[board Moves=9] / 101 . 102+456 455");
        Hit(0, 0);
        Hit(0, 0);
        for (var quietTicks = 0; quietTicks < 2; quietTicks++)
        {
            if (quietTicks == 0)
                Board.moveSpent = true;
            Board.DelayHealing(3);
            Settle();
            Assert.Equal(3, Health(0, 0));
        }

        Hit(3, 0);
        Settle();
        Hit(0, 0);
        Hit(2, 0);
        PassMove();
        Assert.Equal((3, 4), (Health(0, 0), Health(2, 0)));
    }

    [Fact]
    public void AFlyTrapCountsEachPlantAndLeavesWithTheLast()
    {
        Start("[board Moves=9] / 105 105 20 20 20");
        Hit(0, 0);
        Hit(0, 0);
        Assert.Equal(("105", 1), (Cell(0, 0), Remaining(105)));

        Hit(1, 0);
        Hit(1, 0);
        Settle();
        Assert.Equal(("_ _ 20 20 20", 0), (Row(0), Remaining(105)));
        Assert.False(Board.isAnyCellBlastLocked);
    }

    [Fact]
    public void APlantSwallowsOnePowerUpAfterTheFirstMoveAndGivesItBackWhenItDies()
    {
        Start("[board Moves=9] / B 105 H . r . 20");
        Tick(80);
        Assert.Equal("H", Cell(2, 0));

        PassMove();
        Assert.Equal(("B", "_"), (Cell(0, 0), Cell(2, 0)));

        Hit(1, 0);
        Hit(1, 0);
        Settle();
        Assert.Contains("H", Row(0));
    }

    [Fact]
    public void AMedicMendsOneFuseUnlessItWasHitItself()
    {
        Start("[board Moves=9] / _ _ . . / 380 _ 215 215");
        Tick(12);
        Hit(3, 0);
        Hit(0, 0);
        PassMove();
        Assert.Equal(2, Health(3, 0));

        PassMove();
        Assert.Equal(3, Health(3, 0));
    }
}
