/*
 * Checks how a tablet built of 303 cells breaks and how its loot is laid out for its size. Both
 * theories fill a width by height block with 303, put a column of 20 to its right, and read the
 * result through cell (0, 0). The first strikes the block and lets time run, while the second
 * inspects the views as soon as the level starts.
 */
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
            // Checked before each hit, so the tablet must still count after all but the last one.
            // Halving the hit number strikes each cell twice running: in a 2 by 2 block, hit 5
            // lands on (0, 1).
            Assert.Equal(1, Remaining(ItemIds.FirstTablet));
            Hit(hit / 2 % width, hit / 2 / width);
        }
        Settle();
        Tick(120);

        Assert.Equal(0, Remaining(ItemIds.FirstTablet));
        Assert.False(Board[0, 0].HasItem || Board[0, 0].IsBlastLocked);
        Assert.Equal(0, Board.itemPools[VisualIds.TabletSibling].InUseCount);
    }

    // The loot by the tablet's size: where its things sit (the loot's offset) and how many show; the bills' top
    // rises a cell for each cell over three, on as many patches.
    [Theory]
    [InlineData(1, 2, "TabletBomb", "0,-1 2")]
    [InlineData(1, 4, "TabletBomb", "0,0 4")]
    [InlineData(3, 1, "TabletDiamond", "0.5,0 3")]
    [InlineData(2, 4, "TabletCoin", "0,-0.5 4")]
    [InlineData(5, 2, "TabletPotion", "-0.5,0 5")]
    [InlineData(3, 3, "TabletBills", "0,0 0 top 0.471")]
    [InlineData(3, 4, "TabletBills", "0,-0.5 1 top 1.451")]
    [InlineData(3, 6, "TabletBills", "0,-1.5 3 top 3.411")]
    public void ATabletsLootIsLaidOutByItsSize(int width, int height, string loot, string layout)
    {
        Start(string.Join('/', Enumerable.Repeat(string.Concat(Enumerable.Repeat("303 ", width)) + "20", height)));
        // The cell leads to the item's view, and that view's TabletVisualIndex leads to the one
        // that holds the loot.
        var view = Board.ViewAt<TabletVisualItem>(
            Board.ViewAt<TabletItem>(Board[0, 0].Item.VisualIndex)!.TabletVisualIndex
        )!;

        Assert.Equal(loot, view.GetType().Name);
        Assert.Equal(layout, view.Layout);
    }
}
