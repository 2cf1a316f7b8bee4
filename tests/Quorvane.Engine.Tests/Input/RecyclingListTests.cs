/*
 * Scrolls a list of cells 2 units tall through a view 6 wide and 9 tall, by jumps, drags and the
 * wheel. The test class is itself the list's source: the list asks it for the count, the sizes and
 * the views, so a changed count needs another reload.
 */
namespace Quorvane.Engine.Tests;

public sealed class RecyclingListTests : InputTest, IRecyclingListSource
{
    private readonly RecyclingList list;
    private int count = 1000;

    public RecyclingListTests()
    {
        var node = new Node("List");
        node.Tappable(6, 9);
        list = node.Add<RecyclingList>();
        list.ScrollView.View.Size = new(6, 9);
        list.Source = this;
        list.ReloadData();
    }

    [Fact]
    public void Only_cells_in_sight_have_views_and_each_kind_is_reused()
    {
        for (var index = 0; index <= 500; index++)
            list.JumpToDataIndex(index);

        // The view's 9 units show four and a half cells, hence five views. Cell 500 lies at the
        // top edge, 4.5, so its centre is at 3.5.
        Assert.Equal([500, 501, 502, 503, 504], list.ActiveCells.Select(cell => cell.DataIndex));
        Assert.IsType<Header>(list.GetCellAt(500));
        Assert.Equal(3.5f, list.GetCellAt(500)!.Node.Position.Y, 0.001f);
        // Five plain cells are needed where no Header is in sight, and one Header otherwise: six
        // views serve all 501 jumps.
        Assert.Equal(6, list.Node.GetAllInChildren<RecyclingCell>().Count);
    }

    [Fact]
    public void A_drag_follows_the_pointer_and_a_throw_coasts_on()
    {
        PressAt(0, -4);
        for (var y = -3; y <= 2; y++)
            MoveTo(0, y);
        // The pointer travels 6 units, but the first only starts the drag, which leaves 5 to
        // scroll.
        Assert.Equal(5f, list.ScrollPosition, 0.01f);

        Release();
        RunFrames(30);

        Assert.True(list.ScrollPosition > 8f);
        Assert.True(list.StartDataIndex >= 4);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(2)]
    public void Pulling_past_the_start_resists_and_springs_back(int cells)
    {
        // Two cells fill only 4 of the 9 units, so this list has nothing to scroll and must still
        // spring back to 0.
        count = cells;
        list.ReloadData();

        PressAt(0, 4);
        MoveTo(0, 3);
        MoveTo(0, -1);
        Assert.InRange(list.ScrollPosition, -3f, -0.5f);
        Release();
        RunFrames(120);

        Assert.Equal(0f, list.ScrollPosition, 0.01f);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_end()
    {
        // Cell 990 starts at 1980, 11 units short of the end at 2000 - 9 = 1991.
        list.JumpToDataIndex(990);
        MoveTo(0, 0);

        Pointer.Wheel(-50);
        RunFrames(60);

        Assert.Equal(list.ScrollSize, list.ScrollPosition, 0.01f);
        Assert.Equal(0f, list.ScrollView.VerticalNormalizedPosition, 0.001f);
        Assert.Equal(999, list.EndDataIndex);
    }

    int IRecyclingListSource.GetNumberOfCells(RecyclingList _) => count;

    float IRecyclingListSource.GetCellViewSize(RecyclingList _, int dataIndex) => 2f;

    RecyclingCell IRecyclingListSource.GetCellView(RecyclingList _, int dataIndex) =>
        dataIndex % 10 == 0
            ? list.TakeCell(node => node.Add<Header>())
            : list.TakeCell(node => node.Add<RecyclingCell>());

    private sealed class Header : RecyclingCell;
}
