/*
 * Builds the refill window and decides what a press on its buttons leads to, while the subclass
 * supplies what a refill grants and where the player goes afterwards. BuildWindow must run first,
 * as it assigns the nodes that the other methods write to. ShowExtras registers the window as the
 * store's purchase handler, and OnClose hands that role back. OnRefillButtonPressed refuses, opens
 * the coin shop, or spends the coins and calls Refill; Update refreshes the timer and the lives
 * every frame.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Teams;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>What the two windows that sell lives share: the hearts, the wait for the next, and the ways to skip it.</summary>
public abstract class LifeRefillPopUp : PopUp, IMonetizationPurchaseHandler
{
    private const string OfferPlacement = "PLACEMENT_REFILL_LIFE_POPUP";

    private TextRenderer timeText = null!;
    private TextRenderer costText = null!;
    private TextRenderer currentLivesText = null!;
    private Node endlessMark = null!;
    private Node extras = null!;
    private Badge freeLivesAmountText = null!;
    private GameButton freeLivesButton = null!;
    private UIMonetizationItem rewardedMonetizationItem = null!;

    protected static LifeModule Lives => Modules.LifeModule;
    /// <summary>
    /// Empty rather than null without a teams manager, so the badge can count it directly.
    /// </summary>
    protected static IReadOnlyList<InboxEntry> InboxEntries => TeamsManager.Instance?.InboxLifeEntries ?? [];

    /// <summary>Where the window was opened from, as the shop reports it.</summary>
    protected abstract string SourceName { get; }

    public override void OnClose()
    {
        base.OnClose();
        // Counterpart of SetActivePurchaseHandler in ShowExtras; without it this window would stay
        // the active handler after closing.
        MonetizationManager.Instance.RestorePurchaseHandler();
    }

    public void OnRefillButtonPressed()
    {
        // The order matters: unlimited or full lives are refused before the price is looked at, so
        // nobody is sent to the shop or charged for lives they can't use. Holding exactly the cost
        // is enough, as only a smaller balance opens the shop.
        if (Lives.HasTimeBonus())
        {
            Refuse("life.refill.unlimited.code");
        }
        else if (Lives.Lives >= LifeModule.MaxLives)
        {
            Refuse("life.lives_full.exc.code");
        }
        else if (PlayerData.Instance.Coin < Main.RefillLifeCost)
        {
            OpenShop($"REFILL_LIFE_{SourceName}");
        }
        else
        {
            // The coins are gone before Refill runs, so an override only has to grant the lives.
            PlayerData.Instance.SpendCoin(Main.RefillLifeCost);
            Refill();
        }
    }

    /// <summary>
    /// Reported apart from a refill that fell short: from the source HOME this gives
    /// REFILL_LIFE_COIN_HOME, the other REFILL_LIFE_HOME.
    /// </summary>
    public void OnMoreCoinButtonPressed() => OpenShop($"REFILL_LIFE_COIN_{SourceName}");

    public abstract void OnClickedFreeLivesButton();

    public abstract void OnCloseButtonPressed();

    public Task OnPurchaseBegin(IapPackageProcessingRecord record) => Task.CompletedTask;

    public abstract Task OnPurchaseSuccess(IapPackageProcessingRecord record);

    public Task OnPurchaseComplete(IapPackageProcessingRecord record) => Task.CompletedTask;

    public Task OnPurchaseFail(IapPackageProcessingRecord record, StoreFailureReason reason) => Task.CompletedTask;

    protected abstract void Refill();

    protected abstract void OnIAPRewardEarn();

    protected abstract void OnShopClosed();

    /// <summary>Lines up the other ways to get lives: those that team mates sent, and an advert.</summary>
    protected void ShowExtras(bool showsFreeLives, ShopType shopType, string purchaseSource)
    {
        var store = MonetizationManager.Instance;
        store.SetActivePurchaseHandler(this);
        var entry = store.GetRewardedMonetizationEntryForPlacement(OfferPlacement);
        freeLivesButton.Node.SetActive(showsFreeLives);
        freeLivesAmountText.SetCount(InboxEntries.Count);
        rewardedMonetizationItem.Node.SetActive(entry is not null);
        // Comes after both items are switched on or off, so the column is arranged from their
        // final state, and before the early return, so it also happens without an advert.
        extras.ArrangeInColumn(1.8f);
        if (entry is null)
            return;

        (store.ShopType, store.IAPSource) = (shopType, purchaseSource);
        var item = entry.MonetizationItem;
        // The package follows the number of purchases so far and stays on the last one: with three
        // packages, counts 0, 1 and 2 pick those indexes, and a count of 5 still picks 2.
        rewardedMonetizationItem.Initialize(
            entry,
            null,
            null,
            (int)Math.Min(item.IapPackages.Count - 1, item.CurrentPurchaseCountLocallyOrVerified)
        );
        rewardedMonetizationItem.OnAppearedInView();
    }

    protected void BuildWindow()
    {
        CloseOnBackgroundClick = false;
        var frame = Window("popup.refill_life.title.code", height: 10.4f, OnCloseButtonPressed).At(0f, -0.45f);
        var sheet = frame.Sheet().Node;
        var heart = sheet.Showcase(Illustration.Heart, 3f, y: 0.85f).Node;
        heart.AutoPlay(Motion.Pulse(heart));
        currentLivesText = heart
            .Label("", TextSize.Huge, 1.8f)
            .Styled(TextStyles.On(Palette.Red))
            .At(0f, 0.1f)
            .Named("Lives");
        endlessMark = heart.Sprite(Icons.Endless, 1.6f).At(0f, 0.1f).Node;
        sheet.Label("popup.refill_life.next_life.code", TextSize.Small).At(0f, -1.6f);
        timeText = sheet.TimeTag(width: 3.3f, height: 0.9f).At(0f, -2.4f).Label;
        costText = frame.Footer.Button("", OnRefillButtonPressed, width: 6.4f).Named("Refill").Label;
        CoinPurse.Build(Node, 6.35f, OnMoreCoinButtonPressed);

        extras = Node.Child("Extras", 0f, -7.6f);
        freeLivesButton = extras
            .Button("popup.refill_life.free_lives.code", OnClickedFreeLivesButton, Palette.Blue, 6f, 1.5f)
            .WithIcon(Illustration.Mail)
            .Hidden();
        freeLivesAmountText = freeLivesButton.Face.Node.Badge().At(3f, 0.75f);
        rewardedMonetizationItem = OfferTemplates.BuildRewardedLife(extras.Child("Advert").Hidden());
    }

    protected override void OnEnabled()
    {
        // The price is written only when the window is enabled; Update leaves it alone.
        costText.Say("common.refill.coin.code", Util.GetNiceStringFromValue(Main.RefillLifeCost));
        Update();
    }

    protected override void Update()
    {
        timeText.Text = Lives.GetRemainingTimeAsString();
        endlessMark.SetActive(Lives.HasTimeBonus());
        // The number and the endless mark sit on the same spot of the heart, so only one may show.
        // The mark has to be set first, because its state decides whether the text is blank.
        currentLivesText.Text = endlessMark.ActiveSelf ? "" : Numerals.Of(Lives.Lives);
    }

    private static void Refuse(string key) =>
        FloatingTextManager.Instance.Play(Localization.Translate(key), id: FloatingText.BoosterNotice);

    /// <summary>
    /// The shop takes this window's place, so the two callbacks are what can bring the player back
    /// to it.
    /// </summary>
    private void OpenShop(string source) => CoinShop.Open(source, Main.RefillLifeCost, OnIAPRewardEarn, OnShopClosed);
}
