using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly Curve dragonFireballHitMoveCurve = Curves.Hang;
    public readonly Curve dragonFireballHitScaleCurve = FlightCurves.Lift;
    public readonly float fireballProjectileWayPointOffsetVertical = 5f;
    public readonly float appearDelayMax = 0.2f;
}
