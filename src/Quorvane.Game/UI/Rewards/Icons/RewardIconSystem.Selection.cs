using Quorvane.Engine;
using Quorvane.Player;
using Quorvane.Social;
using static Quorvane.Player.RewardData;

namespace Quorvane.UI;

public sealed partial class RewardIconSystem
{
    /// <summary>The kinds of reward that offers show as one heap, in the order that they are shown.</summary>
    public enum RewardPileType
    {
        NONE,
        COIN,
        CARD_PACK,
        PGB,
        IGB,
        DOVURU_DEZO_COLLECTABLE,
        DUVU_ZUVUV_COLLECTABLE,
    }

    public static int SelectRewardIcon(RewardData rewardData, int variant) =>
        Pick(rewardData, variant, look => look.Icon);

    public static int SelectFloatingRewardIcon(RewardData rewardData, int variant) =>
        Pick(rewardData, variant, look => look.Floating);

    public static int SelectFlyingRewardIcon(RewardData rewardData, int variant) =>
        Pick(rewardData, variant, look => look.Flying);

    public static int SelectRewardProjectile(RewardData rewardData, int variant) =>
        Pick(rewardData, variant, look => look.Projectile);

    public static RewardPileType GetPileType(RewardData rewardData) =>
        rewardData.Reward switch
        {
            COIN_REWARD => RewardPileType.COIN,
            PB1_REWARD or PB2_REWARD or PB3_REWARD or PB_ALL_REWARD => RewardPileType.PGB,
            IB1_REWARD or IB2_REWARD or IB3_REWARD or IB4_REWARD or IB5_REWARD => RewardPileType.IGB,
            DOVURU_DEZO_COLLECTABLE => RewardPileType.DOVURU_DEZO_COLLECTABLE,
            DUVU_ZUVUV_COLLECTIBLE => RewardPileType.DUVU_ZUVUV_COLLECTABLE,
            var key when ProfileManager.TryGetCardPackInventoryId(key, out _) => RewardPileType.CARD_PACK,
            _ => RewardPileType.NONE,
        };

    public static int GetPileIconId(RewardPileType pileType, int pileVariant) =>
        PileOf(pileType)?.Icon?.For(pileVariant) ?? throw new ArgumentOutOfRangeException(nameof(pileType));

    public static void SortByPileType(List<RewardData> rewards) =>
        rewards.Sort((a, b) => GetPileType(a) - GetPileType(b));

    /// <summary>Sorts the rewards, and shows all card packs and each kind of booster as one heap.</summary>
    public List<RewardIcon> SpawnPiledRewardIcons(
        List<RewardData> rewards,
        Node? parent,
        int variant = DefaultVariant,
        int pileVariant = DefaultVariant
    )
    {
        SortByPileType(rewards);
        List<RewardIcon> icons = [];
        HashSet<RewardPileType> piled = [];
        foreach (var reward in rewards)
        {
            var pileType = GetPileType(reward);
            if (PileOf(pileType) is null)
                icons.Add(SpawnRewardIcon(reward, parent, variant));
            else if (piled.Add(pileType))
                icons.Add(GetRewardIcon(GetPileIconId(pileType, pileVariant), reward.ShownValue, parent));
        }
        return icons;
    }

    private static RewardLook? PileOf(RewardPileType pileType) =>
        pileType switch
        {
            RewardPileType.CARD_PACK => RewardLooks.CardPackPile,
            RewardPileType.IGB => RewardLooks.InGameBoosterPile,
            RewardPileType.PGB => RewardLooks.Find(PB_ALL_REWARD),
            _ => null,
        };

    private static int Pick(RewardData rewardData, int variant, Func<RewardLook, ViewNumbers?> kind) =>
        RewardLooks.Find(rewardData.Reward) is { } look && kind(look) is { } numbers
            ? numbers.For(variant)
            : throw new ArgumentOutOfRangeException(paramName: null, $"{rewardData.Reward} is missing!");
}
