using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>
/// Moves and clicks the mouse over the window by the window system's own event queue, so that a scripted play reaches
/// the game by the same way as a player's hand: one change of the mouse a frame.
/// </summary>
internal sealed unsafe class WindowHand(GameWindow window)
{
    /// <summary>Frames over which a drag moves, as a quick swipe of a finger does.</summary>
    private const int DragFrames = 8;

    private readonly Queue<Action> changes = new();

    /// <summary>A gesture is under way; the next frame carries its next change.</summary>
    public bool IsBusy => changes.Count > 0;

    /// <param name="screenPoint">A point of the virtual screen, from its bottom left.</param>
    public void Tap(Vector2 screenPoint)
    {
        changes.Enqueue(() => Move(screenPoint));
        changes.Enqueue(() => Click(screenPoint, isDown: true));
        changes.Enqueue(() => Click(screenPoint, isDown: false));
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        changes.Enqueue(() => Move(from));
        changes.Enqueue(() => Click(from, isDown: true));
        for (var step = 1; step <= DragFrames; step++)
        {
            var point = Vector2.Lerp(from, to, (float)step / DragFrames);
            changes.Enqueue(() => Move(point));
        }
        changes.Enqueue(() => Click(to, isDown: false));
    }

    /// <summary>Hands the window system the gesture's next change, to be read with this frame's events.</summary>
    public void MakeNextChange()
    {
        if (changes.TryDequeue(out var change))
            change();
    }

    private void Move(Vector2 screenPoint)
    {
        var at = window.ToWindow(screenPoint);
        var motion = new SDL_Event();
        motion.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
        motion.motion.windowID = window.Id;
        motion.motion.x = at.X;
        motion.motion.y = at.Y;
        Push(motion);
    }

    private void Click(Vector2 screenPoint, bool isDown)
    {
        var at = window.ToWindow(screenPoint);
        var click = new SDL_Event();
        click.button.type = isDown
            ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
            : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        click.button.windowID = window.Id;
        click.button.button = (byte)SDLButton.SDL_BUTTON_LEFT;
        click.button.down = isDown;
        click.button.clicks = 1;
        click.button.x = at.X;
        click.button.y = at.Y;
        Push(click);
    }

    private static void Push(SDL_Event change)
    {
        if (!SDL_PushEvent(&change))
            throw new InvalidOperationException($"The window system took no mouse event: {SDL_GetError()}");
    }
}
