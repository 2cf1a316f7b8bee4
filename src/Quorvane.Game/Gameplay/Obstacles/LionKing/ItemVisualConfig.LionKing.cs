/*
 * Holds the easing curves for a collected lion's flight and for its shadow's hop.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve LionKingObjectiveProjectileMoveCurve = Curves.Anticipate;
    public readonly Curve LionKingObjectileShadowMoveCurve = FlightCurves.ShadowHop;
}
