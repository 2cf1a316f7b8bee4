/*
 * Waits 0.65 seconds with input blocked, then opens the generic reward pop-up in its journey
 * template.
 */
using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>The reward for a finished journey.</summary>
public sealed class ShowableJourneyRewards : Showable
{
    private const float Pause = 0.65f;

    public override bool CanShow() => IsQueued(RewardID.JOURNEY);

    public override void OnStart() => Present().Forget();

    private async Task Present()
    {
        await WithInputBlocked(Module.WaitForSeconds(Pause));
        PopUpManager
            .Instance.OpenPopUp<GenericRewardPopUp>(GenericRewardPopUp.JourneyTemplate)
            ?.Initialize(RewardID.JOURNEY);
        // Ends while the pop-up may still be open; the module starts no step until it has closed.
        End();
    }
}
