/*
 * Follows a UFO from the holograms that open it to its launch, and separately the gift that it
 * leaves, by hitting cells and reading health, goals and pieces.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class UfoTests : LevelTest
{
    [Theory]
    [InlineData("r g r", "_ g _")]
    [InlineData("_ _ _", "_ _ _")]
    public void HologramsOpenItAndFourHitsSendItUpForTheCommonestColour(string pieces, string left)
    {
        // The UFO covers columns 0 and 1 of both rows, and the hologram stands at column 3. Its
        // second hit brings the UFO's health from 5 to 4, which the four hits below then use up.
        Start($"_ _ . . 20 . . . / 280 _ . 279 . {pieces} / [ufo1 count=2]:");
        Hit(0, 0);
        Hit(3, 0);
        Settle();
        Assert.Equal(5, Health(0, 0));

        Hit(3, 0);
        Settle();
        Assert.Equal(4, Health(0, 0));
        Assert.False(Board[3, 0].HasItem);

        for (int hit = 0; hit < 4; hit++)
            Hit(1, 1);
        Assert.Equal(1, Remaining(ItemIds.FirstUfo));
        Settle();
        Assert.Equal(0, Remaining(ItemIds.FirstUfo));
        Assert.EndsWith(left, Row(0));
        Assert.All(Board.currentlyUnusedColorIndices, free => Assert.Equal(1, free));
    }

    [Fact]
    public void TheGiftDropsARocketAndABombAndGivesInputBack()
    {
        Start("r g r g / b y b y / r g r 20");
        Board.AddAction_UfoGift(Board.NumTicks);
        Tick(10);
        Assert.False(Board.InputEnabled);
        Settle();

        Assert.Equal(1, Board.GetItemCount(ItemIds.Bomb));
        // The rocket may lie either way, so both kinds are added up.
        Assert.Equal(1, Board.GetItemCount(ItemIds.RocketH) + Board.GetItemCount(ItemIds.RocketV));
        Assert.True(Board.InputEnabled);
    }
}
