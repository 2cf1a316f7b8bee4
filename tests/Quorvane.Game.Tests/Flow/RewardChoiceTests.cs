/*
 * Checks which rewards of a set are handed out: all of them when the set names a chest, otherwise
 * a single one.
 */
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Tests.Flow;

public sealed class RewardChoiceTests : GameTest
{
    [Theory]
    [InlineData("", "pb1", "coin")]
    [InlineData("Chest", "pb1,td_collectable,coin", "pb1,td_collectable,coin")]
    public void WithoutAChestOneRewardIsChosenAndNeverOneOfAnAbsentEvent(string chest, string first, string byEndDate)
    {
        PlayerData.Load();
        var set = new RewardConfig { ChestName = chest };
        set.Rewards.AddRange(
            ((string[])["pb1", "td_collectable", "coin"]).Select(code => new RewardData { Reward = code })
        );
        static string Codes(RewardConfig config) => string.Join(',', config.Rewards.Select(reward => reward.Reward));

        Assert.Equal(first, Codes(Main.GetRewardConfig(set)));
        Assert.Equal(byEndDate, Codes(Main.GetRewardConfigByClosestEndDate(set)));
        // Choosing must leave the configured set whole, as later choices read it again.
        Assert.Equal(3, set.Rewards.Count);
        // A list of one set has nothing for 1, and the answer is null, not an exception.
        Assert.Null(Main.GetRewardConfig(1, [set]));
    }
}
