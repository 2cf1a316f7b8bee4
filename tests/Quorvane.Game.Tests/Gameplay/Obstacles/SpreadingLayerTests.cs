/*
 * Plays out whole hits and moves for obstacles that cover other cells: sand, bills, foam, ink,
 * snow and smoke. Each test writes a board as text, hits it or passes a move, and compares the
 * text of the rows and the goals afterwards. HitAsAMove is for rules that depend on what was hit
 * during a move, and PassMove for a move that hits nothing.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The obstacles that lay a ground or a cover on the cells around them.</summary>
public sealed class SpreadingLayerTests : LevelTest
{
    [Theory]
    [InlineData(ItemIds.FirstSandBottle, ItemIds.Sand2, "435:5")]
    [InlineData(ItemIds.DollarSack, ItemIds.DollarBills, "173:5")]
    [InlineData(ItemIds.Sponge, ItemIds.SpongeFoam, "213:5")]
    public void TheSecondHitCoversTheSquareAroundAndOnlyThenCanTheGoalBeMet(int source, int layer, string goal)
    {
        Start($"[board Moves=9] / _ _ _ _ / _ _ . _ / _ {source} _ _");
        Hit(1, 0, BlastPower.WEAK);
        Settle();
        Assert.Contains(":0*", Goals);

        Hit(1, 0, BlastPower.WEAK);
        Settle();

        // The square around (1, 0) loses its lowest row to the board's edge and one cell to the
        // gap at (2, 1), which leaves the five cells that the goal counts.
        Assert.Equal(["_ _ _ _", $"{layer} {layer} . _", $"{layer} {layer} {layer} _"], [Row(2), Row(1), Row(0)]);
        Assert.Contains(goal, Goals.Split(' '));
        Assert.False(Board.areAllObjectivesComplete);
    }

    [Fact]
    public void PouredSandTopsUpWhatLiesThereAndCountsABuriedSpikeOnce()
    {
        Start("[board Moves=9] / 435 437+436 127 . 127");

        Hit(1, 0);
        Hit(1, 0);
        Settle();

        Assert.Equal("436 436 436 . 127", Row(0));
        // Of the two spikes, the one at x = 2 lies in the square and is buried, which takes one
        // off its goal; the one at x = 4 is out of reach.
        Assert.Equal((3, 1), (Remaining(ItemIds.Sand1), Remaining(ItemIds.Spike)));
    }

    [Fact]
    public void ABottleThrowsThePowerUpThatItHolds()
    {
        Start("[board Moves=9] / 440 y g r b y");

        Hit(0, 0);
        Hit(0, 0);
        Settle();

        Assert.Equal(1, Count("B"));
    }

    [Fact]
    public void FoamThatFindsAnotherCoverInItsCellCountsAsCleared()
    {
        Start("[board Moves=9] / _ 212 _+55");
        Hit(1, 0);
        Hit(1, 0);
        // Three ticks are enough for the foam to be counted but not to land, so the bush can still
        // take the cell at (0, 0) before it.
        Tick(3);
        Assert.Equal(2, Remaining(ItemIds.SpongeFoam));

        Board.SpawnOverLayerByID(At(0, 0), ItemIds.Bush1);
        Settle();

        Assert.Equal(("55 213 55", 1), (Row(0), Remaining(ItemIds.SpongeFoam)));
    }

    [Fact]
    public void InkSpreadsAndGrabsUpToThreeCellsAfterAMoveThatLeftItAlone()
    {
        Start("[board Moves=9] / y g y g / r+247 b+247 r+247 b+247");
        Settle();
        Assert.Equal((4, 0), (Count("247"), Count("248")));

        PassMove();

        // The four inked cells grow by three, and three of the seven are grabbed in the same move.
        Assert.Equal((7, 3, 7), (Count("247"), Count("248"), Remaining(ItemIds.OctopusWater)));
    }

    [Theory]
    [InlineData("r+247+248", 2)]
    [InlineData("r+247", 1)]
    public void AHitOnInkOrAnOctopusHoldsTheInkBackForThatMove(string target, int inkLeft)
    {
        Start($"[board Moves=9] / {target} g+247 b");

        HitAsAMove(0, 0);
        Assert.Equal((inkLeft, 0), (Count("247"), Count("248")));

        PassMove();
        Assert.Equal("247+b", Cell(2, 0));
    }

    [Theory]
    [InlineData("140+139 r+139 g+139 b+139", "139+140 139+140 139+g 139+b")]
    [InlineData("140+139 r g b+139", "139+140 r g 139+140")]
    [InlineData("140+139 r g H+139", "139+140 r g 139+H")]
    public void ASnowmanRisesBesideAnotherOrElseOnAnyFreeSnow(string before, string after)
    {
        Start($"[board Moves=9] / {before}");

        PassMove();

        // A row's text puts the snow before the snowman, whichever way round it was written. In
        // the third case the only other snow lies under H, which is not free, so no snowman is
        // added.
        Assert.Equal(after, Row(0));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void NoSnowmanRisesAfterAHitOnSnowOrSnowman(int x, int snowmen)
    {
        Start("[board Moves=9] / 140+139 r+139 g+139");

        HitAsAMove(x, 0);

        // The hit at x = 0 removes the snowman itself, and the one at x = 2 only snow; in neither
        // case does a new one rise in that move.
        Assert.Equal(snowmen, Count("140"));
    }

    [Fact]
    public void ASnowMachineBurstsWithItsFourthHitAndThrowsACrossOfSnow()
    {
        Start("[board Moves=9] / _ _ _ _ / _ _ _ _ / _ _ _ _ / 255 _ 20 20");
        // Cell (1, 1) belongs to the machine, which spans two by two cells from its owner at (0,
        // 0).
        for (int hit = 0; hit < 3; hit++)
            Hit(1, 1, BlastPower.WEAK);
        Settle();
        Assert.Equal(0, Count("139"));

        Hit(0, 0);
        Settle();

        // Two columns over four rows and two more columns over the lower two rows make 8 + 4 = 12
        // cells. The crate next to the machine breaks, while the farther one stays on top of its
        // snow.
        Assert.Equal(["139 139 _ _", "139 139 139 139", "139 139 139 139+20"], [Row(3), Row(1), Row(0)]);
        Assert.Contains("139:12", Goals.Split(' '));
    }

    [Fact]
    public void ASnowMachineThrowsSnowOntoTheSpawnersToo()
    {
        Start("[board Moves=9] / S+_ S+_ / _ _ / 255 _");

        Strike(0, 0, 4);

        Assert.Equal(ItemType.SNOW, Board.GetSublayerType(At(0, 2)));
        Assert.Equal(6, Count("139"));
    }

    [Fact]
    public void SmokeShieldsItsCellsUntilTheGeneratorIsHitAndComesBackAfterTheNextMove()
    {
        Start("[board Moves=9] / r 256 g b");
        Settle();
        // The smoke takes the hit without clearing, and the piece under it survives.
        Hit(0, 0);
        Assert.Equal("r+258 256 g+258 b", Row(0));

        Hit(1, 0);
        Settle();
        Assert.Equal("r 256 g b", Row(0));

        PassMove();
        Tick(2);
        Assert.Equal("r+258 256 g+258 b", Row(0));
    }

    [Fact]
    public void SmokeBetweenTwoGeneratorsStaysUntilBothAreShut()
    {
        Start("[board Moves=9] / 256 r 256");
        Settle();

        // Two hits destroy the left generator, but the right one still feeds the smoke between
        // them. One hit then shuts the right one without removing it.
        Hit(0, 0);
        Hit(0, 0);
        Settle();
        Assert.Equal(("_ r+258 256", 1), (Row(0), Remaining(ItemIds.SmokeGenerator)));

        Hit(2, 0);
        Settle();
        Assert.Equal("_ r 256", Row(0));
        Assert.False(Board[1, 0].IsBlastLocked);
    }

    /// <summary>
    /// Stacks are split at the plus sign and whole tiles compared, so "139+20" counts once for 139
    /// and once for 20.
    /// </summary>
    private static int Count(string tile) => Grid.Split([' ', '+', '\n', '/']).Count(each => each == tile);

    private void HitAsAMove(int x, int y)
    {
        // The move is marked as spent before the hit, so that the settling afterwards closes a
        // move in which this hit took place.
        Board.moveSpent = true;
        Board.DelayHealing(2);
        Hit(x, y);
        Settle();
    }
}
