/*
 * Runs the logout question, the forced update screen, the gem locker and the reward and button
 * tooltips inside a launched game. The tests call Launch before they touch PopUpManager, the
 * player's data or a tooltip, then let game time pass with RunSeconds or RunUntil so that
 * openings, closings and queued rewards can play out before the asserts. Presses on buttons go
 * through Tap, which drives the pointer over a node's place on the screen.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using Zelto.Io.Platform.Proto.CoreAuthentication.V1;

namespace Quorvane.Tests.UI;

public sealed class NoticeTests : WholeGameTest
{
    private static PopUpManager PopUps => PopUpManager.Instance;

    [Theory]
    [InlineData("Confirm", true)]
    [InlineData("Cancel", false)]
    [InlineData(null, false)]
    public void OnlyConfirmingSignsOut(string? button, bool expected)
    {
        Launch();
        // The task is kept, not awaited here, because its answer depends on the button tapped or
        // the closing done below.
        var answer = Modules.Instance.AskSocialLogoutConfirmation(new FakeLogin());
        RunSeconds(1f);

        // A null button stands for the question being closed unanswered, which must count as a
        // refusal.
        if (button is null)
            PopUps.CloseAll();
        else
            Tap(PopUps.ActivePopUps.Peek().Node.SelfAndDescendants().First(node => node.Name == button));

        Assert.Equal(expected, Complete(answer, maxSeconds: 2f));
    }

    [Fact]
    public void AnOutdatedGameOffersOnlyTheStore()
    {
        // The store link and the minimum version are set before Launch, so that they are in place
        // when the game starts.
        Device.Settings.SetString(OutsideLink.Store.Setting, "https://example.com/store");
        SetRemoteValues(("min_version", "999999999"));
        Launch();
        RunUntil(() => PopUps.TryGetActivePopUp<ForceUpdateGamePopUp>() is not null, maxSeconds: 10f);
        RunSeconds(2f);
        var popUp = PopUps.ActivePopUps.Peek();

        // The background is clicked first: the single opened link and the pop-up still open at the
        // end show that this click neither closed it nor opened a link.
        PopUps.OnClickedBackground();
        Tap(popUp.Node.GetInChildren<SpriteButton>(includeInactive: false)!.Node);

        Assert.Equal("https://example.com/store", Assert.Single(Shell.OpenedLinks).ToString());
        Assert.False(popUp.IsClosed);
    }

    [Fact]
    public void TheGemLockerPaysTheLevelOnceAndCloses()
    {
        Launch();
        var player = PlayerData.Instance;
        var coins = player.Coin;
        var locker = PopUps.OpenPopUp<GemCoinConversionTutorialPopUp>()!;
        player.QueueReward(new RewardData("coin", "40"), RewardID.LEVEL_WIN_REWARD, isSilent: true);
        RunSeconds(1f);

        // Two taps with no wait for the closing between them: a level paid twice would end at 80
        // coins more, not 40.
        Tap(locker.Node);
        Tap(locker.Node);
        Assert.Equal(coins, player.Coin);
        RunUntil(() => locker.IsClosed, maxSeconds: 8f);
        // The extra seconds after the closing give a late second payment time to show.
        RunSeconds(4f);

        Assert.Equal(coins + 40, player.Coin);
    }

    [Fact]
    public void ARewardTooltipKeepsItsIconsWhenItMovesWhileClosing()
    {
        Launch();
        List<RewardData> rewards = [.. Enumerable.Repeat(new RewardData("coin", "5"), 8)];
        var tooltip = RewardTooltip.Get()!;
        tooltip.Open(Vector3.Zero, rewards);
        // No frame runs between this closing and the next opening, so the tooltip reopens while it
        // closes. Eight icons must remain, neither none nor the sixteen of both openings.
        tooltip.Toggle(false);
        tooltip.Open(Vector3.UnitY, rewards);
        RunSeconds(0.5f);
        Assert.Equal(8, tooltip.Node.GetAllInChildren<RewardIcon>(includeInactive: false).Count);

        tooltip.CloseIfOpen();
        Assert.Empty(tooltip.Node.GetAllInChildren<RewardIcon>());
    }

    /// <summary>
    /// The train's next wagon in French: "500" coins beside "30 min" of unlimited lives, whose amount fills its width,
    /// stand apart, their outlined words clear of each other, and read as two amounts, not as one "500 30 min".
    /// </summary>
    [Fact]
    public void ARewardTooltipsAmountsStandApartWhereTheyFillTheirWidth()
    {
        Launch();
        Localization.SetLanguage(Language.FRENCH);
        var tooltip = GrandPrizeRewardTooltip.Get()!;
        tooltip.Open(
            Vector3.Zero,
            [new RewardData("coin", "500"), new RewardData("lives", "30 m")],
            "Encore 90 points"
        );
        RunSeconds(0.5f);

        var amounts = tooltip
            .Node.GetAllInChildren<TextRenderer>(includeInactive: false)
            .Where(text => text.Node.Name == "Amount")
            .OrderBy(text => text.Bounds.Left)
            .ToList();
        Assert.Equal("500", amounts[0].Text);
        Assert.EndsWith("min", amounts[1].Text);
        // Sorted by left edge, the first amount's right side is taken from the second's left: 1.5
        // - 1.2 leaves 0.3, while touching or overlapping gives zero or less and fails.
        var gap = amounts[1].Bounds.Left - amounts[0].Bounds.Right;
        Assert.True(gap > 0f, $"The amounts stand {gap:F2} apart.");
    }

    [Fact]
    public void AButtonTooltipClosesAndRunsItsLatestAction()
    {
        Launch();
        var calls = new List<string>();
        var tooltip = ButtonTooltip.Get()!;
        tooltip.Open(Vector3.Zero, () => calls.Add("old"), "Go");
        // Opened again without closing, the tooltip must replace the first action; keeping both
        // would record "old" as well.
        tooltip.Open(Vector3.UnitY, () => calls.Add("new"), "Go", "Ready?");
        RunSeconds(0.5f);

        Tap(tooltip.Node.GetInChildren<SpriteButton>()!.Node);

        Assert.Equal(["new"], calls);
        Assert.False(tooltip.IsOpen);
    }

    private void Tap(Node node)
    {
        // The node's world position is turned into screen coordinates for the pointer, and frames
        // run after the press and after the release so that the game meets them as separate
        // states.
        Pointer.Move(Game.MainCamera.WorldToScreen(node.Position.XY()));
        Pointer.Press();
        RunFrames(2);
        Pointer.Release();
        RunFrames(2);
    }

    private sealed class FakeLogin : UnavailableLogin<GoogleLogin.LoginData>
    {
        public override SocialModule.SocialPlatform GetPlatform() => SocialModule.SocialPlatform.Google;

        public override IdType GetIdType() => IdType.Google;

        protected override GoogleLogin.LoginData? Slot { get; set; }
    }
}
