/*
 * Builds the window's node tree and animation clips, and the title component that fills in its own
 * pictures. Build creates the nodes from the poster down to the footer, stores those needed later
 * in fields and hands the window's methods to the buttons as callbacks. The clips come last
 * because they animate nodes made before them. After that, OnOpen, SetTexts and the paint methods
 * only show, move or fill what was built here, and start the clips by name.
 */
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Events.DovuruDezo;

public sealed partial class DovuruDezoPopUp
{
    private const string openClip = "Open";
    /// <summary>
    /// Serves both directions: PlayUICloseClip runs it at speed 1, and PlayUIOpenClip starts it at
    /// 1 and runs it at speed -1 to bring the controls back.
    /// </summary>
    private const string uiCloseClip = "UI Close";
    private const string finishClip = "Finish";
    private const float PosterScale = 0.8f;
    private const float PosterY = 2.55f;

    /// <summary>The pass's icon stands in the margin left of the poster, clear of the stages below and the panel's rim.</summary>
    private const float PassIconX = -3.6f;
    private const float PassIconY = 2f;

    /// <summary>At the end, paint and paint-all stand side by side.</summary>
    private const float SideButtonX = 2.15f;
    /// <summary>
    /// With centres at -2.15 and 2.15, two buttons of width 4 leave a gap of 4.3 - 4 = 0.3; a width
    /// above 4.3 would make them overlap.
    /// </summary>
    private const float ButtonWidth = 4f;

    /// <summary>
    /// The time left, or the finished line, between the stages and the footer: clear of the paint button, which a lesson
    /// lifts in front of the window.
    /// </summary>
    private const float TimeY = -5.35f;

    /// <summary>The stages' row, high enough over the time or the finished line that its letters stay off the row's rim.</summary>
    private const float StagesY = -3.95f;

    /// <summary>
    /// Build assigns this and the fields below before it returns the window, so the other methods
    /// use them without null checks.
    /// </summary>
    private ClipPlayer anim = null!;
    private Node confetti = null!;
    private Node areaholder = null!;
    private DovuruDezoScroller dovuruDezoScroller = null!;
    private DovuruDezoParticlePlayer _dovuruDezoParticlePlayer = null!;
    private Node paintAllButton = null!;
    private TextRenderer availableCollectableCountText = null!;
    /// <summary>
    /// This text and the grey one carry the same cost in the same place; SetTexts shows this one
    /// when the brushes held cover the cost, equality included.
    /// </summary>
    private TextRenderer requiredCollectableCountText_colored = null!;
    private TextRenderer requiredCollectableCountText_grey = null!;
    private TextRenderer stageText = null!;
    private TextRenderer finishedText = null!;
    private Node remainingDurationText = null!;
    private Surface infoTooltip = null!;
    private TapArea infoTooltipArea = null!;
    private Node tooltipPosHolder = null!;
    private Node grandPrizeTooltipPosHolder = null!;
    private Node paintButtonSortingGroup = null!;
    private Node collectableSortingGroup = null!;
    private Node collectableTooltipSortingGroup = null!;
    private Node grandPrizeSortingGroup = null!;
    private PopUpEventIconManager passIcon = null!;

    [Template(DovuruDezoLook.Container, nameof(DovuruDezoPopUp))]
    private static DovuruDezoPopUp Build(Node root)
    {
        // A tap on the background must not close the window, as it would bypass
        // OnClickedCloseButton, which refuses during painting and while a last paint is still
        // possible.
        var popUp = root.Add(new DovuruDezoPopUp { CloseHomeHud = true, CloseOnBackgroundClick = false });
        var frame = popUp.Window(
            DovuruDezoLook.Theme.Title,
            16.2f,
            popUp.OnClickedCloseButton,
            tone: DovuruDezoLook.Theme.Tone
        );
        var body = frame.Body;
        popUp.BuildTitle(body);

        // GeneratePaintArea destroys all children of this node before it puts in a new poster, so
        // nothing lasting may hang here. The confetti's node is therefore a sibling.
        popUp.areaholder = body.Child("Poster", 0f, PosterY).Scaled(PosterScale);
        popUp.confetti = body.Child("Confetti", 0f, PosterY + 2f);
        popUp.stageText = body.Pill(3.4f, 0.62f, Palette.Night).At(0f, PosterY - 3.75f).Node.Label("", TextSize.Small);

        // One parent for the held and needed counts, so that the opening cascade and the close
        // clip each treat them as a single block.
        var counts = body.Child("Counts", 0f, -2.2f);
        popUp.collectableSortingGroup = counts.Child("Held", -2.2f, 0f);
        var held = popUp.collectableSortingGroup.Pill(3.2f, 0.95f, Palette.Cream);
        held.Node.Sprite(DovuruDezoLook.Brush, 0.9f).At(-1.1f, 0.05f);
        popUp.availableCollectableCountText = held.Node.Label("", TextSize.Body, 1.8f).At(0.35f, 0f);
        popUp.collectableTooltipSortingGroup = counts.Child("Tooltip Button", -0.3f, 0.3f);
        popUp.collectableTooltipSortingGroup.InfoButton(popUp.OnInfoTooltipPressed).Scaled(0.7f);
        var need = counts.Child("Need", 2.2f, 0f);
        need.Pill(3.2f, 0.95f, Palette.Night);
        popUp.requiredCollectableCountText_grey = NeedText(need.Child("Grey"));
        popUp.requiredCollectableCountText_colored = NeedText(need.Child("Coloured"));

        popUp.grandPrizeSortingGroup = body.Child("Stages", 0f, StagesY);
        popUp.dovuruDezoScroller = DovuruDezoScroller.Build(popUp.grandPrizeSortingGroup);
        // Only marks a position, which OnGrandPrizeTooltipPressed passes to the scroller.
        popUp.grandPrizeTooltipPosHolder = popUp.grandPrizeSortingGroup.Child("Grand Prize Tooltip", 3.3f, 0.9f);
        popUp._dovuruDezoParticlePlayer = DovuruDezoParticlePlayer.Build(body.Child("Sparks"));
        // The player asks the scroller for the row its sparks fly to; without this link there is
        // no target, and so no burst at the end.
        popUp._dovuruDezoParticlePlayer.dovuruDezoScroller = popUp.dovuruDezoScroller;

        var footer = frame.Footer;
        var buttons = footer.Child("Buttons");
        // A holder around the button: OnOpen shifts it to -SideButtonX while rewards are given,
        // and the tutorial lifts it, leaving the button's own placement alone.
        popUp.paintButtonSortingGroup = buttons.Child("Paint Place", 0f, 0f);
        popUp
            .paintButtonSortingGroup.Button("dovuru_dezo.paint.code", popUp.OnClickedPaintButton, width: ButtonWidth)
            .Named("Paint")
            .WithIcon(DovuruDezoLook.Brush);
        popUp.paintAllButton = buttons
            .Button("dovuru_dezo.paint_all.code", popUp.OnPaintAllButtonPressed, Palette.Blue, width: ButtonWidth)
            .Named("Paint All")
            .Node.At(SideButtonX, 0f);
        // Shares its spot with the time tag below; OnOpen shows this line while rewards are given
        // and the tag otherwise.
        popUp.finishedText = body.Label(FinishedKey, TextSize.Body).At(0f, TimeY);
        popUp.remainingDurationText = body.EventTimeTag(DovuruDezoLook.Theme).Node.At(0f, TimeY);

        popUp.passIcon = PopUpEventIconManager.Build<PopUpEventIconManager>(
            body.Child("Pass", PassIconX, PassIconY).Scaled(0.62f),
            GameEventType.DOVURU_DEZO_PASS
        );

        popUp.tooltipPosHolder = body.Child("Tooltip Place", -1.2f, -1f);
        popUp.infoTooltip = body.Bubble(5.4f, 1.5f, tone: Palette.Cream).At(-1.2f, -1f);
        popUp.infoTooltip.Node.Add<DovuruDezoInfoPanel>();
        popUp.infoTooltip.Node.Paragraph("dovuru_dezo.info.collect.exc.code", 5f, 1.2f, TextSize.Small);
        // OpenInfoTooltip switches this area off when the bubble opens alongside the collectable
        // lesson, and LiftForTutorial switches it on again.
        popUp.infoTooltipArea = popUp.infoTooltip.Node.Tappable(5.4f, 1.5f);
        popUp.infoTooltip.Node.Add<PointerTrigger>().OnClick(() => popUp.infoTooltip.Node.SetActive(false));
        // Above the sparks, whose group has order 500.
        popUp.infoTooltip.Node.Group(order: 600);

        var anim = popUp.anim = root.Clips();
        anim.Add(openClip, Motion.Cascade([popUp.areaholder, counts, popUp.grandPrizeSortingGroup]));
        // OnPaintAllButtonPressed adds this clip's length to the wait before the finish, so a
        // longer fade also delays the finish.
        anim.Add(uiCloseClip, Motion.FadeOut(buttons, 0.25f).With(Motion.FadeOut(counts, 0.25f)), layer: 1);
        // The confetti starts 0.1 into the clip, and the wait leaves it time on the poster before
        // OnFinishAnimCompleted brings up the closing gates.
        anim.Add(
            finishClip,
            Motion
                .Pulse(popUp.areaholder, 0.6f, 0.08f)
                .At(0.1f, popUp.PlayConfetti)
                .Wait(1.4f)
                .AtEnd(popUp.OnFinishAnimCompleted),
            layer: 2
        );
        return popUp;
    }

    private void BuildTitle(Node body)
    {
        body.Child("Title", 0f, 7.4f).Add<DovuruDezoTitle>();
    }

    private static TextRenderer NeedText(Node parent)
    {
        var text = parent.Label("", TextSize.Body, 2.8f);
        // SetTexts writes sprite tags into this text, and their names are looked up in this sheet.
        text.SpriteSheet = DovuruDezoSprites.Sheet;
        return text;
    }
}

/// <summary>The title's two pictures, from the event's container, either side of the window's name.</summary>
public sealed class DovuruDezoTitle : Component
{
    private const float SlotX = 3.6f;
    private const string LeftTemplate = "title_left";
    private const string RightTemplate = "title_right";
    private const string ShineSuffix = "_shine";

    private Node leftSlot = null!;
    private Node rightSlot = null!;

    /// <summary>
    /// Read once, in OnStarted, so it must be set before the component starts; a later change does
    /// not swap the pictures.
    /// </summary>
    public bool isShine { get; set; }

    protected override void OnStarted()
    {
        leftSlot = Node.Child("Left", -SlotX, 0f);
        rightSlot = Node.Child("Right", SlotX, 0f);
        var suffix = isShine ? ShineSuffix : "";
        // With isShine set, the left slot asks for "title_left_shine", otherwise for "title_left".
        // A template that is not found leaves its slot empty.
        foreach (var (name, slot) in new[] { (LeftTemplate, leftSlot), (RightTemplate, rightSlot) })
            Catalog.FindTemplate(DovuruDezoLook.Container, name + suffix)?.InstantiateNode(slot);
    }
}

/// <summary>Marks the panel of a window that tells how brushes are won.</summary>
public sealed class DovuruDezoInfoPanel : Component { }
