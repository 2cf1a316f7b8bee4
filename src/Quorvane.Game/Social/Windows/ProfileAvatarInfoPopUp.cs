/*
 * Presents the avatar from a queued reward and equips it if the player asks. Initialize resolves
 * the id, marks the reward as given, fills the view and starts the opening clip. ClosePopUp then
 * starts the closing clip and two timers: one runs OnCloseAnimFinished, which equips or just
 * refreshes the banner badge, and the other closes the window.
 */
using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>An avatar just won, in its glow: the player can wear it at once or keep it for later.</summary>
public sealed partial class ProfileAvatarInfoPopUp : PopUp
{
    private float closeAnimationHitDuration = 0.5f;
    private string avatarIdString = "";
    private int id;
    private bool isClosing;

    public int AvatarId => id;

    /// <summary>The queued reward counts as given as soon as the window shows it.</summary>
    public void Initialize(RewardEntry rewardEntry)
    {
        // Reads the first reward alone, so the entry must hold at least one.
        avatarIdString = rewardEntry.Rewards[0].Reward;
        ProfileManager.TryGetAvatarInventoryId(avatarIdString, out id);
        PlayerData.Instance.EarnedQueuedReward(rewardEntry.RewardId);
        avatarVisual.Present(id);
        avatarVisual.ToggleTick(false);
        var isDeluxe = ProfileManager.CheckAvatarDeluxe(id);
        ProfileManager.Instance.TryGetAvatarVisualDataWithId(id, out var data);
        title.Text = data?.Title ?? "";
        title.Styled(isDeluxe ? TextStyles.Gilded : TextStyles.On(Palette.Pink));
        descriptionText.Text = data?.Description ?? "";
        isClosing = false;
        anim.Restart(openClip);
    }

    public void ClosePopUp(bool shouldEquip)
    {
        // A second tap during the closing clip would otherwise start both timers again and could
        // equip twice.
        if (isClosing)
            return;
        isClosing = true;
        anim.Restart(closeClip);
        Tween.Delay(this, closeAnimationHitDuration, () => OnCloseAnimFinished(shouldEquip));
        Tween.Delay(this, anim.LengthOf(closeClip), Close);
    }

    public void OnCloseAnimFinished(bool shouldEquip)
    {
        if (!shouldEquip)
        {
            HomeHUD.Instance?.UpdateProfileBannerBadge(false);
            return;
        }
        ProfileManager.ChangeAvatar(id);
        // Reached only when equipping: an avatar kept for later has returned above, and its seen
        // state is not written here.
        PlayerData.Instance.ServerData.Profile.GetAvatarSeenStateData(id).State =
            ProfileItemSeenState.SEEN_IN_INFO_POPUP;
        HomeHUD.Instance?.AvatarEquippedOnClaim();
    }
}
