using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>The target of clip events that re-sort a canvas: the sorting group at the top of a screen's widgets.</summary>
public sealed class CanvasAnimationSortingExtender(SortingGroup canvas) : Component
{
    public void SetSortingOrder(int order) => canvas.Order(order);

    public void SetSortingLayer(SortingData.SortingLayer layer) => canvas.OnLayer(layer);
}
