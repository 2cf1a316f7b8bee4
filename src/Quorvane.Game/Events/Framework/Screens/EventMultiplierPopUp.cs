/*
 * Offers the event's current multiplier stage, which is read afresh from the event at each use.
 * OnOpen shows its price and duration, registers the pop-up as the store's purchase handler and
 * tries to set up the advert offer. Coins are taken in OnPurchaseButton, while an advert reports
 * through the OnPurchase callbacks; both ways lead to GrantMultiplier, which queues the reward and
 * then pays it out. Update closes the pop-up once the event is over, but not during an advert
 * purchase.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events;

/// <summary>Sells an event's timed multiplier for coins or, where the event allows it, for watching an advert.</summary>
public class EventMultiplierPopUp : PopUp, IMonetizationPurchaseHandler
{
    public const string ScreenName = "Multiplier";

    private const float SideBySideX = 2.05f;
    private const float ButtonWidth = 3.9f;

    private GameEventType eventType;
    private UIMonetizationItem rewardedMonetizationItem = null!;
    private TextRenderer offerRewardValueText = null!;
    private GameButton coinButton = null!;
    /// <summary>
    /// The stage as it stood at opening. A successful advert grants this one, even if the event has
    /// moved on to another stage by then.
    /// </summary>
    private MultiplierOffer? rewardedOffer;
    /// <summary>
    /// True from OnPurchaseBegin to OnPurchaseComplete. Meanwhile the coin button does nothing and
    /// Update leaves the pop-up open.
    /// </summary>
    private bool rewardedPurchaseInProgress;

    private static MonetizationManager Store => MonetizationManager.Instance;
    private GameEvent? eventManager => Modules.GameEventModule.GetGameEvent(eventType);
    private MultiplierOffer? CurrentStage =>
        eventManager?.TryGetCurrentMultiplier(out var stage) == true ? stage : null;
    /// <summary>
    /// False when the event cannot be found, so a missing event does not close the pop-up.
    /// </summary>
    private bool HasEventEnded => eventManager?.HasDurationFinished() == true;

    /// <summary>For templates.</summary>
    public static T Build<T>(Node root, EventTheme theme)
        where T : EventMultiplierPopUp, new()
    {
        var popUp = root.Add(new T { eventType = theme.Type });
        var frame = popUp.Window("event.multiplier.title.exc.code", height: 11f, tone: theme.Tone);
        CoinPurse.Build(root, 7.3f, popUp.OnCoinPanelPressed);

        var sheet = frame.Sheet().Node;
        sheet.Showcase(theme.Picture, 3f, y: 1.3f);
        sheet.Headline("x2").At(1.6f, 0.4f).Rotated(8f);
        popUp.offerRewardValueText = sheet.TimeTag(width: 3f).At(0f, -1f).Label;
        sheet.Paragraph("event.multiplier.description.code", 7.2f, 1.6f).At(0f, -2.35f);

        popUp.coinButton = frame.Footer.PriceButton("", popUp.OnPurchaseButton, width: ButtonWidth).Named("Buy");
        // Starts hidden, since only InitializeRewardedOffer knows whether there is an advert to
        // offer.
        popUp.rewardedMonetizationItem = BuildAdvertButton(frame.Footer.Child("Advert", SideBySideX).Hidden());
        return popUp;
    }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        if (CurrentStage is { } stage)
            ShowStage(stage);
        // With an advert on offer the buttons stand at -2.05 and 2.05; without one the coin button
        // takes the middle.
        coinButton.At(InitializeRewardedOffer() ? -SideBySideX : 0f, 0f);
    }

    /// <summary>The duration and the price of the stage on sale.</summary>
    internal void ShowStage(MultiplierOffer stage)
    {
        offerRewardValueText.Text = Util.GetNiceDateStringFromTimeSpanDigital(
            TimeSpan.FromMinutes(stage.MultiplierDurationInMin)
        );
        coinButton.Price!.Text = Util.GetNiceStringFromValue(stage.CoinCost);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Undoes the SetActivePurchaseHandler call that InitializeRewardedOffer makes on opening,
        // whether or not it finds an advert.
        Store.RestorePurchaseHandler();
    }

    public virtual void OnPurchaseButton()
    {
        if (rewardedPurchaseInProgress)
            return;
        if (HasEventEnded)
        {
            CloseIfOnTop();
        }
        else if (CurrentStage is { } stage)
        {
            if (PlayerData.Instance.Coin < stage.CoinCost)
            {
                // As the shop's callback, OnPurchaseButton runs from its top again, so the event's
                // end, the stage and the balance are all checked anew before coins are spent.
                CoinShop.Open($"X2_OFFER_{(int)eventType}", stage.CoinCost, OnPurchaseButton, OnShopClosed);
                return;
            }
            PlayerData.Instance.SpendCoin(stage.CoinCost);
            GrantMultiplier(stage, playAnimation: true);
        }
    }

    public void OnCoinPanelPressed()
    {
        if (CurrentStage is { } stage)
            CoinShop.Open($"X2_OFFER_COIN_{(int)eventType}", stage.CoinCost, OnShopClosed, OnShopClosed);
    }

    public void OnShopClosed() => eventManager?.ShowScreen(ScreenName);

    public Task OnPurchaseBegin(IapPackageProcessingRecord processingRecord)
    {
        rewardedPurchaseInProgress = true;
        return Task.CompletedTask;
    }

    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        // The multiplier is granted even if the pop-up has closed or the event has ended in the
        // meantime; only the animation is left out.
        if (rewardedOffer is not null)
            GrantMultiplier(rewardedOffer, playAnimation: !IsClosed && !HasEventEnded);
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        rewardedPurchaseInProgress = false;
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        Task.CompletedTask;

    /// <summary>The multiplier starts when it has flown to the event's icon, or at once if there is none.</summary>
    public void GrantMultiplier(MultiplierOffer offer, bool playAnimation)
    {
        // Queued before any animation, so that both ways of paying out below refer to the same
        // reward by its id. The event must be present here.
        var multiplierRewardId = eventManager!.QueueBoughtMultiplier(offer);
        var icon = HomeHUD.Instance?.EventIconManager.TryGetGameEventIcon<GameEventIcon>(eventType);
        if (playAnimation && icon is MultiplierGameEvenIcon target)
            PayOutAfter(target.PlayMultiplierOfferRewardProjectile(offer), multiplierRewardId);
        else
            PlayerData.Instance.EarnedQueuedReward(multiplierRewardId);
        // The pop-up need not wait for the flight: PayOutAfter is static and pays by reward id
        // alone.
        if (playAnimation)
            CloseIfOnTop();
    }

    protected override void Update()
    {
        if (!rewardedPurchaseInProgress && HasEventEnded)
            Close();
    }

    private static UIMonetizationItem BuildAdvertButton(Node root)
    {
        var offer = root.Offer<UIMonetizationItem>(Buttons.Height, ButtonWidth);
        var button = offer.Visuals.BuyButton(ButtonWidth, Buttons.Height, Illustration.Film);
        var limit = offer.Visuals.Badge("", Palette.Orange).At(0f, -0.95f);
        offer.Visuals.Package(offer, new UIRewardedIapPackageItem(limit)).Button = button;
        return offer;
    }

    private static void PayOutAfter(Sequence flight, long rewardId)
    {
        // A pop-up that opens during the flight completes it early. Subscribe and Unsubscribe get
        // the same local function, so their delegates are equal and the handler can be found again
        // for removal.
        void CutShort(EventTypes.POP_UP_OPENING opening) => flight.Complete();

        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(CutShort);
        flight.OnComplete(() =>
        {
            EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(CutShort);
            PlayerData.Instance.EarnedQueuedReward(rewardId);
        });
    }

    private bool InitializeRewardedOffer()
    {
        Store.SetActivePurchaseHandler(this);
        rewardedOffer = CurrentStage;
        // The second pattern turns down a missing stage as well as one already used.
        if (eventManager is not { SellsMultiplierForAdverts: true } || rewardedOffer is not { Used: false })
            return false;
        if (Store.GetRewardedMonetizationEntryForPlacement(Placements.PLACEMENT_LWC_MULTIPLIER) is not { } entry)
            return false;

        Store.ShopType = ShopType.HOME;
        Store.IAPSource = $"LWC_MULTIPLIER_{(int)eventType}";
        var item = entry.MonetizationItem;
        // Moves on by one package per purchase and stays on the last: of 3 packages, 0, 1 and 2
        // purchases pick indexes 0, 1 and 2, and 5 purchases still pick 2.
        var package = (int)Math.Min(item.IapPackages.Count - 1, item.CurrentPurchaseCountLocallyOrVerified);
        rewardedMonetizationItem.Node.SetActive(true);
        rewardedMonetizationItem.Initialize(entry, null, null, package);
        rewardedMonetizationItem.OnAppearedInView();
        return true;
    }

    private void CloseIfOnTop()
    {
        // Does nothing while another pop-up lies on top, unlike Update, which closes without this
        // check.
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() == this)
            Close();
    }
}
