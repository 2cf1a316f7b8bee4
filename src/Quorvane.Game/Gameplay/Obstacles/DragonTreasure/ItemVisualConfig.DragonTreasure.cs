using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly Curve dragonFireballHitMoveCurve = Curves.Hang;
    public readonly Curve dragonFireballHitScaleCurve = FlightCurves.Lift;
    public readonly float fireballProjectileWayPointOffsetVertical = 5f;
    public readonly float appearDelayMax = 0.2f;

    /// <summary>Seconds that a treasure's dragon rests between its idles.</summary>
    public readonly float idleDelayMin = 2.5f;

    public readonly float idleDelayMax = 5.5f;

    /// <summary>Seconds over which a dragon that is hit blends from what it is doing into hiding.</summary>
    public readonly float dragonBlendDuration = 0.25f;
}
