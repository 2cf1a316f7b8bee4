/*
 * Holds the tuning values for the frog's visuals. Constants are read through the type, while the
 * curves and offsets are read from an instance through Config.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// In ticks, counted from the start of the flight.
    /// </summary>
    public const int FrogLookAtDelay = 4;
    /// <summary>
    /// A share of the step from frog to prey, not a distance of its own.
    /// </summary>
    public const float FrogPowerUpKnockBackAmount = 0.2f;

    // The pulse as a caught frog leaps for its goal.
    public const float FrogFinishHapticIntensity = 0.7f;
    public const float FrogFinishHapticSharpness = 0.1f;
    public const float FrogFinishHapticIntensityForAndroid = 0;

    /// <summary>The control point of a caught frog's leap, from where it sat.</summary>
    public readonly Vector2 FrogJumpTarget = new(0, 5);
    public readonly Curve FrogObjectiveProjectileMoveCurve = FlightCurves.Lift;
    /// <summary>
    /// Passes the target by a fifth at 0.6 of the time and is back on it at 0.8.
    /// </summary>
    public readonly Curve FrogSwapMoveCurve = Curve.Smooth((0, 0), (0.25f, 0), (0.6f, 1.2f), (0.8f, 1), (1, 1));
    /// <summary>
    /// Fully stretched at 0.6 of the time; the tongue then rests on the prey.
    /// </summary>
    public readonly Curve FrogTongueCatchCurve = Curve.Smooth((0, 0), (0.2f, 0), (0.6f, 1), (1, 1));
    public readonly Curve FrogTonguePullCurve = FlightCurves.Rush;
    public readonly Curve FroguePowerUpKnockBackCurve = FlightCurves.Lift;
    public readonly Curve FrogProjectileMoveCurve = FlightCurves.LobMove;
    public readonly Curve FrogProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly float FrogProjectileWayPointOffsetHorizontal = 0.5f;
    public readonly float FrogProjectileWayPointOffsetVertical = 10f;
    public readonly Curve FrogProjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
