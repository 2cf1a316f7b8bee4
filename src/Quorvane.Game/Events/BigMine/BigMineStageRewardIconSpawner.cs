using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.BigMine;

/// <summary>
/// A stage's rewards with its gems among them: after the chest when the package comes in one, else after the rewards.
/// Of its containers, the one made for as many icons as the stage shows is used.
/// </summary>
public sealed class BigMineStageRewardIconSpawner(BigMineStageReward bigMineRow, IReadOnlyList<Node> containers)
    : RewardIconSpawner([])
{
    private const int ChestPlaces = 2;

    private readonly List<RewardIcon> icons = [];

    /// <summary>The icon places of the container in use.</summary>
    public IReadOnlyList<Node> Positions { get; private set; } = [];

    public override void Initialize(RewardConfig rewardConfig, bool isClipped = false)
    {
        var gems = BigMineLook.Event?.EventData.StageGemRewards.ElementAtOrDefault(bigMineRow.RowIndex) ?? 0;
        var gem = new RewardData(RewardData.BIG_MINE_GEM, $"{gems}");
        var shown = new RewardConfig(rewardConfig);
        var chest = new RewardConfig(rewardConfig);
        var hasChest = !string.IsNullOrEmpty(rewardConfig.ChestName);
        if (hasChest)
            shown.Rewards.Insert(Math.Min(1, shown.Rewards.Count), gem);
        else
            shown.Rewards.Add(gem);
        if (!disableCleanUpNonCollectableRewards)
            Main.CleanUpNonCollectableRewardData(shown.Rewards);

        var count = Math.Min(hasChest ? ChestPlaces : shown.Rewards.Count, containers.Count);
        DespawnIcons();
        for (var holder = 0; holder < containers.Count; holder++)
            containers[holder].SetActive(holder == count - 1);
        Positions = count > 0 ? containers[count - 1].Children : [];
        for (var place = 0; place < count; place++)
        {
            var icon =
                hasChest && place == 0
                    ? RewardIconSystem.Instance.SpawnRewardIcon(chest, Positions[place], rewardVisualsVariant)
                    : RewardIconSystem.Instance.SpawnRewardIcon(
                        hasChest ? gem : shown.Rewards[place],
                        Positions[place],
                        rewardVisualsVariant
                    );
            icon.Node.LocalPosition = Vector3.Zero;
            icon.Node.LocalScale = Vector3.One;
            icon.ToggleClipMaterials(isClipped);
            icons.Add(icon);
        }
    }

    /// <summary>Hides the icon at a place once its reward has flown off.</summary>
    public void HidePlace(int place)
    {
        if (place < Positions.Count)
            Positions[place].SetActive(false);
    }

    public void DespawnIcons()
    {
        icons.ForEach(icon => RewardIconSystem.Instance?.DespawnRewardIcon(icon));
        icons.Clear();
        foreach (var place in containers.SelectMany(container => container.Children))
            place.SetActive(true);
    }
}
