using System.Numerics;

namespace Quorvane.Engine;

/// <summary>What a handler can be told. A gesture delivers the first seven in this order.</summary>
public enum PointerEventKind
{
    Down,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    Up,
    Click,
    EndDrag,
    Exit,
    Wheel,
}

/// <summary>The state of the pointer's current gesture. Points are in screen pixels unless they say otherwise.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; set; }

    /// <summary>The movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>How far the wheel turned; positive is away from the player.</summary>
    public float WheelNotches { get; set; }

    /// <summary>The camera through which the pressed area was hit.</summary>
    public Camera? Camera { get; set; }

    public Vector2 WorldPosition => Camera?.ScreenToWorld(Position) ?? Position;
}
