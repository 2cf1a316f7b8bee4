using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float pufferWayPointOffsetHorizontal = 0.4f;
    public readonly float pufferSecondWayPointOffsetVertical = 5;
    public readonly Curve pufferProjectileMoveCurve = Curves.Hang;
    public readonly Curve pufferProjectileScaleCurve = FlightCurves.ThrowScale;

    public readonly float pufferFishHitHeight = 1;
    public readonly Curve pufferFishHitMoveCurve = FlightCurves.Lift;
    public readonly float pufferDistortionLifetime = 1;
    public readonly Vector2 pufferRandomDistortionScale = new(1, 2);

    public readonly Vector2 pufferObjectiveProjectileWaypoint1 = new(9, -3);
    public readonly Vector2 pufferObjectiveProjectileWaypoint2 = new(-8, 0);
    public readonly Curve pufferObjectiveProjectileMoveCurve = Curve.Identity;
    public readonly Curve pufferObjectiveProjectileScaleCurve = Curve.Smooth((0, 1.7f), (1, 0.8f));
}
