using Quorvane.Platform;
using Quorvane.Runtime;

namespace Quorvane.Player;

// Claims that pay once. Each has an identity (an event's round and stage, a journey, a slot), kept in the save beside
// its payment and written in the same write, so that a claim replayed after a relaunch, a re-delivery or a late
// answer is known and pays nothing.
public sealed partial class PlayerData
{
    /// <summary>
    /// The end of an identity whose source may send it again at any time: a store re-delivers a receipt, and a backend
    /// that lost its data sends its fixed inbox entries ("welcome") anew.
    /// </summary>
    public const long KeptForGood = long.MaxValue;

    public bool IsClaimed(string claimId) => ServerData.ClaimedIds.Contains(claimId);

    /// <summary>
    /// Records a claim and asks for the save. False when it was claimed before: the caller then pays nothing. Pay in the
    /// same frame, so that the identity and the payment reach the disk together. The identity is kept until
    /// <paramref name="keptUntilSecs"/>, in epoch seconds, the last moment at which its source could repeat it.
    /// An empty identity names nothing that could be recognised again, so it claims nothing.
    /// </summary>
    public bool TryClaim(string claimId, long keptUntilSecs = KeptForGood)
    {
        if (claimId.Length == 0)
        {
            GameLogger.LogProd("A claim without an identity cannot be recorded.");
            return false;
        }
        if (IsClaimed(claimId))
        {
            GameLogger.LogProd($"The claim {claimId} was paid before, and pays nothing again.");
            return false;
        }

        ForgetEndedClaims();
        ServerData.ClaimedIds.Add(claimId);
        if (keptUntilSecs != KeptForGood)
            ServerData.ClaimEnds.Add(new() { Id = claimId, KeptUntil = keptUntilSecs });
        SaveSoon();
        return true;
    }

    /// <summary>Queues copies of the rewards under a claim's identity, once: another call with it queues nothing.</summary>
    public bool QueueRewardsOnce(
        string claimId,
        List<RewardData> rewards,
        long rewardId,
        bool isSilent = false,
        long keptUntilSecs = KeptForGood
    )
    {
        if (!TryClaim(claimId, keptUntilSecs))
            return false;
        QueueRewards(rewards, rewardId, isSilent);
        return true;
    }

    /// <summary>Lets go of the identities whose sources can no longer repeat them. One without an end is kept.</summary>
    private void ForgetEndedClaims()
    {
        var now = Device.Clock.UnixSeconds;
        var ended = ServerData.ClaimEnds.FindAll(claim => claim.KeptUntil < now);
        if (ended.Count == 0)
            return;
        HashSet<string> forgotten = [.. ended.Select(claim => claim.Id)];
        ServerData.ClaimEnds.RemoveAll(claim => claim.KeptUntil < now);
        ServerData.ClaimedIds.RemoveAll(forgotten.Contains);
    }
}
