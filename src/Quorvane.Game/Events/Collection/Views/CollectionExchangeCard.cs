/*
 * Lets the player pick how many spare copies of one card go into a star exchange. Initialize ties
 * a card to its selection pop-up and scroll list, and the plus and minus handlers then change the
 * count through IncreaseSelectedAmount, which keeps it between 0 and the number of duplicates. The
 * pop-up decides whether more may be added and is told of changes, while the card keeps its own
 * count and redraws its text, tint and buttons. OnDespawn undoes the ties to pop-up and list, so
 * Initialize must run again before the card is reused.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>
/// A duplicate card of the star exchange's list, showing how many of its spare copies pay. A tap chooses it and shows
/// its plus and minus, which dim when they can do nothing; a card of which none is chosen stays dimmed itself.
/// </summary>
public sealed class CollectionExchangeCard : CollectionCard
{
    public const string TemplateName = "Collection Exchange Card";

    private const string enableButtonAnimationName = "Enable";
    private const string disableButtonAnimationName = "Disable";
    private const float ListScale = 0.69f;
    /// <summary>
    /// Puts the controls 0.6 below the card's bottom edge; they are children of the card, so
    /// ListScale shrinks that gap to about 0.41.
    /// </summary>
    private const float ControlsY = -Height / 2f - 0.6f;
    private const float ButtonX = 1.25f;
    private const float ButtonSize = 0.95f;

    private GameButton plusButton = null!;
    private GameButton minusButton = null!;
    private Node cardTint = null!;
    private ClipPlayer plusButtonAnimation = null!;
    private ClipPlayer minusButtonAnimation = null!;
    private SpriteButton spriteButton = null!;
    private TextRenderer amountText = null!;
    /// <summary>
    /// Null before Initialize and after OnDespawn; the card then counts as unable to take more, so
    /// its plus is greyed.
    /// </summary>
    private CollectionCardExchangeSelectionPopUp? selectionPopUp;
    private int selectedAmount;
    private int totalDuplicateAmount;

    public int SelectedAmount => selectedAmount;

    public int TotalDuplicateAmount => totalDuplicateAmount;

    public void Initialize(
        CardConfig cardConfig,
        int duplicateAmount,
        CollectionCardExchangeSelectionPopUp selectionPopUp,
        ScrollView parentScrollRect
    )
    {
        // Calls the base class's overload first, so the scale, amount and shadow set below have
        // the last word.
        Initialize(cardConfig, duplicateAmount, newIndicatorVisible: false, isInteractable: true);
        HideAmount();
        Node.LocalScale = new Vector3(ListScale);
        (totalDuplicateAmount, selectedAmount, this.selectionPopUp) = (duplicateAmount, 0, selectionPopUp);
        amountText.Node.Parent!.SetActive(true);
        // Adding 0 serves as a redraw: it passes the price check, writes "0/3" for three
        // duplicates, shows the tint and tells the pop-up nothing. The amounts and the pop-up must
        // be set before this.
        IncreaseSelectedAmount(0, notifyPopup: false, isDecreased: false);
        ShowButtons(false);
        ToggleShadow(true);
        spriteButton.AssignScrollDelegates(parentScrollRect);
    }

    /// <summary>Changes how many copies pay, within the spare ones; nothing is added once the price is covered.</summary>
    public void IncreaseSelectedAmount(int amount, bool notifyPopup, bool isDecreased)
    {
        var popUp = selectionPopUp;
        // Only additions are refused once the price is covered; lowering the count and the redraw
        // with 0 must still go through.
        if (amount >= 1 && popUp is not null && !popUp.CanSelectMoreCard())
            return;
        selectedAmount = Math.Clamp(selectedAmount + amount, 0, totalDuplicateAmount);
        amountText.Text = $"{selectedAmount}/{totalDuplicateAmount}";
        cardTint.SetActive(selectedAmount == 0);
        // The new count is stored before the pop-up hears of it, and the buttons are redrawn
        // after, so that CanSelectMoreCard can answer with this change taken into account.
        if (notifyPopup)
            popUp?.OnCardSelectionAmountChanged(isDecreased);
        HandleButtonVisuals(popUp?.CanSelectMoreCard() ?? false);
    }

    /// <summary>
    /// Plus needs both room in the price and a spare copy left, while minus needs at least one
    /// chosen. At 3/3 plus is grey and minus is lit; at 0/3 with the price covered both are grey.
    /// </summary>
    public void HandleButtonVisuals(bool canSelectMoreCards)
    {
        var canAdd = canSelectMoreCards && selectedAmount < totalDuplicateAmount;
        plusButtonAnimation.Restart(canAdd ? enableButtonAnimationName : disableButtonAnimationName);
        minusButtonAnimation.Restart(selectedAmount < 1 ? disableButtonAnimationName : enableButtonAnimationName);
    }

    /// <summary>Hides the plus and minus, as when another card is chosen.</summary>
    public void DisableButtons() => ShowButtons(false);

    /// <summary>
    /// The pop-up is told first, so if it hides the buttons of an earlier choice, even this same
    /// card's, they are shown again here.
    /// </summary>
    public void OnClickedCardButton()
    {
        selectionPopUp?.OnCardSelected(this);
        ShowButtons(true);
        HandleButtonVisuals(selectionPopUp?.CanSelectMoreCard() ?? false);
    }

    /// <summary>
    /// At the full count the clamp would change nothing, yet the pop-up would still be notified, so
    /// the call is skipped; the price limit is checked in IncreaseSelectedAmount.
    /// </summary>
    public void OnClickedPlusButton()
    {
        if (selectedAmount < totalDuplicateAmount)
            IncreaseSelectedAmount(1, notifyPopup: true, isDecreased: false);
    }

    /// <summary>
    /// Skipped at 0 for the same reason: the pop-up should not hear of a decrease that did not
    /// happen.
    /// </summary>
    public void OnClickedMinusButton()
    {
        if (selectedAmount > 0)
            IncreaseSelectedAmount(-1, notifyPopup: true, isDecreased: true);
    }

    /// <summary>
    /// Drops the scroll ties and the pop-up before the base class's clean-up, so a despawned card
    /// no longer reports to the old list.
    /// </summary>
    public override void OnDespawn()
    {
        spriteButton.ClearScrollDelegates();
        selectionPopUp = null;
        base.OnDespawn();
    }

    private void ShowButtons(bool show)
    {
        plusButton.Node.SetActive(show);
        minusButton.Node.SetActive(show);
    }

    [Template(CollectionLook.Container, TemplateName)]
    private static CollectionExchangeCard Build(Node root)
    {
        var card = Build<CollectionExchangeCard>(root, static card => card.OnClickedCardButton());
        // The same button as the base class's card button, kept here so that its scroll ties can
        // be set and cleared.
        card.spriteButton = card.cardButton;
        card.cardTint = root.Child("Tint");
        // A half-transparent dark panel of the card's full size, shown while the selected count is
        // 0.
        card.cardTint.Card(Width, Height, Palette.Night).Node.Opacity().Alpha = 0.5f;
        var controls = root.Child("Controls", 0f, ControlsY);
        card.amountText = controls.Pill(1.45f, 0.8f, Palette.Night).Node.Label("0/0", TextSize.Body, width: 1.25f);
        card.minusButton = controls
            .IconButton(Icons.Minus, card.OnClickedMinusButton, Palette.Red, size: ButtonSize)
            .Named("Minus");
        card.minusButton.Node.At(-ButtonX, 0f);
        card.plusButton = controls
            .IconButton(Icons.Plus, card.OnClickedPlusButton, Palette.Green, size: ButtonSize)
            .Named("Plus");
        card.plusButton.Node.At(ButtonX, 0f);
        card.minusButtonAnimation = ButtonLooks(card.minusButton);
        card.plusButtonAnimation = ButtonLooks(card.plusButton);
        return card;
    }

    /// <summary>A button's available look, which pops in, and its greyed one.</summary>
    private static ClipPlayer ButtonLooks(GameButton button)
    {
        // Each look is a clip with a single key at time 0, so the grey state switches at once: 0
        // is below the 0.5 threshold and clears it, 1 sets it. Only the enabling clip adds the
        // pop.
        var looks = button.Node.Clips();
        looks.Add(
            enableButtonAnimationName,
            new Clip().Value(grey => button.IsGreyed = grey > 0.5f, (0f, 0f)).With(Motion.Pop(button.Node))
        );
        looks.Add(disableButtonAnimationName, new Clip().Value(grey => button.IsGreyed = grey > 0.5f, (0f, 1f)));
        return looks;
    }
}
