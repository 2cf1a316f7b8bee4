/*
 * Plays small sketched levels with dirt, bills, paint, water, spikes and other ground, then checks
 * the cells, the goals that remain and what the views draw. A test starts its level, acts through
 * hits, swaps or direct board calls, and lets ticks pass or settles the board before it reads the
 * result. In a sketch the rows run from top to bottom, while At counts y from the bottom; a plus
 * joins the things that share a cell. ShowsPaint, WetColumns and FillBox turn the board's state
 * into values that are easy to compare.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>The layers that only wait to be cleared. The crate in a sketch keeps its level from being won.</summary>
public sealed class GroundTests : LevelTest
{
    /// <summary>
    /// The columns are the layer, the hits it takes, the weakest power that harms it and what it
    /// adds to its goal. WaterBlock3 adds 0, so its goal reads 0 from the start and only its cell
    /// shows the progress.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Dirt1, 1, BlastPower.STRONG, 1)]
    [InlineData(ItemIds.Dirt2, 2, BlastPower.STRONG, 1)]
    [InlineData(ItemIds.Sand1, 1, BlastPower.STRONG, 1)]
    [InlineData(ItemIds.Sand2, 2, BlastPower.STRONG, 1)]
    [InlineData(ItemIds.Snow, 1, BlastPower.STRONG, 1)]
    [InlineData(ItemIds.OctopusWater, 1, BlastPower.STRONG, 1)]
    [InlineData(ItemIds.DollarBills, 1, BlastPower.STRONG, 1)]
    [InlineData(ItemIds.WaterBlock3, 3, BlastPower.STRONG, 0)]
    [InlineData(ItemIds.Bush1, 1, BlastPower.WEAK, 1)]
    [InlineData(ItemIds.Bush2, 2, BlastPower.WEAK, 1)]
    [InlineData(ItemIds.SpongeFoam, 1, BlastPower.WEAK, 1)]
    public void ALayerCountsWithItsLastHit(int id, int hits, BlastPower weakestPower, int goal)
    {
        Start($"[board Moves=9] / _+{id} . 20");
        // This weak hit must do nothing: had it counted, the layer would be gone one hit too early
        // and the loop or its first check would fail.
        if (weakestPower == BlastPower.STRONG)
            Hit(0, 0, BlastPower.WEAK);

        for (int hit = 0; hit < hits; hit++)
        {
            // Checked before each hit, so a layer of two hits must keep its id and its whole goal
            // after the first one.
            Assert.Equal(($"{id}", goal), (Cell(0, 0), Remaining(id)));
            Hit(0, 0, weakestPower);
        }

        Assert.Equal(("_", 0), (Cell(0, 0), Remaining(id)));
        Assert.DoesNotContain("*", Goals);
    }

    // Bills to the left and below, none below on the left: the notes cross both gaps but not the corner.
    [Fact]
    public void BillsCrossTheGapsToTheirNeighboursButTheCornerOnlyWhenAllThreeHaveBills()
    {
        Start("[board Moves=9] / r+173 g+173 / b g+173");
        var bills = Board.SublayerView<DollarBillsItem>(At(1, 1))!;

        // Only active renderers count, since a patch that is not shown may still hang under the
        // node.
        var patches = bills
            .Node.GetAllInChildren<SpriteRenderer>(includeInactive: false)
            .Where(renderer => renderer.Sprite?.Name == "dollar/loose")
            .Select(renderer => Vector2.Round(renderer.Node.LocalPosition.XY() * 10) / 10);

        // The first patch lies over the left edge and the second over the lower edge; a corner
        // patch would add a third position.
        Assert.Equal([new(-0.5f, 0), new(0, -0.5f)], patches);
    }

    // The texture is one surface across the board: a cell at the end of a patch may cut it short, but not rescale it.
    [Fact]
    public void ATextureEndsInsideItsRimAndMeetsTheNextCellAtItsOwnScale()
    {
        Start("[board Moves=9] / r+30 r+30 . 20");

        var (left, right) = (FillBox(0), FillBox(1));

        Assert.Equal(Vector3.One, left.Scale);
        Assert.Equal(Vector3.One, right.Scale);
        // Both boxes reach the shared edge, half a cell from each centre, so no gap opens between
        // them.
        Assert.Equal((0.5f, -0.5f), (left.Right, right.Left));
        // Left and bottom sides are negated, which makes each value a distance from the centre.
        // The outer sides must stop short of the cell's edge at 0.5.
        Assert.All(
            [-left.Left, left.Top, -left.Bottom, right.Right, right.Top, -right.Bottom],
            side => Assert.InRange(side, 0.3f, 0.5f - 0.02f - TileStyle.FlatEdge)
        );
    }

    /// <summary>The sides of the box of a cell's first tier of ground, from the cell's centre, and its scale.</summary>
    private static (float Left, float Right, float Bottom, float Top, Vector3 Scale) FillBox(int x)
    {
        var renderer = Board.SublayerView<TieredGroundItem>(At(x, 0))!.Body.GetInChildren<SpriteRenderer>()!;
        var (centre, half) = (renderer.Node.LocalPosition, renderer.Size / 2);
        return (centre.X - half.X, centre.X + half.X, centre.Y - half.Y, centre.Y + half.Y, renderer.Node.WorldScale);
    }

    [Fact]
    public void AMatchDigsUnderItsOwnPiecesOnly()
    {
        Start("[board Moves=9] / r+30 r+31 g+30 r+30 . 20");

        // The red piece from column 3 changes places with the green one, which makes three reds in
        // columns 0 to 2. The green piece ends up on the dirt of column 3.
        Swap(3, 0, 2, 0);
        Settle();

        Assert.Equal("_ 31 _ 30+g . 20", Row(0));
        // Two of four remain: the dirt in column 1, which needs a second hit, and the one under
        // the green piece.
        Assert.Equal(2, Remaining(ItemIds.Dirt1));
    }

    [Fact]
    public void AMatchThatTouchesPaintSpreadsItAndEveryCellShowsIt()
    {
        Start("[board Moves=9] / r+45 r g r y b");
        // The goal counts the cells still to be painted: six in the row, less the one painted from
        // the start.
        Assert.Equal(5, Remaining(ItemIds.Paint));

        Swap(3, 0, 2, 0);
        Settle();
        // The goal is counted when the board settles, but the paint may still be flowing; these
        // ticks let it fill its cells.
        Tick(60);

        Assert.Equal(3, Remaining(ItemIds.Paint));
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(ShowsPaint));
    }

    [Fact]
    public void CellsPaintedTogetherAwayFromTheirSourceDoNotWaitForEachOther()
    {
        Start("[board Moves=9] / r+45 y g b y");

        // Both cells share one hit id, as cells painted by the same blow. Column 1 stays bare, so
        // neither cell touches the source in column 0, and each must still fill.
        int hitID = Board.GetNextHitID();
        Board.Paint(At(2, 0), ItemIds.Forge, hitID);
        Board.Paint(At(3, 0), ItemIds.Forge, hitID);
        Tick(30);

        Assert.Equal([true, false, true, true], Enumerable.Range(0, 4).Select(ShowsPaint));
    }

    [Fact]
    public void WaterWaitsAtADamThenRunsOneCellEveryEightTicksAndFreesTheTotem()
    {
        Start("[board Moves=9] / 445 448 _ 446 . _ 20");
        // The totem takes a hit before the water arrives and must survive it. The dam takes two
        // hits, so after this first one the water still waits in column 0.
        Hit(3, 0);
        Hit(1, 0);
        Tick(30);
        Assert.Equal([0], WetColumns());

        Hit(1, 0);
        Assert.Equal([0, 1], WetColumns());
        // The dam's column was wet at once; the next one stays dry for seven ticks and turns wet
        // on the eighth.
        Tick(7);
        Assert.Equal([0, 1], WetColumns());
        Tick();
        Assert.Equal([0, 1, 2], WetColumns());
        Assert.Equal(1, Remaining(ItemIds.WaterTotem));

        Settle();
        // The water ends at the totem's column, for the gap in column 4 keeps it from the empty
        // cell beyond.
        Assert.Equal([0, 1, 2, 3], WetColumns());
        Assert.Equal(("_", 0), (Cell(3, 0), Remaining(ItemIds.WaterTotem)));
    }

    [Fact]
    public void WaterUnderACoverStaysThereUntilTheCoverGoes()
    {
        Start("[board Moves=9] / 445+55 _ 20");
        Tick(20);
        Assert.Equal([0], WetColumns());

        Hit(0, 0);
        Settle();

        // Column 2 is wet too, although the crate stands there.
        Assert.Equal([0, 1, 2], WetColumns());
    }

    [Theory]
    [InlineData(ItemIds.Red, "127")]
    [InlineData(ItemIds.Disco, "127")]
    [InlineData(ItemIds.RocketH, "128")]
    public void OnlyAnExplosionSpringsASpike(int sourceID, string cell)
    {
        Start("[board Moves=9] / r+127 . 20");

        Hit(0, 0, sourceID: sourceID);
        Settle();

        // Springing turns 127 into 128 but leaves the goal at 1, as only breaking the spike
        // counts.
        Assert.Equal((cell, 1), (Cell(0, 0), Remaining(ItemIds.Spike)));
    }

    [Fact]
    public void ASprungSpikeCountsWhenItIsBroken()
    {
        Start("[board Moves=9] / r+127 . r+127");
        Hit(0, 0, sourceID: ItemIds.Bomb);
        Settle();

        // Once sprung, the spike breaks even from a weak hit by a colour piece. The second spike
        // is untouched and accounts for the 1 that remains.
        Hit(0, 0, BlastPower.WEAK, ItemIds.Red);
        Settle();

        Assert.Equal(("_", 1), (Cell(0, 0), Remaining(ItemIds.Spike)));
    }

    /// <summary>
    /// A straight jelly's index is its side times 100, with 10 when its first side cell runs together with it and 1
    /// when its second does: a full cell, or one whose jelly comes from the same side. Other sides meet nothing.
    /// </summary>
    [Theory]
    [InlineData(FlowSide.Right, PaintState.FULL, FlowSide.Undecided, PaintState.EMPTY, FlowSide.Undecided, 110)]
    [InlineData(FlowSide.Right, PaintState.EMPTY, FlowSide.Undecided, PaintState.FULL, FlowSide.Undecided, 101)]
    [InlineData(FlowSide.Left, PaintState.PAINTING, FlowSide.Left, PaintState.PAINTING, FlowSide.Right, 210)]
    [InlineData(FlowSide.Above, PaintState.FULL, FlowSide.Undecided, PaintState.FULL, FlowSide.Undecided, 311)]
    [InlineData(FlowSide.Below, PaintState.EMPTY, FlowSide.Below, PaintState.PAINTING, FlowSide.Below, 401)]
    [InlineData(FlowSide.UpperLeft, PaintState.FULL, FlowSide.Undecided, PaintState.FULL, FlowSide.Undecided, 600)]
    public void AJellysIndexPacksItsSideAndTheSideCellsThatRunTogetherWithIt(
        FlowSide side,
        PaintState first,
        FlowSide firstFrom,
        PaintState second,
        FlowSide secondFrom,
        int jellyIndex
    )
    {
        Start("r r r / r r r / r r r");
        // The first and second side cells depend on the side the jelly comes from: for Right the
        // first is below the centre, for Left above it. In the Left row both cells are being
        // painted, but only the first from the left, so 200 + 10 = 210. In the Below row the empty
        // first cell adds nothing despite its matching side, which gives 401. UpperLeft is no
        // straight side, so two full cells still leave 600.
        var (firstCell, secondCell) = side switch
        {
            FlowSide.Right or FlowSide.UpperLeft => (At(1, 0), At(1, 2)),
            FlowSide.Left => (At(1, 2), At(1, 0)),
            FlowSide.Above => (At(2, 1), At(0, 1)),
            _ => (At(0, 1), At(2, 1)),
        };
        Board.paintingVisualDatas[firstCell] = new() { PaintState = first, PaintingDirectionIndex = (byte)firstFrom };
        Board.paintingVisualDatas[secondCell] = new()
        {
            PaintState = second,
            PaintingDirectionIndex = (byte)secondFrom,
        };

        Assert.Equal(jellyIndex, Board.CalculateJellyIndex(At(1, 1), side));
    }

    /// <summary>
    /// A cell that is still being painted does not count as showing paint.
    /// </summary>
    private static bool ShowsPaint(int x) => Board.paintingVisualDatas[At(x, 0)].PaintState == PaintState.FULL;

    /// <summary>
    /// Pending cells count as wet, so a column appears here as soon as the water has claimed it.
    /// </summary>
    private static int[] WetColumns() =>
        [.. Enumerable.Range(0, Board.Size.X).Where(x => Board.IsWaterOrPending(At(x, 0)))];
}
