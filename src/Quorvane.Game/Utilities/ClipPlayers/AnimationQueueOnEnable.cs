using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Holds a clip's first frame for a while after each activation, plays it, and then perhaps a loop.</summary>
public sealed class AnimationQueueOnEnable(ClipPlayer anim, float initialDelay, string startAnim, string loopAnim = "")
    : Component
{
    public void QueueAnimationsDelayed()
    {
        anim.Play(startAnim);
        if (loopAnim.Length > 0)
            anim.Queue(loopAnim);
    }

    protected override void OnEnabled()
    {
        anim.Sample(startAnim, 0f);
        Tween.Delay(this, initialDelay, QueueAnimationsDelayed);
    }

    protected override void OnDisabled() => Tween.StopAll(this);
}
