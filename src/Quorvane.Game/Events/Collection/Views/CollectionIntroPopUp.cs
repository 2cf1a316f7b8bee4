/*
 * Runs the two pop-ups that bracket the collection's run: one starts a turn and leads into its
 * pack, the other announces the end. A template method builds each pop-up's nodes, and OnOpen then
 * resets its flags and settles whether the deluxe look applies. That answer is kept until closing,
 * so CollectionLogo.Hide plays the variant that matches CollectionLogo.Show. Both guard their
 * button or tap with a flag, and both close late: the intro when the pack screen closes, the
 * completed one when its closing clip ends.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.Collection;

/// <summary>The start of a turn: the album announces itself, and its button opens the turn's starter pack.</summary>
public sealed class CollectionIntroPopUp : PopUp
{
    private const float CloseSeconds = 0.3f;

    private const float WindowHeight = 12.4f;

    private CollectionEventManager? em;
    private Node firstTurnDescription = null!;
    private Node deluxeDescription = null!;
    private Node deluxeBadge = null!;
    private Node logoHolder = null!;
    private ClipPlayer? logoAnimated;
    /// <summary>
    /// Set while a pack is being opened, so that a second press of the button cannot open another
    /// screen.
    /// </summary>
    private bool isOpening;

    public bool IsDeluxe { get; private set; }

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        em = CollectionEventManager.Instance;
        // Without a manager the comparison gives false, and the pop-up falls back to the first
        // turn's look.
        IsDeluxe = em?.IsDeluxeTurn == true;
        firstTurnDescription.SetActive(!IsDeluxe);
        deluxeDescription.SetActive(IsDeluxe);
        deluxeBadge.SetActive(IsDeluxe);
        logoAnimated = CollectionLogo.Show(logoHolder, IsDeluxe);
        isOpening = false;
    }

    /// <summary>Opens the first pack of the turn's start rewards; a start reward without one is earned as it is.</summary>
    public void StartOpenPackAnim()
    {
        // With a pack already opening, no manager or no queued start reward, the press does
        // nothing and the pop-up stays open.
        if (
            isOpening
            || em is null
            || !em.TryGetQueuedRewardAt(CollectionEventManager.REWARD_SLOT_COLLECTION_START_REWARDS, out var entry)
        )
            return;
        isOpening = true;
        // Takes the first reward whose id resolves to a card pack in the inventory; null means
        // that the entry holds no pack.
        var pack = entry.Rewards.Find(reward => Social.ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _));
        if (pack is null)
        {
            // With no pack to show, the entry is earned here and the event state is moved on
            // before the pop-up closes.
            PlayerData.Instance.EarnedQueuedReward(entry);
            em.ProgressState(GameEventState.SCORABLE_SUB_SHOW_INTRO);
            Close();
            return;
        }
        var screen = em.ShowPackOpenScreen(pack, Node.Position, 1f, openOnTop: true, immediate: true);
        if (screen is null)
        {
            // No screen came up, so the flag is released and the button can be pressed again.
            isOpening = false;
            return;
        }
        // The pack opens where the intro stood; the intro makes room, and goes once the pack screen is done.
        CollectionLogo.Hide(logoAnimated, IsDeluxe);
        // Fading does not close the pop-up: it stays open, unseen, until the pack screen runs the
        // close action set below.
        Tween.Fade(Node, 0f, CloseSeconds);
        screen.SetCloseAction(Close);
    }

    [Template(CollectionLook.Container, nameof(CollectionIntroPopUp))]
    private static CollectionIntroPopUp Build(Node root)
    {
        var popUp = root.Add<CollectionIntroPopUp>();
        var frame = popUp.Window(CollectionLook.Theme.Title, WindowHeight, tone: CollectionLook.Theme.Tone);
        var sheet = frame.Sheet().Node;
        popUp.logoHolder = CollectionLogo.HolderAbove(frame);
        var fan = sheet.Child("Fan", 0f, 1.6f);
        // The x of a card also shifts its float: 2.2 + x gives 0.7, 2.2 and 3.7 for the left,
        // middle and right cards, so they do not bob in step. The middle card alone is green and
        // raised by 0.25.
        foreach (var (x, angle, picture) in new[] { (-1.5f, 14f, "🚗"), (1.5f, -14f, "💎"), (0f, 0f, "🦝") })
        {
            var card = fan.Child("Card", x, x == 0f ? 0.25f : 0f).Rotated(angle).Scaled(0.95f);
            card.Card(CollectionCard.Width, CollectionCard.Height, x == 0f ? Palette.Green : Palette.Blue)
                .Node.Inset(1.6f, 1.6f, Palette.Cream)
                .At(0f, 0.2f)
                .Node.Sprite(picture, 1.3f);
            card.AutoPlay(Motion.Float(card, 2.2f + x, 0.1f));
        }
        fan.Sparkles(6f, 3.6f, count: 8, size: 0.3f);
        // Until a turn opens it, the intro reads as the first turn's: the deluxe parts wait hidden.
        popUp.deluxeBadge = sheet.Badge("collection.intro.deluxe.code", Palette.Gold, 0.9f).At(0f, 3.6f).Node.Hidden();
        sheet.EventTimeTag(CollectionLook.Theme).At(0f, -1.15f);
        popUp.firstTurnDescription = sheet
            .Paragraph("collection.intro.description.code", 7.4f, 1.8f)
            .At(0f, -2.75f)
            .Node;
        // Shares its place with the first turn's description, which works because OnOpen shows
        // exactly one of the two.
        popUp.deluxeDescription = sheet
            .Paragraph("collection.intro.deluxe_description.code", 7.4f, 1.8f)
            .At(0f, -2.75f)
            .Node.Hidden();
        frame.Footer.Button("collection.intro.open_pack.code", popUp.StartOpenPackAnim).Named("Open Pack");
        return popUp;
    }
}

/// <summary>Announces the end of the season.</summary>
public sealed class CollectionCompletedPopUp : PopUp
{
    private const string openClip = "Open";
    private const string closeClip = "Close";
    private const float WindowHeight = 9.4f;

    private ClipPlayer anim = null!;
    private Node? logoHolder;
    private ClipPlayer? logoAnimated;
    private bool isDeluxe;
    private bool isClosing;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        isClosing = false;
        anim.Restart(openClip);
        isDeluxe = CollectionEventManager.Instance?.IsDeluxeTurn == true;
        // Spawns the logo while the holder is empty; once it has a child, the player kept from the
        // earlier opening stays in use.
        if (logoHolder is { Children.Count: 0 })
            logoAnimated = CollectionLogo.Show(logoHolder, isDeluxe);
    }

    /// <summary>
    /// Reached from both the tap area and the window's own close callback. It starts the closing
    /// clip and leaves the actual Close to that clip's end.
    /// </summary>
    public void OnBackgroundClicked()
    {
        // A further tap would restart the closing clip from its beginning and put off the Close at
        // its end.
        if (isClosing)
            return;
        isClosing = true;
        anim.Stop();
        anim.Restart(closeClip);
        if (logoAnimated is not null)
            CollectionLogo.Hide(logoAnimated, isDeluxe);
    }

    [Template(CollectionEventManager.BuiltInContentName, nameof(CollectionCompletedPopUp))]
    private static CollectionCompletedPopUp Build(Node root)
    {
        // Closing on a background click is turned off so that a tap goes through
        // OnBackgroundClicked and the fade gets played.
        var popUp = root.Add(new CollectionCompletedPopUp { CloseOnBackgroundClick = false });
        root.Dimmer(popUp.OnBackgroundClicked, alpha: 0f).Named("Tap Area");
        var frame = popUp.Window(
            "collection.completed.title.code",
            WindowHeight,
            popUp.OnBackgroundClicked,
            tone: CollectionLook.Theme.Tone
        );
        var sheet = frame.Sheet(aboveFooter: false).Node;
        sheet.Showcase(Illustration.Trophy, 2.6f, y: 1.2f);
        sheet.Paragraph("collection.completed.description.code", 7.2f, 2f).At(0f, -1.9f);
        popUp.logoHolder = CollectionLogo.HolderAbove(frame);
        var anim = popUp.anim = root.Clips();
        anim.Add(openClip, Motion.PopIn(frame.Node, 0.45f));
        // Close hangs on the end of this 0.3 second fade, so stopping or replacing the clip midway
        // would leave the pop-up open.
        anim.Add(closeClip, Motion.FadeOut(root, 0.3f).AtEnd(popUp.Close));
        return popUp;
    }
}
