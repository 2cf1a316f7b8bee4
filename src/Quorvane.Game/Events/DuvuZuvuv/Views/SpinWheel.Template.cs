/*
 * Builds the spin wheel's node tree and the clips that its other half plays. Build adds the
 * component to the hub's root, puts everything visible under a child root, and runs the part
 * builders in turn, each filling the fields for its own area. BuildWheelClips comes last because
 * it animates the inner wheel that BuildFace creates. The string fields hold what ClipPlayer.Add
 * returned, so each one belongs with the player it was added to. Parts that appear later, such as
 * the inner wheel, the stop button and the super badges, are built inactive and switched on by
 * clips or by the wheel's logic.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventManager;

namespace Quorvane.Events.DuvuZuvuv;

// The wheel's parts are built into the hub's template: the wheel, its pointer over the top, and below it the
// collectables, the spin button and the bet.
public sealed partial class SpinWheel
{
    private const float RimSize = 6.95f;
    /// <summary>
    /// Sets both the hinge's position and the resting position handed to the component in Build,
    /// which have to agree.
    /// </summary>
    private const float PointerY = 3.45f;
    /// <summary>
    /// Also the height at which the flying super text ends, so moving the buttons moves its landing
    /// point with them.
    /// </summary>
    private const float ButtonsY = -4.35f;
    private const float SideX = 3.75f;

    /// <summary>
    /// Holds just the outer slices, so turning it leaves the rim, the inner wheel and the hub
    /// still.
    /// </summary>
    private Node spinWheel = null!;
    private Node innerWheel = null!;
    private SpinWheelSlice[] slices = [];
    private Node[] sliceHolders = [];
    private SpinWheelInnerSlice[] innerSlices = [];
    private Node[] innerSliceHolders = [];
    private Node indicator = null!;
    private Node indicatorHinge = null!;
    private ClipPlayer indicatorAnim = null!;
    private string indicatorSpinStartClip = "";
    private string indicatorSpinLoopClip = "";
    private string indicatorSpinEndClip = "";
    private ClipPlayer wheelAnim = null!;
    private string wheelEntryClip = "";
    private string wheelExitClip = "";
    private string freeWheelTransformationClip = "";
    private string normalWheelTransformationClip = "";
    private string wheelInnerSlicesEntryAnim = "";
    private string wheelInnerSlicesExitAnim = "";
    private ClipPlayer superWheelTextAnim = null!;
    private string superWheelHitToButtonClip = "";
    private TextRenderer collectableText = null!;
    public SortingGroup buttonSortingGroup = null!;
    public SortingGroup leftContainerSortingGroup = null!;
    private ClipPlayer buttonAnim = null!;
    private string buttonSpinToSuper = "";
    private string buttonSuperToSpin = "";
    private string buttonStopToSuper = "";
    private string buttonSuperToStop = "";
    private Node superWheelIdleFx = null!;
    private ClipPlayer rightContainerAnim = null!;
    private string rightContainerClip = "";
    private TextRenderer[] rightContainerTexts = [];
    /// <summary>
    /// Holds the grey pill but not its word, which is kept in grayButtonText; greying the button
    /// has to fade both.
    /// </summary>
    private Renderer[] grayButtonRenderers = [];

    /// <summary>The spin button's word on its grey overlay, so that a greyed button still says what it does.</summary>
    private TextRenderer? grayButtonText;

    /// <summary>The green button's own word, which the overlay's says in its stead while the overlay is up.</summary>
    private TextRenderer spinButtonText = null!;
    private DuvuZuvuvScoreProjectile scoreProjectile = null!;
    private DuvuZuvuvCollectableProjectile collectableProjectile = null!;
    private ClipPlayer collectableTextBounce = null!;
    private string collectableBounceClip = "";
    private TapArea multiplierButtonCollider = null!;
    private Node defaultButtonsHolder = null!;
    private TapArea defaultButtonCollider = null!;
    private Node stopButtonHolder = null!;
    private SpriteButton defaultButton = null!;
    private ProgressBar holdProgressBar = null!;

    public static SpinWheel Build(Node root)
    {
        // The wheel's parts come and go under a root of their own: the component itself stays active, every frame.
        var wheel = root.Add(new SpinWheel { indicatorHingeLocalPosition = new Vector3(0f, PointerY, 0f) });
        // From here on root means the child, so hiding wheel.Root hides all the parts while the
        // component keeps its updates.
        root = wheel.Root = root.Child("Root");
        wheel.configs = SpeedCurves();
        var body = root.Child("Wheel");
        wheel.BuildFace(body);
        wheel.BuildPointer(body);
        var controls = root.Child("Controls", 0f, ButtonsY);
        wheel.BuildLeftContainer(controls.Child("Left", -SideX, 0f));
        wheel.BuildSpinButton(controls.Child("Spin"));
        wheel.BuildRightContainer(controls.Child("Right", SideX, 0f));
        wheel.BuildFlights(root);
        wheel.BuildWheelClips(root, body);
        return wheel;
    }

    /// <summary>Five ways to turn: slower and faster, more laps and fewer, a long creep or a firm stop at the end.</summary>
    private static WheelConfig[] SpeedCurves()
    {
        // Fills in the values that all five entries share, so the table below lists just what
        // differs between them.
        static WheelConfig Config(float seconds, (int, int) laps, float decelerate, float creep, Curve curve) =>
            new(curve, laps, (1, 3), seconds, -220f, decelerate, Curve.EaseOut, creep, 0.55f, 0.45f);
        return
        [
            Config(3.0f, (2, 3), -300f, 1.2f, Curve.Smooth((0, 0), (0.33f, 0.2f), (0.66f, 0.72f), (1, 1))),
            Config(3.4f, (2, 4), -340f, 1.5f, Curve.Smooth((0, 0), (0.33f, 0.18f), (0.66f, 0.7f), (1, 1))),
            Config(3.2f, (3, 4), -280f, 1.3f, Curve.Smooth((0, 0), (0.33f, 0.22f), (0.66f, 0.76f), (1, 1))),
            Config(3.8f, (2, 4), -380f, 1.8f, Curve.Smooth((0, 0), (0.33f, 0.16f), (0.66f, 0.66f), (1, 1))),
            Config(2.8f, (3, 5), -260f, 1.1f, Curve.Smooth((0, 0), (0.33f, 0.25f), (0.66f, 0.8f), (1, 1))),
        ];
    }

    /// <summary>
    /// Slices hang on Outer and Inner, while the rim and hub hang on the body itself, so either
    /// ring can turn without moving the frame around it.
    /// </summary>
    private void BuildFace(Node body)
    {
        body.Medallion(RimSize - 0.2f, Palette.Night);
        spinWheel = body.Child("Outer");
        sliceHolders = new Node[WheelSliceCount];
        slices = new SpinWheelSlice[WheelSliceCount];
        for (var h = 0; h < WheelSliceCount; h++)
        {
            // Each holder is turned a tenth of a circle further than the last, so holder 3 stands
            // at -108 degrees. The angle is written out, so it fits a ring of ten and must change
            // along with WheelSliceCount.
            sliceHolders[h] = spinWheel.Child($"Holder {h}").Rotated(-36f * h);
            // The slice is built inside the turned holder, so it can be laid out as if it stood at
            // the top.
            slices[h] = SpinWheelSlice.Build(sliceHolders[h].Child($"Slice {h}"));
        }
        body.Sprite("duvu-zuvuv/rim", RimSize);
        superWheelIdleFx = body.Child("Super Idle");
        superWheelIdleFx.Sparkles(RimSize, RimSize, count: 10, size: 0.5f, Palette.Pink.Top);
        // Idle sparkles stay off until the wheel's logic asks for them.
        superWheelIdleFx.SetActive(false);
        innerWheel = body.Child("Inner");
        innerWheel.Medallion(3.35f, Palette.Purple);
        innerSliceHolders = new Node[innerSliceCount];
        innerSlices = new SpinWheelInnerSlice[innerSliceCount];
        for (var i = 0; i < innerSliceCount; i++)
        {
            // Uses the same step as the outer ring, so an inner slice lines up with the outer
            // slice of the same index while both wheels are unturned.
            innerSliceHolders[i] = innerWheel.Child($"Inner Holder {i}").Rotated(-36f * i);
            innerSlices[i] = SpinWheelInnerSlice.Build(innerSliceHolders[i].Child($"Inner Slice {i}"));
        }
        // Stays hidden until the inner entry clip switches it on.
        innerWheel.SetActive(false);
        var hub = body.Medallion(1.45f, Palette.Gold);
        hub.Node.Sprite(Illustration.Raccoon, 1.05f);
    }

    private void BuildPointer(Node body)
    {
        // The hinge carries the position and the pointer sits at its origin, so rotating the
        // pointer swings it about the hinge.
        indicatorHinge = body.Child("Hinge", 0f, PointerY);
        indicator = indicatorHinge.Child("Pointer");
        indicator.Sprite("duvu-zuvuv/pointer", 0.85f, 1.2f);
        indicatorAnim = indicator.Clips();
        // The three clips meet at 24 degrees: the start ends there, the loop begins and ends
        // there, and the end sets out from there. Changing that angle in one clip alone would make
        // the pointer jump between them.
        indicatorSpinStartClip = indicatorAnim.Add(
            "Spin Start",
            new Clip().Rotate(indicator, (0f, 0f), (0.15f, 24f, Ease.OutQuad))
        );
        indicatorSpinLoopClip = indicatorAnim.Add(
            "Spin Loop",
            new Clip().Rotate(indicator, (0f, 24f), (0.05f, 20f), (0.1f, 24f)).Loop()
        );
        indicatorSpinEndClip = indicatorAnim.Add(
            "Spin End",
            new Clip().Rotate(indicator, (0f, 24f), (0.3f, 0f, Ease.OutBack))
        );
    }

    /// <summary>
    /// The icon and the count are children of the pill, so bouncing the pill carries them along.
    /// </summary>
    private void BuildLeftContainer(Node left)
    {
        leftContainerSortingGroup = left.Group();
        var pill = left.Pill(2.5f, 1.1f, Palette.Night);
        pill.Node.Sprite(DuvuZuvuvLook.Collectable, 0.9f).At(-0.8f, 0.05f);
        collectableText = pill.Node.Label("0", TextSize.Heading, 1.4f).Named("Collectables").At(0.35f, 0.02f);
        collectableTextBounce = left.Clips();
        collectableBounceClip = collectableTextBounce.Add("Bounce", Motion.Bounce(pill.Node, 0.4f, 0.2f));
    }

    private void BuildSpinButton(Node spin)
    {
        buttonSortingGroup = spin.Group();
        defaultButtonsHolder = spin.Child("Default");
        var button = defaultButtonsHolder.Button(
            "spin_wheel.spin.caps.code",
            null,
            Palette.Green,
            width: 3.4f,
            height: 1.5f
        );
        button.Named("Spin");
        defaultButton = button;
        spinButtonText = button.Label;
        // Press and release are passed on separately, which a single click handler could not do;
        // that is why the button is built with null for its click.
        button.AddEntry(PointerEventKind.Down, _ => OnSpinButtonPointerDown());
        button.AddEntry(PointerEventKind.Up, _ => OnSpinButtonPointerUp());
        defaultButtonCollider = button.Node.Get<TapArea>()!;
        // The veil lies over the green button and starts at alpha 0. Its word takes the button's
        // own font size, so the text keeps its size when the button turns grey.
        var veil = defaultButtonsHolder.Pill(3.3f, 1.4f, Palette.Grey);
        grayButtonText = veil.Node.Label("spin_wheel.spin.caps.code", button.Label.FontSize, 3f).Named("Greyed");
        grayButtonRenderers = [veil];
        veil.Alpha = grayButtonText.Alpha = 0f;
        var super = defaultButtonsHolder.Child("Super");
        super.Pill(2.6f, 0.7f, Palette.Pink).Node.Label("duvu_zuvuv.slice.super.caps.code", TextSize.Small, 2.3f);
        super.At(0f, 0.95f).SetActive(false);
        // Hangs on the spin node rather than on the default holder, so switching between the spin
        // and stop buttons does not hide it.
        holdProgressBar = spin.Child("Hold", 0f, 1.25f).ProgressBar(3f, 0.4f, Palette.Gold);
        holdProgressBar.Node.SetActive(false);

        stopButtonHolder = spin.Child("Stop");
        stopButtonHolder
            .Button("spin_wheel.stop.caps.code", OnClickedStopButton, Palette.Red, width: 3.4f, height: 1.5f)
            .Named("Stop");
        // The stop button needs a badge of its own, because the first one sits under the default
        // holder and disappears with it.
        var stopSuper = stopButtonHolder.Child("Super");
        stopSuper.Pill(2.6f, 0.7f, Palette.Pink).Node.Label("duvu_zuvuv.slice.super.caps.code", TextSize.Small, 2.3f);
        stopSuper.At(0f, 0.95f).SetActive(false);
        stopButtonHolder.SetActive(false);

        // One player drives the badges of both buttons. Each clip that removes a badge fades out
        // of its own button after 0.2 seconds and clears the other button's at once, so none is
        // left behind to show at the next switch.
        buttonAnim = spin.Clips();
        buttonSpinToSuper = buttonAnim.Add(
            "Spin To Super",
            new Clip().Active(super, (0f, true)).With(Motion.PopIn(super))
        );
        buttonSuperToSpin = buttonAnim.Add(
            "Super To Spin",
            new Clip().Active(super, (0f, true), (0.2f, false)).Active(stopSuper, (0f, false))
        );
        buttonStopToSuper = buttonAnim.Add(
            "Stop To Super",
            new Clip().Active(stopSuper, (0f, true)).With(Motion.PopIn(stopSuper))
        );
        buttonSuperToStop = buttonAnim.Add(
            "Super To Stop",
            new Clip().Active(stopSuper, (0f, true), (0.2f, false)).Active(super, (0f, false))
        );
    }

    private void BuildRightContainer(Node right)
    {
        var button = right
            .Button("", OnCollectableMultiplierButtonClicked, Palette.Blue, width: 2.5f, height: 1.2f)
            .Named("Bet");
        multiplierButtonCollider = button.Node.Get<TapArea>()!;
        rightContainerTexts = [button.Label];
        rightContainerAnim = right.Clips();
        // Works as a table of colours by position: blue below a quarter, then green, orange and
        // pink for the next quarters, and grey at the very end. Keys 0.001 apart turn each change
        // into a step, so 0.6 is plain orange rather than a blend. Lasting one second makes a
        // normalised position equal to the key's time.
        rightContainerClip = rightContainerAnim.Add(
            "Bet",
            new Clip()
                .Tint(
                    button.Face,
                    (0f, Palette.Blue.Top),
                    (0.249f, Palette.Blue.Top),
                    (0.25f, Palette.Green.Top),
                    (0.499f, Palette.Green.Top),
                    (0.5f, Palette.Orange.Top),
                    (0.749f, Palette.Orange.Top),
                    (0.75f, Palette.Pink.Top),
                    (0.999f, Palette.Pink.Top),
                    (1f, Palette.Grey.Bottom)
                )
                .Lasting(1f)
        );
    }

    private void BuildFlights(Node root)
    {
        // The flights hang on the root, not on the wheel's body, so the body's pop, wobble and
        // squash do not distort them, and their sorting group has an order of its own.
        var flights = root.Child("Flights");
        flights.Group(order: 200);
        scoreProjectile = DuvuZuvuvScoreProjectile.Build(flights.Child("Score Projectile"));
        collectableProjectile = DuvuZuvuvCollectableProjectile.Build(flights.Child("Collectable Projectile"));
        var superText = flights.Child("Super Text");
        superText.Label("duvu_zuvuv.slice.super.caps.code", TextSize.Title, 5f).Styled(TextStyles.Gilded);
        superText.SetActive(false);
        // The player has a separate node because the clip switches the text's node off at its end;
        // on that node it would be switched off as well.
        superWheelTextAnim = flights.Child("Super Text Player").Clips();
        // The text swells to 1.3 within a quarter of a second, then shrinks to half size as it
        // drops to the buttons, and is hidden on arrival at 0.7 seconds.
        superWheelHitToButtonClip = superWheelTextAnim.Add(
            "Hit To Button",
            new Clip()
                .Active(superText, (0f, true), (0.7f, false))
                .Position(superText, (0f, 0f, 0.6f), (0.7f, 0f, ButtonsY, Ease.InQuad))
                .Scale(superText, (0f, 0.4f), (0.25f, 1.3f, Ease.OutBack), (0.7f, 0.5f))
        );
    }

    /// <summary>
    /// The player sits on the root, but its clips move just the body or the inner wheel, so the
    /// controls below stay in place.
    /// </summary>
    private void BuildWheelClips(Node root, Node body)
    {
        wheelAnim = root.Clips();
        wheelEntryClip = wheelAnim.Add(
            "Entry",
            Motion.PopIn(body, 0.5f).Sound(0f, DuvuZuvuvLook.ProjectileLaunchSound)
        );
        wheelExitClip = wheelAnim.Add("Exit", Motion.PopOut(body, 0.3f));
        freeWheelTransformationClip = wheelAnim.Add("Free Wheel", Motion.Wobble(body, 0.5f, 8f));
        normalWheelTransformationClip = wheelAnim.Add("Normal Wheel", Motion.Squash(body, 0.35f, 0.1f));
        // The wheel is switched on at the first moment, since scaling up an inactive node would
        // show nothing.
        wheelInnerSlicesEntryAnim = wheelAnim.Add(
            "Inner Entry",
            new Clip().Active(innerWheel, (0f, true)).With(Motion.PopIn(innerWheel, 0.4f))
        );
        // The inner wheel is disabled by a callback at the end, not at the start, so that its
        // shrinking can be seen.
        wheelInnerSlicesExitAnim = wheelAnim.Add(
            "Inner Exit",
            Motion.PopOut(innerWheel, 0.25f).AtEnd(SetInnerWheelDisabled, nameof(SetInnerWheelDisabled))
        );
    }
}
