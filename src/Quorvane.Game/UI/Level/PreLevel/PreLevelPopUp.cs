/*
 * Runs the window in which the player picks boosters and starts a level. OnOpen settles the theme,
 * boosters, event icons, super token, rewards and banners, then takes over purchase handling;
 * OnClose gives that back, and OnDisabled drops the event subscription. Play ends in one of three
 * ways: an offer of lives, a slide to the coin offers, or closing and entering the match. Update
 * shows waiting tutorials one at a time. A purchase that shows a reward arranges for the window to
 * come back afterwards.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.UI;

/// <summary>The window between home and a level: what the level pays, the boosters to take along, and the way in.</summary>
public partial class PreLevelPopUp : PopUp, IMonetizationPurchaseHandler
{
    private const string OfferPlacement = "PLACEMENT_PRE_LEVEL";
    private const float bannerSwitchAnimationDuration = 0.5f;
    /// <summary>
    /// Padding runs in a straight line between these two by screen aspect: 9:21 gives 10, 4:3 gives
    /// 21, and 9:16 gives about 11.6. It is not clamped, so a screen outside that range gets a
    /// value beyond these.
    /// </summary>
    private const float padding_9_21 = 10f;
    private const float padding_4_3 = 21f;

    private PreBoosterRow preBoosters = null!;
    private PreLevelRewardContainer preLevelRewardContainer = null!;
    private SortingGroup selectBoosTextSortingGroup = null!;
    private UISuperTokenPanel superTokenPanel = null!;
    private EventIconHolder skyDropHolder = null!;
    private EventIconHolder superSnitchHolder = null!;
    private EventIconHolder superThunderHolder = null!;
    private EventIconHolder powerCardsHolder = null!;
    private Node powerCardsTitle = null!;
    private UIMonetizationItemHorizontalScrollContainer monetizationOfferContainer = null!;
    private PGBTutorialPanel? pgbTutorialPanel;
    /// <summary>
    /// Starts true so that Update stays idle until OnOpen has finished and set it.
    /// </summary>
    private bool isAllTutorialsChecked = true;
    /// <summary>
    /// Set once the offers have slid in and not cleared here, so later calls to OpenOfferPanel
    /// return at once.
    /// </summary>
    private bool offerPanelOpened;

    /// <summary>How far a banner or an offer has to slide to leave this screen.</summary>
    public static float Padding =>
        padding_9_21 + (Screen.Aspect - 9f / 21f) / (4f / 3f - 9f / 21f) * (padding_4_3 - padding_9_21);

    public UIGameEventBanner? ActiveGameEventBanner => gameEventBannerContainer.ActiveBanner;

    protected UIGameEventBannerHorizontalScrollContainer gameEventBannerContainer { get; private set; } = null!;
    /// <summary>
    /// A derived window that returns true gets the crying raccoon and skips the event and super
    /// token tutorials.
    /// </summary>
    protected virtual bool isTryAgainPopup => false;

    /// <summary>
    /// False whenever the super token is inactive. Having exactly the cost is enough to play.
    /// </summary>
    private static bool CannotAffordSuperToken =>
        SuperTokenManager.IsActive() && PlayerData.Instance.Coin < SuperTokenManager.GetActiveLevelCost();

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var player = PlayerData.Instance;
        var powerCards = Modules.GameEventModule.GetGameEvent<PowerCardsEventManager>();
        // Comes before the rewards are laid out, because it can raise the super token's
        // multiplier, which their heading shows.
        UpdateType();
        frame.Title.Text = player.IsMaster
            ? Main.GetMasterLevelString(player.MasterLevel)
            : Main.GetDefaultLevelString(player.Level);
        preBoosters.Initialize(this, powerCards);
        TryShowBoosterTutorial();
        UpdateEventIcons();
        // A missing, hidden or ended event all give false, and the ordinary reward row is shown.
        var isPowerCardsActive = powerCards is { IsVisible: true, IsEventTimeEnded: false };
        powerCardsTitle.SetActive(isPowerCardsActive);
        // UpdateSuperTokenMode runs first, as an argument, so the token's panel and multiplier are
        // settled by the time the row picks its capacity and heading.
        preLevelRewardContainer.Initialize(UpdateSuperTokenMode(), isPowerCardsActive);
        EventHub.Subscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnEventVisibilityChanged);

        gameEventBannerContainer.Initialize();
        // Parks the offers off screen to the left. This has to precede the check below, whose
        // immediate opening moves them to 0 and would otherwise be undone.
        monetizationOfferContainer.At(-Padding, BannerY);
        if (CannotAffordSuperToken)
            OpenOfferPanel(immediate: true);
        MonetizationManager.Instance.SetActivePurchaseHandler(this);
        // Set last, so that Update looks for tutorials only in a fully prepared window.
        isAllTutorialsChecked = isTryAgainPopup;
    }

    public override void OnClose()
    {
        base.OnClose();
        superTokenPanel.RemoveBuyButtonAction();
        monetizationOfferContainer.ClearExternal();
        gameEventBannerContainer.ClearExternal();
        MonetizationManager.Instance.RestorePurchaseHandler();
    }

    /// <summary>
    /// A tap on a booster also ends the tutorial: its panel closes and the boosters drop back to
    /// their normal order before the choice changes.
    /// </summary>
    public void TogglePreBooster(int index)
    {
        pgbTutorialPanel?.Close();
        LiftBoosters(false);
        preBoosters.Toggle(index);
    }

    /// <summary>
    /// Lives are checked before coins, so a player short of both is offered lives. When coins are
    /// short the window stays open and shows the offers.
    /// </summary>
    public void OnPlayButtonPressed()
    {
        if (!Modules.LifeModule.HasLives)
        {
            OfferLives();
        }
        else if (CannotAffordSuperToken)
        {
            CoinShop.SayNotEnoughCoins();
            SuperTokenManager.ResetActiveMultiplierIndex(possibleMax: true);
            OpenOfferPanel(immediate: false);
        }
        else
        {
            Close();
            // The match is started without being awaited, so nothing here waits for it to finish.
            Main.Instance.EnterMatch(isReplay: false, isDebug: false, canShowLoading: true).Forget();
        }
    }

    /// <summary>Slides the offers into the place of the events' banners, once.</summary>
    public void OpenOfferPanel(bool immediate)
    {
        if (offerPanelOpened)
            return;
        var entries = MonetizationManager.Instance.GetMonetizationEntriesForPlacement(OfferPlacement);
        // The opened flag is still unset here, so a placement without entries is looked up again
        // at the next call.
        if (entries.Count == 0)
        {
            GameLogger.LogError($"{OfferPlacement} has no entry!");
            return;
        }

        offerPanelOpened = true;
        monetizationOfferContainer.Initialize(entries, this);
        // Zero seconds puts the offers in place at once, as at opening; otherwise the banners
        // leave to the right while the offers enter from the left.
        var seconds = immediate ? 0f : bannerSwitchAnimationDuration;
        Tween.LocalX(gameEventBannerContainer.Node, Padding, seconds, Curves.Swing);
        Tween.LocalX(monetizationOfferContainer.Node, 0f, seconds, Curves.Swing);
    }

    public Task OnPurchaseBegin(IapPackageProcessingRecord record) => Task.CompletedTask;

    public Task OnPurchaseSuccess(IapPackageProcessingRecord record)
    {
        // With nothing to show, a listener would wait for some later reward and bring this window up after it.
        if (CoinShop.ShowPurchase(record) is not null)
            RewardPopUp.OnRewardAnimationCompleted += ReopenAfterReward;
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord record) => Task.CompletedTask;

    public Task OnPurchaseFail(IapPackageProcessingRecord record, StoreFailureReason reason) =>
        MonetizationManager.Instance.OnPurchaseFail(record, reason);

    protected virtual void OfferLives() =>
        PopUpManager.Instance.OpenPopUp<RefillLifeHomePopUp>(customData: (int)RefillLifeHomeSource.PRE_LEVEL);

    /// <summary>
    /// Comes back through the home screen's play button, so the usual route into a level decides
    /// which window appears. A derived window can return another way.
    /// </summary>
    protected virtual void Reopen() => HomeHUD.Instance.PressPlayButton();

    protected override void OnDisabled() =>
        EventHub.Unsubscribe<EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED>(OnEventVisibilityChanged);

    // The tutorials of the events and the super token come one at a time, each when nothing else is open.
    protected override void Update()
    {
        // A count other than 1 means another pop-up is open as well, such as a tutorial or an
        // offer, so the search waits.
        if (isAllTutorialsChecked || PopUpManager.Instance.ActivePopUps.Count != 1)
            return;
        EventIconHolder[] holders = [skyDropHolder, superSnitchHolder, superThunderHolder];
        // At most one tutorial is started per pass, in the order of the holders and then the super
        // token. The search is marked finished only on a pass that finds none left.
        if (Array.Find(holders, holder => holder.Icon is { HasPreLevelTutorial: true })?.Icon is { } icon)
            icon.ShowTutorial();
        else if (superTokenPanel.HasPreLevelTutorial())
            superTokenPanel.ShowTutorial();
        else
            isAllTutorialsChecked = true;
    }

    private void UpdateType()
    {
        // A heist outranks the master theme, so a master player sees Master only when the heist
        // type is NONE.
        var theme = Main.GetHeistType() switch
        {
            HeistType.GRAND_HEIST => LevelTheme.GrandHeist,
            HeistType.NONE => PlayerData.Instance.IsMaster ? LevelTheme.Master : LevelTheme.Default,
            _ => LevelTheme.Heist,
        };
        // Only a player already at the default top multiplier is moved up for a heist. If that top
        // index were 2, index 2 would go to the maximum and index 1 would stay.
        if (
            theme is LevelTheme.Heist or LevelTheme.GrandHeist
            && SuperTokenManager.IsActive()
            && SuperTokenManager.GetActiveMultiplierIndex() >= SuperTokenManager.CurrentConfig.MaxAvailableIndexDefault
        )
            SuperTokenManager.SetMultiplierIndexToMax();
        Dress(theme);
    }

    private void TryShowBoosterTutorial()
    {
        if (!PreBoosterRow.IsTutorialLevel || PlayerData.Instance.IsPGBTutorialShown)
            return;
        // Marked as shown before the panel is made, so the tutorial does not return even if the
        // player leaves without tapping a booster.
        PlayerData.Instance.IsPGBTutorialShown = true;
        pgbTutorialPanel = AssetModule
            .GetAsset<PGBTutorialPanel>(Containers.PopUps, nameof(PGBTutorialPanel))
            .Instantiate(frame.Body);
        LiftBoosters(true);
    }

    private void LiftBoosters(bool areLifted)
    {
        selectBoosTextSortingGroup.Enabled = areLifted;
        if (areLifted)
            preBoosters.BringFront();
        else
            preBoosters.BringBack();
    }

    private void UpdateEventIcons()
    {
        skyDropHolder.Refresh(GameEventType.SKY_DROP);
        powerCardsHolder.Refresh(GameEventType.POWER_CARDS);
        // The single ampersand is deliberate: both Refresh calls have to run. With a
        // short-circuiting one, an absent Super Snitch would leave the Super Thunder holder
        // without its refresh.
        var areBothPresent =
            superSnitchHolder.Refresh(GameEventType.SUPER_SNITCH)
            & superThunderHolder.Refresh(GameEventType.SUPER_THUNDER);
        ArrangeRightSideIcons(areBothPresent);
    }

    /// <summary>The token multiplies event rewards, so it is on offer only while an event has one.</summary>
    private bool UpdateSuperTokenMode()
    {
        var isOn =
            SuperTokenManager.IsActive()
            && Modules.GameEventModule.GetVisibleEvents().Any(gameEvent => gameEvent.TryGetPreLevelReward(out _));
        superTokenPanel.Node.SetActive(isOn);
        if (isOn)
        {
            SuperTokenManager.CheckAndSetMultiplierIndexForGrandHeist();
            superTokenPanel.SetBuyButtonAction(OpenOfferPanel);
        }
        else
        {
            // Takes the buy action off again, because the same window may have been opened with
            // the token on before.
            superTokenPanel.RemoveBuyButtonAction();
            SuperTokenManager.ResetActiveMultiplierIndex(possibleMax: false);
        }

        return isOn;
    }

    private void OnEventVisibilityChanged(EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED change)
    {
        // Only the grand heist's disappearance changes the theme of an open window; other
        // visibility changes are ignored.
        if (change.GameEvent is { EventTypeEnum: GameEventType.GRAND_HEIST, IsVisible: false })
            UpdateType();
    }

    private void ReopenAfterReward(long rewardID)
    {
        // Unsubscribes before anything else, so a later, unrelated reward does not bring the
        // window up. It reopens only if no pop-up is open or on its way.
        RewardPopUp.OnRewardAnimationCompleted -= ReopenAfterReward;
        if (PopUpManager.Instance is { IsAnyOpen: false, CurrentlyOpeningPopup: null })
            Reopen();
    }
}
