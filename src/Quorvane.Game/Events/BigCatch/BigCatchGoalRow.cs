using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.BigCatch;

/// <summary>
/// One stage of the ladder: its goal in won levels, how far the player is, and its reward, which a claim collects once
/// the offer is bought and the stage reached.
/// </summary>
public sealed partial class BigCatchGoalRow : Component
{
    private const float StepSeconds = 0.3f;
    private const float LongestFill = 0.75f;
    private const float StaggerSeconds = 0.1f;
    private const int ClaimParticle = 160;

    private RewardConfig? rewardConfig;
    private RewardIcon? spawnedIcon;
    private RewardIcon? floatingRewardIcon;
    private int rowIndex;
    private Node floatingRewardTransform = null!;
    private BigCatchPopUp popUp = null!;

    public Vector3 LockPosition => lockTransform.Position;

    public void Initialize(
        int index,
        int currentProgress,
        int targetProgress,
        RewardConfig reward,
        Node rewardTransform,
        BigCatchPopUp bigCatchPopUp
    )
    {
        (floatingRewardTransform, popUp, rowIndex, rewardConfig) = (rewardTransform, bigCatchPopUp, index, reward);
        foreach (var text in goalTexts)
            text.Text = Localization.TranslatePlural(goalTextTemplatePlural, targetProgress);
        SetProgressInternal(currentProgress, targetProgress);
        UpdateRewardIcon(rewardConfig);
        anim.SetNormalizedTime(0f, unlockAnimationClip);
        anim.SetNormalizedTime(0f, resetClip);

        var em = BigCatchLook.Event!;
        if (currentProgress < targetProgress)
            anim.SetNormalizedTime(0f, em.UnlockedRewards ? progressingUnlockedClip : progressingLockedClip);
        else if (!em.UnlockedRewards)
            anim.SetNormalizedTime(1f, claimableLockedClip);
        else
            anim.SetNormalizedTime(1f, em.TryGetQueuedRewardAt(index, out _) ? claimableUnlockedClip : claimedClip);
    }

    public Tween AnimateProgress(int fromProgress, int toProgress, int targetProgress, int index)
    {
        if (fromProgress >= toProgress)
            return Tween.Delay(this, 0f);
        var unlocked = BigCatchLook.Event!.UnlockedRewards;
        var reachesGoal = toProgress == targetProgress;
        if (reachesGoal)
            anim.SetNormalizedTime(0f, unlocked ? progressingUnlockedClip : progressingLockedClip);
        var seconds = Math.Min((toProgress - fromProgress) * StepSeconds, LongestFill);
        var fill = Tween.Value(
            this,
            fromProgress,
            toProgress,
            seconds,
            value => SetProgressInternal(value, targetProgress),
            delay: index * StaggerSeconds
        );
        return reachesGoal ? fill.OnComplete(OnClaimableAfterAnimate) : fill;
    }

    public Sequence PlayUnlockAnimation(float delay)
    {
        anim.SetNormalizedTime(0f, unlockAnimationClip);
        return Sequence
            .Create(this)
            .ChainDelay(delay)
            .ChainCallback(() => anim.Restart(unlockAnimationClip))
            .ChainDelay(anim.LengthOf(unlockAnimationClip))
            .ChainCallback(() =>
            {
                popUp.OnUnlockComplete(rowIndex);
                if (BigCatchLook.Event!.TryGetQueuedRewardAt(rowIndex, out _))
                    anim.SetNormalizedTime(1f, claimableUnlockedClip);
            });
    }

    /// <summary>A stage not reached yet drops its lock once the offer is bought.</summary>
    public void ShowUnlockedProgress() => anim.SetNormalizedTime(0f, progressingUnlockedClip);

    public void OnClaimPressed()
    {
        if (!popUp.OnTryClaimed(rowIndex))
        {
            anim.Restart(unclaimableClip);
            return;
        }
        AudioManager.Instance?.PlayOneShotSound("objective_check");
        BigCatchLook.PulseAfterAMatch();
        // The row's own burst: it goes with the window, and a window opened at once over it, as the rewards
        // that a close presents, covers it.
        RewardFeedback.ParticleWithin(ClaimParticle, Node, rewardPivot);
        if (rewardConfig?.Rewards.FirstOrDefault() is { } first)
        {
            ReturnFloatingIcon();
            floatingRewardIcon = RewardIconSystem.Instance.SpawnFloatingReward(first, floatingRewardTransform, 1);
            floatingRewardIcon.Node.Position = rewardPivot.Position;
        }
        anim.Restart(claimedClip);
    }

    /// <summary>The bar and "n/m", the count rounded to the nearest whole number.</summary>
    public void SetProgressInternal(float currentProgress, float allProgress)
    {
        progressBar.SetNormalizedValue(allProgress > 0 ? currentProgress / allProgress : 0f);
        progressText.Text = $"{(int)MathF.Round(currentProgress, MidpointRounding.ToEven)}/{allProgress}";
    }

    public void UpdateRewardIcon(RewardConfig? config)
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
        if (config?.Rewards.FirstOrDefault() is not { } reward)
            return;
        var icon = RewardIconSystem.Instance.SpawnRewardIcon(reward, rewardPivot, variant: 1);
        icon.Node.LocalPosition = Vector3.Zero;
        icon.ToggleClipMaterials(true);
        spawnedIcon = icon;
    }

    /// <summary>The lock, which stands out of the row's card, is hidden once the row has scrolled below the list.</summary>
    public void HideLockBelow(Node listBottom)
    {
        foreach (var enabler in lockBelowList)
            enabler.positionThresholdTransform = listBottom;
    }

    /// <summary>The row's buttons hand their drags on to the list, so that the list still scrolls over them.</summary>
    public void AssignScrollerDelegates(Scroll scrollRect) => button.AssignScrollDelegates(scrollRect);

    protected override void OnDisabled()
    {
        if (spawnedIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedIcon);
        spawnedIcon = null;
        ReturnFloatingIcon();
    }

    private void ReturnFloatingIcon()
    {
        if (floatingRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(floatingRewardIcon);
        floatingRewardIcon = null;
    }

    private void OnClaimableAfterAnimate()
    {
        anim.Restart(BigCatchLook.Event!.UnlockedRewards ? claimableUnlockedClip : claimableLockedClip);
        AudioManager.Instance?.PlayOneShotSound("event_icon_floating_reward");
    }
}
