/*
 * Checks when and where a thrown power-up lands. The timing tests queue throws through Throw and
 * tick the board by hand, while the search tests call UpdateReplaceCells, which gathers the
 * candidate cells, and then the TryFind methods, which hand them out and claim them. StartThrowing
 * comes first in each test, since it lays the cells and warms up the projectiles. A search that
 * finds no place answers 0.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ThrowTests : LevelTest
{
    [Fact]
    public void AThrownPowerUpLandsAfterItsFlightAndHoldsItsCellALittleLonger()
    {
        StartThrowing("20 p H 20 p r");

        Throw(ItemIds.Bomb, PowerUpThrowSource.FROG);
        // The frog needs 1 tick a cell plus 24, so 5 cells take 29 ticks and the bomb appears on
        // the 30th.
        Tick(29);
        Assert.Equal("r", Cell(5, 0));
        Tick();
        Assert.Equal("B", Cell(5, 0));

        // The lock outlives the landing by four ticks and is gone on the fifth.
        Tick(4);
        Assert.Equal(1, Board[5, 0].Flow.BusyLockCount);
        Tick();
        Assert.Equal(0, Board[5, 0].Flow.BusyLockCount);
    }

    [Theory]
    [InlineData(PowerUpThrowSource.NONE, 4 * 2 + 18)]
    [InlineData(PowerUpThrowSource.FLY_TRAP, 4 * 2 + 18)]
    [InlineData(PowerUpThrowSource.MOLE, 4 * 2 + 18)]
    [InlineData(PowerUpThrowSource.CARD_GENERATOR, 4 * 2 + 22)]
    [InlineData(PowerUpThrowSource.FROG, 4 * 1 + 24)]
    [InlineData(PowerUpThrowSource.HIGH_STRIKER, 4 * 2 + 28)]
    [InlineData(PowerUpThrowSource.JEWELERY_BOX, 4 * 1 + 30)]
    [InlineData(PowerUpThrowSource.SAND_BOTTLE, 4 * 1 + 30)]
    [InlineData(PowerUpThrowSource.TOY_ROBOT, 4 * 3 + 22)]
    [InlineData(PowerUpThrowSource.UFO_GIFT, 4 * 3 + 5)]
    public void EachThrowerFliesItsPowerUpForItsOwnTimeACellPlusAFixedPart(PowerUpThrowSource source, int flight)
    {
        // The target lies 4 cells from the thrower, hence the 4 in each sum: a mole needs 4 * 2 +
        // 18 = 26 ticks, and the cell changes on the 27th.
        StartThrowing("20 20 20 20 r");

        Throw(ItemIds.Bomb, source);
        Tick(flight);
        Assert.Equal("r", Cell(4, 0));
        Tick();
        Assert.Equal("B", Cell(4, 0));
    }

    [Fact]
    public void ThrowsOfOneTickTakeAColourThenAGapThenAPowerUpAndThenGiveUp()
    {
        StartThrowing("20 H _ r p");

        // No tick passes between the throws, so the four compete: the bomb takes r, the disco the
        // gap and the snitch H. The rocket finds only 20 and p, and lands nowhere.
        foreach (int powerUp in (int[])[ItemIds.Bomb, ItemIds.Disco, ItemIds.Snitch, ItemIds.RocketV])
            Throw(powerUp, PowerUpThrowSource.MOLE);
        Settle();

        Assert.Equal("20 N D B p", Row(0));
    }

    /// <summary>
    /// Touching colours come first (r over y, then g beside y rather than a pair with H). With no
    /// neighbours left, r and H are taken across the 20 between them.
    /// </summary>
    [Theory]
    [InlineData("20 20 r/20 g y", "20 20 D / 20 g B")]
    [InlineData("20 20 H/20 g y", "20 20 H / 20 B D")]
    [InlineData("20 20 20/r 20 H", "20 20 20 / B 20 D")]
    public void TwoPowerUpsLandAsCloseTogetherAsTheyCan(string rows, string landed)
    {
        StartThrowing(rows);

        Board.AddAction_ThrowPowerUpCombo(
            Board.NumTicks,
            At(0, 1),
            At(1, 1),
            ItemIds.Bomb,
            ItemIds.Disco,
            PowerUpThrowSource.JEWELERY_BOX,
            ReplaceScanType.JEWELERY_BOX
        );
        Settle();

        Assert.Equal(landed, Grid);
    }

    [Fact]
    public void AShapeNeedsAllItsCellsAndClaimsThem()
    {
        StartThrowing("r 20 g y 20");
        Vector2Int[] domino = [new(0, 0), new(1, 0)];

        Board.UpdateReplaceCells(ReplaceScanType.PUFFER_FISH);

        // Only columns 2 and 3 can hold both halves. The first search claims them, so the second
        // fails, yet r still serves a single piece.
        Assert.Equal(At(2, 0), Board.TryFindReplaceCell(domino));
        Assert.Equal(0, Board.TryFindReplaceCell(domino));
        Assert.Equal(At(0, 0), Board.TryFindReplaceCell(ItemIds.Bomb));
    }

    [Fact]
    public void APairIsOnlySoughtAmongTheCandidatesAboveTheFirstPlaceTaken()
    {
        StartThrowing("r g/y r");
        Board.UpdateReplaceCells(ReplaceScanType.JEWELERY_BOX);
        Board.TryFindReplaceCell(ItemIds.Bomb);

        // Three coloured cells are still free, and any three cells of a 2 x 2 board include two
        // neighbours, so the failure does not come from lack of room.
        Assert.False(Board.TryFindAlignedReplacePair(out int first, out int second, skipPowerUps: false));
        Assert.Equal((0, 0), (first, second));
    }

    [Fact]
    public void ALargerLevelLeavesNoPlacesBehind()
    {
        StartThrowing("r g y r g/g y r g y/y r g y r");
        Board.UpdateReplaceCells(ReplaceScanType.ATM);

        StartThrowing("20 20");
        Board.UpdateReplaceCells(ReplaceScanType.ATM, forceScan: true);

        // A place found here could only be left over from the 15 cells of the first level.
        Assert.Equal(0, Board.TryFindReplaceCell(ItemIds.Bomb));
    }

    private static void Throw(int powerUp, PowerUpThrowSource source) =>
        Board.AddAction_ThrowPowerUp(Board.NumTicks, At(0, 0), powerUp, source);

    private void StartThrowing(string rows)
    {
        Start($"[board]/{rows}");
        Board.WarmUpItems([VisualIds.PowerUpProjectile, VisualIds.PowerUpSpineProjectile]);
    }
}
