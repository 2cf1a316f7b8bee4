namespace Quorvane.Events;

/// <summary>The block of reward ids that each kind of event owns, which is all that ties a queued reward to its event.</summary>
public static class GameEventTypeMethods
{
    public static int GetRewardStart(this GameEventType type) => (int)type * GameEvent.EVENT_REWARD_ID_WINDOW;

    public static int GetRewardEnd(this GameEventType type) =>
        type.GetRewardStart() + GameEvent.EVENT_REWARD_ID_WINDOW - 1;

    public static (int Start, int End) GetRewardIdLimits(this GameEventType type) =>
        (type.GetRewardStart(), type.GetRewardEnd());

    /// <summary>The number of the event type whose block holds the id.</summary>
    public static int GetEventIdFromEvent(long rewardId) => (int)(rewardId / GameEvent.EVENT_REWARD_ID_WINDOW);
}
