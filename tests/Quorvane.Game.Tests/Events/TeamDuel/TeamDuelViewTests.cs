using Quorvane.Engine;
using Quorvane.Events.TeamDuel;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The duel's own views: its booster icons with their locks and boxes.</summary>
public sealed class TeamDuelViewTests : WholeGameTest
{
    public TeamDuelViewTests()
    {
        Launch(level: 40);
        var content = Modules.AssetModule.GetContainer(TeamDuelLook.Container)!;
        content.SetDesiredStatusToLoaded();
        RunUntil(content.IsLoaded);
    }

    private static RewardIconSystem Icons => RewardIconSystem.Instance!;

    [Fact]
    public void AChainIconKeepsASingleLockHoweverOftenItIsSetUpAndGetsItBackFromThePool()
    {
        var holder = new Node("Holder");
        var icon = Icons.SpawnRewardIcon(new RewardData(TEAM_DUEL_CHAIN, "1"), holder);
        Assert.IsType<TeamDuelChainRewardIcon>(icon);
        icon.SetRewardData(new RewardData(TEAM_DUEL_CHAIN, "2"));
        Assert.Equal(1, Locks(icon));

        Icons.DespawnRewardIcon(icon);
        Assert.Equal(0, Locks(icon));
        var again = Icons.SpawnRewardIcon(new RewardData(TEAM_DUEL_CHAIN, "1"), holder);
        Assert.Equal(1, Locks(again));
    }

    [Theory]
    [InlineData(TEAM_DUEL_MULTIPLIER, TeamDuelSprites.MultiplierIcon)]
    [InlineData(TEAM_DUEL_CHAIN, TeamDuelSprites.ChainIcon)]
    [InlineData(TEAM_DUEL_BOOSTER, TeamDuelSprites.GiftBoxIcon)]
    public void AFloatingBoosterShowsItsOwnBoxAndAnyOtherTheGiftBox(string reward, string sprite)
    {
        var icon = Icons.GetRewardIcon(TeamDuelRewardLooks.BoosterFloating, "1", new Node("Holder"));
        icon.SetRewardData(new RewardData(COIN_REWARD, "5"));
        Assert.Equal(TeamDuelSprites.Default(TeamDuelSprites.GiftBoxIcon), Box(icon));

        icon.SetRewardData(new RewardData(reward, "1"));
        Assert.Equal(TeamDuelSprites.Default(sprite), Box(icon));
    }

    private static int Locks(RewardIcon icon) => icon.Node.Find("Lock")!.Children.Count(child => !child.IsDestroyed);

    private static string? Box(RewardIcon icon) =>
        icon
            .Node.Find("Visual")!
            .Children.Select(child => child.Get<SpriteRenderer>())
            .First(r => r is not null)!
            .Sprite?.Name;
}
