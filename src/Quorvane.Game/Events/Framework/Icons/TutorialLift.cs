using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Events;

internal static class TutorialLift
{
    /// <summary>A lesson's hand among the lifted parts: in front of them.</summary>
    private const int PointerOrder = 1;

    /// <summary>Brings everything under a node in front of a tutorial's dimmer, or puts it back.</summary>
    public static void LiftAboveTutorial(this Node node, bool isLifted)
    {
        var group = node.GetOrAdd<SortingGroup>();
        group.SortAtRoot = true;
        group.Enabled = isLifted;
        group.SortingLayerName = isLifted ? SortingData.Foreground : SortingData.HUDFrontCommon;
    }

    /// <summary>
    /// Draws a lesson's pointing hand in front of the parts that lessons lift, so that its fingertip rests on the part
    /// it points at instead of hiding behind it.
    /// </summary>
    public static void PointOverLiftedParts(this Node hand)
    {
        var group = hand.Group(PointerOrder);
        group.SortAtRoot = true;
        group.SortingLayerName = SortingData.Foreground;
    }
}
