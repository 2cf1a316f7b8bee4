using System.Numerics;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>The veil of one stage of the hub's first-time tutorial, with the part of the hub it is about lifted above it.</summary>
public sealed class DuvuZuvuvIntroTutorialPopUp : PopUp
{
    private TextRenderer tutorialText = null!;
    private ClipPlayer anim = null!;
    private string infoClip = "";
    private string inviteClip = "";
    private string partnerClip = "";
    private string regularSpinClip = "";
    private string freeSpinClip = "";
    private string superSpinClip = "";
    private Node pointer = null!;
    private int tutorialStage = -1;
    private DuvuZuvuvPopUp? duvuZuvuvPopUp;

    /// <summary>The groups lifted above the veil, with the order that each had in the hub.</summary>
    private readonly List<(SortingGroup Group, int Order)> lifted = [];

    /// <summary>In front of the veil and behind the hand, which is drawn in front of the lifted parts.</summary>
    private const int LiftedOrder = 0;
    private Surface bubble = null!;

    /// <summary>Each step's clip, with the side of the note that its tail stands on and the place it aims at.</summary>
    private readonly Dictionary<string, (BubbleSide Side, float TipX)> pointings = [];

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        ShowStage(customOpenData, PopUpManager.Instance.ActivePopUps.OfType<DuvuZuvuvPopUp>().FirstOrDefault());
    }

    /// <summary>
    /// Shows a stage over the hub under the lesson: the one that the pop-up manager holds in play, or one that the
    /// layout check opens itself.
    /// </summary>
    internal void ShowStage(int stage, DuvuZuvuvPopUp? hub)
    {
        tutorialStage = stage;
        duvuZuvuvPopUp = hub;
        tutorialText.Text = "";
        switch (stage)
        {
            case 0:
                Lift(duvuZuvuvPopUp?.InfoButtonSortingGroup);
                Show(infoClip, "duvu_zuvuv.intro.info.code");
                break;
            case 2:
                Lift(duvuZuvuvPopUp?.FirstInviteCard);
                Show(inviteClip, "duvu_zuvuv.intro.friends_invite.code");
                break;
            case 4:
                Lift(duvuZuvuvPopUp?.FirstPartnerCard);
                Show(partnerClip, "duvu_zuvuv.intro.partner.code");
                break;
            case 6:
                LiftWheel();
                Show(regularSpinClip, "duvu_zuvuv.intro.spin_instruction.code");
                break;
            case 9:
                LiftWheel();
                Show(superSpinClip, "duvu_zuvuv.intro.super_wheel.code");
                break;
            case 10:
                LiftWheel();
                Show(freeSpinClip, "duvu_zuvuv.intro.free_wheel.code");
                break;
            default:
                GameLogger.LogError($"Unhandled tutorial stage: {stage}");
                break;
        }
    }

    public override void OnClose()
    {
        // The info button goes back with the rest: the info screen that its press opens lies over the hub, and a lesson
        // closed by another of the hub's buttons leaves nothing in front of the screen that that button opens.
        foreach (var (group, order) in lifted)
        {
            group.Node.LiftAboveTutorial(false);
            group.SortingOrder = order;
        }
        lifted.Clear();
        base.OnClose();
    }

    private void Show(string clip, string key)
    {
        tutorialText.Say(key);
        var (side, tipX) = pointings[clip];
        bubble.TurnTail(side);
        bubble.Node.AimTailAt(tipX);
        anim.Restart(clip);
    }

    /// <summary>
    /// Draws the part in front of the veil, where the hand points at it: a group within the hub's own, which the hub
    /// draws under the lesson's window, left it veiled with the rest.
    /// </summary>
    private void Lift(SortingGroup? group)
    {
        if (group is null)
            return;
        lifted.Add((group, group.SortingOrder));
        group.Node.LiftAboveTutorial(true);
        group.SortingOrder = LiftedOrder;
    }

    private void Lift(Node? node) => Lift(node?.GetOrAdd<SortingGroup>());

    private void LiftWheel()
    {
        Lift(duvuZuvuvPopUp?.Wheel.buttonSortingGroup);
        Lift(duvuZuvuvPopUp?.Wheel.leftContainerSortingGroup);
    }

    /// <summary>Of the hand's length, how far above its middle its fingertip lies; and how far it rises as it comes.</summary>
    private const float FingertipLift = 0.45f * HandSize;

    private const float HandRise = 0.3f;
    private const float HandSize = 1.4f;

    /// <summary>
    /// Where the hand's fingertip rests at each step, in the hub's stage units, and where the note stands, with its tail
    /// toward the hand: under the info button at the top corner and under the first card's Invite, whose word the hand
    /// leaves free from below, and over the wheel's spin button.
    /// </summary>
    private static readonly (string Clip, float NoteY, BubbleSide Side, Vector2 Tip)[] Pointings =
    [
        ("Info", 6f, BubbleSide.Top, new(-4.8f, 9f)),
        ("Invite", -1.45f, BubbleSide.Top, new(-1.1f, 1.5f)),
        ("Partner", -1.45f, BubbleSide.Top, new(-1.1f, 1.5f)),
        ("Regular Spin", 1.8f, BubbleSide.Bottom, new(0f, -9.47f)),
        ("Super Spin", 1.8f, BubbleSide.Bottom, new(0f, -9.47f)),
        ("Free Spin", 1.8f, BubbleSide.Bottom, new(0f, -9.47f)),
    ];

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvIntroTutorialPopUp")]
    private static DuvuZuvuvIntroTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new DuvuZuvuvIntroTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false });

        // A veil that takes no taps: the hub under it stays in play, and the part it points at closes the tutorial.
        root.Backdrop(Palette.Midnight.WithAlpha(0.45f)).Named("Dimmer");
        // The note and the hand shrink with the hub's stage on a narrow screen, so that the hand stays on its part.
        var content = root.WidthFitted("Content", DuvuZuvuvPopUp.StageReach, DuvuZuvuvPopUp.StageMargin);
        var note = content.Child("Note", 0f, 0.2f);
        popUp.bubble = note.Bubble(8.6f, 2.6f, BubbleSide.Bottom, Palette.Cream);
        var card = popUp.bubble.Node;
        card.Sprite(Illustration.Raccoon, 1.9f).At(-3.3f, 0.1f);
        popUp.tutorialText = card.Paragraph("", 5.8f, 2.1f).At(0.85f, 0f);
        popUp.pointer = content.Child("Pointer");
        popUp.pointer.PointOverLiftedParts();
        popUp.pointer.Sprite(Illustration.PointingHand, HandSize);
        popUp.anim = root.Clips();
        string Point(string name, float noteY, Vector2 tip)
        {
            var rest = tip - new Vector2(0f, FingertipLift);
            return popUp.anim.Add(
                name,
                new Clip()
                    .Position(note, (0f, 0f, noteY))
                    .Position(popUp.pointer, (0f, rest.X, rest.Y - HandRise), (0.3f, rest.X, rest.Y, Ease.OutBack))
                    .With(Motion.PopIn(note, 0.35f))
                    .With(Motion.Beckon(popUp.pointer), 0.4f)
            );
        }
        foreach (var (clip, noteY, side, tip) in Pointings)
        {
            Point(clip, noteY, tip);
            popUp.pointings[clip] = (side, tip.X);
        }
        (popUp.infoClip, popUp.inviteClip, popUp.partnerClip) = ("Info", "Invite", "Partner");
        (popUp.regularSpinClip, popUp.superSpinClip, popUp.freeSpinClip) = ("Regular Spin", "Super Spin", "Free Spin");
        return popUp;
    }
}
