using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;
using InventoryReward = Quorvane.PlatformSDK.RewardData;

namespace Quorvane.Events.DovuruDezo;

// Painting spends the brushes of one stage and pays it: its rewards under 23000 + stage, a banner under 23800 + slot,
// and with the last stage the grand prize banner and the poster, which goes into the inventory at once.
public sealed partial class DovuruDezoEventManager
{
    public int CalculateStageIndex(int progressAmount = -1, bool clamped = true) =>
        DovuruDezoLadders.CalculateStageIndex(Rewards, Progress(progressAmount), clamped);

    public int GetStageIndex(int progress, out bool allStagesComplete) =>
        RewardLadderConfig.GetStageIndex(Rewards, progress, out allStagesComplete);

    public int CalculateStageMaxProgress(int stageIndex) =>
        stageIndex >= 0 && stageIndex < Rewards.Count ? Rewards[stageIndex].ID : 0;

    public int CalculateStageMaxLocalProgress(int stageIndex = -1, int progressAmount = -1) =>
        DovuruDezoLadders.StageSize(Rewards, StageOf(stageIndex, progressAmount));

    /// <summary>0 in play, since painting spends whole stages: the stage's ID less the progress once it is reached.</summary>
    public int CalculateStageLocalProgress(int stageIndex = -1, int progressAmount = -1)
    {
        var progress = Progress(progressAmount);
        var end = CalculateStageMaxProgress(StageOf(stageIndex, progressAmount));
        return progress < end ? 0 : end - progress;
    }

    /// <summary>The brushes that the current stage still needs.</summary>
    public int CurrentStageCost => CalculateStageMaxLocalProgress() - CalculateStageLocalProgress();

    public (int Start, int End) GetStageBounds(int stageIndex) => DovuruDezoLadders.StageBounds(Rewards, stageIndex);

    /// <summary>The first stage that waits to be claimed or painted, at most the last.</summary>
    public int GetCurrentStageIndex(out bool isClaimable, out bool allStagesComplete)
    {
        isClaimable = allStagesComplete = false;
        for (var i = 0; i < Rewards.Count; i++)
        {
            if (TryGetQueuedRewardAt(i, out _))
            {
                isClaimable = true;
                return i;
            }
            if (Rewards[i].ID > EventData.LocalProgress)
                return i;
        }
        allStagesComplete = true;
        return Math.Max(Rewards.Count - 1, 0);
    }

    public List<RewardData>? GetRewards(int index) =>
        index >= 0 && index < Rewards.Count ? Rewards[index].Rewards : null;

    public RewardConfig? GetRewardConfig(int index) =>
        index >= 0 && index < Rewards.Count ? new RewardConfig(Rewards[index]) : null;

    public bool IsAllPainted => Rewards.Count > 0 && CalculateStageIndex(clamped: false) == Rewards.Count;

    public PaintFailReason TryToPaint()
    {
        if (Rewards.Count == 0 || CalculateStageIndex(clamped: false) == Rewards.Count)
            return PaintFailReason.ALREADY_ALL_PAINTED;
        var cost = CurrentStageCost;
        if (EventData.AvailableCollectableCount < cost)
            return PaintFailReason.NOT_ENOUGH_PAINT;
        if (!IsScorable)
            return PaintFailReason.NOT_SCORABLE;
        EventData.AvailableCollectableCount -= cost;
        SubmitProgressExternal(cost);
        DovuruDezoMissionReports.StagePainted();
        return PaintFailReason.NONE;
    }

    /// <summary>Spends brushes on the ladder and queues what the stages passed pay.</summary>
    public void SubmitProgressExternal(int amount)
    {
        var previous = GetStageIndex(EventData.LocalProgress, out var wasComplete);
        EventData.LocalProgress += amount;
        var current = GetStageIndex(EventData.LocalProgress, out var isComplete);
        var finishes = isComplete && !wasComplete;
        MaybeQueueStageRewards(previous, current, finishes);
        if (finishes)
            ProgressState(SCORABLE_SUB_SCORABLE);
    }

    /// <summary>
    /// The claim of a painted stage. The deluxe poster paints its own ladder's stages with the same numbers in the same
    /// event, so the poster is part of the identity.
    /// </summary>
    private string PaintedStageClaim(int stage) => $"poster:{GetSubStageIndex()}:{StageClaim(stage)}";

    /// <summary>The claim of a poster's grand prize: its banner and the finished poster.</summary>
    private string PosterClaim => $"poster:{GetSubStageIndex()}:{FinalClaim}";

    private void MaybeQueueStageRewards(int previous, int current, bool queueGrandPrize)
    {
        for (var i = previous; i < current; i++)
            QueueStageReward(i);
        if (!queueGrandPrize)
            return;
        QueueStageReward(current);
        if (!TryClaimOnce(PosterClaim))
            return;
        QueueBannerReward(GrandPrizeBannerSlot);
        QueuePaintReward();
    }

    /// <summary>Pays a painted stage under its claim, in the write that spends its brushes: once, whatever replays it.</summary>
    private void QueueStageReward(int index)
    {
        if (!TryClaimOnce(PaintedStageClaim(index)))
            return;
        KeepStagePassed();
        var stage = Rewards[index];
        if (DovuruDezoLadders.BannerSlotOfStage(stage) is var slot and >= 0)
            QueueBannerReward(slot);
        else
            QueueRewards(stage.Rewards, isSilent: false, index);
    }

    /// <summary>The banner goes into the save's queue, from which the banner step grants and shows it.</summary>
    private void QueueBannerReward(int bannerSlot)
    {
        var indexes = EventData.Requirements.RewardBannerIndexes;
        if (bannerSlot < 0 || bannerSlot >= indexes.Count)
        {
            LogError($"No banner for slot {bannerSlot}: the poster names {indexes.Count}.");
            return;
        }
        var bannerId = indexes[bannerSlot] + BannerIdStart;
        var slot = BannerRewardIDSlotStart + bannerSlot;
        QueueReward(new RewardData($"{bannerId}", "1"), isSilent: false, slot);
        Modules.InventoryModule?.Queue(new InventoryReward(bannerId, "1"), (int)GetRewardId(slot), isSilent: false);
    }

    private void QueuePaintReward()
    {
        Modules.InventoryModule?.Add(PaintId, 1, long.MaxValue);
    }

    private int Progress(int progressAmount) => progressAmount == -1 ? EventData.LocalProgress : progressAmount;

    private int StageOf(int stageIndex, int progressAmount) =>
        stageIndex == -1 ? CalculateStageIndex(progressAmount, clamped: true) : stageIndex;
}
