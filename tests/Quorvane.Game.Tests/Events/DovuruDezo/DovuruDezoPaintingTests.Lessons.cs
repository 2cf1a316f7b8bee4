using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>The window's lessons, each answered where it points.</summary>
public sealed partial class DovuruDezoPaintingTests
{
    /// <summary>The step of the paint lesson that points at the grand prize.</summary>
    private const int GrandPrizeStep = 2;

    /// <summary>
    /// The grand prize's lesson points at the tile at the list's end: a tap on the tile answers it, closing the lesson
    /// and showing the one bubble of what the tile holds. The chest on the tile took the tap for a bubble of its own, over
    /// the brushes' pill, while the lesson's card stayed up, and the step went on only on a tap beside the tile.
    /// </summary>
    [Fact]
    public void ATapOnTheGrandPrizeAnswersItsLessonWithOneBubble()
    {
        BeginPoster();
        Save.DovuruDezoPaintTutorialState = GrandPrizeStep;
        var window = Assert.IsType<DovuruDezoPopUp>(Em.ShowScreen("", openOnTop: true));
        RunSeconds(1f);
        Assert.True(PopUpManager.Instance.IsPopUpOpen(typeof(DovuruDezoGrandPrizeTutorialPopUp)));

        TapAt(window.Node.Find("Frame/Window/Panel/Stages/Pinned/Row")!);

        Assert.False(PopUpManager.Instance.IsPopUpOpen(typeof(DovuruDezoGrandPrizeTutorialPopUp)));
        Assert.Single(OpenBubbles(window));
    }

    /// <summary>The bubbles that stand over the window: the shared tooltips that are open, and the window's own hint.</summary>
    private static List<string> OpenBubbles(DovuruDezoPopUp window) =>
        [
            .. Scenes
                .AllRoots.SelectMany(root => root.GetAllInChildren<TooltipBase>(includeInactive: false))
                .Where(tooltip => tooltip.IsOpen)
                .Select(tooltip => tooltip.GetType().Name),
            .. window
                .Node.GetAllInChildren<DovuruDezoInfoPanel>(includeInactive: false)
                .Select(hint => hint.GetType().Name),
        ];

    private void TapAt(Node node)
    {
        Pointer.Move(Game.MainCamera.WorldToScreen(node.Position.XY()));
        Pointer.Press();
        RunFrames(2);
        Pointer.Release();
        RunSeconds(1f);
    }
}
