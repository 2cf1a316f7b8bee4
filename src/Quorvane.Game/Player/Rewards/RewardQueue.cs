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

    public int GetRewardCount(long start, long end) => InRange(start, end).Count();

    public int GetRewardCountByCustomState(long start, long end, int customState) =>
        InRange(start, end).Count(entry => entry.CustomState == customState);

    public int GetRewardCountForEvent(int eventType, int start = 0, int end = LastSlot) =>
        GetRewardCount(IdOf(eventType, start), IdOf(eventType, end));

    public int GetRewardCountForEvent(GameEventType eventType, int start = 0, int end = LastSlot) =>
        GetRewardCountForEvent((int)eventType, start, end);

    public List<RewardEntry> GetQueuedRewardsInRange(long start, long end) => [.. InRange(start, end)];

    /// <summary>Appends the entries of the range to the caller's list.</summary>
    public void GetQueuedRewardsInRangeNonAlloc(long start, long end, List<RewardEntry> entries) =>
        entries.AddRange(InRange(start, end));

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

    private IEnumerable<RewardEntry> InRange(long start, long end) =>
        RewardEntries.Where(entry => entry.RewardId >= start && entry.RewardId <= end);
}
