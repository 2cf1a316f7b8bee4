/*
 * Passes the drag and wheel events of one surface on to a single scroll view, running the base
 * class first at each stage of a drag.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A <see cref="ScrollSurface"/> for one scroll view.</summary>
public sealed class ScrollerSupportWithSpriteButtons : ScrollSurface
{
    /// <summary>
    /// Has to be set before the first pointer event, since the handlers use it without a null
    /// check.
    /// </summary>
    public ScrollView Scroller { get; set; } = null!;

    public override void OnInitializePotentialDrag(PointerEvent pointer)
    {
        base.OnInitializePotentialDrag(pointer);
        Scroller.OnInitializePotentialDrag(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        Scroller.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        Scroller.OnEndDrag(pointer);
    }

    public override void OnWheel(PointerEvent pointer) => Scroller.OnWheel(pointer);

    protected override void BeginScrolling(PointerEvent pointer) => Scroller.OnBeginDrag(pointer);
}
