namespace Quorvane.Desktop;

/// <summary>
/// Whether a Wayland compositor could be reached at all. Its socket is named by a whole path, handed over as an open
/// socket, or found in the user's runtime folder; with none of them, SDL's try at Wayland only prints "error:
/// XDG_RUNTIME_DIR is invalid or not set in the environment." before it settles for X11, which a player reads as the
/// game failing to start. The game then asks X11 alone.
/// </summary>
internal static class WaylandReach
{
    public const string OnlyX11 = "x11";

    /// <summary>Reads the variables as the Wayland client library reads them.</summary>
    public static bool IsPossible(Func<string, string?> variable) =>
        !string.IsNullOrEmpty(variable("WAYLAND_SOCKET"))
        || IsWholePath(variable("WAYLAND_DISPLAY"))
        || IsWholePath(variable("XDG_RUNTIME_DIR"));

    private static bool IsWholePath(string? path) => path is ['/', ..];
}
