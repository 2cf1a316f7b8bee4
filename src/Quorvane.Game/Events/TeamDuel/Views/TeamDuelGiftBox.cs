using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Events.TeamDuel;

/// <summary>The reward of one place of the tournament, as its chest, which lists what it holds when tapped.</summary>
public sealed class TeamDuelGiftBox : Component
{
    private RewardIcon? icon;

    public bool IsShown => icon is not null;

    public void Show(RewardConfig? rewardConfig)
    {
        if (icon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        icon =
            rewardConfig is { Rewards.Count: > 0 } && RewardIconSystem.Instance is { } icons
                ? icons.SpawnRewardIcon(rewardConfig, Node, interactable: true)
                : null;
    }

    protected override void OnDisabled()
    {
        if (icon is null)
            return;
        RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        icon = null;
    }
}
