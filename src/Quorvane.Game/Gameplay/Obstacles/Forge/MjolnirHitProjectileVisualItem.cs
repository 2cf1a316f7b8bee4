/*
 * Plays the hammer's throw as two parts timed together: a tween that carries the node from start
 * to target, and a clip that spins, lifts and slams the hammer beneath it. Build makes the clip
 * once for each view, and PlayProjectile restarts it at a speed worked out from the ticks left
 * before the blow. Keys in the clip set off the sounds, shake and vibration, while a timer ends
 * the flight with a particle and hands the view back to the pool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;

namespace Quorvane.Gameplay;

/// <summary>The forge's hammer: it spins to its target, slams down, rebounds and vanishes.</summary>
public sealed class MjolnirHitProjectileVisualItem : FlightItem
{
    [Particle(ParticleFamily.Electric, Scale = 1.8f)]
    [Particle(ParticleFamily.Flash, "#aee4ff", Scale = 1.8f)]
    public const int VanishParticle = 180;

    /// <summary>How far into its clip the hammer comes down.</summary>
    private const float HitShare = 0.69f;

    private ClipPlayer anim = null!;
    private Node visual = null!;
    private string clip = "";

    public override void OnSpawn()
    {
        base.OnSpawn();
        // A reused view still holds the pose in which its last flight ended, shrunk and turned, so
        // the first frame is put back before it shows.
        anim.Sample(clip, 0);
    }

    // The clip is stretched so that its blow falls on the board's blast, however long the flight.
    public void PlayProjectile(Vector2 start, Vector2 target, int frameDuration)
    {
        // The duration counts the rebound too, so it has to be longer than MjolnirReboundTicks for
        // the speed below to be finite and positive.
        float toHit = Board.Seconds(frameDuration - Board.MjolnirReboundTicks);
        Node.Position = new Vector3(start, 0);
        visual.LocalScale = new Vector3(target.X > start.X ? -1 : 1, 1, 1);
        // The clip's keys run from 0 to 1. With 1.38 seconds to the blow the speed is 0.5, the
        // whole flight lasts 2 seconds, and the key at 0.69 falls at 1.38.
        anim.Restart(clip).Speed = HitShare / toHit;
        float flight = toHit / HitShare;
        Tween.Position(Node, target, flight, Config.mjolnirHitMoveCurve);
        After(flight + Config.mjolnirHitProjectileDespawnDelay, Vanish);
    }

    // The hammer's clip calls these at its keys.
    private static void OnHammerHit() => Feedback.Shake(CameraShakePreset.MJOLNIR);

    private static void PlaySpinSound() => Feedback.Sound("Mjolnir_Spin");

    private static void PlayHitSound()
    {
        Feedback.Sound("Mjolnir_Hammer_Hit");
        Feedback.Vibrate(
            HapticPulse.Hit with
            {
                Intensity = Board.MjolnirHammerHitHapticIntensity,
                Sharpness = Board.MjolnirHammerHitHapticSharpness,
            }
        );
    }

    private void Vanish()
    {
        Feedback.Particle(VanishParticle, Node.Position);
        ReturnToPool();
    }

    [VisualTemplate(VisualIds.Mjolnir, "Forge Hammer", WarmCount = 2)]
    private static MjolnirHitProjectileVisualItem Build(Node root)
    {
        var view = Flight<MjolnirHitProjectileVisualItem>(root);
        root.SparkleTrail(Color.Hex("#7fd4ff"), 0.7f);
        view.visual = view.mainVisual.Child("Visual");
        var hammer = view.visual.Child("Hammer");
        hammer.Glow(Color.Hex("#4fb4ff"), 2.2f);
        hammer.Sprite("forge/hammer", 1.5f);
        view.anim = root.Clips();
        // The blow's keys and callbacks share HitShare with PlayProjectile, so they move together.
        // The move curve reaches the target at 0.68, just before it, and has to be retimed if
        // HitShare changes.
        view.clip = view.anim.Add(
            "Throw",
            new Clip()
                .Rotate(
                    hammer,
                    (0, 0),
                    (0.45f, 660, Ease.InOutQuad),
                    (0.58f, 650),
                    (HitShare, 810, Ease.InQuad),
                    (1, 780)
                )
                .Scale(hammer, (0, 1), (0.52f, 1.8f), (HitShare, 1.1f, Ease.InQuad), (0.85f, 1.25f), (1, 0.7f))
                .MoveY(hammer, (0, 0), (0.55f, 1.6f), (HitShare, 0.3f, Ease.InQuad), (1, 0.7f))
                .At(0.02f, PlaySpinSound)
                .At(HitShare, OnHammerHit)
                .At(HitShare, PlayHitSound)
        );
        return view;
    }
}
