using System.Numerics;
using Quorvane.Engine;
using Quorvane.Player;
using static Quorvane.Gameplay.ItemVisualConfig;

namespace Quorvane.UI;

/// <summary>Bursts of up to ten coins that fly into a counter while it counts the real amount in.</summary>
public static class CoinCollectAnimationPlayer
{
    /// <summary>A burst over any screen, into <paramref name="homeHudCoinPanel"/> or else the home screen's counter.</summary>
    public static Sequence PlayCoinCollectAnimation(
        int amount,
        Vector2 startPos,
        float startDelay,
        float moveDelay,
        float radius,
        HomeHudCoinPanel? homeHudCoinPanel = null
    )
    {
        var firstLanding = startDelay + moveDelay + CoinFlightDuration;
        if (homeHudCoinPanel is null)
            HomeHUD.Instance.UpdateCoinTextWithAnim(amount, LandingSeconds(amount), firstLanding);
        else
            homeHudCoinPanel.UpdateCoinTextWithAnim(amount, LandingSeconds(amount), firstLanding);
        return ThrowCoins(
            amount,
            new Vector3(startPos, 0f),
            radius,
            startDelay,
            moveDelay,
            playOnTop: true,
            homeHudCoinPanel
        );
    }

    /// <summary>
    /// The burst of a heap of coins, with the home screen's counter as part of the sequence. The counter starts with
    /// the first landing, after the burst's own delay too: a heap collected after the others on its screen would
    /// otherwise have its count done before its coins arrive.
    /// </summary>
    internal static Sequence PlayShower(int amount, Vector3 position, float delay)
    {
        var shower = ThrowCoins(amount, position, CoinSpawnRadiusSmall, delay)
            .Group(Tween.Delay(CoinSpawnDelay))
            .InsertCallback(0f, () => RewardFeedback.Sound("coin_gathering"));
        return amount > 0 ? shower.Group(CountIn(0, amount, amount, delay + CoinFlightDuration)) : shower;
    }

    internal static Sequence ThrowCoins(
        int amount,
        Vector3 position,
        float radius,
        float delay,
        float moveDelay = 0f,
        bool playOnTop = false,
        HomeHudCoinPanel? panel = null
    )
    {
        var sequence = Sequence.Create();
        for (var i = 0; i < Math.Min(amount, CoinCount); i++)
        {
            var coin = CoinAndGemRewardProjectilePool.Instance.GetCoinProjectile();
            coin.Scatter(position, radius);
            sequence.Group(coin.PlayAnimation(delay + i * CoinSpawnInterval, moveDelay, playOnTop, panel));
        }
        return sequence;
    }

    /// <summary>Counts the home screen's coins between two gains over the stored amount, while a burst lands.</summary>
    internal static Tween CountIn(int fromGain, int toGain, int burstAmount, float delay)
    {
        var (hud, coins) = (HomeHUD.Instance, PlayerData.Instance.Coin);
        return Tween.Value(
            hud,
            coins + fromGain,
            coins + toGain,
            LandingSeconds(burstAmount),
            hud.OnCoinUpdateAnim,
            delay: delay
        );
    }

    private static float LandingSeconds(int amount) => Math.Clamp(amount, 0, CoinCount) * CoinSpawnInterval;
}
