using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>
/// The tile that a corner of a tiled obstacle takes: asked with the cell below and to the left of the corner, it sets
/// bit 0 for that cell, bit 1 for the one to its right, bit 2 above right and bit 3 above.
/// </summary>
public sealed class CornerMaskTests
{
    private static readonly Func<Vector2Int, Vector2Int[], int>[] masks =
    [
        Board.GetBrickWallTypeIndexAt,
        Board.GetBlueprintTypeIndexAt,
        Board.GetFlyTrapTypeIndexAt,
        Board.GetIceWallTypeIndexAt,
    ];

    [Theory]
    // The cells of the obstacle, as x y pairs, and the mask of the corner asked at (2, 3).
    [InlineData("2 3", 1)]
    [InlineData("3 3", 2)]
    [InlineData("3 4", 4)]
    [InlineData("2 4", 8)]
    [InlineData("2 3 3 3 3 4 2 4", 15)]
    [InlineData("2 3 3 4", 5)]
    [InlineData("3 3 2 4 4 4", 10)]
    [InlineData("1 3 4 4 2 2 2 5", 0)]
    public void ACornerSetsTheBitOfEachOfItsFourCellsThatTheObstacleCovers(string cells, int expected)
    {
        int[] numbers = [.. cells.Split(' ').Select(int.Parse)];
        Vector2Int[] offsets = [.. numbers.Chunk(2).Select(pair => new Vector2Int(pair[0], pair[1]))];

        Assert.All(masks, mask => Assert.Equal(expected, mask(new Vector2Int(2, 3), offsets)));
    }
}
