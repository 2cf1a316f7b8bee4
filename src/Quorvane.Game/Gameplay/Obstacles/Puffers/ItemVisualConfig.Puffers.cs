/*
 * Holds the tuning values for how puffers look in motion: boxes and fish thrown to their cells,
 * the burst of a struck fish, and the fish that flies off for an objective.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>How strongly a puffer fish's spikes bend what lies behind them, out of 255.</summary>
    public const int pufferDistortionMagnitude = 220;

    public readonly Curve pufferBoxProjectileMoveCurve = Curves.Hang;
    public readonly Curve pufferBoxProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve pufferBoxProjectileShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly float pufferBoxSecondWayPointOffsetVertical = 5;
    public readonly float pufferBoxWayPointOffsetHorizontal = 0.4f;

    /// <summary>
    /// These equal the box's values above but are held apart, so that tuning one flight leaves the
    /// other as it is.
    /// </summary>
    public readonly Curve pufferFishProjectileMoveCurve = Curves.Hang;
    public readonly Curve pufferFishProjectileScaleCurve = FlightCurves.ThrowScale;
    public readonly Curve pufferFishProjectileShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly float pufferFishSecondWayPointOffsetVertical = 5;
    public readonly float pufferFishWayPointOffsetHorizontal = 0.4f;

    public readonly float pufferFishHitHeight = 1;
    public readonly Curve pufferFishHitMoveCurve = FlightCurves.Lift;
    public readonly float pufferDistortionLifetime = 1;
    public readonly Vector2 pufferRandomDistortionScale = new(1, 2);

    /// <summary>
    /// The two waypoints have opposite signs across, 9 and then -8, so they pull the path to one
    /// side and then to the other.
    /// </summary>
    public readonly Vector2 pufferObjectiveProjectileWaypoint1 = new(9, -3);
    public readonly Vector2 pufferObjectiveProjectileWaypoint2 = new(-8, 0);
    public readonly Curve pufferObjectiveProjectileMoveCurve = Curve.Identity;
    /// <summary>
    /// Starts at 1.7 and ends at 0.8, so the fish shrinks on its way.
    /// </summary>
    public readonly Curve pufferObjectiveProjectileScaleCurve = Curve.Smooth((0, 1.7f), (1, 0.8f));
    public readonly Curve pufferObjectiveProjectileShadowMoveCurve = Curve.EaseIn;
}
