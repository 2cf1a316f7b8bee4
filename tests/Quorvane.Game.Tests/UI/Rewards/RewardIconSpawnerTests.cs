using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.UI.Rewards;

public sealed class RewardIconSpawnerTests : WholeGameTest
{
    /// <summary>
    /// A row that draws its rewards' amounts larger hands the icons back to the shared pool at their own size: the next
    /// window that takes the same icon from the pool shows its amount as its own template draws it.
    /// </summary>
    [Fact]
    public void AnIconDrawnWithALargerAmountGoesBackToThePoolAtItsOwnSize()
    {
        Launch();
        var coins = new RewardData(RewardType.COIN, "300");
        var row = new Node("Row");
        var spawner = row.Add(new RewardIconSpawner([new Node("Slot", row)]) { AmountScale = 1.5f });

        spawner.Initialize([coins]);
        var drawn = row.GetInChildren<RewardIcon>()!;
        var ownScale = drawn.rewardText.Node.LocalScale / 1.5f;
        spawner.DespawnRewardIcons();
        var again = RewardIconSystem.Instance.SpawnRewardIcon(
            coins,
            new Node("Elsewhere"),
            spawner.rewardVisualsVariant
        );

        Assert.Same(drawn, again);
        Assert.Equal(ownScale, again.rewardText.Node.LocalScale);
        Assert.NotEqual(Vector3.Zero, ownScale);
    }
}
