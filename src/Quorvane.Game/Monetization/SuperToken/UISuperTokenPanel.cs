/*
 * Polls the static SuperTokenManager and the player's coins on each update, and redraws only what
 * differs from the last values shown. Build wires the node tree once; OnEnabled then forgets the
 * shown index and updates at once. A click on the multiplier only changes the manager's state, and
 * the next update brings it to the screen. Buying coins is left to a callback that the owner sets.
 */
using Quorvane.Engine;
using Quorvane.Events;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>Chooses the multiplier of event rewards on the pre-level window, and shows what it costs.</summary>
public sealed class UISuperTokenPanel : Component
{
    /// <summary>
    /// Differs from index 0, so the first comparison after a reset fails and everything is drawn.
    /// </summary>
    private const int NothingShown = -1;

    private GameButton multiplierButton = null!;
    private TextRenderer amountText = null!;
    private IconLabel costText = null!;
    private Node playOnCostInfo = null!;
    private Node lastStatus = null!;
    private Node grandHeistPanelContainer = null!;
    /// <summary>
    /// Set only while the lesson is open; its close action clears it.
    /// </summary>
    private SuperTokenPanelTutorialPopUp? tutorialPopUp;
    private int lastMultiplierIndex = NothingShown;
    private int shownCoins = NothingShown;
    private Action<bool>? onClickedBuyButtonAction;

    private static int PlayOnCost => SuperTokenManager.GetActivePlayOnConfig()[0].Cost;

    /// <summary>Fills a box of three units a side.</summary>
    public static UISuperTokenPanel Build(Node root)
    {
        var panel = root.Add<UISuperTokenPanel>();
        panel.grandHeistPanelContainer = root.Child("Grand Heist");
        var purse = root.Pressable(2.4f, 0.6f, panel.OnClickedBuyButton).At(0f, 1.05f).Named("Buy Coins");
        panel.amountText = purse.ScaleContent.Counter(Illustration.Coin, width: 2.1f, height: 0.55f).Label;

        var chooser = root.Child("Chooser");
        panel.multiplierButton = chooser.Button("x1", panel.OnClickedMultiplierButton, Palette.Orange, 2.2f, 1.15f);
        var face = panel.multiplierButton.Named("Multiplier").Face.Node;
        panel.lastStatus = face.Badge("super_token.max.code", size: 0.45f).At(0.75f, 0.5f).Node;
        panel.costText = chooser.Counter(Illustration.Coin, width: 2.1f, height: 0.55f).At(0f, -1f);
        panel.playOnCostInfo = chooser.Child("Info", 1f, -1f).Scaled(0.6f);
        panel.playOnCostInfo.InfoButton(panel.OnClickedPlayOnCostInfoButton);
        return panel;
    }

    public void SetBuyButtonAction(Action<bool> callback) => onClickedBuyButtonAction = callback;

    public void RemoveBuyButtonAction() => onClickedBuyButtonAction = null;

    /// <summary>
    /// Does nothing while no callback is set.
    /// </summary>
    public void OnClickedBuyButton() => onClickedBuyButtonAction?.Invoke(false);

    public void OnClickedMultiplierButton()
    {
        SuperTokenManager.IncreaseMultiplierIndex();
        // Must follow the increase: the lesson closes on reading index 0, so asked first it would
        // judge the index from before the click.
        tutorialPopUp?.OnClickedMultiplierButton();
    }

    public void OnClickedPlayOnCostInfoButton() =>
        TextTooltip
            .Get()
            ?.Open(
                playOnCostInfo.Position,
                Localization.Translate("super_token.play_on_cost.code", Util.GetNiceStringFromValue(PlayOnCost)),
                flip: true
            );

    public bool HasPreLevelTutorial() =>
        Node.ActiveSelf && SuperTokenManager.IsActive() && !SuperTokenManager.IsTutorialShown();

    public void ShowTutorial()
    {
        tutorialPopUp = PopUpManager.Instance.OpenPopUp<SuperTokenPanelTutorialPopUp>(openOnTop: true)!;
        // Marked as shown on opening, not on completion, so HasPreLevelTutorial is false from here
        // on even if the lesson is cut short.
        SuperTokenManager.SetTutorialShown();
        tutorialPopUp.SetCloseAction(() => tutorialPopUp = null);
        // Lifts the button's parent, so that what hangs beside the button comes out of the dark
        // with it.
        tutorialPopUp.Initialize([multiplierButton.Node.Parent!]);
    }

    public void UpdateVisuals()
    {
        var index = SuperTokenManager.GetActiveMultiplierIndex();
        // The index alone decides: a cost that changes under the same index is not redrawn until
        // the panel is next enabled.
        if (index == lastMultiplierIndex)
            return;
        lastMultiplierIndex = index;

        // Where entering is free, the multiplier makes playing on dearer instead.
        var isEntryFree = SuperTokenManager.IsEnterLevelCostsZero();
        costText.Label.Text = $"{(isEntryFree ? PlayOnCost : SuperTokenManager.GetActiveLevelCost())}";
        playOnCostInfo.SetActive(isEntryFree);
        multiplierButton.Label.Text = $"x{SuperTokenManager.GetActiveMultiplierAmount()}";
        multiplierButton.Face.Tone = Tone.From(SuperTokenManager.GetActiveMultiplierColor());
        lastStatus.SetActive(index == SuperTokenManager.GetMaxAvailableIndex());
    }

    protected override void OnEnabled()
    {
        // Costs may have changed while the panel was off, even under the same index, so a full
        // redraw is forced.
        lastMultiplierIndex = NothingShown;
        var grandHeist = Modules.GameEventModule?.GetGameEvent(GameEventType.GRAND_HEIST);
        grandHeistPanelContainer.SetActive(grandHeist is { IsScorable: true });
        // The child count keeps a second enabling from adding the visual twice. An active
        // container implies that the event was found, which is why it can be used without a null
        // check.
        if (grandHeistPanelContainer is { ActiveSelf: true, Children.Count: 0 })
            grandHeist!
                .GetAssetContainer()
                ?.GetAsset<Template>("PreLevelVisual")
                ?.InstantiateNode(grandHeistPanelContainer);
        Update();
    }

    protected override void Update()
    {
        UpdateVisuals();
        // The assignment inside the text records the balance as it is written: at 500 coins the
        // first pass turns -1 into 500, and later passes skip the label until the balance moves.
        if (shownCoins != PlayerData.Instance.Coin)
            amountText.Text = $"{shownCoins = PlayerData.Instance.Coin}";
    }
}
