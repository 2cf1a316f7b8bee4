/*
 * Shares one surface between a vertical and a horizontal scroll view. Both are told of a potential
 * drag, as its direction is still unknown; BeginScrolling then picks one, which alone gets the
 * rest of the drag.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A <see cref="ScrollSurface"/> for a strip inside a list: each drag's first direction picks which one moves.</summary>
public sealed class VerticalAndHorizontalScrollSupport : ScrollSurface
{
    public ScrollView VerticalScroller { get; set; } = null!;

    public ScrollView HorizontalScroller { get; set; } = null!;

    /// <summary>Where the current drag goes; null between drags.</summary>
    public ScrollView? ActiveScroller { get; private set; }

    public override void OnInitializePotentialDrag(PointerEvent pointer)
    {
        base.OnInitializePotentialDrag(pointer);
        VerticalScroller.OnInitializePotentialDrag(pointer);
        HorizontalScroller.OnInitializePotentialDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        // Until BeginScrolling has picked a view, the event reaches neither.
        ActiveScroller?.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        ActiveScroller?.OnEndDrag(pointer);
        ActiveScroller = null;
    }

    public override void OnWheel(PointerEvent pointer) => VerticalScroller.OnWheel(pointer);

    protected override void BeginScrolling(PointerEvent pointer)
    {
        var travel = pointer.Position - InitialPoint;
        // A travel of (3, -5) moves the vertical view, as 5 > 3; a tie such as (4, 4) goes to the
        // horizontal one.
        ActiveScroller = MathF.Abs(travel.Y) > MathF.Abs(travel.X) ? VerticalScroller : HorizontalScroller;
        ActiveScroller.OnBeginDrag(pointer);
    }
}
