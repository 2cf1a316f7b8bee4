/*
 * Extends the level-end coin flight with a wave of gems ahead of the coins. The text starts from
 * the gems' worth and waits longer before counting, while Launch delays the coins and groups the
 * gem flights into the same sequence.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;

namespace Quorvane.UI;

/// <summary>The coins of a won level in which gems were collected: the gems go first, and turn into coins on the way.</summary>
public sealed class LevelEndGemCoinIcon(CoinClips clips) : LevelEndCoinIcon(clips)
{
    /// <summary>What the gems of the level just won were worth.</summary>
    public static int GemCoins => Main.Instance?.Board?.CoinEarnedFromGems ?? 0;

    protected override int CountDelaySteps => 60;

    /// <summary>
    /// Without gem coins the count starts at the same level base as the plain icon.
    /// </summary>
    protected override int StartingAmount => GemCoins > 0 ? GemCoins : base.StartingAmount;

    protected override Sequence Launch(int total)
    {
        var coinDelay = VisualConfig.DelayBetweenGemsAndCoins;
        var sequence = CoinCollectAnimationPlayer.ThrowCoins(total, Node.Position, ScatterRadius, coinDelay);
        // One gem for each coin earned from gems, capped at CoinCount; each later gem has a longer
        // start delay and a longer conversion delay.
        for (var i = 0; i < Math.Min(GemCoins, ItemVisualConfig.CoinCount); i++)
        {
            var gem = CoinAndGemRewardProjectilePool.Instance.GetGemProjectile();
            gem.Scatter(Node.Position, ScatterRadius);
            sequence.Group(
                gem.PlayAnimation(i * ItemVisualConfig.CoinSpawnInterval, i * VisualConfig.GemToCoinInterval)
            );
        }

        // The two ranges meet at GemCoins, so no coin is counted twice: with 30 of 100 from gems,
        // the gems bring 0 to 30 and the coins 30 to 100.
        return sequence
            .Group(
                CoinCollectAnimationPlayer.CountIn(
                    0,
                    GemCoins,
                    GemCoins,
                    VisualConfig.GemFlightDuration + VisualConfig.GemFlightDelay
                )
            )
            .Group(
                CoinCollectAnimationPlayer.CountIn(
                    GemCoins,
                    total,
                    total,
                    coinDelay + ItemVisualConfig.CoinFlightDuration
                )
            );
    }
}
