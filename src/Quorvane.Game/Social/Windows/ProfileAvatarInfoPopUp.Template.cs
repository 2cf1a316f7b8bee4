/*
 * Builds the window for a newly won avatar and the two clips that open and close it. The avatar
 * sits in a glow inside the body, so the clips can stamp or pop the glow apart from the window
 * around it. Both the close control and the Use button lead to ClosePopUp, differing only in
 * whether the avatar is equipped.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;

namespace Quorvane.Social;

public sealed partial class ProfileAvatarInfoPopUp
{
    private ProfileAvatarVisual avatarVisual = null!;
    private TextRenderer title = null!;
    private TextRenderer descriptionText = null!;
    private ClipPlayer anim = null!;
    private string openClip = "";
    private string closeClip = "";

    [Template(Containers.PopUps, nameof(ProfileAvatarInfoPopUp))]
    private static ProfileAvatarInfoPopUp Build(Node root)
    {
        var popUp = root.Add(new ProfileAvatarInfoPopUp { CloseOnBackgroundClick = false });
        var frame = popUp.Window("", height: 10f, onClose: () => popUp.ClosePopUp(shouldEquip: false));
        // The Open clip pops the window in by itself, so the frame's own opening spring is
        // switched off.
        frame.SpringsOpen = false;
        popUp.title = frame.Title;
        var window = frame.Body.Parent!;
        var glowHolder = frame.Body.Child("Glow", 0f, 1.5f);
        glowHolder.Rays(6.4f, Palette.Gold.Top);
        glowHolder.Sparkles(5f, 4f, count: 8);
        popUp.avatarVisual = ProfileAvatarVisual.Build(glowHolder.Child("Avatar").Scaled(1.7f));
        // Clear of the Use button below it, which would otherwise stand on the inset's rim.
        popUp.descriptionText = frame.Body.Inset(7.6f, 1.5f).At(0f, -1.75f).Node.Paragraph("", 7f, 1.2f);
        frame.Footer.Button("profile.avatar.equip.code", () => popUp.ClosePopUp(shouldEquip: true)).Named("Use");

        popUp.anim = root.Clips();
        popUp.openClip = popUp.anim.Add("Open", Motion.PopIn(window).With(Motion.Stamp(glowHolder), at: 0.2f));
        // ClosePopUp takes this clip's length as the delay before the real Close, so a change here
        // moves that moment too. The equip step does not follow: it keeps its own delay,
        // closeAnimationHitDuration.
        popUp.closeClip = popUp.anim.Add("Close", Motion.Pop(glowHolder).Wait(0.4f).Then(Motion.PopOut(window)));
        return popUp;
    }
}
