using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that re-sort one sorting group.</summary>
public sealed class AnimationSortingExtender(SortingGroup sortingGroup) : Component
{
    public SortingGroup GetSortingGroup => sortingGroup;

    public void SetSortingOrder(int order) => sortingGroup.Order(order);

    public void SetSortingLayer(SortingData.SortingLayer layer) => sortingGroup.OnLayer(layer);
}
