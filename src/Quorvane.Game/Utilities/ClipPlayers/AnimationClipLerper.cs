/*
 * Brings a figure's nodes to a baked pose, over time or at once. LerpToPose gathers the tweens
 * that LerpNode makes into one sequence, while SnapToPose applies the stored values directly. Both
 * stop the running sequence first, as its tweens would otherwise go on writing to the same nodes.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Moves a figure from wherever it stands to one of its poses.</summary>
public sealed class AnimationClipLerper(params CachedPose[] bakedPoses) : Component
{
    private const float SameRotationDot = 0.999999f;

    private Sequence sequence;

    public void LerpToPose(int poseIndex, float duration)
    {
        sequence.Stop();
        sequence = Sequence.Create(this);
        foreach (var pose in bakedPoses[poseIndex].Nodes)
            LerpNode(pose, duration);
    }

    public void SnapToPose(int poseIndex)
    {
        sequence.Stop();
        foreach (var pose in bakedPoses[poseIndex].Nodes)
            pose.Apply();
    }

    private void LerpNode(PoseNode pose, float duration)
    {
        var node = pose.Node;
        // Being active has no in-between, so it switches at the start of the move. A null in the
        // pose leaves that property as it stands.
        node.SetActive(pose.Active ?? node.ActiveSelf);
        if (pose.LocalPosition is { } position && position != node.LocalPosition)
            sequence.Group(Tween.LocalPosition(node, position, duration));
        if (pose.LocalScale is { } scale && scale != node.LocalScale)
            sequence.Group(Tween.Scale(node, scale, duration));
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // threshold skips turns of less than about 0.16 degrees.
        if (
            pose.LocalRotation is { } rotation
            && Math.Abs(Quaternion.Dot(rotation, node.LocalRotation)) <= SameRotationDot
        )
            sequence.Group(Tween.LocalRotation(node, rotation, duration));
        if (pose is { Color: { } color, Renderer: { } renderer } && color != renderer.Color)
            sequence.Group(Tween.Color(renderer, color, duration));
    }
}
