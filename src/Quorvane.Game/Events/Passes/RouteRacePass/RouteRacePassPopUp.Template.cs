using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.UI;

namespace Quorvane.Events.Passes.RouteRacePass;

public sealed partial class RouteRacePassPopUp
{
    private const float WindowHeight = 15.4f;
    private const float ListWidth = 8.4f;

    /// <summary>
    /// Five stages and half of a sixth: the stage cut at the list's foot shows that the route goes on below, where five
    /// whole stages ended at the foot as if they were all.
    /// </summary>
    private const float ListHeight = 5.5f * RouteRacePassScroller.stageHeight;

    /// <summary>The list hangs from under the header, growing down toward the footer.</summary>
    private const float ListY = -0.35f - (ListHeight - 8.1f) / 2f;
    private const int PreviewHolders = 5;
    private const float OwnedWidth = 4.6f;
    private const float OwnedTickSize = 0.7f;
    private const float OwnedTickX = -1.75f;

    /// <summary>The owned pill's words keep to its length right of the tick, which longer wordings would run under.</summary>
    private const float OwnedLabelLeft = OwnedTickX + OwnedTickSize / 2f + 0.1f;

    private const float OwnedLabelRight = OwnedWidth / 2f - 0.25f;

    private string lockedClip = "Locked";
    private string unlockedClip = "Unlocked";
    private string openClip = "Open";
    private ClipPlayer anim = null!;
    private RouteRacePassScroller scroller = null!;
    private Node[] rewardHolders = [];
    private Node musicHolder = null!;

    [Template(RouteRacePassLook.Container, nameof(RouteRacePassPopUp))]
    private static RouteRacePassPopUp Build(Node root)
    {
        var popUp = root.Add<RouteRacePassPopUp>();
        var frame = popUp.Window(RouteRacePassLook.Theme.Title, WindowHeight, tone: RouteRacePassLook.Theme.Tone);
        var body = frame.Body;
        body.EventTimeTag(RouteRacePassLook.Theme).At(-2.6f, WindowHeight / 2f - 1.25f).Scaled(0.9f);

        var header = body.Child("Header", 0f, 4.85f);
        var (locked, unlocked) = popUp.BuildHeader(header);
        var list = body.Child("List", 0f, ListY);
        list.Inset(ListWidth + 0.25f, ListHeight + 0.25f, Palette.Night);
        popUp.scroller = RouteRacePassScroller.Build(list, ListWidth, ListHeight);

        var buy = popUp.BuildOffer(frame.Footer);
        var owned = frame.Footer.Child("Owned").Pill(OwnedWidth, 1.2f, Palette.Green).Node;
        owned
            .Label("route_race_pass.unlocked.code", TextSize.Heading, OwnedLabelRight - OwnedLabelLeft)
            .At((OwnedLabelLeft + OwnedLabelRight) / 2f, 0f);
        owned.Child("Tick", OwnedTickX, 0f).Tick(OwnedTickSize);

        popUp.musicHolder = root.Child("Music").Hidden();
        var music = popUp.musicHolder.Add<AudioSource>();
        music.Clip = SoundLibrary.Content.Find(Races.RaceSounds.RouteRaceSting);
        music.PlayOnEnable = true;

        popUp.anim = root.Clips();
        popUp.anim.Add(popUp.lockedClip, Pose(locked, unlocked, buy, owned, isLocked: true));
        popUp.anim.Add(popUp.unlockedClip, Pose(locked, unlocked, buy, owned, isLocked: false));
        popUp.anim.Add(popUp.openClip, Motion.PopIn(header, 0.45f), layer: 1);
        // Until it opens on a pass, the window stands as the pass not bought, its price alone in its foot.
        popUp.anim.Sample(popUp.lockedClip, 0f);
        return popUp;
    }

    private static Clip Pose(Node locked, Node unlocked, Node buy, Node owned, bool isLocked) =>
        new Clip()
            .Active(locked, (0f, isLocked))
            .Active(unlocked, (0f, !isLocked))
            .Active(buy, (0f, isLocked))
            .Active(owned, (0f, !isLocked))
            .Lasting(0.01f);

    /// <summary>The badge, the pass's promise, and what all its stops pay.</summary>
    private (Node Locked, Node Unlocked) BuildHeader(Node header)
    {
        var inset = header.Inset(8.6f, 2.6f, Palette.Teal).Node;
        var badge = inset.Child("Upper Badge", -3.3f, 0.1f);
        badge.Medallion(1.7f, Palette.Orange).Node.Sprite(RouteRacePassLook.Picture, 1.2f);
        var locked = badge.Child("Locked", 0.55f, -0.55f);
        locked.Medallion(0.7f, Palette.Gold).Node.Sprite(Illustration.Lock, 0.45f);
        var unlocked = badge.Child("Unlocked", 0.55f, -0.55f);
        unlocked.Tick(0.65f);
        RouteRacePassUpperBadge.Build(badge);
        inset.Child("Every Stop", 0.9f, 0.8f).Label("route_race_pass.rewards.code", TextSize.Small, 5.6f);
        var holders = inset.Child("Rewards", 0.9f, -0.3f);
        rewardHolders =
        [
            .. Enumerable
                .Range(0, PreviewHolders)
                .Select(i =>
                    holders.Child($"Reward {i + 1}", (i - (PreviewHolders - 1) / 2f) * 1.15f, 0f).Scaled(0.62f)
                ),
        ];
        return (locked, unlocked);
    }

    /// <summary>The offer's one package, bought with the button under the window.</summary>
    private Node BuildOffer(Node footer)
    {
        var offer = UiMonetizationItem = footer.Add(new UIMonetizationItem { Visuals = footer });
        var package = footer.Package(offer, new UIIapPackageItem());
        var button = footer.Button("$4.99", tone: Palette.Green, width: 4.6f, height: 1.5f).Named("Buy");
        var purchase = button.Node.Add(new RouteRacePassPurchaseButton(button));
        button.OnClick(purchase.OnClicked);
        package.Button = purchase;
        return button.Node;
    }
}

/// <summary>Buys the pass while it runs, or afterwards while a reached stage waits to be unlocked.</summary>
public sealed class RouteRacePassPurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton)
{
    private const int NoticeId = 4;

    public override void OnClicked()
    {
        if (RouteRacePassLook.Event is not { } pass)
            return;
        if (pass.IsPurchased)
            Notice("dovuru_dezo_pass.status.activated.exc.code");
        else if (!pass.HasDurationFinished() || pass.GetClaimableStateRewardCount() != 0)
            base.OnClicked();
        else
            Notice("offer.expired.exc.code");
    }

    private static void Notice(string key) =>
        FloatingTextManager.Instance?.Play(Localization.Translate(key), default, NoticeId);
}

/// <summary>The pass's badge, which shakes when a locked stage is tapped.</summary>
public sealed class RouteRacePassUpperBadge : Component
{
    private ClipPlayer anim = null!;
    private string shakeClip = "Shake";

    public void OnLockedButtonPressAction() => anim.Restart(shakeClip);

    public static RouteRacePassUpperBadge Build(Node badge)
    {
        var upper = badge.Add<RouteRacePassUpperBadge>();
        upper.anim = badge.Clips();
        upper.anim.Add(upper.shakeClip, Motion.Shake(badge, 0.45f, 0.12f).With(Motion.Pop(badge, 0.3f, 0.15f)));
        return upper;
    }

    protected override void OnEnabled() => RouteRacePassGoalRow.OnLockedButtonPressAction = OnLockedButtonPressAction;
}

/// <summary>
/// The pass's tutorial, opened by its icon in the race's window: its hand points at the icon wherever the window puts
/// it. It makes way for any other window.
/// </summary>
public sealed class RouteRacePassTutorialPopUp : PopUp
{
    /// <summary>
    /// The hand stands below the icon and left of it, tilted to point up and across at the ring: the icon keeps to the
    /// header's right end, and from straight below the hand would cover the badge's count.
    /// </summary>
    private const float HandGapX = 1.15f;
    private const float HandDrop = 0.65f;
    private const float HandTilt = -35f;
    private const float HandSize = 1.5f;
    private const float HandFloatSeconds = 0.8f;
    private const float HandFloat = 0.18f;

    /// <summary>
    /// How far the hand reaches below its place: half the height of its tilted box, and the float of its finger along
    /// the tilt.
    /// </summary>
    private static readonly float HandReach =
        HandSize / 2f * (MathF.Cos(HandTiltRadians) + MathF.Abs(MathF.Sin(HandTiltRadians)))
        + HandFloat * MathF.Cos(HandTiltRadians);

    private const float HandTiltRadians = HandTilt * MathF.PI / 180f;

    private const float CardWidth = 8.4f;
    private const float CardHeight = 3.2f;
    private const float CardY = 1.8f;
    private const float CardBelowHand = 0.15f;

    private GameEventIcon? liftedIcon;
    private Node hand = null!;
    private Node card = null!;

    /// <summary>The icon the hand points at.</summary>
    public Node? Target => liftedIcon?.Node;

    /// <summary>
    /// The icon that the tutorial lifts above its dimmer and points at, to be put back however the tutorial closes.
    /// </summary>
    public void Lifting(GameEventIcon icon)
    {
        liftedIcon = icon;
        icon.ToggleTutorialHighlight(true);
        FollowTarget();
    }

    protected override void Update()
    {
        base.Update();
        FollowTarget();
    }

    /// <summary>Below and left of the icon, as the icon moves with its window's clips and size.</summary>
    private void FollowTarget()
    {
        if (Target is not { IsDestroyed: false } icon)
            return;
        var at = icon.Position;
        hand.Position = at with { X = at.X - HandGapX, Y = at.Y - HandDrop };
        hand.LocalAngle = HandTilt;
        KeepCardBelowHand();
    }

    /// <summary>
    /// The card keeps its place, and stands lower where the window brings its header, and the hand under the icon,
    /// down onto it: on a narrow screen the hand would rest on the card's words.
    /// </summary>
    private void KeepCardBelowHand()
    {
        var clear = hand.LocalPosition.Y - HandReach - CardBelowHand - CardHeight / 2f;
        card.LocalPosition = card.LocalPosition with { Y = MathF.Min(CardY, clear) };
    }

    public override void OnClose()
    {
        if (liftedIcon is { IsDestroyed: false } icon)
            icon.ToggleTutorialHighlight(false);
        liftedIcon = null;
        base.OnClose();
    }

    public void OnPopUpOpening(EventTypes.POP_UP_OPENING opening)
    {
        if (opening.PopUp is not RouteRacePassTutorialPopUp && !IsClosed)
            Close();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventHub.Subscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
    }

    protected override void OnDisabled()
    {
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENING>(OnPopUpOpening);
        base.OnDisabled();
    }

    [Template(RouteRacePassLook.Container, nameof(RouteRacePassTutorialPopUp))]
    private static RouteRacePassTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new RouteRacePassTutorialPopUp { HasBackground = false });
        root.Dimmer(popUp.Close, alpha: 0.6f);
        var card = popUp.card = root.Card(CardWidth, CardHeight).At(0f, CardY).Node;
        card.Sprite(RouteRacePassLook.Picture, 2f).At(-2.8f, 0f);
        card.Paragraph("route_race_pass.tutorial.exc.code", 5.2f, 2.8f).At(1.2f, 0f);
        card.AutoPlay(Motion.PopIn(card));
        popUp.hand = root.Child("Hand", 3.1f, 4.3f).Rotated(HandTilt);
        popUp.hand.PointOverLiftedParts();
        var finger = popUp.hand.Sprite(Illustration.PointingHand, HandSize).Node;
        finger.AutoPlay(Motion.Float(finger, HandFloatSeconds, HandFloat));
        root.TapToContinue();
        return popUp;
    }
}

/// <summary>The rewards of claimed stages, on their way home.</summary>
public sealed class RouteRacePassRewardPopUp : GenericRewardPopUp
{
    [Template(RouteRacePassLook.Container, nameof(RouteRacePassRewardPopUp))]
    private static RouteRacePassRewardPopUp Build(Node root) =>
        BuildScreen<RouteRacePassRewardPopUp>(root, "route_race_pass.title.code", emblem: RouteRacePassLook.Picture);
}
