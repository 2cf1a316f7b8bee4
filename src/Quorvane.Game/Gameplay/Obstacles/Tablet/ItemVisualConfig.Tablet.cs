/*
 * Holds the curves for a freed tablet's flight; the move dips to -0.03 at 0.4, so the tray backs
 * away slightly before it heads for the goal.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve tabletObjectileMoveCurve = Curve.Smooth((0, 0), (0.4f, -0.03f), (0.7f, 0.2f), (1, 1));
    public readonly Curve tabletObjectileScaleCurve = Curve.Smooth((0, 1), (0.3f, 1.15f), (0.6f, 0.95f), (1, 0.3f));
    public readonly Curve tabletObjectileShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly Curve tabletObjectileShadowAlphaCurve = Curve.Smooth((0, 0.4f), (0.6f, 0.3f), (1, 0));
}
