using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.UI.Rewards;

public sealed class RewardIconAmountTests : WholeGameTest
{
    /// <summary>
    /// A view that draws a pooled icon's amount larger, moved and aligned to one side, as a pass's medallion does, hands
    /// it back as its template lays it out: the next view that takes the same icon from the pool draws the amount under
    /// its picture, centred, at its own size.
    /// </summary>
    [Fact]
    public void AnIconWhoseAmountAViewMovedGoesBackToThePoolAsItsTemplateLaysItOut()
    {
        Launch();
        var coins = new RewardData(RewardType.COIN, "300");
        var drawn = RewardIconSystem.Instance.SpawnRewardIcon(coins, new Node("Medallion"), -1);
        var amount = drawn.rewardText;
        var own = (amount.Node.LocalScale, amount.Node.LocalPosition, amount.Align);

        drawn.DrawAmountLarger(2f, new Vector3(-1f, 0f, 0f), TextAlign.Right);
        drawn.DrawAmountLarger(2f, new Vector3(-1f, 0f, 0f), TextAlign.Right);
        var moved = (amount.Node.LocalScale, amount.Node.LocalPosition, amount.Align);
        RewardIconSystem.Instance.DespawnRewardIcon(drawn);
        var again = RewardIconSystem.Instance.SpawnRewardIcon(coins, new Node("Elsewhere"), -1);

        Assert.Same(drawn, again);
        Assert.Equal((own.LocalScale * 2f, own.LocalPosition + new Vector3(-1f, 0f, 0f), TextAlign.Right), moved);
        Assert.Equal(
            own,
            (again.rewardText.Node.LocalScale, again.rewardText.Node.LocalPosition, again.rewardText.Align)
        );
    }
}
