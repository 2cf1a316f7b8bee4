/*
 * Lets a script move time and change the surroundings the game reads, then read some of them back.
 * Waiting plays through time by running the game, while a clock move parses its text and jumps in
 * one step. Clock, focus and screen changes are each followed by frames, so the game can respond
 * before the script goes on; the network switch only sets a flag on the host.
 */
using Quorvane.Engine;
using Quorvane.Platform;

namespace Quorvane.Tools;

/// <summary>Commands that let time pass and change the device around the game.</summary>
internal static class ClockCommands
{
    /// <summary>Reads "90s", "30m", "2h" or "-1d".</summary>
    public static TimeSpan ParseDuration(string text) =>
        (float.TryParse(text.AsSpan(0, Math.Max(text.Length - 1, 0)), out var amount), text.LastOrDefault()) switch
        {
            (true, 's') => TimeSpan.FromSeconds(amount),
            (true, 'm') => TimeSpan.FromMinutes(amount),
            (true, 'h') => TimeSpan.FromHours(amount),
            (true, 'd') => TimeSpan.FromDays(amount),
            _ => throw new DriveException($"\"{text}\" is not a duration such as 90s, 30m, 2h or -1d."),
        };

    [DriveCommand("wait", "Runs the game for some seconds.")]
    private static void Wait(HeadlessHost host, float seconds) => host.RunSeconds(seconds);

    [DriveCommand("clock", "Moves the device's clock without running frames: 90s, 30m, 2h, -1d.")]
    public static void MoveClock(HeadlessHost host, string duration)
    {
        // The last character is the unit and the rest the amount, so "-1d" gives minus 24 hours;
        // unreadable text throws before the clock has moved.
        var shift = ParseDuration(duration);
        // Backward shifts are set as an absolute time: at noon, "-2h" sets the clock to 10:00.
        if (shift >= TimeSpan.Zero)
            host.Clock.Advance(shift);
        else
            host.Clock.AdjustTime(host.Clock.GetUtcNow() + shift);
        host.RunFrames();
    }

    [DriveCommand("focus", "Gives the window the focus (true) or takes it away (false).")]
    private static void Focus(HeadlessHost host, bool focused)
    {
        Lifecycle.SetFocus(focused);
        host.RunFrames();
    }

    [DriveCommand("online", "Makes the device report a network (true) or none (false).")]
    private static void Online(HeadlessHost host, bool online) => host.IsOnline = online;

    [DriveCommand("screen", "Resizes the window, and shapes the virtual screen after it: 1920 1080 is landscape.")]
    private static void Resize(HeadlessHost host, int width, int height)
    {
        Screen.Fit(width, height);
        host.RunFrames();
    }

    /// <summary>The virtual screen's size, as "1920x1080".</summary>
    [DriveValue("screen")]
    private static string ScreenSize() => $"{Screen.Width}x{Screen.Height}";

    /// <summary>
    /// Sortable UTC text without fraction or zone, such as 2031-04-05T06:07:08.
    /// </summary>
    [DriveValue("now")]
    private static string Now() => Device.Clock.UtcNow.ToString("s");

    [DriveValue("clipboard")]
    private static string Clipboard() => Device.Clipboard;
}
