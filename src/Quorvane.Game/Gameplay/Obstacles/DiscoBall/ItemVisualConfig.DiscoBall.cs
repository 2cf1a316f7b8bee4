/*
 * Holds the durations, curves, alphas and colours that the disco ball's board piece, rays and
 * background veil read while they animate. Durations are in seconds, but the ray's random delay is
 * in ticks.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    public readonly float discoBallHealthBarAppearDuration = 0.2f;
    public readonly float discoBallSegmentAppearDuration = 0.2f;
    public readonly Curve discoBallHealthBarAppearCurve = Curve.EaseOut;
    public readonly Curve discoBallSegmentAppearCurve = Curve.EaseOut;

    public readonly float discoBallRayRetractDuration = 0.15f;
    public readonly float discoBallRayRetractDelay = 0.15f;
    /// <summary>
    /// The upper end must stay below the ray's 25 reach ticks: a wait of 19 leaves 6 ticks to grow,
    /// a wait of 25 none.
    /// </summary>
    public readonly Vector2Int discoBallRayRandomDelayInterval = new(0, 20);
    public readonly float discoBallRayMagnitudeOffset = 0.15f;
    public readonly Curve discoBallRayPositionCurve = Curve.EaseOut;
    public readonly Curve discoBallRayAlphaRetractCurve = Curve.EaseIn;
    public readonly Curve discoBallRayPositionRetractCurve = Curve.EaseIn;

    // White for no colour, then the five colours.
    public readonly Color[] matchItemColors = RayColors(0.6f);
    public readonly Color[] matchItemColorsAdditive = RayColors(0.5f);

    public readonly float discoBallBackgroundOpenCloseDuration = 0.08f;
    public readonly float discoBallBackgroundMaxAlpha = 0.05f;

    /// <summary>
    /// Starting one id before FirstColor puts the first colour at index 1, so a ray's colour index
    /// must lie between 0 and 5.
    /// </summary>
    private static Color[] RayColors(float alpha) =>
        [.. Enumerable.Range(ItemIds.FirstColor - 1, 6).Select(id => PieceArt.ColorOf(id).WithAlpha(alpha))];
}
