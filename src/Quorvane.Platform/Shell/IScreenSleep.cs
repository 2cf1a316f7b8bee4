namespace Quorvane.Platform;

/// <summary>
/// How long the screen may stay on without input before the device lets it sleep. The game keeps it awake while it plays
/// on by itself, such as an automatic spin, and restores the earlier timeout afterwards.
/// </summary>
public interface IScreenSleep
{
    /// <summary>Seconds; <see cref="ScreenSleep.NeverSleep"/> keeps the screen on, <see cref="ScreenSleep.SystemSetting"/> leaves it to the device.</summary>
    int SleepTimeout { get; set; }
}

/// <summary>A device that cannot be told: it only remembers what it was asked.</summary>
public sealed class ScreenSleep : IScreenSleep
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int SleepTimeout { get; set; } = SystemSetting;
}
