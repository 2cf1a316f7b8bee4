/*
 * Compares the leaves drawn on three spike plates with those on the spikes that spring from them,
 * for several seeds. The two Leaf overloads turn a plate's index and a spike's renderer into the
 * same kind of text, so that both lists can be compared directly.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SpikeViewTests : LevelTest
{
    private static string Leaf(int index) => index == SpikeSubItem.NoLeaf ? "-" : SpikeSubItem.leafSprites[index];

    private static string Leaf(SpriteRenderer renderer) => renderer.Node.ActiveSelf ? renderer.Sprite!.Name : "-";

    // The plates' leaves are drawn once, as the level starts; a spike that springs from a plate lies under the same.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ASprungSpikeKeepsTheLeavesOfItsPlate(int seed)
    {
        Start("[board Moves=9] / r+127 g+127 b+127 / g+127 b+127 r+127", seed);
        // ToList reads the plates now; a lazy query would run only at the assertion, after the
        // hits have changed the board.
        var drawn = Enumerable
            .Range(0, 3)
            .Select(x => Board.SublayerView<SpikeSubItem>(At(x, 1))!)
            .Select(plate => $"{Leaf(plate.aboveLeafIndex)} {Leaf(plate.belowLeafIndex)}")
            .ToList();

        for (int x = 0; x < 3; x++)
            Hit(x, 1, sourceID: ItemIds.RocketH);
        Settle();

        var kept = Enumerable
            .Range(0, 3)
            .Select(x => Board.ItemView<SpikeItem>(At(x, 1))!.Leaves)
            .Select(leaves => $"{Leaf(leaves.Above)} {Leaf(leaves.Below)}");
        Assert.Equal(drawn, kept);
    }
}
