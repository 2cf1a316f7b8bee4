using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests.UI.Home;

/// <summary>The stars of a reward that reaches the play button, as the window that threw it closes and home opens the next.</summary>
public sealed class PlayButtonArrivalTests : WholeGameTest
{
    private const int HammerSlot = 0;

    /// <summary>Long enough for a window's closing clip to send its rewards home and to close it.</summary>
    private const float ClosingWaitSeconds = 2.5f;

    /// <summary>How long the window opened next has been coming in when it is judged, while the stars still fly.</summary>
    private const float NextWindowSeconds = 0.15f;

    public static TheoryData<string> Arrivals => new() { nameof(RewardPopUp), nameof(IGBRewardPopUp) };

    /// <summary>
    /// The stars at the play button are the home's: a window that home opens once the reward's window has closed
    /// covers them, where stars thrown in front of every window flew over the next reward's words.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arrivals))]
    public void ThePlayButtonsStarsStayUnderTheWindowOpenedNext(string sender)
    {
        Launch(level: 30);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();

        var window = SendHome(sender);
        RunUntil(() => window.IsClosed);
        // As the home's steps do, the next window opens once no window stands.
        Assert.NotNull(PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop: true));
        RunSeconds(NextWindowSeconds);
        Assert.True(StarsFly());
        AssertNoBurstOverAWindow();
    }

    /// <summary>Opens a window that sends a reward to the play button, and lets it close.</summary>
    private PopUp SendHome(string sender)
    {
        if (sender == nameof(IGBRewardPopUp))
        {
            var booster = PopUpManager.Instance.OpenPopUp<IGBRewardPopUp>(openOnTop: true, customData: HammerSlot)!;
            RunSeconds(1f);
            booster.OnBackgroundPressed();
            return booster;
        }
        var reward = PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop: true)!;
        RunSeconds(1f);
        reward.OnReachedMainPlayButton();
        reward.Close();
        return reward;
    }

    private static bool StarsFly() => LiveParticleIds().Contains(CommonParticles.RewardArrival);

    private void RunUntil(Func<bool> done)
    {
        for (var seconds = 0f; seconds < ClosingWaitSeconds && !done(); seconds += Time.FixedDeltaTime)
            RunFrames();
        Assert.True(done());
    }
}
