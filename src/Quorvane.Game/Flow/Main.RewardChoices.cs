using Quorvane.Events;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Player.RewardData;

namespace Quorvane.Flow;

// A reward set with several rewards and no chest is a choice: the player gets one, preferably for an event that runs.
public sealed partial class Main
{
    private static readonly string[] ChoosableCollectables =
    [
        DOVURU_DEZO_COLLECTABLE,
        MORRACK_ROYALE_COLLECTABLE,
        DUVU_ZUVUV_COLLECTIBLE,
        TEAM_DUEL_COLLECTABLE,
    ];

    /// <summary>The set's own rewards, not copies.</summary>
    public static List<RewardData> GetRewards(RewardConfig rewardConfig) =>
        IsChoice(rewardConfig)
            ? [rewardConfig.Rewards.Find(IsWantedNow) ?? rewardConfig.Rewards[0]]
            : rewardConfig.Rewards;

    /// <summary>Null past the last stage.</summary>
    public static List<RewardData>? GetRewards(int stageIndex, List<RewardConfig> rewardConfigs) =>
        stageIndex < rewardConfigs.Count ? GetRewards(rewardConfigs[stageIndex]) : null;

    /// <summary>A copy of the set with its choice made.</summary>
    public static RewardConfig GetRewardConfig(RewardConfig sourceRewardConfig) =>
        new(sourceRewardConfig) { Rewards = GetClonedRewardDataList(GetRewards(sourceRewardConfig)) };

    /// <summary>Null past the last stage.</summary>
    public static RewardConfig? GetRewardConfig(int stageIndex, List<RewardConfig> rewardConfigs) =>
        stageIndex < rewardConfigs.Count ? GetRewardConfig(rewardConfigs[stageIndex]) : null;

    /// <summary>A copy of the set with its choice made in favour of the event that ends first.</summary>
    public static RewardConfig GetRewardConfigByClosestEndDate(RewardConfig sourceRewardConfig) =>
        new(sourceRewardConfig)
        {
            Rewards = GetClonedRewardDataList(GetRewardsByClosestEndDate(sourceRewardConfig, resolveChest: false)),
        };

    /// <summary>The collectable whose event ends first, else a card pack, else an ordinary reward, else nothing.</summary>
    public static List<RewardData> GetRewardsByClosestEndDate(RewardConfig rewardConfig, bool resolveChest)
    {
        var rewards = rewardConfig.Rewards;
        if (resolveChest || !IsChoice(rewardConfig))
            return rewards;

        var chosen =
            rewards
                .Where(reward => IsEventItem(reward) && EventRewards.CanCollect(reward.Reward))
                .MinBy(reward => (long)EventRewards.OwnerOf(reward.Reward)!.EventSchedule.RemainingTime.TotalSeconds)
            ?? rewards.FindLast(reward => IsCardPack(reward) && EventRewards.CanCollect(reward.Reward))
            ?? rewards.FindLast(reward => !IsCardPack(reward) && !IsEventItem(reward));
        return chosen is null ? [] : [chosen];
    }

    private static bool IsChoice(RewardConfig set) => string.IsNullOrEmpty(set.ChestName) && set.Rewards.Count > 1;

    private static bool IsCardPack(RewardData reward) => ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _);

    private static bool IsEventItem(RewardData reward) =>
        ProfileManager.IsToolboxReward(reward.Reward) || ChoosableCollectables.Contains(reward.Reward);

    private static bool IsWantedNow(RewardData reward) =>
        reward.Reward switch
        {
            SUPER_TOKEN => SuperTokenManager.IsActive(),
            TEAM_DUEL_MULTIPLIER_BONUS_OFFER => CanGiftTeamDuelMultiplier,
            var code => (IsCardPack(reward) || IsEventItem(reward)) && EventRewards.CanCollect(code),
        };

    private static bool CanGiftTeamDuelMultiplier =>
        Modules
            .GameEventModule?.GetGameEvent(GameEventType.TEAM_DUEL)
            ?.CanCollectReward(TEAM_DUEL_MULTIPLIER_BONUS_OFFER) == true;
}
