using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays the default clip from its start at each activation.</summary>
public sealed class AutoAnimationPlayer(ClipPlayer anim) : Component
{
    protected override void OnEnabled() => anim.Restart();
}
