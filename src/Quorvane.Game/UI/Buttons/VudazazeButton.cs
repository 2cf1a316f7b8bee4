using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Base of the game's buttons. A click counts only after a press that began inside the button's band of the screen
/// and was not cancelled by leaving the button or by dragging the list around it.
/// </summary>
public abstract class VudazazeButton : PointerTrigger
{
    private bool isPressing;
    private bool delegatesAssigned;
    private int initialEntryCount;

    public bool IsHaptic { get; set; } = true;

    public bool IsSound { get; set; } = true;

    /// <summary>The lowest accepted press, as a share of the screen's height.</summary>
    public float MaskBottom { get; set; }

    public float MaskTop { get; set; } = 1f;

    /// <summary>The drag that is being forwarded to a scroll view, if any.</summary>
    public PointerEvent? PointerEventData { get; private set; }

    /// <summary>Hands drags that start on this button to a scroll view, which need not be one of its parents.</summary>
    public void AssignScrollDelegates(ScrollView scrollView)
    {
        if (delegatesAssigned)
            return;
        delegatesAssigned = true;
        initialEntryCount = Entries.Count;
        ForwardDrags(scrollView, drag => PointerEventData = drag);
    }

    /// <summary>Removes the forwarding, and every entry added since.</summary>
    public void ClearScrollDelegates()
    {
        if (!delegatesAssigned)
            return;
        delegatesAssigned = false;
        while (Entries.Count > initialEntryCount)
            Entries.RemoveAt(Entries.Count - 1);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (isPressing || !IsInBand(pointer.Position.Y))
            return;
        isPressing = true;
        base.OnPointerDown(pointer);
        OnDown();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        OnUp();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!isPressing)
            return;
        isPressing = false;
        ClickFeedback.Play(IsHaptic, IsSound);
        base.OnPointerClick(pointer);
        OnExit();
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        isPressing = false;
    }

    internal void ForwardDrags(ScrollView scrollView, Action<PointerEvent?>? track = null)
    {
        AddBandEntry(
            PointerEventKind.BeginDrag,
            drag =>
            {
                OnPointerExit(drag);
                scrollView.OnBeginDrag(drag);
                track?.Invoke(drag);
            }
        );
        AddBandEntry(PointerEventKind.InitializePotentialDrag, scrollView.OnInitializePotentialDrag);
        AddBandEntry(PointerEventKind.Drag, scrollView.OnDrag);
        AddEntry(
            PointerEventKind.EndDrag,
            drag =>
            {
                scrollView.OnEndDrag(drag);
                track?.Invoke(null);
            }
        );
    }

    /// <summary>After an accepted press.</summary>
    protected abstract void OnDown();

    /// <summary>After an accepted click.</summary>
    protected abstract void OnExit();

    /// <summary>After every release, also that of a cancelled press.</summary>
    protected virtual void OnUp() { }

    private void AddBandEntry(PointerEventKind kind, Action<PointerEvent> action) =>
        AddEntry(
            kind,
            drag =>
            {
                if (IsInBand(Pointer.Position.Y))
                    action(drag);
            }
        );

    private bool IsInBand(float screenY)
    {
        var share = screenY / Screen.Height;
        return share >= MaskBottom && share <= MaskTop;
    }
}
