/*
 * Holds the timing and shape of two arrow movements, the fall into the board and the flight of a
 * collected arrow, as plain numbers and curves. The curve points written out here pair a progress
 * from 0 to 1 with the value at that moment.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float arrowFallHeight = 18;

    /// <summary>How much higher an arrow starts for each row that its target lies lower.</summary>
    public readonly float arrowFallDurationPerUnit = 3;

    /// <summary>Cells a tick.</summary>
    public readonly float arrowFallSpeed = 3;
    public readonly int arrowFallSpeedRandomnessMax = 24;
    public readonly float arrowFallShadowYOffset = 3;
    /// <summary>
    /// Covers 70% of the way in the first 30% of the time, then slows: at half time the arrow is
    /// about 79% there.
    /// </summary>
    public readonly Curve ArrowFallMoveCurve = Curve.Linear((0, 0), (0.3f, 0.7f), (1, 1));
    public readonly Curve ArrowFallScaleCurve = Curve.Smooth((0, 2), (1, 1.1f));
    public readonly Curve ArrowFallTrailHeightCurve = Curve.Smooth((0, 1), (0.8f, 1), (1, 0.3f));
    public readonly Curve ArrowFallShadowMoveCurve = Curve.EaseOut;
    public readonly Curve ArrowFallShadowScaleCurve = Curve.Smooth((0, 2), (1, 1));
    /// <summary>
    /// The blurred shadow peaks at 0.6 and fades as the clear one below comes in.
    /// </summary>
    public readonly Curve ArrowFallShadowBlurAlphaCurve = Curve.Smooth((0, 0), (0.6f, 0.5f), (1, 0.1f));
    public readonly Curve ArrowFallShadowClearAlphaCurve = Curve.Smooth((0, 0), (0.6f, 0), (1, 0.45f));

    public readonly Curve ArrowCollectUpMoveCurve = FlightCurves.Lift;
    public readonly Curve ArrowCollectUpScaleCurve = Curve.Smooth((0, 1), (1, 1.4f));
    public readonly Curve ArrowCollectUpShadowMoveCurve = FlightCurves.LiftShadow;
    public readonly Curve ArrowCollectMoveCurve = FlightCurves.Rush;
    /// <summary>
    /// Starts at 1.4, where the lifting scale ends, so that the size does not jump between the two
    /// stages.
    /// </summary>
    public readonly Curve ArrowCollectScaleCurve = Curve.Smooth((0, 1.4f), (0.5f, 1.4f), (1, 0.9f));
    public readonly Curve ArrowCollectShadowMoveCurve = FlightCurves.RushShadow;
    public readonly Curve ArrowCollectRotationCurve = Curve.EaseInOut;
}
