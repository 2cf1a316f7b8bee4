/*
 * Shows a batch of received cards and claims the whole batch on one tap. Initialize sorts the
 * batch, and ShowCard gives each of the first six a frame that holds a card view from
 * ProfileManager's pool. OnOpen starts the clock that OnBackgroundPressed checks before it claims;
 * timed tweens then lead to ReturnCardsToPoolAndClose. Card views return to the pool while frames
 * are destroyed, so the two are tracked in separate lists, and the views must leave before their
 * frames go.
 */
using System.Numerics;
using Quorvane.Engine;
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
    public const string DefaultSenderName = ReceivedCollectionCard.DefaultSenderName;

    private const int ShownCards = 6;
    private const float CardStep = 3.4f;
    private const float RowStep = 4.6f;

    /// <summary>How far a full row of cards reaches to either side, the sender's plates included.</summary>
    private const float GridReach = CardStep + 1.85f;
    private const float TitleWidth = 8f;
    private const float CloseDelay = 0.35f;
    private const float FrameDisappearStep = 0.05f;
    private const float CanCloseSeconds = 0.8f;

    private readonly List<string> inboxEntryIds = [];
    private List<ReceivedCard> receivedCollectionCardConfigs = [];
    /// <summary>
    /// Can be shorter than the list of frames, since a frame stays without a card when the pool
    /// yields none.
    /// </summary>
    private readonly List<CollectionCard> cards = [];
    private readonly List<ReceivedCollectionCard> receivedCollectionCards = new(ShownCards);
    /// <summary>
    /// Starts as a copy of the event's seen cards and grows with each frame shown, so marking a
    /// card here leaves the event's own list unchanged.
    /// </summary>
    private readonly List<int> cardsSeen = [];
    private Template<ReceivedCollectionCard>? receivedCardPrefab;

    /// <summary>Each shown card's appear delay, in seconds, read at its index ÷ 10.</summary>
    private readonly Curve cardSpawnDelaysFourCard = Curve.Linear((0f, 0f), (1f, 1.6f));
    private readonly Curve cardSpawnDelaysSixCard = Curve.Linear((0f, 0f), (1f, 1.2f));
    private readonly float tapToOpenExtraDelay = 0.42f;
    private ClipPlayer anim = null!;
    private string tapToClaimClip = "";
    private Node cardGrid = null!;
    private Node singleTitle = null!;
    private Node manyTitle = null!;
    private TextRenderer moreCardsText = null!;
    private Node tapToClaim = null!;
    private ShownSince openTime;
    private bool isClosing;

    /// <summary>One received card and who sent it.</summary>
    public sealed record ReceivedCard(CardConfig CardConfig, string SenderName, int AvatarId, int ProfileNameId);

    /// <summary>
    /// Holds the whole sorted batch, including the cards past the sixth, which get no frame.
    /// </summary>
    public IReadOnlyList<ReceivedCard> ShownOrder => receivedCollectionCardConfigs;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        openTime = ShownSince.Now;
        isClosing = false;
    }

    /// <summary>
    /// The entry ids set the title and the "more cards" count, while the cards set the grid, so
    /// both lists should describe the same batch.
    /// </summary>
    public void Initialize(List<string> entryIds, List<ReceivedCard> receivedCards)
    {
        var em = CollectionEventManager.Instance!;
        inboxEntryIds.Clear();
        inboxEntryIds.AddRange(entryIds);
        var seen = em.SubEventData.SeenCardsInPackOpenings;
        // Catches duplicates within the batch: with ids 5, 5, 9 and 9 already seen, the first 5
        // goes to firstTime, and the second 5 and the 9 go to others.
        List<int> metHere = [];
        List<ReceivedCard> firstTime = [],
            others = [];
        foreach (var card in receivedCards)
        {
            var id = card.CardConfig.InventoryId;
            (seen.Contains(id) || metHere.Contains(id) ? others : firstTime).Add(card);
            metHere.Add(id);
        }
        // Cards new to the player come first whatever their rarity, so they are the likeliest to
        // be among the six shown.
        receivedCollectionCardConfigs = [.. ByRarity(firstTime), .. ByRarity(others)];

        cardsSeen.Clear();
        cardsSeen.AddRange(seen);
        // Looked up again on a later call only if it was not found before; without it no frames
        // appear, but the batch can still be claimed.
        receivedCardPrefab ??= Modules
            .AssetModule?.GetContainer(CollectionLook.Container)
            ?.GetTemplate<ReceivedCollectionCard>(ReceivedCollectionCard.TemplateName);
        var shown = Math.Min(receivedCollectionCardConfigs.Count, ShownCards);
        // ShowCard returns each delay in turn, so this ends as the last card's delay, or stays 0
        // for an empty batch.
        var lastDelay = 0f;
        for (var i = 0; i < shown; i++)
            lastDelay = ShowCard(i, receivedCollectionCardConfigs[i], AppearDelayOf(i, shown));
        InitializeTitleText(entryIds);
        // Eight entries give "2 more", as six have a place in the grid.
        moreCardsText.Node.SetActive(entryIds.Count > ShownCards);
        if (entryIds.Count > ShownCards)
            moreCardsText.Text = Flow.Localization.TranslatePlural(
                "collection.receive_popup.more_cards_info.exc.code",
                entryIds.Count - ShownCards
            );
        // The claim text waits for the last card: with six cards that is 0.6 + 0.42 = 1.02
        // seconds.
        Tween.Delay(this, lastDelay + tapToOpenExtraDelay, () => anim.Restart(tapToClaimClip));
    }

    /// <summary>
    /// With no entries both titles stay hidden.
    /// </summary>
    public void InitializeTitleText(List<string> entryIds)
    {
        singleTitle.SetActive(entryIds.Count == 1);
        manyTitle.SetActive(entryIds.Count > 1);
    }

    /// <summary>
    /// Taps are ignored for the first 0.8 seconds after opening, so a stray tap does not claim at
    /// once. Setting isClosing before anything is claimed keeps a second tap during the closing
    /// animation from adding the cards twice; only OnOpen clears it.
    /// </summary>
    public void OnBackgroundPressed()
    {
        if (isClosing || openTime.Seconds < CanCloseSeconds)
            return;
        isClosing = true;
        var em = CollectionEventManager.Instance!;
        // Runs over the whole batch, not just the shown cards, and stops at the end of the shorter
        // list.
        for (var k = 0; k < inboxEntryIds.Count && k < receivedCollectionCardConfigs.Count; k++)
        {
            Modules.InboxModule?.ProcessEntry(inboxEntryIds[k]);
            var id = receivedCollectionCardConfigs[k].CardConfig.InventoryId;
            // The card enters the inventory before set rewards are considered, so a set that it
            // completes can count it.
            em.AddCardItemToInventory(id);
            em.MaybeQueueSetRewards();
            em.SendSingleCardEvent(id, CardReceiveTrigger);
        }
        // Frames leave in reverse order, 0.05 seconds apart: of six, the last starts at once and
        // the first after 0.25 seconds.
        for (var i = receivedCollectionCards.Count - 1; i >= 0; i--)
        {
            var frame = receivedCollectionCards[i];
            Tween.Delay(this, FrameDisappearStep * (receivedCollectionCards.Count - 1 - i), frame.PlayOnCloseAnim);
        }
        // The fade starts after 0.65 seconds and takes 0.25, so the pop-up closes about 0.9
        // seconds after the tap.
        Tween.Delay(this, CloseDelay + 0.3f, () => Tween.Fade(Node, 0f, 0.25f).OnComplete(ReturnCardsToPoolAndClose));
    }

    /// <summary>
    /// Emptying the list before Close leaves OnClose nothing to return a second time.
    /// </summary>
    public void ReturnCardsToPoolAndClose()
    {
        for (var i = cards.Count - 1; i >= 0; i--)
            ProfileManager.Instance?.ReturnCollectionCardToPool(cards[i]);
        cards.Clear();
        Close();
    }

    /// <summary>
    /// Also covers a close that did not come from a tap, when the card views are still out of the
    /// pool.
    /// </summary>
    public override void OnClose()
    {
        // The card views lie in the frames, so they go back to their pool first.
        foreach (var card in cards)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cards.Clear();
        foreach (var frame in receivedCollectionCards)
            frame.Node.Destroy();
        receivedCollectionCards.Clear();
        base.OnClose();
        HomeHUD.Instance?.CollectionHomeHudIcon?.TryUpdateVisual(false);
    }

    /// <summary>
    /// The sort is stable, so cards of equal rarity keep the order they came in; a rarity missing
    /// from the array gets index -1 and comes first.
    /// </summary>
    private static IEnumerable<ReceivedCard> ByRarity(List<ReceivedCard> cards) =>
        cards.OrderBy(card => Array.IndexOf(CollectionConfigData.CardRarityVisualOrders, card.CardConfig.Rarity));

    /// <summary>
    /// Four cards use the slower curve: index 3 reads it at 0.3 and gives 0.48 seconds. Other
    /// counts use the six-card curve, where index 5 gives 0.6.
    /// </summary>
    private float AppearDelayOf(int index, int shown) =>
        (shown == 4 ? cardSpawnDelaysFourCard : cardSpawnDelaysSixCard).Evaluate(index / 10f);

    /// <returns>The card's appear delay.</returns>
    private float ShowCard(int index, ReceivedCard received, float delay)
    {
        // Without a frame the delay is still returned, so the claim text keeps its timing.
        if (receivedCardPrefab?.Instantiate(cardGrid) is not { } frame)
            return delay;
        var (row, column) = (index / 3, index % 3);
        // Counts the cards in this row so that a short row is centred: of five cards, the second
        // row has two, at x -1.7 and 1.7, while a full row stands at -3.4, 0 and 3.4.
        var inRow = Math.Min(3, Math.Min(receivedCollectionCardConfigs.Count, ShownCards) - row * 3);
        frame.Node.Name = $"Received {index + 1}";
        frame.Node.At((column - (inRow - 1) / 2f) * CardStep, -row * RowStep);
        if (ProfileManager.Instance?.GetCollectionCardItem(received.CardConfig) is { } card)
        {
            card.Node.SetParent(frame.CardHolder, keepWorldPose: false);
            card.Node.LocalPosition = Vector3.Zero;
            card.Node.LocalScale = Vector3.One;
            // The new mark depends on cardsSeen, which gains this id only further down, so of two
            // equal new cards just the first is marked.
            card.Initialize(
                received.CardConfig,
                1,
                !cardsSeen.Contains(received.CardConfig.InventoryId),
                isInteractable: false
            );
            card.PlayGridShineFX();
            cards.Add(card);
        }
        frame.Initialize(received.SenderName, received.AvatarId, received.ProfileNameId, delay);
        receivedCollectionCards.Add(frame);
        cardsSeen.Add(received.CardConfig.InventoryId);
        return delay;
    }

    [Template(CollectionLook.Container, nameof(CollectionCardReceivePopUp))]
    private static CollectionCardReceivePopUp Build(Node root)
    {
        // The built-in background and its click-to-close are off because a tap here must claim the
        // cards before closing; the invisible tap area below calls OnBackgroundPressed instead.
        var popUp = root.Add(new CollectionCardReceivePopUp { HasBackground = false, CloseOnBackgroundClick = false });
        root.Backdrop(Palette.Midnight.WithAlpha(0.9f));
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
        popUp.anim = root.Clips();
        // The text starts hidden, so the clip activates it at time 0 and then fades it in over
        // 0.25 seconds.
        popUp.tapToClaimClip = popUp.anim.Add(
            "Tap To Claim",
            new Clip().Active(popUp.tapToClaim, (0f, true)).Fade(popUp.tapToClaim, (0f, 0f), (0.25f, 1f))
        );
        return popUp;
    }
}
