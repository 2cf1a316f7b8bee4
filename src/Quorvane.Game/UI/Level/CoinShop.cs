using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The way from a window that costs coins to the small shop, and back.</summary>
internal static class CoinShop
{
    /// <summary>Replaces the front-most pop-up with the shop.</summary>
    /// <param name="source">Reported with a purchase.</param>
    /// <param name="onEarned">Runs after a purchase, in place of <paramref name="onClosed"/>.</param>
    public static void Open(string source, int cost, Action onEarned, Action onClosed, bool hideCoinEntries = false) =>
        PopUpManager
            .Instance.OpenPopUp<ShopPopUp>()
            ?.InitializeWithSource(source, isMini: true, cost, onEarned, onClosed, hideCoinEntries);

    public static void SayNotEnoughCoins() =>
        FloatingTextManager.Instance.Play(Localization.Translate("floating_text.not_enough_coins.exc.code"));

    /// <summary>Shows the reward of a purchase that a window offered, in that window's place or over it.</summary>
    public static IAPRewardPopUp? ShowPurchase(IapPackageProcessingRecord record, bool openOnTop = false)
    {
        MonetizationManager.Instance.EndProcessing(record);
        var rewardId = MonetizationModule.GetRewardId(record);
        if (!PlayerData.Instance.RewardQueue.TryGetIndexFor(rewardId, out _))
            return null;
        var popUp = PopUpManager.Instance.OpenPopUp<IAPRewardPopUp>(openOnTop);
        popUp?.Initialize(rewardId, slot: 0, useDefaultBackground: false, playCollect: true, earnRewards: true);
        return popUp;
    }
}
