/*
 * Chains clips by time: Begin restarts a clip and notes when it will end, and from that moment
 * Update starts the next of clips, which must hold at least one.
 */
using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Plays an intro at each activation, then goes round a list of clips.</summary>
public sealed class AutoMultipleAnimationPlayer(ClipPlayer anim, string introClip, params string[] clips) : Component
{
    private float loopStartTime;
    private int loopAnimIndex;

    protected override void OnEnabled()
    {
        loopAnimIndex = 0;
        anim.Stop();
        Begin(introClip);
    }

    protected override void Update()
    {
        if (Time.Now < loopStartTime)
            return;
        // Returns to the intro's end pose, so that the next clip does not start from wherever the
        // last one left those nodes.
        anim.Sample(introClip, 1f);
        Begin(clips[loopAnimIndex]);
        loopAnimIndex = (loopAnimIndex + 1) % clips.Length;
    }

    private void Begin(string clip) => loopStartTime = Time.Now + anim.Restart(clip).Length;
}
