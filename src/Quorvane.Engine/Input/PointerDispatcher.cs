using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Turns the pointer's moves, presses and releases into notifications for the handlers under it. A press belongs to
/// what it went down on until the pointer comes up: while the pointer keeps within the tap's slop of where it went
/// down, the release is a tap on it wherever it has moved meanwhile, since a button that pops in, slides or sinks
/// under a still finger is still the button the player meant. Only a pointer that strays past the slop is judged by
/// what lies under it.
/// </summary>
internal sealed class PointerDispatcher
{
    /// <summary>How far the pointer may wander from its press and still tap; past it a drag begins.</summary>
    private const float TapSlopPixels = 10f;

    private readonly PointerEvent pointer = new();
    private Node? hovered;
    private Node? pressed;
    private TapArea? pressedArea;
    private Node? dragged;

    /// <summary>Whether the pointer has gone past the tap's slop since the press.</summary>
    private bool strayed;

    public void Move(Vector2 position)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        var moved = pointer.Delta != Vector2.Zero;
        strayed |= pressed is not null && IsPastSlop;
        if (hovered is not null && (pressed is null ? moved : !HoldsItsControl))
            Hover(Target(TapAreas.FrontAt(position), PointerEventKind.Down));
        if (moved && dragged is not null)
            Drag();
    }

    public void Press()
    {
        var area = TapAreas.FrontAt(pointer.Position, out var camera);
        pointer.Camera = camera;
        pointer.PressPosition = pointer.Position;
        pressed = Target(area, PointerEventKind.Down);
        pressedArea = pressed is null ? null : area;
        Hover(pressed);
        Send(pressed, PointerEventKind.Down);
        dragged = Target(area, PointerEventKind.Drag);
        Send(dragged, PointerEventKind.InitializePotentialDrag);
    }

    public void Release()
    {
        // A press that held its control to the last move taps it; hovering it then means it was never left.
        var isClick = pressed is not null && (strayed ? IsOver(pressed) : hovered == pressed);
        Send(pressed, PointerEventKind.Up);
        if (isClick)
            Send(pressed, PointerEventKind.Click);
        EndGesture();
    }

    /// <summary>Ends the gesture without a click.</summary>
    public void Cancel()
    {
        CancelPress();
        EndGesture();
    }

    public void Wheel(float notches)
    {
        pointer.WheelNotches = notches;
        Send(Target(TapAreas.FrontAt(pointer.Position), PointerEventKind.Wheel), PointerEventKind.Wheel);
    }

    /// <summary>Whether the press keeps its control whatever lies under the pointer now, unless it lies in front.</summary>
    private bool HoldsItsControl => !strayed && IsStillThere(pressedArea) && !IsCovered(pressedArea!);

    private bool IsPastSlop => Vector2.Distance(pointer.Position, pointer.PressPosition) >= TapSlopPixels;

    private bool IsOver(Node target) => Target(TapAreas.FrontAt(pointer.Position), PointerEventKind.Down) == target;

    /// <summary>
    /// Whether something drawn in front of the pressed area now takes the pointer, such as a window that opened over the
    /// button: the player's finger is on that now, and the button behind it must not be tapped through it. What the
    /// button uncovered as it moved away lies behind it, and leaves the press its own.
    /// </summary>
    private bool IsCovered(TapArea area)
    {
        var front = TapAreas.FrontAt(pointer.Position, out var camera);
        if (front is null || front == area || Target(front, PointerEventKind.Down) == pressed)
            return false;
        var cameraOrder = IndexOf(camera).CompareTo(IndexOf(pointer.Camera));
        return cameraOrder != 0 ? cameraOrder > 0 : DrawOrder.Compare(front.Place, area.Place) > 0;
    }

    /// <summary>Where the camera stands among those that draw, later ones in front; -1 for none.</summary>
    private static int IndexOf(Camera? camera)
    {
        for (var i = Camera.All.Count - 1; i >= 0; i--)
        {
            if (Camera.All[i] == camera)
                return i;
        }
        return -1;
    }

    /// <summary>A pressed area that was switched off or faded out wholly has gone, not moved.</summary>
    private static bool IsStillThere(TapArea? area) =>
        area is not null && area.IsActiveAndEnabled && TapAreas.IsLive(area);

    private void Drag()
    {
        if (!pointer.IsDragging)
        {
            if (!IsPastSlop)
                return;
            pointer.IsDragging = true;
            Send(dragged, PointerEventKind.BeginDrag);
            if (pressed != dragged)
                CancelPress();
        }
        Send(dragged, PointerEventKind.Drag);
    }

    private void CancelPress()
    {
        Hover(null);
        Send(pressed, PointerEventKind.Up);
        pressed = null;
    }

    private void EndGesture()
    {
        if (pointer.IsDragging)
            Send(dragged, PointerEventKind.EndDrag);
        pointer.IsDragging = strayed = false;
        pressed = dragged = null;
        pressedArea = null;
    }

    private void Hover(Node? target)
    {
        if (target == hovered)
            return;
        var left = hovered;
        // Only what was pressed cares about being left, so nothing new is followed until the next press.
        hovered = target == pressed ? target : null;
        Send(left, PointerEventKind.Exit);
    }

    private static Node? Target(TapArea? area, PointerEventKind kind)
    {
        for (var node = area?.Node; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is PointerHandler handler && handler.Wants(kind))
                    return node;
            }
        }
        return null;
    }

    private void Send(Node? target, PointerEventKind kind)
    {
        if (target is null)
            return;
        foreach (var component in target.Components)
        {
            if (component is PointerHandler handler && handler.Wants(kind))
                GameLoop.Guard(() => handler.Receive(kind, pointer));
        }
    }
}
