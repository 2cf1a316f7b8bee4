using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>The fall of an item that rattles on its way down in place of the usual squash.</summary>
public sealed class FallClips
{
    private readonly ClipPlayer player;
    private readonly string fallBeginClip;
    private readonly string fallLoopClip;
    private readonly string fallEndClip;

    /// <param name="part">A node that no other clip moves.</param>
    public FallClips(Node part)
    {
        player = part.Clips();
        fallBeginClip = player.Add("Fall Begin", Motion.Stretch(part, 0.15f, 0.08f));
        fallLoopClip = player.Add("Fall Loop", Motion.Sway(part, 0.35f, 5f));
        fallEndClip = player.Add("Fall End", Motion.Squash(part, 0.3f, 0.14f).Rotate(part, (0, 3), (0.15f, 0)));
        (player.DefaultClip, player.PlayOnEnable) = (player.AddRestPose(), true);
    }

    public void Begin()
    {
        player.Restart(fallBeginClip);
        player.Queue(fallLoopClip);
    }

    public void End()
    {
        player.Stop();
        player.Restart(fallEndClip);
    }
}
