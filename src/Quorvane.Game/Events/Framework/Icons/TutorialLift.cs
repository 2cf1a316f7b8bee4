using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Events;

internal static class TutorialLift
{
    /// <summary>Brings everything under a node in front of a tutorial's dimmer, or puts it back.</summary>
    public static void LiftAboveTutorial(this Node node, bool isLifted)
    {
        var group = node.GetOrAdd<SortingGroup>();
        group.SortAtRoot = true;
        group.Enabled = isLifted;
        group.SortingLayerName = isLifted ? SortingData.Foreground : SortingData.HUDFrontCommon;
    }
}
