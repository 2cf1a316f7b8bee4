using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays a skeleton's animation once at each activation and then lets it stand still.</summary>
public sealed class PeriodicSkeletonPlayer(Skeleton skeletonAnimation, string clip, string stillClip) : Component
{
    protected override void OnEnabled()
    {
        skeletonAnimation.SetAnimation(0, clip);
        skeletonAnimation.AddAnimation(0, stillClip);
    }

    protected override void OnDisabled() => skeletonAnimation.SetAnimation(0, stillClip);
}
