/*
 * Holds the values that shape a parrot's flight in its three kinds: from station to station, to
 * the chest, and on to the objective. Names without a suffix belong to the first kind. Most curves
 * are keyed from 0 at the start of a flight to 1 at its end. The objective flight carries on from
 * the chest flight, so the end of one curve and the start of the next belong together.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float ParrotFlightInitialDelay = 0.1f;
    public readonly float ParrotFlighFinalDelay = 0.1f;
    /// <summary>
    /// ParrotBaseItem also uses this, in seconds, to keep the parrot on its last station until the
    /// flight shows it.
    /// </summary>
    public readonly float ParrotProjectileStartDelayChest = 0.28f;
    public readonly float ParrotFlyDurationObjective = 2;

    // A way point lies this share of the way back from the target, and this much higher.
    public readonly float ParrotWayPointOffsetHorizontal = 0.5f;
    public readonly float ParrotWayPointVerticalMultiplier = 1;
    public readonly float ParrotWayPointOffsetHorizontalSameColumn = 1;
    public readonly float ParrotWayPointOffsetVerticalSameColumn = 1;
    public readonly float ParrotWayPointOffsetHorizontalChest = 0.5f;
    public readonly float ParrotWayPointOffsetVerticalChest = 10;
    public readonly float ParrotWayPointOffsetHorizontalObjective = 0.5f;
    public readonly float ParrotWayPointOffsetVerticalObjective = 10;

    public readonly Vector2 ParrotInitialOffset = new(0, 0.1f);
    public readonly Vector2 ParrotTargetOffset = new(0, 0.1f);
    public readonly Vector2 ParrotTargetOffsetChestLeft = new(1.15f, 0.75f);
    public readonly Vector2 ParrotTargetOffsetChestRight = new(-0.15f, 0.75f);
    public readonly Vector2 ParrotObjectiveTargetOffset = new(16, 8);

    public readonly Curve ParrotMoveCurve = Curve.EaseInOut;
    public readonly Curve ParrotMoveCurveChest = Curve.EaseInOut;
    /// <summary>
    /// Begins and ends at 0, so the sway leaves both ends of the flight where they are.
    /// </summary>
    public readonly Curve ParrotWaveCurveChest = Curve.Smooth((0, 0), (0.3f, 0.3f), (0.6f, -0.3f), (1, 0));
    public readonly Curve ParrotScaleCurveChest = Curve.Smooth((0, 1.15f), (0.5f, 2), (1, 1.4f));
    /// <summary>
    /// Starts at the 1.4 where the chest curve ends; a change to only one of them makes the parrot
    /// jump in size.
    /// </summary>
    public readonly Curve ParrotScaleCurveObjective = Curve.Smooth((0, 1.4f), (1, 2.4f));

    // In tens of degrees.
    public readonly Curve ParrotRotationCurve = Curve.Smooth((0, 0), (0.2f, 1), (0.7f, -2), (1, 0));
    /// <summary>
    /// The 1.5 is a tilt of 15 degrees and the -2.5 one of -25, a little more than on a station
    /// flight.
    /// </summary>
    public readonly Curve ParrotRotationCurveChest = Curve.Smooth((0, 0), (0.25f, 1.5f), (0.7f, -2.5f), (1, 0));
    public readonly Curve ParrotRotationCurveObjective = Curve.Smooth((0, 0), (0.3f, 1.5f), (1, -1));
    public readonly Curve ParrotKeyRotationCurve = Curve.Smooth((0, 0), (0.3f, -4), (0.7f, 3), (1, 0));

    public readonly Curve ParrotShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly Curve ParrotShadowMoveCurveChest = Curve.Smooth((0, 0), (0.5f, -1.2f), (1, -0.3f));
    /// <summary>
    /// Starts at -0.3, the end of the chest curve, so the shadow does not jump.
    /// </summary>
    public readonly Curve ParrotShadowMoveCurveToObjective = Curve.Smooth((0, -0.3f), (1, -1.5f));
    public readonly float ParrotShadowScaleMax = 2;
    public readonly float ParrotShadowAlphaMin = 0.2f;
    public readonly float ParrotShadowAlphaMax = 0.6f;
    public readonly float ParrotWingsShadowAlphaMultiplier = 0.7f;
}
