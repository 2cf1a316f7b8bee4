/*
 * Holds the timing, path and curve values for cop bit and police station projectiles. The delays
 * are constants in ticks, while the rest are instance fields read through a config object.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>How fast a searchlight fades in or out, in alpha a second.</summary>
    public const float LightFadeSpeed = 10;

    /// <summary>
    /// Both delays count from the start of PlayProjectile, so the body begins to follow its
    /// velocity 64 ticks after the flight starts.
    /// </summary>
    public const int CopBitJumpDelay = 6;
    public const int CopBitLookAtDelay = 70;

    /// <summary>The control points of a collected cop bit's jump, from where it stood.</summary>
    public readonly Vector2 CopBitJumpTarget = new(0, 5);
    public readonly Vector2 CopBitWaypoint = new(0, -13);
    /// <summary>
    /// Progress against time: 55% of the time covers only 45% of the path parameter, so the later
    /// part runs faster.
    /// </summary>
    public readonly Curve CopBitObjectiveProjectileMoveCurve = Curve.Smooth((0, 0), (0.55f, 0.45f), (1, 1));
    /// <summary>
    /// Grows from 1 to 1.45 at 35% of the time, then shrinks to 0.9 on arrival.
    /// </summary>
    public readonly Curve CopBitObjectiveProjectileScaleCurve = Curve.Smooth((0, 1), (0.35f, 1.45f), (1, 0.9f));
    public readonly Curve CopBitObjectiveProjectileShadowMoveCurve = FlightCurves.ShadowHop;

    public readonly Curve PoliceStationProjectileMoveCurve = FlightCurves.LobMove;
    public readonly Curve PoliceStationProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly float PoliceStationProjectileWayPointOffsetHorizontal = 0.5f;
    public readonly float PoliceStationProjectileWayPointOffsetVertical = 10f;
    public readonly Curve PoliceStationProjectileShadowMoveCurve = FlightCurves.LobShadowClose;
    public readonly float PoliceStationProjectileShadowAlphaMin = 0.2f;
    public readonly float PoliceStationProjectileShadowAlphaMax = 0.6f;
    public readonly float PoliceStationProjectileShadowScaleMax = 2f;
    public readonly float PoliceStationProjectileShadowOffset = 2f;
}
