using Quorvane.Engine;
using Quorvane.Runtime;

namespace Quorvane.Utilities;

/// <summary>Plays the default clip at each activation, or shows its end while a match is being restored.</summary>
public sealed class BoardAutoAnimationPlayer(ClipPlayer anim) : Component
{
    protected override void OnEnabled() => anim.PlayOrSnap(anim.DefaultClip);
}
