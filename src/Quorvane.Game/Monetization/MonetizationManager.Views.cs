using Quorvane.Engine;
using Quorvane.UI;

namespace Quorvane.Monetization;

public sealed partial class MonetizationManager
{
    private PurchaseProcessingPanel? purchaseProcessingVisual;

    /// <summary>A pooled view of an offer, from the template that it names. Null when there is no such template.</summary>
    public T? GetMonetizationItemPrefab<T>(MonetizationItem monetizationItem, Node parent)
        where T : Component => Module.UIPool.GetItem<T>(monetizationItem, parent);

    public void ReturnMonetizationItemPrefabToPool(Node view) => Module?.UIPool.ReturnItemToPool(view);

    private void UpdateMetaIcons(bool forceRemoveEventIcons) =>
        HomeHUD.Instance?.EventIconManager.HandleOfferEventIcons(
            GetMonetizationEntriesForPlacement(Placements.PLACEMENT_META_ICON),
            forceRemoveEventIcons
        );

    private static void OpenPurchaseFailedPopUp() =>
        PopUpManager.Instance.OpenPopUp<PurchaseFailedPopUp>(openOnTop: true);

    private static Task<PaymentMethod> AskPaymentMethod(IapPackage iapPackage) =>
        PopUpManager.Instance.OpenPopUp<PurchaseOptionsPopUp>(openOnTop: true)!.Initialize(iapPackage);

    /// <summary>Takes the purchase's processing panel away: offer screens call it as they react to success or failure.</summary>
    public void HideProcessingScreen() => ShowProcessingScreen(false);

    private void ShowProcessingScreen(bool isShown)
    {
        purchaseProcessingVisual?.Node.Destroy();
        purchaseProcessingVisual = isShown ? PurchaseProcessingPanel.Open() : null;
    }
}
