/*
 * Pays out a reward by trying its code against one group after another: currency, boosters, event
 * multipliers, profile items and, last, event rewards. EarnReward runs the chain, and a TryEarn
 * method returns true once it has claimed the code, which ends the search. For lives and boosters,
 * IsAmount decides whether the number is a count to add or a time bonus. Payouts change the
 * player's data, so a save is requested after the chain.
 */
using Quorvane.Events;
using Quorvane.Social;
using static Quorvane.Player.RewardData;

namespace Quorvane.Player;

public sealed partial class PlayerData
{
    /// <summary>Applies one reward. A code that is only ever shown, such as "moves", earns nothing.</summary>
    public void EarnReward(RewardData rewardData)
    {
        // The || operators stop at the first true, so at most one handler pays, and a code known
        // to two groups goes to the earlier one. The discard drops the result, so a false from all
        // handlers goes unreported.
        _ =
            TryEarnCurrency(rewardData)
            || TryEarnBooster(rewardData)
            || TryEarnMultiplier(rewardData)
            || TryEarnProfileItem(rewardData.Reward)
            || EventRewards.TryEarn(rewardData);
        SaveSoon();
    }

    public void ConvertLegacyItemToInventoryModuleItem(int inventoryId) =>
        InventoryModule.Add(ServerData.InventoryData, inventoryId, 1);

    private bool TryEarnCurrency(RewardData reward)
    {
        int amount = reward.GetValueAmount();
        switch (reward.Reward)
        {
            case COIN_REWARD:
                EarnCoin(amount);
                return true;
            // The guarded case has to stand first: 3 with IsAmount adds three lives, while 3
            // without it falls to the next case and becomes a time bonus of 3.
            case LIVES_REWARD when reward.IsAmount:
                GainLives(amount);
                return true;
            case LIVES_REWARD:
                GainTimeBonusForLife(amount);
                return true;
            case GRAND_HEIST_TICKET:
                EarnGrandHeistTicket(amount);
                return true;
            default:
                return false;
        }
    }

    private bool TryEarnBooster(RewardData reward)
    {
        // Pays the full number to each pre-booster rather than sharing it out: an amount of 2
        // gives 2 of every kind.
        if (reward.Reward == PB_ALL_REWARD)
        {
            for (int index = 0; index < PreBoosterCount; index++)
                EarnPreBoosterReward(index, reward);
        }
        else if (Array.IndexOf(PreBoosterCodes, reward.Reward) is >= 0 and var preBooster)
            EarnPreBoosterReward(preBooster, reward);
        else if (Array.IndexOf(InGameBoosterCodes, reward.Reward) is >= 0 and var inGameBooster)
            EarnInGameBoosterReward(inGameBooster, reward);
        else
            return false;

        return true;
    }

    private void EarnPreBoosterReward(int index, RewardData reward)
    {
        if (reward.IsAmount)
            EarnPreBooster(index, reward.GetValueAmount());
        else
            GainTimeBonusForPreBooster(index, reward.GetValueAmount(), reward.Source);
    }

    private void EarnInGameBoosterReward(int index, RewardData reward)
    {
        if (reward.IsAmount)
            EarnInGameBooster(index, reward.GetValueAmount());
        else
            GainTimeBonusForExternalBooster(index, reward.GetValueAmount());
    }

    private bool TryEarnMultiplier(RewardData reward)
    {
        // An offer ignores the reward's number, because EarnEventMultiplierOffer takes its end
        // from the event's schedule.
        if (EventRewards.Multipliers.TryGetValue(reward.Reward, out var type))
            EarnEventMultiplier(type, reward.GetValueAmount());
        else if (EventRewards.MultiplierOffers.TryGetValue(reward.Reward, out type))
            EarnEventMultiplierOffer(type);
        else
            return false;

        return true;
    }

    /// <summary>Banners and name styles reach the inventory through its own queue, so only their state changes here.</summary>
    private bool TryEarnProfileItem(string code)
    {
        const ProfileItemSeenState earned = ProfileItemSeenState.EARNED;
        var profile = ServerData.Profile;
        // The lookups share id, and the first to succeed fills it for its own branch. Avatars and
        // badges also get one inventory item here.
        if (ProfileManager.TryGetAvatarInventoryId(code, out int id))
        {
            ConvertLegacyItemToInventoryModuleItem(id);
            profile.GetAvatarSeenStateData(id).State = earned;
        }
        else if (ProfileManager.TryGetProfileBadgeInventoryId(code, out id))
        {
            ConvertLegacyItemToInventoryModuleItem(id);
            profile.SetProfileBadgeSeenStateData(id, earned);
        }
        else if (ProfileManager.TryGetBannerInventoryId(code, out id))
            profile.GetBannerSeenStateData(id).State = earned;
        else if (ProfileManager.TryGetProfileNameInventoryId(code, out id))
            profile.GetProfileNameSeenStateData(id).State = earned;
        else
            return false;

        return true;
    }
}
