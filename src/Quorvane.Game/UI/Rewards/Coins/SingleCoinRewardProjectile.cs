/*
 * Flies one pooled coin along the shared curve into a coin counter. PlayAnimation fixes the path,
 * then groups the appearance, the scaling and the flight, and Land gives the hit feedback and
 * returns the coin to its pool. Place the coin before calling it, because the path starts from its
 * position at that moment.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Look;

namespace Quorvane.UI;

public sealed class SingleCoinRewardProjectile : SingleRewardProjectile
{
    internal const string TemplateName = "Projectile_Coin";

    private string spawnClip = "";

    public Sequence PlayAnimation(
        float visibleDelay,
        float moveDelay = 0f,
        bool playOnTop = false,
        HomeHudCoinPanel? homeHudCoinPanel = null
    )
    {
        const float seconds = ItemVisualConfig.CoinFlightDuration;
        // Movement waits for both delays: 0.1 visible and 0.2 move show the coin at 0.1 s and
        // start its flight and scaling at 0.3 s.
        var (config, start) = (ItemVisualConfig.Instance, visibleDelay + moveDelay);
        // A panel passed by the caller takes precedence over the home screen's own target.
        AimAt(homeHudCoinPanel?.CoinTransform ?? HomeHUD.Instance.coinRewardTarget);
        return Sequence
            .Create(this)
            .Group(Tween.Delay(visibleDelay, SetVisible))
            .Group(Tween.Scale(Node, ItemVisualConfig.CoinMaxScale, seconds, config.CoinScaleCurve, start))
            .Group(Tween.Value(this, 0f, 1f, seconds, FlightUpdate, config.CoinFlightCurve, start))
            .ChainCallback(() => Land(playOnTop));
    }

    public void SetVisible() => Show(spawnClip);

    [Template(Containers.Resources, TemplateName)]
    private static SingleCoinRewardProjectile Build(Node root)
    {
        var coin = root.Add<SingleCoinRewardProjectile>();
        coin.BuildCoin();
        coin.spawnClip = coin.anim.Add("Spawn", Motion.PopIn(coin.visual, 0.22f));
        return coin;
    }

    private void Land(bool playOnTop)
    {
        Clink(playOnTop ? RewardFeedback.CoinHitOnTopParticle : RewardFeedback.CoinHitParticle);
        CoinAndGemRewardProjectilePool.Instance?.DespawnCoinProjectile(this);
    }
}
