using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>
/// Chooses the duplicates that pay for a chest, by hand with plus and minus or by the choose-for-me toggle, which
/// starts on. Leaving without buying goes back to the offers.
/// </summary>
public sealed class CollectionCardExchangeSelectionPopUp : PopUp
{
    private const int Columns = 4;
    private const float StepX = 2.05f;
    private const float StepY = 2.9f;
    private const float CardScale = 0.69f;

    private readonly List<(CollectionExchange.Choice Choice, CollectionCard Card, TextRenderer Count)> lines = [];
    private CollectionEventManager em = null!;
    private int exchangeRewardConfigIndex;
    private RewardConfig rewardConfig = new();
    private bool chooseStickersForMe;
    private bool disableCloseAction;
    private RewardIcon? rewardIcon;
    private Scroll scrollRect = null!;
    private ProgressBar progressBar = null!;
    private TextRenderer progressBarText = null!;
    private Node checkMark = null!;
    private GameButton exchangeButton = null!;
    private Node rewardIconHolder = null!;

    public int CurrentSelectedStarAmount =>
        CollectionExchange.SelectedStars(em.SubEventData.CarryOverSparkCount, lines.Select(line => line.Choice));

    public bool CanSelectMoreCards => CurrentSelectedStarAmount < rewardConfig.ID;

    public bool ChooseStickersForMe => chooseStickersForMe;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = CollectionEventManager.Instance!;
        exchangeRewardConfigIndex = customOpenData;
        rewardConfig = em.ExchangeOffer(customOpenData) ?? new RewardConfig();
        disableCloseAction = false;
        rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
            rewardConfig,
            rewardIconHolder,
            variant: 1,
            interactable: true
        );
        var choices = em.GetExchangeChoices();
        for (var i = 0; i < choices.Count; i++)
            AddLine(i, choices[i]);
        scrollRect.Content!.Size = new Vector2(9.2f, (choices.Count + Columns - 1) / Columns * StepY + 0.4f);
        chooseStickersForMe = true;
        SelectCardsAutomatically();
    }

    public void SelectCardsAutomatically()
    {
        CollectionExchange.ChooseAutomatically(
            em.SubEventData.CarryOverSparkCount,
            rewardConfig.ID,
            [.. lines.Select(line => line.Choice)]
        );
        OnCardSelectionAmountChanged(isDecreased: false);
    }

    public void DeselectCards()
    {
        foreach (var line in lines)
            line.Choice.Selected = 0;
        OnCardSelectionAmountChanged(isDecreased: false);
    }

    public void OnCardSelectionAmountChanged(bool isDecreased)
    {
        var sum = CurrentSelectedStarAmount;
        progressBar.SetNormalizedValue(rewardConfig.ID <= 0 ? 1f : (float)sum / rewardConfig.ID);
        progressBarText.Text = $"{sum}/{rewardConfig.ID}";
        if (isDecreased)
            chooseStickersForMe = false;
        checkMark.SetActive(chooseStickersForMe);
        exchangeButton.IsGreyed = sum < rewardConfig.ID;
        foreach (var (choice, card, count) in lines)
        {
            count.Text = $"{choice.Selected}/{choice.Duplicates}";
            card.Holder.Opacity().Alpha = choice.Selected == 0 ? 0.55f : 1f;
        }
    }

    public void ChangeSelection(CollectionExchange.Choice choice, int amount)
    {
        if (amount > 0 && !CanSelectMoreCards)
            return;
        choice.Selected = Math.Clamp(choice.Selected + amount, 0, choice.Duplicates);
        OnCardSelectionAmountChanged(isDecreased: amount < 0);
    }

    public void OnChooseStickersForMeButtonClicked()
    {
        chooseStickersForMe = !chooseStickersForMe;
        if (chooseStickersForMe)
            SelectCardsAutomatically();
        else
            DeselectCards();
    }

    public void OnExchangeButtonClicked()
    {
        if (!em.TryBuyWithSelection(exchangeRewardConfigIndex, [.. lines.Select(line => line.Choice)]))
        {
            FloatingTextManager.Instance?.Play(
                Localization.Translate("collection.exchange.selection.required.exc.code")
            );
            return;
        }
        disableCloseAction = true;
        Close();
        HomeHUD.Instance?.NavigationPanel?.SelectHomeButton();
    }

    public override void OnClose()
    {
        foreach (var line in lines)
            ProfileManager.Instance?.ReturnCollectionCardToPool(line.Card);
        foreach (var line in lines)
            line.Count.Node.Parent?.Destroy();
        lines.Clear();
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
        base.OnClose();
        if (!disableCloseAction)
            em.ShowScreen("CardExchange", openOnTop: true);
    }

    private void AddLine(int index, CollectionExchange.Choice choice)
    {
        if (
            em.GetCardConfigByInventoryId(choice.CardId) is not { } config
            || ProfileManager.Instance?.GetCollectionCardItem(config) is not { } card
        )
            return;
        var slot = scrollRect.Content!.Node.Child(
            $"Choice {index + 1}",
            (index % Columns - (Columns - 1) / 2f) * StepX,
            -StepY * (index / Columns + 0.5f) - 0.2f
        );
        card.Node.SetParent(slot, keepWorldPose: false);
        card.Node.LocalPosition = new Vector3(0f, 0.25f, 0f);
        card.Node.LocalScale = new Vector3(CardScale);
        card.Initialize(config, choice.Duplicates + 1, newIndicatorVisible: false, isInteractable: false);
        card.HideAmount();
        card.ToggleShadow(true);
        var controls = slot.Child("Controls", 0f, -1.05f);
        controls
            .IconButton(Icons.Minus, () => ChangeSelection(choice, -1), Palette.Red, size: 0.6f)
            .Named("Minus")
            .Node.At(-0.62f, 0f);
        controls
            .IconButton(Icons.Plus, () => ChangeSelection(choice, 1), Palette.Green, size: 0.6f)
            .Named("Plus")
            .Node.At(0.62f, 0f);
        var count = controls.Label("0/0", TextSize.Tiny, width: 0.7f);
        lines.Add((choice, card, count));
    }

    [Template(CollectionLook.Container, nameof(CollectionCardExchangeSelectionPopUp))]
    private static CollectionCardExchangeSelectionPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionCardExchangeSelectionPopUp>();
        var frame = popUp.Window("collection.exchange.selection.title.code", height: 16f, tone: Palette.Gold);
        var sheet = frame.Sheet().Node;
        popUp.rewardIconHolder = sheet.Child("Reward", -3.3f, 5.5f);
        var bar = sheet.Child("Progress", 0.9f, 5.5f);
        popUp.progressBar = bar.ProgressBar(5f, 0.8f, Palette.Gold);
        popUp.progressBarText = popUp.progressBar.Node.Label("", TextSize.Small);
        var well = sheet.Well(9f, 9.3f).At(0f, 0.1f).Node;
        popUp.scrollRect = well.ScrollArea(9f, 9.2f);
        var toggle = sheet
            .Pressable(5f, 0.9f, popUp.OnChooseStickersForMeButtonClicked)
            .Named("Choose For Me")
            .ScaleContent;
        toggle.Parent!.At(0f, -5.15f);
        toggle.Inset(0.8f, 0.8f, Palette.Cream).At(-2.1f, 0f);
        popUp.checkMark = toggle.Tick(0.7f).At(-2.1f, 0f);
        toggle.Label("collection.exchange.choose_for_me.code", TextSize.Small, width: 3.8f).At(0.45f, 0f);
        popUp.exchangeButton = frame
            .Footer.Button("collection.exchange.button.code", popUp.OnExchangeButtonClicked)
            .Named("Exchange");
        return popUp;
    }
}
