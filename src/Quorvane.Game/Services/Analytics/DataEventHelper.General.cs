/*
 * Reports continues, event scores, pop-ups, showables, inventory rewards and leftover match
 * records as named analytics events. The senders list their parameters and hand them to SendEvent,
 * which clears the shared array, fills its slots in the given order and passes it to the analytics
 * module. The two inventory senders first turn their rewards into parameters through
 * RewardParameters, and a stored match record goes through SendReplayLines, which cuts it into
 * numbered pieces.
 */
using Quorvane.Player;

namespace Quorvane.Services;

public static partial class DataEventHelper
{
    /// <summary>
    /// Together with the two parameters that each inventory event puts first, 15 rewards fill
    /// exactly the 17 slots of OwnSlotCount.
    /// </summary>
    private const int MaxRewardParameters = 15;

    /// <summary>
    /// Adds one to the index, so 41 goes out as level 42, whereas SendContinueAttemptedEvent
    /// reports its level just as it gets it.
    /// </summary>
    public static void SendContinueCompletedEvent(int levelIndex, int levelCollection, int numTicks) =>
        SendEvent(
            "continue_completed",
            new("level", levelIndex + 1),
            new("level_collection", levelCollection),
            new("num_ticks", numTicks)
        );

    public static void SendContinueAttemptedEvent(int level, bool weightsEnabled, bool hasStreak) =>
        SendEvent(
            "continue_attempted",
            new("level", level),
            Flag("weights_enabled", weightsEnabled),
            Flag("has_streak", hasStreak)
        );

    /// <summary>Reports an offer to play on at a price. No screen makes such an offer yet.</summary>
    public static void SendPlayOnOfferEvent(
        string offerID,
        int remainingTime,
        int remainingLife,
        int remainingCoin,
        float price,
        string triggerType
    ) =>
        SendEvent(
            "play_on_offer",
            new("offer_id", offerID),
            new("remaining_time", remainingTime),
            new("remaining_life", remainingLife),
            new("remaining_coin", remainingCoin),
            new("price", price),
            new("trigger_type", triggerType)
        );

    public static void SendGameEventSubmitScoreEvent(int id, int score, int stage, int rank) =>
        SendEvent(
            "game_event_submit_score",
            new("game_event_id", id),
            new("submitted_score", score),
            new("stage", stage),
            new("rank", rank)
        );

    /// <summary>
    /// With customData left at -1 the third slot stays free, while 0 counts as a real value and
    /// goes out as "0".
    /// </summary>
    public static void SendPopUpDataEvent(string popUpName, bool isOpen, int customData = Absent) =>
        SendEvent(
            "pop_up_screen",
            new("pop_up_name", popUpName),
            new("pop_up_action", isOpen ? "open" : "close"),
            Optional("pop_up_custom", customData)
        );

    /// <summary>
    /// The lone parameter has to name its type: a bare new(...) would be taken for the whole params
    /// span and not compile.
    /// </summary>
    public static void SendGameLoadedEvent(int restartID) =>
        SendEvent("game_loaded", new EventParameter("restart_id", restartID));

    /// <summary>Reports the record of a match that was left in the background, when one is stored.</summary>
    public static void MaybeSendLastLevelRecordEvent()
    {
        // A null or empty record sends no event at all. The record is only read here, so a second
        // call while it is still stored reports it again.
        if (PlayerData.Instance.CacheData.LastLevelRecord is { Length: > 0 } record)
            SendReplayLines("last_level_record", record);
    }

    public static void SendInventoryQueueEvent(long rewardId, bool isSilent, IEnumerable<RewardData> rewards) =>
        SendEvent(
            "inventory_queue",
            [
                new("reward_id", rewardId),
                new("silent", isSilent ? "true" : "false"),
                .. RewardParameters(rewards.Select(reward => (reward.Reward, reward.Value))),
            ]
        );

    public static void SendInventoryEarnEvent(
        long rewardId,
        long customSourceId,
        IEnumerable<(string Reward, string Value)> rewards
    ) =>
        SendEvent(
            "inventory_earn",
            [new("reward_id", rewardId), new("custom_source_id", customSourceId), .. RewardParameters(rewards)]
        );

    public static void SendShowableEvent(string showableName) =>
        SendEvent("showable", new("action_type", "show"), new("showable_name", showableName));

    /// <summary>
    /// Each reward name becomes a parameter name. The list is all or nothing: 16 rewards give an
    /// empty one, so the event goes out with its two leading parameters and no rewards.
    /// </summary>
    private static List<EventParameter> RewardParameters(IEnumerable<(string Reward, string Value)> rewards)
    {
        var parameters = rewards.Select(reward => new EventParameter(reward.Reward, reward.Value)).ToList();
        return parameters.Count <= MaxRewardParameters ? parameters : [];
    }
}
