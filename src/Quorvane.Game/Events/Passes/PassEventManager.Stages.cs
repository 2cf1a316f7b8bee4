using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Passes;

// The stages of the two tracks, what reaching them queues and what claiming them does.
public abstract partial class PassEventManager<TData, TConfig>
{
    private const int FloatingRewardVariant = 1;

    private static RewardQueue Queue => PlayerData.Instance.RewardQueue;

    /// <inheritdoc cref="PassTrack.GetStageIndex"/>
    public int GetStageIndex(int progress, out bool allStagesComplete) =>
        PassTrack.GetStageIndex(FreeRewards, progress, out allStagesComplete);

    public int GetStageIndex(int progress) => GetStageIndex(progress, out _);

    /// <inheritdoc cref="PassTrack.GetProgress"/>
    public void GetProgress(
        int progress,
        out int progressingStageIndex,
        out int currentStageProgress,
        out bool isFinal
    ) => PassTrack.GetProgress(FreeRewards, progress, out progressingStageIndex, out currentStageProgress, out isFinal);

    /// <summary>The first stage above the progress (-1 for the pass's own), past the end the last or the count.</summary>
    public int CalculateStageIndex(int progressAmount, bool clamped) =>
        PassTrack.CalculateStageIndex(
            FreeRewards,
            progressAmount == -1 ? EventData.LocalProgress : progressAmount,
            clamped
        );

    /// <summary>The progress that completes the track.</summary>
    public int LastStageId => PassTrack.LastStageId(FreeRewards);

    /// <summary>One stage's rewards, those that the game can collect now chosen among alternatives; null past the end.</summary>
    public List<RewardData>? GetRewards(int index, bool isPaid) =>
        index < 0 ? null : Main.GetRewards(index, TrackOf(isPaid));

    /// <summary>A resolved copy of one stage; null past the end.</summary>
    public RewardConfig? GetRewardConfig(int index, bool isPaid) =>
        index < 0 ? null : Main.GetRewardConfig(index, TrackOf(isPaid));

    /// <summary>The inbox names a pass as its event is named ("RouteRacePass"), not by its event type.</summary>
    string IEventInboxPass.Name => EventName;

    int IEventInboxPass.LocalProgress => EventData.LocalProgress;

    List<RewardConfig> IEventInboxPass.StageRewards => FreeRewards;

    List<int> IEventInboxPass.GrantedSlots => EventData.QueuedSlots;

    public static int SlotOf(int stage, bool isPaid) => isPaid ? PAID_REWARD_OFFSET + stage : stage;

    /// <summary>Queues the free stages from <paramref name="prevStage"/> up to before <paramref name="nextStage"/>, and that one too when the step completed the track.</summary>
    public void TryQueueRewards(int prevStage, int nextStage, bool wasComplete, bool isComplete) =>
        QueueStages(isPaid: false, prevStage, nextStage, wasComplete, isComplete);

    /// <summary>The same for the paid track, and only while it is the player's.</summary>
    public void TryQueuePaidRewards(int prevStage, int nextStage, bool wasComplete, bool isComplete)
    {
        if (HasPaidTrack)
            QueueStages(isPaid: true, prevStage, nextStage, wasComplete, isComplete);
    }

    /// <summary>Adds progress through the shared rule, which takes it only while the pass scores, capped at the last stage.</summary>
    public override int SubmitProgress(int progressToSubmit)
    {
        var added = base.SubmitProgress(progressToSubmit);
        var data = EventData;
        data.LocalProgress = Math.Min(data.LocalProgress, LastStageId);
        return added;
    }

    /// <summary>Adds progress and queues every stage it reaches. Answers whether the step completed the track.</summary>
    protected bool SubmitAndQueue(int progress)
    {
        var prev = GetStageIndex(EventData.LocalProgress, out var wasComplete);
        SubmitProgress(progress);
        var next = GetStageIndex(EventData.LocalProgress, out var isComplete);
        TryQueueRewards(prev, next, wasComplete, isComplete);
        TryQueuePaidRewards(prev, next, wasComplete, isComplete);
        return !wasComplete && isComplete;
    }

    /// <summary>Gives a queued stage reward fresh rewards, chosen against what the game can collect now.</summary>
    public bool TryUpdateQueuedReward(int stage, bool isPaid) =>
        GetRewards(stage, isPaid) is { } fresh
        && PlayerData.Instance.TryRequeueRewards(GetRewardId(SlotOf(stage, isPaid)), fresh);

    /// <summary>
    /// The claim of one stage from the pass screen. Answers the rewards that the cell shows flying; a toolbox or card
    /// pack is floated at the stage instead.
    /// </summary>
    public List<RewardData> EarnReward(int stage, bool isPaid, Node? stageTransform)
    {
        List<RewardData> claimed = [];
        TryUpdateQueuedReward(stage, isPaid);
        if (TryGetQueuedRewardAt(SlotOf(stage, isPaid), out var entry))
        {
            if (entry.Rewards.Count == 1 && IsFloated(entry.Rewards[0]) && FloatedRewardState is { } floatedState)
            {
                entry.CustomState = floatedState;
                RewardIconSystem.Instance?.SpawnFloatingReward(entry.Rewards[0], stageTransform, FloatingRewardVariant);
            }
            else
            {
                entry.CustomState = ClaimedState;
                claimed.AddRange(entry.Rewards);
                if (entry.Rewards.Count == 1 && EarnsClaimAtOnce(entry.Rewards[0], isPaid))
                    PlayerData.Instance.EarnedQueuedReward(entry);
            }
        }
        OnRewardEarned();
        return claimed;
    }

    public int? QueuedStateOf(int stage, bool isPaid) =>
        TryGetQueuedRewardAt(SlotOf(stage, isPaid), out var entry) ? entry.CustomState : null;

    /// <summary>The claim of a stage from its cell; a member whose claim opens a screen of its own answers nothing to fly.</summary>
    public virtual List<RewardData> ClaimFromCell(int stage, bool isPaid, Node? stageTransform) =>
        EarnReward(stage, isPaid, stageTransform);

    /// <summary>Whether buying now would queue a paid reward: not bought, and the first paid stage reached.</summary>
    public bool CheckCanEarnRewardOnPurchase() =>
        !IsPurchased && PaidRewards.Count > 0 && EventData.LocalProgress >= PaidRewards[0].ID;

    /// <summary>The number of queued stage rewards that wait on the pass screen: the badge.</summary>
    public virtual int GetClaimableStateRewardCount() => GetQueuedRewardCountByCustomState(ClaimableState);

    /// <summary>The claimed stage rewards that wait for their reward screen, in queue order.</summary>
    public List<RewardEntry> GetAllClaimedStateRewards() =>
        GetAllQueuedRewards().FindAll(entry => entry.CustomState == ClaimedState);

    /// <inheritdoc cref="GetAllClaimedStateRewards"/>
    public List<RewardEntry> GetAllClaimedWaitingForFlyRewards() => GetAllClaimedStateRewards();

    /// <summary>Whether the stage's queued reward waits to be claimed.</summary>
    public bool IsClaimable(int stage, bool isPaid) =>
        TryGetQueuedRewardAt(SlotOf(stage, isPaid), out var entry) && entry.CustomState == ClaimableState;

    /// <summary>Whether a claimed single reward goes to the inventory at once rather than with the stage-rewards step.</summary>
    protected virtual bool EarnsClaimAtOnce(RewardData reward, bool isPaid) => false;

    /// <summary>After a claim; a member that ends its scoring once everything is claimed does so here.</summary>
    protected virtual void OnRewardEarned() { }

    /// <summary>Starts the track's run afresh: every slot may be queued once more.</summary>
    protected void ForgetQueuedSlots() => EventData.QueuedSlots.Clear();

    private static bool IsFloated(RewardData reward) =>
        ProfileManager.IsToolboxReward(reward.Reward) || ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _);

    private List<RewardConfig> TrackOf(bool isPaid) => isPaid ? PaidRewards : FreeRewards;

    /// <summary>The completion rule: the stage index stops at the last stage, so the last is queued only by completing.</summary>
    private void QueueStages(bool isPaid, int prevStage, int nextStage, bool wasComplete, bool isComplete)
    {
        for (var stage = Math.Max(prevStage, 0); stage < nextStage; stage++)
            QueueStage(stage, isPaid);
        if (isComplete && !wasComplete)
            QueueStage(nextStage, isPaid);
    }

    /// <summary>How often the track was started over within the occurrence; each run pays its stages anew.</summary>
    protected virtual int TrackRun => 0;

    /// <summary>The claim of a stage of the free or the paid track, in the track's run.</summary>
    public string TrackClaim(int stage, bool isPaid)
    {
        var claim = isPaid ? $"paid-{StageClaim(stage)}" : StageClaim(stage);
        return TrackRun > 0 ? $"run:{TrackRun}:{claim}" : claim;
    }

    private void QueueStage(int stage, bool isPaid)
    {
        var slot = SlotOf(stage, isPaid);
        if (EventData.QueuedSlots.Contains(slot) || GetRewards(stage, isPaid) is not { } rewards)
            return;
        EventData.QueuedSlots.Add(slot);
        if (!TryClaimOnce(TrackClaim(stage, isPaid)))
            return;
        PlayerData.Instance.QueueRewards(rewards, GetRewardId(slot), isSilent: false, customData: "", customState: 0);
        KeepStagePassed();
    }
}
