/*
 * Checks how the board groups equal pieces into matches, which power-up a group earns, and when a
 * group may start. Boards are laid from strings whose rows run from top to bottom, split by
 * slashes. The shape tests call FindGroups, which runs the link and match steps by hand and prints
 * the group numbers in the same format as the layout. The others let the board tick, then compare
 * the layout or the state it leaves.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class MatchingTests : BareBoardTest
{
    [Theory]
    [InlineData("rrry", "111_", MergeTag.MATCH)]
    [InlineData("rrrr", "1111", MergeTag.ROCKET_V)]
    [InlineData("r/r/r/r", "1/1/1/1", MergeTag.ROCKET_H)]
    [InlineData("rrrrrr", "111111", MergeTag.DISCO)]
    [InlineData("ryg/rgy/rrr", "1__/1__/111", MergeTag.BOMB)]
    [InlineData("yrg/rrr/gry", "_1_/111/_1_", MergeTag.BOMB)]
    [InlineData("ygrgy/gyryg/rrrrr", "__1__/__1__/11111", MergeTag.DISCO)]
    [InlineData("rry/rrr", "11_/111", MergeTag.PROP)]
    [InlineData("ggg/rrr", "222/111", MergeTag.MATCH)]
    [InlineData("rr.rr", "_____", MergeTag.NONE)]
    [InlineData("HHH", "___", MergeTag.NONE)]
    public void RunsAreGroupedByTheirBestShape(string layout, string groups, MergeTag tag)
    {
        Lay(layout);

        Assert.Equal(groups, FindGroups());
        // Where no group is expected, no cell has number 1 and FirstOrDefault yields a default
        // cell, whose tag has to read as NONE.
        Assert.Equal(tag, Board.cells.FirstOrDefault(cell => cell.Links.MergeID == 1).Links.MergeTag);
    }

    /// <summary>
    /// In the last row the cover lies on the bottom left piece, yet the column of three reds beside
    /// it makes a shape that still takes in the whole bottom row.
    /// </summary>
    [Theory]
    [InlineData("rrrr", 1, 0, "____")]
    [InlineData("rr/rr", 1, 1, "11/11")]
    [InlineData("yrgy/grgy/rrrr", 0, 0, "_1__/_1__/1111")]
    public void ACoverBreaksARunButAShapeBesideItTakesThePiece(string layout, int x, int y, string groups)
    {
        Lay(layout);
        Cover(x, y);

        Assert.Equal(groups, FindGroups());
    }

    [Fact]
    public void WithoutMergesEveryShapeIsAPlainMatch()
    {
        Lay("rrrrr");
        Board.DisableMerge = true;

        FindGroups();

        Assert.Equal(MergeTag.MATCH, Board[0, 0].Links.MergeTag);
    }

    [Fact]
    public void APlayersMergeMakesItsPowerUpInTheSwappedCell()
    {
        Lay("ybrb/rrgr");

        Board.HandleSwap(At(2, 1), At(2, 0));
        // The swap puts four reds in the bottom row. Their cell is still empty after 15 ticks and
        // holds the rocket on the 16th, so both counts matter here.
        Tick(15);
        Assert.False(Board[2, 0].HasItem);
        Tick();

        Assert.Equal(ItemIds.RocketV, Board.GetItemTypeID(At(2, 0)));
        Settle();
        Assert.Equal("__g_/ybVb", Layout);
        Assert.Equal(1, Board.CreatedPowerUpCounts[ItemIds.RocketV - ItemIds.FirstPowerUp]);
    }

    [Fact]
    public void ARowWaitsForThePieceThatIsFallingIntoIt()
    {
        Lay("___r/rrr_");
        // Holding one red busy stops the three from matching before the fourth drops. The hold
        // ends while that piece is still moving, so only the board's own waiting can give the
        // rocket.
        Board.SetBusyIndefinite(At(0, 0), true);
        while (!Board[3, 0].HasItem)
            Tick();
        Board.SetBusyIndefinite(At(0, 0), false);
        Assert.True(Board.GetItemIsMoving(At(3, 0)));

        Settle();

        Assert.Equal("____/___V", Layout);
    }

    [Fact]
    public void TheColourOfASwappedDiscoIsLeftToIt()
    {
        Lay("rrr");
        Board.discoDisabledColorIndex = ItemIds.Red;

        Tick(3);

        Assert.Equal(("rrr", false), (Layout, Board.IsCascade));
    }

    [Fact]
    public void ASnitchGrowsLuckierAndIsLuckyInTheLastMoves()
    {
        Lay("r");
        Assert.Equal(ItemIds.Snitch, Board.GetItemToSpawnFromTag(MergeTag.PROP));
        Assert.Equal(14, Board.currentLuckySnitchChance);

        Board.NumRemainingMoves = 3;
        Assert.Equal(ItemIds.LuckySnitch, Board.GetItemToSpawnFromTag(MergeTag.PROP));
        Board.currentLuckySnitchChance = 100;
        Assert.Equal(ItemIds.Snitch, Board.GetItemToSpawnFromTag(MergeTag.PROP));
    }

    /// <summary>
    /// Link data must be fresh before matching, hence the order of the two updates. Rows come
    /// bottom first and are reversed to suit the layouts. Each number has to stay below 10 to fill
    /// one character.
    /// </summary>
    private string FindGroups()
    {
        Board.LinkUpdate();
        Board.MatchUpdate();
        var rows = Board.CellsByRow.ToArray().Select(index => Board.cells[index].Links.MergeID).Chunk(Board.Size.X);
        return string.Join('/', rows.Reverse().Select(row => string.Concat(row))).Replace('0', '_');
    }
}
