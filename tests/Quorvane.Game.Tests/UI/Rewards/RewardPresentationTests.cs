/*
 * Follows queued rewards from PlayerData.QueueRewards to the home screen, where they appear in a
 * tapped window or fly to their counters. The tests check when the coins are granted, that they
 * are granted once, and that board and input are free again afterwards. Queue, Present and
 * AwaitPopUp bring a reward up, Claim taps it away, and AssertHomeIsFree closes most tests.
 * Milestone rewards and journey links are checked on the same home screen.
 */
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Services;
using Quorvane.UI;

namespace Quorvane.Tests.UI;

public sealed class RewardPresentationTests : WholeGameTest
{
    private static PlayerData Player => PlayerData.Instance;
    private static PopUpManager PopUps => PopUpManager.Instance;

    [Theory]
    [InlineData(RewardID.JOURNEY)]
    [InlineData(RewardID.HELP_DESK)]
    [InlineData(RewardID.WELCOME_BACK)]
    [InlineData(RewardID.WIN_BACK)]
    [InlineData(RewardID.FirstPurchase + 7)]
    [InlineData(RewardID.WebPurchaseBonus)]
    public void AQueuedRewardIsGrantedOnlyAfterItsTap(long rewardId)
    {
        Launch();
        var (coins, blocks) = (Player.Coin, Game.Board.InputDisableCount);
        var popUp = Present(rewardId);

        // A tap as soon as the window is found must not claim: three seconds later the coins are
        // unchanged.
        popUp.OnBackgroundPressed();
        RunSeconds(3);
        Assert.Equal(coins, Player.Coin);

        Claim(popUp);
        // The input count is compared with its value before the window, so a block that is not
        // released, or released twice, fails.
        Assert.Equal(
            (coins + 100, 2, blocks),
            (Player.Coin, Player.InGameBoosters[0].Count, Game.Board.InputDisableCount)
        );
        AssertHomeIsFree();
    }

    [Theory]
    [InlineData(RewardID.LEVEL_WIN_REWARD)]
    [InlineData(RewardID.GENERIC_FLYING_REWARDS)]
    [InlineData(RewardID.LIKE_ON_INSTAGRAM)]
    public void FlyingRewardsNeedNoTapAndAreGrantedOnceEvenWhenInterrupted(long rewardId)
    {
        Launch();
        var coins = Player.Coin;
        Queue(rewardId);
        RunUntil(() => Player.Coin == coins + 100);
        AssertHomeIsFree();

        Queue(rewardId);
        // At 0.2 seconds the second batch is still in flight. Opening a window cuts it short, and
        // the coins must be there at once, with no frame run between.
        RunSeconds(0.2f);
        Assert.Equal(coins + 100, Player.Coin);
        PopUps.OpenPopUp<HelpPopUp>();
        Assert.Equal(coins + 200, Player.Coin);

        PopUps.CloseAll();
        AssertHomeIsFree();
        // The interrupted flight must not grant again once home is free: the total stays at 200
        // more, not 300.
        Assert.Equal(coins + 200, Player.Coin);
    }

    [Fact]
    public void TheHomeScreenWaitsForTheCoinsOfALevelToLand()
    {
        Launch();
        var coins = Player.Coin;
        Queue(RewardID.LEVEL_WIN_REWARD);
        RunUntil(() => Modules.ShowableModule.IsAnyShowableActive);

        RunFrames(2);
        // Two frames into the flight the coins are not yet counted and input is blocked, so the
        // player cannot act on the old total.
        Assert.Equal((coins, true), (Player.Coin, UIInputBlocker.Instance.IsBlocked));
        RunUntil(() => Player.Coin == coins + 100);
        AssertHomeIsFree();
    }

    [Fact]
    public void APopUpReplacedBeforeItsTapFreesTheBoardAndComesBack()
    {
        Launch();
        var (coins, blocks) = (Player.Coin, Game.Board.InputDisableCount);
        Present(RewardID.WELCOME_BACK);

        // HelpPopUp takes the reward window's place before a tap. Nothing is granted and the board
        // is released, but the reward stays queued and returns once the windows close.
        PopUps.OpenPopUp<HelpPopUp>();
        RunFrames(2);
        Assert.Equal((coins, blocks), (Player.Coin, Game.Board.InputDisableCount));
        Assert.False(Modules.ShowableModule.IsAnyShowableActive);

        PopUps.CloseAll();
        Claim(AwaitPopUp());
        Assert.Equal((coins + 100, blocks), (Player.Coin, Game.Board.InputDisableCount));
    }

    [Fact]
    public void AGiftBoxClosedEarlyCanBeLentAgain()
    {
        Launch();
        var coins = Player.Coin;
        // 902 equals the 900 and slot 2 that OpenGiftBox passes to Initialize; change them
        // together.
        Queue(rewardId: 902);
        OpenGiftBox().Close();
        RunFrames(2);

        var popUp = OpenGiftBox();
        // The first tap only opens the box. The coins come with the second, made by Claim.
        popUp.OnBackgroundPressed();
        RunUntil(() => popUp.state == RewardGiftBoxPopUp.State.OPENED);
        Assert.Equal(coins, Player.Coin);
        Claim(popUp);
        Assert.Equal(coins + 100, Player.Coin);
    }

    /// <summary>
    /// A milestone counts once its level is passed: 1000 gives none, 1001 one, and 2500 two, which
    /// leaves LastMilestone at 2000 and adds 2000 coins.
    /// </summary>
    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1001, 1)]
    [InlineData(2500, 2)]
    public void EveryThousandLevelsAreRewardedOnce(int level, int milestones)
    {
        Launch(level);
        var coins = Player.Coin;
        for (var i = 0; i < milestones; i++)
            Claim(AwaitPopUp());

        AssertHomeIsFree();
        Assert.Equal((milestones * 1000, coins + milestones * 1000), (Save.LastMilestone, Player.Coin));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(9999)]
    public void ALinkToNoJourneyIsDropped(int chapter)
    {
        Launch();
        Quorvane.Flow.Main.OnDeepLinkActivated($"quorvane://open?journeyIndex={chapter}");
        // Links count journeys from 1 and the index from 0, so -3 is held as -4 and 9999 as 9998
        // until the home screen drops them.
        Assert.Equal(chapter - 1, ShowableJourneyDeepLink.JourneyIndex);

        AssertHomeIsFree();
        Assert.Equal(ShowableJourneyDeepLink.NoJourney, ShowableJourneyDeepLink.JourneyIndex);
        Assert.True(HomeHUD.Instance.IsHomeVisible);
    }

    /// <summary>
    /// The custom data is deliberately unreadable as JSON, so these tests also show that such data
    /// does not stop a reward.
    /// </summary>
    private static void Queue(long rewardId) =>
        Player.QueueRewards(
            [new(RewardType.COIN, "100"), new(RewardType.IN_GAME_BOOSTER_1, "2"), new(RewardType.LIVES, "30 m")],
            rewardId,
            customData: "not JSON"
        );

    private GenericRewardPopUp Present(long rewardId)
    {
        // Emptied first, so that a test can expect exactly the 2 boosters of the reward.
        Player.SetInGameBooster(0, 0);
        Queue(rewardId);
        return AwaitPopUp();
    }

    private GenericRewardPopUp AwaitPopUp()
    {
        RunUntil(() => PopUps.TryGetActivePopUp<GenericRewardPopUp>() is not null);
        return PopUps.TryGetActivePopUp<GenericRewardPopUp>()!;
    }

    private RewardGiftBoxPopUp OpenGiftBox()
    {
        var popUp = PopUps.OpenPopUp<RewardGiftBoxPopUp>()!;
        popUp.Initialize(900, giftBoxName: "", slot: 2);
        RunUntil(() => popUp.state == RewardGiftBoxPopUp.State.APPEARED);
        return popUp;
    }

    private void Claim(GenericRewardPopUp popUp)
    {
        // The window ignores a tap made too early, so a second passes first.
        RunSeconds(1);
        popUp.OnBackgroundPressed();
        RunUntil(() => popUp.IsClosed);
    }

    private void AssertHomeIsFree()
    {
        // Two seconds give a waiting reward time to appear and flights time to land, so a leftover
        // is caught by the checks below.
        RunSeconds(2);
        Assert.False(
            PopUps.IsAnyOpen || Modules.ShowableModule.IsAnyShowableActive || UIInputBlocker.Instance.IsBlocked
        );
        // An active icon under the camera would be one that was not returned to its pool.
        Assert.Empty(Game.MainCamera.Node.GetAllInChildren<RewardIcon>(includeInactive: false));
    }
}
