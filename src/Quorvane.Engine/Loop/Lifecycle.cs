namespace Quorvane.Engine;

/// <summary>What the host tells the game about the application, and what the game asks of it.</summary>
public static class Lifecycle
{
    public const int MaxFrameRate = 60;

    static Lifecycle() => GameLoop.Resetting += Reset;

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;
    public static event Action? LowMemory;

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }
    public static bool IsQuitting { get; private set; }

    /// <summary>The host closes once it sees this set.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The rate the game would like. It is only a record: the window always runs at the full rate.</summary>
    public static int TargetFrameRate { get; set; } = MaxFrameRate;

    /// <summary>
    /// Asked when the player closes the window: false keeps the game running, and whatever answered tells the player
    /// why. Null lets every close through.
    /// </summary>
    public static Func<bool>? ConfirmQuit { get; set; }

    public static void RequestQuit() => QuitRequested = true;

    /// <summary>The player's own close, which <see cref="ConfirmQuit"/> may hold back; a signal or a script's end quits at once.</summary>
    public static void RequestQuitByPlayer()
    {
        if (ConfirmQuit?.Invoke() is false)
            return;
        RequestQuit();
    }

    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;
        Raise(FocusChanged, focused);
    }

    public static void SetPause(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Raise(PauseChanged, paused);
    }

    public static void ReportLowMemory() => Raise(LowMemory);

    /// <summary>Delivers focus-lost, pause and quit, in that order and once: the game saves on those.</summary>
    public static void Quit()
    {
        if (IsQuitting)
            return;
        SetFocus(false);
        SetPause(true);
        IsQuitting = true;
        Raise(Quitting);
    }

    private static void Raise(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            GameLoop.Guard(handler);
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            GameLoop.Guard(handler, value);
    }

    private static void Reset()
    {
        FocusChanged = PauseChanged = null;
        Quitting = LowMemory = null;
        ConfirmQuit = null;
        IsFocused = true;
        IsPaused = IsQuitting = QuitRequested = false;
        TargetFrameRate = MaxFrameRate;
    }
}
