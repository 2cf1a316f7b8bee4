/*
 * Borrows a full-size card from the event's pool, shows it over a back panel and passes Select and
 * Info on to the event and the pop-up. Open fetches the card and poses the buttons; Close only
 * hides the node, and OnDisabled then gives the card back through ClearCard. The card and its
 * index are thus gone after Close, so handlers use them before it. The selection flag, set at
 * building, turns off the opening sound and the closing by outside taps or Info.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// One card made large, with Select and Info. The pop-up has one, which a tap elsewhere closes; the selection panel
/// has three, which stay until a card is chosen.
/// </summary>
public sealed class PowerCardsCardFrame : Component
{
    public const float CardScale = 1.3f;

    /// <summary>The frame's back, which holds the card and its buttons, at the frame's own scale.</summary>
    public const float BackWidth = PowerCardsCard.Width * CardScale + 0.5f;

    /// <summary>
    /// With the card at 1.3 this is 5.67, so around BackY the back spans -3.385 to 2.285: room for
    /// the card's top at 2.235 and the buttons at -2.35.
    /// </summary>
    public const float BackHeight = PowerCardsCard.Height * CardScale + 1.9f;

    public const float BackY = -0.55f;

    private const string stateClip = "State";
    private const string openClip = "Open";

    private bool isSelectionFrame;
    private ClipPlayer anim = null!;
    private Node cardHolder = null!;
    private TapArea boxCollider1 = null!;
    private TapArea boxCollider2 = null!;
    private PowerCardsCard? _currentCard;
    private int _cardIndex = PowerCardsRules.NoCard;
    private bool isTutorial;

    /// <summary>What the tutorial lifts above its dimmer: the whole frame.</summary>
    private Node tutorialHighlight = null!;

    public PowerCardsPopUp? powerCardsPopUp { get; set; }

    public bool isOpen { get; private set; }

    public int CardIndex => _cardIndex;

    private static PowerCardsEventManager? _manager => PowerCardsLook.Event;

    /// <summary>
    /// Opening the card that is already shown closes the frame; another index swaps the card while
    /// the frame stays open.
    /// </summary>
    public void Open(int cardIndex, Vector3 position)
    {
        if (isOpen && cardIndex == _cardIndex)
        {
            Close();
            return;
        }
        Node.Position = position;
        // Gives back the former card and resets the index, so it has to run before the new index
        // is stored.
        ClearCard();
        _cardIndex = cardIndex;
        // The pool may have no card to give. The frame then opens empty, and both buttons do
        // nothing because they check for a current card.
        if (_manager?.GetCard(cardIndex, isMini: false, onClicked: null) is { } card)
        {
            _currentCard = card;
            card.Node.SetParent(cardHolder, keepWorldPose: false);
            // With its own pose reset, the card takes its place and its 1.3 scale from the holder
            // alone.
            card.Node.ResetLocalPose();
        }
        UpdateState();
        Node.SetActive(true);
        isOpen = true;
        anim.Restart(openClip);
        if (!isSelectionFrame)
            PowerCardsLook.PlaySound(PowerCardsLook.CardOpenedSound);
    }

    public void Close()
    {
        isOpen = false;
        Node.SetActive(false);
    }

    public void ClearCard()
    {
        if (_currentCard is { } card)
            _manager?.ReturnToPool(card.Node);
        _currentCard = null;
        _cardIndex = PowerCardsRules.NoCard;
    }

    /// <summary>0 locked, 0.5 unlocked, 1 chosen.</summary>
    public void UpdateState()
    {
        var manager = _manager;
        // No event counts as locked. The middle pose falls between the keys at 0.25 and 0.75,
        // where only the Select button shows.
        var pose =
            manager is null || !manager.IsCardUnlocked(_cardIndex) ? 0f
            : manager.IsCardSelected(_cardIndex) ? 1f
            : 0.5f;
        anim.Sample(stateClip, pose);
        _currentCard?.SetCardSelectState(isMini: false);
    }

    public void OnSelectButtonPressed()
    {
        // A refused choice leaves the frame open and silent. The pop-up is told last, when this
        // frame is already closed and its card is back in the pool.
        if (_currentCard is null || _manager?.TrySelect(_cardIndex) != true)
            return;
        PowerCardsLook.PlaySound(PowerCardsLook.CardSelectedSound);
        Close();
        powerCardsPopUp?.OnCardSelected();
    }

    public void OnInfoButtonPressed()
    {
        if (_currentCard is null)
            return;
        // Must come before Close, which resets the index that is passed here.
        powerCardsPopUp?.FrameInfoButtonPressed(_cardIndex);
        if (!isSelectionFrame && isOpen)
            Close();
    }

    /// <summary>What the tutorial's last stage points at.</summary>
    public Node InfoButton { get; private set; } = null!;

    public void SetTutorialHighlight(bool toggle)
    {
        tutorialHighlight.LiftAboveTutorial(toggle);
        isTutorial = toggle;
    }

    /// <summary>
    /// Closes a single-card frame on a press outside it. While the tutorial highlights the frame,
    /// such presses are ignored.
    /// </summary>
    protected override void Update()
    {
        if (!isOpen || isSelectionFrame || isTutorial || !Pointer.WentDown)
            return;
        var point = ViewCamera.PointerPosition;
        if (!boxCollider1.Contains(point) && !boxCollider2.Contains(point))
            Close();
    }

    protected override void OnDisabled() => ClearCard();

    /// <summary>For the pop-up's template: the frame and its buttons, hidden until a card opens it.</summary>
    public static PowerCardsCardFrame Build(Node root, bool isSelectionFrame)
    {
        var frame = root.Add(new PowerCardsCardFrame { isSelectionFrame = isSelectionFrame });
        frame.tutorialHighlight = root;
        var body = root.Child("Body");
        var back = body.Panel(BackWidth, BackHeight, Palette.Night).At(0f, BackY);
        frame.boxCollider1 = back.Node.Tappable(BackWidth, BackHeight);
        body.Glow(Palette.Shine.WithAlpha(0.45f), BackWidth * 1.4f).At(0f, 0.2f);
        frame.cardHolder = body.Child("Card Holder", 0f, 0.35f).Scaled(CardScale);

        var buttons = body.Child("Buttons", 0f, -2.35f);
        var select = buttons
            .Button("power_cards.select.code", frame.OnSelectButtonPressed, width: 2.3f, height: 0.95f)
            .Named("Select");
        select.At(-0.4f, 0f);
        var locked = buttons.Pill(2.3f, 0.8f, Palette.Grey).At(-0.4f, 0f);
        locked.Node.Label("power_cards.locked.code", TextSize.Small * 0.8f, 2.1f);
        var chosen = buttons.Pill(2.3f, 0.8f, Palette.Green).At(-0.4f, 0f);
        chosen.Node.Label("power_cards.selected.code", TextSize.Small * 0.8f, 2.1f);
        var info = buttons.InfoButton(frame.OnInfoButtonPressed).At(1.25f, 0f);
        frame.InfoButton = info.Node;
        // The Info area reaches past the back: its right edge is at 1.25 + 0.55 = 1.8, the back's
        // at 1.68. Update checks both areas so that a tap on that strip does not close the frame.
        frame.boxCollider2 = info.Node.Tappable(1.1f, 1.1f);

        var anim = frame.anim = root.Clips();
        anim.Add(
            stateClip,
            new Clip()
                .Active(locked.Node, (0f, true), (0.25f, false))
                .Active(select.Node, (0f, false), (0.25f, true), (0.75f, false))
                .Active(chosen.Node, (0f, false), (0.75f, true))
        );
        // Moves the body, not the root, whose position belongs to Open.
        anim.Add(openClip, Motion.PopIn(body, 0.25f), layer: 1);
        root.SetActive(false);
        return frame;
    }
}
