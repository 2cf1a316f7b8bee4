using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.ZozoviRezadu;

public sealed class ZozoviRezaduEventIcon : LevelWinCupEventIcon
{
    public override GameEventType GameEventType => GameEventType.ROCKET_RESCUE;
    public override int Priority => 13;

    private const string zozoviRezaduIdleClipName = "Rocket Idle";
    private const string zozoviRezaduHitClipName = "Rocket Hit";

    private const float RocketLean = 30f;

    private static readonly Vector2 RocketTakeOff = new(-0.2f, 0.3f);

    private ClipPlayer rocketAnim = null!;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        rocketAnim.Stop();
        rocketAnim.Restart(zozoviRezaduIdleClipName);
    }

    /// <summary>The rocket takes off as the ring fills, and settles back to its idle sway.</summary>
    protected override void OnFillSequenceComplete()
    {
        base.OnFillSequenceComplete();
        rocketAnim.Restart(zozoviRezaduHitClipName);
        rocketAnim.Queue(zozoviRezaduIdleClipName);
    }

    /// <summary>
    /// The rocket is the icon's piece on its upper-left corner: the other upper corner holds the place, and the double's
    /// offer pops out on the right, so a rocket of its own there would draw over the bubble and its tail.
    /// </summary>
    [Template(ZozoviRezaduLook.Container, nameof(ZozoviRezaduEventIcon))]
    private static ZozoviRezaduEventIcon Build(Node root)
    {
        Node rocket = null!;
        var icon = Build<ZozoviRezaduEventIcon>(root, ZozoviRezaduLook.Theme, piece => rocket = BuildRocket(piece));
        icon.rocketAnim = rocket.Clips();
        icon.rocketAnim.Add(zozoviRezaduIdleClipName, Motion.Sway(rocket, 1.6f, 6f));
        icon.rocketAnim.Add(zozoviRezaduHitClipName, Motion.Nudge(rocket, RocketTakeOff, 0.35f));
        return icon;
    }

    /// <summary>The rocket leans outwards, away from the medallion, and takes off the same way.</summary>
    private static Node BuildRocket(Node piece)
    {
        var rocket = piece.Child("Rocket");
        rocket.Sprite("powerup/rocket-v", PieceSize).Rotated(RocketLean);
        return rocket;
    }
}
