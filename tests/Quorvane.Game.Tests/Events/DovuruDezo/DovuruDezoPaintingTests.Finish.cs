using Quorvane.Events.DovuruDezo;
using Quorvane.UI;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>The poster's finish: its confetti, and the gates that close over the window after it.</summary>
public sealed partial class DovuruDezoPaintingTests
{
    /// <summary>Long enough for the closing gates to reach the middle of the window, where the confetti falls.</summary>
    private const float GatesHalfShutSeconds = 0.8f;

    /// <summary>
    /// The finished poster throws confetti, and the event's gates close over the window while it still falls: the
    /// confetti is the window's own, so the gates cover it as they cover the poster, where confetti thrown in front of
    /// every window fell over the closed gates.
    /// </summary>
    [Fact]
    public void TheFinishsConfettiFallsBehindTheGatesThatCloseOverThePoster()
    {
        var window = OpenPosterPastItsPaintLesson();

        window.PlayFinishClip();
        RunUntil(() => PopUpManager.Instance.IsPopUpOpen(typeof(DovuruDezoIntroPopUp)), maxSeconds: 5f);
        RunSeconds(GatesHalfShutSeconds);

        Assert.True(IsInTheAir(DovuruDezoLook.ConfettiParticle), "the confetti had landed before the gates closed");
        AssertNoBurstOverAWindow();
    }
}
