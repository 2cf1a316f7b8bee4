using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float woodenBagCollectableUpFactor = 1.2f;
    public readonly float woodenBagCollectWayPoint1Factor = 2f;
    public readonly float woodenBagCollectWayPoint2Factor = 1.5f;
    public readonly float woodenCurtainParticleStartDelay = 1f;
    public readonly Curve woodenBagCollectableUpMoveCurve = FlightCurves.Lift;
    public readonly Curve woodenBagCollectableUpScaleCurve = FlightCurves.LiftSwell;
    public readonly Curve woodenBagCollectableUpRotationCurve = Curve.EaseInOut;
    public readonly Curve woodenBagCollectableUpShadowMoveCurve = FlightCurves.LiftShadow;
    public readonly Curve woodenBagCollectableMoveCurve = Curve.EaseInOut;
    public readonly Curve woodenBagCollectableScaleCurve = FlightCurves.RushShrink;
    public readonly Curve woodenBagCollectableShadowMoveCurve = FlightCurves.RushShadow;
    public readonly Curve woodenBagCarveMoveCurve = Curve.EaseInOut;
    public readonly Curve woodenCurtainShaderChargeCurve = Curve.Smooth((0, 0), (0.25f, 1));
    public readonly Curve woodenCurtainShaderDischargeCurve = Curve.Smooth((0.22f, 0), (0.6f, 1));
}
