using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.Cups.ZozoviRezadu;

public sealed class ZozoviRezaduEventIcon : LevelWinCupEventIcon
{
    public override GameEventType GameEventType => GameEventType.ROCKET_RESCUE;
    public override int Priority => 13;

    private const string zozoviRezaduIdleClipName = "Rocket Idle";
    private const string zozoviRezaduHitClipName = "Rocket Hit";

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

    [Template(ZozoviRezaduLook.Container, nameof(ZozoviRezaduEventIcon))]
    private static ZozoviRezaduEventIcon Build(Node root)
    {
        var icon = Build<ZozoviRezaduEventIcon>(root, ZozoviRezaduLook.Theme);
        var rocket = root.Child("Rocket", 0.75f, 0.55f);
        rocket.Sprite("powerup/rocket-v", 0.55f).Rotated(-42f);
        icon.rocketAnim = rocket.Clips();
        icon.rocketAnim.Add(zozoviRezaduIdleClipName, Motion.Sway(rocket, 1.6f, 6f));
        icon.rocketAnim.Add(zozoviRezaduHitClipName, Motion.Nudge(rocket, new(0.25f, 0.35f), 0.35f));
        return icon;
    }
}
