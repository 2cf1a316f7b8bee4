/*
 * Animates a flying dragon whose head follows cubic curves while a chain of segments trails it.
 * ActivateFly resets the pooled state and begins the first leg; each Update then sets the speed,
 * advances the timers, reveals segments, moves the head, lets the body follow and finally checks
 * for the end of the leg. That order matters, because the body reads the head's new place and
 * turn. Two clocks run side by side: stateTimer is slowed by FlySpeedMultiplier and moves the
 * head, while stateTimelineNormalized keeps real time and drives the slowing itself. The ice
 * variant uses its own curves and adds a sway while it hovers.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>
/// The long dragon that crosses the board, seen from above. It flies to where it breathes, swings up, loops and leaves.
/// The board only starts it and times the breath.
/// </summary>
public sealed partial class DragonFlyVisualItem : FlightItem
{
    private const int SegmentCount = 16;
    private const int firstActiveSegmentCount = 3;
    private const float dragonStartOffsetY = 0.5f;
    private const float segmentEnableTotalDuration = 0.65f;
    private const float maxScale = 1.4f;
    private const float headScaleLerpSpeed = 10f;
    private const float scaleIncreaseTurnAmountThreshold = 4.5f;
    private const float shiftFactor = 12f;
    private const float rotationLerpSpeed = 25f;
    private const float maxPitch = 30f;
    private const float maxYaw = 60f;
    private const float maxTurnAngleForYaw = 11f;
    private const float baseShadowOffset = 1f;
    private const float maxShadowOffset = 3f;
    private const float maxShadowExtraScale = 1.2f;
    private const float minScale = 0.7f;

    private ClipPlayer anim = null!;
    private string resetClip = "";
    private string throwFireClip = "";
    private Node head = null!;
    private Node headShadow = null!;
    private Node fireballPos = null!;
    private DragonSegment[] segments = [];

    /// <summary>
    /// Null until the head has first moved in a flight, so the first step has no turn to measure.
    /// </summary>
    private Vector2? prevDir2D;

    /// <summary>Below 1 while the ice dragon hovers over the move counter.</summary>
    public float FlySpeedMultiplier { get; private set; } = 1;

    /// <summary>
    /// 1 for a turn to the left or none, -1 for a turn to the right.
    /// </summary>
    private float turnSign;
    /// <summary>
    /// Not an angle but a share from 0 to 1 of maxYaw; the direction is in turnSign.
    /// </summary>
    private float currentYaw;
    private int activeSegmentCount;
    private float segmentEnableTimer;
    private float idleSwayTime;

    /// <summary>The segments following the head now; the first few of a flight at its start.</summary>
    internal int ActiveSegmentCount
    {
        get => activeSegmentCount;
        set => activeSegmentCount = value;
    }

    /// <summary>How long the ice dragon's body has swayed: the seconds of this flight.</summary>
    internal float IdleSwayTime
    {
        get => idleSwayTime;
        set => idleSwayTime = value;
    }
    /// <summary>
    /// Update does nothing until ActivateFly sets this, and despawning clears it, so a pooled
    /// dragon stays still.
    /// </summary>
    private bool isFlying;
    private bool isMoveFreezerVariant;

    public void ActivateFly(
        Vector2 spawnPos,
        Vector2 way1,
        Vector2 way2,
        Vector2 finalPos,
        int hitDurationFrames,
        bool moveFreezer
    )
    {
        // Comes first, to clear the heading, yaw, timers and segments that the last flight left
        // behind.
        ResetDragon();
        (isFlying, isMoveFreezerVariant) = (true, moveFreezer);
        sortingGroup.SortingOrder =
            SpawnCount + (moveFreezer ? SortingData.MoveFreezerFlyCustomOrder : SortingData.DragonFlyCustomOrder);
        (finalPoint, stateTimelineNormalized) = (spawnPos + new Vector2(0, dragonStartOffsetY), 0);
        var curve = moveFreezer ? Config.moveFreezerFlyUntilHitMoveCurve : Config.DragonFlyUntilHitMoveCurve;
        // BeginLeg starts a leg where finalPoint stands, which is why the spawn point, raised by
        // half a cell, was stored there just before.
        BeginLeg(Leg.FlyToHit, way1, way2, finalPos, Board.Seconds(hitDurationFrames), curve);
    }

    public void ThrowFireAnim() => anim.Restart(throwFireClip);

    public Vector2 GetFireballPos() => fireballPos.Position.XY();

    public override void OnDespawn()
    {
        base.OnDespawn();
        isFlying = false;
    }

    internal static Vector2 Unit(Vector2 vector) => Toward(Vector2.Zero, vector);

    /// <summary>
    /// A quarter turn anticlockwise that keeps the length: (1, 0) becomes (0, 1).
    /// </summary>
    internal static Vector2 LeftOf(Vector2 vector) => new(-vector.Y, vector.X);

    /// <summary>The turn that makes art drawn pointing up point along a heading.</summary>
    internal static Quaternion Facing(Vector2 heading) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(heading.Y, heading.X) - MathF.PI / 2);

    /// <summary>A larger part is higher up, so its shadow lies farther off. Returns that height, from 0 to 1.</summary>
    internal static float PlaceShadow(Node shadow, Node part)
    {
        // Scale 1 or less gives height 0 and scale 1.4 gives 1. At 1.2 the height is 0.5, so the
        // shadow lies 2 units below the part and is 1.1 times its size.
        float height = Maths.Clamp01((part.LocalScale.X - 1) / (maxScale - 1));
        shadow.LocalPosition =
            part.LocalPosition - Vector3.UnitY * Maths.Lerp(baseShadowOffset, maxShadowOffset, height);
        shadow.LocalScale = part.LocalScale * Maths.Lerp(1, maxShadowExtraScale, height);
        shadow.LocalRotation = part.LocalRotation;
        return height;
    }

    protected override void Update()
    {
        if (!isFlying)
            return;

        FlySpeedMultiplier = ComputeStateFlySpeedMultiplier(stateTimelineNormalized);
        // A speed curve that dips below zero stops the dragon instead of flying it backwards.
        float flown = Time.DeltaTime * MathF.Max(FlySpeedMultiplier, 0);
        stateTimer += flown;
        // Uses real time on purpose: if the slowed time drove it, a multiplier of 0 would freeze
        // the very clock that ends the hover.
        stateTimelineNormalized += Time.DeltaTime / MathF.Max(stateDuration, float.Epsilon);
        idleSwayTime += Time.DeltaTime;
        EnableSegmentsWithDelay(flown);

        // Caps the easing of head and body at one board tick, so a long frame does not make them
        // jump. The head's place on the curve still uses the full time.
        float step = MathF.Min(flown, Board.TickSeconds);
        // The clamp makes the last frame of a leg land on its end point; time beyond that is
        // dropped when the next leg sets the timer to 0.
        UpdateHead(stateCurve.Evaluate(Maths.Clamp01(stateTimer / stateDuration)), step);
        UpdateSegments(step);
        // Checked after the head has moved, since the next leg is planned from the end point and
        // heading of this one.
        if (stateTimer >= stateDuration)
            OnStateComplete();
    }

    private void ResetDragon()
    {
        (head.LocalPosition, head.LocalAngle, head.LocalScale) = (Vector3.Zero, 180, Vector3.One);
        PlaceShadow(headShadow, head);
        // Undoes a fire-breathing clip that the last flight may have cut short.
        anim.Sample(resetClip, 0);
        for (int i = 0; i < segments.Length; i++)
        {
            segments[i].ResetSegment();
            segments[i].Node.SetActive(i < firstActiveSegmentCount);
        }
        (activeSegmentCount, segmentEnableTimer, idleSwayTime) = (firstActiveSegmentCount, 0, 0);
        (prevDir2D, currentYaw, FlySpeedMultiplier) = (null, 0, 1);
    }

    private void EnableSegmentsWithDelay(float dt)
    {
        segmentEnableTimer += dt;
        var curve = isMoveFreezerVariant ? Config.moveFreezerSegmentEnableDelayCurve : Config.SegmentEnableDelayCurve;
        // A curve value of 0.5 makes 8 of the 16 segments due, so numbers 3 to 7 are switched on.
        // A lower value later switches none off, and a value above 1 is capped by the loop.
        int due = (int)(curve.Evaluate(segmentEnableTimer / segmentEnableTotalDuration) * segments.Length);
        while (activeSegmentCount < Math.Min(due, segments.Length))
            segments[activeSegmentCount++].Node.SetActive(true);
    }

    private void UpdateHead(float t, float dt)
    {
        var place = Util.BezierCurve(initialPoint, wayPoint1, wayPoint2, finalPoint, t);
        var moved = place - head.Position.XY();
        head.Position = new Vector3(place, 0);
        // A step shorter than 0.01 gives no reliable direction. The head keeps its place on the
        // curve, but rotation, bank and previous heading stay as they were.
        if (moved.LengthSquared() < 1e-4f)
            return;

        var heading = Vector2.Normalize(moved);
        // The angle is signed: from heading (1, 0) to (0, 1) it is atan2(1, 0), or +90 degrees, a
        // left turn. Bank runs before the yaw below, which uses its result.
        if (prevDir2D is { } before)
            Bank(
                float.RadiansToDegrees(MathF.Atan2(Vector2.Dot(LeftOf(before), heading), Vector2.Dot(before, heading))),
                dt
            );
        // Flying straight up the board tilts the head by 30 degrees, straight down by -30, and
        // sideways not at all.
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(heading.Y * maxPitch));
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(currentYaw * turnSign * maxYaw));
        head.LocalRotation = Quaternion.Slerp(
            head.LocalRotation,
            Facing(heading) * pitch * yaw,
            Maths.Clamp01(rotationLerpSpeed * dt)
        );
        // Last, because the shadow copies the scale and rotation that were just set.
        PlaceShadow(headShadow, head);
        prevDir2D = heading;
    }

    private void Bank(float turnDegrees, float dt)
    {
        turnSign = turnDegrees >= 0 ? 1 : -1;
        // The turn is the one since the last step: 5.5 degrees gives 0.5, or 30 of the 60 degrees
        // of yaw, and 11 or more gives all of it. Above 4.5 degrees the head also grows toward
        // 1.4, which moves its shadow away.
        currentYaw = MathF.Min(MathF.Abs(turnDegrees) / maxTurnAngleForYaw, 1);
        var scale = new Vector3(MathF.Abs(turnDegrees) > scaleIncreaseTurnAmountThreshold ? maxScale : 1);
        head.LocalScale = Vector3.Lerp(head.LocalScale, scale, Maths.Clamp01(headScaleLerpSpeed * dt));
    }

    /// <summary>Each segment trails the one before it, the first the head.</summary>
    private void UpdateSegments(float dt)
    {
        // 0 at full speed or faster, 1 at a standstill.
        float blend = Maths.Clamp01(1 - FlySpeedMultiplier);
        // Runs from the neck to the tail, so each segment follows a leader that has already moved
        // in this frame.
        for (int i = 0; i < activeSegmentCount; i++)
        {
            var segment = segments[i];
            segment.UpdateLifetime(dt);
            var leader = i == 0 ? head : segments[i - 1].Main;
            float pull = segment.PullOver(dt);
            float gap = segment.GapBehind(leader.LocalScale.X);
            var target = segment.PulledToward(leader, gap, pull);
            if (isMoveFreezerVariant)
                ApplyMoveFreezerIdleSway(ref target, leader.Position, i, blend);
            segment.Follow(leader, target, gap, pull);
            segment.ShiftScales(currentYaw * shiftFactor, minScale, -turnSign, dt);
            segment.GrowToward(leader.LocalScale, dt);
        }
    }

    /// <summary>
    /// A wave that runs down the body while the ice dragon hovers, across the line from the segment before: none at
    /// full speed.
    /// </summary>
    internal void ApplyMoveFreezerIdleSway(ref Vector2 position, Vector3 prevPos, int segmentIndex, float blend)
    {
        if (blend <= 0.001f)
            return;
        var along = position - prevPos.XY();
        // Falls back to sideways when the target lies on the leader, where there is no line to be
        // across and the division would be by zero.
        var across = along.Length() > 1e-4f ? LeftOf(along) / along.Length() : Vector2.UnitX;
        // Runs from 0 at the neck to 1 at the tail: with 16 active, segment 5 gets 5 / 15. A lone
        // segment counts as the tail, which avoids dividing by zero.
        float share = activeSegmentCount < 2 ? 1 : segmentIndex / (activeSegmentCount - 1f);
        // Each segment is one delay behind the one before it, and that lag makes the wave travel
        // down the body.
        float time = idleSwayTime - Config.moveFreezerIdleSwayPropagationDelay * segmentIndex;
        position +=
            across
            * Config.moveFreezerIdleSwayFalloffCurve.Evaluate(share)
            * Config.moveFreezerIdleSwayAmplitude
            * MathF.Sin(MathF.Tau * time / Config.moveFreezerIdleSwayCyclePeriod)
            * blend;
    }

    [VisualTemplate(VisualIds.CageDragon, "Cage Dragon", WarmCount = 1)]
    private static DragonFlyVisualItem BuildCageDragon(Node root) => Build(root, "dragon-cage", Color.Hex("#ffb02e"));

    [VisualTemplate(VisualIds.IceDragon, "Ice Dragon", WarmCount = 1)]
    private static DragonFlyVisualItem BuildIceDragon(Node root) => Build(root, "move-freezer", Color.Hex("#aef0ff"));

    private static DragonFlyVisualItem Build(Node root, string art, Color breathColor)
    {
        const float headSize = 2f;
        // Segments take the even orders from 32 at the neck down to 2 at the tail, so the head at
        // 34 lies over them and the glow at 35 over the head.
        const int headOrder = 2 * SegmentCount + 2;
        var dragon = Flight<DragonFlyVisualItem>(root, SortingData.HUDFrontCommon);
        // Girth falls with the square of the index, so the body stays thick and then tapers
        // quickly: 1.15 at the neck, about 1.01 at segment 8 and 0.67 at segment 15.
        dragon.segments =
        [
            .. Enumerable
                .Range(0, SegmentCount)
                .Select(i =>
                    DragonSegment.Build(
                        dragon.mainVisual,
                        $"{art}/scales",
                        $"{art}/fur",
                        girth: 1.15f - 0.55f * i * i / (SegmentCount * SegmentCount),
                        order: 2 * (SegmentCount - i)
                    )
                ),
        ];
        dragon.headShadow = dragon.mainVisual.CastShadow($"{art}/head", headSize).Node;
        dragon.head = dragon.mainVisual.Child("Head");
        var skull = dragon.head.Sprite($"{art}/head", headSize).At(0, 0.2f).Order(headOrder).Node;
        // A child of the head, so the point that GetFireballPos reads turns and moves with it.
        dragon.fireballPos = dragon.head.Child("Mouth", 0, 1.1f);
        var glow = dragon.fireballPos.Glow(breathColor, 2f).Order(headOrder + 1).Hidden().Node;

        dragon.anim = root.Clips();
        dragon.throwFireClip = dragon.anim.Add(
            "Throw Fire",
            new Clip()
                .Active(glow, (0, true), (0.72f, false))
                .Scale(glow, (0, 0.1f), (0.66f, 1))
                .Scale(skull, (0, 1), (0.55f, 1.25f, 0.9f), (0.68f, 0.9f, 1.2f), (0.9f, 1))
        );
        dragon.resetClip = dragon.anim.AddRestPose();
        return dragon;
    }
}
