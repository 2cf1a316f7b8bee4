using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Keeps the default clip of its node moving while the game's time stands still.</summary>
public sealed class UnscaledTimeAnimator : Component
{
    private ClipPlayer animation = null!;

    protected override void OnCreated() => animation = Node.Clips();

    protected override void Update()
    {
        if (Time.Scale != 0)
            return;
        animation[animation.DefaultClip].Time += Time.UnscaledDeltaTime;
        animation.Sample();
    }
}
