namespace Quorvane.Engine;

/// <summary>The keys that editing a line of text needs.</summary>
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
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}

/// <summary>Text entry. The host reports what is typed, and it reaches the focused <see cref="InputField"/>.</summary>
public static class Keyboard
{
    private static readonly Queue<Action<InputField>> pending = new();
    private static string ownClipboard = "";

    static Keyboard()
    {
        GameLoop.Subscribe(FramePhase.Input, Deliver);
        GameLoop.Resetting += () =>
        {
            pending.Clear();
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

    private static void Deliver()
    {
        while (pending.TryDequeue(out var stroke))
        {
            if (Focused is { } field)
                stroke(field);
        }
    }
}
