/*
 * Checks the board's helpers for placing an item by hand and for turning a world position into a
 * cell index, where 0 means no cell.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class BoardDebugTests : LevelTest
{
    [Fact]
    public void APowerUpReplacesAPieceButNoPartOfALargerOne()
    {
        Start("82 82 r / 82 82 g / [safe1]: r(count=2)");
        var before = Row(1);
        // The first bomb aims at a cell of the 2 x 2 item and must be refused; the second aims at
        // a single piece, so exactly one bomb is counted.
        Board.PlaceItemAt(At(1, 1), ItemIds.Bomb);
        Board.PlaceItemAt(At(2, 0), ItemIds.Bomb);
        Tick(10);

        Assert.Equal(before, Row(1));
        Assert.Equal(1, Board.GetItemCount(ItemIds.Bomb));
    }

    /// <summary>
    /// Cell centres lie on whole numbers: 2.5 and 3.5 go to the even columns 2 and 4, and 0.5 to
    /// row 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f, 2, 0)]
    [InlineData(3.5f, 0.5f, 4, 0)]
    [InlineData(0.4f, 1.4f, 0, 1)]
    public void APointPicksTheNearestCellRoundingHalvesToEven(float x, float y, int column, int row)
    {
        Start("r g b r g / g b r g b");
        Assert.Equal(At(column, row), Board.GetIndexFromWorldPos(new(x, y)));
    }

    /// <summary>
    /// -0.6 rounds to column -1 and 1.6 to row 2, each one past the edge. Infinity must also end at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 0f)]
    [InlineData(0f, 1.6f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void APointOffTheBoardPicksNoCell(float x, float y)
    {
        Start("r g b r g / g b r g b");
        Assert.Equal(0, Board.GetIndexFromWorldPos(new(x, y)));
    }
}
