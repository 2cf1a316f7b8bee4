using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Social;

/// <summary>
/// Clips that are never played, only posed: pose i of n is the clip at time i / (n - 1), and shows exactly the nodes
/// listed for it. Windows keep their discrete states (tabs, friendship buttons) this way.
/// </summary>
internal static class Poses
{
    /// <param name="shown">For each pose, the nodes that it shows; every node listed anywhere is hidden in the others.</param>
    public static Clip Showing(params Node[][] shown)
    {
        var clip = new Clip().Lasting(1f);
        var last = Math.Max(1, shown.Length - 1);
        foreach (var node in shown.SelectMany(nodes => nodes).Distinct())
        {
            // Each pose holds from half a step before its time, so that sampling never lands on a boundary.
            var keys = shown.Select((nodes, pose) => (MathF.Max(0f, (pose - 0.5f) / last), nodes.Contains(node)));
            clip.Active(node, [.. keys]);
        }
        return clip;
    }

    public static void Set(ClipPlayer anim, string clip, int pose, int poseCount) =>
        anim.SetNormalizedTime(poseCount <= 1 ? 0f : pose / (float)(poseCount - 1), clip);
}
