using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Events.StreakShield;

/// <summary>What the streak shield's views share.</summary>
internal static class StreakShieldLook
{
    public static readonly EventTheme Theme = new(
        GameEventType.STREAK_SHIELD,
        "streak_shield.title.code",
        Palette.Blue,
        Illustration.Shield
    );

    /// <summary>Null until the events are registered.</summary>
    public static StreakShieldEventManager? Event => Modules.GameEventModule?.GetGameEvent<StreakShieldEventManager>();
}
