/*
 * Checks the parts of the maze mini-game that need no running game: parsing a map, sliding the
 * ball, reading swipes, atlas sprite names and corner masks. The grid tests build JSON with Map
 * and hand it to MazeGrid.TryParse, which widens the map by one row and one column. Expected cell
 * numbers therefore belong to the widened grid: row times grid width plus column.
 */
using Quorvane.Events.MiniGames;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class MazeGridTests
{
    private static string Map(int width, int height, params int[] data) =>
        $$"""{"width":{{width}},"height":{{height}},"layers":[{"data":[{{string.Join(',', data)}}]}]}""";

    /// <summary>
    /// The border counts towards the limit: 9×9 takes 10 × 10 = 100 cells and just fits, while 10×9
    /// takes 11 × 10 = 110 and is refused.
    /// </summary>
    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(10, 9, false)]
    [InlineData(3, 1, true)]
    public void AMapMayFillTheHundredCellsWithItsBorder(int width, int height, bool loads)
    {
        var data = new int[width * height];
        data[0] = 7;
        var grid = MazeGrid.TryParse(Map(width, height, data), out var fault);
        Assert.Equal(loads, grid is not null);
        if (!loads)
            Assert.Equal($"Map is {width}×{height} = {(width + 1) * (height + 1)} cells, exceeds pool of 100!", fault);
    }

    [Fact]
    public void TheBallSlidesToTheWallAndPaintsWhatItCrosses()
    {
        // One row: ball, floor, floor, wall; the grid adds an empty row on top and a column on the right.
        var grid = MazeGrid.TryParse(Map(4, 1, 7, 6, 6, 1), out _)!;
        Assert.Equal((5, 2), (grid.MapWidth, grid.MapHeight));
        // The ball's own cell counts too, beside the two floor cells.
        Assert.Equal(3, grid.ToPaint);

        // The ball starts at cell 5 (row 1, column 0, width 5) and stops at 7, before the wall at
        // 8. Each painted entry pairs a cell with its distance from the start.
        var (end, painted) = grid.Slide(Maze.Direction.Right);
        Assert.Equal(7, end);
        Assert.Equal([(6, 1), (7, 2)], painted);

        Assert.Equal(grid.BallIndex, grid.Slide(Maze.Direction.Left).End);
        Assert.Equal(grid.BallIndex, grid.Slide(Maze.Direction.Up).End);
    }

    [Fact]
    public void ASlideOverPaintedCellsPaintsNothing()
    {
        var grid = MazeGrid.TryParse(Map(3, 1, 6, 7, 6), out _)!;
        grid.Cells[6] = MazeGridStates.Painted;
        var (end, painted) = grid.Slide(Maze.Direction.Right);
        Assert.Equal(6, end);
        Assert.Empty(painted);
    }

    /// <summary>
    /// The exact diagonal (60, 60) goes to Up, not Right.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, Maze.Direction.Right)]
    [InlineData(0f, 100f, Maze.Direction.Up)]
    [InlineData(-100f, 10f, Maze.Direction.Left)]
    [InlineData(5f, -100f, Maze.Direction.Down)]
    [InlineData(60f, 60f, Maze.Direction.Up)]
    public void ASwipeGoesTheWayOfItsAngle(float x, float y, Maze.Direction direction) =>
        Assert.Equal(direction, Maze.DirectionOf(new(x, y)));

    [Fact]
    public void AShortDragIsNoSwipe() => Assert.Null(Maze.DirectionOf(new(Maze.MazeMinSwipeDistance - 1, 3f)));

    /// <summary>
    /// An index of -1 means the name was refused: only a number may stand between the prefix and
    /// "(Clone)", so the "V2_2" left after "SCREEN_" fails.
    /// </summary>
    [Theory]
    [InlineData("WALL_3(Clone)", "WALL_", 3)]
    [InlineData("SCREEN_V2_2(Clone)", "SCREEN_", -1)]
    [InlineData("SCREEN_V2_2(Clone)", "SCREEN_V2_", 2)]
    [InlineData("WALL_(Clone)", "WALL_", -1)]
    [InlineData("WALL_3", "WALL_", -1)]
    public void AnAtlasSpriteIsKnownByItsWholeName(string name, string prefix, int index)
    {
        MazeAtlas.TryParseIndex(name, prefix, out var parsed);
        Assert.Equal(index, parsed);
    }

    [Fact]
    public void TheCornerMaskCountsTheFourCellsAroundIt()
    {
        var grid = MazeGrid.TryParse(Map(2, 2, 1, 1, 7, 1), out _)!;
        // Column 1, row 1: the 2×2 block of columns 0-1 and rows 1-2.
        Assert.Equal(1 | 2 | 4, grid.MaskAt(1, 1, MazeGridStates.Wall));
        // Bit 8 is the ball's cell, which counts as painted from the start, so this mask and the
        // wall mask of 7 cover the whole block.
        Assert.Equal(8, grid.MaskAt(1, 1, MazeGridStates.Painted));
    }
}
