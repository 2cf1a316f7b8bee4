namespace Quorvane.Engine;

/// <summary>
/// Makes everything on and under its node sort as one thing, at the group's own layer and order. While it is
/// disabled, its members sort by themselves.
/// </summary>
public sealed class SortingGroup : Sortable
{
    /// <summary>Takes the group out of the groups above it, so that it sorts against the whole scene.</summary>
    public bool SortAtRoot
    {
        get;
        set => Redraw.Set(ref field, value);
    }
}
