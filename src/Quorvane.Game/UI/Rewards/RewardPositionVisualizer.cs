using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>
/// Previews a pop-up's reward layouts with stand-by icons. The first child of <paramref name="positionsParent"/> holds
/// the places for one reward, the second those for two, and so on.
/// </summary>
public sealed class RewardPositionVisualizer(Node positionsParent, Node rewardsParent, Node popUp) : Component
{
    public int RewardCount { get; set; } = 1;

    public void RewardDebug()
    {
        popUp.SetActive(true);
        var places = positionsParent.Children[RewardCount - 1].Children;
        foreach (var (index, reward) in rewardsParent.Children.Index())
        {
            reward.SetActive(index < places.Count);
            if (reward.ActiveSelf)
                reward.Position = places[index].Position;
        }
    }

    protected override void OnCreated() => popUp.SetActive(false);
}
