using Quorvane.Engine;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    /// <summary>The board's own flight reads this and the fast curve, so both must rise steadily from 0 to 1.</summary>
    public readonly Curve ShurikenMoveCurve = new(new Keyframe(0, 0), new Keyframe(1, 1, 1, 1));
    public readonly Curve ShurikenFastModeCurve = FlightCurves.Lift;
    public readonly Curve ShurikenScaleCurve = Curve.Smooth((0, 1), (0.4f, 1.8f), (1, 1.15f));
    public readonly Curve ShurikenShadowMoveCurve = Curve.Smooth((0, 0), (0.4f, -0.5f), (1, -0.12f));
}
