using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Fills a fixed row of places with the icons of a set of rewards, or with its chest.</summary>
public class RewardIconSpawner(IReadOnlyList<Node> rewardContainers) : Component
{
    private readonly List<RewardIcon> rewardIcons = [];

    public bool disableCleanUpNonCollectableRewards { get; set; }
    public int rewardVisualsVariant { get; set; } = 1;
    public int ActiveRewardCount { get; private set; }

    /// <summary>
    /// How much larger than its picture's share each icon's amount is drawn: a row that lays its icons out small keeps
    /// their amounts readable. The icons come from a shared pool, and each takes its own size back when it goes.
    /// </summary>
    public float AmountScale { get; set; } = 1f;

    public void Initialize(List<RewardData> rewards, bool isClipped = false, string chestName = "") =>
        Initialize(new RewardConfig { Rewards = rewards, ChestName = chestName }, isClipped);

    public virtual void Initialize(RewardConfig rewardConfig, bool isClipped = false)
    {
        var config = new RewardConfig(rewardConfig);
        if (!disableCleanUpNonCollectableRewards)
            Main.CleanUpNonCollectableRewardData(config.Rewards);
        var isChest = !string.IsNullOrEmpty(config.ChestName);
        ActiveRewardCount = isChest ? 1 : config.Rewards.Count;
        DespawnRewardIcons();

        foreach (var (i, container) in rewardContainers.Index())
        {
            container.SetActive(i < ActiveRewardCount);
            if (!container.ActiveSelf)
                continue;
            var icon = isChest
                ? RewardIconSystem.Instance.SpawnRewardIcon(config, container, rewardVisualsVariant)
                : RewardIconSystem.Instance.SpawnRewardIcon(config.Rewards[i], container, rewardVisualsVariant);
            icon.ToggleClipMaterials(isClipped);
            rewardIcons.Add(icon);
            icon.DrawAmountLarger(AmountScale);
        }
    }

    public void DespawnRewardIcons()
    {
        rewardIcons.ForEach(icon => RewardIconSystem.Instance?.DespawnRewardIcon(icon));
        rewardIcons.Clear();
    }
}
