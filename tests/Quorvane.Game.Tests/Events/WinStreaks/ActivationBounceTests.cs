using Quorvane.Events.SuperSnitch;
using Quorvane.Events.SuperThunder;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Tests.Events.WinStreaks;

/// <summary>The play button's burst as a super booster's celebration fades and the home's next window opens.</summary>
public sealed class ActivationBounceTests : WholeGameTest
{
    /// <summary>Long enough for the celebration's closing clip to bounce the play button and to close it.</summary>
    private const float ClosingWaitSeconds = 1f;

    /// <summary>How long the window opened next has been coming in when it is judged, while the stars still fly.</summary>
    private const float NextWindowSeconds = 0.15f;

    public static TheoryData<string, string> Celebrations =>
        new()
        {
            { nameof(SuperThunderActivationPopUp), SuperThunderLook.Container },
            { nameof(SuperSnitchActivationPopUp), SuperSnitchLook.Container },
        };

    /// <summary>
    /// The stars at the play button are the home's: the fading celebration still dims them as it dims the button, and
    /// a window that the home opens once the celebration has closed, as a reward, covers them, where stars thrown in
    /// front of every window flew over the celebration's and the reward's words.
    /// </summary>
    [Theory]
    [MemberData(nameof(Celebrations))]
    public void ThePlayButtonsStarsStayUnderTheFadingCelebrationAndTheWindowOpenedNext(string variant, string container)
    {
        Launch(level: 30);
        RunSeconds(1f);
        PopUpManager.Instance.CloseAll();
        var celebration = PopUpManager.Instance.OpenPopUpVariant<PopUp>(variant, container, openOnTop: true)!;
        RunSeconds(2f);

        TapAway(celebration);
        RunUntil(() => StarsFly() || celebration.IsClosed, ClosingWaitSeconds);
        Assert.False(celebration.IsClosed);
        AssertNoBurstOverAWindow();

        RunUntil(() => celebration.IsClosed, ClosingWaitSeconds);
        // As the home's steps do, the next window opens once no window stands.
        Assert.NotNull(PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>());
        RunSeconds(NextWindowSeconds);
        Assert.True(StarsFly());
        AssertNoBurstOverAWindow();
    }

    private static bool StarsFly() => LiveParticleIds().Contains(CommonParticles.RewardArrival);

    private static void TapAway(PopUp celebration)
    {
        if (celebration is SuperThunderActivationPopUp thunder)
            thunder.OnClickedBackground();
        else
            Assert.IsType<SuperSnitchActivationPopUp>(celebration).OnClickedBackground();
    }
}
