using System.Diagnostics.CodeAnalysis;
using Quorvane.Events;
using Quorvane.Messaging;

namespace Quorvane.Player;

/// <summary>
/// The rewards that were given but not yet earned. Look-ups by id find the entry queued last, and every range
/// includes both ends. The operations for an event take slots of its block of ids, by default all of them.
/// </summary>
public sealed class RewardQueue
{
    private const int LastSlot = GameEvent.EVENT_REWARD_ID_WINDOW - 1;

    public List<RewardEntry> RewardEntries = [];

    public void Queue(RewardEntry entry)
    {
        RewardEntries.Add(entry);
        EventHub.Publish(new EventTypes.REWARD_QUEUED(entry));
    }

    public bool TryGetIndexFor(long rewardId, out int index)
    {
        index = RewardEntries.Count - 1;
        while (index >= 0 && RewardEntries[index].RewardId != rewardId)
        {
            index--;
        }

        return index >= 0;
    }

    public bool TryGetRewardEntryFor(long rewardId, [NotNullWhen(true)] out RewardEntry? entry)
    {
        entry = TryGetIndexFor(rewardId, out int index) ? RewardEntries[index] : null;
        return entry is not null;
    }

    /// <summary>The entry that holds this very record, not just an equal one.</summary>
    public RewardEntry? GetContainingRewardEntry(RewardData reward) =>
        RewardEntries.Find(entry => entry.Rewards.Contains(reward));

    public void MakeRewardSilent(RewardEntry entry) => entry.IsSilent = true;

    // The counts and the appending below loop by hand: the events' state checks and icons ask for them every frame,
    // and a query over the list took a delegate, its captured range and an iterator each time, for as long as the
    // game stood still.
    public int GetRewardCount(long start, long end)
    {
        var count = 0;
        foreach (var entry in RewardEntries)
            if (IsInRange(entry, start, end))
                count++;
        return count;
    }

    public int GetRewardCountByCustomState(long start, long end, int customState)
    {
        var count = 0;
        foreach (var entry in RewardEntries)
            if (IsInRange(entry, start, end) && entry.CustomState == customState)
                count++;
        return count;
    }

    public int GetRewardCountForEvent(int eventType, int start = 0, int end = LastSlot) =>
        GetRewardCount(IdOf(eventType, start), IdOf(eventType, end));

    public int GetRewardCountForEvent(GameEventType eventType, int start = 0, int end = LastSlot) =>
        GetRewardCountForEvent((int)eventType, start, end);

    public List<RewardEntry> GetQueuedRewardsInRange(long start, long end)
    {
        var entries = new List<RewardEntry>();
        GetQueuedRewardsInRangeNonAlloc(start, end, entries);
        return entries;
    }

    /// <summary>Appends the entries of the range to the caller's list.</summary>
    public void GetQueuedRewardsInRangeNonAlloc(long start, long end, List<RewardEntry> entries)
    {
        foreach (var entry in RewardEntries)
            if (IsInRange(entry, start, end))
                entries.Add(entry);
    }

    public List<RewardEntry> GetQueuedRewardsForEvent(int eventType, int start, int end) =>
        GetQueuedRewardsInRange(IdOf(eventType, start), IdOf(eventType, end));

    public List<RewardEntry> GetQueuedRewardsForEvent(GameEventType eventType, int start, int end) =>
        GetQueuedRewardsForEvent((int)eventType, start, end);

    public List<RewardEntry> GetAllQueuedRewardEntriesForEvent(int eventType) =>
        GetQueuedRewardsForEvent(eventType, 0, LastSlot);

    public List<RewardEntry> GetAllQueuedRewardEntriesForEvent(GameEventType eventType) =>
        GetQueuedRewardsForEvent(eventType, 0, LastSlot);

    public bool TryRemoveEntry(long rewardId) =>
        TryGetRewardEntryFor(rewardId, out var entry) && RewardEntries.Remove(entry);

    public void RemoveEntries(long rewardId) => ClearRewardsInRange(rewardId, rewardId);

    public void ClearRewardsInRange(long start, long end) =>
        RewardEntries.RemoveAll(entry => entry.RewardId >= start && entry.RewardId <= end);

    public void ClearRewardEntriesForEvent(int eventType, int start = 0, int end = LastSlot) =>
        ClearRewardsInRange(IdOf(eventType, start), IdOf(eventType, end));

    public void ClearRewardEntriesForEvent(GameEventType eventType, int start = 0, int end = LastSlot) =>
        ClearRewardEntriesForEvent((int)eventType, start, end);

    /// <summary>The position of this very entry, or -1 once it has left the queue.</summary>
    internal int IndexOf(RewardEntry entry) => RewardEntries.FindLastIndex(queued => ReferenceEquals(queued, entry));

    private static long IdOf(int eventType, int slot) => GameEvent.GetRewardIdLimits(eventType).Start + slot;

    private static bool IsInRange(RewardEntry entry, long start, long end) =>
        entry.RewardId >= start && entry.RewardId <= end;
}
