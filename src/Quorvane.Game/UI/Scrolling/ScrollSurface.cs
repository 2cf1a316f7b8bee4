using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// One tap area in front of a whole list: it passes drags to a scroll view and works the sprite buttons below its
/// node that lie under the pointer.
/// </summary>
public abstract class ScrollSurface : PointerTrigger
{
    private List<SpriteButton> pressedButtons = [];

    /// <summary>Where the pointer went down, in screen pixels; zero once it is released.</summary>
    protected Vector2 InitialPoint { get; private set; }

    protected override bool WantsDrags => true;

    protected override bool WantsWheel => true;

    public void Clear() => Entries.Clear();

    public override void OnPointerDown(PointerEvent pointer)
    {
        InitialPoint = pointer.Position;
        pressedButtons = HandleRaycast(PointerEventKind.Down, pointer);
        base.OnPointerDown(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        InitialPoint = Vector2.Zero;
        ReleaseAllBut(HandleRaycast(PointerEventKind.Up, pointer), pointer);
        base.OnPointerUp(pointer);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        HandleRaycast(PointerEventKind.Click, pointer);
        base.OnPointerClick(pointer);
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        BeginScrolling(pointer);
        ReleaseAllBut(HandleRaycast(PointerEventKind.Exit, pointer), pointer);
        base.OnBeginDrag(pointer);
    }

    protected abstract void BeginScrolling(PointerEvent pointer);

    /// <summary>Notifies the buttons under the pointer, and answers which they were.</summary>
    private List<SpriteButton> HandleRaycast(PointerEventKind action, PointerEvent pointer)
    {
        var buttons = TapAreas
            .AllAt(pointer.WorldPosition)
            .Where(area => area.Node != Node && area.Node.IsWithin(Node))
            .Select(area => area.Node.Get<SpriteButton>())
            .OfType<SpriteButton>()
            .ToList();
        buttons.ForEach(button => button.Receive(action, pointer));
        return buttons;
    }

    /// <summary>A button that the pointer slid off would otherwise stay pressed.</summary>
    private void ReleaseAllBut(List<SpriteButton> underPointer, PointerEvent pointer)
    {
        foreach (var button in pressedButtons.Except(underPointer))
            button.OnPointerExit(pointer);
        pressedButtons.Clear();
    }
}
