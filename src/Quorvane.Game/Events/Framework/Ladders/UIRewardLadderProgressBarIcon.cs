/*
 * Shows one ladder stage as a reward icon spawned through RewardIconSystem, which ReturnReward
 * hands back both when UpdateReward replaces it and when Discard destroys the node, so at most one
 * is held.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>A stage's reward on a ladder's bar. It turns into a tick when the stage is reached.</summary>
public class UIRewardLadderProgressBarIcon(Node container, Node tick) : Component
{
    private RewardIcon? rewardIcon;

    /// <summary>
    /// Taken from the config's ID, so a stage with ID 30 gives 30; it stays 0 until UpdateReward
    /// runs.
    /// </summary>
    public int Requirement { get; private set; }
    public int RewardIndex { get; private set; }

    public static UIRewardLadderProgressBarIcon Build(Node parent)
    {
        var root = parent.Child("Stage");
        return root.Add(new UIRewardLadderProgressBarIcon(root.Child("Reward").Scaled(0.9f), root.Tick(1f).Hidden()));
    }

    public void UpdateReward(RewardConfig rewardConfig, int index)
    {
        ReturnReward();
        rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(rewardConfig, container);
        (Requirement, RewardIndex) = (rewardConfig.ID, index);
    }

    public void SetClaimed(bool isClaimed, bool withAnimation)
    {
        // Must come before the SetActive calls: the pop plays only while the tick is still hidden,
        // so repeating a claim does not replay it.
        if (isClaimed && withAnimation && !tick.ActiveSelf)
            Tween.Scale(tick.Scaled(0f), 1f, 0.3f, Ease.OutBack);
        container.SetActive(!isClaimed);
        tick.SetActive(isClaimed);
    }

    public void Discard()
    {
        ReturnReward();
        Node.Destroy();
    }

    private void ReturnReward()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }
}
