using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Social;

namespace Quorvane.Tools;

/// <summary>
/// The player's own profile on its Names tab, whose cards show the player's name in each style that they own: its
/// preview opens on the avatars. The player has named themselves, as a player who has a profile to look at has.
/// </summary>
internal static class ProfileTabHosts
{
    public static IEnumerable<ScreenLayout> Screens() =>
        [new("Profile on its names tab", (holder, _) => OnTheNamesTab(holder))];

    private static void OnTheNamesTab(Node holder)
    {
        SamplePlayer.HasAProfile();
        var profile = Catalog
            .FindTemplate(Containers.PopUps, ProfilePopUpV2.TemplateName)!
            .Instantiate<ProfilePopUpV2>(holder);
        profile.OnOpen(ProfilePopUpV2.NamesTab);
    }
}
