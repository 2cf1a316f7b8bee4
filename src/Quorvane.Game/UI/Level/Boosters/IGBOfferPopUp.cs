/*
 * Supplies the slot's look, price and shop name to the shared offer window, and hands over the
 * pack once it is paid for.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>Sells an in-game booster, and selects it at once.</summary>
public sealed class IGBOfferPopUp : BoosterOfferPopUp
{
    protected override BoosterLook Look => BoosterLooks.InGame[Slot];
    protected override int Cost => Main.GetIgbCost(Slot);
    protected override string ShopSource => "IGB";

    protected override void Deliver()
    {
        if (!IsClosed)
            Close();
        PlayerData.Instance.EarnInGameBooster(Slot, PackSize);
        // Slots count from 0 but the HUD's buttons from 1, so slot 0 calls button 1.
        MatchHUD.Instance.OnBoosterButtonCalled(Slot + 1);
    }

    /// <summary>
    /// Tries the purchase again, which spends the coins or, if they still fall short, leads back to
    /// the shop.
    /// </summary>
    protected override void OnIAPRewardEarn() => OnBuyButtonPressed();

    protected override void OnIAPRewardFromCoin()
    {
        // Brings the offer back only while the player still has none of this booster.
        if (PlayerData.Instance.InGameBoosters[Slot].Count == 0)
            OnShopClosed();
    }

    protected override void OnShopClosed() => PopUpManager.Instance.OpenPopUp<IGBOfferPopUp>(customData: Slot);

    [Template(Containers.PopUps, nameof(IGBOfferPopUp))]
    private static void Build(Node root)
    {
        var popUp = root.Add<IGBOfferPopUp>();
        popUp.BuildWindow(popUp.Close);
    }
}
