/*
 * Flies lives to the HUD's life panel by way of a waypoint, and lays out its label differently for
 * a count and for a time. Landing buzzes, bursts and passes the amount to the HUD before the base
 * releases the projectile.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.UI;

/// <summary>Lives, or a time of unlimited lives, on the way to the life panel.</summary>
public sealed class HeartRewardProjectile(Node shadow, Node infinityObject) : RewardProjectile
{
    private const float CountScale = 1.37f;
    private const float DurationY = -0.661f;
    private const float TakeOffDelay = 0.25f;

    public override void Initialize()
    {
        base.Initialize();
        // "5" is a count and "30m" a time. An empty amount is not timed, so it gets the count's
        // layout and no infinity sign.
        var isTimed = Amount.Length > 0 && !IsCounted;
        rewardText.Node.At(0f, isTimed ? DurationY : 0f).Scaled(isTimed ? 1f : CountScale);
        infinityObject.SetActive(isTimed);
    }

    public override Sequence PlayCollectAnimation(float delay)
    {
        var (hud, curve) = (HomeHUD.Instance, VisualConfig.lifeFlightCurve);
        var flight = new Flight(
            ItemVisualConfig.lifeFlightDuration,
            curve,
            ItemVisualConfig.lifeTargetScale,
            curve,
            VisualConfig.lifeProjectileShadowCurve
        );
        // Take-off particles play at the sequence's start, before the flight's own delay. The hit
        // burst comes one fixed step before landing: with a delay of 0.1 and a flight of 1 second,
        // at 1.35 seconds minus that step.
        return FlyTo(
                hud.lifeRewardTarget.Position,
                hud.lifeRewardWaypoint.Position,
                flight,
                delay + TakeOffDelay,
                shadow
            )
            .InsertCallback(0f, PlayTakeOffParticles)
            .InsertCallback(delay + TakeOffDelay + flight.Seconds - Time.FixedDeltaTime, PlayHitParticles);
    }

    public void PlayHitParticles() => RewardFeedback.Particle(MatchParticles.BoosterHitsScreen, Node);

    public override void OnProjectileAnimationCompleted()
    {
        RewardFeedback.Vibrate(
            ItemVisualConfig.lifeHapticIntensity,
            ItemVisualConfig.lifeHapticSharpness,
            ItemVisualConfig.lifeHapticIntensityForAndroid
        );
        RewardFeedback.Particle(RewardFeedback.HeartHitParticle, Node);
        HomeHUD.Instance.OnLivesUpdateAnim(Amount);
        base.OnProjectileAnimationCompleted();
    }
}
