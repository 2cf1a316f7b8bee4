/*
 * Holds the tuning of the wooden bag's chisel and the curtain's effects.
 * WoodenBagCollectProjectile plays the Up curves during the lift, then the flight curves, then the
 * carve curve.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// Cells that the chisel draws back, away from its target.
    /// </summary>
    public readonly float woodenBagCollectableUpFactor = 3f;
    /// <summary>
    /// A divisor for the sum of start and end, so 2 gives their midpoint.
    /// </summary>
    public readonly float woodenBagCollectWayPoint1Factor = 2f;
    public readonly float woodenBagCollectWayPoint2Factor = 3f;
    public readonly float woodenCurtainParticleStartDelay = 1f;
    public readonly Curve woodenBagCollectableUpMoveCurve = FlightCurves.Lift;

    // The chisel's size, and its shadow's height from a cell below it (0) up to under it (1).
    public readonly Curve woodenBagCollectableUpScaleCurve = Curve.Smooth((0, 1), (1, 1.3f));
    public readonly Curve woodenBagCollectableUpRotationCurve = Curve.EaseInOut;
    public readonly Curve woodenBagCollectableUpShadowMoveCurve = Curve.Smooth((0, 1), (1, 0.7f));
    public readonly Curve woodenBagCollectableMoveCurve = Curve.EaseInOut;
    /// <summary>
    /// Starts at the 1.3 where the lift's scale ends, so the size does not jump.
    /// </summary>
    public readonly Curve woodenBagCollectableScaleCurve = Curve.Smooth((0, 1.3f), (0.4f, 1.3f), (1, 1));
    /// <summary>
    /// Likewise picks up the lift's shadow at 0.7.
    /// </summary>
    public readonly Curve woodenBagCollectableShadowMoveCurve = Curve.Smooth((0, 0.7f), (1, 1));
    public readonly Curve woodenBagCarveMoveCurve = Curve.EaseInOut;
    public readonly Curve woodenCurtainShaderChargeCurve = Curve.Smooth((0, 0), (0.25f, 1));
    public readonly Curve woodenCurtainShaderDischargeCurve = Curve.Smooth((0.22f, 0), (0.6f, 1));
}
