namespace Quorvane.Engine;

/// <summary>
/// Something with a place in the drawing order: sorting layer, then order, then distance from the camera, then
/// hierarchy (a child over its parent, a later sibling over an earlier one).
/// </summary>
public abstract class Sortable : Component
{
    /// <summary>The id of a layer of <see cref="SortingLayers"/>.</summary>
    public int SortingLayer
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public int SortingOrder
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IdOf(value);
    }
}
