/*
 * Tuning values for a toy robot's animations: the two-phase flight of a battery, the chains it
 * throws, and the changes between its moods. The battery and chain flights and ToyRobotItem read
 * them through Config, while the two static members are read from the type itself.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// Scales the direction towards the target and is then subtracted, so a larger value pops the
    /// battery further back.
    /// </summary>
    public const float ToyRobotBatteryFixUpMovement = 1.5f;
    /// <summary>
    /// The battery flight reads Y alone, for a shift of up to 0.2 up or down.
    /// </summary>
    public static readonly Vector2 ToyRobotBatteryRandomMovement = new(0.2f, 0.2f);

    /// <summary>
    /// In seconds. A delayed mood change starts its blend this long before its clip, so that the
    /// old pose is reached in time.
    /// </summary>
    public readonly float ToyRobotResetLerpDuration = 0.1f;
    public readonly float ToyRobotInterruptLerpDuration = 0.25f;
    /// <summary>
    /// Equals the 9 ticks for which the slot's insert clip holds back its own battery, a number
    /// written separately there.
    /// </summary>
    public readonly int ToyRobotBatteryInsertAnimationStartEarlyFrames = 9;
    public readonly int BatteryInsertParticlesPlayInterval = 10;
    public readonly Curve ToyRobotBatteryUpMoveCurve = FlightCurves.Lift;
    public readonly Curve ToyRobotBatteryUpScaleCurve = FlightCurves.LiftSwell;
    public readonly Curve ToyRobotBatteryShadowUpMoveCurve = FlightCurves.LiftShadow;
    public readonly Curve ToyRobotBatteryMoveCurve = FlightCurves.Rush;
    public readonly Curve ToyRobotBatteryScaleCurve = Curve.Smooth((0, 0.3f), (0.5f, 0.2f), (1, -0.44f));
    public readonly Curve ToyRobotBatteryShadowMoveCurve = FlightCurves.RushShadow;

    // A battery's shadow narrows as it pops up, and widens again as it rushes into its slot.
    public readonly Curve ToyRobotBatteryShadowUpScaleCurve = Curve.Smooth((0, 1), (1, 0.85f));
    public readonly Curve ToyRobotBatteryShadowScaleCurve = Curve.Smooth((0, 0.85f), (1, 1));

    // A launched robot's shadow stays on the board below it and shrinks away.
    public readonly Curve ToyRobotObjectiveProjectileShadowMoveCurve = Curve.Smooth((0, -0.2f), (1, -2.5f));
    public readonly Curve ToyRobotObjectiveProjectileShadowScaleCurve = Curve.Smooth((0, 1), (0.6f, 0.5f), (1, 0));

    /// <summary>
    /// The start point's share in the waypoint: 0.5 gives the middle. From (0, 0) to (4, 2), with
    /// 2.5 added to the height, the chain passes (2, 3.5).
    /// </summary>
    public readonly float ChainProjectileWayPointOffsetHorizontal = 0.5f;
    public readonly float ChainProjectileWayPointOffsetVertical = 2.5f;
    public readonly Curve ChainProjectileMoveCurve = Curve.Identity;
    public readonly Curve Size1ChainProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve Size2ChainProjectileScaleCurve = Curve.Smooth((0, 0.25f), (0.6f, 1.2f), (1, 1));
    public readonly Curve Size3ChainProjectileScaleCurve = Curve.Smooth((0, 0.15f), (0.7f, 1.1f), (1, 1));

    public readonly float ToyRobotMoveUpDistance = 20f;
    public readonly byte ToyRobotMoveDurationPerCell = 4;
    public readonly byte ToyRobotMoveDurationMin = 85;
    public readonly Curve ToyBoxObjectiveProjectileMoveCurve = new(new Keyframe(0, 0), new Keyframe(1, 1, 3, 3));
    public readonly Curve ToyBoxObjectiveProjectileScaleCurve = FlightCurves.LiftSwell;
}
