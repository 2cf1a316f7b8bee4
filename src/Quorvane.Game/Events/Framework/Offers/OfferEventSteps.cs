using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>What the home steps of the offer events share.</summary>
public static class OfferEventSteps
{
    /// <summary>The matches entered in a session before an offer event introduces itself.</summary>
    public const int IntroMatches = 2;

    /// <summary>Merges the entries of a range of the event's slots into one entry at the slot, not silent.</summary>
    public static void MergeInto(GameEvent gameEvent, int firstSlot, int lastSlot, int mergedSlot)
    {
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(gameEvent.EventType, firstSlot, lastSlot);
        if (entries.Count == 0)
            return;
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        queue.ClearRewardEntriesForEvent(gameEvent.EventType, firstSlot, lastSlot);
        gameEvent.QueueRewards(merged, isSilent: false, mergedSlot);
    }

    /// <summary>Flies a queued entry's rewards home and earns them; null when the screen could not open.</summary>
    public static GenericFlyingRewardPopUp? FlyHome(long rewardId)
    {
        var popUp = PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>();
        popUp?.Initialize(rewardId, slot: 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
        return popUp;
    }
}
