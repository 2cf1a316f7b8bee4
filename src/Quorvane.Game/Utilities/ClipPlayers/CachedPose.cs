using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Where the nodes of a figure stand in one pose.</summary>
public sealed record CachedPose(params PoseNode[] Nodes)
{
    /// <summary>Takes down how these nodes stand at the end of a clip, and leaves the figure as it was.</summary>
    public static CachedPose Bake(ClipPlayer anim, string clipName, params Node[] nodes)
    {
        var before = Array.ConvertAll(nodes, PoseNode.Of);
        anim.Sample(clipName, 1f);
        var pose = new CachedPose(Array.ConvertAll(nodes, PoseNode.Of));
        foreach (var node in before)
            node.Apply();
        return pose;
    }
}
