using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>Where pairs meet, from the middle of the board.</summary>
    public readonly Vector2[] matchTilesCrossOverCenterOffsets = [new(0, 0), new(0, 2.4f), new(0, -2.4f)];
    public readonly float matchTilesCrossOverWayPoint1OffsetHorizontal = 2f;
    public readonly float matchTilesCrossOverWayPoint1OffsetVertical = 2f;
    public readonly float matchTilesCrossOverWayPoint2OffsetHorizontal = 3.6f;
    public readonly float matchTilesCrossOverWayPoint2OffsetVertical = 1f;
    public readonly float matchTilesCrossOverOffsetMultiplier = 1.25f;
    public readonly float matchTilesCrossOverSpacing = 0.02f;
    public readonly float matchTilesCrossOverEndDelay = 0.25f;
    public readonly Curve matchTilesCrossOverPositionCurve = FlightCurves.Rush;
    public readonly Curve matchTilesCrossOverScaleCurve = Curve.Smooth((0, 1), (0.5f, 1.3f), (1, 1.15f));
    public readonly Curve matchTilesCrossOverShadowMoveCurve = FlightCurves.LiftShadow;

    /// <summary>The shadow narrows a little while the tiles swing up to meet.</summary>
    public readonly Curve matchTilesCrossOverShadowScaleCurve = Curve.Smooth((0, 1), (0.5f, 0.85f), (1, 1));
    public readonly Curve matchTilesObjectileMoveCurve = Curves.Anticipate;
    public readonly Curve matchTilesObjectileScaleCurve = Curve.Smooth((0, 1.15f), (0.3f, 1.15f), (1, 0.45f));
    public readonly Curve matchTilesObjectileShadowMoveCurve = FlightCurves.RushShadow;
    public readonly Curve matchTilesObjectileShineCurve = FlightCurves.Lift;
    public readonly float matchTilesObjectileShineDuration = 0.45f;

    // Where a tile's shine starts and ends, from its right edge: the left tile's sweep starts the width of the tile in.
    public readonly float matchTilesObjectileShineMinOffset = 0.2f;
    public readonly float matchTilesObjectileShineMaxOffset = -0.2f;
    public readonly float matchTilesObjectileShineSizeFactor = 1;
}
