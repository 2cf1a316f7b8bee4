/*
 * Runs the banner window: it borrows a banner, plays the opening, and stores the choice when the
 * use button is tapped. OnOpen passes its data as the id to Initialize, which returns earlier
 * loans through Release, takes the new banner hidden and starts an Open clip. Closing is immediate
 * when the player's own profile is open; otherwise a slot icon is spawned and a closing clip
 * plays. The banner is borrowed straight from ProfileManager, the owner's avatar and name through
 * ownerLoans, and Release gives back both.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using Quorvane.Utilities;
using static Quorvane.Social.ProfileBannerItem;

namespace Quorvane.Social;

/// <summary>
/// One banner, large, with its story and a way to use it. A deluxe banner tilts after the pointer while it is held.
/// </summary>
public sealed partial class ProfileBannerInfoPopUp : ProfileClaimPopUp
{
    private const string BannerSounds = "DOVURU_DEZO";
    private const int BannerSlots = 3;

    /// <summary>What stands for the name of a player who has not chosen one yet.</summary>
    private const string UnnamedPlayerKey = "profile_name.self_label.code";

    private ProfileBannerItem? loansBanner;
    private readonly CosmeticLoans ownerLoans = new();
    private RewardIcon? rewardIcon;
    private int id;
    private bool isDeluxe;
    private Vector3 lastPosition;
    private Vector3 target;

    /// <summary>The reward slot that a banner's index shows: 1 to 3 in turn, and 0 for the first banner.</summary>
    public static int SlotOf(int bannerIndex) => bannerIndex == 0 ? 0 : (bannerIndex - 1) % BannerSlots + 1;

    /// <summary>An angle read back in [0, 360) as a signed one, within its limit.</summary>
    public static float ClampAngle(float angle, float min, float max) =>
        Math.Clamp(angle > 170f ? angle - 360f : angle, min, max);

    /// <summary>
    /// A default banner and its deluxe form share an index: the type start plus 3, and the type
    /// start plus the deluxe offset plus 3, both give 3. An id below the type start gives 0 rather
    /// than a negative index.
    /// </summary>
    public static int IndexOf(int bannerId) =>
        Math.Max(
            0,
            bannerId
                - (
                    bannerId < ProfileManager.BANNER_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset
                        ? ProfileManager.BANNER_INVENTORY_TYPE_START
                        : ProfileManager.BANNER_INVENTORY_TYPE_START + ProfileManager.DeluxeIdOffset
                )
        );

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        Initialize(customOpenData);
    }

    public void Initialize(int bannerId)
    {
        id = bannerId;
        isDeluxe = ProfileManager.CheckBannerDeluxe(id);
        var isEquipped = id == ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.BANNER_ID);
        Poses.Set(anim, equipButtonStateClip, isEquipped ? 1 : 0, 2);

        var index = IndexOf(id);
        // Returns what an earlier call borrowed before the field is overwritten; otherwise a
        // second Initialize would lose track of that banner.
        Release();
        ProfileManager.Instance.TryGetBannerItemWithIndex(index, out var banner);
        banner.Initialize(bannerContainer, BannerItemUsedFor.INFO_POPUP, isDeluxe);
        // Stays hidden until the clip event calls ActivateBannerAnimation, so the banner does not
        // show before its entrance.
        banner.Node.SetActive(false);
        loansBanner = banner;
        ShowOwner();

        var visuals = BannerManager.Instance.BannerVisualData.BannerVisualDatas;
        var entry = index < visuals.Length ? visuals[index] : null;
        descriptionText.Text = entry?.Info ?? "";
        anim.Stop();
        anim.Restart(isDeluxe ? openDeluxeClip : openDefaultClip);
        SetTitle(entry);
        if (!IsOwnProfileOpen)
            AudioManager.Instance?.PlayOneShotSoundFromContainer(BannerSounds, "DovuruDezo_BannerClaim");
    }

    public void OnClickedUseButton()
    {
        if (IgnoresControls)
            return;
        // Stored before either way of closing, so listeners to PROFILE_CHANGED find the new id
        // already set.
        ProfileModule.SetCoreField(ProfileManager.CoreKeys.BANNER_ID, id);
        PlayerData.Instance.ServerData.Profile.LastSelectedBannerId = id;
        PlayerData.Instance.ServerData.Profile.GetBannerSeenStateData(id).State =
            ProfileItemSeenState.SEEN_IN_INFO_POPUP;
        if (IsOwnProfileOpen)
        {
            EquipBanner();
            Close();
            return;
        }
        SpawnSlotIcon();
        CloseAnimated(anim, closeWithEquipClip, EquipDelayOnClaim, PlaySoundAndEquipBanner);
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
        SpawnSlotIcon();
        CloseAnimated(anim, closeClip, EquipDelayOnClaim, () => HomeHUD.Instance?.UpdateProfileBannerBadge(false));
    }

    /// <summary>Clip event: the banner comes in and starts its idle loop.</summary>
    public void ActivateBannerAnimation()
    {
        if (loansBanner is not { } banner)
            return;
        banner.Node.SetActive(true);
        banner.PlayAppearAndIdleAnimation(0f);
        owner.SetActive(true);
    }

    /// <summary>The player's own avatar and name on the banner, hidden with it until it comes in.</summary>
    private void ShowOwner()
    {
        ownerLoans.ShowAvatar(ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID), ownerAvatarHolder);
        var name = PlayerData.Instance.UserName;
        ownerLoans.ShowName(
            ProfileModule.GetCoreFieldInt(ProfileManager.CoreKeys.PROFILE_NAME_ID),
            string.IsNullOrEmpty(name) ? Localization.Translate(UnnamedPlayerKey) : name,
            ownerNameHolder
        );
        owner.SetActive(false);
    }

    public void PlaySoundAndEquipBanner()
    {
        AudioManager.Instance?.PlayOneShotSoundFromContainer(BannerSounds, "DovuruDezo_Banner_Equip");
        EquipBanner();
    }

    public void EquipBanner()
    {
        HomeHUD.Instance?.BannerEquippedOnClaim();
        Messaging.EventHub.Publish(new Messaging.EventTypes.PROFILE_CHANGED(InitialCreation: false));
    }

    public void PlayProfileBadgeAnim() => HomeHUD.Instance?.UpdateProfileBannerBadge(false);

    protected override void Release()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(rewardIcon);
        // Cleared once returned, as the banner is below, so that a second call gives nothing back
        // twice.
        rewardIcon = null;
        ownerLoans.ReturnAll();
        if (loansBanner is not null)
        {
            // Initialize hides the node and the clip event shows it again, so a window released
            // before that event would otherwise hand back a hidden banner.
            loansBanner.Node.SetActive(true);
            ProfileManager.Instance.ReturnBanner(loansBanner);
        }
        loansBanner = null;
        bannerContainer.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The tilt of a deluxe banner: it leans after the held pointer, and settles flat when let go.</summary>
    protected override void Update()
    {
        if (!isDeluxe || isClosing)
            return;
        var pointer = new Vector3(Pointer.Position, 0f);
        // Taking the press point as the last position makes the first held frame count no
        // movement, so the banner does not jump to where the pointer landed.
        if (Pointer.WentDown)
            lastPosition = pointer;
        if (Pointer.IsHeld)
        {
            var moved = pointer - lastPosition;
            lastPosition = pointer;
            // Vertical movement turns the banner about X and sideways movement about Y: a move of
            // (10, 5) at speed 1 changes the target by -5 and +10 degrees.
            target.X -= moved.Y * speedFactor;
            target.Y += moved.X * speedFactor;
        }
        else
            target = Vector3.Zero;
        // The stored target itself is clamped, so a drag past the limit builds up no excess that
        // would have to be undone on the way back.
        target.X = ClampAngle(target.X, -rotationLimits.X, rotationLimits.X);
        target.Y = ClampAngle(target.Y, -rotationLimits.Y, rotationLimits.Y);
        var towards = Quaternion.CreateFromYawPitchRoll(
            target.Y * MathF.PI / 180f,
            target.X * MathF.PI / 180f,
            target.Z * MathF.PI / 180f
        );
        // The share is capped at 1, so a long frame lands on the target instead of overshooting
        // it.
        bannerContainer.LocalRotation = Quaternion.Lerp(
            bannerContainer.LocalRotation,
            towards,
            Math.Min(1f, Time.DeltaTime * friction)
        );
    }

    private void SpawnSlotIcon()
    {
        // At most one icon exists until Release clears it, and index 0 gets none. Index 4 falls in
        // slot 1, so its icon is banner_slot_1.
        if (rewardIcon is not null || SlotOf(IndexOf(id)) == 0)
            return;
        rewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(
            new RewardData($"banner_slot_{SlotOf(IndexOf(id))}", "1"),
            rewardIconContainer
        );
    }

    private void SetTitle(BannerVisualInfo? entry)
    {
        var name = entry?.Name ?? "";
        foreach (var title in isDeluxe ? deluxeTitles : defaultTitles)
            title.Text = name;
        // Only the default form takes its glow colours from the entry; for a deluxe banner the
        // glow is left as it stands.
        if (entry is null || isDeluxe)
            return;
        glow.Color = Color.White.WithAlpha(0.55f);
        glow.Overrides.SetColor(GlowColor1, Util.HexToColor(entry.GlowColor1));
        glow.Overrides.SetColor(GlowColor2, Util.HexToColor(entry.GlowColor2));
        glow.Overrides.SetColor(GlowColor3, Util.HexToColor(entry.GlowColor3));
        glow.Overrides.SetFloat(GlowMiddle, entry.Middle);
        var centre = Util.HexToColor(entry.CenterGlowColor);
        // The entry supplies the colour, while the alpha chosen in Build is kept.
        centreGlow.Color = centre.WithAlpha(centreGlow.Color.A);
    }
}
