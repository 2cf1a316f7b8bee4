namespace Quorvane.Engine;

/// <summary>A handler that keeps an ordered list of callbacks, each for one kind of notification.</summary>
public class PointerTrigger : PointerHandler
{
    public List<Entry> Entries { get; } = [];

    /// <summary>Without a drag callback of its own, a trigger lets drags through to the list it sits in.</summary>
    protected internal override bool WantsDrags => Entries.Exists(static entry => IsDragKind(entry.Kind));

    public void AddEntry(PointerEventKind triggerType, Action<PointerEvent> action) =>
        Entries.Add(new Entry(triggerType, action));

    public override void OnPointerDown(PointerEvent pointer) => RunEntries(PointerEventKind.Down, pointer);

    public override void OnInitializePotentialDrag(PointerEvent pointer) =>
        RunEntries(PointerEventKind.InitializePotentialDrag, pointer);

    public override void OnBeginDrag(PointerEvent pointer) => RunEntries(PointerEventKind.BeginDrag, pointer);

    public override void OnDrag(PointerEvent pointer) => RunEntries(PointerEventKind.Drag, pointer);

    public override void OnPointerUp(PointerEvent pointer) => RunEntries(PointerEventKind.Up, pointer);

    public override void OnPointerClick(PointerEvent pointer) => RunEntries(PointerEventKind.Click, pointer);

    public override void OnEndDrag(PointerEvent pointer) => RunEntries(PointerEventKind.EndDrag, pointer);

    public override void OnPointerExit(PointerEvent pointer) => RunEntries(PointerEventKind.Exit, pointer);

    private void RunEntries(PointerEventKind kind, PointerEvent pointer)
    {
        // Callbacks may add or remove entries; those added now wait for the next notification.
        foreach (var entry in Entries.ToArray())
        {
            if (entry.Kind == kind)
                entry.Action(pointer);
        }
    }

    public readonly record struct Entry(PointerEventKind Kind, Action<PointerEvent> Action);
}
