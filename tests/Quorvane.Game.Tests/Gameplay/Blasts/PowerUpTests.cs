/*
 * Sets off rockets, bombs, axes and cannons on laid-out boards and checks which cells they damage
 * and on which tick. Rows are written top first, so the last row of a layout is y = 0. Crates
 * start at 4, so a 3 marks a cell hit once and a 2 one hit twice. FirstBlastTick gives the tick at
 * which a cell was first blasted, and Queued shows actions that are still waiting.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Rockets, bombs and the two flying boosters, cell for cell and tick for tick.</summary>
public sealed class PowerUpTests : BlastTest
{
    /// <summary>
    /// The bomb reaches two cells each way, so on the 6 by 6 board the top row and the right column
    /// keep their 4. In the last case the rocket's row sets off V, which adds column 4.
    /// </summary>
    [Theory]
    [InlineData("#####/#####/##H##/#####/#####", "44444/44444/33_33/44444/44444")]
    [InlineData("#####/#####/##V##/#####/#####", "44344/44344/44_44/44344/44344")]
    [InlineData("######/######/######/##B###/######/######", "444444/333334/333334/33_334/333334/333334")]
    [InlineData("#####/#####/#.H.V/#####/#####", "44443/44443/3____/44443/44443")]
    public void ATappedPowerUpDamagesEachCellOfItsShapeOnce(string layout, string healths)
    {
        Lay(layout);

        Tap(2, 2);
        Settle();

        Assert.Equal(healths, Healths);
        AssertNothingIsHeld();
    }

    /// <summary>
    /// The crates are hit 3 ticks apart but for one gap of 4, from 7 to 11.
    /// </summary>
    [Fact]
    public void ARocketGainsSpeedAlongItsRow()
    {
        Lay("H########");

        Tap(0, 0);
        Settle();

        Assert.Equal([1, 4, 7, 11, 14, 17, 20, 23], Enumerable.Range(1, 8).Select(x => FirstBlastTick(x, 0)));
    }

    /// <summary>
    /// The piece at the top is kept busy for 100 frames, far beyond the 18 ticks after which the
    /// locks are read.
    /// </summary>
    [Fact]
    public void ARisingRocketHoldsItsColumnUntilItIsThrough()
    {
        Lay("y/_/_/_/_/_/_/V");
        Board.SetBusyFrame(At(0, 7), 100);

        Tap(0, 0);
        Tick(18);
        Assert.True(Board[0, 1].IsBusy);
        Assert.Equal(1, Board[0, 7].Flow.ColumnLockCount);
        Settle();

        AssertNothingIsHeld();
    }

    /// <summary>
    /// The bumper covers (2, 2) to (3, 3), and the cell that is struck decides the turn. Moving
    /// right, a rocket in row 3 meets its upper half and goes up to (2, 5); one in row 2 meets its
    /// lower half and goes down to (2, 0).
    /// </summary>
    [Theory]
    [InlineData(0, 3, Direction.RIGHT, 2, 5)]
    [InlineData(0, 2, Direction.RIGHT, 2, 0)]
    [InlineData(3, 0, Direction.UP, 5, 2)]
    [InlineData(2, 5, Direction.DOWN, 0, 3)]
    public void ABumperTurnsARocket(int x, int y, Direction direction, int crateX, int crateY)
    {
        Lay(Filled('_', 6, 6));
        Put(2, 2, ItemIds.Bouncy, BoardItemData.Of(ItemKind.LAYERED, 5).Sized(2, 2));
        Put(crateX, crateY, ItemIds.Crate4);

        Board.AddRocket(At(x, y), direction, Board.GetNextHitID(), false, RocketType.DEFAULT, Board.RocketSourceID);
        Settle();

        Assert.Equal((3, 4), (Health(crateX, crateY), Health(2, 2)));
        AssertNothingIsHeld();
    }

    /// <summary>
    /// Cell (1, 1) is one ring from the bomb and is hit on tick 1, (0, 2) is two rings away and is
    /// hit on tick 2. After three ticks the outermost column has 17 busy frames left against 13 in
    /// the middle one.
    /// </summary>
    [Fact]
    public void ABombGrowsARingATickAndHoldsItsOuterColumnsLongest()
    {
        Lay("#####/#####/##B##/#####/#####");

        Tap(2, 2);
        Tick(3);

        Assert.Equal((1, 2), (FirstBlastTick(1, 1), FirstBlastTick(0, 2)));
        Assert.Equal((17, 13), (Board[0, 2].Flow.BusyFrameCount, Board[2, 4].Flow.BusyFrameCount));
    }

    [Theory]
    [InlineData(ItemIds.Bomb, 5)]
    [InlineData(ItemIds.RocketH, 0)]
    public void ABombThatAnotherBombSetsOffWaitsAMoment(int source, int delay)
    {
        Lay("B");

        Hit(0, 0, source: source);

        Assert.Equal(delay, Assert.Single(Queued(ActionType.BOMB)).FrameNo);
    }

    /// <summary>
    /// Paint spreads only onward from the painted cell: a bomb that meets it at cell 1 paints up to
    /// its reach at cell 2 and leaves cell 0 bare, and a rocket carries it to the end of the row.
    /// </summary>
    [Theory]
    [InlineData('B', 0, "xxx..")]
    [InlineData('B', 1, ".xx..")]
    [InlineData('H', 2, "..xxx")]
    public void PaintTravelsOnFromWhereABlastMeetsIt(char powerUp, int painted, string result)
    {
        Lay($"{powerUp}____");
        Board.isPaintLevel = true;
        Board[painted, 0].Flags |= CellFlags.PAINTED;

        Hit(0, 0, source: Board.TouchSourceID);
        // Only the early actions are run here, not a whole tick, so the loop has to advance
        // NumTicks itself.
        for (int tick = 0; tick < 40; tick++, Board.NumTicks++)
            Board.EarlyActionUpdate();

        Assert.Equal(result, string.Concat(Enumerable.Range(0, 5).Select(x => Board[x, 0].IsPainted ? 'x' : '.')));
    }

    [Fact]
    public void TheAxeSweepsItsRowAfterItsEntrance()
    {
        Lay(Filled('#', 9, 9));

        Board.AddAxe(Board.GetLeftMostCell(At(3, 8)), Board.GetNextHitID());
        Settle();

        Assert.Equal("333333333/" + Filled('4', 9, 8), Healths);
        Assert.Equal((18, 37), (FirstBlastTick(0, 8), FirstBlastTick(8, 8)));
    }

    /// <summary>
    /// The delay grows by 2 or 3 ticks a column, from 70 to 89. Column 4 waits 80, is first hit on
    /// tick 82 and is crossed by tick 98.
    /// </summary>
    [Fact]
    public void TheCannonFiresLaterTheFurtherRightItRolls()
    {
        Lay(Filled('#', 9, 9));

        for (int x = 0; x < 9; x++)
            Board.AddCannon(Board.GetDownMostCell(At(x, 0)), Board.GetNextHitID());
        Assert.Equal(
            [70, 73, 75, 77, 80, 82, 85, 87, 89],
            Queued(ActionType.BOOSTER_CANNON).Select(cannon => (int)cannon.Cannon_BallInitialDelay)
        );
        Settle();

        Assert.Equal((82, 98), (FirstBlastTick(4, 0), FirstBlastTick(4, 8)));
    }

    /// <summary>
    /// One cannon for each column and one axe for each row cross every cell twice, so each crate
    /// must go from 4 to exactly 2. A 3 would show a lane cut short, a 1 a cell hit twice by one
    /// booster.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 7)]
    [InlineData(9, 11)]
    [InlineData(9, 12)]
    [InlineData(9, 13)]
    public void BoostersReachEveryCellOfTheirLaneOnABoardOfAnySize(int width, int height)
    {
        Lay(Filled('#', width, height));

        for (int x = 0; x < width; x++)
            Board.AddCannon(Board.GetDownMostCell(At(x, 0)), Board.GetNextHitID());
        for (int y = 0; y < height; y++)
            Board.AddAxe(Board.GetLeftMostCell(At(0, y)), Board.GetNextHitID());
        Settle();

        Assert.Equal(Filled('2', width, height), Healths);
    }
}
