using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Starts a skeleton afresh on one animation each time it is shown.</summary>
public sealed class PlaySkeletonOnEnable(Skeleton skeleton, string firstAnimation, bool loop = false) : Component
{
    protected override void OnEnabled()
    {
        skeleton.ClearTracks();
        skeleton.SetAnimation(0, firstAnimation, loop);
    }
}
