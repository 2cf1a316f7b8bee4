/*
 * Announces a needed journey update to players who are not masters: input is blocked for half a
 * second, then the step lasts until the announcement closes.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.UI;

public sealed class ShowableJourneyUnlockedPopUp : Showable
{
    private const float Pause = 0.5f;

    public override bool CanShow() => !PlayerData.Instance.IsMaster && JourneyManager.Instance.IsJourneyUpdateNeed();

    public override void OnStart() => Present().Forget();

    private async Task Present()
    {
        await WithInputBlocked(Module.WaitForSeconds(Pause));
        // A pop-up that did not open counts as closed, so the step still ends.
        await UntilClosed(HomeScreens.Open(HomeScreens.JourneyUnlocked));
        End();
    }
}
