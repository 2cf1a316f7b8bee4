/*
 * Holds the values for a piggy's flight, its curves, way point offsets and shadow limits, as
 * readonly fields, so they are fixed once the config is constructed and cannot be tuned during
 * play.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve PiggyMoveCurve = FlightCurves.LobMove;
    public readonly float PiggyWayPointOffsetVertical = 10f;
    public readonly float PiggyWayPointOffsetHorizontal = 0.5f;
    public readonly Curve PiggyShadowMoveCurve = FlightCurves.LobShadowClose;
    public readonly Curve PiggyScaleCurve = FlightCurves.ThrowScale;
    public readonly float PiggyShadowAlphaMin = 0.2f;
    public readonly float PiggyShadowAlphaMax = 0.6f;
    public readonly float PiggyShadowScaleMax = 2f;
    public readonly float PiggyShadowOffset = 2f;
}
