using Quorvane.Engine;
using Quorvane.Events.MiniGames;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Monetization;

/// <summary>
/// The face that monetization shows to the screens: it looks up their offers, starts their purchases, keeps the home
/// screen's offers current, and handles the purchases that no screen has claimed.
/// </summary>
public sealed partial class MonetizationManager : SingletonGameSystem<MonetizationManager>, IMonetizationPurchaseHandler
{
    private bool isProcessing;

    public override string LOG_NAME => "tdx-monetization";

    public ShopType ShopType { get; set; } = ShopType.NONE;

    /// <summary>What led the player to the screen they are buying from, such as "HOME" or "OUT_OF_MOVES".</summary>
    public string IAPSource { get; set; } = "";

    /// <summary>The placement that has an offer pop-up for the home screen to show, if any.</summary>
    public string? PlacementNameMonetizationShowable { get; set; }

    private static MonetizationModule Module => Modules.MonetizationModule;

    public static string OfferEventIconName(string iapId) => $"VUDAZAZE_OFFER_{iapId}";

    public override Task Start()
    {
        EventHub.Subscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);
        EventHub.Subscribe<EventTypes.GAME_LOADING_COMPLETED>(OnGameLoadingCompleted);
        EventHub.Subscribe<EventTypes.ON_LEVEL_END>(OnLevelEnd);
        EventHub.Subscribe<EventTypes.ON_OUT_OF_MOVES>(OnOutOfMoves);
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        EventHub.Unsubscribe<EventTypes.ENTERED_HOME>(OnEnteredHome);
        EventHub.Unsubscribe<EventTypes.GAME_LOADING_COMPLETED>(OnGameLoadingCompleted);
        EventHub.Unsubscribe<EventTypes.ON_LEVEL_END>(OnLevelEnd);
        EventHub.Unsubscribe<EventTypes.ON_OUT_OF_MOVES>(OnOutOfMoves);
        HideProcessingScreen();
        base.Shutdown();
    }

    public List<MonetizationEntry> GetMonetizationEntriesForPlacement(string location)
    {
        List<MonetizationEntry> entries = [];
        Module?.GetMonetizationEntriesForPlacementNonAlloc(location, entries);
        return entries;
    }

    public List<MonetizationEntry> GetMonetizationEntriesForPlacementRaw(string location) =>
        Module.GetMonetizationEntriesForPlacementRaw(location);

    public MonetizationEntry? GetRewardedMonetizationEntryForPlacement(string location) =>
        GetMonetizationEntriesForPlacement(location).Find(entry => entry.MonetizationItem.HasRewardedPackage);

    public bool IsAvailableToInitiatePurchase(IapPackage iapPackage) =>
        MonetizationModule.IsAvailableToInitiatePurchase(iapPackage);

    /// <summary>Starts a purchase. The active handler hears the rest.</summary>
    public void InitiatePurchase(IapPackage iapPackage)
    {
        if (iapPackage.PurchaseType == IapPackage.PurchaseTypeEnum.Paid)
            InitiatePaidPurchase(iapPackage).Forget();
        else
            Module.InitiatePurchase(iapPackage, PaymentMethod.STORE);
    }

    public void SetActivePurchaseHandler(IMonetizationPurchaseHandler handler) =>
        Module.SetActivePurchaseHandler(handler);

    public void RestorePurchaseHandler() => Module?.RestorePurchaseHandler();

    /// <summary>Gives input back and takes the processing screen away, if this purchase had taken them.</summary>
    public void EndProcessing(IapPackageProcessingRecord processingRecord)
    {
        if (processingRecord.IsPaid)
            SetProcessing(false);
    }

    /// <summary>
    /// The player closed the store's box themselves: the screen is theirs again at once, while the purchase waits out
    /// its grace for a late success before it ends as failed.
    /// </summary>
    public void GiveScreenBack() => SetProcessing(false);

    public void RecordPurchaseOptionsPopUpSeen() => Module.RecordPaymentPopUpSeen().Forget();

    public void MonetizationEntrySeen(MonetizationEntry entry)
    {
        Module.MonetizationEntrySeen(entry);
        UpdateMetaMonetizationEntries(forceRemoveEventIcons: false);
    }

    /// <summary>Brings the home screen's offer icons and its offer pop-up in line with the catalogue.</summary>
    public void UpdateMetaMonetizationEntries(bool forceRemoveEventIcons)
    {
        UpdateMetaIcons(forceRemoveEventIcons);
        var placement = Main.Instance switch
        {
            null or { TotalRetryCountInSession: 0 } => Placements.PLACEMENT_META_POPUP_AT_LAUNCH,
            { LastLevelIsWon: true } => Placements.PLACEMENT_META_POPUP_AFTER_WIN,
            _ => Placements.PLACEMENT_META_POPUP_AFTER_LOSE,
        };
        PlacementNameMonetizationShowable = GetMonetizationEntriesForPlacement(placement).Count > 0 ? placement : null;
    }

    /// <summary>The backend reads these by position.</summary>
    public void AddCustomPlayerState(List<string> customStrings)
    {
        var player = PlayerData.Instance.ServerData;
        var collection = MiniGameEventManager.Instance is { IsMiniGameActive: true } miniGame
            ? miniGame.ActiveLevelCollection
            : Main.Instance?.CurrentCollectionIndex ?? 0;
        var campaign = string.IsNullOrEmpty(player.MarketingCampaignInfo) ? "empty" : player.MarketingCampaignInfo;
        customStrings.AddRange(
            IAPSource,
            $"{ShopType}",
            $"{collection}",
            $"{player.StatsData.TotalIAPCount}",
            campaign
        );
    }

    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        EndProcessing(processingRecord);
        return Task.CompletedTask;
    }

    /// <summary>
    /// A payment that the player closed themselves is recorded as failed like any other, but telling them that it
    /// did not go through would be wrong: they only get the screen back.
    /// </summary>
    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason)
    {
        EndProcessing(processingRecord);
        if (purchaseFailureReason != StoreFailureReason.UserCancelled)
            OpenPurchaseFailedPopUp();
        return Task.CompletedTask;
    }

    /// <summary>Taken once and given back once, however many of the purchase's ends ask for it.</summary>
    private void SetProcessing(bool isProcessing)
    {
        if (isProcessing == this.isProcessing)
            return;
        this.isProcessing = isProcessing;
        if (isProcessing)
            UIInputBlocker.Instance.Block();
        else
            UIInputBlocker.Instance.Unblock();
        ShowProcessingScreen(isProcessing);
    }

    private async Task InitiatePaidPurchase(IapPackage iapPackage)
    {
        var method =
            MonetizationModule.IsWebPurchaseAvailable() && iapPackage.WebEnabled
                ? await AskPaymentMethod(iapPackage)
                : PaymentMethod.STORE;
        if (method == PaymentMethod.NONE)
            return;

        SetProcessing(true);
        if (method == PaymentMethod.STORE)
            await WaitForNextFrame();
        if (!Module.InitiatePurchase(iapPackage, method))
            SetProcessing(false);
    }

    private void OnEnteredHome(EventTypes.ENTERED_HOME _) => UpdateMetaMonetizationEntries(forceRemoveEventIcons: true);

    private void OnGameLoadingCompleted(EventTypes.GAME_LOADING_COMPLETED _) => UpdateMetaOnceFetched().Forget();

    private async Task UpdateMetaOnceFetched()
    {
        await WaitUntil(() => Module?.FetchCounter > 0);
        UpdateMetaMonetizationEntries(forceRemoveEventIcons: true);
    }

    private void OnLevelEnd(EventTypes.ON_LEVEL_END levelEnd)
    {
        if (!levelEnd.Win)
            return;
        Module.ResumeGetWaterfallRequests();
        Module.Refresh();
    }

    private void OnOutOfMoves(EventTypes.ON_OUT_OF_MOVES _) => Module.Refresh();
}
