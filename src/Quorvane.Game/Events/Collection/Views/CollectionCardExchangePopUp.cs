using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>The star exchange: what the duplicates are worth, and the chests they buy.</summary>
public sealed class CollectionCardExchangePopUp : PopUp
{
    private const int Rows = CollectionContentRules.MaxExchangeOffers;

    private readonly List<CollectionCard> cards = [];
    private readonly RewardIcon?[] rewardIcons = new RewardIcon?[Rows];
    private CollectionEventManager em = null!;
    private TextRenderer currentStarsText = null!;
    private Node[] rowNodes = [];
    private GameButton[] buttons = [];
    private Node[] rewardHolders = [];
    private Node[] cardHolders = [];

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = CollectionEventManager.Instance!;
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        Initialize();
    }

    public void Initialize()
    {
        var total = em.GetTotalDuplicateStarCount();
        currentStarsText.Text = $"{total}";
        for (var i = 0; i < Rows; i++)
            FillRow(i, total);
        ShowCards();
    }

    public void OnClickedExchangeButton(int index)
    {
        if (em.ExchangeOffer(index) is not { } offer)
            return;
        if (em.GetTotalDuplicateStarCount() < offer.ID)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate("collection.exchange.insufficient.exc.code"));
            return;
        }
        if (em.SubEventData.CarryOverSparkCount < offer.ID)
        {
            Close();
            em.ShowScreen("CardExchangeSelection", openOnTop: true, index);
            return;
        }
        em.TryBuyWithCarriedStars(index);
        Close();
        HomeHUD.Instance?.NavigationPanel?.SelectHomeButton();
    }

    public override void OnClose()
    {
        for (var i = 0; i < Rows; i++)
            DespawnIcon(i);
        foreach (var card in cards)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cards.Clear();
        base.OnClose();
    }

    private void FillRow(int index, int total)
    {
        DespawnIcon(index);
        var offer = em.ExchangeOffer(index);
        rowNodes[index].SetActive(offer is not null);
        if (offer is null)
            return;
        rewardIcons[index] = RewardIconSystem.Instance?.SpawnRewardIcon(
            offer,
            rewardHolders[index],
            variant: 1,
            interactable: true
        );
        buttons[index].Label.Text = $"{offer.ID}";
        buttons[index].IsGreyed = total < offer.ID;
    }

    private void DespawnIcon(int index)
    {
        if (rewardIcons[index] is { } icon)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcons[index] = null;
    }

    private void ShowCards()
    {
        foreach (var card in cards)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cards.Clear();
        var ids = em.CollectionInstance?.CardExchangePopUpCardIds ?? [];
        for (var i = 0; i < cardHolders.Length && i < ids.Count; i++)
        {
            if (
                em.GetCardConfigByInventoryId(ids[i]) is not { } config
                || ProfileManager.Instance?.GetCollectionCardItem(config) is not { } card
            )
                continue;
            card.Node.SetParent(cardHolders[i], keepWorldPose: false);
            card.Node.LocalPosition = Vector3.Zero;
            card.Initialize(config, 1, newIndicatorVisible: false, isInteractable: false);
            cards.Add(card);
        }
    }

    [Template(CollectionLook.Container, nameof(CollectionCardExchangePopUp))]
    private static CollectionCardExchangePopUp Build(Node root)
    {
        var popUp = root.Add<CollectionCardExchangePopUp>();
        var frame = popUp.Window("collection.exchange.title.code", height: 15f, tone: Palette.Gold);
        var sheet = frame.Sheet(aboveFooter: false).Node;
        var poster = sheet.Child("Poster", 0f, 4.3f);
        poster.Rays(7f, Palette.Gold.Top.WithAlpha(0.5f));
        popUp.cardHolders =
        [
            .. new[] { (-2.3f, 10f), (0f, 0f), (2.3f, -10f) }.Select(
                (place, i) =>
                    poster
                        .Child($"Card {i + 1}", place.Item1, place.Item1 == 0f ? 0.25f : 0f)
                        .Rotated(place.Item2)
                        .Scaled(0.9f)
            ),
        ];
        var total = sheet.Pill(4.6f, 0.9f, Palette.Night).At(0f, 1.6f).Node;
        total.Sprite(CollectionLook.StarsPicture, 0.65f).At(-1.6f, 0f);
        popUp.currentStarsText = total.Label("0", TextSize.Heading, width: 2.6f).At(0.4f, 0f);
        sheet.Paragraph("collection.exchange.description.code", 7.6f, 1.1f, TextSize.Small).At(0f, 0.55f);
        popUp.rowNodes = new Node[Rows];
        popUp.buttons = new GameButton[Rows];
        popUp.rewardHolders = new Node[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var index = i;
            var row = sheet.Card(7.8f, 1.75f, Palette.Cream).At(0f, -0.9f - 1.95f * i).Node;
            popUp.rowNodes[i] = row;
            popUp.rewardHolders[i] = row.Child("Reward", -2.7f, 0.05f);
            row.Label($"collection.exchange.chest_{i + 1}.code", TextSize.Small, width: 2.6f).At(-0.35f, 0f);
            var button = row.Button(
                    "0",
                    () => popUp.OnClickedExchangeButton(index),
                    Palette.Green,
                    width: 2.5f,
                    height: 1.15f
                )
                .WithIcon(CollectionLook.StarsPicture);
            button.Named($"Exchange {i + 1}").Node.At(2.45f, 0.05f);
            popUp.buttons[i] = button;
        }
        return popUp;
    }
}
