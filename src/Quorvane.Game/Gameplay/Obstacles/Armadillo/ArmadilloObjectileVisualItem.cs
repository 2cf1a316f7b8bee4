/*
 * Carries a collected armadillo from the board to its goal icon. PlayProjectile stores both ends
 * of the path, resets the view and schedules two delayed steps: StartFlying, which runs the tween,
 * and the switch that turns on lookAtVelocity. The tween passes its eased progress to
 * FlightUpdate, which sets position and draw order together, and finishes in OnPathComplete.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A rescued armadillo: it leaps up, dives, and swoops to its goal icon.</summary>
public sealed class ArmadilloObjectileVisualItem : ObjectileVisualItem
{
    [Particle(ParticleFamily.Stars)]
    [Particle(ParticleFamily.Dust)]
    public const int JumpParticle = 84;

    private const int MAX_SORTING_ORDER = 1000;
    private const int FlightTicksPerCell = 6;
    private const int ShortestFlightTicks = 67;

    private static readonly HapticPulse FinishHaptic = new(
        ItemVisualConfig.ArmadilloFinishHapticIntensity,
        ItemVisualConfig.ArmadilloFinishHapticSharpness,
        ItemVisualConfig.ArmadilloFinishHapticIntensityForAndroid
    );

    private LookAtVelocity lookAtVelocity = null!;
    private Vector2 initialPos;
    private Vector2 targetPos;

    public override void OnSpawn()
    {
        base.OnSpawn();
        Feedback.Sound("armadillo_collect");
    }

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        (initialPos, this.targetPos) = (Node.Position.XY(), targetPos);
        (lookAtVelocity.Enabled, sortingGroup.SortingOrder) = (false, 0);
        // The picture is mirrored by the half of the board it starts from; a start exactly on the
        // centre line counts as the left half and gets -1.
        mainVisual.LocalScale = new Vector3(initialPos.X > Board.LogicalCenterX ? 1 : -1, 1, 1);
        TakeOff(objIndex);
        Feedback.Particle(JumpParticle, initialPos);
        Feedback.Vibrate(FinishHaptic);
        // Both delays count from this call, not from each other. Flight starts at tick 6, so one
        // of 67 ticks ends at tick 73, and lookAtVelocity comes on at tick 70, shortly before the
        // end.
        After(Board.Seconds(ItemVisualConfig.ArmadilloJumpDelay), StartFlying);
        After(Board.Seconds(ItemVisualConfig.ArmadilloLookAtDelay), () => lookAtVelocity.Enabled = true);
    }

    private void StartFlying()
    {
        float seconds = FlightSecondsTo(targetPos, FlightTicksPerCell, ShortestFlightTicks);
        var curve = Config.ArmadilloObjectiveProjectileMoveCurve;
        Tween.Value(this, 0f, 1f, seconds, FlightUpdate, curve).OnComplete(OnPathComplete);
        if (Board.IsMiniGameActive)
            Tween.Scale(Node, 0.5f, seconds, curve);
        SetTimers(seconds);
    }

    private void FlightUpdate(float t)
    {
        // Both offsets are from the start, and the curve is only pulled toward these points. At t
        // = 0.5 each weighs 3/8, so together they shift the path by 3/8 of 5 - 13, which is 3
        // units down.
        var leap = initialPos + ItemVisualConfig.ArmadilloJumpTarget;
        var dive = initialPos + ItemVisualConfig.ArmadilloWaypoint;
        Node.Position = new Vector3(Util.BezierCurve(initialPos, leap, dive, targetPos, t), 0);
        sortingGroup.SortingOrder = (int)(t * MAX_SORTING_ORDER);
    }

    [VisualTemplate(VisualIds.ArmadilloObjectile, "Armadillo Objectile", WarmCount = 2)]
    private static ArmadilloObjectileVisualItem Build(Node root)
    {
        var view = Flight<ArmadilloObjectileVisualItem>(root, LOWER_LAYER_NAME);
        var picture = view.mainVisual.Sprite("armadillo/standing", 1.15f).Node;
        picture.AutoPlay(Motion.Stretch(picture, 0.5f, 0.25f));
        view.lookAtVelocity = root.Add<LookAtVelocity>();
        view.lookAtVelocity.Enabled = false;
        return view;
    }
}
