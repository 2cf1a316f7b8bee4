using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.UI;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The info window's first page: a sample board whose rows are full but for the gap a falling block fills.</summary>
public sealed class DavudEdivuInfoBoardTests : WholeGameTest
{
    /// <summary>Before the falling block lands and the rows blast, while the rows' blocks stand in their cells.</summary>
    private const float BeforeTheBlast = 0.4f;

    [Fact]
    public void TheSampleRowsShowTheirBlocksOverTheirCells()
    {
        Launch();
        var info = PopUpManager.Instance.OpenPopUpVariant<DavudEdivuInfoPopUp>(
            "DavudEdivuInfoPopUp",
            DavudEdivuLook.Container
        );
        Assert.NotNull(info);
        RunSeconds(BeforeTheBlast);

        var rows = Assert.Single(info.Node.SelfAndDescendants(), node => node.Name == "Rows");
        var blocks = Assert.Single(rows.Children, child => child.Name == "Blocks");
        var blockSprites = blocks.GetAllInChildren<SpriteRenderer>(includeInactive: false);
        var cellSprites = rows.GetAllInChildren<SpriteRenderer>()
            .Except(blocks.GetAllInChildren<SpriteRenderer>())
            .ToList();
        Assert.NotEmpty(blockSprites);

        var hidden = blockSprites
            .Where(block => block.Node.Parent?.Name == "Block")
            .Where(block =>
                cellSprites.Any(cell =>
                    cell.DrawnBounds.Contains(block.DrawnBounds.Center) && DrawOrder.Compare(cell, block) > 0
                )
            )
            .Select(block => block.DrawnBounds.Center);
        Assert.Empty(hidden);
    }
}
