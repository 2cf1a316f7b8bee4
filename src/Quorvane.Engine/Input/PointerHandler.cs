namespace Quorvane.Engine;

/// <summary>
/// A component that hears the pointer. Each notification goes to the nearest node, from the front-most
/// <see cref="TapArea"/> upwards, with a handler that wants it.
/// </summary>
public abstract class PointerHandler : Component
{
    /// <summary>Whether presses, clicks and exits stop here.</summary>
    protected internal virtual bool WantsPresses => true;

    /// <summary>Whether drags stop here. When they pass on to a parent, starting one cancels the press.</summary>
    protected internal virtual bool WantsDrags => false;

    protected internal virtual bool WantsWheel => false;

    public virtual void OnPointerDown(PointerEvent pointer) { }

    public virtual void OnInitializePotentialDrag(PointerEvent pointer) { }

    public virtual void OnBeginDrag(PointerEvent pointer) { }

    public virtual void OnDrag(PointerEvent pointer) { }

    public virtual void OnPointerUp(PointerEvent pointer) { }

    public virtual void OnPointerClick(PointerEvent pointer) { }

    public virtual void OnEndDrag(PointerEvent pointer) { }

    public virtual void OnPointerExit(PointerEvent pointer) { }

    public virtual void OnWheel(PointerEvent pointer) { }

    /// <summary>Calls the hook for one kind of notification.</summary>
    public void Receive(PointerEventKind kind, PointerEvent pointer)
    {
        Action<PointerEvent> hook = kind switch
        {
            PointerEventKind.Down => OnPointerDown,
            PointerEventKind.InitializePotentialDrag => OnInitializePotentialDrag,
            PointerEventKind.BeginDrag => OnBeginDrag,
            PointerEventKind.Drag => OnDrag,
            PointerEventKind.Up => OnPointerUp,
            PointerEventKind.Click => OnPointerClick,
            PointerEventKind.EndDrag => OnEndDrag,
            PointerEventKind.Exit => OnPointerExit,
            _ => OnWheel,
        };
        hook(pointer);
    }

    internal bool Wants(PointerEventKind kind) =>
        IsActiveAndEnabled
        && (
            kind == PointerEventKind.Wheel ? WantsWheel
            : IsDragKind(kind) ? WantsDrags
            : WantsPresses
        );

    private protected static bool IsDragKind(PointerEventKind kind) =>
        kind
            is PointerEventKind.InitializePotentialDrag
                or PointerEventKind.BeginDrag
                or PointerEventKind.Drag
                or PointerEventKind.EndDrag;
}
