using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>The door before the poster's window: what the window shows waits until its gates have parted.</summary>
public sealed partial class DovuruDezoPaintingTests
{
    /// <summary>Long enough for the gates to close, the window to open under them and the gates to part again.</summary>
    private const float DoorSeconds = 6f;

    /// <summary>
    /// The first visit's paint lesson points at the window's Paint button: neither the lesson nor the button that it
    /// lifts shows over the closed gates, and the lesson opens once they have parted.
    /// </summary>
    [Fact]
    public void ThePaintLessonOpensOnlyOnceTheGatesHaveParted()
    {
        BeginPoster();
        PlayerData.Instance.ServerData.DovuruDezoPaintTutorialState = 0;
        Em.ShowScreen("Intro", customData: (int)DovuruDezoIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_OPEN);

        var (overTheGates, opened) = (0, false);
        // Each frame, whether the gates (G) and the lesson (L) are open.
        var frames = new System.Text.StringBuilder();
        for (var frame = 0f; frame < DoorSeconds; frame += Time.FixedDeltaTime)
        {
            RunFrames();
            var gates = PopUpManager.Instance.IsPopUpOpen(typeof(DovuruDezoIntroPopUp));
            var lesson = PopUpManager.Instance.IsPopUpOpen(typeof(DovuruDezoPaintTutorialPopUp));
            overTheGates += gates && lesson ? 1 : 0;
            opened |= lesson && !gates;
            frames.Append(gates ? 'G' : '-').Append(lesson ? 'L' : '.');
        }

        Assert.True(overTheGates == 0, frames.ToString());
        Assert.True(opened, "the paint lesson never opened");
    }
}
