using Quorvane.Runtime;
using Quorvane.Social;
using static Quorvane.Social.ProfileViewProfilePopUp;

namespace Quorvane.UI;

/// <summary>
/// A friend link that brought the game up: the card of the player behind it, who becomes a friend there. It waits
/// while the account is not signed in, and a second link before it runs takes the place of the first.
/// </summary>
public sealed class ShowableFriendsDeepLink : Showable
{
    public static string? SocialId { get; set; }

    public override bool CanShow() =>
        Modules.CoreModule is not { Unauthenticated: true } && !string.IsNullOrEmpty(SocialId);

    public override void OnStart()
    {
        PopUpManager
            .Instance.OpenPopUp<ProfileViewProfilePopUp>(openOnTop: false, customData: -1)
            ?.InitializeWithSocialIdForDeeplink(SocialId!, OpenSourceTypes.DEEPLINK);
        SocialId = "";
        End();
    }
}
