using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class TabletTests : LevelTest
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void ItCountsWhenEveryPaneHasBeenHitTwice(int width, int height)
    {
        Start(string.Join('/', Enumerable.Repeat(string.Concat(Enumerable.Repeat("303 ", width)) + "20", height)));
        for (int hit = 0; hit < 2 * width * height; hit++)
        {
            Assert.Equal(1, Remaining(ItemIds.FirstTablet));
            Hit(hit / 2 % width, hit / 2 / width);
        }
        Settle();
        Tick(120);

        Assert.Equal(0, Remaining(ItemIds.FirstTablet));
        Assert.False(Board[0, 0].HasItem || Board[0, 0].IsBlastLocked);
        Assert.Equal(0, Board.itemPools[VisualIds.TabletSibling].InUseCount);
    }
}
