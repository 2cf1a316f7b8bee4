using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The fall of an item that rattles on its way down and lands with a jolt, in place of the usual squash.</summary>
public sealed class FallMotion
{
    private readonly ClipPlayer clips;
    private readonly string fallBeginClip;
    private readonly string fallLoopClip;
    private readonly string fallEndClip;

    /// <param name="part">A node of its own under the body, so that falling never fights a hit.</param>
    public FallMotion(Node part, float rattleDegrees = 4)
    {
        clips = part.Clips();
        fallBeginClip = clips.Add("Fall Begin", new Clip().Scale(part, (0, 1), (0.12f, 0.96f, 1.05f)));
        fallLoopClip = clips.Add("Fall Loop", Motion.Sway(part, 0.3f, rattleDegrees));
        fallEndClip = clips.Add("Fall End", Motion.Squash(part, 0.3f, 0.1f).Rotate(part, (0, 0)));
        (clips.DefaultClip, clips.PlayOnEnable) = (clips.AddRestPose(), true);
    }

    public bool IsFalling => clips.IsPlaying(fallBeginClip) || clips.IsPlaying(fallLoopClip);

    public void Begin()
    {
        clips.Restart(fallBeginClip);
        clips.Queue(fallLoopClip);
    }

    /// <summary>Puts the fall's first and rattling clips back to their start, as a hit that takes over must.</summary>
    public void Rest()
    {
        clips.Stop();
        clips.Sample(fallBeginClip, 0);
        clips.Sample(fallLoopClip, 0);
    }

    public void End()
    {
        clips.Stop();
        clips.Restart(fallEndClip);
    }
}
