/*
 * Gives the tunings that SafeObjectiveVisualItem reads to turn, rattle, shut and open a safe's
 * dial.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

public sealed partial class ItemVisualConfig
{
    /// <summary>
    /// Full turns: ReadFingerPrint multiplies by 360 and adds one slot's angle, so a three-colour
    /// dial ends at 2520 + 120 = 2640 degrees.
    /// </summary>
    public const float SafeComplete2RotationCount = 7;
    public const float SafeComplete2RotationDuration = 1.8f;
    public const float safeHitPunchStrength = 15;
    public const float safeHitPunchDuration = 0.4f;
    public const float safeHitPunchFrequency = 7;
    /// <summary>
    /// Counted from when the last window has shut, since OpenColors adds the shutting time.
    /// </summary>
    public const float SafeCoverOpenOffset = 0.1f;
    public const float safeCoverOpenDuration = 0.3f;

    // The pulse as the dial is revealed.
    public const float SafeHapticIntensity = 1;
    public const float SafeHapticSharpness = 0.35f;
    public const float SafeHapticIntensityForAndroid = 1;

    /// <summary>From a safe's centre to where its pieces fly.</summary>
    public static readonly Vector2 safeItemTargetOffset = new(0, 1.1f);

    public readonly Curve SafeRotationCurve = Curves.Swing;
    public readonly Curve SafeComplete2RotationCurve = Curve.EaseInOut;
    public readonly Curve SafeCoverSwitchCurve = Curve.EaseOut;
}
