namespace Quorvane.Engine;

/// <summary>How a renderer answers to the sprite masks that reach it.</summary>
public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}

/// <summary>A sorting layer id and an order within that layer.</summary>
public readonly record struct SortPosition(int Layer, int Order) : IComparable<SortPosition>
{
    public int CompareTo(SortPosition other) =>
        Layer != other.Layer ? Layer.CompareTo(other.Layer) : Order.CompareTo(other.Order);
}

/// <summary>The stretch of the drawing order after <paramref name="Back"/>, up to and including <paramref name="Front"/>.</summary>
public readonly record struct MaskRange(SortPosition Back, SortPosition Front)
{
    public bool Contains(SortPosition position) => position.CompareTo(Back) > 0 && position.CompareTo(Front) <= 0;
}

/// <summary>
/// An invisible sprite whose shape shows or hides the renderers that have a <see cref="MaskInteraction"/>. Inside a
/// sorting group it reaches only that group's members.
/// </summary>
public sealed class SpriteMask : SpriteRenderer
{
    /// <summary>When set, only renderers sorted within this range are reached.</summary>
    public MaskRange? Range
    {
        get;
        set => Redraw.Set(ref field, value);
    }
}
