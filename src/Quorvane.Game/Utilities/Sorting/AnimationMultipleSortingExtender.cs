using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that re-sort several sorting groups together.</summary>
public sealed class AnimationMultipleSortingExtender(params SortingGroup[] sortingGroups) : Component
{
    public SortingGroup[] GetSortingGroups => sortingGroups;

    public void SetSortingOrder(int order)
    {
        foreach (var group in sortingGroups)
            group.Order(order);
    }

    public void SetSortingLayer(SortingData.SortingLayer layer)
    {
        foreach (var group in sortingGroups)
            group.OnLayer(layer);
    }
}
