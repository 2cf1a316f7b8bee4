namespace Quorvane.Events.StreakShield;

// TODO(events): the shield that lets streaks survive one loss.
[GameEvent(GameEventType.STREAK_SHIELD)]
public sealed class StreakShieldEventManager() : InactiveGameEvent("StreakShield", GameEventType.STREAK_SHIELD)
{
    public bool IsShieldActive => false;

    /// <summary>Whether the last level has moved the streak that earns the shield.</summary>
    public bool HasStreakChanged => false;
}
