/*
 * Drains SDL's event queue and turns what it finds into calls on the engine's static Pointer,
 * Keyboard, Lifecycle and Redraw. Deliver is the entry: for each event it asks for a redraw, then
 * offers the event to DeliverInput and DeliverLifecycle, whose switches match different types and
 * let the rest fall through. FramePacer shares the queue: it sleeps on it without removing
 * anything, so the event that ends a rest is still there to be polled here. The window is needed
 * only to map mouse positions to the engine's screen.
 */
using Quorvane.Engine;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>Hands the window system's events to the engine.</summary>
internal sealed unsafe class EventPump(GameWindow window)
{
    /// <summary>
    /// Looked up by the key's code, not its place on the keyboard. A key missing here gives no
    /// press and no hold, though the characters it types still arrive as text input. Both Enter
    /// keys map to one Key.
    /// </summary>
    private static readonly Dictionary<SDL_Keycode, Key> Keys = new()
    {
        [SDL_Keycode.SDLK_BACKSPACE] = Key.Backspace,
        [SDL_Keycode.SDLK_DELETE] = Key.Delete,
        [SDL_Keycode.SDLK_LEFT] = Key.Left,
        [SDL_Keycode.SDLK_RIGHT] = Key.Right,
        [SDL_Keycode.SDLK_HOME] = Key.Home,
        [SDL_Keycode.SDLK_END] = Key.End,
        [SDL_Keycode.SDLK_RETURN] = Key.Enter,
        [SDL_Keycode.SDLK_KP_ENTER] = Key.Enter,
        [SDL_Keycode.SDLK_ESCAPE] = Key.Escape,
        [SDL_Keycode.SDLK_A] = Key.A,
        [SDL_Keycode.SDLK_C] = Key.C,
        [SDL_Keycode.SDLK_V] = Key.V,
        [SDL_Keycode.SDLK_X] = Key.X,
        [SDL_Keycode.SDLK_F] = Key.F,
        [SDL_Keycode.SDLK_G] = Key.G,
        [SDL_Keycode.SDLK_H] = Key.H,
        [SDL_Keycode.SDLK_J] = Key.J,
        [SDL_Keycode.SDLK_K] = Key.K,
        [SDL_Keycode.SDLK_L] = Key.L,
        [SDL_Keycode.SDLK_T] = Key.T,
        [SDL_Keycode.SDLK_TAB] = Key.Tab,
        [SDL_Keycode.SDLK_1] = Key.Digit1,
        [SDL_Keycode.SDLK_2] = Key.Digit2,
        [SDL_Keycode.SDLK_3] = Key.Digit3,
        [SDL_Keycode.SDLK_4] = Key.Digit4,
        [SDL_Keycode.SDLK_5] = Key.Digit5,
        [SDL_Keycode.SDLK_B] = Key.B,
        [SDL_Keycode.SDLK_N] = Key.N,
        [SDL_Keycode.SDLK_R] = Key.R,
        [SDL_Keycode.SDLK_S] = Key.S,
    };

    /// <summary>
    /// Hands over every waiting event. Any of them may change what the window should show, as one that uncovers or
    /// resizes it does; the player's input also wakes a resting scene.
    /// </summary>
    public void Deliver()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            // The pacer's own event only ends a sleep. Passing it on would make each background
            // answer ask for a new picture.
            if (next.Type == FramePacer.WakeEvent)
                continue;
            Redraw.Request();
            if (IsInput(next.Type))
                Redraw.Moved();
            DeliverInput(next);
            DeliverLifecycle(next.Type);
        }
    }

    /// <summary>
    /// Judged by type alone, so a right click or an unmapped key also counts, though DeliverInput
    /// passes neither on. Focus and resize events ask for a redraw without counting as movement.
    /// </summary>
    private static bool IsInput(SDL_EventType type) =>
        type
            is SDL_EventType.SDL_EVENT_MOUSE_MOTION
                or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN
                or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                or SDL_EventType.SDL_EVENT_MOUSE_WHEEL
                or SDL_EventType.SDL_EVENT_TEXT_INPUT
                or SDL_EventType.SDL_EVENT_KEY_DOWN
                or SDL_EventType.SDL_EVENT_KEY_UP;

    private static void DeliverLifecycle(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Lifecycle.RequestQuitByPlayer();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Lifecycle.SetFocus(type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                Lifecycle.SetPause(true);
                break;
            // A minimised window can come back straight to maximised, so either event ends the
            // pause.
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                Lifecycle.SetPause(false);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Lifecycle.ReportLowMemory();
                break;
        }
    }

    /// <summary>The window system's time of an event, in seconds, on the clock that all its events share.</summary>
    private static double SecondsOf(ulong nanoseconds) => nanoseconds / NanosecondsPerSecond;

    /// <summary>
    /// A double, so that the division keeps fractions: 1,500,000,000 ns becomes 1.5 s, where whole
    /// numbers would give 1.
    /// </summary>
    private const double NanosecondsPerSecond = 1e9;

    /// <summary>
    /// Each mask covers the left and right keys, so any shared bit is enough. Ctrl and the GUI key
    /// (Command on a Mac) both become Control: left Shift with right Ctrl gives Shift | Control.
    /// </summary>
    private static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | (
            (held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0
                ? KeyModifiers.Control
                : KeyModifiers.None
        );

    private void DeliverInput(SDL_Event input)
    {
        switch (input.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Pointer.Move(window.ToScreen(input.motion.x, input.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when input.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // Moves first, so that the press lands where the click happened even if no motion
                // event came before it.
                Pointer.Move(window.ToScreen(input.button.x, input.button.y));
                Pointer.Press(SecondsOf(input.button.timestamp));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when input.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Pointer.Release(SecondsOf(input.button.timestamp));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Pointer.Wheel(input.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Keyboard.Type(input.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when Keys.TryGetValue(input.key.key, out var key):
                // SDL repeats key-down while a key is held, so Press runs again for each repeat,
                // while SetHeld merely stays true until the key-up.
                Keyboard.Press(key, ModifiersOf(input.key.mod));
                Keyboard.SetHeld(key, true);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when Keys.TryGetValue(input.key.key, out var key):
                Keyboard.SetHeld(key, false);
                break;
        }
    }
}
