using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Turns the pointer's moves, presses and releases into notifications for the handlers under it.</summary>
internal sealed class PointerDispatcher
{
    private const float DragThresholdPixels = 10f;

    private readonly PointerEvent pointer = new();
    private Node? hovered;
    private Node? pressed;
    private Node? dragged;

    public void Move(Vector2 position)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        var moved = pointer.Delta != Vector2.Zero;
        if (hovered is not null && (moved || pressed is not null))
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
        Hover(pressed);
        Send(pressed, PointerEventKind.Down);
        dragged = Target(area, PointerEventKind.Drag);
        Send(dragged, PointerEventKind.InitializePotentialDrag);
    }

    public void Release()
    {
        var isClick =
            pressed is not null && Target(TapAreas.FrontAt(pointer.Position), PointerEventKind.Down) == pressed;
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

    private void Drag()
    {
        if (!pointer.IsDragging)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThresholdPixels)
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
        pointer.IsDragging = false;
        pressed = dragged = null;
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
