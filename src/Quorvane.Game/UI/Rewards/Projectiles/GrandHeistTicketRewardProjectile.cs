/*
 * Swoops to the main button; on landing it buzzes, bursts and sounds through OnReach, then bounces
 * the button, and returns to the pool last, once Node's position has been used.
 */
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A Grand Heist ticket, which swoops into the play button.</summary>
public sealed class GrandHeistTicketRewardProjectile : RewardProjectile
{
    public override Sequence PlayCollectAnimation(float delay) => SwoopTo(HomeHUD.Instance.MainButtonPosition);

    public void OnReach()
    {
        RewardFeedback.Arrive(Node);
        RewardFeedback.PlayHitSound();
    }

    public override void OnProjectileAnimationCompleted()
    {
        OnReach();
        HomeHUD.Instance.BouncePlayButton();
        base.OnProjectileAnimationCompleted();
    }
}
