using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.Collection.BonusSet;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>
/// Cards that other players sent: up to six shown, each under its sender's name and avatar. A tap takes them all into
/// the album and tells the inbox that they are handled.
/// </summary>
public sealed class CollectionCardReceivePopUp : PopUp
{
    public const string CardReceiveTrigger = "card_receive";
    public const string DefaultSenderName = "Player";

    private const int ShownCards = 6;
    private const float CardStep = 3.4f;
    private const float RowStep = 4.6f;

    /// <summary>How far a full row of cards reaches to either side, the sender's plates included.</summary>
    private const float GridReach = CardStep + 1.85f;
    private const float TitleWidth = 8f;
    private const float AppearStep = 0.12f;
    private const float CloseDelay = 0.35f;
    private const float CanCloseSeconds = 0.8f;

    private readonly List<string> inboxEntryIds = [];
    private List<ReceivedCard> receivedCollectionCardConfigs = [];
    private readonly List<CollectionCard> cards = [];
    private readonly List<CosmeticLoans> senders = [];
    private Node cardGrid = null!;
    private Node singleTitle = null!;
    private Node manyTitle = null!;
    private TextRenderer moreCardsText = null!;
    private Node tapToClaim = null!;
    private float openTime;
    private bool isClosing;

    /// <summary>One received card and who sent it.</summary>
    public sealed record ReceivedCard(CardConfig CardConfig, string SenderName, int AvatarId, int ProfileNameId);

    public IReadOnlyList<ReceivedCard> ShownOrder => receivedCollectionCardConfigs;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        openTime = Time.Now;
        isClosing = false;
    }

    public void Initialize(List<string> entryIds, List<ReceivedCard> receivedCards)
    {
        var em = CollectionEventManager.Instance!;
        inboxEntryIds.Clear();
        inboxEntryIds.AddRange(entryIds);
        var seen = em.SubEventData.SeenCardsInPackOpenings;
        List<int> metHere = [];
        List<ReceivedCard> firstTime = [],
            others = [];
        foreach (var card in receivedCards)
        {
            var id = card.CardConfig.InventoryId;
            (seen.Contains(id) || metHere.Contains(id) ? others : firstTime).Add(card);
            metHere.Add(id);
        }
        receivedCollectionCardConfigs = [.. ByRarity(firstTime), .. ByRarity(others)];

        var shownSeen = new List<int>(seen);
        var shown = Math.Min(receivedCollectionCardConfigs.Count, ShownCards);
        for (var i = 0; i < shown; i++)
            ShowCard(i, receivedCollectionCardConfigs[i], shownSeen);
        InitializeTitleText(entryIds);
        moreCardsText.Node.SetActive(entryIds.Count > ShownCards);
        if (entryIds.Count > ShownCards)
            moreCardsText.Text = Flow.Localization.TranslatePlural(
                "collection.receive_popup.more_cards_info.exc.code",
                entryIds.Count - ShownCards
            );
        Tween.Delay(this, shown * AppearStep + 0.3f, () => tapToClaim.SetActive(true));
    }

    public void InitializeTitleText(List<string> entryIds)
    {
        singleTitle.SetActive(entryIds.Count == 1);
        manyTitle.SetActive(entryIds.Count > 1);
    }

    public void OnBackgroundPressed()
    {
        if (isClosing || Time.Now - openTime < CanCloseSeconds)
            return;
        isClosing = true;
        var em = CollectionEventManager.Instance!;
        for (var k = 0; k < inboxEntryIds.Count && k < receivedCollectionCardConfigs.Count; k++)
        {
            Modules.InboxModule?.ProcessEntry(inboxEntryIds[k]);
            var id = receivedCollectionCardConfigs[k].CardConfig.InventoryId;
            em.AddCardItemToInventory(id);
            em.MaybeQueueSetRewards();
            em.SendSingleCardEvent(id, CardReceiveTrigger);
        }
        for (var i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            Tween
                .Scale(card.Node.Parent!, 0f, 0.3f, Ease.InBack, delay: 0.05f * (cards.Count - 1 - i))
                .OnComplete(card.PlayNewCardDisappearFX);
        }
        Tween.Delay(this, CloseDelay + 0.3f, () => Tween.Fade(Node, 0f, 0.25f).OnComplete(ReturnCardsToPoolAndClose));
    }

    public void ReturnCardsToPoolAndClose()
    {
        for (var i = cards.Count - 1; i >= 0; i--)
            ProfileManager.Instance?.ReturnCollectionCardToPool(cards[i]);
        cards.Clear();
        Close();
    }

    public override void OnClose()
    {
        foreach (var loans in senders)
            loans.ReturnAll();
        senders.Clear();
        foreach (var card in cards)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cards.Clear();
        base.OnClose();
        HomeHUD.Instance?.CollectionHomeHudIcon?.TryUpdateVisual(false);
    }

    private static IEnumerable<ReceivedCard> ByRarity(List<ReceivedCard> cards) =>
        cards.OrderBy(card => Array.IndexOf(CollectionConfigData.CardRarityVisualOrders, card.CardConfig.Rarity));

    private void ShowCard(int index, ReceivedCard received, List<int> shownSeen)
    {
        var (row, column) = (index / 3, index % 3);
        var inRow = Math.Min(3, Math.Min(receivedCollectionCardConfigs.Count, ShownCards) - row * 3);
        var frame = cardGrid.Child($"Received {index + 1}", (column - (inRow - 1) / 2f) * CardStep, -row * RowStep);
        var loans = new CosmeticLoans();
        senders.Add(loans);
        var name = received.SenderName.Length > 0 ? received.SenderName : DefaultSenderName;
        var plate = frame.Pill(3.1f, 0.6f, Palette.Purple).At(0.3f, 1.95f).Node;
        plate.Label(name, TextSize.Small, width: 2.3f).ForPlayerText().At(0.25f, 0f);
        loans.ShowAvatar(received.AvatarId, frame.Child("Avatar", -1.2f, 1.95f).Scaled(0.55f));
        if (ProfileManager.Instance?.GetCollectionCardItem(received.CardConfig) is not { } card)
            return;
        card.Node.SetParent(frame, keepWorldPose: false);
        card.Node.LocalPosition = new Vector3(0f, -0.2f, 0f);
        card.Node.LocalScale = new Vector3(1.15f);
        card.Initialize(
            received.CardConfig,
            1,
            !shownSeen.Contains(received.CardConfig.InventoryId),
            isInteractable: false
        );
        card.PlayGridShineFX();
        cards.Add(card);
        shownSeen.Add(received.CardConfig.InventoryId);
        Tween.Scale(frame, 1f, 0.35f, Ease.OutBack, delay: index * AppearStep).From(0f);
    }

    [Template(CollectionLook.Container, nameof(CollectionCardReceivePopUp))]
    private static CollectionCardReceivePopUp Build(Node root)
    {
        var popUp = root.Add(new CollectionCardReceivePopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.Fill(Palette.Midnight.WithAlpha(0.9f), 44f, 44f);
        root.Rays(20f, Palette.Lilac.Bottom.WithAlpha(0.4f)).At(0f, 1f);
        root.Dimmer(popUp.OnBackgroundPressed, alpha: 0f).Named("Tap Area");
        var heading = root.Child("Heading", 0f, 7.6f);
        // On a tall, narrow screen the title's tails and a full row of cards would run off the sides: they shrink.
        var title = heading.WidthFitted("Title Fit", Ribbon.Reach(TitleWidth));
        popUp.singleTitle = title.Ribbon("collection.receive_popup.title.code", TitleWidth).Node;
        popUp.manyTitle = title.Ribbon("collection.receive_popup.title_plural.code", TitleWidth).Node;
        popUp.cardGrid = root.WidthFitted("Cards Fit", GridReach).At(0f, 3f).Child("Cards");
        popUp.moreCardsText = root.Label("", TextSize.Body).At(0f, -6.2f);
        popUp.tapToClaim = root.Label("common.tap_to_claim.code", TextSize.Heading).At(0f, -7.9f).Node.Hidden();
        popUp.tapToClaim.AutoPlay(Motion.Pulse(popUp.tapToClaim));
        return popUp;
    }
}
