/*
 * Lets the player settle which duplicate cards pay for one chest. OnOpen receives the offer's
 * index, lists a card for each kind of duplicate and runs the automatic choice. Automatic picks,
 * clearing and manual changes meet in OnCardSelectionAmountChanged, which recounts the stars from
 * the cards and updates bar, exchange button and card buttons. The exchange button hands the picks
 * to the event manager, and only a successful purchase leaves for the home tab. Any other closing
 * reopens the offers, which OnClose decides by a flag set before Close.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Events.Collection;

/// <summary>
/// Chooses the duplicates that pay for a chest, by hand with plus and minus or by the choose-for-me toggle, which
/// starts on. Leaving without buying goes back to the offers.
/// </summary>
public sealed class CollectionCardExchangeSelectionPopUp : PopUp
{
    private const string enableButtonAnimationName = "Enable";
    private const string disableButtonAnimationName = "Disable";
    private const int Columns = 3;
    private const float StepX = 2.1f;
    private const float StepY = 2.6f;

    /// <summary>The well of cards keeps within the sheet's rim, as wide as three columns of cards need.</summary>
    private const float WellWidth = 7.5f;

    private const float ListWidth = WellWidth;
    private const float WellHeight = 9f;
    private const float ListHeight = WellHeight - 0.1f;

    /// <summary>The chest and its bar of stars, clear of the sheet's top edge and of the well below.</summary>
    private const float HeaderY = 5.2f;

    /// <summary>The list shows its cards larger than a card view's own list scale.</summary>
    private const float CardsZoom = 1.3f;

    /// <summary>
    /// Looked up on the first opening and kept for later ones; a lookup that gave null is tried
    /// again next time. Without it AddCard adds nothing.
    /// </summary>
    private Template<CollectionExchangeCard>? exchangeCardPrefab;
    private Node cardsParent = null!;
    private Node chooseStickersForMeCheckMark = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private Node rewardIconHolder = null!;
    private Scroll scrollRect = null!;
    private ClipPlayer buttonAnimation = null!;
    private ClipMaterialModifier materialModifier = null!;
    private CollectionEventManager em = null!;
    /// <summary>
    /// Kept from opening because the purchase names the offer by index, not by its config.
    /// </summary>
    private int exchangeRewardConfigIndex;
    /// <summary>
    /// The offer being paid for; its ID is the price in stars that the selection is measured
    /// against.
    /// </summary>
    private RewardConfig rewardConfig = new();
    private readonly List<CollectionExchangeCard> exchangeCards = [];
    /// <summary>
    /// Carried stars plus the stars of the selected cards, as last counted by
    /// OnCardSelectionAmountChanged.
    /// </summary>
    private int currentSelectedStarAmount;
    /// <summary>
    /// True only after a purchase, so that OnClose does not bring the offers back. OnOpen resets
    /// it.
    /// </summary>
    private bool disableCloseAction;
    private CollectionExchangeCard? previousSelectedCard;
    private bool chooseStickersForMe;
    private RewardIcon? rewardIcon;

    public int CurrentSelectedStarAmount => currentSelectedStarAmount;

    public bool CanSelectMoreCards => CanSelectMoreCard();

    public bool ChooseStickersForMe => chooseStickersForMe;

    public IReadOnlyList<CollectionExchangeCard> ExchangeCards => exchangeCards;

    /// <summary>
    /// False once the price is reached: with a price of 50, 48 stars still allow another card,
    /// while 50 or 53 do not.
    /// </summary>
    public bool CanSelectMoreCard() => currentSelectedStarAmount < rewardConfig.ID;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = CollectionEventManager.Instance!;
        exchangeRewardConfigIndex = customOpenData;
        rewardConfig = em.ExchangeOffer(customOpenData) ?? new RewardConfig();
        // Stars carried over count towards the price before any card is picked.
        currentSelectedStarAmount = em.SubEventData.CarryOverSparkCount;
        (disableCloseAction, previousSelectedCard) = (false, null);
        rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
            rewardConfig,
            rewardIconHolder,
            variant: 1,
            interactable: true
        );
        exchangeCardPrefab ??= Runtime
            .Modules.AssetModule?.GetContainer(CollectionLook.Container)
            ?.GetTemplate<CollectionExchangeCard>(CollectionExchangeCard.TemplateName);
        foreach (var (cardId, duplicates) in em.GetAllDuplicateCardsInInventory())
            AddCard(cardId, duplicates);
        // Rounds up to whole rows: 7 cards give (7 + 2) / 3 = 3 rows, and a content height of 3 *
        // 2.6 * 1.3 + 0.4 = 10.54. The zoom belongs in this sum because the cards' parent is
        // scaled while the scroll content is not.
        var rows = (exchangeCards.Count + Columns - 1) / Columns;
        scrollRect.Content!.Size = new Vector2(ListWidth, rows * StepY * CardsZoom + 0.4f);
        // Has to follow the loop that adds the cards, since it chooses among exchangeCards.
        SelectCardsAutomatically();
        chooseStickersForMe = true;
        chooseStickersForMeCheckMark.SetActive(true);
        buttonAnimation.Sample(enableButtonAnimationName, 0f);
        // The name materials are handed over before ClipNamesToList, which works through the same
        // modifier.
        materialModifier.SetExternalMaterials(
            CollectionCardNameMaterials.OfSets(em.CollectionInstance?.Sets ?? []),
            false
        );
        ClipNamesToList();
    }

    /// <summary>The list's window follows it as the screen opens and as the device turns.</summary>
    protected override void LateUpdate() => ClipNamesToList();

    private void ClipNamesToList() => CollectionCardNameMaterials.ClipToList(materialModifier, ListHeight);

    /// <summary>
    /// Covers the price with the cards of lowest id first, then gives back whole cards of the latest picks where
    /// they are not needed; an overshoot smaller than one card's worth can remain.
    /// </summary>
    public void SelectCardsAutomatically()
    {
        var choices = exchangeCards.Select(ChoiceOf).ToList();
        CollectionExchange.ChooseAutomatically(em.SubEventData.CarryOverSparkCount, rewardConfig.ID, choices);
        // Choices and cards share their order, so index i means the same card in both. Only the
        // difference is applied: a card at 1 that should be at 3 gets +2, one at 2 that should be
        // at 0 gets -2. The pop-up is left out of each step and recounts once after the loop.
        for (var i = 0; i < exchangeCards.Count; i++)
            exchangeCards[i]
                .IncreaseSelectedAmount(
                    choices[i].Selected - exchangeCards[i].SelectedAmount,
                    notifyPopup: false,
                    isDecreased: false
                );
        OnCardSelectionAmountChanged(isDecreased: false);
    }

    /// <summary>
    /// Gives back every pick, leaving only carried stars in the count. It passes isDecreased as
    /// false because its caller has already set the toggle.
    /// </summary>
    public void DeselectCards()
    {
        foreach (var card in exchangeCards)
            card.IncreaseSelectedAmount(-card.SelectedAmount, notifyPopup: false, isDecreased: false);
        OnCardSelectionAmountChanged(isDecreased: false);
    }

    /// <summary>
    /// Recounts from the cards themselves instead of adding up changes, so the total cannot drift
    /// from what they show. A decrease reported here turns choose-for-me off; other changes leave
    /// the toggle alone.
    /// </summary>
    public void OnCardSelectionAmountChanged(bool isDecreased)
    {
        var sum = CollectionExchange.SelectedStars(em.SubEventData.CarryOverSparkCount, exchangeCards.Select(ChoiceOf));
        currentSelectedStarAmount = sum;
        // A price of zero or less shows a full bar and avoids a division by zero; otherwise 30
        // stars of 50 give 0.6.
        progressBar.SetNormalizedValue(rewardConfig.ID <= 0 ? 1f : (float)sum / rewardConfig.ID);
        progressBarText.Text = $"{sum}/{rewardConfig.ID}";
        if (isDecreased)
            SetChooseStickersForMe(false);
        buttonAnimation.Sample(sum < rewardConfig.ID ? disableButtonAnimationName : enableButtonAnimationName, 0f);
        // Every card is told, because reaching the price on one card changes whether the others
        // may still add.
        foreach (var card in exchangeCards)
            card.HandleButtonVisuals(CanSelectMoreCard());
    }

    /// <summary>The card whose plus and minus show; the one chosen before hides its own.</summary>
    public void OnCardSelected(CollectionExchangeCard? card)
    {
        // Choosing the same card again leaves its buttons showing; null hides the last card's
        // buttons and selects none.
        if (previousSelectedCard != card)
            previousSelectedCard?.DisableButtons();
        previousSelectedCard = card;
    }

    /// <summary>
    /// Flips the toggle first, as its new state decides between choosing afresh and clearing all
    /// picks, those made by hand included.
    /// </summary>
    public void OnChooseStickersForMeButtonClicked()
    {
        SetChooseStickersForMe(!chooseStickersForMe);
        OnCardSelected(null);
        if (chooseStickersForMe)
            SelectCardsAutomatically();
        else
            DeselectCards();
    }

    public void OnExchangeButtonClicked()
    {
        // A refused purchase leaves the screen open with its selection untouched, so the player
        // can go on choosing.
        if (!em.TryBuyWithSelection(exchangeRewardConfigIndex, [.. exchangeCards.Select(ChoiceOf)]))
        {
            FloatingTextManager.Instance?.Play(
                Localization.Translate("collection.exchange.selection.required.exc.code")
            );
            return;
        }
        // Must be set before Close, because OnClose reads it to decide whether the offers reopen.
        disableCloseAction = true;
        Close();
        HomeHUD.Instance?.NavigationPanel?.SelectHomeButton();
    }

    public override void OnClose()
    {
        base.OnClose();
        foreach (var card in exchangeCards)
            card.Node.Destroy();
        // AddCard derives each position from this list's count, so it must be empty before the
        // next opening fills it.
        exchangeCards.Clear();
        previousSelectedCard = null;
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
        if (!disableCloseAction)
            em.ShowScreen("CardExchange", openOnTop: true);
    }

    private void SetChooseStickersForMe(bool isOn)
    {
        chooseStickersForMe = isOn;
        chooseStickersForMeCheckMark.SetActive(isOn);
    }

    /// <summary>
    /// Snapshot of a card for the exchange rules; a card without a config counts as id 0 worth 0
    /// stars.
    /// </summary>
    private CollectionExchange.Choice ChoiceOf(CollectionExchangeCard card) =>
        new(card.CardConfig?.InventoryId ?? 0, StarValueOf(card), card.TotalDuplicateAmount)
        {
            Selected = card.SelectedAmount,
        };

    private int StarValueOf(CollectionExchangeCard card) =>
        card.CardConfig is { } config ? em.GetStarValueForExchange(config) : 0;

    private void AddCard(int cardId, int duplicates)
    {
        if (
            em.GetCardConfigByInventoryId(cardId) is not { } config
            || exchangeCardPrefab?.Instantiate(cardsParent) is not { } card
        )
            return;
        // The count before adding is the card's slot, so skipped ids leave no gap. Slot 4 is
        // column 1, row 1: x = (1 - 1) * 2.1 = 0 and y = -2.6 * 1.5 + 0.05 = -3.85, both before
        // the parent's zoom.
        var index = exchangeCards.Count;
        card.Node.Name = $"Choice {cardId}";
        card.Node.LocalPosition = new Vector3(
            (index % Columns - (Columns - 1) / 2f) * StepX,
            -StepY * (index / Columns + 0.5f) + 0.05f,
            0f
        );
        card.Initialize(config, duplicates, this, scrollRect);
        exchangeCards.Add(card);
    }

    [Template(CollectionLook.Container, nameof(CollectionCardExchangeSelectionPopUp))]
    private static CollectionCardExchangeSelectionPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionCardExchangeSelectionPopUp>();
        var frame = popUp.Window("collection.exchange.selection.title.code", height: 16f, tone: Palette.Gold);
        var sheet = frame.Sheet().Node;
        popUp.rewardIconHolder = sheet.Child("Reward", -3.3f, HeaderY);
        var bar = sheet.Child("Progress", 0.9f, HeaderY);
        popUp.progressBar = bar.ProgressBar(5f, 0.8f, Palette.Gold);
        popUp.progressBarText = popUp.progressBar.Node.Label("", TextSize.Small);
        var well = sheet.Well(WellWidth, WellHeight).At(0f, -0.05f).Node;
        popUp.scrollRect = well.ScrollArea(WellWidth, ListHeight);
        popUp.materialModifier = well.Add(new ClipMaterialModifier { SetOnEnable = false });
        popUp.cardsParent = popUp.scrollRect.Content!.Node.Child("Cards").Scaled(CardsZoom);
        var toggle = sheet
            .Pressable(5f, 0.9f, popUp.OnChooseStickersForMeButtonClicked)
            .Named("Choose For Me")
            .ScaleContent;
        // The parent is moved because toggle is the button's inner content, to which the box, tick
        // and label are attached.
        toggle.Parent!.At(0f, -5.15f);
        toggle.Inset(0.8f, 0.8f, Palette.Cream).At(-2.1f, 0f);
        popUp.chooseStickersForMeCheckMark = toggle.Tick(0.7f).At(-2.1f, 0f);
        toggle.Label("collection.exchange.choose_for_me.code", TextSize.Small, width: 3.8f).At(0.45f, 0f);
        var exchangeButton = frame
            .Footer.Button("collection.exchange.button.code", popUp.OnExchangeButtonClicked)
            .Named("Exchange");
        // The two clips only drive the grey look, through a value of 0 or 1 split at 0.5. They are
        // sampled at time 0, which sets the look at once.
        popUp.buttonAnimation = exchangeButton.Node.Clips();
        popUp.buttonAnimation.Add(
            enableButtonAnimationName,
            new Clip()
                .Value(grey => exchangeButton.IsGreyed = grey > 0.5f, (0f, 0f))
                .With(Motion.Pop(exchangeButton.Node))
        );
        popUp.buttonAnimation.Add(
            disableButtonAnimationName,
            new Clip().Value(grey => exchangeButton.IsGreyed = grey > 0.5f, (0f, 1f))
        );
        return popUp;
    }
}
