/*
 * Runs the offer panel and receives the store's answers to its purchases. OpenOfferPanel registers
 * this window as the purchase handler, and CloseOfferPanel gives that role back, so each opening
 * needs its closing. While a purchase runs, the panel is suspended from OnPurchaseBegin until
 * OnPurchaseComplete. A bought pack leads back to the window through OnShopClosed, whereas a
 * watched advert continues the level directly.
 */
using Quorvane.Flow;
using Quorvane.Monetization;
using Quorvane.Platform;

namespace Quorvane.UI;

// The offers under the window: packs for money, or a free continue for watching an advert.
public partial class OutOfMovesPopUp
{
    private const string OfferPlacement = "PLACEMENT_EGO";

    private List<MonetizationEntry> currentMonetizationEntries = [];

    private static MonetizationManager Store => MonetizationManager.Instance;

    public void RefreshAndReinitializeOfferPanel()
    {
        ReloadOffers();
        offerPanel.Initialize(currentMonetizationEntries, this);
    }

    public Task OnPurchaseBegin(IapPackageProcessingRecord record)
    {
        offerPanel.Suspend();
        return Task.CompletedTask;
    }

    public Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        // The list stays empty on a short reopening, which does not reload it, so the panel is
        // then hidden.
        currentMonetizationEntries = [];

        // The store may confirm a purchase after the player has given up. It still pays out, over the window that
        // follows the loss, but the lost level cannot be played on.
        if (!Main.Instance.IsPlayingLevel)
        {
            // An advert's reward is a continue, so nothing is shown for it once the level is lost.
            if (record.PurchaseType != IapPackage.PurchaseTypeEnum.Rewarded)
                CoinShop.ShowPurchase(record, openOnTop: true);
        }
        else if (record.PurchaseType == IapPackage.PurchaseTypeEnum.Rewarded)
            ContinueLevel(
                isFree: true,
                RewardedAdContinueData.PowerUpsOf(record.CustomData, Main.Instance.ContinueCount)
            );
        else
            CoinShop.ShowPurchase(record)?.SetCloseAction(OnShopClosed);
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord record)
    {
        offerPanel.Resume();
        return Task.CompletedTask;
    }

    /// <summary>
    /// A failed advert does nothing further; a failed payment goes to the store manager.
    /// </summary>
    public Task OnPurchaseFail(IapPackageProcessingRecord record, StoreFailureReason reason) =>
        record.PurchaseType == IapPackage.PurchaseTypeEnum.Rewarded
            ? Task.CompletedTask
            : Store.OnPurchaseFail(record, reason);

    private void ReloadOffers() =>
        currentMonetizationEntries = Store.GetMonetizationEntriesForPlacement(OfferPlacement);

    private void OpenOfferPanel(bool reloads)
    {
        Store.SetActivePurchaseHandler(this);
        (Store.ShopType, Store.IAPSource) = (ShopType.OUT_OF_MOVES_OFFER, "OUT_OF_MOVES_PLAY_ON");
        if (reloads)
            ReloadOffers();
        // Set before the panel is initialized and before ShowCollectables, which reads whether it
        // is active.
        offerPanel.Node.SetActive(currentMonetizationEntries.Count > 0);
        if (offerPanel.Node.ActiveSelf)
            offerPanel.Initialize(currentMonetizationEntries, this);
    }

    private void CloseOfferPanel()
    {
        Store.RestorePurchaseHandler();
        if (PopUpManager.Instance.CurrentlyOpeningPopup != typeof(ShopPopUp))
            offerPanel.ClearExternal();
    }
}
