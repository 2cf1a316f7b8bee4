/*
 * Flies a collected totem from its cell to its goal. PlayProjectile resets the pooled view, starts
 * the trail and effects, and schedules StartFlying and StartLookAt on separate delays. StartFlying
 * then tweens a progress value that FlightUpdate turns into position, shadow and sorting order,
 * and OnPathComplete ends the flight.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>A freed totem: it hops out of the water, dives, and swoops up to its goal on a trail of drops.</summary>
public sealed class WaterTotemObjectileVisualItem : ObjectileVisualItem
{
    [Particle(ParticleFamily.Splash, "#c8f4ff", "#4fd0f0", Scale = 1.5f)]
    [Particle(ParticleFamily.Ring, "#c8f4ff")]
    private const int CollectParticle = 843;

    private const int MAX_SORTING_ORDER = 1000;
    private const int TicksPerCell = 6;
    /// <summary>
    /// The floor for flights to a near goal, which TicksPerCell alone would make too brief.
    /// </summary>
    private const int ShortestFlightTicks = 67;
    private const float MiniGameScale = 0.5f;

    private static readonly HapticPulse CollectPulse = new(
        ItemVisualConfig.WaterTotemFinishHapticIntensity,
        ItemVisualConfig.WaterTotemFinishHapticSharpness,
        ItemVisualConfig.WaterTotemFinishHapticIntensityForAndroid
    );

    /// <summary>
    /// Build fills this and the other null! fields before the view is used.
    /// </summary>
    private ClipPlayer anim = null!;
    private string collectClip = "";
    private Node trailParent = null!;
    private Node shadow = null!;
    private LookAtVelocity lookAtVelocity = null!;
    private ProjectileTrailVisualItem? trail;
    private Vector2 initialPos;
    private Vector2 targetPos;
    private bool isRight;

    /// <summary>
    /// The trail is a pooled item of its own, so it is stopped and handed back here. Clearing the
    /// field keeps a later despawn from returning it twice.
    /// </summary>
    public override void OnDespawn()
    {
        base.OnDespawn();
        Tween.StopAll(mainVisual);
        trail?.Stop();
        trail?.ReturnToPool();
        trail = null;
    }

    public override void PlayProjectile(Vector2 targetPos, int objIndex)
    {
        (initialPos, this.targetPos) = (Node.Position.XY(), targetPos);
        // Decides which way FlightUpdate mirrors the hop and the dive, and stays fixed for the
        // flight.
        isRight = initialPos.X > Board.Center.X;
        // The view is reused, so the turning, angle, scale, shadow and order left by the last
        // flight are undone first.
        lookAtVelocity.Enabled = false;
        (mainVisual.LocalAngle, mainVisual.LocalScale, shadow.LocalPosition) = (0, Vector3.One, Vector3.Zero);
        sortingGroup.SortingOrder = 0;
        TakeOff(objIndex);

        trail = Attach<ProjectileTrailVisualItem>(VisualIds.WaterTotemTrail, trailParent);
        trail?.Activate(SortingData.SortingLayer.HUD_FRONT_COMMON);
        anim.PlayOrSnap(collectClip);
        Feedback.Sound("totem_collected");
        Feedback.Particle(CollectParticle, initialPos);
        Feedback.Vibrate(CollectPulse);
        // Both delays count from this moment, so neither callback waits for the other.
        After(Board.Seconds(Config.WaterTotemJumpDelay), StartFlying);
        After(Board.Seconds(Config.WaterTotemLookAtDelay), StartLookAt);
    }

    private void StartLookAt() => lookAtVelocity.Enabled = true;

    private void StartFlying()
    {
        float seconds = FlightSecondsTo(targetPos, TicksPerCell, ShortestFlightTicks);
        var moveCurve = Config.WaterTotemObjectiveProjectileMoveCurve;
        Tween.Value(this, 0f, 1f, seconds, FlightUpdate, moveCurve).OnComplete(OnPathComplete);
        ScaleBy(seconds, Config.WaterTotemObjectiveProjectileScaleCurve);
        Node.LocalScale = Vector3.One;
        // Shares the flight's duration and curve, so the totem reaches half size as it arrives.
        if (Board.IsMiniGameActive)
            Tween.Scale(mainVisual, MiniGameScale, seconds, moveCurve);
        SetTimers(seconds);
    }

    private void FlightUpdate(float progress)
    {
        // The configured offsets are for a start on the left or in the middle. From the right half
        // their X is negated, so an offset of (2, 1) becomes (-2, 1).
        var mirror = new Vector2(isRight ? -1 : 1, 1);
        var hop = initialPos + mirror * Config.WaterTotemJumpTarget;
        var dive = initialPos + mirror * Config.WaterTotemWaypoint;
        // The hop and the dive are control points that bend the path between its two ends.
        Node.Position = new Vector3(Util.BezierCurve(initialPos, hop, dive, targetPos, progress), 0);
        // Set in world space, so the offset stays vertical however the totem turns.
        shadow.Position =
            Node.Position + Vector3.UnitY * Config.WaterTotemObjectiveProjectileShadowMoveCurve.Evaluate(progress);
        // Climbs with progress, so at 0.5 the order is 500.
        sortingGroup.SortingOrder = (int)(progress * MAX_SORTING_ORDER);
    }

    [VisualTemplate(
        VisualIds.WaterTotemObjectile,
        "Water Totem Flight",
        WarmCount = 2,
        RequiredItemIDs = [VisualIds.WaterTotemTrail],
        RequiredParticleIDs = [CollectParticle]
    )]
    private static WaterTotemObjectileVisualItem Build(Node root)
    {
        var view = Flight<WaterTotemObjectileVisualItem>(root, LOWER_LAYER_NAME);
        view.trailParent = root.Child("Trail");
        view.shadow = view.mainVisual.CastShadow(WaterTotemItem.Picture).Node;
        var totem = view.mainVisual.Sprite("water/totem-awake").Node;
        view.lookAtVelocity = view.mainVisual.Add(new LookAtVelocity { OffsetAngle = 90, Enabled = false });
        view.anim = root.Clips();
        view.collectClip = view.anim.Add("Collect", Motion.Squash(totem, 0.4f, 0.3f));
        return view;
    }
}
