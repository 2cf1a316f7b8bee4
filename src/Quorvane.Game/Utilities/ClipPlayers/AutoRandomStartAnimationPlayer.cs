using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays the default clip from a random moment at each activation, so that neighbours do not move in step.</summary>
public sealed class AutoRandomStartAnimationPlayer(ClipPlayer anim) : Component
{
    protected override void OnEnabled()
    {
        anim.Sample(anim.DefaultClip, Rng.Value);
        anim.Play();
    }
}
