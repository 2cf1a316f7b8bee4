namespace Quorvane.Events;

// TODO(events): the shield that lets streaks survive one loss.
public sealed class StreakShieldEventManager() : InactiveGameEvent("StreakShield", GameEventType.STREAK_SHIELD)
{
    public bool IsShieldActive => false;
}
