using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>
/// One badge, in one of four states: still to earn, just won, owned, or a charm of the season still to earn. Only an
/// owned badge can be used or taken off.
/// </summary>
public sealed partial class ProfileBadgeInfoPopUp : ProfileClaimPopUp
{
    private readonly ContainerWait viewWait = new();
    private ProfileBadgeInfoPopUpItem? badgeView;
    private State popupState;
    private int badgeId;

    public enum State : byte
    {
        INSPECT_LOCKED,
        JUST_UNLOCKED,
        INSPECT_UNLOCKED,
        INSPECT_LOCKED_EVENT_CHARMS,
    }

    /// <summary>Whether the use and unequip controls do anything: never for a badge that the player does not own.</summary>
    public static bool AcceptsUse(State state) => state is State.JUST_UNLOCKED or State.INSPECT_UNLOCKED;

    public State PopupState => popupState;

    /// <summary>A badge just won: the queued reward counts as given, whether or not the player then uses it.</summary>
    public void Initialize(RewardEntry rewardEntry)
    {
        ProfileManager.TryGetProfileBadgeInventoryId(rewardEntry.Rewards[0].Reward, out var id);
        PlayerData.Instance.EarnedQueuedReward(rewardEntry.RewardId);
        Initialize(id, State.JUST_UNLOCKED, null);
    }

    public void Initialize(int badgeId, State state, string? descriptionTextOverride)
    {
        (popupState, this.badgeId) = (state, badgeId);
        ProfileManager.Instance.TryGetProfileBadgeVisualDataWithId(badgeId, out var visualData);
        var isEquipped = ProfileManager.IsProfileBadgeEquipped(badgeId);
        ShowBadge();

        descriptionText.Text = string.IsNullOrEmpty(descriptionTextOverride)
            ? Localization.Translate("popup.profile_badge_info.description.code")
            : descriptionTextOverride;
        var isDeluxe = ProfileManager.CheckProfileBadgeDeluxe(badgeId);
        title.Text = visualData?.HeaderText ?? "";
        title.Styled(isDeluxe ? TextStyles.Gilded : TextStyles.On(visualData?.Tone ?? Palette.Pink));

        if (state is State.INSPECT_UNLOCKED or State.INSPECT_LOCKED_EVENT_CHARMS)
            anim.Stop();
        Poses.Set(anim, stateResetClip, PoseOf(state, isEquipped), StatePoses);
        if (state == State.INSPECT_LOCKED)
            ShowOwnLook();
        // A badge that is not owned offers neither control, whichever way the window was opened.
        useButton.SetActive(AcceptsUse(state) && !isEquipped);
        unequipButton.SetActive(AcceptsUse(state) && isEquipped);
        anim.Restart(openClips[(int)state]);
    }

    public void OnClickedUseButton()
    {
        if (!AcceptsUse(popupState) || IgnoresControls)
            return;
        var isOwnOpen = IsOwnProfileOpen;
        ProfileManager.EquipProfileBadge(badgeId, publishProfileChangedEvent: isOwnOpen);
        PlayerData.Instance.ServerData.Profile.SetProfileBadgeSeenStateData(
            badgeId,
            ProfileItemSeenState.SEEN_IN_INFO_POPUP
        );
        if (isOwnOpen)
        {
            Close();
            return;
        }
        CloseAnimated(anim, closeClip, anim.LengthOf(closeClip), AnnounceEquip);
    }

    public void OnClickedUnequipButton()
    {
        if (!AcceptsUse(popupState) || IgnoresControls)
            return;
        ProfileManager.UnequipProfileBadge(badgeId, publishProfileChangedEvent: true);
        isClosing = true;
        Close();
    }

    public void OnClickedCloseButton()
    {
        if (IgnoresControls)
            return;
        if (IsOwnProfileOpen || popupState != State.JUST_UNLOCKED)
        {
            isClosing = true;
            Close();
            return;
        }
        CloseAnimated(
            anim,
            closeWithoutEquipClip,
            anim.LengthOf(closeClip),
            () => HomeHUD.Instance?.UpdateProfileBannerBadge(false),
            anim.LengthOf(closeClip)
        );
    }

    /// <summary>Clip event: the player's own row shows the badge.</summary>
    public void SetBadgeOnLeaderboardVisual()
    {
        previewRow.SetProfileBadgeItem(badgeId);
        equipParticles.Play();
    }

    public void PlaySoundAndEquipProfileBadge() => PlayEquipCelebration();

    public void PlayProfileBadgeAnim() => HomeHUD.Instance?.UpdateProfileBannerBadge(false);

    protected override void Release()
    {
        viewWait.Cancel();
        previewRow.DespawnProfileItems();
        badgeView?.Node.Destroy();
        badgeView = null;
    }

    private static int PoseOf(State state, bool isEquipped) =>
        state switch
        {
            State.INSPECT_LOCKED => 0,
            State.INSPECT_UNLOCKED when isEquipped => 2,
            _ => 1,
        };

    private static void AnnounceEquip()
    {
        EventHub.Publish(new EventTypes.PROFILE_CHANGED(InitialCreation: false));
        HomeHUD.Instance?.ProfileBadgeEquippedOnClaim();
    }

    public ProfileBadgeInfoPopUpItem? BadgeView => badgeView;

    /// <summary>
    /// The badge's own view, large, bursting open. Without the badge's record or its loaded container the default stands
    /// in, and the badge's own replaces it once its container has loaded.
    /// </summary>
    private void ShowBadge()
    {
        badgeView?.Node.Destroy();
        badgeView = ProfileBadgeInfoPopUpItem.InstantiateFor(badgeId, badgeHolder, out var pending);
        badgeView.PlayOpenFxClip();
        if (pending is not null)
        {
            pending.SetDesiredStatusToLoaded();
            viewWait.Start(pending, ShowBadge);
        }
    }

    private void ShowOwnLook()
    {
        previewRow.SetOwnSeasonPassBg();
        previewRow.SetBannerItem(ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID));
        previewRow.SetProfileAvatarItem(ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID));
        previewRow.SetProfileNameItem(
            ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID),
            PlayerData.Instance.UserName
        );
        previewRow.SetTeamName(ProfileModule.GetCoreFieldString(ProfileModule.CoreKeys.TEAM_NAME));
    }
}
