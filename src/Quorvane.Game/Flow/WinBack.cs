/*
 * Scores how long a player has been away, grants rewards by that score and wears them off with
 * wins. For an absence to count, UpdateChurnScoreBasedOnAbsence has to run before
 * MaybeGrantChurnRewards, which compares the score with the tiers. A grant may queue a package and
 * write easing counters into the save; ConsumeOnLevelWin counts these down and clears what they
 * guard.
 */
using System.Globalization;
using Quorvane.Player;
using static Quorvane.Player.PlayerData;

namespace Quorvane.Flow;

/// <summary>The rules of welcoming a player back. Times are milliseconds of the backend's clock.</summary>
internal static class WinBack
{
    public const int WINBACK_START_LEVEL = 20;

    private const int WINBACK_PGB_START_LEVEL = 30;
    private const long Day = TimeSpan.MillisecondsPerDay;
    private const long CHURN_REWARD_REGRANT_DURATION = 14 * Day;

    public static void UpdateChurnScoreBasedOnAbsence(ServerDataRecord save, long serverTime)
    {
        var leastScore = (serverTime - save.LastSessionServerTime) switch
        {
            > 84 * Day => 0.99f,
            > 28 * Day and < 84 * Day => 0.85f,
            > 14 * Day and < 28 * Day => 0.7f,
            _ => save.ChurnScore,
        };
        // Absence can raise the score but not lower it: after 30 days away 0.5 becomes 0.85, while
        // 0.9 stays.
        save.ChurnScore = Math.Max(save.ChurnScore, leastScore);
    }

    public static void MaybeGrantChurnRewards(PlayerData player, WinBackRewardConfig config, long serverTime)
    {
        var save = player.ServerData;
        var cooldown =
            config.CooldownInMinutes > 0
                ? config.CooldownInMinutes * TimeSpan.MillisecondsPerMinute
                : CHURN_REWARD_REGRANT_DURATION;
        if (!config.IsEnabled || save.WinBackReceivedServerTime + cooldown > serverTime)
            return;

        // The list's order matters: a tier with low thresholds placed before a stricter one hides
        // it. When no tier fits, the grant time stays as it was, so the next call may try again.
        var tier = config.RewardTiers.Find(each =>
            save.ChurnScore >= each.ScoreThreshold && save.StatsData.totalIAPPaid >= each.TotalIAPPaidThreshold
        );
        if (tier is null)
            return;

        if (tier.InGameRewardsEnabled)
            QueuePackage(player, tier);
        GrantEasing(save, tier);
        // The cooldown starts even if QueuePackage added nothing.
        save.WinBackReceivedServerTime = serverTime;
    }

    /// <summary>Only wins use the easing up.</summary>
    public static void ConsumeOnLevelWin(ServerDataRecord save)
    {
        if (save.TetrisEasingWinCount > 0 && --save.TetrisEasingWinCount == 0)
            save.WinBackTetrisOverrideConfig = null;

        if (save.MoveCountRewardsWinCount <= 0)
            return;
        // With 3 wins and 5 extra moves that shrink, the save holds 2 and 4 after the first win, 1
        // and 3 after the second, and zeros after the third.
        if (--save.MoveCountRewardsWinCount == 0)
            SetExtraMoves(save, new());
        else if (save is { MoveCountRewardsValue: > 0, MoveCountRewardsDecrementOnWin: true })
            save.MoveCountRewardsValue--;
    }

    private static void QueuePackage(PlayerData player, WinBackRewardTier tier)
    {
        // A cloned list, because the extra moves are appended to it below and must not pile up in
        // the config.
        var rewards = RewardData.GetClonedRewardDataList(
            player.Level >= WINBACK_PGB_START_LEVEL ? tier.InGameRewards : tier.PreIGBInGameRewards
        );
        // Extra moves alone make no package, and a welcome package still in the queue blocks
        // another.
        if (rewards.Count == 0 || player.RewardQueue.TryGetRewardEntryFor(RewardID.WIN_BACK, out _))
            return;

        if (tier is { IsMoveCountRewardsEnabled: true, MoveCountRewards.ExtraMoveCount: > 0 and var moves })
            rewards.Add(
                new() { Reward = RewardData.MOVES_REWARD, Value = moves.ToString(CultureInfo.InvariantCulture) }
            );
        player.QueueRewards(rewards, RewardID.WIN_BACK, isSilent: false, tier.TitleText);
    }

    private static void GrantEasing(ServerDataRecord save, WinBackRewardTier tier)
    {
        if (tier is { IsTetrisRewardsEnabled: true, TetrisRewards.TetrisOverrideConfig: { } spawns })
        {
            save.WinBackTetrisOverrideConfig = spawns;
            save.TetrisEasingWinCount = tier.TetrisRewards.WinCount;
        }
        if (tier.IsMoveCountRewardsEnabled)
            SetExtraMoves(save, tier.MoveCountRewards);
    }

    private static void SetExtraMoves(ServerDataRecord save, WinBackRewardTier.ExtraMoves moves)
    {
        save.MoveCountRewardsWinCount = moves.WinCount;
        save.MoveCountRewardsValue = moves.ExtraMoveCount;
        save.MoveCountRewardsDecrementOnWin = moves.DecrementMoveCountOnWin;
        save.MoveCountRewardsAddToPlayOn = moves.AddExtraMovesToPlayOn;
    }
}
