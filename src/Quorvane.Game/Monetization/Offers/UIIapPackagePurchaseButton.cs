/*
 * Drives the buy button of one package in an offer. Initialize must run before a click or a price
 * update, as both read the package it stores. The label is written at once and, for a paid package
 * that has no store product yet, rewritten each frame until there is one. A click passes a chain
 * of checks before MonetizationManager gets the package; the V2 subclass changes just the check
 * for an earlier purchase.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Monetization;

/// <summary>Shows a package's price and starts its purchase, or says why it cannot start.</summary>
public class UIIapPackagePurchaseButton(GameButton spriteButton) : Component
{
    /// <summary>
    /// Starts as true so that Update leaves IapPackage alone until Initialize has set it.
    /// </summary>
    private bool priceTextUpdated = true;

    public SpriteButton SpriteButton => spriteButton;
    public UIIapPackageItem ParentUIIapPackageItem { get; private set; } = null!;

    protected IapPackage IapPackage { get; private set; } = null!;
    protected virtual bool IsAlreadyPurchased => IapPackage.IsPurchased;

    public void Initialize(IapPackage iapPackage, UIIapPackageItem uiIapPackageItem)
    {
        (IapPackage, ParentUIIapPackageItem) = (iapPackage, uiIapPackageItem);
        priceTextUpdated = TryUpdatePriceText();
    }

    /// <returns>False while the price is only the catalogue's.</returns>
    public bool TryUpdatePriceText()
    {
        spriteButton.Label.Text = IapPackage.PurchaseType switch
        {
            IapPackage.PurchaseTypeEnum.Rewarded => Localization.Translate("common.watch_ad.code"),
            IapPackage.PurchaseTypeEnum.Free => Localization.Translate("common.free.code"),
            _ => OfferTexts.Price(IapPackage),
        };
        // A paid package without a store product gives false, which makes Update try again;
        // rewarded and free labels need no store and are final at once.
        return IapPackage.PurchaseType != IapPackage.PurchaseTypeEnum.Paid || IapPackage.StoreProduct is not null;
    }

    public virtual void OnClicked()
    {
        var offerPopUp = ParentUIIapPackageItem.ParentUiMonetizationItem.ParentOfferPopUp;
        // Only an explicit false stops the click: an offer in the scroll strip has no pop-up, and
        // the comparison with null lets it go on.
        if (offerPopUp?.CanInitiatePurchase() == false)
            return;
        if (!Main.IsInternetReachable && IapPackage.PurchaseType != IapPackage.PurchaseTypeEnum.Free)
        {
            HomeScreens.Open(HomeScreens.NoInternet, openOnTop: true);
            return;
        }

        if (IsAlreadyPurchased || !CheckSellerIsReady())
            return;
        // Set before InitiatePurchase, so that the pop-up is in place as the handler when the
        // purchase begins.
        if (offerPopUp is IMonetizationPurchaseHandler handler)
            MonetizationManager.Instance.SetActivePurchaseHandler(handler);
        MonetizationManager.Instance.InitiatePurchase(IapPackage);
    }

    protected override void Update()
    {
        if (!priceTextUpdated)
            priceTextUpdated = TryUpdatePriceText();
    }

    /// <summary>
    /// Returns false in every case, so that a check can show its reason and refuse in one
    /// statement.
    /// </summary>
    private static bool AskToWait(string key)
    {
        FloatingTextManager.Instance.Play(Localization.Translate(key));
        return false;
    }

    private bool CheckSellerIsReady()
    {
        // A paid package that is ready, a rewarded one whose advert is ready and a free one all
        // reach the default.
        switch (IapPackage.PurchaseType)
        {
            case IapPackage.PurchaseTypeEnum.Paid
                when IapPackage.StoreProduct is null
                    || !MonetizationManager.Instance.IsAvailableToInitiatePurchase(IapPackage):
                GameLogger.LogError(
                    $"[IAP] Shop not ready — env: {Modules.CurrentEnvironment}, iapId: {IapPackage.IapPackageId}"
                );
                return AskToWait("floating_text.please_wait_shop.code");
            case IapPackage.PurchaseTypeEnum.Rewarded when !Modules.AdModule.IsRewardedReady():
                return AskToWait("floating_text.please_wait_ad.code");
            default:
                return true;
        }
    }
}

/// <summary>Also refuses a package whose purchase the backend has not answered for yet.</summary>
public sealed class UIIapPackagePurchaseButtonV2(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton)
{
    protected override bool IsAlreadyPurchased => IapPackage.IsPurchasedLocallyOrVerified;
}
