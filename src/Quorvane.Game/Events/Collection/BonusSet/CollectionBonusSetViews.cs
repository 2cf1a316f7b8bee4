/*
 * Builds the bonus set's album button and pop-ups, and fills them from
 * CollectionBonusSetEventManager and the album's inventory. The Build methods, registered through
 * Template attributes, assemble the node trees and hand the instance the nodes that it updates
 * later, so those fields are set before the pop-up opens. The card grid and the intro borrow their
 * cards from ProfileManager and return them in OnClose. The list and completed pop-ups close
 * through a short animation, during which a flag ignores further clicks.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Collection.BonusSet;

/// <summary>What the bonus set's views share: the content they live in and their moonlit look.</summary>
internal static class CollectionBonusSetLook
{
    /// <summary>
    /// Must be a constant, because the Template attributes take it as an argument.
    /// </summary>
    public const string Container = "collection_bonus_set_1";
    public static readonly Tone Tone = CollectionSetThemes.Bonus.Tone;
    public static readonly Tone Ribbon = Palette.Lilac;

    public static readonly EventTheme Theme = new(
        GameEventType.COLLECTION_BONUS_SET,
        "collection_bonus_set.title.code",
        Ribbon,
        CollectionSetThemes.Bonus.Emblem
    );

    [Template(Container, "Collection Card Bonus")]
    private static CollectionCard BuildCard(Node root) => CollectionCard.Build<CollectionCard>(root);

    [Template(Container, CollectionPack.CARD_IN_PACK_BONUS_PREFAB)]
    private static CollectionCardInPack BuildCardInPack(Node root) => CollectionCardInPack.Build(root, isBonus: true);
}

/// <summary>The bonus set's button in the album.</summary>
public sealed class CollectionBonusSetIcon : Component
{
    /// <summary>
    /// Opens the event's screen on top of what is showing; without a manager the click does
    /// nothing.
    /// </summary>
    public void OnClicked() => CollectionBonusSetEventManager.Instance?.ShowScreen("", openOnTop: true);

    [Template(CollectionBonusSetLook.Container, CollectionBonusSetIconHolder.ICON_PREFAB_NAME)]
    private static CollectionBonusSetIcon Build(Node root)
    {
        var icon = root.Add<CollectionBonusSetIcon>();
        var button = root.Pressable(1.7f, 1.7f, icon.OnClicked).Named("Bonus Set");
        // The medallion, emblem and badge all hang on ScaleContent, so the beckoning motion moves
        // them as one.
        var medallion = button.ScaleContent.Medallion(1.6f, CollectionBonusSetLook.Ribbon);
        medallion.Node.Sprite(CollectionSetThemes.Bonus.Emblem, 1.1f).At(0f, medallion.Middle);
        button.ScaleContent.Badge("collection_bonus_set.icon.code", Palette.Gold, 0.5f).At(0f, -0.8f);
        button.ScaleContent.AutoPlay(Motion.Beckon(button.ScaleContent));
        return icon;
    }
}

/// <summary>The bonus set's nine cards and its reward.</summary>
public sealed class CollectionBonusSetPopUp : PopUp
{
    private const float CardScale = 0.85f;
    private const float StepX = 2.05f;
    private const float StepY = 2.6f;

    /// <summary>The timer and the count of cards held, whose clock keeps within the sheet's corner.</summary>
    private const float HeaderY = 6f;

    /// <summary>The room left of the reward's icons, within the sheet's rim.</summary>
    private const float RewardLabelWidth = 2.3f;

    /// <summary>
    /// Cards on loan from ProfileManager. Each one listed here has to go back through DespawnCards.
    /// </summary>
    private readonly List<CollectionCard> cardItems = new(9);
    private readonly List<RewardIcon> rewardIcons = [];
    private Node cardGrid = null!;
    private Node rewardRow = null!;
    private ClipPlayer setAnim = null!;
    private string progressResetClip = "";
    private TextRenderer progressText = null!;
    private bool isClosing;

    /// <summary>
    /// Clears the flag that OnCloseClicked set, since a pop-up opened again would otherwise ignore
    /// its close button.
    /// </summary>
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        UpdateVisuals();
    }

    public override void OnClose()
    {
        // Has to come before DespawnCards, which empties the list that this call walks.
        MarkCardsAsSeen();
        DespawnCards();
        base.OnClose();
    }

    /// <summary>
    /// Rebuilds everything from the current inventory, so it can run on each refresh. Without
    /// content it returns early and leaves the views as they are.
    /// </summary>
    public void UpdateVisuals()
    {
        if (CollectionBonusSetEventManager.Instance?.BonusSetInstance is not { } bonusSet)
            return;
        SpawnCards(bonusSet, out var collected);
        // Needs the count from SpawnCards, so the cards come first. Holding all of them, 9 of 9
        // for instance, selects the completed look.
        CollectionLook.SnapProgress(setAnim, progressResetClip, collected >= bonusSet.Cards.Count);
        progressText.Text = $"{collected}/{bonusSet.Cards.Count}";
        // The old icons go back before new ones are spawned; otherwise each refresh would add
        // another row on top.
        foreach (var icon in rewardIcons)
            RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcons.Clear();
        foreach (var reward in bonusSet.RewardConfig.Rewards)
            if (RewardIconSystem.Instance?.SpawnRewardIcon(reward, rewardRow, variant: 1) is { } icon)
                rewardIcons.Add(icon);
        // Runs after the loop because the spacing depends on how many icons were spawned.
        rewardRow.ArrangeInRow(1.5f);
    }

    /// <summary>
    /// Expects the album's manager to exist, since amounts and seen marks are read from it. The
    /// count is of different cards held, not of copies: three copies of one card add 1.
    /// </summary>
    public void SpawnCards(BonusSetInstanceConfig bonusSet, out int collectedCardCount)
    {
        // Gives back the cards of an earlier refresh, which would otherwise stay in the grid under
        // the new ones.
        DespawnCards();
        collectedCardCount = 0;
        var em = CollectionEventManager.Instance!;
        for (var i = 0; i < bonusSet.Cards.Count; i++)
        {
            var config = bonusSet.Cards[i];
            var amount = em.Inventory.GetTotalAmount(config.InventoryId);
            // A card that cannot be supplied leaves its cell empty, because positions follow the
            // index and not the number spawned.
            if (ProfileManager.Instance?.GetCollectionCardItem(config) is not { } card)
                continue;
            card.Node.SetParent(cardGrid, keepWorldPose: false);
            // Three columns, filled row by row. Index 5 gives column 2 and row 1, so x is 2.05 and
            // y is -2.6.
            card.Node.LocalPosition = new Vector3((i % 3 - 1) * StepX, -(i / 3) * StepY, 0f);
            card.Node.LocalScale = new Vector3(CardScale);
            card.ToggleShadow(amount >= 1);
            // The third argument shows the new marker: the card is held and its id is not yet
            // among the album's seen cards.
            card.Initialize(
                config,
                amount,
                amount >= 1 && !em.SubEventData.SeenCardsInCollection.Contains(config.InventoryId),
                isInteractable: true,
                i
            );
            cardItems.Add(card);
            collectedCardCount += amount >= 1 ? 1 : 0;
        }
    }

    public void MarkCardsAsSeen()
    {
        foreach (var card in cardItems)
            card.MaybeMarkAsSeenCard();
    }

    /// <summary>
    /// Does nothing on an empty list, so OnClose and SpawnCards can both call it without checking.
    /// </summary>
    public void DespawnCards()
    {
        foreach (var card in cardItems)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        cardItems.Clear();
    }

    public void OnCloseClicked()
    {
        // The shrinking lasts 0.2 seconds with the button still there; a second click would start
        // another tween and call Close twice.
        if (isClosing)
            return;
        isClosing = true;
        Tween.Scale(Node, 0.8f, 0.2f, Ease.InBack).OnComplete(Close);
    }

    [Template(CollectionBonusSetLook.Container, nameof(CollectionBonusSetPopUp))]
    private static CollectionBonusSetPopUp Build(Node root)
    {
        // With background clicks off, the window's close action, OnCloseClicked, is the way out
        // that plays the animation.
        var popUp = root.Add(new CollectionBonusSetPopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window(
            CollectionBonusSetLook.Theme.Title,
            height: 15.2f,
            popUp.OnCloseClicked,
            width: PopUpFrame.ListWindowWidth,
            tone: CollectionBonusSetLook.Ribbon
        );
        var sheet = frame.Sheet(aboveFooter: false).Node;
        sheet.EventTimeTag(CollectionBonusSetLook.Theme).At(-2f, HeaderY);
        popUp.progressText = sheet.Pill(2.2f, 0.7f, Palette.Night).At(2.6f, HeaderY).Node.Label("", TextSize.Small);
        var well = sheet.Inset(8.2f, 8.3f, Palette.Night).At(0f, 1.1f).Node;
        // Sits one row step above the well's middle. Rows run down from here at 0, -2.6 and -5.2,
        // so the second row lands in the centre.
        popUp.cardGrid = well.Child("Cards", 0f, 2.6f);
        var rewards = sheet.Child("Reward", 0f, -4.4f);
        CollectionLook.SetRewardLabel(rewards, -2.6f, RewardLabelWidth);
        popUp.rewardRow = rewards.Child("Icons", 1.2f, 0f);
        var completed = rewards.Child("Completed", 3.3f, 0.5f).Hidden();
        completed.Tick(0.9f);
        popUp.setAnim = rewards.Clips();
        // The clip works on the tick and the icon row, so both nodes must exist before it is
        // added. UpdateVisuals later plays it by the name kept here.
        popUp.progressResetClip = CollectionLook.AddProgressResetClip(popUp.setAnim, completed, popUp.rewardRow);
        return popUp;
    }
}

/// <summary>Announces a new bonus set with one of its cards; its button leads to the album.</summary>
public sealed class CollectionBonusSetIntroPopUp : PopUp
{
    private Node cardHolder = null!;
    /// <summary>
    /// Null while no card is borrowed, which is also the case when the content or the intro card is
    /// missing.
    /// </summary>
    private CollectionCard? card;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        var bonus = CollectionBonusSetEventManager.Instance;
        // Comes before the content is checked, so the event is told of the intro even when there
        // is no card to show.
        bonus?.ProgressState(SHOW_INTRO);
        if (
            bonus?.BonusSetInstance is { } instance
            && bonus.GetCardConfigByInventoryId(instance.IntroPopUpCardId) is { } config
        )
        {
            card = ProfileManager.Instance?.GetCollectionCardItem(config);
            card?.Node.SetParent(cardHolder, keepWorldPose: false);
            // The amount is a fixed 1, so the card appears as held whatever the inventory says.
            card?.Initialize(config, 1, newIndicatorVisible: false, isInteractable: false);
            card?.PlayGridShineFX();
        }
    }

    public void OnClickedLetsGoButton()
    {
        // The album opens only while its event is scorable. With no manager, or in another state,
        // the button just closes the pop-up.
        if (CollectionEventManager.Instance is { IsScorable: true } em)
            em.ShowScreen(CollectionEventManager.AlbumScreen);
        else
            Close();
    }

    public override void OnClose()
    {
        if (card is not null)
            ProfileManager.Instance?.ReturnCollectionCardToPool(card);
        // Forgets the returned card, so a later close without a new card cannot return it twice.
        card = null;
        base.OnClose();
    }

    [Template(CollectionBonusSetLook.Container, nameof(CollectionBonusSetIntroPopUp))]
    private static CollectionBonusSetIntroPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionBonusSetIntroPopUp>();
        var frame = popUp.Window(
            CollectionBonusSetLook.Theme.Title,
            height: 12.4f,
            tone: CollectionBonusSetLook.Ribbon
        );
        var sheet = frame.Sheet().Node;
        sheet.Rays(6f, Palette.Lilac.Top.WithAlpha(0.4f)).At(0f, 1.7f);
        // Shares its centre with the rays above, at a height of 1.7, so the two should be moved
        // together.
        popUp.cardHolder = sheet.Child("Card", 0f, 1.7f).Scaled(1.2f);
        sheet.EventTimeTag(CollectionBonusSetLook.Theme).At(0f, -1.45f);
        sheet.Paragraph("collection_bonus_set.intro.description.code", 7.4f, 1.8f).At(0f, -2.9f);
        frame.Footer.Button("collection_bonus_set.intro.lets_go.code", popUp.OnClickedLetsGoButton).Named("Lets Go");
        return popUp;
    }
}

/// <summary>Says that the bonus set is over; its leftover cards have become stars.</summary>
public sealed class CollectionBonusSetCompletedPopUp : PopUp
{
    private bool isClosing;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
    }

    /// <summary>
    /// Serves both the tap area and the window's close button, so either one starts the same fade
    /// and the flag stops the other.
    /// </summary>
    public void OnBackgroundClicked()
    {
        if (isClosing)
            return;
        isClosing = true;
        Tween
            .Fade(Node, 0f, 0.3f)
            .OnComplete(() =>
            {
                // The fade takes 0.3 seconds, in which something else may have closed the pop-up;
                // the check avoids closing it again.
                if (!IsClosed)
                    Close();
            });
    }

    [Template(CollectionBonusSetLook.Container, nameof(CollectionBonusSetCompletedPopUp))]
    private static CollectionBonusSetCompletedPopUp Build(Node root)
    {
        var popUp = root.Add(new CollectionBonusSetCompletedPopUp { CloseOnBackgroundClick = false });
        // Fully transparent, so it only catches taps. It replaces the built-in background click,
        // which is switched off above and would skip the fade.
        root.Dimmer(popUp.OnBackgroundClicked, alpha: 0f).Named("Tap Area");
        var frame = popUp.Window(
            "collection_bonus_set.completed.title.code",
            height: 9f,
            popUp.OnBackgroundClicked,
            tone: CollectionBonusSetLook.Ribbon
        );
        var sheet = frame.Sheet(aboveFooter: false).Node;
        sheet.Showcase(CollectionLook.StarsPicture, 2.2f, y: 1.1f);
        sheet.Paragraph("collection_bonus_set.completed.description.code", 7.2f, 2f).At(0f, -1.8f);
        return popUp;
    }
}

/// <summary>
/// Adds only its template name, title and emblem; the behaviour comes from GenericRewardPopUp.
/// </summary>
public sealed class CollectionBonusSetRewardPopUp : GenericRewardPopUp
{
    [Template(CollectionBonusSetLook.Container, nameof(CollectionBonusSetRewardPopUp))]
    private static CollectionBonusSetRewardPopUp Build(Node root) =>
        BuildScreen<CollectionBonusSetRewardPopUp>(
            root,
            "collection_bonus_set.reward.title.code",
            "",
            CollectionSetThemes.Bonus.Emblem
        );
}
