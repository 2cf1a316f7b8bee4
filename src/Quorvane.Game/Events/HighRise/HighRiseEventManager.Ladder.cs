using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Social;

namespace Quorvane.Events.HighRise;

// The ladder's questions, the chests' entries in the reward queue, and the turns of the climb the tower replays.
public sealed partial class HighRiseEventManager
{
    public int GrandPrizeCheckpointIndex => Rewards.Count - 1;

    /// <summary>The floor of the grand prize, the tower's top.</summary>
    public int TopProgress => Rewards is [.., var last] ? last.ID : 0;

    public bool IsEventCompleted => Progress >= TopProgress;

    public int GetCheckpointCount() => Rewards.Count(IsCheckpoint);

    public int GetRemainingCheckpointCount() => Rewards.Count(entry => IsCheckpoint(entry) && entry.ID > Progress);

    /// <summary>The first checkpoint above a progress; the grand prize when there is none.</summary>
    public int GetNextCheckpointIndex(int progress)
    {
        var index = Rewards.FindIndex(entry => IsCheckpoint(entry) && entry.ID > progress);
        return index < 0 ? GrandPrizeCheckpointIndex : index;
    }

    /// <summary>The floor of the last checkpoint at or below a progress; 0 when none is.</summary>
    public int GetPreviousCheckpointProgress(int progress)
    {
        var floor = 0;
        foreach (var entry in Rewards)
        {
            if (entry.ID > progress)
                break;
            if (IsCheckpoint(entry))
                floor = entry.ID;
        }
        return floor;
    }

    public int GetCheckpointIndexAtProgress(int progress) =>
        Rewards.FindIndex(entry => IsCheckpoint(entry) && entry.ID == progress);

    /// <summary>The stand of the checkpoint at a ladder index, kept within the stands there are.</summary>
    public int GetStandIndex(int index)
    {
        var stands = Config.StandIndices;
        var before = Rewards.Take(Math.Max(index, 0)).Count(IsCheckpoint);
        return stands.Count == 0 ? 0 : stands[Math.Clamp(before, 0, stands.Count - 1)];
    }

    public bool IsRewardClaimable(int checkpointIndex) =>
        Queue.TryGetRewardEntryFor(GetRewardId(checkpointIndex), out var entry)
        && entry.CustomState == (int)RewardState.QUEUED;

    public bool IsRewardClaimed(int checkpointIndex) =>
        Queue.TryGetRewardEntryFor(GetRewardId(checkpointIndex), out var entry)
            ? entry.CustomState == (int)RewardState.CLAIMED
            : checkpointIndex < Rewards.Count && Progress >= Rewards[checkpointIndex].ID;

    public bool TryGetSingleCardPackReward(int checkpointIndex, out RewardData? cardPack)
    {
        cardPack =
            Queue.TryGetRewardEntryFor(GetRewardId(checkpointIndex), out var entry)
            && entry.Rewards is [var only]
            && ProfileManager.TryGetCardPackInventoryId(only.Reward, out _)
                ? only
                : null;
        return cardPack is not null;
    }

    /// <summary>
    /// Claims a checkpoint's chest on the tower: its entry is marked claimed, for the stage-reward step to hand out,
    /// and the rewards to float out of it are answered. A lone card pack floats as it is, and is claimed too: left
    /// unclaimed it would stay counted on the icon, and the tower could never be left for its hand-out.
    /// </summary>
    public (List<RewardData> Rewards, bool IsSingleCardPack) ClaimCheckpoint(int checkpointIndex)
    {
        var isSingleCardPack = TryGetSingleCardPackReward(checkpointIndex, out var cardPack);
        MarkRewardClaimed(checkpointIndex);
        if (isSingleCardPack)
            return ([cardPack!], true);
        var config = Rewards[checkpointIndex];
        if (config.ChestName.Length == 0)
            return (Main.GetRewardsByClosestEndDate(config, resolveChest: false), false);
        List<RewardData> rewards = [.. config.Rewards];
        Main.CleanUpNonCollectableRewardData(rewards);
        return (rewards, false);
    }

    public void MarkRewardClaimed(int checkpointIndex)
    {
        if (Queue.TryGetRewardEntryFor(GetRewardId(checkpointIndex), out var entry))
            entry.CustomState = (int)RewardState.CLAIMED;
    }

    /// <summary>An unclaimed chest offers what fits the events running now.</summary>
    public void RefreshQueuedRewardEntries()
    {
        foreach (var entry in UnclaimedChests().ToList())
        {
            var slot = (int)(entry.RewardId - GetRewardId(0));
            Queue.RewardEntries.Remove(entry);
            PlayerData.Instance.QueueRewards(
                Main.GetRewardsByClosestEndDate(Rewards[slot], resolveChest: false),
                entry.RewardId,
                customState: (int)RewardState.QUEUED
            );
        }
    }

    /// <summary>The chests reached and not yet claimed on the tower: the icon's badge.</summary>
    public override int GetClaimableRewardCount() => UnclaimedChests().Count();

    public List<RewardEntry> GetAllClaimedStateRewards() =>
        [.. GetAllQueuedRewards().Where(entry => entry.CustomState == (int)RewardState.CLAIMED)];

    /// <summary>
    /// Keeps the turning points of the climb since the tower last showed it, so that a replay shows every climb and
    /// fall without the steps in between. A checkpoint passed above the last seen progress starts the list over.
    /// </summary>
    public void QueueUnseenProgress()
    {
        var list = EventData.UnseenProgress;
        var (now, seen) = (Progress, EventData.LastSeenProgress);
        var last = list is [.., var tail] ? tail : seen;
        if ((now < last && now >= seen) || GetPreviousCheckpointProgress(now - 1) > seen)
        {
            list.Clear();
            if (now > seen)
                list.Add(now);
            return;
        }
        if (now == last)
            return;
        if (now < last && list.Count >= 2)
        {
            UndoClimbAfterFall(list, last, seen);
            return;
        }
        var before = list.Count >= 2 ? list[^2] : seen;
        var turns = list.Count == 0 || (now > last ? last <= before : last > before);
        if (turns)
            list.Add(now);
        else
            list[^1] = now;
    }

    private static bool IsCheckpoint(RewardConfig entry) => entry.Rewards.Count > 0;

    /// <summary>A fall that undoes the climb made after an earlier fall leaves only the highest point before them.</summary>
    private static void UndoClimbAfterFall(List<int> list, int last, int seen)
    {
        list.RemoveAt(list.Count - 1);
        if (list.Count >= 2 && last > list[0])
            list[0] = last;
        else if (list.Count == 1 && last > seen)
            list.Insert(0, last);
    }

    private IEnumerable<RewardEntry> UnclaimedChests() =>
        GetAllQueuedRewards()
            .Where(entry =>
                entry.CustomState == (int)RewardState.QUEUED
                && entry.RewardId - GetRewardId(0) is var slot
                && slot < Rewards.Count
                && IsCheckpoint(Rewards[(int)slot])
            );
}
