using Quorvane.Player;

namespace Quorvane.Tests.Player;

public sealed class ClaimTests : GameTest
{
    private static readonly List<RewardData> Coins = [new("coin", "250")];

    [Fact]
    public void AClaimPaysOnceAndItsIdentityOutlivesARelaunch()
    {
        var player = new PlayerData();

        Assert.True(player.QueueRewardsOnce("journey:3", Coins, RewardID.JOURNEY));
        player.Save();
        var relaunched = PlayerData.Load();

        Assert.False(relaunched.QueueRewardsOnce("journey:3", Coins, RewardID.JOURNEY));
        Assert.Single(relaunched.RewardQueue.RewardEntries, entry => entry.RewardId == RewardID.JOURNEY);
        Assert.True(relaunched.TryClaim("journey:4"));
    }

    [Fact]
    public void OnlyTheNewestIdentitiesAreKept()
    {
        var player = new PlayerData();
        for (var claim = 0; claim <= PlayerData.MaxClaimedIds; claim++)
            Assert.True(player.TryClaim($"slot:{claim}"));

        Assert.Equal(PlayerData.MaxClaimedIds, player.ServerData.ClaimedIds.Count);
        Assert.False(player.IsClaimed("slot:0"));
        Assert.True(player.IsClaimed($"slot:{PlayerData.MaxClaimedIds}"));
    }
}
