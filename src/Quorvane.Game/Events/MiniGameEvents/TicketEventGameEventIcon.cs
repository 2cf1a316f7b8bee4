/*
 * Shows a ticket event's icon and, next to it, a bubble that leads to a ticket offer. The icon
 * compares the tickets held with LastIconTicket, the count it last showed, which is kept on the
 * event's data rather than on the icon. While the two differ upwards a collect animation is due,
 * and its end writes the new count and redraws the badge. The bubble controller works on its own,
 * polling the same event in Update to decide whether to show. Build wires the nodes, clips and
 * handlers that the other methods use without null checks, so it has to come first.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Messaging;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.MiniGameEvents;

/// <summary>
/// A ticket event's icon at home: it counts the stages the held tickets buy, flies new tickets in, and carries the
/// ticket offer's bubble while tickets are short.
/// </summary>
public abstract class TicketEventGameEventIcon : CollectorGameEventIcon
{
    private const float ScaleDownSeconds = 0.5f;

    private Node notificationIcon = null!;
    private TextRenderer notificationText = null!;
    private ClipPlayer anim = null!;

    public override GameEventType GameEventType => Look.Type;
    public override int Priority => 50;
    public override ContainerSide Side => ContainerSide.LEFT;

    /// <summary>
    /// True only when tickets were gained: with 3 shown and 8 held, 5 are due to fly in. After
    /// spending, the held count is the lower one and nothing is due.
    /// </summary>
    public override bool HasCollectAnimation => Data is { } data && data.LastIconTicket < data.TicketCount;

    /// <summary>What tells this icon's event apart.</summary>
    protected abstract TicketEventLook Look { get; }

    /// <summary>
    /// Looked up afresh on each access and null when there is no such event, so callers test it
    /// before use.
    /// </summary>
    private ITicketEvent? Manager => ITicketEvent.Of(Look.Type);
    private TicketEventData? Data => Manager?.TicketData;

    public override void UpdateVisuals()
    {
        if (Data is not { } data)
            return;
        // Marks the held tickets as shown, which also makes HasCollectAnimation false. It must
        // precede the redraw, because the badge is worked out from this value.
        data.LastIconTicket = data.TicketCount;
        UpdateNotificationIcon();
    }

    /// <summary>The stages the shown tickets buy; below one, a dot for the pass's rewards, else nothing.</summary>
    public void UpdateNotificationIcon()
    {
        if (Data is not { } data)
            return;
        // Counts from the shown tickets, not the held ones, so the number does not rise before the
        // tickets have flown in.
        var attempts = data.LastIconTicket / TicketEventConfigData.EntryTicketCostValue;
        // Without a pass the reward count is null, the comparison is false, and the badge is
        // hidden.
        var badge =
            attempts >= 1 ? $"{attempts}"
            : Manager?.Pass?.GetClaimableStateRewardCount() >= 1 ? "!"
            : null;
        notificationIcon.SetActive(badge is not null);
        notificationText.Text = badge ?? "";
    }

    public override Sequence PlayCollectAnimation(Sequence mainSequence, float startDelay, bool isExternalCollectable)
    {
        var sequence = Sequence.Create(this);
        if (Manager is not { } manager || Data is not { } data)
            return sequence;
        // Once the event's time is up the count is brought up to date at once, with no flight, and
        // the caller gets an empty sequence.
        if (manager.IsEventTimeEnded)
        {
            UpdateVisuals();
            return sequence;
        }
        if (data.LastIconTicket == data.TicketCount)
            return sequence;
        anim.Sample("Reset", 0f);
        sequence.ChainDelay(startDelay).ChainCallback(() => ActivateCollectAnimationClip(isExternalCollectable));
        // For an external collectable the icon flies no tickets of its own and the callback above
        // does nothing; the picture then reacts only through OnFirstCollectableHit.
        if (!isExternalCollectable)
            sequence
                .Group(PlayCollectables(data.TicketCount - data.LastIconTicket, 0f, hasTimeBonus: false))
                .Group(PlayScaleUpAnimation())
                .Chain(PlayScaleDownAnimation())
                .ChainDelay(ScaleDownSeconds);
        return sequence.ChainCallback(OnSequenceCompleted);
    }

    public void ActivateCollectAnimationClip(bool isExternalCollectable)
    {
        if (!isExternalCollectable)
            anim.Restart("Collect");
    }

    public override void OnFirstCollectableHit() => anim.Restart("Collect External");

    /// <summary>
    /// The shown count is written only here, at the end of the flight, and takes the ticket count
    /// as it stands at that moment.
    /// </summary>
    public override void OnSequenceCompleted()
    {
        base.OnSequenceCompleted();
        anim.Sample("Reset", 0f);
        UpdateVisuals();
    }

    /// <summary>Opens the main screen, except during the final standings.</summary>
    public void OnClicked()
    {
        if (Manager is not { IsVisible: true } manager)
            return;
        // During these two states a tap is ignored, even though the icon is visible.
        if (manager.State is SHOW_PROGRESS_SCREEN_FOR_LOSE or SHOW_PROGRESS_SCREEN_FOR_WIN)
            return;
        manager.ShowScreen("");
        manager.Pass?.ProgressTutorial();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        EventHub.Subscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
    }

    /// <summary>
    /// Undoes the subscription from OnCreated, so that the hub does not go on calling a destroyed
    /// icon.
    /// </summary>
    protected override void OnDestroyed()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_CLOSING>(OnPopUpClosing);
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        anim.Sample("Reset", 0f);
        // With tickets still due, the old count is left alone; updating it here would cancel the
        // collect animation before it could play.
        if (!HasCollectAnimation)
            UpdateVisuals();
    }

    private void OnPopUpClosing(EventTypes.POP_UP_CLOSING closing)
    {
        // Matches the pop-up's exact runtime class name against the look's names, so renaming
        // either class means changing the look too. The refresh also marks the held tickets as
        // shown, so they will not fly in afterwards.
        if (closing.PopUp.GetType().Name == Look.MainPopUpName || closing.PopUp.GetType().Name == Look.PassPopUpName)
            UpdateVisuals();
    }

    /// <summary>The medallion with the event's picture, its timer, its badge, and the offer's bubble beside it.</summary>
    protected static T Build<T>(Node root, TicketEventOfferBubbleController bubble)
        where T : TicketEventGameEventIcon, new()
    {
        // The component is added first because its look, which the rest is built from, is an
        // instance property.
        var icon = root.Add<T>();
        var look = icon.Look;
        var medallion = icon.BuildMedallion(look.Tone, icon.OnClicked);
        var picture = medallion.Node.Child("Picture", 0f, medallion.Middle);
        picture.Sprite(look.Picture, 1.25f);
        icon.BuildCaption().Node.Add(new UIEventTimer { GameEventType = look.Type });
        var badge = medallion.Node.Badge("", Palette.Red, 0.62f).At(0.66f, 0.66f);
        icon.notificationIcon = badge.Node;
        icon.notificationText = badge.Label;
        bubble.Build(root.Child("Offer Bubble", 1.55f, 0.1f), look);
        icon.BuildCollectables(look.Ticket);
        icon.anim = root.Clips();
        icon.anim.AddRestPose("Reset");
        // Both clips move the picture alone, leaving the badge still. Their names must match the
        // strings passed to Restart and Sample above.
        icon.anim.Add("Collect", Motion.Squash(picture, 0.35f, 0.2f));
        icon.anim.Add("Collect External", Motion.Pop(picture, 0.3f, 0.22f));
        return icon;
    }
}

/// <summary>
/// A small bubble beside the icon while the tickets do not buy a stage and the placement has an offer; a dot on it
/// until the first tap, across sessions.
/// </summary>
public abstract class TicketEventOfferBubbleController : Component
{
    private const float initialCheckDelay = 0.6f;

    private Node offerBubble = null!;
    private Node notificationIcon = null!;
    private bool isBubbleEnabled;
    /// <summary>
    /// Set only in OnEnabled, so it holds the time of enabling, not of the latest check.
    /// </summary>
    private float lastCheckTime;

    private TicketEventLook look = null!;

    private ITicketEvent? Manager => ITicketEvent.Of(look.Type);

    /// <summary>The stored flag that the player has tapped the bubble once.</summary>
    protected abstract bool IsOfferClicked { get; set; }

    /// <summary>
    /// Starts hidden with the flag to match, so that Update sees a change and plays the opening
    /// again if the bubble is wanted.
    /// </summary>
    protected override void OnEnabled()
    {
        offerBubble.SetActive(false);
        offerBubble.Scaled(0f);
        isBubbleEnabled = false;
        notificationIcon.SetActive(!IsOfferClicked);
        lastCheckTime = Time.Now;
    }

    protected override void Update()
    {
        // Enabled at 10 seconds, the bubble is first considered at about 10.6, and from then on in
        // every Update.
        if (Time.Now - lastCheckTime < initialCheckDelay || Manager is not { } manager)
            return;
        // Only an offer that the shop would sell now: a bubble whose tap opened nothing would mislead.
        var isWanted =
            manager.TicketData.TicketCount < TicketEventConfigData.EntryTicketCostValue
            && manager.FirstOffer() is not null;
        // Tweens start only when the answer changes; otherwise each frame would restart them.
        if (isWanted == isBubbleEnabled)
            return;
        isBubbleEnabled = isWanted;
        // A tween still running from the opposite change would fight the new one over the scale.
        Tween.StopAll(offerBubble);
        if (isWanted)
        {
            offerBubble.Scaled(0f).SetActive(true);
            Tween.Scale(offerBubble, 1f, IconAttachment.SpawnSeconds, Ease.OutBack);
        }
        else
            Tween.Scale(offerBubble, 0f, 0.2f, Ease.InBack).OnComplete(() => offerBubble.SetActive(false));
    }

    public void OnOfferBubbleClicked()
    {
        // The tap is stored before the offer is looked up, so the dot goes for good even if the
        // offer has just lapsed.
        IsOfferClicked = true;
        notificationIcon.SetActive(false);
        // The offer is fetched again at the tap, since it may have changed since the last Update.
        // The cast requires every ticket event that gets here to be a GameEvent as well.
        if (Manager is { } manager && manager.FirstOffer() is { } offer)
            TicketEventTicketOfferPopUp.Open((GameEvent)manager, offer);
    }

    /// <summary>Puts this controller on the bubble's place and builds the bubble there.</summary>
    public void Build(Node root, TicketEventLook eventLook)
    {
        // The fields and the tap handler are set on the controller that Add returns, not on this
        // instance.
        var controller = root.Add(this);
        controller.look = eventLook;
        controller.offerBubble = root.Child("Bubble");
        var content = controller.offerBubble.Pressable(1.3f, 1.15f, controller.OnOfferBubbleClicked).ScaleContent;
        var bubble = content.Bubble(1.3f, 1.15f, BubbleSide.Left).Node;
        bubble.Sprite(eventLook.Ticket, 0.8f).At(0f, 0.05f);
        bubble.AutoPlay(Motion.Pulse(bubble));
        controller.notificationIcon = bubble.Badge("!", Palette.Red, 0.4f).At(0.5f, 0.45f).Node;
    }
}
