/*
 * Holds the curves and distances that MoneyBagProjectile.Activate reads to shape a sack's throw
 * and the path of its shadow.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly Curve MoneyBagProjectileMoveCurve = FlightCurves.LobMove;
    public readonly Curve MoneyBagProjectileScaleCurve = FlightCurves.ThrowScale;

    /// <summary>Read toward <see cref="MoneyBagProjectileShadowOffset"/>, so a rise of the curve lowers the shadow.</summary>
    public readonly Curve MoneyBagShadowMoveCurve = Curve.Smooth((0, 0), (0.4f, 0.45f), (1, 0));
    /// <summary>
    /// Scales a random point in the unit circle, so sacks start up to 0.3 units from the slot.
    /// </summary>
    public readonly float MoneyBagProjectileRandomPositionFactor = 0.3f;
    public readonly float MoneyBagProjectileYOffset = -1f;
    public readonly float MoneyBagProjectileWayPointOffsetHorizontal = 0.55f;
    public readonly float MoneyBagProjectileWayPointOffsetVertical = 8f;
    /// <summary>
    /// With the curve's peak of 0.45, the shadow drops 0.45 units at most and is back by landing.
    /// </summary>
    public readonly float MoneyBagProjectileShadowOffset = -1f;
}
