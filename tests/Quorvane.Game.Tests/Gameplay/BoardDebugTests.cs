using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class BoardDebugTests : LevelTest
{
    [Fact]
    public void APowerUpReplacesAPieceButNoPartOfALargerOne()
    {
        Start("82 82 r / 82 82 g / [safe1]: r(count=2)");
        var before = Row(1);
        Board.PlaceItemAt(At(1, 1), ItemIds.Bomb);
        Board.PlaceItemAt(At(2, 0), ItemIds.Bomb);
        Tick(10);

        Assert.Equal(before, Row(1));
        Assert.Equal(1, Board.GetItemCount(ItemIds.Bomb));
    }
}
