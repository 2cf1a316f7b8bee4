using Quorvane.Events.DovuruDezo;
using Quorvane.UI;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>A painted piece's sparks, and the burst where they land on the stage's row.</summary>
public sealed partial class DovuruDezoPaintingTests
{
    /// <summary>How long the reward opened next has been coming in when it is judged.</summary>
    private const float NextWindowSeconds = 0.1f;

    /// <summary>
    /// The burst on the row is the window's own: the player closes the window as soon as the paint has settled and
    /// home shows the stage's reward while the burst still flashes, which covers it, where a burst thrown in front of
    /// every window flashed over the reward's words.
    /// </summary>
    [Fact]
    public void TheSparksBurstStaysUnderTheRewardShownOnceThePaintHasSettled()
    {
        var window = OpenPosterPastItsPaintLesson(withBrushesForAStage: true);

        window.OnClickedPaintButton();
        RunUntil(HitBursts, maxSeconds: 6f);
        var flashesAsItCloses = false;
        RunUntil(() => CloseOnceSettled(window, out flashesAsItCloses), maxSeconds: 3f);
        Assert.True(flashesAsItCloses, "the burst had faded before the window could close");
        // As the home's steps do, the stage's reward opens once no window stands.
        Assert.NotNull(PopUpManager.Instance.OpenPopUp<GenericRewardPopUp>(openOnTop: true));
        RunSeconds(NextWindowSeconds);

        AssertNoBurstOverAWindow();
    }

    /// <summary>Presses Close, which does nothing while the paint settles; says whether the burst flashed then.</summary>
    private static bool CloseOnceSettled(DovuruDezoPopUp window, out bool flashes)
    {
        flashes = HitBursts();
        window.OnClickedCloseButton();
        return window.IsClosed;
    }

    /// <summary>Whether the burst on the row flashes, wherever it was thrown.</summary>
    private static bool HitBursts() => IsInTheAir(DovuruDezoLook.HitParticle);
}
