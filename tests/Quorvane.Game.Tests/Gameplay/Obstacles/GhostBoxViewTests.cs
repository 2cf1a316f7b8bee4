/*
 * Checks the sorting layer and order of ghost boxes, which decide what is drawn over what, while
 * they rest, open and come back from the pool. The constructor lays three boxes for each test: one
 * in the top row and two side by side in the bottom row, with y counted from the bottom.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class GhostBoxViewTests : LevelTest
{
    public GhostBoxViewTests() => Start("[board] / 53 _ / _ _ / 53 53");

    [Fact]
    public void ABoxIsDrawnByItsRowSoThatALowerOneLiesOverTheOneAbove()
    {
        var (top, bottom) = (Box(0, 2), Box(0, 0));
        int rows = (int)top.Node.Position.Y - (int)bottom.Node.Position.Y;

        Assert.Equal(2, rows);
        // Ten orders a row: the top box is two rows up, so it sorts 20 lower.
        Assert.Equal(bottom.MeshSorting.SortingOrder - 20, top.MeshSorting.SortingOrder);
        Assert.Equal(Box(1, 0).MeshSorting.SortingOrder, bottom.MeshSorting.SortingOrder);
        Assert.Equal(SortingData.GameplayDefaultCommon, top.MeshSorting.SortingLayerName);
    }

    [Fact]
    public void AnOpenLidComesToTheFrontAndGoesBackWhenItShuts()
    {
        var box = Box(0, 0);
        int rowOrder = box.MeshSorting.SortingOrder;

        Hit(0, 0, BlastPower.WEAK);
        Assert.Equal(SortingData.GameplayOverlayerCommon, box.MeshSorting.SortingLayerName);
        // The row's order is kept inside the raised one, so two open boxes would still sort by
        // row.
        Assert.Equal(rowOrder + 2970, box.MeshSorting.SortingOrder);

        Tick(40);
        Assert.Equal(SortingData.GameplayDefaultCommon, box.MeshSorting.SortingLayerName);
        Assert.Equal(rowOrder, box.MeshSorting.SortingOrder);
    }

    [Fact]
    public void ABoxFromThePoolSortsAsAFreshOneInTheSameRow()
    {
        var fresh = Box(1, 0);
        int order = fresh.MeshSorting.SortingOrder;
        // Sent to the pool while raised, so the reused box must reset both layer and order.
        fresh.SortingToFront();
        var position = fresh.Node.Position.XY();
        Board.DespawnItem(fresh);

        var reused = Board.SpawnUntracked<GhostBoxItem>(ItemIds.GhostBox, position)!;
        Assert.Same(fresh, reused);
        Assert.Equal(order, reused.MeshSorting.SortingOrder);
        Assert.Equal(SortingData.GameplayDefaultCommon, reused.MeshSorting.SortingLayerName);
    }

    private static GhostBoxItem Box(int x, int y) => Board.ItemView<GhostBoxItem>(At(x, y))!;
}
