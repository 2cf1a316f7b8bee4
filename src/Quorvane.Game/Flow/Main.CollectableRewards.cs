/*
 * Prunes the caller's own reward list in place by what events, team-duel gifting and super tokens
 * can take now, then splits each combined pre-level booster entry into single ones.
 */
using Quorvane.Events;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Social;
using static Quorvane.Player.RewardData;

namespace Quorvane.Flow;

public sealed partial class Main
{
    private static readonly string[] EventCollectables =
    [
        LWC_COLLECTABLE,
        MORRACK_ROYALE_COLLECTABLE,
        DOVURU_DEZO_COLLECTABLE,
        DUVU_ZUVUV_COLLECTIBLE,
        TEAM_DUEL_COLLECTABLE,
        DUVOZODOV_TICKET,
        ROZOVURUDERER_TICKET,
    ];

    /// <summary>Drops the rewards that nothing would take now, and spells "every pre-level booster" out as the three of them.</summary>
    public static void CleanUpNonCollectableRewardData(List<RewardData> rewards)
    {
        foreach (string code in EventCollectables.Where(code => !EventRewards.CanCollect(code)))
            RemoveFirst(rewards, code);

        if (!CanGiftTeamDuelMultiplier)
            RemoveFirst(rewards, TEAM_DUEL_MULTIPLIER_BONUS_OFFER);

        // Unlike the steps above, this one and the next drop every matching entry, not just the
        // first.
        rewards.RemoveAll(reward => IsPackOrTool(reward.Reward) && !EventRewards.CanCollect(reward.Reward));
        rewards.RemoveAll(reward => reward.Reward == SUPER_TOKEN && !SuperTokenManager.IsActive());
        SplitAllPreBoosters(rewards);
    }

    private static bool IsPackOrTool(string code) =>
        ProfileManager.TryGetCardPackInventoryId(code, out _)
        || ProfileManager.IsToolboxReward(code)
        || IsToolReward(code);

    /// <summary>
    /// At most one entry goes per call: a later one with the same code stays.
    /// </summary>
    private static void RemoveFirst(List<RewardData> rewards, string code)
    {
        if (rewards.Find(reward => reward.Reward == code) is { } first)
            rewards.Remove(first);
    }

    private static void SplitAllPreBoosters(List<RewardData> rewards)
    {
        // Walking from the end keeps the lower indexes valid and skips what was inserted: in [A,
        // all, B] the split at 1 gives [A, x, y, z, B], and the walk goes on at 0.
        for (int i = rewards.Count - 1; i >= 0; i--)
        {
            if (rewards[i] is not { Reward: PB_ALL_REWARD } all)
                continue;

            rewards.RemoveAt(i);
            rewards.InsertRange(i, PreBoosterCodes.Select(code => new RewardData(all) { Reward = code }));
        }
    }
}
