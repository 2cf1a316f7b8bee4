using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>Presents, as one, the rewards in a range of an event's slots. The event moves on only once they are paid.</summary>
public abstract class ShowableGameEventGiveRewards(GameEventType eventType, int firstSlot, int lastSlot)
    : GameEventShowable(eventType, GameEventState.GIVE_REWARDS, GameEventState.SCORABLE_SUB_GIVE_REWARDS)
{
    private const int MergedSlot = 0;

    public override void OnStart()
    {
        RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        MergeAndShowRewards(firstSlot, lastSlot, MergedSlot);
    }

    public override void OnEnd() => RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;

    protected virtual void MergeAndShowRewards(int rewardStart, int rewardEnd, int newRewardSlot)
    {
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(em!.EventType, rewardStart, rewardEnd);

        // With nothing left to merge, what waits in the new slot was merged in a session that ended before paying it.
        if (entries.Count > 0 || !IsQueued(em.GetRewardId(newRewardSlot)))
        {
            var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
            queue.ClearRewardEntriesForEvent(em.EventType, rewardStart, rewardEnd);
            em.QueueRewards(merged, isSilent: false, newRewardSlot);
        }
        em.ShowRewardScreen(newRewardSlot, chestName: "", openOnTop: false, playCollect: true);
    }

    protected virtual void OnRewardAnimationCompleted(long reward)
    {
        if (reward != em!.GetRewardId(MergedSlot))
            return;
        Advance();
        End();
    }
}
