/*
 * Opens the screen for a banned or deleted account, the ban first when both hold, and ends without
 * waiting for it to close.
 */
using Quorvane.Flow;

namespace Quorvane.UI;

public sealed class ShowableAccountRestriction : Showable
{
    public override bool CanShow() => Main.Instance.IsUserBanned || Main.Instance.IsUserDeleted;

    public override void OnStart()
    {
        HomeScreens.Open(Main.Instance.IsUserBanned ? HomeScreens.Banned : HomeScreens.Deleted);
        End();
    }
}
