/*
 * Tunes the match HUD: the bumps of the goal icon and the move counter, and the spawn, flight and
 * haptics of the plus-five projectile. Each scale curve gives a share of the way from a start
 * scale to an end scale, so its keys mean little without the value they are paired with.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The match HUD. A curve that ends on 0 makes its tween a bump that returns to where it began.
public sealed partial class ItemVisualConfig
{
    public readonly float GoalIconScaleEndValue = 2f;
    public readonly float GoalIconScaleDuration = 0.2f;
    /// <summary>
    /// From a scale of 1 towards the end value of 2, the key 0.17 peaks at 1 + 0.17 * (2 - 1) =
    /// 1.17.
    /// </summary>
    public readonly Curve GoalIconScaleCurve = Curve.Smooth((0, 0), (0.35f, 0.17f), (1, 0));

    public readonly float moveCountScaleEndValue = 2f;
    public readonly float moveCountScaleDuration = 0.2f;
    public readonly Curve moveCountScaleCurve = Curve.Smooth((0, 0), (0.35f, 0.55f), (1, 0));

    public readonly float plusFiveStartDelay = 0.35f;
    public readonly float plusFiveProjectileSpawnStartScale = 1.2f;
    public const float plusFiveProjectileSpawnEndScale = 0;
    public readonly float plusFiveProjectileSpawnScaleDuration = 0.6f;
    /// <summary>
    /// Runs from the start scale 1.2 to the end scale 0, but begins on 1, so the projectile starts
    /// at 0. It then reaches 1.2 + 0.1 * 1.2 = 1.32 and settles at 1.2 - 0.17 * 1.2, about 1.
    /// </summary>
    public readonly Curve plusFiveProjectileSpawnScaleEase = Curve.Smooth(
        (0, 1),
        (0.35f, -0.1f),
        (0.6f, 0.2f),
        (1, 0.17f)
    );
    public readonly float plusFiveProjectileDuration = 0.45f;
    public readonly Curve plusFiveProjectileScaleCurve = Curve.Smooth((0, 0), (0.3f, -0.1f), (1, 0.55f));
    public readonly Curve plusFiveProjectilePositionCurve = new(new Keyframe(0, 0), new Keyframe(1, 1, 2, 2));
    public readonly Curve plusFiveProjectileShadowCurve = Curve.Smooth((0, 0), (0.5f, -0.8f), (1, 0));
    public readonly float plusFiveHapticIntensity = 0.6f;
    public readonly float plusFiveHapticSharpness = 0.23f;
    public readonly float plusFiveHapticIntensityForAndroid = 0f;
}
