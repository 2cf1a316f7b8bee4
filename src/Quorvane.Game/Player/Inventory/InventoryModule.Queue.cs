using Quorvane.Utilities;
using Entry = Quorvane.PlatformSDK.RewardEntry;
using Reward = Quorvane.PlatformSDK.RewardData;

namespace Quorvane.Player;

// Items wait here until the screen that presents them claims them. A selection sees only entries that have not
// expired; item type 0, an empty group id and a limit of 0 each select without restriction.
public sealed partial class InventoryModule
{
    private static readonly long NeverExpires = DateTime.MaxValue.ToUnixTimeSeconds();

    public List<Entry> queuedRewardEntries => Current.queuedRewardEntries;

    public List<Entry> Queue(Reward reward, int rewardId, bool isSilent) => Queue([reward], rewardId, isSilent);

    /// <summary>Queues one entry per reward, all in one new group.</summary>
    public List<Entry> Queue(List<Reward> rewards, int rewardId, bool isSilent)
    {
        string group = Guid.NewGuid().ToString();
        return
        [
            .. rewards.SelectMany(reward =>
                Queue(
                    new Entry
                    {
                        RewardId = rewardId,
                        _GroupUid = group,
                        IsSilent = isSilent,
                        Reward = reward,
                    }
                )
            ),
        ];
    }

    /// <summary>Queues the entry with its missing times and group filled in. The answer is empty if it has already expired.</summary>
    public List<Entry> Queue(Entry rewardEntry)
    {
        if (rewardEntry.CreateTime == 0)
            rewardEntry.CreateTime = Util.GetUtcTimeSeconds();
        if (rewardEntry.ExpireTime == 0)
            rewardEntry.ExpireTime = NeverExpires;
        if (string.IsNullOrEmpty(rewardEntry.GroupUid))
            rewardEntry._GroupUid = Guid.NewGuid().ToString();
        if (HasExpired(rewardEntry))
            return [];

        queuedRewardEntries.Add(rewardEntry);
        PlayerData.Instance?.SaveSoon();
        return [rewardEntry];
    }

    public List<Entry> PeekQueue(
        RewardIdRange rewardIds,
        int itemType = 0,
        string? groupUid = null,
        int maxClaim = 0
    ) =>
        [
            .. queuedRewardEntries
                .Where(entry => rewardIds.Contains(entry.RewardId) && !HasExpired(entry) && IsOfType(entry, itemType))
                .Where(entry => string.IsNullOrEmpty(groupUid) || entry.GroupUid == groupUid)
                .Take(maxClaim > 0 ? maxClaim : int.MaxValue),
        ];

    public int QueuedCount(RewardIdRange rewardIds, int itemType = 0, string? groupUid = null) =>
        PeekQueue(rewardIds, itemType, groupUid).Count;

    public int QueuedTotalAmount(RewardIdRange rewardIds, int itemType = 0, string? groupUid = null) =>
        Total(PeekQueue(rewardIds, itemType, groupUid), timed: false);

    /// <summary>In seconds.</summary>
    public int QueuedTotalDuration(RewardIdRange rewardIds, int itemType = 0, string? groupUid = null) =>
        Total(PeekQueue(rewardIds, itemType, groupUid), timed: true);

    /// <summary>Moves the selected entries out of the queue and into the inventory.</summary>
    public List<Entry> Claim(RewardIdRange rewardIds, int itemType = 0, string? groupUid = null, int maxClaim = 0)
    {
        var entries = PeekQueue(rewardIds, itemType, groupUid, maxClaim);
        entries.ForEach(Claim);
        return entries;
    }

    public void Claim(List<Entry> rewardEntries, int itemType = 0) =>
        rewardEntries.FindAll(entry => IsOfType(entry, itemType)).ForEach(Claim);

    /// <summary>An entry that has left the queue credits nothing, so none is paid twice.</summary>
    public void Claim(Entry rewardEntry)
    {
        if (!queuedRewardEntries.Remove(rewardEntry))
            return;
        PlayerData.Instance?.SaveSoon();

        var reward = rewardEntry.Reward;
        if (reward.HasTimeBonus)
            AddDurationInSecs(reward.ItemType, reward.AmountOrSecs);
        else
            Add(reward.ItemType, reward.AmountOrSecs);
    }

    /// <summary>Drops the selected entries without crediting them.</summary>
    public List<Entry> RemoveFromQueue(RewardIdRange rewardIds, int itemType = 0, string? groupUid = null)
    {
        var entries = PeekQueue(rewardIds, itemType, groupUid);
        entries.ForEach(entry => queuedRewardEntries.Remove(entry));
        return entries;
    }

    /// <summary>Makes the selected entries silent, which also moves them to the end of the queue.</summary>
    public List<Entry> PeekQueueAndSetSilentHelper(int rewardId, int itemType = 0, string? groupUid = null) =>
        [.. RemoveFromQueue(rewardId, itemType, groupUid).SelectMany(entry => Queue(entry with { IsSilent = true }))];

    /// <summary>Claims every silent entry, however old, and then drops the expired ones.</summary>
    public void ClaimSilents()
    {
        foreach (var entry in queuedRewardEntries.FindAll(entry => entry.IsSilent))
        {
            try
            {
                Claim(entry);
            }
            catch (FormatException failure)
            {
                // Claiming has already taken it out of the queue, so it cannot trouble the next start.
                LogProd($"Dropped the queued reward [{entry.Reward}]: {failure.Message}");
            }
        }

        queuedRewardEntries.RemoveAll(HasExpired);
    }

    private static bool HasExpired(Entry entry) => entry.ExpireTime < Util.GetUtcTimeSeconds();

    private static bool IsOfType(Entry entry, int itemType) =>
        itemType == 0 || RewardTypeStrToInventoryItemTypeId(entry.Reward.Reward) == itemType;

    private static int Total(List<Entry> entries, bool timed) =>
        entries.Where(entry => entry.Reward.HasTimeBonus == timed).Sum(entry => entry.Reward.AmountOrSecs);
}
