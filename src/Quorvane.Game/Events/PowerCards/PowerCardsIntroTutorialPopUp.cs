using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events.PowerCards;

/// <summary>
/// The three stages of the first opening: the info button, then the cards, then the open card's info. Its open data is
/// the stage; it cannot be dismissed in its first moments.
/// </summary>
public sealed class PowerCardsIntroTutorialPopUp : PopUp
{
    public const int stepCount = 3;

    private const string stateClip = "State";
    private const string openClip = "Open";
    private const float StagePoseStep = 0.5f;

    /// <summary>Where a hand stands from the button it points at, tilted so that its fingertip rests on it.</summary>
    private static readonly Vector2 BelowRightOfTarget = new(0.75f, -1.2f);

    /// <summary>A hand's tilt, and the hand turned over to point down.</summary>
    private const float HandTilt = 25f;

    private const float PointingDown = 180f;

    /// <summary>How far the hand's fingertip stands from its middle, as the art is drawn.</summary>
    private const float FingertipReach = 0.45f * HandSize;

    private const float HandSize = 1.7f;

    /// <summary>
    /// The grid's top row, whose middle card the hand points down at from above: over a card it lay on the card's name,
    /// and wherever it points from, it must leave the lifted cards' faces clear.
    /// </summary>
    private const float TopCardsEdge = 3.9f;

    private const float FingertipGap = 0.25f;

    /// <summary>
    /// The hand over the top row's middle card stands left of its middle, over the streak's bar between its marks: in the
    /// middle it lay over the mark of three wins, as if the lesson spoke of the streak.
    /// </summary>
    private const float TopCardHandX = -0.6f;

    private static readonly (Vector2 Place, float Angle)[] Hands =
    [
        (EventPopUp.InfoButtonPlace + BelowRightOfTarget, HandTilt),
        (new(TopCardHandX, TopCardsEdge + FingertipGap + FingertipReach), PointingDown),
        (new(1.9f, -3.7f), HandTilt),
    ];

    /// <summary>The cards' heights: above the window's grid, or below it.</summary>
    private const float HighCardY = 4.6f;

    private const float LowCardY = -6.6f;
    private const int FrameStage = 2;

    private readonly float canCloseDelay = 0.75f;
    private ClipPlayer anim = null!;
    private Node[] pages = [];
    private PowerCardsCardFrame? openFrame;
    private ShownSince openTime;

    public bool CanClose => openTime.Seconds > canCloseDelay;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        openTime = ShownSince.Now;
        openFrame = null;
        SetStage(customOpenData);
        anim.Restart(openClip);
    }

    public void SetStage(int stage) => anim.Sample(stateClip, Math.Clamp(stage, 0, stepCount - 1) * StagePoseStep);

    /// <summary>
    /// The open card's stage: the frame opens over whichever card was tapped, so the hand goes to the frame's info
    /// button and the card to the half of the screen that the frame leaves free, where the frame hides none of it.
    /// </summary>
    public void PointAtFrame(PowerCardsCardFrame frame)
    {
        openFrame = frame;
        var page = pages[FrameStage];
        var card = page.Find("Card")!;
        var isFrameHigh = page.InverseTransformPoint(frame.Node.Position).Y > 0f;
        card.LocalPosition = card.LocalPosition with { Y = isFrameHigh ? LowCardY : HighCardY };
        FollowFrame();
    }

    /// <summary>The frame pops open as the stage begins: the hand keeps to its info button as it grows.</summary>
    protected override void Update()
    {
        base.Update();
        FollowFrame();
    }

    private void FollowFrame()
    {
        if (openFrame is not { IsDestroyed: false } frame)
            return;
        var page = pages[FrameStage];
        var info = page.InverseTransformPoint(frame.InfoButton.Position);
        page.Find("Hand")!.LocalPosition = info + new Vector3(BelowRightOfTarget, 0f);
    }

    public void TryClose()
    {
        if (CanClose)
            Close();
    }

    [Template(PowerCardsLook.Container, nameof(PowerCardsIntroTutorialPopUp))]
    private static PowerCardsIntroTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(
            new PowerCardsIntroTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false }
        );
        root.Dimmer(popUp.TryClose, alpha: 0.7f);
        // Its hands point at the window's parts, so they and the cards shrink with the window on a narrow screen.
        var content = root.WidthFitted("Content", PopUpFrame.StandardReach);
        var state = new Clip();
        popUp.pages = new Node[stepCount];
        for (var stage = 0; stage < stepCount; stage++)
        {
            var page = popUp.pages[stage] = content.Child($"Stage {stage + 1}");
            var hand = page.Child("Hand").At(Hands[stage].Place).Rotated(Hands[stage].Angle);
            hand.PointOverLiftedParts();
            var finger = hand.Sprite(Illustration.PointingHand, HandSize).Node;
            finger.AutoPlay(Motion.Float(finger, 0.8f, 0.18f));
            var card = page.Card(9f, 3f).At(0f, stage == FrameStage ? HighCardY : LowCardY).Node;
            card.Sprite(PowerCardsLook.Picture, 2.2f).At(-3.05f, 0f);
            card.Paragraph($"power_cards.tutorial.stage_{stage + 1}.exc.code", 5.9f, 2.5f).At(1.2f, 0f);
            card.AutoPlay(Motion.PopIn(card));
            var keys = Enumerable.Range(0, stepCount).Select(s => (s * StagePoseStep, s == stage)).ToArray();
            state.Active(page, keys);
        }
        popUp.anim = root.Clips();
        popUp.anim.Add(stateClip, state);
        popUp.anim.Add(openClip, Motion.FadeIn(content, 0.2f), layer: 1);
        return popUp;
    }
}
