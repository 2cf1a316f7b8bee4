using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>
/// The fall of an item that does not squash like a colour piece: it stretches, rocks on the way down and lands with a
/// bump. The clips have a node and a player of their own, so they blend with whatever the item is playing.
/// </summary>
public sealed class TumbleClips
{
    private readonly ClipPlayer anim;
    private readonly string fallBeginClip;
    private readonly string fallLoopClip;
    private readonly string fallEndClip;

    public TumbleClips(Node body)
    {
        Figure = body.Child("Tumble");
        anim = Figure.Clips();
        fallBeginClip = anim.Add("Fall Begin", new Clip().Scale(Figure, (0, 1), (0.12f, 0.94f, 1.07f)));
        fallLoopClip = anim.Add("Fall Loop", Motion.Sway(Figure, 0.4f, 5f));
        fallEndClip = anim.Add("Fall End", Motion.Squash(Figure).Rotate(Figure, (0, 0), (0.1f, 0)));
        (anim.DefaultClip, anim.PlayOnEnable) = (anim.AddRestPose(), true);
    }

    /// <summary>Where the art hangs.</summary>
    public Node Figure { get; }

    public void Begin()
    {
        anim.Restart(fallBeginClip);
        anim.Queue(fallLoopClip);
    }

    public void End()
    {
        anim.Stop();
        anim.Restart(fallEndClip);
    }
}
