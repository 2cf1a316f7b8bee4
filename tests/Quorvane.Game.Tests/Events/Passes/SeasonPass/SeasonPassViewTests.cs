using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Player;

namespace Quorvane.Tests.Events.Passes.SeasonPass;

/// <summary>The season pass's icon, played on a season of stages at 0, 10 and 25, and the offer's panel.</summary>
public sealed class SeasonPassViewTests : SeasonPassTest
{
    [Fact]
    public void TheIconFillsItsStageGlowsAndMovesOnToTheNextOne()
    {
        LaunchWithOffer();
        Scoring(progress: 8);
        var icon = Catalog.FindTemplate(Season7, nameof(SeasonPassEventIcon))!.Instantiate<SeasonPassEventIcon>();
        RunFrames();
        Assert.Equal("8/10", ProgressText(icon));

        Data.LocalProgress = 14;
        icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false);
        List<string> shown = [];
        for (var frame = 0; frame < 300; frame++)
        {
            RunFrames();
            if (shown.LastOrDefault() != ProgressText(icon))
                shown.Add(ProgressText(icon));
        }

        // Stage 1 fills from 8/10 to 10/10, and then stage 2 from nothing to 4/15.
        Assert.Equal(["8/10", "9/10", "10/10"], shown.TakeWhile(text => text.EndsWith("/10")));
        Assert.Equal(
            ["1/15", "2/15", "3/15", "4/15"],
            shown.SkipWhile(text => !text.EndsWith("/15")).Where(text => text != "0/15")
        );
        Assert.Equal(14, icon.ShownProgress);
    }

    /// <summary>
    /// Progress within the first stage, then into the second: after each, once the icon has played it, it counts what
    /// the pass's window writes on the bar of the stage being filled.
    /// </summary>
    [Fact]
    public void TheIconCountsWhatTheWindowWritesOnTheBarOfTheStageBeingFilled()
    {
        LaunchWithOffer();
        Scoring(progress: 3);
        var icon = Catalog.FindTemplate(Season7, nameof(SeasonPassEventIcon))!.Instantiate<SeasonPassEventIcon>();
        RunFrames();

        foreach (var progress in new[] { 8, 14 })
        {
            Data.LocalProgress = progress;
            var fill = icon.PlayCollectAnimation(default, 0f, isExternalCollectable: false);
            RunUntil(() => !fill.IsAlive);
            Assert.Equal(BarOfTheStageBeingFilled(), ProgressText(icon));
        }
    }

    /// <summary>
    /// On frames of two seconds, as a crowded machine makes them, the season's last pop-up says "Tap to continue" with
    /// the first frame whose taps close it, where it waited for the game's clock, a third of a second of each frame, and
    /// came a slow frame after them; a tap at once neither finds the hint nor closes the pop-up.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void OnSlowFramesTheCelebrationsHintComesWithTheTapsThatCloseIt(int framesShown, bool taken)
    {
        const float SlowFrameSeconds = 2f;
        LaunchWithOffer();
        Scoring();
        var popUp = Assert.IsType<SeasonPassCompletedPopUp>(Em.ShowScreen("Completed", openOnTop: true));
        RunFrames(framesShown, SlowFrameSeconds);
        var hinted = popUp.Node.SelfAndDescendants().First(node => node.Name == "Tap To Continue").ActiveInHierarchy;

        Pointer.Move(new(20f, 20f));
        Pointer.Press();
        Pointer.Release();
        RunFrames(2, SlowFrameSeconds);
        RunSeconds(2f);

        Assert.Equal((taken, taken), (hinted, popUp.IsClosed));
    }

    /// <summary>The words on the one bar of the pass's window that shows its count, once the window has filled it.</summary>
    private string BarOfTheStageBeingFilled()
    {
        var window = Em.ShowScreen("", openOnTop: true)!;
        RunSeconds(4f);
        var shown = window
            .Node.GetAllInChildren<SeasonPassProgressBar>(includeInactive: false)
            .Select(bar => bar.TextHolder)
            .Where(holder => holder.ActiveInHierarchy)
            .Select(holder => ShownCounts.Text(holder, "/").Text)
            .Single();
        window.Close();
        RunSeconds(0.5f);
        return shown;
    }

    /// <summary>
    /// In a season of three stages no big stage lies beyond the rows on screen, as at the end of a long season: the
    /// pinned goal keeps what it showed at its full size, not at the size that its opening starts from.
    /// </summary>
    [Fact]
    public void WithNoBigStageLeftThePinnedGoalStandsAtItsFullSize()
    {
        LaunchWithOffer();
        Scoring(progress: 8);
        var window = Em.ShowScreen("", openOnTop: true)!;
        RunSeconds(2f);

        var pinned = window.Node.GetAllInChildren<SeasonPassCheckpointPinned>(includeInactive: false).Single();
        Assert.Equal(1f, pinned.Node.Find("Checkpoint/Content/Content")!.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// Over the pass, the lesson's hand points up at the pass's own info button, wherever the window lays the button
    /// out, and not at the progress pill beside it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(InfoButtonShift)]
    public void OverThePassTheLessonsHandPointsAtItsInfoButton(float shift)
    {
        LaunchWithOffer();
        Scoring();
        var pass = Assert.IsType<SeasonPassPopUp>(Em.ShowScreen("", openOnTop: true));
        pass.InfoButton.LocalPosition += new Vector3(shift, 0f, 0f);
        var lesson = Em.ShowScreen("IntroTutorial", openOnTop: true, SeasonPassIntroTutorialPopUp.OverThePass)!;
        RunSeconds(1f);

        var button = pass.InfoButton.GetInChildren<Renderer>()!.Bounds;
        var hand = lesson.Node.Find("Arrow/Finger")!.GetInChildren<SpriteRenderer>()!;
        var fingertip =
            hand.Node.Position.XY() + new Vector2(0f, FingertipShare * hand.Size.Y * hand.Node.WorldScale.Y);
        Assert.InRange(fingertip.X, button.Left, button.Right);
        Assert.InRange(fingertip.Y, button.Bottom - FingertipGap, button.Top);
    }

    /// <summary>Far enough to bring the info button over the progress pill's place.</summary>
    private const float InfoButtonShift = 1.6f;

    /// <summary>Of its length, how far above its middle the pointing hand's fingertip lies.</summary>
    private const float FingertipShare = 0.45f;

    /// <summary>
    /// How far, in units, the fingertip may stand below the button that it points up at: its float and a small gap, as
    /// the layout check allows; farther off it seems to point at whatever lies under it.
    /// </summary>
    private const float FingertipGap = 0.6f;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePassAsARewardCarriesThePlayersBannerOnTheFirstRunOnly(int reloads, bool banner)
    {
        LaunchWithOffer();
        Scoring();
        Data.ReloadCount = reloads;
        RunFrames();
        var icon = Catalog.FindTemplate(Containers.RewardIcons, "Reward_510")!.Instantiate<SeasonPassRewardIcon>();

        icon.SetRewardData(new RewardData(RewardData.SEASON_PASS_REWARD, "1"));
        RunFrames();

        Assert.Equal(banner, icon.Node.GetInChildren<SeasonPassBanner>() is not null);
        icon.OnDespawn();
        RunFrames();
        Assert.Null(icon.Node.GetInChildren<SeasonPassBanner>());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.09f, 0f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.6f, 0.575f)]
    [InlineData(1f, 0.835f)]
    public void TheBarsMotesLiveLongerAsTheStageFills(float value, float lifetime) =>
        Assert.Equal(lifetime, SeasonPassProgressBar.LifeTimeAt(value, 0.1f, 0.25f, 0.9f), 3);

    [Theory]
    [InlineData(RewardData.COIN_REWARD, "100", 0)]
    [InlineData(RewardData.PB3_REWARD, "2", 1)]
    [InlineData(RewardData.PB3_REWARD, "30 m", 9)]
    [InlineData(RewardData.PB2_REWARD, "1", 2)]
    [InlineData(RewardData.PB2_REWARD, "1 h", 10)]
    [InlineData(RewardData.PB1_REWARD, "3", 3)]
    [InlineData(RewardData.PB1_REWARD, "15 m", 11)]
    [InlineData(RewardData.IB1_REWARD, "1", 4)]
    [InlineData(RewardData.IB4_REWARD, "1", 7)]
    [InlineData(RewardData.LIVES_REWARD, "30 m", 8)]
    [InlineData(RewardData.SUPER_TOKEN, "1", 12)]
    [InlineData(RewardData.IB5_REWARD, "1", -1)]
    [InlineData("toolbox_1", "1", -1)]
    public void EachRewardCodeHasItsPlaceInTheOfferPanelOrNone(string code, string value, int holder) =>
        Assert.Equal(holder, SeasonPassOfferPopUp.GetHolderIndex(new RewardData(code, value)));

    [Theory]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 1f / 3f)]
    [InlineData(false, false, 2f / 3f)]
    [InlineData(true, false, 1f)]
    public void TheLaterSeasonsLayTheOfferOutByReloadAndCardPacks(bool reload, bool packs, float state) =>
        Assert.Equal(state, SeasonPassOfferPopUp.LayoutState(reload, packs), 4);

    private static string ProgressText(SeasonPassEventIcon icon) =>
        icon.Node.GetAllInChildren<TextRenderer>().Select(text => text.Text).First(text => text.Contains('/'));
}
