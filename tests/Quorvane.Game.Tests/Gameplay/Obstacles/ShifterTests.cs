/*
 * Checks board sections that slide one cell a move, and that everything riding on them still works
 * where it lands. Codes 500 and 501 in a layout put a cell into one of two sections, and Shift
 * passes the move that makes them slide. Most tests compare rows, section data or cell records
 * before and after; the large theories then strike the carried obstacles until their goals are
 * gone. The last tests follow the ground texture, which has to move with its cells.
 */
using System.Numerics;
using Quorvane.Engine;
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

        // Two steps bring the section up against the 24. The third move already goes back, so the
        // turn itself costs no move.
        Assert.Equal(["20 21 . . 24", ". 20 21 . 24", ". . 20 21 24", ". 20 21 . 24", "20 21 . . 24"], rows);
    }

    // Sections are numbered in scan order from the bottom row; each holds one ascending run of the member list, and
    // its owner is its lowest cell, which moves with it. The new ways are decided for all before any cell takes one.
    [Fact]
    public void ASectionIsARunOfCellsInAscendingOrderThatMovesWithItsOwner()
    {
        Start("[board Moves=9] / 20+500 21+500 . . 24 / . 25+500 . . 20+501");
        Assert.Equal([(At(1, 0), Direction.RIGHT, 0, "1,0 0,1 1,1"), (At(4, 0), Direction.LEFT, 3, "4,0")], Groups());

        // The sections end side by side at columns 2 and 3 of the bottom row, each in the other's
        // way, so both turn round for the next move.
        Shift();
        Assert.Equal([(At(2, 0), Direction.LEFT, 0, "2,0 1,1 2,1"), (At(3, 0), Direction.RIGHT, 3, "3,0")], Groups());
        // The direction is also kept in each cell's own record. The cell at 2,1 is not its
        // section's owner, so this shows that members are updated too.
        Assert.Equal(
            ((byte)Direction.LEFT, (byte)Direction.RIGHT),
            (Board[2, 1].Shift.Direction, Board[3, 0].Shift.Direction)
        );
    }

    /// <summary>
    /// The members are written in the order the board lists them, without sorting, because that
    /// order is part of what is tested. MemberIndex is where a section's run starts: the second
    /// starts at 3, after the three cells of the first.
    /// </summary>
    private static List<(int Owner, Direction Direction, int MemberIndex, string Members)> Groups()
    {
        var groups = new List<(int, Direction, int, string)>();
        foreach (var group in Board.ShifterGroups)
        {
            var members = Board.Shifter_Members(group).ToArray().Select(index => Board.Index2Coord(index));
            var text = string.Join(' ', members.Select(coord => $"{coord.X},{coord.Y}"));
            groups.Add((group.OwnerCellIndex, group.Direction, group.MemberIndex, text));
        }
        return groups;
    }

    [Fact]
    public void OfTwoSectionsThatWantOneGapTheSecondWaits()
    {
        Start("[board Moves=9] / 20+500 . 21+501");

        Shift();

        // Both sections want column 1. The first takes it, and the second finds it taken and stays
        // at column 2.
        Assert.Equal(". 20 21", Row(0));
    }

    [Fact]
    public void ASpawnerKeepsFeedingItsSection()
    {
        Start("[board Moves=9] / S+500 . . / r+500 . . / 21+500 . 20");
        Shift();

        // The whole column has moved to x = 1, so a gap made there must be filled by the spawner
        // above it, and nothing may fall into the column it left.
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

        // The bolt's start now lies at column 1, and the expected row has its trail and its end
        // moved along by the same one cell.
        Hit(1, 0);
        Settle();

        Assert.Equal(". 169 169 163 20", Row(0));
    }

    [Fact]
    public void ABeltStillCarriesItsBottlesWhileItIsShifted()
    {
        Start("[board Moves=9] / 175+500 >+500 . 20");
        // The board isn't settled between this hit and the shift, so the belt's work and the
        // section's slide fall together.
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
        // A column appears once for each cell that holds the id, so an obstacle two cells wide and
        // two high that moved from column 0 reads 1 1 2 2.
        Assert.Equal(landed, string.Join(' ', ColumnsOf(id)));

        // Strikes land on the bottom row and need not touch the obstacle. The safe on columns 1
        // and 2 is opened by the red piece at column 3.
        foreach (var x in strikes.Split(' ').Select(int.Parse))
        {
            Hit(x, 0);
            Settle();
        }
        // Some obstacles finish well after their last strike; a safe waits a hundred ticks before
        // it opens, which 120 covers.
        Tick(120);
        Settle();

        // Both halves matter: the goal has to be paid, and no cell may still hold a piece of the
        // obstacle.
        Assert.Equal((0, []), (Remaining(id), ColumnsOf(id)));
    }

    // These find their parts, or send them off, by cell: struck before the shift, then carried, then struck where they landed.
    [Theory]
    [InlineData(
        "_+500 _+500 . . 25 / 261+500 _+500 . 270 270 / [crossbow1 count=2]:",
        "",
        "1 1 2 2",
        "3 3 4 4",
        ItemIds.FirstCrossbow,
        ItemIds.FirstCrossbow
    )]
    [InlineData(
        "_+500 _+500 . . . / _+500 _+500 . . . / 374+500 _+500 . 382 382 / [highStriker1 count=2]:",
        "",
        "1 1 1 2 2 2",
        "3 4",
        ItemIds.FirstHighStriker,
        ItemIds.FirstHighStriker
    )]
    [InlineData(
        "_+500 _+500 . _ _ / 394+500 _+500 . 393 20 / [robot1 count=1]:",
        "",
        "1 1 2 2",
        "3 3 3",
        ItemIds.FirstToyRobot,
        ItemIds.FirstToyRobot
    )]
    [InlineData(
        "_+500 _+500 _+500 . . . . / _+500 _+500 _+500 . . . 20 / 130+500 _+500 _+500 . r 20 g / [keys] / . . . . . . . / . . . . . . . / . . . . 134 > > / [vault1 count=1]:",
        "",
        "1 1 1 2 2 2 3 3 3",
        "5",
        ItemIds.FirstVault,
        ItemIds.FirstVault
    )]
    [InlineData(
        "_ _ _ . . . . . / _ _ _ . . . . . / 130 _ _ . r+500 r+500 20+500 . / [keys] / . . . . . . . . / . . . . . . . . / . . . . 134 > > . / [vault1 count=1]:",
        "",
        "0 0 0 1 1 1 2 2 2",
        "7",
        ItemIds.FirstVault,
        ItemIds.FirstVault
    )]
    [InlineData(
        "_+500 _+500 . . / 362+364+500 _+500 . 346+364",
        "",
        "1 1 2 2",
        "3",
        ItemIds.ParrotChest,
        ItemIds.ParrotCoin
    )]
    [InlineData("_ _ . . / 362+364 _ 346+364+500 .", "", "3", "3", ItemIds.FirstParrotBase, ItemIds.ParrotCoin)]
    [InlineData(
        "422+428+500 . 24 422+428",
        "0 0 0 0 0",
        "1 3",
        "3 3 3",
        ItemIds.FirstMatchTile,
        ItemIds.FirstMatchTile
    )]
    [InlineData("_+500 212+500 _+500 . 24", "1 1", "1 2 3", "1 2 3", ItemIds.SpongeFoam, ItemIds.SpongeFoam)]
    public void ALinkedObstacleThatASectionCarriedStillFindsItsPartsWhereItLands(
        string rows,
        string before,
        string landed,
        string after,
        int id,
        int goal
    )
    {
        Start($"[board Moves=20] / {rows}");
        // An empty list strikes nothing, so only the match tile and the foam rows begin with
        // damage done before the slide.
        StrikeRow(before);
        Shift();
        Assert.Equal(landed, string.Join(' ', ColumnsOf(id)));
        // Without this check, a goal already lost in the slide would pass as a goal met at the
        // end.
        Assert.True(Remaining(goal) > 0, "The shift itself gave the goal away.");

        StrikeRow(after);
        Tick(120);
        Settle();

        // The goal can have another id than the obstacle: a parrot chest is looked for by its own
        // cells but pays in coins.
        Assert.Equal((0, []), (Remaining(goal), ColumnsOf(id)));
    }

    // Their records are read again only when the level restarts, so nothing on the board shows a stale one.
    [Theory]
    [InlineData("_+500 _+500 . . 25 / 261+500 _+500 . 270 270 / [crossbow1 count=2]:", ItemIds.FirstCrossbow)]
    [InlineData(
        "_+500 _+500 . . . / _+500 _+500 . . . / 374+500 _+500 . 382 382 / [highStriker1 count=2]:",
        ItemIds.FirstHighStriker
    )]
    [InlineData("_+500 _+500 . _ _ / 394+500 _+500 . 393 20 / [robot1 count=1]:", ItemIds.FirstToyRobot)]
    public void TheRecordOfACarriedObstacleNamesTheCellItLandedOn(string rows, int id)
    {
        Start($"[board Moves=9] / {rows}");

        Shift();

        // Each obstacle starts with its owner at column 0, so one step must write column 1 into
        // its record.
        Assert.Equal(At(1, 0), OwnerInRecord(id));
    }

    [Fact]
    public void ACopBitThatASectionCarriedLetsGoOfWhatItHeldOnceItIsStunned()
    {
        Start("[board Moves=9] / H+500 119+500 . 24 / 24+500 24+500 . 24");
        Tick(5);
        Assert.True(Board[0, 1].IsBlastLocked);

        // The pair slides from columns 0 and 1 to 1 and 2, so the lock has to be found on column 1
        // when the stun releases it.
        Shift();
        Tick(5);
        Assert.True(Board[1, 1].IsBlastLocked);
        Strike(2, 1, 3);
        Tick(100);

        Assert.Equal(("H 119", false), ($"{Cell(1, 1)} {Cell(2, 1)}", Board[1, 1].IsBlastLocked));
    }

    [Fact]
    public void FoamThatASectionCarriedStillKnowsItsViews()
    {
        Start("[board Moves=20] / _+500 212+500 _+500 . 24");
        // Two strikes on the sponge at column 1 leave foam on columns 0 to 2, which the shift must
        // take to 1 to 3.
        StrikeRow("1 1");

        Shift();

        Assert.Equal(
            [true, true, true, false],
            [.. Enumerable.Range(0, 4).Select(x => Board.SpongeFoamData[At(x + 1, 0)] > 0)]
        );
        // The data left behind is checked as well: the column the foam came from must read empty,
        // or foam would be known in two places.
        Assert.Equal(0, Board.SpongeFoamData[At(0, 0)]);
    }

    /// <summary>
    /// Empty entries are dropped because parsing an empty string would throw. Each strike settles
    /// before the next, so that the following one meets a board at rest.
    /// </summary>
    private void StrikeRow(string columns)
    {
        foreach (var x in columns.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            Hit(x, 0);
            Settle();
        }
    }

    /// <summary>
    /// Any id without its own arm is read as a toy robot, so a new obstacle in the theory needs an
    /// arm here. Record 0 is enough as each layout defines one obstacle of its kind.
    /// </summary>
    private static int OwnerInRecord(int id) =>
        id switch
        {
            ItemIds.FirstCrossbow => Board.CrossbowDatas[0].OwnerCellIndex,
            ItemIds.FirstHighStriker => Board.HighStrikerDatas[0].OwnerCellIndex,
            _ => Board.ToyRobotDatas[0].OwnerCellIndex,
        };

    /// <summary>The columns of the cells that hold the item or cover, from the left.</summary>
    private static int[] ColumnsOf(int id) =>
        [
            .. Board
                .CellsByRow.ToArray()
                .Where(index => Board.GetItemTypeID(index) == id || Board.GetOverLayerTypeID(index) == id)
                .Select(index => Board.Index2Coord(index).X)
                .Order(),
        ];

    /// <summary>
    /// After one step the section covers columns 1 and 2, so 1.5, which rounds to 2, lies on it and
    /// gets a drift of one cell.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)] // on the section
    [InlineData(0.5f, 0)] // halves go to the even cell, which the section has left
    [InlineData(1.5f, 1)]
    [InlineData(3f, 0)] // a hole of the board
    [InlineData(4f, 0)] // the board that stays
    public void GroundLaidOnASectionStartsItsTextureWhereTheSectionTookIt(float x, int drift)
    {
        Start("[board Moves=9] / 20+500 21+500 . . 24");

        Shift();

        Assert.Equal(new Vector2(drift, 0), Board.GetFillDrift(new Vector2(x, 0)));
    }

    [Fact]
    public void ASectionThatTurnsBackTakesItsTextureBackToo()
    {
        Start("[board Moves=9] / 20+500 21+500 . . 24");

        for (int move = 0; move < 3; move++)
            Shift();

        // Two steps right and one back leave a drift of one cell, so the steps have to be added up
        // with their signs.
        Assert.Equal(Vector2.UnitX, Board.GetFillDrift(new Vector2(1, 0)));
    }

    // The texture is laid over the board, so a cell that slides has to carry its own piece of it along.
    [Fact]
    public void GroundThatASectionCarriesKeepsItsTextureOnItsCellAllTheWay()
    {
        Start("[board Moves=9] / 20+30+500 21+31+500 . . 24+30");
        var dirt = Board.SublayerView<TieredGroundItem>(At(1, 0))!;
        var laidOut = TextureOnCell(dirt);

        Board.AddAction_Empty(Board.NumTicks + 3);
        Board.moveSpent = true;
        // The move is started by hand rather than with Shift, so that the test can stop at the
        // slide itself. The cap of 400 ticks keeps it from looping forever if no slide begins.
        for (int tick = 0; tick < 400 && !Board.shiftInProgress; tick++)
            Tick();
        // Ten ticks into the slide, the texture is measured before the cell has settled.
        Tick(10);
        var midway = TextureOnCell(dirt);
        Settle();
        var landed = TextureOnCell(dirt);
        // Setting the visual up again on the new cell must not lay the texture afresh from the
        // board's origin.
        dirt.InitializeVisual(ItemIds.Dirt2, 2);

        Assert.Equal(2f, dirt.Node.Position.X, 3);
        Assert.All([midway, landed, TextureOnCell(dirt)], texture => AssertNear(laidOut, texture));
    }

    /// <summary>Where the texture's tiles start, from the cell's centre, within one repeat.</summary>
    private static Vector2 TextureOnCell(TieredGroundItem ground)
    {
        var renderer = ground.Body.GetInChildren<SpriteRenderer>()!;
        var start = renderer.TileAnchor!.Value - ground.Node.Position.XY();
        float period = renderer.Sprite!.Size.X;
        // Taking off whole periods with Floor leaves a value from 0 up to one period, for negative
        // starts too: with a period of 4, -1 becomes 3. The sprite's width serves both axes, so
        // the texture must repeat equally in x and y. The renderer needs a tile anchor, or reading
        // its value throws.
        return new(start.X - period * MathF.Floor(start.X / period), start.Y - period * MathF.Floor(start.Y / period));
    }

    /// <summary>
    /// Positions are sums of floats, so the two points may differ by less than a thousandth of a
    /// cell.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(1, 4, Direction.LEFT, 25, 0)]
    [InlineData(6, 1, Direction.UP, 0, 16)]
    [InlineData(6, 1, Direction.RIGHT, 0, 0)]
    public void ASharedCornerIsSplit(int board, int shifter, Direction direction, int tile, int squareTile)
    {
        // The split tile is returned and the square's tile comes through the out parameter. The
        // same corner pair, 6 and 1, needs a square tile when the section goes up but none when it
        // goes right, so the direction matters.
        int split = Board.GetShifterSplitTile(board, shifter, direction, exact: true, out int square);

        Assert.Equal((tile, squareTile), (split, square));
    }

    // A shift starts as a cascade ends, so the move has to stir the board.
    private void Shift()
    {
        // Queued before the move passes and due three ticks on, this empty action gives the move a
        // cascade whose end starts the slide.
        Board.AddAction_Empty(Board.NumTicks + 3);
        PassMove();
    }
}
