using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using Quorvane.UI;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>
/// The info window's first page: a sample board whose middle rows and columns are full but for the hole that a shape
/// dragged from the band fills.
/// </summary>
public sealed class DavudEdivuInfoBoardTests : WholeGameTest
{
    /// <summary>Before the dragged shape lands and the lines blast, while the lines' blocks stand in their cells.</summary>
    private const float BeforeTheBlast = 0.4f;

    /// <summary>Once the dragged shape stands in its hole, before the first line blasts.</summary>
    private const float Landed = 1.4f;

    /// <summary>Once the last of the lines has blasted, before the loop brings them back.</summary>
    private const float AfterTheBlasts = 2.6f;

    private const int BlastGroups = 6;
    private const int RowGroups = 3;

    [Fact]
    public void TheSampleRowsShowTheirBlocksOverTheirCells()
    {
        var info = OpenInfo();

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

    /// <summary>
    /// The page teaches that a full row or a full column blasts: each of its six blast groups is a whole line of the
    /// board, three rows and three columns, and each blasts once the dragged shape has filled it.
    /// </summary>
    [Fact]
    public void EveryBlastGroupIsAFullRowOrColumnThatBlasts()
    {
        var info = OpenInfo();
        RunSeconds(Landed - BeforeTheBlast);
        var groups = Enumerable.Range(1, BlastGroups).Select(info.BlastGroup).ToList();
        Assert.All(groups, group => Assert.Equal(DavudEdivuGame.Width, group.Count));
        var rowLines = groups[..RowGroups].Select(group => LineOf(group, block => block.Position.Y)).ToList();
        var columnLines = groups[RowGroups..].Select(group => LineOf(group, block => block.Position.X)).ToList();
        Assert.Equal(RowGroups, rowLines.Distinct().Count());
        Assert.Equal(BlastGroups - RowGroups, columnLines.Distinct().Count());

        Assert.All(groups.SelectMany(group => group), block => Assert.True(block.ActiveInHierarchy));

        RunSeconds(AfterTheBlasts - Landed);
        Assert.DoesNotContain(groups.SelectMany(group => group), block => block.ActiveInHierarchy);
    }

    private DavudEdivuInfoPopUp OpenInfo()
    {
        Launch();
        var info = PopUpManager.Instance.OpenPopUpVariant<DavudEdivuInfoPopUp>(
            "DavudEdivuInfoPopUp",
            DavudEdivuLook.Container
        );
        Assert.NotNull(info);
        RunSeconds(BeforeTheBlast);
        return info;
    }

    /// <summary>The one line, to a hundredth of a unit, that every block of the group stands on.</summary>
    private static float LineOf(IReadOnlyList<Node> group, Func<Node, float> across)
    {
        var lines = group.Select(block => MathF.Round(across(block), 2)).Distinct().ToList();
        return Assert.Single(lines);
    }
}
