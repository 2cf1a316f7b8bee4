namespace Quorvane.Engine;

/// <summary>The keys that editing a line of text needs, and those of the debug tools.</summary>
public enum Key
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
    A,
    C,
    V,
    X,
    F,
    G,
    H,
    J,
    K,
    L,
    T,
    Tab,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    B,
    N,
    R,
    S,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}

/// <summary>What the host reports as typed reaches the focused <see cref="InputField"/>; without one, keys can be polled.</summary>
public static class Keyboard
{
    private static readonly Queue<Action<InputField>> pending = new();
    private static readonly HashSet<Key> held = [];
    private static readonly List<Key> pressedSinceLastFrame = [];
    private static Key[] pressedThisFrame = [];
    private static string ownClipboard = "";

    static Keyboard()
    {
        GameLoop.Subscribe(FramePhase.Input, Deliver);
        GameLoop.Resetting += () =>
        {
            pending.Clear();
            held.Clear();
            pressedSinceLastFrame.Clear();
            Focused = null;
        };
    }

    public static InputField? Focused { get; internal set; }

    /// <summary>True while the host should have the system's text entry switched on.</summary>
    public static bool WantsText => Focused is not null;

    /// <summary>A host with a window replaces this pair with the system's clipboard.</summary>
    public static Func<string> ReadClipboard { get; set; } = () => ownClipboard;

    public static Action<string> WriteClipboard { get; set; } = text => ownClipboard = text;

    public static void Type(string text) => pending.Enqueue(field => field.Insert(text));

    public static void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        pending.Enqueue(field => field.Press(key, modifiers));

    /// <summary>For the host: a key went down or came up. Repeats change nothing.</summary>
    public static void SetHeld(Key key, bool isHeld)
    {
        if (!isHeld)
            held.Remove(key);
        else if (held.Add(key))
            pressedSinceLastFrame.Add(key);
    }

    public static bool IsHeld(Key key) => !WantsText && held.Contains(key);

    /// <summary>True in exactly one frame for each press, however short.</summary>
    public static bool WentDown(Key key) => !WantsText && Array.IndexOf(pressedThisFrame, key) >= 0;

    private static void Deliver()
    {
        pressedThisFrame = pressedSinceLastFrame.ToArray();
        pressedSinceLastFrame.Clear();
        while (pending.TryDequeue(out var stroke))
        {
            if (Focused is { } field)
                stroke(field);
        }
    }
}
