using System.Diagnostics.CodeAnalysis;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Events;

// An event queues its rewards in the slots, 0 to 999, of its own block of reward ids.
public abstract partial class GameEvent
{
    public const int EVENT_REWARD_ID_START = 1000;
    public const int EVENT_REWARD_ID_WINDOW = 1000;

    /// <summary>
    /// How long after an occurrence's end its claims are kept: its last round's result is still paid when the player
    /// comes back after the end, and a late answer for it may come later still.
    /// </summary>
    private const long ClaimsKeptAfterEndSecs = 14 * Util.DayToSeconds;

    /// <summary>The claim of an occurrence's or a round's final prize: its place, or its grand prize.</summary>
    public const string FinalClaim = "final";

    /// <summary>The claim of what joining an occurrence or a round gives.</summary>
    public const string StartClaim = "start";

    /// <summary>The claim of a stage of a ladder, a track or a route.</summary>
    public static string StageClaim(int stage) => $"stage:{stage}";

    /// <summary>The identity of a claim in this occurrence of the event: its type, the occurrence and what is claimed.</summary>
    public string ClaimId(string what) => $"{EventTypeEnum}:{ClaimOccurrence}:{what}";

    /// <summary>
    /// What tells this occurrence from the event's others in a claim's identity: its start, which is fixed when it
    /// activates. Empty before then, when a claim could not be told from another occurrence's. It must keep its value
    /// for the whole occurrence: a claim looked up under another one than it was recorded under would pay again.
    /// </summary>
    protected virtual string ClaimOccurrence =>
        EventDataCommon.EventScheduleStartDateUTCCalculatedSecs is > 0 and var start ? $"{start}" : "";

    /// <summary>
    /// What a claim that each round of the occurrence makes anew (its join, its prize) is called in the round that is
    /// running. An event without rounds claims it once for the occurrence.
    /// </summary>
    public virtual string RoundClaim(string what) => what;

    /// <summary>
    /// The identities under which an older game recorded this claim, which its saves still hold: they count as paid
    /// until they are let go with the occurrence's other claims.
    /// </summary>
    protected virtual IEnumerable<string> EarlierClaimIds(string what) => [];

    /// <summary>Whether a claim of this occurrence has been paid; see <see cref="TryClaimOnce"/>.</summary>
    public bool IsClaimedOnce(string what) =>
        PlayerData.Instance.IsClaimed(ClaimId(what)) || EarlierClaimIds(what).Any(PlayerData.Instance.IsClaimed);

    /// <summary>
    /// Records a claim of this occurrence (a stage, a slot, a round's prize) in the save, to pay it in the same frame;
    /// false when it was paid before, after a relaunch or a second delivery, and must pay nothing. An occurrence that
    /// cannot be told apart yet records nothing, and its own records alone keep it from paying twice.
    /// </summary>
    public bool TryClaimOnce(string what)
    {
        if (ClaimOccurrence.Length == 0)
        {
            LogProd($"The claim {what} belongs to no known occurrence, and is paid without an identity.");
            return true;
        }
        if (EarlierClaimIds(what).FirstOrDefault(PlayerData.Instance.IsClaimed) is { } earlier)
        {
            LogProd($"The claim {earlier} was paid before, and pays nothing again.");
            return false;
        }
        return PlayerData.Instance.TryClaim(ClaimId(what), ClaimsKeptUntil());
    }

    /// <summary>
    /// A stage of the event is shown as passed, or a set as completed: the save must keep it as it keeps a level won,
    /// and a disk that refuses it is told in that frame, answered notice or not, saying that a close loses the win. A
    /// stage passed in the event's own window or at home, as a painted stage or a pass's stage reached by a pinata,
    /// was written as any change is, and a notice already answered stayed away while the stage showed as won.
    /// </summary>
    protected static void KeepStagePassed() => PlayerData.Instance.CountStageWon();

    /// <summary>
    /// Queues a payment of this occurrence (a stage, a rung of its ladder, a round's prize) in its slot under the
    /// claim's identity, in the same write: once, however often a relaunch, a late answer or a replayed step asks.
    /// </summary>
    public bool QueueRewardsOnce(string what, List<RewardData> rewards, bool isSilent, int slot)
    {
        if (!TryClaimOnce(what))
            return false;
        QueueRewards(rewards, isSilent, slot);
        return true;
    }

    /// <summary>
    /// The last moment, in epoch seconds, at which this occurrence could still ask to pay a claim again: a while after
    /// its end, or after now for a claim made late. An occurrence without an end keeps its claims for good.
    /// </summary>
    private long ClaimsKeptUntil()
    {
        var end = EventSchedule.EndDate;
        if (end == DateTime.MaxValue)
            return PlayerData.KeptForGood;
        var endSecs = end == default ? 0 : end.ToUnixTimeSeconds();
        return Math.Max(endSecs, Util.GetUtcTimeSeconds()) + ClaimsKeptAfterEndSecs;
    }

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
