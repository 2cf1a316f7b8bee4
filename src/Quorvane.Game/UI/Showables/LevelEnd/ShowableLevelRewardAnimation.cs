/*
 * Builds one group from three parts: the reward projectile's flight, the event icons' collect
 * animations and the play button's win sequence. The flight is built first because the icons'
 * delay can depend on its length, and the button's part is built from the icons' sequence. The
 * queued reward is reported as earned by a callback chained to the flight.
 */
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The coins of a won level fly into the counter, while the event icons and the play button celebrate.</summary>
public sealed class ShowableLevelRewardAnimation : SequenceShowable
{
    private const int CoinVariant = 1;
    private const int GemVariant = 2;

    public override bool CanShow() => IsQueued(RewardID.LEVEL_WIN_REWARD);

    public override void OnStart() =>
        Play(group =>
        {
            // FlyCoins may return an empty sequence, and the callback is chained to that too, so a
            // win with nothing to fly is still reported as earned.
            var coins = FlyCoins()
                .ChainCallback(() => PlayerData.Instance.EarnedQueuedReward(RewardID.LEVEL_WIN_REWARD));
            // With gems the icons start halfway through the flight, so 2 seconds of flight give a
            // delay of 1; otherwise the configured delay applies.
            var eventDelay =
                LevelEndGemCoinIcon.GemCoins > 0 ? coins.Duration / 2f : VisualConfig.EventCollectableAnimStartDelay;
            var icons = Hud.EventIconManager.PlayCollectAnimations(group, eventDelay, isExternalCollectable: false);
            group.Group(coins).Group(icons).Group(PlayButtonLevelWinAfter(icons));
        });

    private static Sequence FlyCoins()
    {
        PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(RewardID.LEVEL_WIN_REWARD, out var entry);
        var hasGems = LevelEndGemCoinIcon.GemCoins > 0;
        // A missing entry or an empty reward list fails the pattern, and without gems a coin
        // reward of zero does not count either.
        if (entry is not { Rewards: [var first, ..] } || !(hasGems || entry.Rewards.Exists(IsSomeCoins)))
            return Sequence.Create();

        var projectile = RewardIconSystem.Instance.SpawnRewardProjectile(
            first,
            parent: null,
            hasGems ? GemVariant : CoinVariant
        );
        projectile.Node.Position = Hud.coinRewardStart.Position;
        return projectile.PlayCollectAnimation(0f);
    }

    private static bool IsSomeCoins(RewardData reward) =>
        reward.Reward == RewardData.COIN_REWARD && reward.GetValueAmount() != 0;
}
