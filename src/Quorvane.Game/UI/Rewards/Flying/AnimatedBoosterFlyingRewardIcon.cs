using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A flying booster that plays an animation of its own on the way.</summary>
public sealed class AnimatedBoosterFlyingRewardIcon(Skeleton skeleton, string spawnClip, bool isLoopClip = false)
    : FlyingRewardIcon
{
    public override Sequence Activate(Vector3 firstWayPoint)
    {
        skeleton.SetAnimation(0, spawnClip, isLoopClip);
        return base.Activate(firstWayPoint);
    }
}
