/*
 * Shows a won name style on the player's name and lets the player wear it or dismiss it.
 * Initialize reads the style from the reward, marks the reward as earned, borrows the styled name
 * and starts the opening clip. Both buttons then close at once if the player's own profile is
 * open; otherwise they play the closing clip with a home panel update partway through. Release
 * returns the borrowed name when the window closes.
 */
using System.Globalization;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Social;

/// <summary>A name style just won, on the player's own name and with its sound, with a way to wear it at once.</summary>
public sealed partial class ProfileNameInfoPopUp : ProfileClaimPopUp
{
    private readonly CosmeticLoans loans = new();
    private int id;

    public int StyleId => id;

    public ProfileNameItem? NameItem => loans.Name;

    /// <summary>The queued reward counts as given as soon as the window shows it, used or not.</summary>
    public void Initialize(RewardEntry rewardEntry)
    {
        // A reward that does not parse as an integer falls back to the configured default style,
        // so there is still an ID to show and equip.
        id = int.TryParse(
            rewardEntry.Rewards[0].Reward,
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var style
        )
            ? style
            : ProfileManager.Config.DefaultProfileNameId;
        PlayerData.Instance.EarnedQueuedReward(rewardEntry.RewardId);
        var shownName = PlayerData.Instance.UserName is { Length: > 0 } name
            ? name
            : Localization.Translate("profile_name.self_label.code");
        loans.ShowName(id, shownName, nameContainer, ProfileNameItem.TextVariant.PLAYER, soundEnabled: true);
        anim.Restart(openClip);
    }

    public void OnClickedUseButton()
    {
        if (IgnoresControls)
            return;
        // The style changes before either way of closing is chosen; the delayed step of the
        // animated close only plays the celebration.
        ProfileManager.ChangeProfileName(id);
        PlayerData.Instance.ServerData.Profile.GetProfileNameSeenStateData(id).State =
            ProfileItemSeenState.SEEN_IN_INFO_POPUP;
        if (IsOwnProfileOpen)
        {
            Close();
            return;
        }
        CloseAnimated(anim, closeClip, EquipDelayOnClaim, PlaySoundAndEquipProfileName);
    }

    public void OnClickedCloseButton()
    {
        if (IgnoresControls)
            return;
        if (IsOwnProfileOpen)
        {
            Close();
            return;
        }
        CloseAnimated(anim, closeClip, EquipDelayOnClaim, () => HomeHUD.Instance?.UpdateProfileBannerBadge(false));
    }

    public void PlaySoundAndEquipProfileName() => PlayEquipCelebration();

    public void PlayProfileBadgeAnim() => HomeHUD.Instance?.UpdateProfileBannerBadge(false);

    protected override void Release() => loans.ReturnName();
}
