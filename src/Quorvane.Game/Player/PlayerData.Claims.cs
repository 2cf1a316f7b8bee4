using Quorvane.Runtime;

namespace Quorvane.Player;

// Claims that pay once. Each has an identity (an event's round and stage, a journey, a slot), kept in the save beside
// its payment and written in the same write, so that a claim replayed after a relaunch, a re-delivery or a late
// answer is known and pays nothing.
public sealed partial class PlayerData
{
    /// <summary>The most identities kept; the oldest go first, long after any replay of theirs could come.</summary>
    public const int MaxClaimedIds = 512;

    public bool IsClaimed(string claimId) => ServerData.ClaimedIds.Contains(claimId);

    /// <summary>
    /// Records a claim and asks for the save. False when it was claimed before: the caller then pays nothing. Pay in the
    /// same frame, so that the identity and the payment reach the disk together.
    /// </summary>
    public bool TryClaim(string claimId)
    {
        if (IsClaimed(claimId))
        {
            GameLogger.LogProd($"The claim {claimId} was paid before, and pays nothing again.");
            return false;
        }

        var ids = ServerData.ClaimedIds;
        ids.Add(claimId);
        if (ids.Count > MaxClaimedIds)
            ids.RemoveRange(0, ids.Count - MaxClaimedIds);
        SaveSoon();
        return true;
    }

    /// <summary>Queues copies of the rewards under a claim's identity, once: another call with it queues nothing.</summary>
    public bool QueueRewardsOnce(string claimId, List<RewardData> rewards, long rewardId, bool isSilent = false)
    {
        if (!TryClaim(claimId))
            return false;
        QueueRewards(rewards, rewardId, isSilent);
        return true;
    }
}
