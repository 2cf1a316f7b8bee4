/*
 * Holds the curves for a locker gem's flight: its path, its shadow, and a size that swells from
 * 0.6 to 1.35 before settling at 1.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve LockerGemObjectileMoveCurve = Curves.Anticipate;
    public readonly Curve LockerGemObjectileScaleCurve = Curve.Smooth((0, 0.6f), (0.3f, 1.35f), (1, 1));
    public readonly Curve LockerGemObjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
