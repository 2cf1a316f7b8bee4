/*
 * Holds tuning values for flying items; PowerUpProjectileVisualItem reads the powerUp ones through
 * Config to shape its arc, easing, scale and shadow.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float powerUpProjectileWayPointOffsetVertical = 5;
    /// <summary>
    /// A share of the way from the target back to the start, not a distance.
    /// </summary>
    public readonly float powerUpProjectileWayPointOffsetHorizontal = 0.4f;
    public readonly Curve powerUpThrowMoveCurve = Curve.EaseInOut;
    public readonly Curve powerUpItemMoveCurve = Curves.Hang;
    public readonly Curve powerUpScaleCurve = Curve.Smooth((0, 0), (0.3f, 1), (1, 1));
    public readonly Curve powerUpShadowMoveCurve = Curves.Arc;
    public readonly Curve SkyDropSnitchMoveCurve = Curves.Hang;
}
