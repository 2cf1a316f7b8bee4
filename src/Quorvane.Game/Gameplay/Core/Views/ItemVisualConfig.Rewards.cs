/*
 * Tunes the flights of boosters, lives, profile backgrounds, collectibles and prizes, and the
 * spawn that comes before them. Position curves run from 0 to 1 along the path, and shadow curves
 * start and end on 0, so that the shadow's change is gone on landing. Durations come in both
 * units, so check the type before reusing one: grandHeistRewardDuration is 30 ticks, yet
 * grandHeistRewardDelay is 0.3 seconds.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Gameplay;

// Rewards on their way home. A scale curve that ends below 0 swells its projectile and then shrinks it into its target.
public sealed partial class ItemVisualConfig
{
    public const float RewardSpawnDuration = 0.35f;
    public const float boosterFlightDuration = 0.45f;
    public const float lifeFlightDuration = 0.5f;
    public const float lifeTargetScale = 0.6f;

    // The knock of a booster or a life landing in the HUD.
    public const float boosterHapticIntensity = 0.6f;
    public const float boosterHapticSharpness = 0.23f;
    public const float boosterHapticIntensityForAndroid = 0;
    public const float lifeHapticIntensity = 0.6f;
    public const float lifeHapticSharpness = 0.23f;
    public const float lifeHapticIntensityForAndroid = 0;
    public const float profileBackgroundFlightDuration = 0.53f;

    /// <summary>
    /// An int flight in three stages, in ticks. The last stage has its own value for an upper and a
    /// lower path, which are equal for now, so change both to keep the two paths in step.
    /// </summary>
    public const int flyingRewardDuration1 = 20;
    public const int flyingRewardDuration2 = 12;
    public const int flyingRewardDuration3Upper = 20;
    public const int flyingRewardDuration3Lower = 20;

    public readonly Curve RewardSpawnEase = Curves.Overshoot;
    public readonly float GenericRewardsSpawnDelay = 0.65f;
    public readonly Vector2 RewardFromOriginWaypointOffset = new(1f, 0f);
    public readonly float RewardFromOriginMoveDuration = 0.35f;
    public readonly Curve RewardFromOriginMoveCurve = Curve.Smooth((0, 0), (0.4f, 0.75f), (1, 1));

    public readonly float boosterMoveMaxScale = 2f;
    /// <summary>
    /// With the maximum scale of 2 and a start of 1, this swells to 1 + 0.2 = 1.2 and lands at 1 -
    /// 0.55 = 0.45. A larger maximum deepens the shrink as well as the swell.
    /// </summary>
    public readonly Curve boosterProjectileMoveScaleEase = Curve.Smooth((0, 0), (0.35f, 0.2f), (1, -0.55f));
    public readonly Curve boosterFlightCurve = Curves.Anticipate;
    public readonly Curve boosterProjectileShadowCurve = Curve.Smooth((0, 0), (0.5f, 0.4f), (1, 0));

    public readonly Curve lifeFlightCurve = new(new Keyframe(0, 0), new Keyframe(1, 1, 2, 2));
    public readonly Curve lifeProjectileShadowCurve = Curve.Smooth((0, 0), (0.5f, -0.4f), (1, 0));

    public readonly float profileBackgroundMoveMaxScale = 3f;
    /// <summary>
    /// The same sum with a maximum of 3 doubles each key: the peak is 1 + 2 * 0.12 = 1.24 and the
    /// end 1 - 2 * 0.25 = 0.5.
    /// </summary>
    public readonly Curve profileBackgroundMoveScaleEase = Curve.Smooth((0, 0), (0.35f, 0.12f), (1, -0.25f));
    public readonly Curve profileBackgroundFlightCurve = Curves.Anticipate;
    public readonly Curve profileBackgroundShadowCurve = Curve.Smooth((0, 0), (0.5f, -0.4f), (1, 0));

    public readonly int grandHeistRewardDuration = 30;
    public readonly float grandHeistRewardDelay = 0.3f;

    public readonly float collectibleProjectileMoveDuration = 0.5f;
    public readonly float collectibleProjectileScaleDuration = 0.35f;
    /// <summary>
    /// A share of the path from 0 to 1, not seconds.
    /// </summary>
    public readonly float collectibleProjectileMidPointPercentage = 0.5f;
    public readonly float collectibleProjectileMidPointYOffset = -4f;
    public readonly Ease collectibleProjectileEase = Ease.InQuad;

    public readonly Vector2 flyingRewardWaypointOffset1 = new(1.2f, 0.6f);
    public readonly float flyingRewardSpringDistance = 2f;
    public readonly Vector2 grandPrizeWaypoint1Offset = new(0f, 1f);
    public readonly int grandPrizeFlyingRewardDuration1 = 18;
    /// <summary>
    /// The upper and lower paths differ only in this first stage, where they have covered 0.7 and
    /// 0.75 of the way at 0.4 of the time.
    /// </summary>
    public readonly Curve flyingRewardMoveCurve1Lower = Curve.Smooth((0, 0), (0.4f, 0.75f), (1, 1));
    public readonly Curve flyingRewardMoveCurve1Upper = Curve.Smooth((0, 0), (0.4f, 0.7f), (1, 1));
    public readonly Curve flyingRewardMoveCurve2Lower = Curve.Smooth((0, 0), (1, 1));
    public readonly Curve flyingRewardMoveCurve2Upper = Curve.Smooth((0, 0), (1, 1));
    public readonly Curve flyingRewardMoveCurve3 = new(new Keyframe(0, 0), new Keyframe(1, 1, 2, 2));

    // These give the flying icon's scale itself.
    public readonly Curve flyingRewardScaleCurve1 = Curve.Smooth((0, 0.5f), (0.7f, 1.6f), (1, 1.5f));
    /// <summary>
    /// Each stage begins on the scale where the one before it ended: 0.5 to 1.5, 1.5 to 1.7, 1.7 to
    /// 0.8. Change an end together with the next start, or the icon jumps in size between stages.
    /// </summary>
    public readonly Curve flyingRewardScaleCurve2 = Curve.Smooth((0, 1.5f), (1, 1.7f));
    public readonly Curve flyingRewardScaleCurve3 = Curve.Smooth((0, 1.7f), (1, 0.8f));
    public readonly Curve heartFlyingRewardScaleCurve1 = Curve.Smooth((0, 0.5f), (0.7f, 1.6f), (1, 1.5f));
    /// <summary>
    /// The heart's stages join in the same way, at 1.5 and then at 1.6.
    /// </summary>
    public readonly Curve heartFlyingRewardScaleCurve2 = Curve.Smooth((0, 1.5f), (0.4f, 1.9f), (1, 1.6f));
    public readonly Curve heartFlyingRewardScaleCurve3 = Curve.Smooth((0, 1.6f), (1, 0.9f));
}
