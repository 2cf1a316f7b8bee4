/*
 * Plays short levels written as text and reads cells, health, goals and locks after hits and spent
 * moves, for obstacles that act on their own: moles, mole houses, chickens, oysters and mushrooms.
 * PassMove ends a move and lets the board respond; where a test needs to step inside that
 * response, it sets moveSpent and delays healing itself. ChickenLocks and HensOut turn the first
 * three cells of the bottom row into strings with one digit a column.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class LivingObstacleTests : LevelTest
{
    [Fact]
    public void AMoleMovesOntoDirtAndSpreadsMoreAroundIt()
    {
        Start("[board Moves=9] / 230 _ _ _ 30+r _");
        PassMove();
        // The mole lands at x = 4 and four cells in all hold 31 afterwards, which is the 4 that
        // the goal for 30 counts.
        Assert.Equal("_ _ 31 31 31+230 31", Row(0));
        Assert.Equal(4, Remaining(30));
    }

    [Fact]
    public void AMoleThatIsHitStaysForThatMove()
    {
        Start("[board Moves=9] / 230 _ _ _ 30+r");
        // Spending the move by hand and holding healing back leaves the board unsettled, so the
        // hit falls within the move rather than after it.
        Board.moveSpent = true;
        Board.DelayHealing(5);
        Tick();
        Hit(0, 0);
        Settle();
        Assert.Equal(("230", 1), (Cell(0, 0), Health(0, 0)));

        Hit(0, 0);
        Assert.Equal(0, Remaining(230));
    }

    [Fact]
    public void WithoutDirtAMoleGivesUp()
    {
        Start("[board Moves=9] / 230 _");
        PassMove();
        // Nobody hits the mole, yet the level is won: one that gives up no longer counts against
        // the goal.
        Assert.Equal(LevelStates.SUCCESS, Board.LevelState);
    }

    [Theory]
    [InlineData(1, LevelStates.FAIL)]
    [InlineData(9, LevelStates.PLAYING)]
    public void AMoleWithoutAFreeSpotHoldsNothingUpAndComesBackLater(int moves, LevelStates state)
    {
        Start($"[board Moves={moves}] / 230 30+20");
        PassMove();
        // The mole is off the board while it has no spot. With one move the level is then lost,
        // with nine it goes on.
        Assert.Equal((state, "_ 30+20"), (Board.LevelState, Row(0)));

        Hit(1, 0);
        Settle();
        Assert.Equal("31 31+230", Row(0));
    }

    [Fact]
    public void AMoleHouseLetsFourMolesOutOntoFreshDirt()
    {
        Start("[board Moves=9] / _ _ _ _ / 450 _ _ _");
        // The hits go to (1, 1) although the house is written at (0, 0), since it covers that cell
        // too.
        for (var i = 0; i < 5; i++)
            Hit(1, 1);
        Settle();
        Assert.Equal(("31+230 31+230 31 _", 4, 6), (Row(1), Remaining(230), Remaining(30)));
        Assert.Equal(4, Board.Objectives[Board.FindObjective(30)].LockCount);
    }

    [Fact]
    public void OnlyTheChickenInTurnLaysAndAllLeaveWithTheLastEgg()
    {
        Start("[board Moves=9] / 152 153 154 20 / [objectives]: 152(count=4)");
        // A 0 marks the chicken that can be hit. The turn runs through the three columns and is
        // back at the first for the fourth egg.
        foreach (var locks in new[] { "011", "101", "110", "011" })
        {
            Assert.Equal(locks, ChickenLocks());
            var eggs = Remaining(152);
            // All three are hit, but only the unlocked one may take an egg off the goal.
            for (var x = 0; x < 3; x++)
                Hit(x, 0);
            Assert.Equal(eggs - 1, Remaining(152));
            // The turn can't change twice within twenty ticks, so these go by before the next
            // move.
            Tick(20);
            PassMove();
        }
        Assert.Equal(("_ _ _ 20", "000"), (Row(0), ChickenLocks()));
    }

    [Fact]
    public void AChickenDeactivatedWhileItLaysFinishesLayingAndThenHides()
    {
        Start("[board Moves=9] / 152 153 20 / [objectives]: 152(count=9)");
        var chicken = Board.ItemView<ChickenItem>(At(0, 0))!;
        var clips = chicken.Node.GetAllInChildren<ClipPlayer>().First(player => player.Has("Lay"));
        Hit(0, 0);

        chicken.OnDeactivated();

        Assert.True(clips.IsPlaying("Lay"));
        // Rounding the clip's length up to whole ticks and adding one carries the time just past
        // its end.
        Tick((int)MathF.Ceiling(clips.LengthOf("Lay") / Board.TickSeconds) + 1);
        Assert.True(clips.IsPlaying("Lay Then Hide"));
    }

    [Theory]
    [InlineData(19, 1)]
    [InlineData(20, 0)]
    public void TheChickensTurnNeverChangesTwiceWithinTwentyTicks(int ticksApart, int orderAfter)
    {
        Start("[board Moves=9] / 152 153 20 / [objectives]: 152(count=9)");
        Board.moveSpent = true;
        Board.DelayHealing(2);
        // Stops on the very tick in which the turn goes from 0 to 1, so that the next delay is
        // counted from there.
        while (Board.currentChickenOrder == 0)
            Tick();

        // The next move settles the given number of ticks after the pass in which the turn changed.
        Board.moveSpent = true;
        Board.DelayHealing(ticksApart);
        Settle();
        // With two chickens the order goes back from 1 to 0 if the change is allowed: 19 ticks are
        // one too few, 20 are enough.
        Assert.Equal(orderAfter, Board.currentChickenOrder);
    }

    [Fact]
    public void UncoveringAChickenStartsTheRoundAfreshForAll()
    {
        Start("[board Moves=9] / 152 153 153+456 455 / [objectives]: 152(count=9)");
        PassMove();
        Assert.Equal("101", ChickenLocks());

        Hit(3, 0);
        Settle();
        // The turn was at the second chicken and goes back to the first, instead of on to the next
        // in line.
        Assert.Equal(("011", "100"), (ChickenLocks(), HensOut()));

        PassMove();
        // The second and the third are both 153, so once the third is uncovered they are free in
        // the same turn.
        Assert.Equal(("100", "011"), (ChickenLocks(), HensOut()));
    }

    /// <summary>
    /// 252 can be taken after an odd number of moves, 253 after an even one. After 3 of the 4 moves
    /// 253 would be shut by that rule, but it stays open for the last move.
    /// </summary>
    [Theory]
    [InlineData(252, 0, false)]
    [InlineData(252, 1, true)]
    [InlineData(252, 2, false)]
    [InlineData(253, 0, true)]
    [InlineData(253, 1, false)]
    [InlineData(253, 3, true)]
    public void AnOysterOpensEveryOtherMoveAndStaysOpenForTheLast(int id, int movesSpent, bool isTaken)
    {
        Start($"[board Moves=4] / {id} 20");
        for (var i = 0; i < movesSpent; i++)
            PassMove();
        Hit(0, 0);
        Assert.Equal(isTaken ? 0 : 1, Remaining(252));
    }

    [Fact]
    public void MushroomsCountOneByOneAndGrowBackOneAMove()
    {
        Start("[board Moves=9] / _ _ 20 / 323 _ 20");
        Hit(0, 0);
        Hit(1, 1);
        PassMove();
        // The two hits fall on different cells of the same patch; with one grown back, 4 - 2 + 1 =
        // 3.
        Assert.Equal((3, 3), (Health(0, 0), Remaining(323)));

        for (var i = 0; i < 3; i++)
            Hit(0, 0);
        Settle();
        Assert.Equal(("_ _ 20", 0), (Row(0), Remaining(323)));
    }

    private static string ChickenLocks() =>
        string.Concat(Enumerable.Range(0, 3).Select(x => Board[x, 0].BlastLockCount));

    /// <summary>Which hens look out of their coops, once their clips have had time to end.</summary>
    private string HensOut()
    {
        // Reading the hens takes sixty ticks, so in a tuple with ChickenLocks the locks are read
        // first, before that time passes.
        Tick(60);
        return string.Concat(
            Enumerable
                .Range(0, 3)
                .Select(x => Board.ItemView(At(x, 0))!.Node.SelfAndDescendants().First(node => node.Name == "Hen"))
                .Select(hen => hen.LocalScale.X > 0.5f ? '1' : '0')
        );
    }
}
