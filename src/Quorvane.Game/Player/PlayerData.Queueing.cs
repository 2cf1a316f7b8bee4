using Quorvane.Flow;
using Quorvane.Services;

namespace Quorvane.Player;

// A reward is first queued, then presented by some screen, and only then earned.
public sealed partial class PlayerData
{
    /// <summary>Queues one entry that holds copies of the rewards.</summary>
    public void QueueRewards(
        List<RewardData> rewards,
        long rewardId,
        bool isSilent = false,
        string? customData = null,
        long customSourceId = -1,
        int customState = 0
    ) =>
        Queue(
            new RewardEntry
            {
                RewardId = rewardId,
                IsSilent = isSilent,
                Rewards = RewardData.GetClonedRewardDataList(rewards),
                CustomSourceId = customSourceId,
                CustomString = customData ?? "",
                CustomState = customState,
            }
        );

    /// <summary>Queues one entry that holds this very record.</summary>
    public void QueueReward(RewardData rewardData, long rewardId, bool isSilent = false, string? customData = null) =>
        Queue(
            new RewardEntry
            {
                RewardId = rewardId,
                IsSilent = isSilent,
                Rewards = [rewardData],
                CustomString = customData ?? "",
            }
        );

    /// <summary>Replaces the rewards of a queued entry and moves it to the end. Packs already opened keep their contents.</summary>
    public bool TryRequeueRewards(long rewardId, List<RewardData> newRewards)
    {
        if (!RewardQueue.TryGetRewardEntryFor(rewardId, out var old))
            return false;

        RewardQueue.TryRemoveEntry(rewardId);
        var rewards = RewardData.GetClonedRewardDataList(newRewards);
        foreach (var oldReward in old.Rewards)
            rewards.Find(reward => reward.Reward == oldReward.Reward)?.CustomString = oldReward.CustomString;

        QueueRewards(rewards, rewardId, old.IsSilent, old.CustomString, customState: old.CustomState);
        return true;
    }

    /// <summary>Earns the entry that was queued last under this id, if there is one.</summary>
    public void EarnedQueuedReward(long rewardId)
    {
        if (RewardQueue.TryGetRewardEntryFor(rewardId, out var entry))
            EarnedQueuedReward(entry);
    }

    public void EarnedQueuedReward(RewardEntry rewardEntry)
    {
        List<(string Reward, string Value)> earned = [];
        foreach (var reward in rewardEntry.Rewards.ToList())
        {
            EarnReward(reward);
            earned.Add((reward.Reward, reward.Value));
        }

        // Not any sooner: a card pack looks its entry up to learn whether it is silent.
        if (RewardQueue.IndexOf(rewardEntry) is >= 0 and var index)
            RewardQueue.RewardEntries.RemoveAt(index);
        SaveSoon();

        DataEventHelper.SendInventoryEarnEvent(rewardEntry.RewardId, rewardEntry.CustomSourceId, earned);
    }

    /// <summary>Earns the silent entries, newest first. Whatever they queue in turn is left for later.</summary>
    public void EarnSilentRewardsFromQueue()
    {
        foreach (var entry in RewardQueue.RewardEntries.AsEnumerable().Reverse().ToList())
        {
            if (!entry.IsSilent || RewardQueue.IndexOf(entry) < 0)
                continue;

            Main.CleanUpNonCollectableRewardData(entry.Rewards);
            EarnedQueuedReward(entry);
        }
    }

    private void Queue(RewardEntry entry)
    {
        RewardQueue.Queue(entry);
        SaveSoon();
        DataEventHelper.SendInventoryQueueEvent(entry.RewardId, entry.IsSilent, entry.Rewards);
    }
}
