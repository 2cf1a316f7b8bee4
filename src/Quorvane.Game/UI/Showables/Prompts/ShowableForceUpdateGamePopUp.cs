/*
 * Opens the forced update screen when Main's check asks for it, and ends without waiting for it to
 * close.
 */
using Quorvane.Flow;

namespace Quorvane.UI;

public sealed class ShowableForceUpdateGamePopUp : Showable
{
    public override bool CanShow() => Main.CheckIfForceUpdateRequired();

    public override void OnStart()
    {
        HomeScreens.Open(HomeScreens.ForceUpdate);
        End();
    }
}
