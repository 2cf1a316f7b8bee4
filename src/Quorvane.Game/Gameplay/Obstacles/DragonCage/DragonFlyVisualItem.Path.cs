using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The legs of the flight, each a cubic curve that starts where the last one ended.
public sealed partial class DragonFlyVisualItem
{
    private const float swingStartDistanceThreshold = 4f;
    private const float swingFinalPointRange = 2f;
    private const float swingRadius = 2.5f;
    private const int swingDurationPerCell = 7;
    private const int swingDurationMin = 10;
    private const int swingDurationMax = 120;
    private const float spiralHorizontalRadiusMin = 4f;
    private const float spiralHorizontalRadiusMax = 5f;

    // Up and down for the cage's dragon, across its heading for the ice dragon.
    private const float spiralVerticalRadiusMin = 4f;
    private const float spiralVerticalRadiusMax = 5f;
    private const float spiralDurationMin = 0.7f;
    private const float spiralDurationMax = 0.9f;
    private const float dragonExitSwingRadius = 6f;
    private const float dragonExitDistance = 16f;
    private const float dragonExitDuration = 0.8f;
    private const int LegCount = 4;

    private Vector2 initialPoint;
    private Vector2 wayPoint1;
    private Vector2 wayPoint2;
    private Vector2 finalPoint;
    private Leg currentState;
    private Curve stateCurve = null!;
    private float stateTimer;
    private float stateDuration;

    /// <summary>The leg's progress in real time, which runs on while the flight is slowed.</summary>
    private float stateTimelineNormalized;

    private enum Leg
    {
        FlyToHit,
        Swing,
        Spiral,
        Exit,
    }

    private static float TopRow => Board.Size.Y - 1;

    /// <summary>The leg being flown: to the breath, the swing, the loop, the exit.</summary>
    internal int State => (int)currentState;

    /// <summary>The cage's dragon keeps to the side that it was heading for.</summary>
    private Vector2 Side => prevDir2D?.X > 0 ? Vector2.UnitX : -Vector2.UnitX;

    /// <summary>The ice dragon leaves each leg the way it came in.</summary>
    private Vector2 EndHeading => Toward(wayPoint2, finalPoint);

    /// <summary>The ice dragon hovers while it breathes: the whole flight counts as four legs.</summary>
    private float ComputeStateFlySpeedMultiplier(float progress)
    {
        if (!isMoveFreezerVariant)
            return 1;
        float flown = Maths.Clamp01(((int)currentState + progress) / LegCount);
        float start = Config.moveFreezerSlowFlightStartNormalizedTime;
        float end = Maths.Clamp01(start + Config.moveFreezerSlowFlightDuration / (stateDuration * LegCount));
        if (flown <= start || flown >= end)
            return 1;
        return Config.moveFreezerSlowFlySpeedCurve.Evaluate(Maths.Clamp01((flown - start) / (end - start)));
    }

    private void OnStateComplete()
    {
        if (currentState == Leg.Exit)
            ReturnToPool();
        else if (currentState == Leg.Spiral)
            BeginExit();
        else if (currentState == Leg.FlyToHit && finalPoint.Y <= TopRow - swingStartDistanceThreshold)
            BeginSwing();
        else
            BeginSpiral();
    }

    private void BeginSwing()
    {
        float x = Rng.Range(
            MathF.Max(finalPoint.X - swingFinalPointRange, 1),
            MathF.Min(finalPoint.X + swingFinalPointRange, Board.Size.X - 2)
        );
        var end = new Vector2(x, TopRow);
        var (first, second) = WindingTo(end, swingRadius);
        if (isMoveFreezerVariant && Vector2.Dot(EndHeading, end - finalPoint) < 0)
            second = 2 * end - second;
        float ticks = Math.Clamp(
            swingDurationPerCell * Vector2.Distance(finalPoint, end),
            swingDurationMin,
            swingDurationMax
        );
        BeginLeg(Leg.Swing, first, second, end, ticks * Board.TickSeconds, Config.DragonSwingMoveCurve);
    }

    private void BeginSpiral()
    {
        float reach = Rng.Range(spiralHorizontalRadiusMin, spiralHorizontalRadiusMax);
        float width = Rng.Range(spiralVerticalRadiusMin, spiralVerticalRadiusMax);
        var left = LeftOf(EndHeading);
        var inward = Vector2.Dot(left, initialPoint - wayPoint2) >= 0 ? left : -left;
        var (first, second) = isMoveFreezerVariant
            ? (EndHeading * reach, inward * width)
            : (Side * reach + Vector2.UnitY * width, Side * reach - Vector2.UnitY * width);
        float seconds = Rng.Range(spiralDurationMin, spiralDurationMax);
        BeginLeg(
            Leg.Spiral,
            finalPoint + first,
            finalPoint + second,
            finalPoint,
            seconds,
            Config.DragonSpiralMoveCurve
        );
    }

    private void BeginExit()
    {
        var end = new Vector2(finalPoint.X, head.Position.Y + dragonExitDistance);
        var (first, second) = WindingTo(end, dragonExitSwingRadius);
        BeginLeg(Leg.Exit, first, second, end, dragonExitDuration, Config.DragonExitMoveCurve);
    }

    /// <summary>The control points of an S from the end of this leg to a new point.</summary>
    private (Vector2 First, Vector2 Second) WindingTo(Vector2 end, float radius)
    {
        if (isMoveFreezerVariant)
            return (finalPoint + EndHeading * radius, end + (LeftOf(EndHeading) - EndHeading) * radius);
        var middle = (finalPoint + end) / 2;
        return (middle + Side * radius, middle - Side * radius);
    }

    private void BeginLeg(Leg leg, Vector2 first, Vector2 second, Vector2 end, float seconds, Curve curve)
    {
        (initialPoint, wayPoint1, wayPoint2, finalPoint) = (finalPoint, first, second, end);
        (currentState, stateTimer, stateDuration, stateCurve) = (leg, 0, seconds, curve);
        stateTimelineNormalized = MathF.Max(0, stateTimelineNormalized - 1);
        PlayDragonFlySfx();
    }

    public static void PlayDragonFlySfx() => Feedback.Sound("Dragon_Flying_Single_Whoosh");
}
