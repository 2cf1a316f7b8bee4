using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Restarts the default clip at an interval, counted from start to start.</summary>
public sealed class PeriodicAnimationPlayer(ClipPlayer anim, float interval) : Component
{
    private float lastAnimTime;

    protected override void OnEnabled() => Restart();

    protected override void Update()
    {
        if (interval < Time.Now - lastAnimTime)
            Restart();
    }

    private void Restart()
    {
        lastAnimTime = Time.Now;
        anim.Restart();
    }
}
