using Quorvane.UI;

namespace Quorvane.Tests.UI;

public sealed class GiftBoxSystemTests : WholeGameTest
{
    private static GiftBoxSystem Boxes => GiftBoxSystem.Instance;

    /// <summary>
    /// The launch makes no box; a screen's first ask makes one, which is lent again once given back, and an unknown
    /// name gets the big box.
    /// </summary>
    [Fact]
    public void AGiftBoxIsMadeAtItsFirstAskAndLentAgainOnceGivenBack()
    {
        Launch();
        var small = Boxes.GetGiftBox(GiftBoxLook.Small);
        Boxes.DespawnGiftBox(small);
        var kept = small.Node.Parent!;
        Assert.Single(kept.Children);

        Assert.Same(small, Boxes.GetGiftBox(GiftBoxLook.Small));
        Assert.Same(Boxes.GetGiftBox(GiftBoxLook.Big), Boxes.GetGiftBox("no such box"));
        Assert.Equal(2, kept.Children.Count);
    }
}
