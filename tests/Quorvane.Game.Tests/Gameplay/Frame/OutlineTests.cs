/*
 * Checks the outline around covered cells and the rim around locked ones. Both are drawn from tile
 * numbers that depend on neighbouring cells, so the tests read those numbers instead of pictures.
 * A change to one cell must therefore also be seen in the tiles beside it.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class OutlineTests : BlastTest
{
    [Fact]
    public void ACellIsOutlinedByItsFourCornersAndJoinsItsNeighbour()
    {
        Lay("__");
        HashSet<int> covered = [At(0, 0)];
        var tiles = new Dictionary<SpriteRenderer, int>();
        var outline = Board.CreateOutline(ItemType.SNOW, "Snow", covered.Contains) with
        {
            Draw = (renderer, tile) => tiles[renderer] = tile,
        };
        int TileAt(int x, int y) => tiles[outline.Renderers[Board.MaxSizeCoord2Index(x, y)]];

        Board.UpdateOutlineAround(outline, At(0, 0));
        // Each corner adds up the covered cells around it: 1 for lower left, 2 for lower right, 4
        // for upper right and 8 for upper left. A lone cell therefore gives its four corners one
        // value each.
        Assert.Equal((4, 8, 1, 2), (TileAt(0, 0), TileAt(1, 0), TileAt(1, 1), TileAt(0, 1)));

        covered.Add(At(1, 0));
        Board.UpdateOutlineAround(outline, At(1, 0));
        // The two shared corners now touch both cells: 8 + 4 makes 12 below, and 1 + 2 makes 3
        // above.
        Assert.Equal((12, 3), (TileAt(1, 0), TileAt(1, 1)));
        Assert.Equal(NeighborOccupancy.LEFT, Board.GetNeighborOccupancy(outline, At(1, 0)));
    }

    /// <summary>
    /// The variant matters only for some patterns. Pattern 34 gives tile 15 or 25 depending on it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(9, 0, 17)]
    [InlineData(150, 1, 22)]
    [InlineData(34, 1, 15)]
    [InlineData(34, 0, 25)]
    [InlineData(17, 0, 26)]
    public void StraightRunsOfFrameAlternateTheirTiles(int pattern, int variant, int tile) =>
        Assert.Equal(tile, Board.GetCompactBoarderIndex(pattern, variant));

    [Fact]
    public void ABrokenBoarderOpensItsCellAndMovesTheRimOn()
    {
        Lay("_..");
        foreach (int x in new[] { 1, 2 })
        {
            Put(x, 0, ItemIds.Boarder, BoardItemData.Of(ItemKind.LAYERED));
            Board[x, 0].Flags |= CellFlags.FLOW_LOCKED;
        }
        // An open cell with a locked one to its right reads 2, and a locked cell reads 0. Breaking
        // the first boarder moves the 2 one cell to the right.
        int PatternLeftOf(int x) => Board.GetBoarderTypeIndexAt(new Vector2Int(x - 1, 0));
        Assert.Equal((2, 0), (PatternLeftOf(1), PatternLeftOf(2)));

        Hit(1, 0, source: ItemIds.RocketH);

        Assert.Equal((true, false, true), (Board[1, 0].IsVisible, Board[1, 0].IsFlowLocked, Board[1, 0].IsBusy));
        Assert.Equal((0, 2), (PatternLeftOf(1), PatternLeftOf(2)));
    }
}
