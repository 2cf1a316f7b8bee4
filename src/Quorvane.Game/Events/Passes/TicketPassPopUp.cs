using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Monetization;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Passes;

/// <summary>The saved flag of a pass's tutorial, which shows once a player.</summary>
public sealed record PassTutorialFlag(Func<bool> IsSet, Action Set);

/// <summary>The named classes of one member's window: its list, the list's rows and cells, and the paid track's badge.</summary>
public sealed record TicketPassParts(
    Func<Node, PassListLook, float, float, PassScroller> BuildScroller,
    Func<Node, bool, PassListLook, PassPopUpScrollerStage> BuildCell,
    Func<Node, PassListLook, float, PassGoalRow> BuildRow,
    Func<Node, PassUpperBadge> BuildUpperBadge
)
{
    private const string ClaimKey = "common.claim.code";
    private const float GrandPrizeWidth = 7.4f;
    private const float ConveyorHeight = 1.4f;

    public static TicketPassParts Of<TScroller, TRow, TCell, TBadge>()
        where TScroller : PassScroller, new()
        where TRow : PassGoalRow, new()
        where TCell : PassPopUpScrollerStage, new()
        where TBadge : PassUpperBadge, new() =>
        new(
            PassScroller.Build<TScroller>,
            (root, isPaid, look) => PassPopUpScrollerStage.Build<TCell>(root, isPaid, look, ClaimKey, ClaimKey),
            PassGoalRow.Build<TRow>,
            PassUpperBadge.Build<TBadge>
        );

    /// <summary>A row of the last stage's two prizes under the list; null for a window without one.</summary>
    public Func<Node, Tone, PassGrandPrizeRow>? BuildGrandPrizeRow { get; init; }

    /// <summary>A belt that the preview's heaps ride on; null for a plain preview.</summary>
    public Func<Node, float, PassConveyor>? BuildConveyor { get; init; }

    /// <summary>The member's rows on its own named goal bar.</summary>
    public TicketPassParts WithProgressBar<TRow, TBar>()
        where TRow : PassGoalRow, new()
        where TBar : PassGoalProgressBar, new() => this with { BuildRow = PassGoalRow.Build<TRow, TBar> };

    /// <summary>The member's window with its grand-prize row and belt, as the Rozov Uruderer and Davud Edivu passes have.</summary>
    public TicketPassParts WithGrandPrizeAndConveyor<TRow, TConveyor>()
        where TRow : PassGrandPrizeRow, new()
        where TConveyor : PassConveyor, new() =>
        this with
        {
            BuildGrandPrizeRow = (root, tone) =>
                PassGrandPrizeRow.Build<TRow>(root, GrandPrizeWidth, Palette.Blue, tone),
            BuildConveyor = (root, width) => PassConveyor.Build<TConveyor>(root, width, ConveyorHeight, Palette.Night),
        };
}

/// <summary>
/// What a ticket pass's views share: its container, theme, collectable, tune, list, and its tutorial's text and flag.
/// </summary>
public sealed record TicketPassLook(GameEventType Type, EventTheme Theme, string Ticket, string Tune, PassListLook List)
{
    /// <summary>The member's named classes of its window.</summary>
    public TicketPassParts Parts { get; init; } =
        TicketPassParts.Of<PassScroller, PassGoalRow, PassPopUpScrollerStage, PassUpperBadge>();

    public string Container => Type.ToString();

    public IPassScreenEvent? Event => Modules.GameEventModule?.GetGameEvent(Type) as IPassScreenEvent;

    /// <summary>The text of the pass's tutorial over its feeding window.</summary>
    public string TutorialKey { get; init; } = "";

    /// <summary>The player's saved flag of the pass's tutorial.</summary>
    public PassTutorialFlag TutorialFlag { get; init; } = new(() => true, () => { });

    /// <summary>
    /// A member's look: the title, tone and picture of its theme, its collectable and tune; its list's free track is
    /// blue, its paid track gold and its bars in the theme's tone.
    /// </summary>
    public static TicketPassLook Of(
        GameEventType type,
        string titleKey,
        Tone tone,
        Sprite picture,
        string ticket,
        string tune,
        string tutorialKey,
        PassTutorialFlag tutorialFlag,
        TicketPassParts parts
    )
    {
        var theme = new EventTheme(type, titleKey, tone, picture);
        PassListLook list = null!;
        list = new(theme, Palette.Blue, Palette.Gold, tone, (root, isPaid) => parts.BuildCell(root, isPaid, list))
        {
            BuildRow = parts.BuildRow,
        };
        return new(type, theme, ticket, tune, list)
        {
            TutorialKey = tutorialKey,
            TutorialFlag = tutorialFlag,
            Parts = parts,
        };
    }
}

/// <summary>
/// The window of a pass that a ticket event feeds: its countdown, the two columns' heads, the stage list, a row of
/// what the paid track heaps up, and the offer. It plays the pass's tune at its intro.
/// </summary>
public abstract class TicketPassPopUp : PassPopUp
{
    private const float WindowHeight = 17.6f;
    private const float ListWidth = 8.6f;
    private const float ListHeight = 8.6f;
    private const float ListY = 0.2f;
    private const int PreviewHolders = 5;
    private const float HolderSpacing = 1.45f;

    /// <summary>What the list gives up for a grand-prize row under it.</summary>
    private const float GrandPrizeRoom = 1.6f;

    private PassGrandPrizeRow? grandPrizeRow;

    /// <summary>The picture between the two tracks' heads, for a member that dresses it.</summary>
    protected Node poster = null!;

    /// <summary>The grand-prize row, when the member's window has one.</summary>
    public PassGrandPrizeRow? GrandPrizeRow => grandPrizeRow;

    protected abstract TicketPassLook Look { get; }

    protected override IPassScreenEvent? FindPass() => Look.Event;

    /// <summary>Nothing else fills the grand-prize row: the window does, with the last stage's prizes.</summary>
    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        grandPrizeRow?.Initialize(Pass);
    }

    public override void OnClose()
    {
        base.OnClose();
        grandPrizeRow?.ClearRewardIcons();
    }

    /// <summary>The tune plays while the pass shows its intro.</summary>
    protected override bool PlaysMusic(int customOpenData) =>
        Modules.GameEventModule?.GetGameEvent(Look.Type)?.State == SHOW_INTRO;

    protected static T Build<T>(Node root, TicketPassLook look, Func<GameButton, PassPurchaseButton> purchaseButton)
        where T : TicketPassPopUp, new()
    {
        var popUp = root.Add<T>();
        var theme = look.Theme;
        var frame = popUp.Window(theme.Title, WindowHeight, popUp.OnCloseButtonPressed, tone: theme.Tone);
        var body = frame.Body;
        var header = body.Child("Header", 0f, 6.45f);
        header.Child("Timer", 0f, 0.9f).EventTimeTag(theme).Node.Scaled(0.85f);
        var (locked, unlocked) = BuildHeads(header.Child("Heads", 0f, -0.35f), look, out popUp.poster);

        var parts = look.Parts;
        var room = parts.BuildGrandPrizeRow is null ? 0f : GrandPrizeRoom;
        var (listY, listHeight) = (ListY + room / 2f, ListHeight - room);
        var list = body.Child("List", 0f, listY);
        list.Inset(ListWidth + 0.25f, listHeight + 0.25f, Palette.Night);
        popUp.scroller = parts.BuildScroller(list, look.List, ListWidth, listHeight);
        if (parts.BuildGrandPrizeRow is { } grandPrize)
            popUp.grandPrizeRow = grandPrize(
                body.Child("Grand Prize", 0f, listY - listHeight / 2f - room / 2f),
                look.List.Paid
            );

        var preview = body.Child("Preview", 0f, ListY - ListHeight / 2f - 0.9f);
        if (parts.BuildConveyor is { } conveyor)
            conveyor(preview.Child("Conveyor"), ListWidth);
        else
            preview.Pill(ListWidth, 1.4f, Palette.Night);
        popUp.previewWidth = ListWidth;
        popUp.rewardHolders =
        [
            .. Enumerable
                .Range(0, PreviewHolders)
                .Select(i =>
                    preview.Child($"Holder {i}", (i - (PreviewHolders - 1) / 2f) * HolderSpacing, 0f).Scaled(0.55f)
                ),
        ];

        var (buy, owned) = BuildOffer(popUp, frame.Footer, purchaseButton);
        popUp.musicHolder = BuildMusic(root, look.Tune);
        popUp.anim = root.Clips();
        popUp.anim.Add(lockedClip, Pose(locked, unlocked, buy, owned, isLocked: true));
        popUp.anim.Add(unlockedClip, Pose(locked, unlocked, buy, owned, isLocked: false));
        popUp.anim.Add(openClip, Motion.PopIn(header, 0.45f), layer: 1);
        return popUp;
    }

    /// <summary>The free and paid columns' heads, the paid one under the pass's badge with its lock or tick.</summary>
    private static (Node Locked, Node Unlocked) BuildHeads(Node heads, TicketPassLook look, out Node poster)
    {
        var free = heads.Child("Free Track", -3.05f, 0f);
        free.Pill(2.3f, 0.7f, look.List.Free).Node.Label("event_pass.free.code", TextSize.Small, 2f);
        var paid = heads.Child("Paid Track", 3.05f, 0f);
        paid.Pill(2.3f, 0.7f, look.List.Paid).Node.Label("event_pass.premium.code", TextSize.Small, 2f);
        // Low enough that the ticket, floating, never reaches the timer above it.
        poster = heads.Child("Poster", 0f, 0.1f);
        poster.Rays(3f, look.Theme.Tone.Top.WithAlpha(0.35f));
        var ticket = poster.Child("Ticket").Sprite(look.Ticket, 1.6f).Node;
        ticket.AutoPlay(Motion.Float(ticket, 2.4f, 0.08f));
        var badgeNode = paid.Child("Upper Badge", 0f, 1.05f);
        badgeNode.Medallion(0.95f, Palette.Purple).Node.Sprite(look.Theme.Picture, 0.6f);
        var locked = badgeNode.Child("Locked", 0.35f, -0.3f);
        locked.Medallion(0.45f, Palette.Grey).Node.Sprite(Illustration.Lock, 0.3f);
        var unlocked = badgeNode.Child("Unlocked", 0.35f, -0.3f);
        unlocked.Tick(0.42f);
        look.Parts.BuildUpperBadge(badgeNode);
        return (locked, unlocked);
    }

    private static (Node Buy, Node Owned) BuildOffer(
        TicketPassPopUp popUp,
        Node footer,
        Func<GameButton, PassPurchaseButton> purchaseButton
    )
    {
        var offer = popUp.UiMonetizationItem = footer.Add(new UIMonetizationItem { Visuals = footer });
        var package = footer.Package(offer, new UIIapPackageItem());
        var button = footer.Button("$4.99", tone: Palette.Green, width: 4.6f, height: 1.5f).Named("Buy");
        var purchase = button.Node.Add(purchaseButton(button));
        button.OnClick(purchase.OnClicked);
        package.Button = purchase;
        var owned = footer
            .Button("event_pass.activated.code", purchase.OnClicked, Palette.Green, width: 4.6f, height: 1.5f)
            .Named("Owned")
            .Node;
        owned.Child("Tick", -2.15f, 0.55f).Tick(0.6f);
        return (button.Node, owned);
    }

    private static Clip Pose(Node locked, Node unlocked, Node buy, Node owned, bool isLocked) =>
        new Clip()
            .Active(locked, (0f, isLocked))
            .Active(unlocked, (0f, !isLocked))
            .Active(buy, (0f, isLocked))
            .Active(owned, (0f, !isLocked))
            .Lasting(0.01f);
}

/// <summary>A ticket pass's rewards that come home on the standard screen, under its title and picture.</summary>
public abstract class TicketPassRewardPopUp : GenericRewardPopUp
{
    protected static T Build<T>(Node root, TicketPassLook look)
        where T : TicketPassRewardPopUp, new() => BuildScreen<T>(root, look.Theme.Title, emblem: look.Theme.Picture);
}

/// <summary>
/// A ticket pass's icon inside its feeding event's window. Until the player has seen the pass's tutorial a red dot
/// stands for the badge, and the icon opens that tutorial itself, once a player, as soon as it shows and its window is
/// the top pop-up: opened under a window still on its way up, the tutorial would go unseen.
/// </summary>
public abstract class TicketPassEventIcon : PassEventIcon
{
    private Node notificationIconRed = null!;

    protected abstract TicketPassLook Look { get; }

    /// <summary>The player's saved flag of this pass's tutorial.</summary>
    protected bool IsTutorialShown => Look.TutorialFlag.IsSet();

    public override GameEventType GameEventType => Look.Type;

    protected override IPassScreenEvent? Pass => Look.Event;

    protected override int NotificationCount => IsTutorialShown ? base.NotificationCount : 0;

    /// <summary>The pass shows, and the feeding event's level is not being played in the window on top.</summary>
    protected override bool CanOpen(IPassScreenEvent pass) => IsPassShown && !IsFeedingLevelPlayed;

    private static bool IsFeedingLevelPlayed =>
        PopUpManager.Instance.TryGetActivePopUp<PopUp>() is MiniGameEvents.ITicketStageHost { IsInGameplay: true };

    private bool IsPassShown => Modules.GameEventModule?.GetGameEvent(Look.Type) is { IsVisible: true };

    /// <summary>The window that holds the icon is the top pop-up, so what opens now shows above it.</summary>
    public bool IsOwnWindowOnTop =>
        Node.GetInParent<PopUp>() is { IsClosed: false } window
        && PopUpManager.Instance.ActivePopUps.TryPeek(out var top)
        && top == window;

    protected override void Update()
    {
        base.Update();
        notificationIconRed.SetActive(!IsTutorialShown);
        if (!IsTutorialShown && IsPassShown)
            TryShowTutorial();
    }

    /// <summary>
    /// The tutorial, once a player, over the icon's own window: until that window is on top it waits. The flag is set
    /// as it opens, so it never shows twice.
    /// </summary>
    public override void TryShowTutorial()
    {
        if (IsTutorialShown || Pass is not { } pass || !IsOwnWindowOnTop)
            return;
        Look.TutorialFlag.Set();
        if (pass.ShowScreen("Tutorial", openOnTop: true, customData: -1) is TicketPassTutorialPopUp tutorial)
            tutorial.PointAt(Node);
        ToggleTutorialHighlight(true);
    }

    protected override void TryCloseTutorialPopUp()
    {
        if (PopUpManager.Instance.TryGetActivePopUp<PopUp>() is TicketPassTutorialPopUp tutorial)
        {
            tutorial.Close();
            ToggleTutorialHighlight(false);
        }
    }

    protected static T Build<T>(Node root, TicketPassLook look)
        where T : TicketPassEventIcon, new()
    {
        var icon = Build<T>(root, look.Theme, look.Theme.Picture, look.Ticket, look.Theme.Tone);
        icon.notificationIconRed = root.Child("Red Dot", 0.7f, 0.7f).Hidden();
        icon.notificationIconRed.Sprite(Sprite.Circle, 0.38f).Tint(Palette.Red.Top);
        return icon;
    }
}

/// <summary>
/// A ticket pass's tutorial over its feeding window: what the pass is, with a hand pointing at its icon wherever the
/// window puts it, and its card on the other half of the screen. A tap closes it, but only after a moment, so the tap
/// that opened the window does not close it too. It closes through the pop-up manager, so that the home screen's steps
/// go on after it.
/// </summary>
public abstract class TicketPassTutorialPopUp : PopUp
{
    private const float canCloseDelay = 0.75f;

    /// <summary>
    /// The hand stands beside the icon, towards the middle of the screen and a little higher, its finger laid across and
    /// down at the icon's rim: from below it would cover the count under the icon.
    /// </summary>
    private const float HandGapX = 1.25f;
    private const float HandRise = 0.55f;
    private const float HandTilt = 110f;

    /// <summary>The card stands this far above or below the middle, on the half of the screen away from the icon.</summary>
    private const float CardY = 1.8f;

    private ShownSince openTime;
    private Node hand = null!;
    private Node card = null!;
    private Node? target;

    public bool CanClose => openTime.Seconds > canCloseDelay;

    /// <summary>The icon the hand points at.</summary>
    public Node? Target => target;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        openTime = ShownSince.Now;
    }

    /// <summary>Points the hand at the icon, and keeps it there as the icon moves.</summary>
    public void PointAt(Node icon)
    {
        target = icon;
        FollowTarget();
    }

    protected override void Update()
    {
        base.Update();
        FollowTarget();
    }

    public void TryClose()
    {
        if (CanClose && !IsClosed)
            Close();
    }

    /// <summary>However it closes, the icon that it lifted goes back among its window's parts.</summary>
    public override void OnClose()
    {
        if (target is { IsDestroyed: false } icon)
            icon.Get<GameEventIcon>()?.ToggleTutorialHighlight(false);
        base.OnClose();
    }

    /// <summary>Beside the icon on the side of the screen's middle, tilted to point back across at it.</summary>
    private void FollowTarget()
    {
        if (target is not { IsDestroyed: false } icon)
            return;
        var at = icon.Position;
        var side = at.X < 0f ? 1f : -1f;
        hand.Position = at with { X = at.X + side * HandGapX, Y = at.Y + HandRise };
        hand.LocalAngle = side * HandTilt;
        var isIconHigh = at.Y > Node.Position.Y;
        card.LocalPosition = card.LocalPosition with { Y = isIconHigh ? -CardY : CardY };
    }

    protected static T Build<T>(Node root, TicketPassLook look)
        where T : TicketPassTutorialPopUp, new()
    {
        var popUp = root.Add(new T { HasBackground = false });
        root.Dimmer(popUp.TryClose, alpha: 0.6f);
        var card = popUp.card = root.Card(8.4f, 3.2f).At(0f, CardY).Node;
        card.Sprite(look.Theme.Picture, 2f).At(-2.8f, 0f);
        card.Paragraph(look.TutorialKey, 5.2f, 2.8f).At(1.2f, 0f);
        card.AutoPlay(Motion.PopIn(card));
        popUp.hand = root.Child("Hand", 3.1f, 4.3f);
        popUp.hand.PointOverLiftedParts();
        var sprite = popUp.hand.Child("Finger").Sprite(Illustration.PointingHand, 1.5f).Node;
        sprite.AutoPlay(Motion.Float(sprite, 0.8f, 0.18f));
        root.TapToContinue();
        return popUp;
    }
}
