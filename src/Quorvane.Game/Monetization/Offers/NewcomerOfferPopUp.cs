/*
 * Builds a window around a single offer package and handles the purchases made in it. Build lays
 * out the coins, rewards and buy button, and registers the package with the offer. On success the
 * window ends the processing record and closes; completion gives the purchase handler back, and
 * failures go to the manager.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Platform;

namespace Quorvane.Monetization;

/// <summary>The one-time bundle that the home screen offers. Its reward is presented once the window has gone.</summary>
public sealed class NewcomerOfferPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.EndProcessing(processingRecord);
        Close();
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        MonetizationManager.Instance.OnPurchaseFail(processingRecord, purchaseFailureReason);

    [Template(Containers.Monetization, nameof(NewcomerOfferPopUp))]
    private static NewcomerOfferPopUp Build(Node root)
    {
        var popUp = root.Add<NewcomerOfferPopUp>();
        var frame = popUp.Window("shop.offer.newcomer.code", height: 12.4f, tone: Palette.Teal);
        // The offer shares the body node with its visuals, and the package joins them there.
        var offer = popUp.UiMonetizationItem = frame.Body.Add(new UIMonetizationItem { Visuals = frame.Body });
        var package = frame.Body.Package(offer, new UIIapPackageItem());

        var sheet = frame.Sheet().Node;
        // Size 4 draws the money bag with five coins, but no gem or crown.
        sheet.Child("Coins", 0f, 2.2f).Scaled(1.35f).CoinHeap(size: 4);
        sheet.CoinAmount(TextSize.Huge * 0.8f, width: 5f).At(0f, 0.2f);
        package.RewardIconSpawner = sheet.Child("Rewards", 0f, -1.6f).RewardRow(OfferKit.MostRewards);
        sheet.Label("shop.offer.once.code").At(0f, -3.3f);
        package.Button = frame.Footer.BuyButton(width: 5f, height: 1.7f);
        return popUp;
    }
}
