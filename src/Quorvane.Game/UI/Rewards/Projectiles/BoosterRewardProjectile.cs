/*
 * Sends a booster from the reward screen to the HUD's booster target along a straight path, with
 * its shadow animated alongside. The base flight calls the completion method on landing, which
 * buzzes, sparkles, bounces the play button and then releases the projectile.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.UI;

/// <summary>A booster, which dives into the play button.</summary>
public class BoosterRewardProjectile(Node shadow, Node endlessSign, bool usePlusInsteadOfX = false) : RewardProjectile
{
    public override void Initialize()
    {
        base.Initialize();
        endlessSign.SetActive(RewardData is { HasTimeBonus: true });
        // Runs after the base call, which sets Amount and writes the text replaced here. A count
        // of 3 reads "x3", or "+3" with the flag; an amount that is no integer keeps the base
        // text.
        if (IsCounted)
            rewardText.Text = (usePlusInsteadOfX ? "+" : "x") + WithoutBlanks(Amount);
    }

    public override Sequence PlayCollectAnimation(float delay)
    {
        var flight = new Flight(
            ItemVisualConfig.boosterFlightDuration,
            VisualConfig.boosterFlightCurve,
            VisualConfig.boosterMoveMaxScale,
            VisualConfig.boosterProjectileMoveScaleEase,
            VisualConfig.boosterProjectileShadowCurve
        );
        return FlyTo(HomeHUD.Instance.boosterRewardTarget.Position, via: null, flight, delay, shadow);
    }

    public override void OnProjectileAnimationCompleted()
    {
        RewardFeedback.Vibrate(
            ItemVisualConfig.boosterHapticIntensity,
            ItemVisualConfig.boosterHapticSharpness,
            ItemVisualConfig.boosterHapticIntensityForAndroid
        );
        RewardFeedback.Particle(CommonParticles.RewardArrival, Node);
        HomeHUD.Instance.BouncePlayButton();
        // Comes last because it returns the projectile to its pool, while the particle needs
        // Node's position.
        base.OnProjectileAnimationCompleted();
    }
}

/// <summary>Flies like a booster, and keeps whatever follows waiting a little longer.</summary>
public sealed class SuperTokenRewardProjectile(Node shadow, Node endlessSign)
    : BoosterRewardProjectile(shadow, endlessSign)
{
    public const int TemplateNumber = 442;

    private const float LingerSeconds = 0.3f;

    /// <summary>
    /// The pause follows the landing callback, so only the sequence's end moves back by 0.3
    /// seconds, not the landing.
    /// </summary>
    public override Sequence PlayCollectAnimation(float delay) =>
        base.PlayCollectAnimation(delay).ChainDelay(LingerSeconds);
}
