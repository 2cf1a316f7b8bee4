using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays clips one after another at each activation.</summary>
public sealed class AutoQueuedAnimationPlayer(ClipPlayer? anim, params string[] clips) : Component
{
    protected override void OnEnabled()
    {
        anim?.Play(clips[0]);
        foreach (var clip in clips.AsSpan(1))
            anim?.Queue(clip);
    }
}
