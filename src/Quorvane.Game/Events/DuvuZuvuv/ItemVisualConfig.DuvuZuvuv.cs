/*
 * Tunes the flights of the wheel's score and collectable labels as two parallel sets of values,
 * each with a duration, a mid-point offset and curves for move, rotation and scale. The fields are
 * readonly, so they stay fixed once the config object is constructed.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// The co-op heist wheel's flying labels, and the hold after the inner wheel multiplies a slice.
public sealed partial class ItemVisualConfig
{
    public readonly float DuVuZuvuvScorePorjectileDuration = 0.75f;
    /// <summary>
    /// Negative X and positive Y put the mid-point to the left and above, so the path bends instead
    /// of running straight.
    /// </summary>
    public readonly Vector3 DuVuZuvuvScoreProjectileMidPointOffset = new(-2.2f, 1.4f, 0f);
    public readonly Curve DuVuZuvuvScorePorjectileMoveCurve = Curve.EaseInOut;
    public readonly Curve DuVuZuvuvScorePorjectileRotationCurve = Curve.EaseOut;
    public readonly Curve DuVuZuvuvScorePorjectileScaleCurve = Curves.Overshoot;

    public readonly float DuVuZuvuvCollectablePorjectileDuration = 0.7f;
    public readonly Vector3 DuVuZuvuvCollectableProjectileMidPointOffset = new(-1.6f, 1.8f, 0f);
    public readonly Curve DuVuZuvuvCollectablePorjectileMoveCurve = Curve.EaseInOut;
    public readonly Curve DuVuZuvuvCollectablePorjectileRotationCurve = Curve.EaseOut;
    public readonly Curve DuVuZuvuvCollectablePorjectileScaleCurve = Curves.Overshoot;
    public readonly Curve DuVuZuvuvCollectablePorjectileShadowMoveCurve = Curves.OutAndBack;

    public readonly float DuVuZuvuvSliceMultiplicationAnimationDuration = 1f;
}
