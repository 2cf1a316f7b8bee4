/*
 * Sends single hits at a cell and reads the health, flags and locks they leave in its item, the
 * ground below and the cover above. Hit goes through the board's normal blast path, while two
 * tests call TryHitCellItemData to see the hit's own report. Most results are there as soon as the
 * hit returns; tests that need queued actions or a match call Settle first. Healths prints the
 * number stored in each cell, and for an item of several cells only its first cell counts down.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>How one blast meets the layers of a cell.</summary>
public sealed class HitTests : BlastTest
{
    private const int Ground = ItemIds.Confetti;
    /// <summary>
    /// Hits that carry this same ID count as parts of one explosion.
    /// </summary>
    private const int Shared = 500;

    private static BoardItemData Layered(int hitPoints) => BoardItemData.Of(ItemKind.LAYERED, hitPoints);

    /// <summary>
    /// A strong rocket blast takes the piece and one of the ground's two points, but the thunder
    /// combo's takes the piece alone. A weak blast spares the piece and takes a crate from 4 to 3,
    /// the ground staying at 2. With no item in the way the ground is hit directly.
    /// </summary>
    [Theory]
    [InlineData("r", BlastPower.STRONG, ItemIds.RocketH, "_", 1)]
    [InlineData("r", BlastPower.STRONG, Board.ThunderComboSourceID, "_", 2)]
    [InlineData("r", BlastPower.WEAK, ItemIds.Red, "1", 2)]
    [InlineData("#", BlastPower.WEAK, ItemIds.Red, "3", 2)]
    [InlineData("#", BlastPower.IMPOSSIBLE, ItemIds.Red, "4", 2)]
    [InlineData("_", BlastPower.STRONG, ItemIds.Bomb, "_", 1)]
    public void OnlyABlastThatPassesTheItemReachesTheGround(
        string item,
        BlastPower power,
        int source,
        string left,
        int ground
    )
    {
        Lay(item);
        Put(0, 0, Ground, Layered(2));

        Hit(0, 0, power, source);

        Assert.Equal((left, ground), (Healths, Board[0, 0].Sublayer.RemainingHealth));
    }

    /// <summary>
    /// The plain hit leaves all three points while the lock lasts. The kill names the sublayer,
    /// removes it whole despite the lock and spares the piece above.
    /// </summary>
    [Fact]
    public void ABlastLockSwallowsEverythingButAKill()
    {
        Lay("r");
        Put(0, 0, Ground, Layered(3));
        Board.SetBlastLockFrame(At(0, 0), 5);

        Hit(0, 0);
        Assert.Equal(3, Board[0, 0].Sublayer.RemainingHealth);
        Hit(0, 0, kill: LayerType.SUB_LAYER);

        Assert.False(Board[0, 0].HasSublayer);
        Assert.Equal("r", Layout);
    }

    /// <summary>
    /// Three hits share one ID on cells 1, 0 and 1. Normally only the first counts, 4 to 3; with
    /// MULTI_HIT each of the two cells counts once, 4 to 2, and the repeat on cell 1 does nothing.
    /// </summary>
    [Theory]
    [InlineData(ItemProperty.NONE, 3)]
    [InlineData(ItemProperty.MULTI_HIT, 2)]
    public void OneExplosionDamagesALargeItemOnceUnlessEachCellCounts(ItemProperty property, int left)
    {
        Lay("__");
        Put(0, 0, ItemIds.Cupboard, Layered(4).Sized(2, 1).With(property));

        foreach (int x in new[] { 1, 0, 1 })
            Hit(x, 0, hitID: Shared);

        Assert.Equal(left, Health(0, 0));
    }

    /// <summary>
    /// Both hits go through cell 1, not the cell the cupboard was put in. The first leaves 3 of 4
    /// points, so the second reports state 2.
    /// </summary>
    [Fact]
    public void AHitThroughAnyCellNamesTheStateThatItBroke()
    {
        Lay("__");
        Put(0, 0, ItemIds.Cupboard, Layered(4).Sized(2, 1));

        Hit(1, 0);
        Board.TryHitCellItemData(At(1, 0), BlastPower.STRONG, Shared, 0, out var info, Direction.NONE);

        Assert.Equal(2, info.HitStateIndex);
    }

    /// <summary>
    /// Yellow is not wanted and the second green finds its state already taken, so three matches
    /// cost one point. Green is second in the list and sets bit 1, 0b010; the power-up's hit then
    /// sets one of the bits still clear.
    /// </summary>
    [Fact]
    public void UnorderedColoursEachTakeOneMatchAndPowerUpsTakeWhatIsLeft()
    {
        Lay("_");
        Put(
            0,
            0,
            ItemIds.FirstColoredBulbs,
            Layered(3).Colored(ItemIds.Red, ItemIds.Green, ItemIds.Blue).With(ItemProperty.NON_ORDERED_STATE_HIT)
        );

        foreach (int color in new[] { ItemIds.Yellow, ItemIds.Green, ItemIds.Green })
            Hit(0, 0, BlastPower.WEAK, color);
        Assert.Equal((2, 0b010), (Health(0, 0), Board[0, 0].Item.StateHitFlags));
        Hit(0, 0);

        Assert.Equal(2, ushort.PopCount(Board[0, 0].Item.StateHitFlags));
    }

    /// <summary>
    /// CustomByte holds the colour an ATM accepts: the blue match leaves the red one at 3 and takes
    /// the blue one to 2.
    /// </summary>
    [Fact]
    public void EachAtmAcceptsOnlyItsOwnColour()
    {
        Lay("__");
        Put(0, 0, ItemIds.FirstAtm, Layered(3));
        Put(1, 0, ItemIds.FirstAtm);
        (Board[0, 0].Item.CustomByte, Board[1, 0].Item.CustomByte) = (ItemIds.Red, ItemIds.Blue);

        Hit(0, 0, BlastPower.WEAK, ItemIds.Blue);
        Hit(1, 0, BlastPower.WEAK, ItemIds.Blue);

        Assert.Equal("32", Healths);
    }

    /// <summary>
    /// Only the hit that uses up the last point sets CustomByte, to 9, and the health is back at 2
    /// before any tick has passed.
    /// </summary>
    [Fact]
    public void AGeneratorReactsToItsLastHitAndIsRefilledAtOnce()
    {
        Lay("_");
        Put(0, 0, ItemIds.TeslaCoil, BoardItemData.Of(ItemKind.GENERATOR, 2));

        Hit(0, 0);
        Assert.Equal((1, 0), (Health(0, 0), Board[0, 0].Item.CustomByte));
        Hit(0, 0);

        Assert.Equal((2, 9), (Health(0, 0), Board[0, 0].Item.CustomByte));
    }

    [Fact]
    public void AClusterStaysUntilItsLastCellDies()
    {
        Lay("___");
        Put(0, 0, ItemIds.Alarm, BoardItemData.Of(ItemKind.CLUSTER).Sized(3, 1));
        byte HitLock(int x)
        {
            Board.TryHitCellItemData(
                At(x, 0),
                BlastPower.STRONG,
                Board.GetNextHitID(),
                0,
                out var info,
                Direction.NONE
            );
            Board.BlastLockIndefinite(At(x, 0), true);
            return info.ItemKillLock;
        }

        // The two outer cells die with a kill lock of 1 and stay on the board as 0 while the
        // middle one lives. The last death reports 0, and only the destroy action queued after it
        // empties the three cells.
        Assert.Equal([1, 1], new[] { HitLock(0), HitLock(2) });
        Assert.Equal(("010", 1), (Healths, Board.GetAliveCountInCluster(At(0, 0))));
        Assert.Equal(0, HitLock(1));
        Board.AddAction_ClusterDestroy(0, At(0, 0));
        Settle();

        Assert.Equal("___", Layout);
        AssertNothingIsHeld();
    }

    /// <summary>
    /// The hits land on cells 0 and 1, yet the tube shortens from its far end, cell 3 and then cell
    /// 2. No tick passes between them, so the second cell's lock is 28 frames longer, 43 against
    /// 15, and the two open in turn.
    /// </summary>
    [Fact]
    public void QuickHitsPeelATubeOneCellAfterAnother()
    {
        Lay("____");
        Put(0, 0, ItemIds.FirstEmerald, BoardItemData.Of(ItemKind.TUBE, 3).Sized(4, 1));

        Hit(0, 0);
        Hit(1, 0);

        Assert.Equal("13__", Healths);
        Assert.Equal((15, 43), (Board[3, 0].BlastLockedFrameCount, Board[2, 0].BlastLockedFrameCount));
    }

    /// <summary>
    /// The hit that removes the bush writes the remaining moves, 7, into the snow below; the hit
    /// before it leaves that byte at 0.
    /// </summary>
    [Fact]
    public void ABushWakesWhatItCoversOnlyWhenItIsGone()
    {
        Lay("r");
        Put(0, 0, ItemIds.Snow, Layered(1));
        Put(0, 0, ItemIds.Bush2, Layered(2));
        Board.NumRemainingMoves = 7;

        Hit(0, 0);
        Assert.Equal(0, Board[0, 0].Sublayer.CustomByte);
        Hit(0, 0);

        Assert.Equal(("r", false, 7), (Layout, Board[0, 0].HasOverLayer, Board[0, 0].Sublayer.CustomByte));
    }

    /// <summary>
    /// The first hit breaks the cover over both cells. The second, with the same ID, still spares
    /// the piece that was under a chain but takes the one that was under a crystal.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Chain1, "ry")]
    [InlineData(ItemIds.FirstCrystal, "r_")]
    public void OnlyAChainShieldsWhatItHeldFromTheExplosionThatBrokeIt(int cover, string left)
    {
        Lay("ry");
        Put(0, 0, cover, Layered(1).Sized(2, 1));

        Hit(0, 0, hitID: Shared);
        Hit(1, 0, hitID: Shared);

        Assert.Equal((left, false), (Layout, Board[1, 0].HasOverLayer));
    }

    /// <summary>
    /// Both hits land in row 0, but row 1 is uncovered first. Row 0 follows with the second hit,
    /// under a longer lock.
    /// </summary>
    [Fact]
    public void BlindsRetractARowAtATime()
    {
        Lay("ry/gb");
        Put(0, 0, ItemIds.FirstHorizontalBlinds, Layered(2).Sized(2, 2));
        int Covered() => Board.CellsByRow.ToArray().Count(index => Board.cells[index].HasOverLayer);

        Hit(1, 0);
        Assert.Equal((2, true, 7), (Covered(), Board[1, 0].HasOverLayer, Board[1, 1].BlastLockedFrameCount));
        Hit(1, 0);

        Assert.Equal((0, 14 + 25), (Covered(), Board[1, 0].BlastLockedFrameCount));
    }

    /// <summary>
    /// Three reds match in row 0. The cupboard above touches two of them and loses one point, 4 to
    /// 3; the 4 beside it is only its second cell's stored number.
    /// </summary>
    [Fact]
    public void AMatchDamagesACrateBesideTwoOfItsPiecesOnce()
    {
        Lay("____/rrr#");
        Put(0, 1, ItemIds.Cupboard, Layered(4).Sized(2, 1));

        Settle();

        Assert.Equal("34__/___3", Healths);
    }

    /// <summary>
    /// Both boxes go in one action, and the one view still in use is the crate's.
    /// </summary>
    [Fact]
    public void ItemsOfAFinishedTypeLeaveTogether()
    {
        Lay("_#_");
        Put(0, 0, ItemIds.GhostBox, BoardItemData.Of(ItemKind.GENERATOR));
        Put(2, 0, ItemIds.GhostBox);

        Board.AddAction_DestroyItemsOfID(0, ItemType.GHOST_BOX);
        Settle();

        Assert.Equal(("_#_", 1), (Layout, Board.ViewsInUse));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, -1)]
    public void ASnowmanLooksAlongItsTrueDiagonals(int dx, int dy)
    {
        Lay(Filled('_', 9, 3));

        Assert.Contains(Board.IndexOffset(dx, dy), Enumerable.Range(0, 9).Select(Board.SnowProbeOffset));
    }
}
