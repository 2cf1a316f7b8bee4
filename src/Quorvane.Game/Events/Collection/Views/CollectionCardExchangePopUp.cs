/*
 * Runs the screen where stars from duplicate cards are exchanged for chests. Build assembles the
 * window with one row per offer position; each refresh runs Initialize, which reads the star total
 * and the offers again and refills rows, poster and showcase cards. A tap on a row's price button
 * comes back to the pop-up with the row's index, and the pop-up refuses it, opens the card
 * selection or buys with carried stars. An offer's ID serves as its price in stars. Showcase cards
 * and reward icons are on loan from other managers, so closing has to hand them back.
 */
using System.Globalization;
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
    /// <summary>
    /// Sets how many rows Build makes. A row's index doubles as its offer's index, so an offer at
    /// or beyond this number has no row to show it.
    /// </summary>
    private const int Rows = CollectionContentRules.MaxExchangeOffers;

    /// <summary>
    /// CollectionExchangePoster registers its template under this name and ShowPoster asks the
    /// album's container for it, so both must keep using the one constant.
    /// </summary>
    public const string PosterPrefabName = "exchange_popup_poster_prefab";

    private const string currentStarsTextString = "{0}";

    /// <summary>
    /// Showcase cards on loan from ProfileManager's pool. A card stays listed until it is handed
    /// back, which ShowCards does before refilling and OnClose does at the end.
    /// </summary>
    private readonly List<CollectionCard> cards = [];
    /// <summary>
    /// Set in OnOpen and read without a null check by Initialize and the click handler, so opening
    /// has to come first.
    /// </summary>
    private CollectionEventManager em = null!;
    private TextRenderer currentStarsText = null!;
    private CollectionCardExchangeRow[] cardExchangeRows = [];
    private Node posterPrefabHolder = null!;
    private SpriteRenderer posterSpriteRenderer = null!;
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

    /// <summary>
    /// Refills the whole screen and can run again while it is open: rows drop their old icon first,
    /// poster art is added only to an empty holder, and the previous cards return to the pool
    /// before new ones are taken.
    /// </summary>
    public void Initialize()
    {
        var total = em.GetTotalDuplicateStarCount();
        currentStarsText.Text = string.Format(CultureInfo.InvariantCulture, currentStarsTextString, total);
        foreach (var row in cardExchangeRows)
        {
            // A position without an offer hides its row: with two offers, the row at index 2 gets
            // null and is switched off.
            var offer = em.ExchangeOffer(row.stageIndex);
            row.Node.SetActive(offer is not null);
            // Equality is enough to reach the price: 50 stars enable a button priced 50, but not
            // one priced 51.
            if (offer is not null)
                row.Initialize(total >= offer.ID, offer.ID, this);
        }
        ShowPoster();
        ShowCards();
    }

    /// <summary>
    /// Takes one of three ways for a price of 100: a total of 80 is refused with a floating text; a
    /// total of 150 with 40 carried stars opens the card selection; 120 carried stars pay at once,
    /// with no cards to choose. An index without an offer does nothing.
    /// </summary>
    public void OnClickedExchangeButton(int buttonIndex)
    {
        if (em.ExchangeOffer(buttonIndex) is not { } offer)
            return;
        // The total is counted again at the tap, because the greyed button sends its taps here
        // too.
        if (em.GetTotalDuplicateStarCount() < offer.ID)
        {
            FloatingTextManager.Instance?.Play(Localization.Translate("collection.exchange.insufficient.exc.code"));
            return;
        }
        if (em.SubEventData.CarryOverSparkCount < offer.ID)
        {
            Close();
            // The index goes along as open data, from which the selection screen looks up the same
            // offer.
            em.ShowScreen("CardExchangeSelection", openOnTop: true, buttonIndex);
            return;
        }
        em.TryBuyWithCarriedStars(buttonIndex);
        Close();
        HomeHUD.Instance?.NavigationPanel?.SelectHomeButton();
    }

    public override void OnClose()
    {
        foreach (var row in cardExchangeRows)
            row.OnClose();
        foreach (var card in cards)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        // Emptied after the return so that the next ShowCards does not hand the same cards to the
        // pool a second time.
        cards.Clear();
        base.OnClose();
    }

    /// <summary>The album's own poster art above the rows, or its background picture when it has no art.</summary>
    private void ShowPoster()
    {
        var container = em.GetCurrentCollectionInstanceContainer();
        if (container?.GetAsset<Template>(PosterPrefabName) is { } art)
        {
            // The art stays in its holder between refreshes; without this check each refresh would
            // stack another copy on it.
            if (posterPrefabHolder.Children.Count == 0)
                art.InstantiateNode(posterPrefabHolder);
            posterSpriteRenderer.Enabled = false;
            return;
        }
        posterSpriteRenderer.Sprite = container?.GetAsset<Sprite>(UITeamsCellChatCardRequest.PosterSpriteName);
        // Without a container or a picture the sprite is null, and the renderer is switched off.
        posterSpriteRenderer.Enabled = posterSpriteRenderer.Sprite is not null;
    }

    private void ShowCards()
    {
        foreach (var card in cards)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cards.Clear();
        var ids = em.CollectionInstance?.CardExchangePopUpCardIds ?? [];
        // Holders and ids pair up by index and the shorter list decides: two ids fill the first
        // two holders and leave the third empty.
        for (var i = 0; i < cardHolders.Length && i < ids.Count; i++)
        {
            // An id without a config or a card is passed over, leaving its own holder empty while
            // later ids keep their places.
            if (
                em.GetCardConfigByInventoryId(ids[i]) is not { } config
                || ProfileManager.Instance?.GetCollectionCardItem(config) is not { } card
            )
                continue;
            card.Node.SetParent(cardHolders[i], keepWorldPose: false);
            card.Node.LocalPosition = Vector3.Zero;
            // Shown as a single copy whatever the player owns, and without interaction, since
            // these cards only decorate the poster.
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
        popUp.posterSpriteRenderer = poster.Sprite(null, 7f).Named("Poster Picture");
        popUp.posterPrefabHolder = poster.Child("Poster Art");
        // Three holders make a fan: the outer ones tilt 10 degrees in opposite directions and the
        // middle one stands upright, 0.25 higher. Their number also caps how many cards ShowCards
        // places.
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
        // Row centres step down by 1.95 from -0.9, so the second is at -2.85; with cards 1.75 high
        // that leaves a gap of 0.2.
        popUp.cardExchangeRows =
        [
            .. Enumerable
                .Range(0, Rows)
                .Select(i =>
                    CollectionCardExchangeRow.Build(
                        sheet.Card(7.8f, 1.75f, Palette.Cream).At(0f, -0.9f - 1.95f * i).Node,
                        i,
                        popUp
                    )
                ),
        ];
        return popUp;
    }
}

/// <summary>
/// One chest of the exchange: its contents, and its price on a button that shows whether the stars reach it. A button
/// out of reach still takes taps, to say how far the stars fall short.
/// </summary>
public sealed class CollectionCardExchangeRow : Component
{
    private const string enableButtonAnimationName = "Enable";
    private const string disableButtonAnimationName = "Disable";
    private const string exchangeButtonTextString = "{0}";

    private ClipPlayer buttonAnimation = null!;
    private Node rewardIconHolder = null!;
    private TextRenderer exchangeButtonActiveText = null!;
    private TextRenderer exchangeButtonDeactiveText = null!;
    /// <summary>
    /// The icon this row spawned and must despawn; null while it holds none.
    /// </summary>
    private RewardIcon? rewardIcon;
    private CollectionCardExchangePopUp? popUp;

    /// <summary>The offer whose chest the row shows, by its position.</summary>
    public int stageIndex { get; private set; }

    public void Initialize(bool enable, int starCount, CollectionCardExchangePopUp popUp)
    {
        this.popUp = popUp;
        DespawnIcon();
        if (CollectionEventManager.Instance?.ExchangeOffer(stageIndex) is { } offer)
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
                offer,
                rewardIconHolder,
                variant: 1,
                interactable: true,
                leftTooltipEdge: 0f,
                rightTooltipEdge: 0f
            );
        // Only the label of the button about to show receives the price; the other button is
        // hidden by the clip started next.
        var text = string.Format(CultureInfo.InvariantCulture, exchangeButtonTextString, starCount);
        (enable ? exchangeButtonActiveText : exchangeButtonDeactiveText).Text = text;
        buttonAnimation.Restart(enable ? enableButtonAnimationName : disableButtonAnimationName);
    }

    public void OnClose() => DespawnIcon();

    private void OnClicked() => popUp?.OnClickedExchangeButton(stageIndex);

    /// <summary>
    /// Clearing the field makes a repeated call do nothing, which matters because both a refill and
    /// the closing come through here.
    /// </summary>
    private void DespawnIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    private const int ChestNameLines = 2;

    /// <summary>How much closer a chest's name's two lines stand than the font's, in ems.</summary>
    private const float ChestNameLineSpacing = -0.25f;

    /// <summary>
    /// Fixes the row's offer index for good. The name's key counts from one, so index 0 reads
    /// chest_1.
    /// </summary>
    public static CollectionCardExchangeRow Build(Node root, int stageIndex, CollectionCardExchangePopUp popUp)
    {
        var row = root.Add(new CollectionCardExchangeRow { stageIndex = stageIndex, popUp = popUp });
        row.rewardIconHolder = root.Child("Reward", -2.7f, 0.05f);
        // A long chest's name takes a second line rather than shrink below the names of the rows above it.
        root.Label($"collection.exchange.chest_{stageIndex + 1}.code", TextSize.Small, width: 2.6f)
            .BreakingOnto(ChestNameLines, ChestNameLineSpacing)
            .At(-0.35f, 0f);
        // Both price buttons lie in the same place and share one click handler, so a tap is
        // handled alike in either look.
        var active = PriceButton(root, row, Palette.Green, $"Exchange {stageIndex + 1}");
        var inactive = PriceButton(root, row, Palette.Grey, $"Exchange {stageIndex + 1} Short");
        inactive.Icon.SharedMaterial = Material.Greyscale;
        (row.exchangeButtonActiveText, row.exchangeButtonDeactiveText) = (active.Label, inactive.Label);
        // Each clip sets both buttons, so whichever clip ran before, one button shows and the
        // other is hidden. Only the enabling clip adds a pop.
        row.buttonAnimation = root.Clips();
        row.buttonAnimation.Add(
            enableButtonAnimationName,
            new Clip().Active(active.Node, (0f, true)).Active(inactive.Node, (0f, false)).With(Motion.Pop(active.Node))
        );
        row.buttonAnimation.Add(
            disableButtonAnimationName,
            new Clip().Active(active.Node, (0f, false)).Active(inactive.Node, (0f, true))
        );
        // Until it is filled, the row shows one of its two buttons: the price out of reach.
        row.buttonAnimation.Sample(disableButtonAnimationName, 0f);
        return row;
    }

    private static GameButton PriceButton(Node root, CollectionCardExchangeRow row, Tone tone, string name) =>
        root.Button("0", row.OnClicked, tone, width: 2.5f, height: 1.15f)
            .WithIcon(CollectionLook.StarsPicture)
            .Named(name)
            .At(2.45f, 0.05f);
}

/// <summary>
/// The exchange screen's poster: a little stage between velvet curtains, stars of the exchange strewn about it, with
/// rays and a spotlight behind the album's showcase cards that stand on its floor.
/// </summary>
internal static class CollectionExchangePoster
{
    private const string Stage = "collection_1/exchange-poster";

    /// <summary>From the cards' middle down to the middle of the stage, whose floor the cards stand on.</summary>
    private const float StageY = -0.1f;

    /// <summary>The stage's inside, within its rim, where its light stays.</summary>
    private const float InsideWidth = 7.5f;

    private const float InsideHeight = 3.8f;

    [Template(CollectionEventManager.BuiltInContentName, CollectionCardExchangePopUp.PosterPrefabName)]
    private static void Build(Node root)
    {
        root.Sprite(Stage).Named("Stage").Node.At(0f, StageY);
        // Glow and rays hang under this clipped node, so they are cut off at the stage's inside.
        // The sparkles are added to the root and are not bound by that clip.
        var light = root.Child("Light", 0f, StageY);
        light.Clip(InsideWidth, InsideHeight);
        light.Glow(Palette.Gold.Top.WithAlpha(0.3f), 5.5f).Additive();
        light.Rays(7f, Palette.Gold.Top.WithAlpha(0.35f));
        root.Sparkles(6.4f, 3.2f, count: 7, size: 0.35f);
    }
}
