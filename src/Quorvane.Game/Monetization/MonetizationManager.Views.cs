namespace Quorvane.Monetization;

// TODO(monetization): the screens behind these, the pool of offer views, GetMonetizationItemPrefab and its return.
public sealed partial class MonetizationManager
{
    partial void UpdateMetaIcons(bool forceRemoveEventIcons);

    partial void ShowProcessingScreen(bool isShown);

    partial void OpenPurchaseFailedPopUp();

    private static Task<PaymentMethod> AskPaymentMethod(IapPackage iapPackage) => Task.FromResult(PaymentMethod.STORE);
}
