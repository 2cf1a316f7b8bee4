/*
 * Checks that a claim's identity can be used once, across saves and relaunches, and for how long
 * it is remembered. Each test claims on fresh player data; two of them save it and load it again,
 * so the later answers come from the save.
 */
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

        // The refused claim must queue nothing either, so the reloaded queue still holds the one
        // journey entry.
        Assert.False(relaunched.QueueRewardsOnce("journey:3", Coins, RewardID.JOURNEY));
        Assert.Single(relaunched.RewardQueue.RewardEntries, entry => entry.RewardId == RewardID.JOURNEY);
        Assert.True(relaunched.TryClaim("journey:4"));
    }

    /// <summary>A claim whose source can repeat it is known however many claims came after it, until its source's end.</summary>
    [Fact]
    public void AClaimIsKeptUntilItsSourcesEndHoweverManyFollowIt()
    {
        var player = new PlayerData();
        var askEnd = Clock.GetUtcNow().AddHours(4).ToUnixTimeSeconds();
        Assert.True(player.TryClaim("inbox:welcome"));
        Assert.True(player.TryClaim("help:ask", askEnd));
        // Two thousand later claims would push the first two out of any shorter list that dropped
        // its oldest.
        for (var claim = 0; claim < 2000; claim++)
            Assert.True(player.TryClaim($"slot:{claim}", askEnd));
        player.Save();
        var relaunched = PlayerData.Load();

        Assert.False(relaunched.TryClaim("inbox:welcome"));
        Assert.False(relaunched.TryClaim("help:ask", askEnd));

        // Five hours pass the four-hour end, so claims made with it are forgotten, while the
        // welcome claim, made without an end, stays.
        Clock.Advance(TimeSpan.FromHours(5));
        Assert.True(relaunched.TryClaim("slot:new"));
        Assert.False(relaunched.IsClaimed("help:ask"));
        Assert.False(relaunched.IsClaimed("slot:0"));
        Assert.True(relaunched.IsClaimed("inbox:welcome"));
    }

    [Fact]
    public void AnEmptyIdentityClaimsNothing()
    {
        var player = new PlayerData();

        // An empty identity is refused even the first time, and leaves neither a claim nor a
        // reward behind.
        Assert.False(player.TryClaim(""));
        Assert.False(player.QueueRewardsOnce("", Coins, RewardID.JOURNEY));
        Assert.Empty(player.ServerData.ClaimedIds);
        Assert.Empty(player.RewardQueue.RewardEntries);
    }
}
