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
    private readonly List<SortingGroup> lifted = [];

    /// <summary>Above the hub's veil, where a lifted part of the hub is drawn.</summary>
    private const int LiftOrder = 400;

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        tutorialStage = customOpenData;
        duvuZuvuvPopUp = PopUpManager.Instance.ActivePopUps.OfType<DuvuZuvuvPopUp>().FirstOrDefault();
        tutorialText.Text = "";
        switch (customOpenData)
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
                GameLogger.LogError($"Unhandled tutorial stage: {customOpenData}");
                break;
        }
    }

    public override void OnClose()
    {
        foreach (var group in lifted)
            group.Enabled = tutorialStage == 0 && group == duvuZuvuvPopUp?.InfoButtonSortingGroup;
        lifted.Clear();
        base.OnClose();
    }

    private void Show(string clip, string key)
    {
        tutorialText.Say(key);
        anim.Restart(clip);
    }

    private void Lift(SortingGroup? group)
    {
        if (group is null)
            return;
        group.Enabled = true;
        group.Order(LiftOrder);
        lifted.Add(group);
    }

    private void Lift(Node? node) => Lift(node?.Group(order: LiftOrder));

    private void LiftWheel()
    {
        Lift(duvuZuvuvPopUp?.Wheel.buttonSortingGroup);
        Lift(duvuZuvuvPopUp?.Wheel.leftContainerSortingGroup);
    }

    [Template(DuvuZuvuvLook.Container, "DuvuZuvuvIntroTutorialPopUp")]
    private static DuvuZuvuvIntroTutorialPopUp Build(Node root)
    {
        var popUp = root.Add(new DuvuZuvuvIntroTutorialPopUp { HasBackground = false, CloseOnBackgroundClick = false });

        // A veil that takes no taps: the hub under it stays in play, and the part it points at closes the tutorial.
        root.Backdrop(Palette.Midnight.WithAlpha(0.45f)).Named("Veil");
        var note = root.Child("Note", 0f, 0.2f);
        var card = note.Bubble(8.6f, 2.6f, BubbleSide.Bottom, Palette.Cream).Node;
        card.Sprite(Illustration.Raccoon, 1.9f).At(-3.3f, 0.1f);
        popUp.tutorialText = card.Paragraph("", 5.8f, 2.1f).At(0.85f, 0f);
        popUp.pointer = root.Child("Pointer");
        popUp.pointer.Sprite(Illustration.PointingHand, 1.4f);
        popUp.anim = root.Clips();
        Clip Point(float noteY, float x, float y) =>
            new Clip()
                .Position(note, (0f, 0f, noteY))
                .Position(popUp.pointer, (0f, x, y - 1.2f), (0.3f, x, y - 0.9f, Ease.OutBack))
                .With(Motion.PopIn(note, 0.35f))
                .With(Motion.Beckon(popUp.pointer), 0.4f);
        popUp.infoClip = popUp.anim.Add("Info", Point(6.2f, -5f, 8.6f));
        popUp.inviteClip = popUp.anim.Add("Invite", Point(-0.6f, -2.7f, 3.3f));
        popUp.partnerClip = popUp.anim.Add("Partner", Point(-0.6f, -2.7f, 4.4f));
        popUp.regularSpinClip = popUp.anim.Add("Regular Spin", Point(1.8f, 0f, -9.2f));
        popUp.superSpinClip = popUp.anim.Add("Super Spin", Point(1.8f, 0f, -9.2f));
        popUp.freeSpinClip = popUp.anim.Add("Free Spin", Point(1.8f, 0f, -9.2f));
        return popUp;
    }
}
