/*
 * Checks the records under the board: ids, busy locks, multi-cell families, cover health, view
 * slots, resets and item pools. Most tests lay a small board, change cells directly through the
 * board's methods and read the state back, with ticks only where time matters. The last two follow
 * pools and tile renderers through WarmUpItems and WarmUpPreemptively, which drops what is no
 * longer needed.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class CellModelTests : BareBoardTest
{
    /// <summary>
    /// Ids that belong to no family, such as -1, 460 and 10000, fall back to OTHER and NONE.
    /// </summary>
    [Theory]
    [InlineData(-1, ItemType.OTHER, LayerType.NONE)]
    [InlineData(25, ItemType.CRATE, LayerType.DEFAULT)]
    [InlineData(31, ItemType.DIRT, LayerType.SUB_LAYER)]
    [InlineData(410, ItemType.CHAIN, LayerType.OVER_LAYER)]
    [InlineData(460, ItemType.OTHER, LayerType.NONE)]
    [InlineData(1510, ItemType.PIPE, LayerType.DEFAULT)]
    [InlineData(1600, ItemType.PIPE_SPAWNER, LayerType.OVER_LAYER)]
    [InlineData(10000, ItemType.OTHER, LayerType.NONE)]
    public void AnIdHasATypeAndALayer(int id, ItemType type, LayerType layer) =>
        Assert.Equal((type, layer), (Board.IDToItemType(id), Board.GetLayerType(id)));

    [Fact]
    public void ALockOnlyGrowsAndEndsAtTheUpdateAfterItsLastTick()
    {
        Lay("ry");
        Board.SetBusyFrame(At(0, 0), 2);
        // The shorter lock must not cut the longer one: the cell is still busy after two ticks and
        // free after the third.
        Board.SetBusyFrame(At(0, 0), 1);
        Board.SetBusyIndefinite(At(1, 0), true);
        Board.SetBusyIndefinite(At(1, 0), false);
        // The second cell's lock is already lifted, but the cell is counted until the next update.
        Assert.Equal(2, Board.busyCellCount);

        Tick(2);
        Assert.Equal((true, false), (Board[0, 0].IsBusy, Board[1, 0].IsBusy));
        Tick();
        Assert.Equal(0, Board.busyCellCount);
    }

    [Fact]
    public void AFamilySurvivesAnyNumberOfLaterOnes()
    {
        Lay("QQ__/QQ__");
        for (int i = 0; i < 600; i++)
        {
            // The later families are 2 x 1, so the first one's bounds would read (2, 1) if its
            // record were reused or its size were taken from the current item data.
            Board.BoardItemDatas[Block] = Board.BoardItemDatas[Block].Sized(2, 1);
            Board.SpawnItemHelper(At(2, 0), Block);
            // The view goes first, while the cell still holds its VisualIndex.
            Board.DespawnAndRemove(Board[2, 0].Item.VisualIndex);
            Board.ClearAllSiblings(At(2, 0));
        }

        Assert.Equal(new Vector2Int(2, 2), Board.GetFamilyBounds(At(0, 0)));
        // Any cell of the family leads to its owner, and clearing from there empties all four.
        Board.ClearAllSiblings(Board.GetOwnerIndex(At(1, 1)));
        Assert.Equal("____/____", Layout);
    }

    [Fact]
    public void AReplacedPieceKeepsFallingWithItsNewView()
    {
        Lay("r/_/_");
        // A falling piece changes cells on its fifth tick, so after three it is moving but still
        // recorded at the top.
        Tick(3);

        Board.ReplaceItem(At(0, 2), ItemIds.Blue, progressObjective: false);
        Settle();

        Assert.Equal("_/_/b", Layout);
        Assert.Equal(ItemIds.Blue, Board.ItemView(At(0, 0))!.ID);
        // One view in use means that the red one was given back when the blue one replaced it.
        Assert.Equal(1, Board.ViewsInUse);
    }

    [Fact]
    public void ACoverFamilyKeepsItsHealthAtItsOwner()
    {
        Lay("ry");
        Board.BoardItemDatas[Block] = BoardItemData.Of(ItemKind.LAYERED, 3).Sized(2, 1).HitBy(BlastPower.STRONG);
        Board.SpawnOverLayerByID(At(0, 0), Block);

        HitFailReason Hit(int x, BlastPower power, int hitID, bool isKill = false) =>
            Board.HitCellOverLayerData(At(x, 0), power, hitID, isKill, out _);

        Assert.Equal(HitFailReason.NOT_ENOUGH_BLAST_POWER, Hit(1, BlastPower.WEAK, 1));
        // The weak hit was refused without using up hit id 1, so the same id counts here. It then
        // counts for the whole family, which is why the other cell answers ALREADY_HIT.
        Assert.Equal(HitFailReason.NONE, Hit(1, BlastPower.STRONG, 1));
        Assert.Equal(HitFailReason.ALREADY_HIT, Hit(0, BlastPower.STRONG, 1));
        Assert.Equal(HitFailReason.NONE, Hit(0, BlastPower.IMPOSSIBLE, 1, isKill: true));
        // Health starts at 3; the strong hit and the kill, which ignores both power and hit id,
        // take one each.
        Assert.Equal(1, Board[0, 0].OverLayer.RemainingHealth);
    }

    [Fact]
    public void ASlotFreedTwiceIsHandedOutOnce()
    {
        Lay("_");
        int slot = Board.SpawnItem(ItemIds.Red);

        Board.DespawnAndRemove(slot);
        Board.DespawnAndRemove(slot);

        // The freed slot 4999 comes back first, then 4998. A slot listed twice would be handed out
        // as 4999 both times.
        Assert.Equal([4999, 4999, 4998], [slot, Board.SpawnItem(ItemIds.Red), Board.SpawnItem(ItemIds.Red)]);
    }

    [Fact]
    public void AResetInMidCascadeLeavesNothingBehind()
    {
        Lay("SSSS/____/rrrr");
        Board.UpdateBkg();
        Tick(5);

        Board.Reset();

        Assert.Equal((0, 0, false, false), (Board.ViewsInUse, Board.NumTicks, Board.IsCascade, Board.IsReady()));
        Assert.DoesNotContain(Board.cells, cell => cell.HasItem);
    }

    [Fact]
    public void AWarmUpDropsThePoolsThatNoComingLevelNeeds()
    {
        // The block requires the radish, so warming the block alone also fills a radish pool with
        // 2 entries.
        Board.ItemConfigs[Block] = new ItemConfig(Block, "Crate") { RequiredItemIDs = [ItemIds.Radish] };
        Board.ItemConfigs[ItemIds.Radish] = new ItemConfig(ItemIds.Radish, "Crate") { WarmCount = 2 };
        Board.WarmUpItems([Block]);
        Assert.Equal(2, Board.itemPools[ItemIds.Radish].TotalEntryCount);
        Assert.True(Board.ShouldWarmUpBoard());

        Complete(Board.WarmUpPreemptively(isContinueLevel: false));

        Assert.False(Board.ShouldWarmUpBoard());
        Assert.DoesNotContain(ItemIds.Radish, Board.itemPools.Keys);
        Assert.Contains(ItemIds.Red, Board.itemPools.Keys);
    }

    [Fact]
    public void TheTileModelsOfADroppedOutlineAreBuiltAgainWhenALevelNeedsThemOnceMore()
    {
        var key = Board.TileableKey(ItemType.PAINT);
        Board.WarmUpItems([ItemIds.Paint]);
        // This reference is kept so that the rebuilt renderer can be told from the destroyed one
        // and their sprites compared.
        var dropped = Board.TileableRendererGroups[key][1]!;

        Complete(Board.WarmUpPreemptively(isContinueLevel: false));
        RunFrames();
        Board.WarmUpItems([ItemIds.Paint]);

        Assert.True(dropped.IsDestroyed);
        var rebuilt = Board.TileableRendererGroups[key][1]!;
        Assert.False(rebuilt.IsDestroyed);
        Assert.Equal(dropped.Sprite, rebuilt.Sprite);
    }
}
