/*
 * Supplies the tuning values for two dragon flights as readonly fields of the config object; its
 * curves are built from (input, output) keys or shared from FlightCurves.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The flights of the cage's dragon and of the ice dragon, and what they breathe.
public partial class ItemVisualConfig
{
    /// <summary>
    /// The middle key lies below the diagonal, so the curve starts slowly: at input 0.3 it has
    /// reached only 0.2, leaving 0.8 for the rest.
    /// </summary>
    public readonly Curve DragonFlyUntilHitMoveCurve = Curve.Smooth((0, 0), (0.3f, 0.2f), (1, 1));
    public readonly Curve DragonSwingMoveCurve = Curve.Smooth((0, 0), (0.5f, 0.5f), (1, 1));
    public readonly Curve DragonSpiralMoveCurve = Curve.Smooth((0, 0), (0.5f, 0.5f), (1, 1));
    /// <summary>
    /// Lags slightly, with 0.4 reached at the halfway input, then catches up to end at 1.
    /// </summary>
    public readonly Curve DragonExitMoveCurve = Curve.Smooth((0, 0), (0.5f, 0.4f), (1, 1));
    public readonly Curve SegmentEnableDelayCurve = FlightCurves.Rush;
    public readonly Curve DragonCageFireballProjectileMoveCurve = FlightCurves.Rush;
    public readonly Curve DragonCageFireballProjectileScaleCurve = FlightCurves.Lift;

    public readonly Curve moveFreezerFlyUntilHitMoveCurve = Curve.Smooth((0, 0), (0.5f, 0.55f), (1, 1));
    public readonly Curve moveFreezerSegmentEnableDelayCurve = FlightCurves.Rush;
    /// <summary>
    /// Unlike the move curves it does not run from 0 to 1: it starts and ends at 1 and drops to 0.2
    /// at inputs 0.3 and 0.7.
    /// </summary>
    public readonly Curve moveFreezerSlowFlySpeedCurve = Curve.Smooth((0, 1), (0.3f, 0.2f), (0.7f, 0.2f), (1, 1));
    public readonly float moveFreezerSlowFlightStartNormalizedTime = 0.18f;
    public readonly float moveFreezerSlowFlightDuration = 0.5f;
    public readonly Curve moveFreezerIdleSwayFalloffCurve = FlightCurves.Lift;
    public readonly float moveFreezerIdleSwayCyclePeriod = 0.5f;
    public readonly float moveFreezerIdleSwayAmplitude = 0.15f;
    public readonly float moveFreezerIdleSwayPropagationDelay = 0.05f;
    public readonly Curve moveFreezerHUDIceFormCurve = FlightCurves.Lift;
    public readonly float moveFreezerHUDIceFormDuration = 1f;
}
