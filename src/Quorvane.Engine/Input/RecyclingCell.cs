namespace Quorvane.Engine;

/// <summary>Supplies a <see cref="RecyclingList"/> with its cells.</summary>
public interface IRecyclingListSource
{
    int GetNumberOfCells(RecyclingList list);

    /// <summary>The cell's height, or its width in a horizontal list.</summary>
    float GetCellViewSize(RecyclingList list, int dataIndex);

    /// <summary>Takes a view from <see cref="RecyclingList.TakeCell{T}(Template{T})"/> and fills it in.</summary>
    RecyclingCell? GetCellView(RecyclingList list, int dataIndex);
}

/// <summary>A view that a <see cref="RecyclingList"/> reuses. The list centres its node in the cell's slot.</summary>
public class RecyclingCell : Component
{
    public int DataIndex { get; set; }

    /// <summary>The length of this cell's slot along the list.</summary>
    public float SlotSize { get; internal set; }

    /// <summary>Which template or builder made this view.</summary>
    internal object? Kind { get; set; }

    /// <summary>Called by <see cref="RecyclingList.RefreshActiveCells"/>.</summary>
    public virtual void RefreshCellView() { }
}
