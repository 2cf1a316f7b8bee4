/*
 * Builds the player's portrait from avatar, banner, background and profile badge, and marks it
 * while earned cosmetics are unseen. OnProfileChanged runs once on creation and then on each
 * PROFILE_CHANGED; it compares the stored ids with the last ones asked for and replaces what
 * differs. An avatar or banner that cannot be shown yet is tried again by RetryOnceLoaded once its
 * assets are there. The unseen mark is separate: it changes through SetBadge or ToggleBadge, not
 * through the profile event. Clips and particles made in Build serve both the mark and the claim
 * animations.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Events.Passes.SeasonPass;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Social;
using Quorvane.Utilities;

namespace Quorvane.UI;

/// <summary>The player's portrait, with a badge while there are cosmetics that they have not looked at.</summary>
public sealed class HomeHudProfilePanel : Component
{
    private const string BannerKey = ProfileManager.CoreKeys.BANNER_ID;
    private const float Side = ProfileBackgroundItem.PortraitSide;

    private readonly CosmeticLoans loans = new();
    private Node avatarHolder = null!;
    private Node bannerContainer = null!;
    private ProfileBackgroundSetter profileBackgroundSetter = null!;
    private ProfileBadgeSetter profileBadgeSetter = null!;
    private ClipPlayer anim = null!;
    private string badgeOpenClip = "";
    private string badgeCloseClip = "";
    private string bannerEquipOnClaimClip = "";
    private ParticleSystem equipOnClaimFX = null!;
    private ParticleSystem onClaimFX = null!;
    private ParticleSystem profileBackgroundClaimFX = null!;
    private ParticleSystem profileBadgeOnEquipFX = null!;
    /// <summary>
    /// The id last asked for, which may still be loading. The start value of -1 makes the first
    /// OnProfileChanged set the avatar for any other id.
    /// </summary>
    private int lastAvatarId = -1;
    private int lastBannerId = -1;

    private static ProfileDataRecord Profile => PlayerData.Instance.ServerData.Profile;

    public void OnProfileChanged()
    {
        var avatarId = ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID);
        if (avatarId != lastAvatarId)
            TrySetAvatar(avatarId);
        if (ProfileModule.GetCoreFieldInt(BannerKey) != lastBannerId)
            SetBannerExternal();
        // No last value is kept for these two, so they are set again on every change.
        UpdateBackground();
        UpdateProfileBadge();
    }

    /// <summary>
    /// The id is stored before the attempt, and the retry reads the field instead of the parameter.
    /// If 3 is loading when 7 is asked for, the end of the wait for 3 shows 7, so a slow load
    /// cannot bring back an older choice.
    /// </summary>
    public void TrySetAvatar(int id)
    {
        if (!loans.ShowAvatar(lastAvatarId = id, avatarHolder))
            RetryOnceLoaded(ProfileManager.Instance.GetAvatarAssetContainerWithId(id), () => TrySetAvatar(lastAvatarId))
                .Forget();
        loans.Avatar!.IdleAnimation(0f);
    }

    /// <summary>
    /// Works as TrySetAvatar does, with lastBannerId deciding what a late retry shows.
    /// </summary>
    public void TrySetBanner(int id)
    {
        if (!loans.ShowBanner(lastBannerId = id, bannerContainer, ProfileBannerItem.BannerItemUsedFor.HOME_HUD))
            RetryOnceLoaded(ProfileManager.GetBannerAssetContainerWithId(id), () => TrySetBanner(lastBannerId))
                .Forget();
    }

    public void SetBannerExternal() => TrySetBanner(ProfileModule.GetCoreFieldInt(BannerKey));

    public void UpdateBackground() => profileBackgroundSetter.Set(SeasonPassEventManager.HasSeasonPass);

    public void UpdateProfileBadge() => profileBadgeSetter.Set(ProfileManager.GetEquippedProfileBadgeIds());

    /// <summary>
    /// The tab index travels to the profile screen as its custom data; a press on the portrait
    /// itself passes 0. The mark is then worked out again without animation.
    /// </summary>
    public void OnClicked(int tabIndex)
    {
        HomeScreens.Open(HomeScreens.Profile, openOnTop: true, tabIndex);
        SetBadge(instant: true);
    }

    /// <summary>
    /// One earned but unseen item of any of the four kinds is enough: counts of 0, 1, 0 and 0 add
    /// up to 1 and show the mark.
    /// </summary>
    public void SetBadge(bool instant) =>
        ToggleBadge(
            GetUnseenAvatarCount() + GetUnseenBannerCount() + GetUnseenProfileNameCount() + GetUnseenProfileBadgeCount()
                > 0,
            instant
        );

    public void ToggleBadge(bool toggle, bool instant)
    {
        // Hiding needs no playback, since the close clip has a single key at 0 that switches the
        // mark off. An instant show samples the open clip and leaves out the particles.
        if (!toggle)
            anim.Sample(badgeCloseClip, 0f);
        else if (instant)
            anim.Sample(badgeOpenClip, 1f);
        else
            Celebrate(badgeOpenClip, onClaimFX);
    }

    public int GetUnseenAvatarCount() => Profile.GetAvatarSeenCountInState(ProfileItemSeenState.EARNED);

    public int GetUnseenBannerCount() => Profile.GetBannerSeenCountInState(ProfileItemSeenState.EARNED);

    public int GetUnseenProfileNameCount() => Profile.GetProfileNameSeenCountInState(ProfileItemSeenState.EARNED);

    public int GetUnseenProfileBadgeCount() => Profile.GetProfileBadgeSeenCountInState(ProfileItemSeenState.EARNED);

    /// <summary>
    /// Plays particles alone; the other claim animations also pop the portrait.
    /// </summary>
    public void PlayEquipOnAvatarClaimAnimation() => onClaimFX.Play();

    public void PlayEquipOnNameClaimAnimation() => Celebrate(bannerEquipOnClaimClip, onClaimFX);

    public void PlayEquipOnClaimAnimation() => Celebrate(bannerEquipOnClaimClip, equipOnClaimFX);

    public void PlayProfileBackgroundClaimAnimation() => Celebrate(bannerEquipOnClaimClip, profileBackgroundClaimFX);

    public void PlayBadgeOnClaimAnimation() => Celebrate(bannerEquipOnClaimClip, profileBadgeOnEquipFX);

    internal static HomeHudProfilePanel Build(Node parent)
    {
        var root = parent.Child("Profile Panel");
        var panel = root.Add<HomeHudProfilePanel>();
        var button = root.Pressable(Side, Side, () => panel.OnClicked(0));
        // Without a profile screen a press would open nothing, so the portrait does not react.
        button.Enabled = HomeScreens.Exists(HomeScreens.Profile);
        var portrait = button.ScaleContent.Child("Portrait");
        panel.profileBackgroundSetter = ProfileBackgroundSetter.Build(portrait, BgType.HOME_HUD);
        panel.bannerContainer = portrait.Child("Banner", 0f, 0.05f);
        panel.avatarHolder = portrait.Child("Avatar", 0f, 0.05f).Scaled(1.28f);
        panel.profileBadgeSetter = ProfileBadgeSetter.Build(portrait, 1.5f);
        var badge = button.ScaleContent.Badge(size: 0.6f).At(Side * 0.42f, Side * 0.42f).Hidden().Node;

        panel.onClaimFX = root.Particles(ParticleFamily.Sparkle).Scaled(1.6f);
        panel.equipOnClaimFX = root.Particles(ParticleFamily.Stars).Scaled(1.4f);
        panel.profileBackgroundClaimFX = root.Particles(ParticleFamily.Magic).Scaled(1.6f);
        panel.profileBadgeOnEquipFX = root.Particles(ParticleFamily.Ring).Scaled(1.6f);

        panel.anim = root.Clips();
        // The mark starts hidden, so the clip has to activate it at 0 for the pop to be seen.
        panel.badgeOpenClip = panel.anim.Add("Badge Open", Motion.PopIn(badge).Active(badge, (0, true)));
        panel.badgeCloseClip = panel.anim.Add("Badge Close", new Clip().Active(badge, (0, false)));
        panel.bannerEquipOnClaimClip = panel.anim.Add("Equip", Motion.Pop(portrait));
        return panel;
    }

    protected override void OnCreated()
    {
        EventHub.Subscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);
        // The event reports later changes only, so the first portrait is drawn here. This uses the
        // holders and setters from Build, which must be assigned by then.
        OnProfileChanged();
    }

    protected override void OnEnabled()
    {
        // Nothing may be on loan yet when the panel is enabled, hence the null checks.
        loans.Banner?.PlayAppearAndIdleAnimation(0f);
        loans.Avatar?.IdleAnimation(0f);
        UpdateBackground();
        UpdateProfileBadge();
    }

    protected override void OnDestroyed() => EventHub.Unsubscribe<EventTypes.PROFILE_CHANGED>(OnProfileChanged);

    /// <summary>
    /// Lets the event reach the public method of the same name; subscribing and unsubscribing both
    /// pick this overload by its parameter.
    /// </summary>
    private void OnProfileChanged(EventTypes.PROFILE_CHANGED _) => OnProfileChanged();

    private async Task RetryOnceLoaded(AssetContainer? container, Action show)
    {
        // With no container there is nothing to wait for. The id is already remembered, so
        // OnProfileChanged does not try it again until it changes.
        if (container is null)
            return;
        // Destruction also ends the wait, so it cannot outlast the panel when an asset never
        // loads. The check after it tells the two endings apart, because show would touch
        // destroyed nodes.
        await Yield.WaitUntil(() => IsDestroyed || container.IsLoaded());
        if (!IsDestroyed)
            show();
    }

    private void Celebrate(string clip, ParticleSystem particles)
    {
        anim.Start(clip, 0f);
        particles.Play();
    }
}
