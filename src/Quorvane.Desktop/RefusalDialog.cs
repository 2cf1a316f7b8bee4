using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>Shows a refusal in a small system dialog, for a player who started the game without a terminal.</summary>
internal static unsafe class RefusalDialog
{
    private const string Title = "Quorvane is already running";

    /// <summary>Waits until the player closes the dialog; does nothing where there is no display to show it on.</summary>
    public static void Show(LaunchException refusal)
    {
        if (refusal.Refusal != LaunchRefusal.AlreadyRunning || !HasDisplay())
            return;
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION, Title, refusal.Message, null);
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
