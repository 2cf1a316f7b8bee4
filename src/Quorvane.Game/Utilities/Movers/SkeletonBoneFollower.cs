/*
 * Copies the chosen parts of a bone's pose to the node in LateUpdate, after the frame's Update
 * calls, looking the bone up by name on first need.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Keeps its node on a bone of a skeleton.</summary>
public sealed class SkeletonBoneFollower(Skeleton skeletonAnimation, string boneName) : Component
{
    private Node? bone;

    public bool UpdatePosition { get; init; } = true;

    public bool UpdateRotation { get; init; } = true;

    public bool UpdateScale { get; init; } = true;

    public void Initialize() => bone = skeletonAnimation.FindBone(boneName);

    protected override void LateUpdate()
    {
        // A failed lookup is tried again next frame; a found bone is kept until Initialize is
        // called.
        if (bone is null)
            Initialize();
        if (bone is null)
            return;
        if (UpdatePosition)
            Node.Position = bone.Position;
        if (UpdateRotation)
            Node.Angle = bone.Angle;
        if (UpdateScale)
            Node.LocalScale = bone.LocalScale.WithZ(0f);
    }
}
