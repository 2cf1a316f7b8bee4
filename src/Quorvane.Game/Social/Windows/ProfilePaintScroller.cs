using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Social;

/// <summary>The owned paints, two to a row, each in its deluxe form once that is owned.</summary>
public sealed class ProfilePaintScroller : Component, IRecyclingListSource
{
    private const int numberOfCellsPerRow = 2;

    private RecyclingList listView = null!;
    private List<int> data = [];

    /// <summary>The parent of every cell's wait for a whole picture, so that one cancellation ends them all; -1 for none.</summary>
    public int ContextIndexPaintViewOpr { get; private set; } = -1;

    public static ProfilePaintScroller Build(Node parent, float width, float height)
    {
        var scroller = parent.Add<ProfilePaintScroller>();
        scroller.listView = parent.ScrollList(width, height, scroller, spacing: 0.1f).Named("Paints");
        return scroller;
    }

    public void Initialize()
    {
        listView.Source = this;
        data = ProfileManager.GetAvailablePaintIds();
        listView.ReloadData(0f);
    }

    public int GetNumberOfCells(RecyclingList list) => (data.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => ProfilePaintRow.Height;

    public RecyclingCell? GetCellView(RecyclingList list, int dataIndex)
    {
        var row = list.TakeCell(ProfilePaintRow.Build);
        var left = data[numberOfCellsPerRow * dataIndex];
        var right = numberOfCellsPerRow * dataIndex + 1 < data.Count ? data[numberOfCellsPerRow * dataIndex + 1] : -1;
        row.Initialize(left, right, list.ScrollView, this);
        return row;
    }

    public void TryCancelViewContext()
    {
        if (ContextIndexPaintViewOpr == -1)
            return;
        Yield.CancelAndDeleteContext(ContextIndexPaintViewOpr);
        ContextIndexPaintViewOpr = -1;
    }

    /// <summary>A new tap cancels the paint that was still loading for the view: only the paint tapped last opens.</summary>
    public void TryRecreateViewContext()
    {
        TryCancelViewContext();
        ContextIndexPaintViewOpr = Yield.AddContext();
    }

    protected override void OnDisabled()
    {
        listView.ScrollPosition = 0f;
        TryCancelViewContext();
    }
}
