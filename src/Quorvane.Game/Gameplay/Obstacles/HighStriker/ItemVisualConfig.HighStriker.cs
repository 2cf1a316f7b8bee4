/*
 * Holds the tuning values for the high striker's animations as readonly fields with fixed starting
 * values. A curve written out as points pairs progress from 0 to 1 with a value, and says nothing
 * of time: lengths are kept apart, in the duration fields. The bounce is split the same way, over
 * two arrays that must be read with one index.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public partial class ItemVisualConfig
{
    public readonly Curve HighStrikerBoxIncreaseMoveCurve = FlightCurves.Lift;
    public readonly Curve HighStrikerBoxMoveToBellCurve = Curve.Smooth((0, 0), (0.5f, 0.55f), (1, 1));
    public readonly Curve HighStrikerBoxDecreaseMoveCurve = FlightCurves.Rush;

    /// <summary>Eases from the rest height toward the top and back: the bounce of 4, 8 and 12 hammers.</summary>
    public readonly Curve[] HighStrikerBoxBounceCurves =
    [
        Curve.Smooth((0, 0), (0.5f, 0.04f), (1, 0)),
        Curve.Smooth((0, 0), (0.5f, 0.05f), (1, 0)),
        Curve.Smooth((0, 0), (0.4f, 0.07f), (0.75f, -0.01f), (1, 0)),
    ];

    /// <summary>
    /// Only 0.2 at 60% of the run, so the last 40% brings in the other 0.8.
    /// </summary>
    public readonly Curve HighStrikerBackgroundAlphaCurve = Curve.Smooth((0, 0), (0.6f, 0.2f), (1, 1));
    public readonly Curve HighStrikerLaserDefaultAlphaCurve = Curve.Identity;
    public readonly Curve HighStrikerLaserFinalAlphaCurve = Curve.Smooth((0, 0), (0.5f, 0.1f), (1, 1));

    /// <summary>How long before the box reaches the top the bell rings, in seconds.</summary>
    public readonly float HighStrikerBellAnimBeforeDelay = 0.1f;
    /// <summary>
    /// Goes entry by entry with HighStrikerBoxBounceCurves: the 8-hammer bounce is entry 1, lasting
    /// 0.2 and peaking at 0.05. Keep both arrays equal in length and order.
    /// </summary>
    public readonly float[] HighStrikerBoxBounceDurations = [0.15f, 0.2f, 0.25f];
    public readonly int HighStrikerBoxFinalDecreaseDuration = 10;
    public readonly float HighStrikerPinkBgToMoveToBellDuration = 0.2f;
    public readonly float HighStrikerLaserFadeDuration = 0.1f;

    public readonly Curve HighStrikerBigHammerInitialMoveCurve = FlightCurves.Lift;

    /// <summary>One for each threshold that a volley reaches.</summary>
    public readonly Curve[] HighStrikerBigHammerFinalMoveCurves =
    [
        Curves.Anticipate,
        Curves.Anticipate,
        Curves.Anticipate,
        Curves.Anticipate,
    ];
    public readonly float HighStrikerBigHammerInitialWayPointOffsetHorizontal = 0.2f;
    public readonly float HighStrikerBigHammerInitialWayPointOffsetVertical = 3f;
    public readonly float HighStrikerBigHammerBaseScale = 1.5f;
    public readonly float HighStrikerBigHammerMaxScale = 3f;
    public readonly int HighStrikerBigHammerMaxCountForScale = 15;

    /// <summary>
    /// Swells to 1.3 at 40% of the run, then ends at 0.6 rather than back at 1.
    /// </summary>
    public readonly Curve HighStrikerHammerCollectScaleCurve = Curve.Smooth((0, 1), (0.4f, 1.3f), (1, 0.6f));
    public readonly Curve HighStrikerHammerCollectShadowMoveCurve = FlightCurves.ShadowHop;
    public readonly float HighStrikeSmallHammerInitialWayPointOffsetHorizontal = 0.3f;
    /// <summary>
    /// Negative, so it bends the path to the opposite vertical side from the big hammer's offset of
    /// 3.
    /// </summary>
    public readonly float HighStrikeSmallHammerInitialWayPointOffsetVertical = -1f;
}
