using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Events.TeamDuel;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Tests.Events.OfferEvents;
using Quorvane.UI;
using static Quorvane.Player.RewardData;

namespace Quorvane.Tests.Events.TeamDuel;

/// <summary>The duel's own views: its booster icons with their locks and boxes, and its team board.</summary>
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

    [Theory]
    [InlineData("team-own", 5, 2)]
    [InlineData("", 4, -1)]
    public void MembersWithoutAScoreStandUnderAHeaderWhileThePlayerIsInATeam(string teamId, int cells, int header)
    {
        var duel = Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;
        duel.EventData.PlayerTeam.TeamId = teamId;
        var arena = new Node("Arena");
        var list = LeaderboardScroller.Build<TeamDuelLeaderboardScroller>(arena, 6f);
        list.SetRowTemplates(TeamDuelLeaderboardRow.Find(false), TeamDuelLeaderboardRow.Find(true));
        List<LeaderboardRowData> members =
        [
            .. new[] { 5.0, 3.0, -1.0, -1.0 }.Select(
                (score, i) => new LeaderboardRowData { UserId = $"m{i}", Score = score }
            ),
        ];

        list.Initialize(duel, arena.Add<Host>(), members, cacheLeaderboard: true, animate: false);

        var recycler = list.Node.Find("List")!.Get<RecyclingList>()!;
        Assert.Equal(cells, list.GetNumberOfCells(recycler));
        Assert.Equal(header, list.NotParticipatingHeaderIndex);
        // Every row is shown once, in order, around the header.
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, cells).Where(cell => cell != header).Select(list.RowOfCell));
    }

    [Fact]
    public void TheOfferItemShowsItsHeapsFirstAndTheCardPackAfterThem()
    {
        var visualizer = UITeamBonusOfferPanelRewardVisualizer.Build(new Node("Panel"));

        visualizer.InitializeRewardIcons([new(CardPack, "1"), new(COIN_REWARD, "500"), new(PB1_REWARD, "2")]);

        Assert.Equal(3, visualizer.ShownIcons);
        var holders = visualizer.Node.Find("Row")!.Children;
        Assert.Equal([true, true, true, false], holders.Take(4).Select(holder => holder.ActiveSelf));
        Assert.Equal(CardPack, holders[2].GetAllInChildren<RewardIcon>().Single().RewardData?.Reward);
    }

    [Fact]
    public void TheOfferSplitsAPackageIntoTheBuyersRewardsCoinsAsTextAndTheTeammatesGifts()
    {
        var visualizer = UITeamBonusOfferPopupRewardVisualizer.Build(new Node("Package"));

        visualizer.InitializeRewardIcons([
            new(COIN_REWARD, "3000"),
            new(TEAM_DUEL_COLLECTABLE, "20"),
            new(PB1_REWARD, "2"),
            new(LIVES_REWARD, "1 h"),
            new(TEAM_DUEL_MULTIPLIER_BONUS_OFFER, "10"),
        ]);

        Assert.Equal(
            Quorvane.Utilities.Util.GetNiceStringFromValue(3000),
            visualizer.Node.Find("Yours")!.GetAllInChildren<TextRenderer>().First().Text
        );
        Assert.Equal(2, visualizer.ShownBuyerIcons);
        Assert.Equal(2, visualizer.ShownTeammateIcons);
    }

    [Fact]
    public void TheOfferItemMergesThePackagesNotYetBought()
    {
        List<IapPackage> packages =
        [
            new() { Rewards = [new(COIN_REWARD, "1000")] },
            new() { Rewards = [new(COIN_REWARD, "2000"), new(PB1_REWARD, "1")] },
            new() { Rewards = [new(COIN_REWARD, "4000"), new(PB1_REWARD, "2")] },
        ];

        Assert.Equal(
            ["coin 7000", "pb1 3"],
            Shown(UITeamBonusOfferPanelMonetizationItem.RewardsOfAllBut(packages, -1))
        );
        Assert.Equal(["coin 6000", "pb1 3"], Shown(UITeamBonusOfferPanelMonetizationItem.RewardsOfAllBut(packages, 0)));

        static IEnumerable<string> Shown(List<RewardData> rewards) => rewards.Select(r => $"{r.Reward} {r.Value}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShopUnderTheOfferGoesOnOnlyOnceThePurchasesRewardsHaveGone(bool rewardsQueued)
    {
        var bonus = Modules.AssetModule.GetContainer(TeamDuelEventManager.BonusOfferContainerName)!;
        bonus.SetDesiredStatusToLoaded();
        RunUntil(bonus.IsLoaded);
        var duel = Modules.GameEventModule.GetGameEvent<TeamDuelEventManager>()!;
        var shopDone = 0;
        PopUpManager
            .Instance.OpenPopUp<ShopPopUp>(openOnTop: true)!
            .InitializeWithSource("test", onIAPRewardEarn: () => shopDone++);
        var entry = OfferFixture.Entry(
            OfferFixture.Package("vudazaze_team_bonus_1_prod", "", rewards: [new(COIN_REWARD, "100")])
        );
        var offer = TeamBonusOfferPopUp.Open(entry)!;
        if (rewardsQueued)
        {
            PlayerData.Instance.RewardQueue.Queue(
                new RewardEntry
                {
                    RewardId = duel.GetRewardId(TeamDuelEventManager.BONUS_OFFER_REWARD_SLOT_START),
                    Rewards = [new(COIN_REWARD, "100")],
                }
            );
        }

        offer.OnPurchaseSuccess(OfferFixture.Purchase(entry, 0));
        RunFrames(3);

        var rewards = PopUpManager.Instance.ActivePopUps.OfType<TeamBonusOfferRewardPopUp>().SingleOrDefault();
        Assert.Equal(rewardsQueued, rewards is not null);
        Assert.Equal(rewardsQueued ? 0 : 1, shopDone);
        rewards?.Close();
        RunFrames(3);
        Assert.Equal(1, shopDone);
    }

    private const string CardPack = "21000001";

    private sealed class Host : PopUp;

    private static int Locks(RewardIcon icon) => icon.Node.Find("Lock")!.Children.Count(child => !child.IsDestroyed);

    private static string? Box(RewardIcon icon) =>
        icon
            .Node.Find("Visual")!
            .Children.Select(child => child.Get<SpriteRenderer>())
            .First(r => r is not null)!
            .Sprite?.Name;
}
