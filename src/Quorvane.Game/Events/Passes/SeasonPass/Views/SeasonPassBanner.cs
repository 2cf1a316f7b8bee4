/*
 * Shows the player's own avatar over the pass background, from a template registered for each
 * season's container. Build only lays out the nodes; enabling fetches the avatar and sets the
 * background, and disabling gives both back, so each enable starts afresh. The two static helpers
 * hold the avatar half of that cycle and work with any holder node.
 */
using Quorvane.Engine;
using Quorvane.Social;
using static Quorvane.Events.Passes.SeasonPass.SeasonPassLook;

namespace Quorvane.Events.Passes.SeasonPass;

/// <summary>The player as a holder of the pass: their avatar on the season's shiny background.</summary>
public sealed class SeasonPassBanner : Component
{
    public const string TemplateName = "Season Pass Banner Icon";

    private ProfileBackgroundSetter profileBackgroundSetter = null!;
    private Node avatarHolder = null!;
    private ProfileAvatarItem? avatarItem;

    public static ProfileAvatarItem? ShowAvatar(Node holder)
    {
        var id = ProfileModule.GetCoreFieldInt(ProfileModule.CoreKeys.AVATAR_ID);
        // Comparing with true makes a missing manager and an unknown avatar id end alike: null,
        // and nothing is initialized.
        if (ProfileManager.Instance?.TryGetAvatarItemWithId(id, out var avatar) != true)
            return null;
        avatar.Initialize(id, holder);
        return avatar;
    }

    /// <summary>
    /// Takes the field by reference to clear it, so a second call cannot return the same item to
    /// the pool twice.
    /// </summary>
    public static void ReturnAvatar(ref ProfileAvatarItem? avatar)
    {
        if (avatar is not null)
            ProfileManager.Instance?.ReturnAvatarItemToPool(avatar);
        avatar = null;
    }

    protected override void OnEnabled()
    {
        avatarItem = ShowAvatar(avatarHolder);
        profileBackgroundSetter.Set(hasSeasonPass: true);
    }

    protected override void OnDisabled()
    {
        ReturnAvatar(ref avatarItem);
        profileBackgroundSetter.DespawnProfileBg();
    }

    [Template(Season7, TemplateName)]
    [Template(Season8, TemplateName)]
    private static SeasonPassBanner Build(Node root)
    {
        var banner = root.Add<SeasonPassBanner>();
        banner.profileBackgroundSetter = ProfileBackgroundSetter.Build(root, BgType.PASS_BANNER_ICON_WIDE);
        banner.avatarHolder = root.Child("Avatar", -0.7f, 0f).Scaled(0.8f);
        root.Child("Crown", 0.75f, 0.15f).Sprite(PremiumPicture, 0.9f);
        return banner;
    }
}
