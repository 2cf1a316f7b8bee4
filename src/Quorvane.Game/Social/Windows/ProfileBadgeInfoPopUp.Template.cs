/*
 * Lays out the badge window and the clips that drive it. The stage holds the large badge, the
 * preview holds a leaderboard row, and the footer holds the Use and Unequip buttons. Initialize
 * picks a pose to show or hide the preview, then an opening clip by state. Some clips call back
 * into the class at set times, so their timing decides when the row takes the badge and when the
 * celebration plays.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Social;

public sealed partial class ProfileBadgeInfoPopUp
{
    /// <summary>
    /// Must equal the number of node lists given to Poses.Showing below, since a pose's time is its
    /// index / (3 - 1): poses 0, 1 and 2 fall at 0, 0.5 and 1.
    /// </summary>
    private const int StatePoses = 3;

    private Node badgeHolder = null!;
    private LeaderboardRowVisual previewRow = null!;
    private ParticleSystem equipParticles = null!;
    private TextRenderer descriptionText = null!;
    private TextRenderer title = null!;
    private Node useButton = null!;
    private Node unequipButton = null!;
    private ClipPlayer anim = null!;
    private string stateResetClip = "";
    private string[] openClips = [];
    private string closeClip = "";
    private string closeWithoutEquipClip = "";

    [Template(Containers.PopUps, nameof(ProfileBadgeInfoPopUp))]
    private static ProfileBadgeInfoPopUp Build(Node root)
    {
        var popUp = root.Add<ProfileBadgeInfoPopUp>();
        var frame = popUp.Window("", height: 10.8f, onClose: popUp.OnClickedCloseButton);
        frame.SpringsOpen = false;
        popUp.title = frame.Title;
        var window = frame.Body.Parent!;

        var stage = frame.Body.Child("Stage", 0f, 1.9f);
        stage.Rays(5.5f, Palette.Pink.Top);
        popUp.badgeHolder = stage.Child("Badge").Scaled(2.6f);
        popUp.equipParticles = stage.Particles(ParticleFamily.Ring).Scaled(1.6f);

        var preview = frame.Body.Child("Preview", 0f, -0.6f).Scaled(0.78f);
        popUp.previewRow = LeaderboardRowVisual.Build(preview, isPlayer: true);
        // The story stands between the preview row and the Use button, clear of both in its longest language.
        popUp.descriptionText = frame.Body.Inset(7.6f, 1.4f).At(0f, -2.15f).Node.Paragraph("", 7f, 1.2f);

        // Use and Unequip are both built without a position of their own. Initialize shows at most
        // one, depending on whether the badge is equipped, and neither when the state does not
        // accept use.
        popUp.useButton = frame.Footer.Button("profile.badge.use.code", popUp.OnClickedUseButton).Named("Use").Node;
        popUp.unequipButton = frame
            .Footer.Button("profile.badge.unequip.code", popUp.OnClickedUnequipButton, Palette.Blue)
            .Named("Unequip")
            .Node;

        popUp.anim = root.Clips();
        // Pose 0, used for INSPECT_LOCKED, is the only one that shows the preview row; poses 1 and
        // 2 list no nodes, so they hide it.
        popUp.stateResetClip = popUp.anim.Add("State Reset", Poses.Showing([preview], [], []));
        var open = Motion.PopIn(window).With(Motion.Stamp(stage), at: 0.15f);
        // Indexed by the numeric value of State, so the order must follow the enum: locked 0, just
        // unlocked 1, unlocked 2, locked charms 3. Only the first calls
        // SetBadgeOnLeaderboardVisual, at 0.3, because only that state shows the preview row.
        popUp.openClips =
        [
            popUp.anim.Add("Open Inspect", Motion.PopIn(window).At(0.3f, popUp.SetBadgeOnLeaderboardVisual)),
            popUp.anim.Add("Open", open),
            popUp.anim.Add("Open Inspect Unlocked", Motion.PopIn(window)),
            popUp.anim.Add("Open Inspect Locked Charms", Motion.PopIn(window)),
        ];
        // The callback at 0.1 just plays the celebration. The badge was already equipped in
        // OnClickedUseButton before this clip started, so moving the callback does not change when
        // the equip happens.
        popUp.closeClip = popUp.anim.Add(
            "Close",
            Motion.Pop(stage).At(0.1f, popUp.PlaySoundAndEquipProfileBadge).Then(Motion.PopOut(window))
        );
        popUp.closeWithoutEquipClip = popUp.anim.Add("Close Without Equip", Motion.PopOut(window));
        return popUp;
    }
}
