/*
 * Builds one glass tube on the ring around a core and plays its reset, shake and break. PlayReset
 * must come first, as it marks the tube intact; PlayHitClip ends that state, and PlayShakeClip
 * acts only in between.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>One of the tubes that ring a power core.</summary>
public sealed class PowerCoreTubeVisualItem : Component
{
    [Particle(ParticleFamily.Shards, "#e6fff4", "#4dffb0")]
    [Particle(ParticleFamily.Electric, "#4dffb0", Scale = 0.8f)]
    public const int BreakParticle = 425;

    private ClipPlayer anim = null!;
    private string resetClip = "";
    private string shakeClip = "";
    private string hitClip = "";
    private bool isActive;

    public static PowerCoreTubeVisualItem Build(Node parent, float angle, float radius)
    {
        // Angle 0 lies straight above the core's middle. The same angle turns the tube itself, so
        // each one keeps the same stance towards the centre.
        var place = Vector2.UnitY.Rotated(angle) * radius;
        var tube = parent.Child("Tube", place.X, place.Y).Add<PowerCoreTubeVisualItem>();
        tube.Node.LocalAngle = angle;
        var glass = tube.Node.Sprite("power-core/tube").Node;
        tube.anim = tube.Node.Clips();
        tube.shakeClip = tube.anim.Add("Shake", Motion.Wobble(glass, 0.3f, 12f));
        tube.hitClip = tube.anim.Add("Break", Motion.Destroy(glass, 0.15f).Active(glass, (0, true), (0.15f, false)));
        tube.resetClip = tube.anim.AddRestPose();
        return tube;
    }

    internal bool IsActive => isActive;

    public void PlayReset()
    {
        anim.Stop();
        anim.Sample(resetClip, 0);
        isActive = true;
    }

    public void PlayHitClip()
    {
        anim.PlayOrSnap(hitClip);
        isActive = false;
        Feedback.Particle(BreakParticle, Node.Position);
    }

    public void PlayShakeClip()
    {
        // The core schedules shakes ahead, so a tube may break before its shake is due; the check
        // is made when the shake arrives.
        if (isActive)
            anim.Restart(shakeClip);
    }
}
