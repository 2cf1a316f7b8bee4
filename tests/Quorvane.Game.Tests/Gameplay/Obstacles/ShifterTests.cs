using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ShifterTests : LevelTest
{
    [Fact]
    public void ASectionStepsOnceAMoveAndTurnsAtWhatBlocksIt()
    {
        Start("[board Moves=9] / 20+500 21+500 . . 24");
        Settle();
        List<string> rows = [Row(0)];

        for (int move = 0; move < 4; move++)
        {
            Shift();
            rows.Add(Row(0));
        }

        Assert.Equal(["20 21 . . 24", ". 20 21 . 24", ". . 20 21 24", ". 20 21 . 24", "20 21 . . 24"], rows);
    }

    [Fact]
    public void OfTwoSectionsThatWantOneGapTheSecondWaits()
    {
        Start("[board Moves=9] / 20+500 . 21+501");

        Shift();

        Assert.Equal(". 20 21", Row(0));
    }

    [Fact]
    public void ASpawnerKeepsFeedingItsSection()
    {
        Start("[board Moves=9] / S+500 . . / r+500 . . / 21+500 . 20");
        Shift();

        Hit(1, 1);
        Settle();

        Assert.True(Board[1, 1].HasItem);
        Assert.Equal(". . .", $"{Cell(0, 0)} {Cell(0, 1)} {Cell(2, 1)}");
    }

    [Fact]
    public void ABoltStillWorksAfterAShift()
    {
        Start("[board Moves=9] / 158+163+500 >+500 >+164+500 . 20");
        Shift();

        Hit(1, 0);
        Settle();

        Assert.Equal(". 169 169 163 20", Row(0));
    }

    [Fact]
    public void ABeltStillCarriesItsBottlesWhileItIsShifted()
    {
        Start("[board Moves=9] / 175+500 >+500 . 20");
        Hit(0, 0);

        Shift();

        Assert.Equal((2, 1), (Health(1, 0), Health(2, 0)));
    }

    // Each of these keeps a cell reference outside the cell's own record, which has to ride along with the section.
    [Theory]
    [InlineData("78+500 . 20 B", "1", "1 1 1 1", ItemIds.FirstHeistCamera)]
    [InlineData("297+500 . 24 297", "1 3", "1 3", ItemIds.Alarm)]
    [InlineData("_+500 _+500 . 24 / 380+500 _+500 . 24", "1 1 2 2", "1 1 1 1 1", ItemIds.MedicRobot)]
    [InlineData("20+82+500 20+82+500 r+500 . 24 / [safe1]: r(count=1)", "1 2", "3", ItemIds.FirstSafe)]
    [InlineData("r+500 20+231+500 . 24 / [brickwall1]: r(count=1)", "2", "1", ItemIds.FirstBrickWall)]
    [InlineData(
        "_+500 _+500 . 24 / _+500 _+500 . 24 / 211+500 _+500 . 24",
        "1 1 1 2 2 2",
        "1 1 1 1 1 1",
        ItemIds.SnitchMagnet
    )]
    [InlineData("288 288 20+289+500 20+289+500 . 24", "3 4", "0 0 1 1 3 4", ItemIds.FirstWoodenCurtain)]
    [InlineData("210+500 >+500 >+500 >+500 . 24", "1 2 3 4", "1 4", ItemIds.FistBump)]
    [InlineData("210+500 >+500 >+500 >+500 . 24", "1 2 3 4", "4 3", ItemIds.FistBump)]
    public void AnObstacleThatASectionCarriedStillBreaksWhereItLands(string rows, string landed, string strikes, int id)
    {
        Start($"[board Moves=9] / {rows}");
        Shift();
        Assert.Equal(landed, string.Join(' ', ColumnsOf(id)));

        foreach (var x in strikes.Split(' ').Select(int.Parse))
        {
            Hit(x, 0);
            Settle();
        }
        Tick(120);
        Settle();

        Assert.Equal((0, []), (Remaining(id), ColumnsOf(id)));
    }

    /// <summary>The columns of the cells that hold the item or cover, from the left.</summary>
    private static int[] ColumnsOf(int id) =>
        [
            .. Board
                .CellsByRow.ToArray()
                .Where(index => Board.GetItemTypeID(index) == id || Board.GetOverLayerTypeID(index) == id)
                .Select(index => Board.Index2Coord(index).X)
                .Order(),
        ];

    [Theory]
    [InlineData(1, 4, Direction.LEFT, 25, 0)]
    [InlineData(6, 1, Direction.UP, 0, 16)]
    [InlineData(6, 1, Direction.RIGHT, 0, 0)]
    public void ASharedCornerIsSplit(int board, int shifter, Direction direction, int tile, int squareTile)
    {
        int split = Board.GetShifterSplitTile(board, shifter, direction, exact: true, out int square);

        Assert.Equal((tile, squareTile), (split, square));
    }

    // A shift starts as a cascade ends, so the move has to stir the board.
    private void Shift()
    {
        Board.AddAction_Empty(Board.NumTicks + 3);
        PassMove();
    }
}
