using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>
/// The coin shop. The full one is a page of the home screen; the small one opens where coins are lacking, and shows only
/// a few packs that would cover them. Whoever opens it calls <see cref="InitializeWithSource"/> next.
/// </summary>
public sealed partial class ShopPopUp : PopUp, IMonetizationPurchaseHandler
{
    public const string HomeSource = "HOME";

    private const int ShopFrameRate = 60;
    private const float SecondsBeforeReward = 0.1f;

    private int currentCoinThreshold;
    private Action? OnIAPRewardEarnAction;

    /// <summary>What the shop's caller does once a purchase's rewards are shown: for an offer bought over the shop.</summary>
    public Action? IAPRewardEarnAction => OnIAPRewardEarnAction;
    private Action? onCloseButtonAction;
    private bool filterOutCoinEntries;

    /// <summary>False from an attempt that found the catalogue empty until one that succeeds.</summary>
    private bool monetizationEntriesFetched = true;

    public bool ShowMoreOffers { get; private set; }

    private static MonetizationManager Store => MonetizationManager.Instance;
    private static bool IsAtHome => Main.Instance.GameState == GameState.HOME;

    private static bool IsHomePage =>
        IsAtHome && HomeHUD.Instance?.NavigationPanel.CurrentButtonIndex == NavigationPanel.SHOP_BUTTON_INDEX;

    private static bool IsRewardOnTop => PopUpManager.Instance.ActivePopUps.FirstOrDefault() is IAPRewardPopUp;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Main.Instance.Board.inputDisabledCount++;
        Lifecycle.TargetFrameRate = ShopFrameRate;
        PlayOpeningSound();
        Store.IAPSource = "";
        header.Tone = PlayerData.Instance.IsMaster ? Palette.Pink : Palette.Purple;
        UpdateCoinText(default);
        Store.SetActivePurchaseHandler(this);
        EventHub.Subscribe<EventTypes.COIN_CHANGED>(UpdateCoinText);
    }

    /// <param name="source">Reported with a purchase.</param>
    /// <param name="purchaseCost">What the caller needs coins for.</param>
    /// <param name="onIAPRewardEarn">Runs once a purchase has been presented, in place of the close action.</param>
    public void InitializeWithSource(
        string source,
        bool isMini = false,
        int purchaseCost = 0,
        Action? onIAPRewardEarn = null,
        Action? onCloseButtonAction = null,
        bool hideCoinEntries = false
    )
    {
        (filterOutCoinEntries, Store.IAPSource) = (hideCoinEntries, source);
        currentCoinThreshold = purchaseCost - PlayerData.Instance.Coin;
        (OnIAPRewardEarnAction, this.onCloseButtonAction) = (onIAPRewardEarn, onCloseButtonAction);
        ShowMoreOffers = !isMini;
        Store.ShopType =
            isMini ? ShopType.MINI
            : IsAtHome ? ShopType.HOME
            : ShopType.MATCH;
        Dress();
        monetizationEntriesFetched = TryInitializeItems(false, isMini && filterOutCoinEntries);
    }

    public override void OnClose()
    {
        ClearItems();
        offerPanel.Clear();
        base.OnClose();
        Main.Instance.Board.inputDisabledCount--;
        Main.SetTargetFPSByGameState();
        Store.RestorePurchaseHandler();
        EventHub.Unsubscribe<EventTypes.COIN_CHANGED>(UpdateCoinText);
        onCloseButtonAction?.Invoke();
    }

    /// <summary>Closes without going back to the window that the shop replaced.</summary>
    public void CloseSilently()
    {
        onCloseButtonAction = null;
        Close();
    }

    public void OnMoreOfferButtonPressed()
    {
        PlayOpeningSound();
        (ShowMoreOffers, Store.ShopType) = (true, ShopType.MATCH);
        Dress();
        monetizationEntriesFetched = TryInitializeItems(false, filterOutCoinEntries);
    }

    public void OnNoOfferLeft() => monetizationEntriesFetched = TryInitializeItems(true, false);

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        Store.OnPurchaseFail(processingRecord, purchaseFailureReason);

    public async Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        onCloseButtonAction = null;
        Filtering_OnIapSuccess(processingRecord);
        await Store.WaitForSeconds(SecondsBeforeReward);

        if (Store.ShopType == ShopType.HOME)
        {
            // The home screen's queue presents the purchase.
            HomeHUD.Instance.NavigationPanel.SelectHomeButton();
            Store.EndProcessing(processingRecord);
        }
        else
        {
            CoinShop.ShowPurchase(processingRecord);
        }

        ReturnToCallerAfterReward().Forget();
    }

    protected override void Update()
    {
        if (!monetizationEntriesFetched)
            monetizationEntriesFetched = TryInitializeItems(false, false);
    }

    private static void PlayOpeningSound() =>
        AudioManager.Instance?.PlayOneShotSound("shop_open", randomizePitch: false);

    private async Task ReturnToCallerAfterReward()
    {
        await Store.WaitUntil(() => !IsRewardOnTop);
        OnIAPRewardEarnAction?.Invoke();
    }

    private void UpdateCoinText(EventTypes.COIN_CHANGED _) =>
        coinText.Text = Util.GetNiceStringFromValue(PlayerData.Instance.Coin);
}
