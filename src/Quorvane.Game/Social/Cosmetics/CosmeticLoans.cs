using Quorvane.Engine;
using static Quorvane.Social.ProfileBannerItem;
using static Quorvane.Social.ProfileNameItem;

namespace Quorvane.Social;

/// <summary>
/// The avatar, banner and name that a view has borrowed from <see cref="ProfileManager"/>. Showing one gives back the
/// one before it, and answers false while a default stands in.
/// </summary>
public sealed class CosmeticLoans
{
    public ProfileAvatarItem? Avatar { get; private set; }
    public ProfileBannerItem? Banner { get; private set; }
    public ProfileNameItem? Name { get; private set; }

    public bool ShowAvatar(int id, Node holder)
    {
        ReturnAvatar();
        var isFinal = ProfileManager.Instance.TryGetAvatarItemWithId(id, out var avatar);
        (Avatar = avatar).Initialize(id, holder);
        return isFinal;
    }

    public bool ShowBanner(int id, Node holder, BannerItemUsedFor usedFor)
    {
        ReturnBanner();
        var isFinal = ProfileManager.Instance.TryGetBannerItemWithId(id, out var banner);
        (Banner = banner).Initialize(holder, usedFor, ProfileManager.CheckBannerDeluxe(id));
        return isFinal;
    }

    /// <param name="soundEnabled">Only the window that presents a newly won style plays the style's sound.</param>
    public bool ShowName(
        int id,
        string playerName,
        Node holder,
        TextVariant variant = TextVariant.DEFAULT,
        bool soundEnabled = false
    )
    {
        ReturnName();
        var isFinal = ProfileManager.Instance.TryGetProfileNameItemWithId(id, out var name);
        (Name = name).Initialize(playerName, holder, variant, soundEnabled);
        return isFinal;
    }

    public void ReturnAll()
    {
        ReturnAvatar();
        ReturnBanner();
        ReturnName();
    }

    public void ReturnName()
    {
        if (Name is not null)
            ProfileManager.Instance?.ReturnProfileNameItemToPool(Name);
        Name = null;
    }

    private void ReturnAvatar()
    {
        if (Avatar is not null)
            ProfileManager.Instance?.ReturnAvatarItemToPool(Avatar);
        Avatar = null;
    }

    private void ReturnBanner()
    {
        if (Banner is not null)
            ProfileManager.Instance?.ReturnBanner(Banner);
        Banner = null;
    }
}
