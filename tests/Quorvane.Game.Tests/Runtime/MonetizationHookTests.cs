/*
 * Checks the calls through which monetization code reads the player's holdings and claims queued
 * rewards. The calls take no player, so each test first creates the PlayerData that they work on.
 */
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Tests.Runtime;

public sealed class MonetizationHookTests : GameTest
{
    /// <summary>
    /// A running time bonus is listed as its end in negative milliseconds, so 4,000,000,000 seconds
    /// become -4,000,000,000,000. The first pre-booster's bonus ended long ago, so its count of 1
    /// is listed instead. Coins follow the lives, then three pre-boosters (1 to 3) and four in-game
    /// boosters (4 to 7).
    /// </summary>
    [Fact]
    public void ThePlayersStateListsCountsOrTheEndsOfTheirTimeBonuses()
    {
        var player = new PlayerData { Level = 18 };
        player.ServerData.Coin = 250;
        player.LifeData.TimeBonusData.EndDateEpoch = 4_000_000_000;
        player.PreBoosters[0].TimeBonusData.EndDateEpoch = 1;
        foreach (var (index, booster) in player.PreBoosters.Index())
            booster.Count = index + 1;
        foreach (var (index, booster) in player.InGameBoosters.Index())
            booster.Count = index + 4;

        Assert.Equal(
            [-4_000_000_000_000, 250, 1, 2, 3, 4, 5, 6, 7, 0, 1, 0, 0],
            Modules.Instance.MonetizationInventoryGetPlayerState()
        );
    }

    [Fact]
    public void ClaimingARangeEarnsWhatIsQueuedInIt()
    {
        var player = new PlayerData();
        var coins = player.Coin;
        foreach (var rewardId in new[] { 5, 7, 8 })
            Modules.Instance.MonetizationInventoryQueue(
                [new RewardData(RewardType.COIN, "10")],
                rewardId,
                isSilent: false,
                null
            );

        // Both ends of the range count, and the gap at 6 does no harm: 5 and 7 pay 10 coins each,
        // and 8 stays queued.
        Modules.Instance.MonetizationInventoryClaimVoid(5, 7);

        Assert.Equal(coins + 20, player.Coin);
        Assert.Single(player.RewardQueue.RewardEntries);
    }
}
