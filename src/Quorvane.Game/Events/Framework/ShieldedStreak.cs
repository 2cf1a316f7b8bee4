using Quorvane.Events.MiniGames;
using Quorvane.Player;

namespace Quorvane.Events;

/// <summary>An event whose win streak earns a reward that the streak shield keeps through a lost level.</summary>
public interface IShieldedStreak
{
    /// <summary>Whether the streak's reward is earned, whatever the event's state.</summary>
    bool HoldsStreakReward();
}

/// <summary>The rules that every streak the shield protects follows on a lost level.</summary>
public static class ShieldedStreak
{
    /// <summary>
    /// A level begun with the shield up, or lost inside a mini-game, leaves the streaks alone. The shield's state is the
    /// one latched when the level began, since the loss itself takes the shield down.
    /// </summary>
    public static bool IsLossForgiven =>
        PlayerData.Instance.CacheData.LevelData.IsStreakShieldActive
        || MiniGameEventManager.Instance is { IsMiniGameActive: true };

    /// <summary>Only an earned reward is lost: the wins on the way to one are safe.</summary>
    public static int AfterClearing(int count, int threshold) => count >= threshold ? 0 : count;
}
