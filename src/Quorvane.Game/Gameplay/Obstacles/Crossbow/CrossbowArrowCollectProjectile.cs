/*
 * Shows a collected arrow in two stages, a short draw-back and then the flight into the crossbow.
 * Activate starts the tweens for both stages at once and delays the second set by the length of
 * the first. The board supplies both lengths in ticks, which keeps the view in step with its
 * queued actions. The end of the flight triggers the arrival effects and returns the view to the
 * pool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

/// <summary>A collected arrow: it draws back, then flies into the crossbow and straightens on the way.</summary>
public sealed class CrossbowArrowCollectProjectile : FlightItem
{
    [Particle(ParticleFamily.Sparkle, "#ffe98a", "#ffffff")]
    private const int ArrivalParticle = 359;

    /// <summary>How far an arrow on the board leans to the left.</summary>
    private const float arrowAngleOffset = 34.6f;
    private const float LiftDistance = 1.5f;

    private Node shadow = null!;
    private Node arrow = null!;

    public void Activate(Vector2 initialPos, Vector2 targetPos, int tickFirstMoveDuration, int tickMoveDuration)
    {
        Feedback.Sound("Crossbow_Arrow_Collect", randomizePitch: false);
        var (lift, flight) = (Board.Seconds(tickFirstMoveDuration), Board.Seconds(tickMoveDuration));
        // Shifts only the end of the draw-back, and only vertically, so arrows part a little but
        // still land exactly on the target.
        var jitter = new Vector2(0, ItemVisualConfig.safeProjectileRandomMovement.Y * Rng.Range(-1f, 1f));
        Node.Position = new Vector3(initialPos, 0);
        // A reused view ended its last flight at 0 degrees, so the lean has to be set again before
        // anything moves.
        Lean(arrowAngleOffset);

        Tween.Position(
            Node,
            initialPos + jitter - LiftDistance * Toward(initialPos, targetPos),
            lift,
            Config.ArrowCollectUpMoveCurve
        );
        ScaleBy(lift, Config.ArrowCollectUpScaleCurve);
        MoveShadow(shadow, lift, Config.ArrowCollectUpShadowMoveCurve);

        // The last argument delays the flight until the lift is over. With 16 and 20 ticks the
        // view lives for 36. Only this tween carries the completion call, so the view is returned
        // once.
        Tween.Position(Node, targetPos, flight, Config.ArrowCollectMoveCurve, lift).OnComplete(Despawn);
        Tween.Value(this, arrowAngleOffset, 0f, flight, Lean, Config.ArrowCollectRotationCurve, lift);
        ScaleBy(flight, Config.ArrowCollectScaleCurve, lift);
        MoveShadow(shadow, flight, Config.ArrowCollectShadowMoveCurve, lift);
    }

    /// <summary>
    /// Turns the shadow with the arrow, so that their matching outlines stay parallel.
    /// </summary>
    private void Lean(float degrees) => arrow.LocalAngle = shadow.LocalAngle = degrees;

    private void Despawn()
    {
        Feedback.Vibrate(new HapticPulse(0.4f, 0.4f, 0.85f));
        Feedback.Particle(ArrivalParticle, Node.Position);
        ReturnToPool();
    }

    [VisualTemplate(
        VisualIds.ArrowCollectProjectile,
        "Collected Arrow",
        WarmCount = 4,
        RequiredParticleIDs = [ArrivalParticle]
    )]
    private static CrossbowArrowCollectProjectile Build(Node root)
    {
        var view = Flight<CrossbowArrowCollectProjectile>(root);
        view.shadow = view.mainVisual.CastShadow(CrossbowArrowItem.Arrow, 1.1f).Node;
        view.arrow = view.mainVisual.Sprite(CrossbowArrowItem.Arrow, 1.1f).Node;
        return view;
    }
}
