using System.Diagnostics.CodeAnalysis;
using Quorvane.Player;

namespace Quorvane.Events;

// An event queues its rewards in the slots, 0 to 999, of its own block of reward ids.
public abstract partial class GameEvent
{
    public const int EVENT_REWARD_ID_START = 1000;
    public const int EVENT_REWARD_ID_WINDOW = 1000;

    /// <summary>The identity of a claim in this occurrence of the event: its type, its start and what is claimed.</summary>
    public string ClaimId(string what) =>
        $"{EventTypeEnum}:{EventDataCommon.EventScheduleStartDateUTCCalculatedSecs}:{what}";

    /// <summary>Whether a claim of this occurrence has been paid; see <see cref="TryClaimOnce"/>.</summary>
    public bool IsClaimedOnce(string what) => PlayerData.Instance.IsClaimed(ClaimId(what));

    /// <summary>
    /// Records a claim of this occurrence (a stage, a slot, a round's prize) in the save, to pay it in the same frame;
    /// false when it was paid before, after a relaunch or a second delivery, and must pay nothing.
    /// </summary>
    public bool TryClaimOnce(string what) => PlayerData.Instance.TryClaim(ClaimId(what));

    /// <summary>The rewards of this occurrence: its preset's, fixed when they are first read.</summary>
    public virtual List<RewardConfig> Rewards
    {
        get
        {
            var data = EventDataCommon;
            if (data.Rewards.Count == 0)
            {
                var presets = ConfigDataCommon.RewardConfigs.RewardPresets;
                var preset =
                    presets.Find(preset => preset.PresetName == data.CurrentRewardPresetName)
                    ?? presets.FirstOrDefault();
                data.Rewards = [.. preset?.Rewards ?? []];
            }

            return data.Rewards;
        }
    }

    /// <summary>The reward code of what the player collects for this event, if anything.</summary>
    public virtual string CollectableType => "";

    /// <summary>Whether the event takes collectables that were won outside its own levels.</summary>
    public virtual bool CanCollectExternalCollectable => false;

    private static RewardQueue RewardQueue => PlayerData.Instance.RewardQueue;

    public static (long Start, long End) GetRewardIdLimits(int eventType) =>
        ((GameEventType)eventType).GetRewardIdLimits();

    public long GetRewardId(int slot) => EventTypeEnum.GetRewardStart() + slot;

    /// <summary>The reward id of the grand prize; -1 for an event without one.</summary>
    public virtual long GetGrandPrizeRewardID() => -1;

    public void QueueRewards(List<RewardData> rewards, bool isSilent, int slot) =>
        PlayerData.Instance.QueueRewards(rewards, GetRewardId(slot), isSilent);

    public void QueueReward(RewardData reward, bool isSilent, int slot) =>
        PlayerData.Instance.QueueReward(reward, GetRewardId(slot), isSilent);

    public bool TryGetQueuedRewardAt(int slot, [NotNullWhen(true)] out RewardEntry? entry) =>
        RewardQueue.TryGetRewardEntryFor(GetRewardId(slot), out entry);

    public List<RewardEntry> GetAllQueuedRewards() => RewardQueue.GetAllQueuedRewardEntriesForEvent(EventType);

    public virtual int GetClaimableRewardCount() => RewardQueue.GetRewardCountForEvent(EventType);

    public int GetClaimableRewardCount(int slotStart, int slotEnd) =>
        RewardQueue.GetRewardCountForEvent(EventType, slotStart, slotEnd);

    public int GetQueuedRewardCountByCustomState(int customState) =>
        RewardQueue.GetRewardCountByCustomState(
            EventTypeEnum.GetRewardStart(),
            EventTypeEnum.GetRewardEnd(),
            customState
        );

    public bool HasQueuedRewardType(string rewardType) =>
        GetAllQueuedRewards().Exists(entry => entry.Rewards.Exists(reward => reward.Reward == rewardType));

    /// <summary>Whether the event would take a reward of this code now. <see cref="EventRewards"/> asks only about its own.</summary>
    public virtual bool CanCollectReward(string code) => CanCollectExternalCollectable;

    /// <summary>Credits a collectable, ticket, tool or card that <see cref="EventRewards"/> lists as this event's.</summary>
    public virtual void EarnReward(RewardData reward) { }

    /// <summary>Chooses the occurrence's preset by the player's level. The last segment takes everyone left over.</summary>
    protected virtual void CalculateEventRewardPreset()
    {
        var segments = ConfigDataCommon.RewardSegments.FindAll(segment => string.IsNullOrEmpty(segment.CustomField));
        var chosen = segments.Find(segment => segment.Level > PlayerData.Instance.Level) ?? segments.LastOrDefault();
        EventDataCommon.CurrentRewardPresetName = chosen?.RewardPresetName ?? RewardConfigPreset.DefaultName;
    }
}
